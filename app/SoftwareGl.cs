using System.Runtime.InteropServices;

namespace Ooiwa.App;

/// <summary>
/// Mesa's software rasteriser (llvmpipe) starts one thread per core; for a 1080 x 1920 picture at 60 frames a
/// second their hand-offs cost more processor time than the drawing itself. One rasteriser thread keeps the
/// frame rate at a fraction of the time. Only used when the user has not chosen a number; a GPU ignores it.
/// </summary>
static class SoftwareGl
{
    public const string ThreadsVariable = "LP_NUM_THREADS";
    public const string DefaultThreads = "1";

    // The driver reads the C environment when it loads, which the runtime's own copy does not reach.
    [DllImport("libc", EntryPoint = "setenv")] static extern int SetEnv(string name, string value, int overwrite);

    /// <summary>Before the window and its GL context are made.</summary>
    public static void LimitThreads()
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(ThreadsVariable))) return;
        try { SetEnv(ThreadsVariable, DefaultThreads, 0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }
}
