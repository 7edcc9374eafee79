using System.Runtime.InteropServices;

namespace Ooiwa.App;

/// <summary>
/// TERM (logout, shutdown), INT (Ctrl+C) and HUP (the terminal closed) ask for the same clean stop as
/// closing the window: the signal is held off and the main thread quits after its frame. A second signal
/// while that stop is under way is left to its default and ends the process.
/// </summary>
public sealed class StopSignals : IDisposable
{
    readonly List<PosixSignalRegistration> registrations = new();

    public StopSignals(FrameDriver driver)
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, ctx =>
                {
                    if (driver.Stopping) return;
                    ctx.Cancel = true;
                    driver.RequestStop(ctx.Signal.ToString());
                }));
            }
            catch (Exception e) when (e is PlatformNotSupportedException or IOException) { }
        }
    }

    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
        registrations.Clear();
    }
}
