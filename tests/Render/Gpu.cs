using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Ooiwa.Tests.Render;

/// <summary>
/// The one MonoGame game and graphics device of the test process, living on its own thread because a GL
/// context belongs to the thread that made it. Without a display SDL draws offscreen.
/// </summary>
public sealed class Gpu
{
    sealed class DeviceGame : Microsoft.Xna.Framework.Game
    {
        public DeviceGame()
        {
            _ = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = 64, PreferredBackBufferHeight = 64, GraphicsProfile = GraphicsProfile.HiDef };
        }
    }

    static readonly Lazy<Gpu> instance = new(() => new Gpu(), LazyThreadSafetyMode.ExecutionAndPublication);
    public static Gpu Instance => instance.Value;

    readonly BlockingCollection<Action> work = new();
    readonly Exception? startFailure;
    GraphicsDevice? device;

    [DllImport("libc", EntryPoint = "setenv")] static extern int SetEnv(string name, string value, int overwrite);

    Gpu()
    {
        // .NET keeps its own copy of the environment; SDL reads the C one.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            SetEnv("SDL_VIDEODRIVER", "offscreen", 0);
        if (OperatingSystem.IsLinux()) SetEnv("ALSOFT_DRIVERS", "null", 0);
        var ready = new ManualResetEventSlim();
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try
            {
                var game = new DeviceGame();
                game.RunOneFrame();
                device = game.GraphicsDevice;
            }
            catch (Exception e) { failure = e; }
            ready.Set();
            if (failure != null) return;
            foreach (var a in work.GetConsumingEnumerable()) a();
        }) { IsBackground = true, Name = "gpu" };
        thread.Start();
        ready.Wait();
        startFailure = failure;
    }

    /// <summary>Runs the function on the device's thread and hands back its result.</summary>
    public T Run<T>(Func<GraphicsDevice, T> f)
    {
        if (startFailure != null) throw new InvalidOperationException("No graphics device could be made in this process", startFailure);
        T result = default!;
        Exception? error = null;
        using var done = new ManualResetEventSlim();
        work.Add(() =>
        {
            try { result = f(device!); }
            catch (Exception e) { error = e; }
            done.Set();
        });
        done.Wait();
        if (error != null) throw new AggregateException(error);
        return result;
    }
}
