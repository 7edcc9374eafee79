using Ooiwa.Engine;

namespace Ooiwa.Bench;

/// <summary>
/// The game's performance figures. Run: dotnet run -c Release --project bench [-- COMMAND]
///   (none)   payout, then frames
///   payout   the largest offline payout against a bare loop, and home starts with and without it
///   frames   update, draw list and allocation per frame of the real home and the synthetic scenes, then their GPU draw
///   startup  launches the app ten times each way and prints the median time to its first home frame
///   allocs   what the real home scene still allocates, sampled by type
///   window [FRAMES]  runs the app in its window, idle and with eight workers digging at x3, for 600 frames (or FRAMES)
///            and prints the processor time, frames shown and bytes allocated after frame 120, and the frames
///            that reached the X server (needs a display)
/// The benchmark runs without tiered compilation (see Bench.csproj), so every loop is timed on optimised code.
/// </summary>
static class Program
{
    const int Rounds = 5;

    static int Main(string[] args)
    {
        Resources.Root = Path.Combine(AppContext.BaseDirectory, "assets", "Resources");
        var command = args.Length > 0 ? args[0] : "all";
        switch (command)
        {
            case "payout": PayoutBench.Run(10); break;
            case "frames": Frames(); break;
            case "startup": StartupBench.Run(10); break;
            case "window": StartupBench.Window(args.Length > 1 && int.TryParse(args[1], out var n) && n > 120 ? n : 600); break;
            case "allocs": AllocSampler.Run(60000); break;
            case "all":
                PayoutBench.Run(10);
                Console.WriteLine();
                Frames();
                break;
            default:
                Console.Error.WriteLine($"unknown command '{command}': payout, frames, allocs, startup or window");
                return 2;
        }
        return 0;
    }

    static void Frames()
    {
        using var gpu = GpuDraw.Open();
        FrameBench.Run(Rounds, gpu);
    }
}
