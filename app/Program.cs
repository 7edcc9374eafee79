using Ooiwa.Engine;
using Ooiwa.Services;

namespace Ooiwa.App;

public static class Program
{
    public const string BootScene = "PreLoad";
    public const string NoSceneMessage = "No scene named \"PreLoad\" is registered; nothing to show.";

    /// <summary>The exit code of a start refused because another game holds the data folder.</summary>
    public const int AlreadyRunningExit = 3;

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
        string[] written =
        {
            LogFileName, PrefsFileName, SafeFile.BackupOf(PrefsFileName), LocalBackend.FileName, SafeFile.BackupOf(LocalBackend.FileName),
            DesktopNotifications.FileName, SafeFile.BackupOf(DesktopNotifications.FileName),
        };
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
        Prefs.UseFile(Path.Combine(options.DataDir, PrefsFileName));
        var backend = new LocalBackend(Path.Combine(options.DataDir, LocalBackend.FileName));
        var notifications = new DesktopNotifications(Path.Combine(options.DataDir, DesktopNotifications.FileName),
            DesktopNotifications.DefaultPresenter(Path.Combine(Resources.Root, "UI")));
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
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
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
                return HeadlessHost.Run(driver);
            }
            SoftwareGl.LimitThreads();
            using var game = new HostGame(driver, new AudioMixer(), boot);
            game.Run();
            return driver.ExitCode;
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
}
