using System.Numerics;
using Ooiwa.Engine;

namespace Ooiwa.Game.UI;

/// <summary>A battle button icon that turns about its vertical axis; E gives it a fast triple spin.</summary>
public sealed class BattleButtonIcon : Behaviour
{
    public Tween? rotationTween;
    /// <summary>Seconds per normal turn.</summary>
    public float normalSpeed = 4f;
    /// <summary>Seconds of the fast spin.</summary>
    public float fastSpeed = 2f;

    protected override void OnFirstFrame() => StartNormalRotation();

    protected override void OnFrame()
    {
        if (Input.GetKeyDown(Key.E)) StartFastRotation();
    }

    public void StartNormalRotation()
    {
        rotationTween?.Kill();
        WrapAngles();
        rotationTween = Tweens.Rotate(transform, new Vector3(0, 360, 0), normalSpeed).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
    }

    public void StartFastRotation()
    {
        rotationTween?.Kill();
        WrapAngles();
        rotationTween = Tweens.Rotate(transform, new Vector3(0, 1080, 0), fastSpeed).SetEase(Ease.OutExpo).OnComplete(StartNormalRotation);
    }

    // Our transforms keep angles past 360 as given; starting from the raw 1080 a spin back to 360 would run
    // backwards, so each spin starts from the same orientation expressed within one turn.
    void WrapAngles()
    {
        var e = transform.localEulerAngles;
        transform.localEulerAngles = new Vector3(Wrap(e.X), Wrap(e.Y), Wrap(e.Z));
    }

    static float Wrap(float degrees)
    {
        var w = degrees % 360f;
        return w < 0 ? w + 360f : w;
    }
}
