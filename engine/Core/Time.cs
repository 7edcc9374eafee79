namespace Ooiwa.Engine;

/// <summary>Frame time. Scaled time drives hooks, routines, tweens and animators; the wall clock is <see cref="Clock"/>.</summary>
public static class Time
{
    public static float deltaTime { get; internal set; }
    public static float unscaledDeltaTime { get; internal set; }
    public static float time { get; internal set; }
    public static float unscaledTime { get; internal set; }
    public static int frameCount { get; internal set; }
    public static int targetFrameRate { get; set; } = 60;

    static float scale = 1f;
    public static float timeScale
    {
        get => scale;
        set => scale = value < 0 ? 0 : value;
    }

    internal static void Reset()
    {
        deltaTime = unscaledDeltaTime = time = unscaledTime = 0;
        frameCount = 0;
        scale = 1f;
        targetFrameRate = 60;
    }

    internal static void Advance(float unscaledDt)
    {
        if (float.IsNaN(unscaledDt) || unscaledDt < 0) unscaledDt = 0;
        // A long stall (debugger, suspended window) must not turn into one giant step.
        if (unscaledDt > 0.25f) unscaledDt = 0.25f;
        unscaledDeltaTime = unscaledDt;
        deltaTime = unscaledDt * scale;
        time += deltaTime;
        unscaledTime += unscaledDt;
        frameCount++;
    }
}
