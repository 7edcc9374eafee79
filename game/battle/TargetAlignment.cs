using System.Numerics;
using Ooiwa.Engine;

namespace Ooiwa.Game.Battle;

/// <summary>The target marker: shows, and remembers by index, the enemy that single-target attacks hit.</summary>
public sealed class TargetAlignment : Behaviour
{
    public const string ObjectName = "TargetAlignment";

    public int element;

    Image? Own => GetComponent<Image>();

    protected override void OnFirstFrame()
    {
        Tweens.ScaleBy(transform, new Vector3(-30f, -30f, 0f), 1f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
    }

    /// <summary>Glides to the enemy; the index changes at once, so a pending attack already aims there.</summary>
    public void SetEnemyEase(Vector2 position, int element)
    {
        this.element = element;
        if (transform is RectTransform rt) Tweens.Anchor(rt, position, 0.3f).SetEase(Ease.InOutExpo);
    }

    /// <summary>Jumps to the enemy and fades in.</summary>
    public void SetEnemy(Vector2 position, int element)
    {
        if (transform is RectTransform rt) rt.anchoredPosition = position;
        if (Own is { } img) Tweens.Color(img, new Color(1, 1, 1, 1), 0.5f).SetEase(Ease.InOutExpo);
        this.element = element;
    }

    /// <summary>After a win the marker fades away.</summary>
    public void GameClear()
    {
        if (Own is { } img) Tweens.Color(img, new Color(1, 1, 1, 0), 0.5f).SetEase(Ease.InOutExpo);
    }

    public int GetElement() => element;
}
