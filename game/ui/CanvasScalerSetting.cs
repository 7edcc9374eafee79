using Ooiwa.Engine;

namespace Ooiwa.Game.UI;

/// <summary>Scales a canvas so the whole 1080 x 1920 reference layout fits the display.</summary>
public sealed class CanvasScalerSetting : Behaviour
{
    /// <summary>The canvas on its own object; our canvas carries its scale factor itself.</summary>
    public Canvas? canvas;
    public float defaultScreenY;
    public float defaultScreenX;

    protected override void OnCreate()
    {
        canvas = GetComponent<Canvas>();
        defaultScreenY = 1920f;
        defaultScreenX = 1080f;
        float w = Screen.width, h = Screen.height;
        if (canvas == null || w <= 0 || h <= 0) return;
        // As wide as 9:16 or wider: fit the height; narrower: fit the width.
        canvas.scaleFactor = w / h >= 0.5625f ? h / defaultScreenY : w / defaultScreenX;
    }
}
