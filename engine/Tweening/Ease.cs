namespace Ooiwa.Engine;

/// <summary>Easing curves. <see cref="Default"/> is <see cref="OutQuad"/>: quick start, gentle stop.</summary>
public enum Ease
{
    Default,
    Linear,
    InQuad,
    OutQuad,
    InOutSine,
    InExpo,
    OutExpo,
    InOutExpo,
    OutBounce,
}
