/*
 * Prints Info entries bare to standard output, and other levels, tagged, to standard error.
 */
namespace Ooiwa.Engine;

public static class ConsoleLogSink
{
    public static void Attach() => Log.AddSink(e =>
    {
        var w = e.Level == LogLevel.Info ? Console.Out : Console.Error;
        w.WriteLine(e.Level == LogLevel.Info ? e.Message : $"[{e.Level}] {e.Message}");
    });
}
