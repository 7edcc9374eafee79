using System.Numerics;
using Ooiwa.Engine;

namespace Ooiwa.Game.UI;

/// <summary>Moves a rect along a figure eight 200 wide and 100 high around its anchor.</summary>
public sealed class ImageFigureEight : Behaviour
{
    public RectTransform? targetRect;
    /// <summary>Cycles per second.</summary>
    public float speed = 1f;
    public float time;

    protected override void OnFrame()
    {
        if (targetRect == null) return;
        time += Time.deltaTime * speed;
        float p = time % 1f;
        targetRect.anchoredPosition = new Vector2(100f * MathF.Sin(2f * MathF.PI * p), 0.5f * 100f * MathF.Sin(4f * MathF.PI * p));
    }
}
