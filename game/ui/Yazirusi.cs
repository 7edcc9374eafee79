using Ooiwa.Engine;

namespace Ooiwa.Game.UI;

/// <summary>An arrow that narrows to a sliver and widens again, for ever.</summary>
public sealed class Yazirusi : Behaviour
{
    protected override void OnFirstFrame() =>
        Tweens.ScaleX(transform, 0.01f, 1f).SetEase(Ease.InExpo).SetLoops(-1, LoopType.Yoyo);
}
