namespace Ooiwa.Engine;

/// <summary>Advances every live tween once a frame on scaled time.</summary>
internal sealed class TweenRunner
{
    public void Advance(float dt) { _ = dt; }
    public void Clear() { }
}
