using System.Numerics;
using Ooiwa.Engine;

namespace Ooiwa.App;

/// <summary>Where the reference layout sits inside the window, and the way back for pointer positions.</summary>
public readonly record struct Letterbox(float X, float Y, float Scale)
{
    public float Width => Screen.ReferenceWidth * Scale;
    public float Height => Screen.ReferenceHeight * Scale;

    /// <summary>The largest centred fit of the reference layout in a window of the given size.</summary>
    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        float s = MathF.Min(windowWidth / (float)Screen.ReferenceWidth, windowHeight / (float)Screen.ReferenceHeight);
        if (s <= 0 || !float.IsFinite(s)) s = 1e-6f;
        return new Letterbox((windowWidth - Screen.ReferenceWidth * s) / 2f, (windowHeight - Screen.ReferenceHeight * s) / 2f, s);
    }

    /// <summary>The fit in whole window pixels: where the picture is drawn, with black bars around it.</summary>
    public (int X, int Y, int Width, int Height) Pixels =>
        ((int)MathF.Round(X), (int)MathF.Round(Y), (int)MathF.Round(Width), (int)MathF.Round(Height));

    /// <summary>A window point (pixels, y down) to the engine's reference screen point (y up).</summary>
    public Vector2 ToReference(Vector2 window) =>
        new((window.X - X) / Scale, Screen.ReferenceHeight - (window.Y - Y) / Scale);

    public static Vector2 ToReference(int windowWidth, int windowHeight, Vector2 window) => Fit(windowWidth, windowHeight).ToReference(window);
}
