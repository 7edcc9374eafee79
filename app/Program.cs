using Ooiwa.Engine;
using Ooiwa.Services;

namespace Ooiwa.App;

public static class Program
{
    public const string BootScene = "PreLoad";
    public const string NoSceneMessage = "No scene named \"PreLoad\" is registered; nothing to show.";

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

        Directory.CreateDirectory(options.DataDir);
        if (options.Headless) Log.AddSink(e => Console.Out.WriteLine(e.Level == LogLevel.Info ? e.Message : $"[{e.Level}] {e.Message}"));
        else ConsoleLogSink.Attach();
        using var fileLog = new FileLogSink(Path.Combine(options.DataDir, "log.txt"));
        Log.Info($"Data folder: {options.DataDir}");
        Prefs.UseFile(Path.Combine(options.DataDir, "prefs.json"));
        Platform.Backend = new LocalBackend(Path.Combine(options.DataDir, LocalBackend.FileName));
        Platform.Notifications = new DesktopNotifications(Path.Combine(options.DataDir, DesktopNotifications.FileName),
            DesktopNotifications.DefaultPresenter(Path.Combine(Resources.Root, "UI")));

        Ooiwa.Game.GameSetup.RegisterScenes();
        string? boot = SceneManager.IsRegistered(BootScene) ? BootScene : null;
        if (boot == null) Log.Warning(NoSceneMessage);

        var driver = new FrameDriver(options, script);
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
    }
}
