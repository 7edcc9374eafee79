using System.Numerics;
using Ooiwa.Engine;
using Ooiwa.Tables;
using Ooiwa.Game.Foundation;

namespace Ooiwa.Game.Mining;

/// <summary>The pop-up of one find: the item rises half a unit and fades out over a second, then goes.</summary>
public sealed class Gem : Behaviour
{
    public const float Life = 1f;

    /// <summary>Pictures by ITEM value; the drop table yields values 0 to 21.</summary>
    public List<Sprite?> gemSprites = new();

    /// <summary>Starts the pop-up; when it ends it goes back to <paramref name="pool"/>, or is destroyed without one.</summary>
    public void MyInit(ITEM e_Gem, CopyPool? pool = null)
    {
        this.pool = pool;
        var image = GetComponent<Image>();
        int i = (int)e_Gem;
        if (image != null)
        {
            // A copy taken again starts as a new one would.
            if (fresh is { } f) (image.color, image.sprite) = f;
            else fresh = (image.color, image.sprite);
            if (i >= 0 && i < gemSprites.Count) image.sprite = gemSprites[i];
            else Log.Warning($"No pop-up picture for {e_Gem}.");
            Tweens.Color(image, new Color(1, 1, 1, 0), Life).SetEase(Ease.InOutExpo).ReuseWhenDone();
        }
        Tweens.BlendMoveBy(transform, new Vector3(0, 0.5f, 0), Life).SetEase(Ease.InOutExpo).OnComplete(go ??= Go).ReuseWhenDone();
    }

    // Made once: every find starts these, and the engine reuses the tweens themselves.
    Action? go;
    CopyPool? pool;
    (Color, Sprite?)? fresh;

    void Go()
    {
        if (pool == null) { GameObject.Destroy(gameObject); return; }
        Tweens.Kill(gameObject);
        pool.Put(gameObject);
    }
}
