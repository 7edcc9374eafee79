using Ooiwa.Engine;

namespace Ooiwa.Game.UI;

/// <summary>Sets an orthographic camera's size from the screen's aspect ratio.</summary>
public sealed class CameraSizeUpdater : Behaviour
{
    public enum BaseType
    {
        Both = 0,
        Width = 1,
        Height = 2,
    }

    public Camera? _camera;
    public BaseType _baseType = BaseType.Both;
    public float _baseWidth = 1280f;
    public float _baseHeight = 1920f;
    public float _pixelPerUnit = 100f;
    public bool _isAlwaysUpdate;
    /// <summary>The screen aspect (height / width) last applied.</summary>
    public float _currentAspect;

    protected override void OnCreate() => UpdateOrthographicSize();

    protected override void OnFrame()
    {
        if (_isAlwaysUpdate) UpdateOrthographicSize();
    }

    public void UpdateOrthographicSize()
    {
        if (Screen.width <= 0) return;
        float a = (float)Screen.height / Screen.width;
        if (Approximately(a, _currentAspect)) return;
        _currentAspect = a;
        _camera ??= GetComponent<Camera>();
        if (_camera == null) return;
        _camera.orthographicSize = SizeFor(_baseType, a, _baseWidth, _baseHeight, _pixelPerUnit);
    }

    /// <summary>Half the visible height in world units for a screen of aspect <paramref name="a"/> (height / width).</summary>
    public static float SizeFor(BaseType type, float a, float baseWidth, float baseHeight, float pixelPerUnit)
    {
        float s = baseHeight / pixelPerUnit * 0.5f;
        float b = baseHeight / baseWidth;
        return type switch
        {
            BaseType.Height => s,
            BaseType.Width => s * a / b,
            // Taller than the base keeps the base width visible, otherwise the base height.
            _ => b <= a ? s * a / b : s,
        };
    }

    static bool Approximately(float x, float y) =>
        MathF.Abs(y - x) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(x), MathF.Abs(y)), float.Epsilon * 8f);
}
