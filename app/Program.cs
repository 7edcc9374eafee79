using Ooiwa.Engine;
using Ooiwa.Services;
using Ooiwa.Game.Foundation;

namespace Ooiwa.App;

public static class Program
{
    public const string BootScene = SceneNames.PreLoad;
    public const string NoSceneMessage = $"No scene named \"{BootScene}\" is registered; nothing to show.";

    /// <summary>The exit code of a start refused because another game holds the data folder.</summary>
    public const int AlreadyRunningExit = 3;

    /// <summary>The exit code of a stop whose last save could not be written: what changed since the last good one is lost.</summary>
    public const int SaveLostExit = 4;

    const string LogFileName = "log.txt", PrefsFileName = "prefs.json";

    static string AlreadyRunning(string dir) => $"the game is already running with the data folder {dir}.";

    // A box waits for a click, so only where nobody reads standard error and nothing is automated.
    static bool MayShowBox(HostOptions o) =>
        !o.Headless && o.Script == null && o.Frames == null && o.Screenshot == null &&
        string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI")) && Console.IsErrorRedirected;

    public static string FontFile => Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "MTLmr3m.ttf");

    public static int Main(string[] args)
    {
        JitWarmup.Start(typeof(Ooiwa.Game.GameSetup).Assembly, typeof(Runtime).Assembly, typeof(Program).Assembly);
        HostOptions options;
        try { options = HostOptions.Parse(args); }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine($"Ooiwa.App: {e.Message}");
            Console.Error.WriteLine(HostOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(HostOptions.Usage);
            return 0;
        }
        if (options.Headless && options.Screenshot != null)
        {
            Console.Error.WriteLine("Ooiwa.App: --screenshot needs the window; it cannot be used with --headless.");
            return 2;
        }

        ScriptRunner? script = null;
        if (options.Script != null)
        {
            try { script = ScriptRunner.Load(options.Script); }
            catch (ScriptException e)
            {
                Console.Error.WriteLine(e.Message);
                return 2;
            }
        }

        // Nothing may write to the folder before it is held: a second game on it would overwrite the first's saves.
        var logFile = Path.Combine(options.DataDir, LogFileName);
        // Every file the run writes in the folder.
        string[] stores = { PrefsFileName, LocalBackend.FileName, DesktopNotifications.FileName };
        string[] written =
        [
            LogFileName, Path.GetFileName(FileLogSink.OlderCopy(LogFileName)),
            .. stores.SelectMany(f => new[] { f, SafeFile.BackupOf(f) }.Concat(SafeFile.TempsOf(f))),
        ];
        switch (DataFolder.TryHold(options.DataDir, written, out var held, out var problem))
        {
            case DataFolder.State.Busy:
                var busy = AlreadyRunning(options.DataDir);
                Console.Error.WriteLine($"Ooiwa.App: {busy}");
                // The box shows the same words as a sentence of its own.
                if (MayShowBox(options))
                    NativeSdl.ShowError(HostGame.Title, char.ToUpperInvariant(busy[0]) + busy[1..], TimeSpan.FromMinutes(2));
                return AlreadyRunningExit;
            case DataFolder.State.Unusable:
                Console.Error.WriteLine($"Ooiwa.App: the data folder {options.DataDir} cannot be used: {problem}.");
                return 1;
        }
        using var folder = held!;
        FileLogSink fileLog;
        try { fileLog = new FileLogSink(logFile); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Ooiwa.App: the data folder {options.DataDir} cannot be used: {LogFileName} cannot be written ({e.Message}).");
            return 1;
        }
        if (options.Headless) Log.AddSink(e => Console.Out.WriteLine(e.Level == LogLevel.Info ? e.Message : $"[{e.Level}] {e.Message}"));
        else ConsoleLogSink.Attach();
        Log.Info($"Data folder: {options.DataDir}");
        LocalBackend backend;
        DesktopNotifications notifications;
        try
        {
            Prefs.UseFile(Path.Combine(options.DataDir, PrefsFileName));
            backend = new LocalBackend(Path.Combine(options.DataDir, LocalBackend.FileName));
            notifications = new DesktopNotifications(Path.Combine(options.DataDir, DesktopNotifications.FileName),
                DesktopNotifications.DefaultPresenter(Path.Combine(Resources.Root, "UI")));
        }
        catch (UnfitFileException e)
        {
            var unfit = $"the data folder {options.DataDir} cannot be used: {Path.GetFileName(e.FilePath)} in it {e.Why}.";
            Log.Error(char.ToUpperInvariant(unfit[0]) + unfit[1..]);
            Console.Error.WriteLine($"Ooiwa.App: {unfit}");
            return 1;
        }
        Platform.Backend = backend;
        Platform.Notifications = notifications;

        // A folder deleted under the game is made again with its lock; what it held is written there at once.
        bool saving = false;
        folder.Remade += lost =>
        {
            if (lost == DataFolder.Lost.Folder)
            {
                fileLog.Dispose();
                try { fileLog = new FileLogSink(logFile); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Log.Warning($"The log file could not be opened again in the remade folder ({e.Message}); the log goes to the console only.");
                }
                if (!saving) Prefs.Save();
                backend.WriteAgain();
                notifications.WriteAgain();
            }
        };
        Prefs.Saving += () =>
        {
            saving = true;
            try { folder.CheckHeld(); }
            finally { saving = false; }
        };

        Ooiwa.Game.GameSetup.RegisterScenes();
        string? boot = SceneManager.IsRegistered(BootScene) ? BootScene : null;
        if (boot == null) Log.Warning(NoSceneMessage);

        var driver = new FrameDriver(options, script) { EverySecond = () => folder.CheckHeld() };
        // Not disposed: a signal that comes while the process ends must still be held off.
        var signals = new StopSignals(driver);
        try
        {
            if (options.Headless)
            {
                Audio.Backend = new SilentAudio();
                if (boot != null) Runtime.Boot(boot);
                return SavesKept(HeadlessHost.Run(driver));
            }
            SoftwareGl.LimitThreads();
            using var game = new HostGame(driver, new AudioMixer(), boot);
            game.Run();
            return SavesKept(driver.ExitCode);
        }
        catch (Exception e)
        {
            Log.Error($"The game stopped on an error: {e}");
            return 1;
        }
        finally
        {
            signals.Finished();
            fileLog.Dispose();
        }
    }

    /// <summary>
    /// A stop must not look clean when its last save did not reach the disk: one line says what is lost, and the
    /// exit is <see cref="SaveLostExit"/> unless it already says something went wrong.
    /// </summary>
    static int SavesKept(int code)
    {
        var unwritten = SafeFile.Unwritten;
        if (unwritten.Count == 0) return code;
        var files = string.Join("; ", unwritten.Select(u =>
            $"{Path.GetFileName(u.Path)} as of {(u.LastGood is { } t ? $"{t:yyyy-MM-dd HH:mm:ss}" : "the run before")}: {u.Why}"));
        var lost = $"the last save could not be written, so what changed since is lost ({files}).";
        Log.Error(char.ToUpperInvariant(lost[0]) + lost[1..]);
        Console.Error.WriteLine($"Ooiwa.App: {lost}");
        return code == 0 ? SaveLostExit : code;
    }
}
