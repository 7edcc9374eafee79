using Ooiwa.Engine;

[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]

namespace Ooiwa.Tests;

/// <summary>
/// A fresh engine per test: no objects, memory preferences, a pinned clock, a log that the test can read,
/// sound recorded instead of played. Tests drive frames with <see cref="Frames"/>.
/// </summary>
public abstract class EngineFixture : IDisposable
{
    protected readonly MemoryLogSink log;
    protected readonly RecordingAudio audio = new();
    public const float Step = 1f / 60f;

    protected EngineFixture()
    {
        Runtime.Reset();
        SceneManager.ClearRegistry();
        Log.ClearSinks();
        log = new MemoryLogSink();
        Prefs.UseMemory();
        Clock.Set(new DateTime(2027, 1, 1, 12, 0, 0, DateTimeKind.Utc));
        Rand.Seed(1234);
        Audio.Backend = audio;
        Resources.Root = Path.Combine(AppContext.BaseDirectory, "assets", "Resources");
    }

    /// <summary>Runs n frames of the given step.</summary>
    protected static void Frames(int n = 1, float dt = Step)
    {
        for (int i = 0; i < n; i++) Runtime.Tick(dt);
    }

    /// <summary>Runs frames until the condition holds and gives how many ran; fails after <paramref name="max"/>, naming <paramref name="what"/> if given.</summary>
    protected static int RunUntil(Func<bool> done, int max = 20000, string? what = null)
    {
        for (int i = 0; i < max; i++)
        {
            if (done()) return i;
            Frames(1);
        }
        throw new Xunit.Sdk.XunitException(what == null ? "condition not reached" : "never reached: " + what);
    }

    protected IEnumerable<string> Errors => log.Lines(LogLevel.Error);
    protected IEnumerable<string> Warnings => log.Lines(LogLevel.Warning);

    public virtual void Dispose()
    {
        log.Dispose();
        Clock.Release();
        Prefs.UseMemory();
        Runtime.Reset();
        SceneManager.ClearRegistry();
        Resources.Root = ShippedResources;
    }

    public static string ShippedResources => Path.Combine(AppContext.BaseDirectory, "assets", "Resources");
}
