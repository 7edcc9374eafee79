/*
 * Turns the argument list into one settings object that other classes can only read. Parse starts
 * from the defaults and walks the arguments from left to right, so a repeated option keeps its
 * last value. Options are not checked against each other, and no file is opened here. Asking for
 * help only sets a flag: parsing goes on, and a bad argument after it still throws.
 */
using System.Globalization;

namespace Ooiwa.App;

/// <summary>The command line.</summary>
public sealed class HostOptions
{
    public string DataDir { get; private set; } = DefaultDataDir();
    public bool Headless { get; private set; }
    /// <summary>
    /// Null means no frame limit; Parse lets through only 1 or more.
    /// </summary>
    public int? Frames { get; private set; }
    public bool FixedStep { get; private set; }
    public string? Screenshot { get; private set; }
    public string? Script { get; private set; }
    public bool Help { get; private set; }
    /// <summary>Quits once the first frame after the boot scene has been shown, printing the time since the process started.</summary>
    public bool UntilHome { get; private set; }

    public const string Usage =
        "Usage: Ooiwa.App [options]\n" +
        "  --data-dir DIR     where the save, the log and the local backend live (default: $XDG_DATA_HOME/ooiwa or ~/.local/share/ooiwa)\n" +
        "  --headless         no window and no GPU: run the game loop only, silent audio, log to standard output\n" +
        "  --frames N         quit cleanly after N frames\n" +
        "  --fixed-step       exactly 1/60 s per frame, for repeatable runs\n" +
        "  --screenshot FILE  save the last frame as a 1080x1920 PNG (needs the window)\n" +
        "  --script FILE      scripted input, one command a line (see README)\n" +
        "  --until-home       quit at the first frame of the scene after the boot scene, printing the time since the process started\n" +
        "  --help             this text";

    /// <summary>Parses the arguments; a bad one throws <see cref="ArgumentException"/> with a message for the user.</summary>
    public static HostOptions Parse(IReadOnlyList<string> args)
    {
        var o = new HostOptions();
        for (int i = 0; i < args.Count; i++)
        {
            var a = args[i];
            // Takes the argument after the current option and moves i onto it, so the loop does
            // not read the value as an option. A next argument that starts with "--" counts as a
            // missing value: "--frames --headless" throws, while "--frames -5" gets through here
            // and fails the range check.
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new ArgumentException($"{a} needs a value");
                return args[++i];
            }
            switch (a)
            {
                // Made absolute while parsing, so a later change of the working directory does not
                // move it.
                case "--data-dir": o.DataDir = Path.GetFullPath(Value()); break;
                case "--headless": o.Headless = true; break;
                case "--fixed-step": o.FixedStep = true; break;
                case "--screenshot": o.Screenshot = Path.GetFullPath(Value()); break;
                case "--script": o.Script = Path.GetFullPath(Value()); break;
                case "--until-home": o.UntilHome = true; break;
                case "--help": case "-h": o.Help = true; break;
                case "--frames":
                    var v = Value();
                    // Zero, fractions such as "1.5" and numbers too large for an int are all
                    // refused here, whatever the machine's culture.
                    if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < 1)
                        throw new ArgumentException($"--frames needs a whole number of at least 1, not '{v}'");
                    o.Frames = n;
                    break;
                default: throw new ArgumentException($"unknown option '{a}'");
            }
        }
        return o;
    }

    /// <summary>
    /// XDG_DATA_HOME is tried first on every system, but only when it is an absolute path: "/data"
    /// gives "/data/ooiwa", while a relative value is ignored. Otherwise Windows and macOS use the
    /// local application data folder, and other systems use .local/share under the home folder.
    /// </summary>
    static string DefaultDataDir()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "ooiwa");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "ooiwa");
        return Path.Combine(home, ".local", "share", "ooiwa");
    }
}
