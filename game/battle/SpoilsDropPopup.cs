using System.Numerics;
using Ooiwa.Engine;
using Ooiwa.Game.Foundation;

namespace Ooiwa.Game.Battle;

/// <summary>
/// The short pop-up over an enemy that dropped something. Every move is relative, so the drop rule may
/// place the copy after <c>MyInit</c>; the finished pop-up, faded out, is removed.
/// </summary>
public abstract class SpoilsDropPopup : Behaviour
{
    public const float ShowTime = 0.3f, FallTime = 0.5f, CloseTime = 0.3f, SquashTime = 0.08f, Squash = 0.65f;

    public Image? image;

    protected void Pop()
    {
        image ??= GetComponent<Image>();
        if (image != null) Tweens.Color(image, new Color(1, 1, 1, 1), ShowTime);
        float d = Rand.Range(-70f, -50f);
        Tweens.BlendLocalMoveBy(transform, new Vector3(0, d, 0), FallTime).SetEase(Ease.OutBounce);
        float x = Rand.Range(-100f, 100f);
        Tweens.BlendLocalMoveBy(transform, new Vector3(x, 0, 0), FallTime);
        float w = Rand.Range(1f, 1.5f);
        StartRoutine(DelayExtension.DelayMethod(this, w, EaseClose));
    }

    public void EaseClose()
    {
        Tweens.BlendLocalMoveBy(transform, new Vector3(0, 10, 0), CloseTime).SetEase(Ease.InOutExpo);
        if (image != null) Tweens.Color(image, new Color(1, 1, 1, 0), CloseTime).SetEase(Ease.InOutExpo).OnComplete(Remove);
        else StartRoutine(DelayExtension.DelayMethod(this, CloseTime, Remove));
        Tweens.Sequence()
            .Append(Tweens.ScaleBy(transform, new Vector3(Squash, -Squash, 0), SquashTime).SetEase(Ease.InOutExpo))
            .Append(Tweens.ScaleBy(transform, new Vector3(-Squash, Squash, 0), SquashTime).SetEase(Ease.InOutExpo))
            .Append(Tweens.ScaleBy(transform, new Vector3(-Squash, Squash, 0), SquashTime).SetEase(Ease.InOutExpo));
    }

    void Remove() => GameObject.Destroy(gameObject);

    /// <summary>A pop-up template: a transparent picture of 4x art size that never catches the pointer.</summary>
    protected static GameObject Build<T>(string name, Transform? parent, Sprite? sprite) where T : SpoilsDropPopup, new()
    {
        var go = GameObject.CreateUI(name, parent);
        go.rectTransform.sizeDelta = new Vector2(112, 112);
        var img = go.AddComponent<Image>();
        img.sprite = sprite;
        img.color = new Color(1, 1, 1, 0);
        img.raycastTarget = false;
        img.preserveAspect = true;
        go.AddComponent<T>().image = img;
        return go;
    }
}
