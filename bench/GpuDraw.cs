/*
 * Times drawing into off-screen targets on a real GL context. Open makes a small game for its
 * device and looks up glFinish; Measure then draws the scene that the caller has booted, and
 * Dispose frees the targets before the game whose device they use. Each row in Measure is a draw
 * action handed to the local Time, which binds a target, draws, and waits for the GPU through the
 * static finish pointer that Open has set.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Graphics;
using Ooiwa.App;
using Ooiwa.Engine;
using XColor = Microsoft.Xna.Framework.Color;

namespace Ooiwa.Bench;

/// <summary>
/// Draws the scene into the reference-size target through the host's renderer, whole and in parts
/// (clear only, images, texts, the big panels), so it shows what the time goes to; and whole at the default
/// window's size, as the window draws it.
/// </summary>
sealed unsafe class GpuDraw : IDisposable
{
    sealed class DeviceGame : Microsoft.Xna.Framework.Game
    {
        /// <summary>
        /// The back buffer can stay tiny because the timed frames go to the render targets.
        /// </summary>
        public DeviceGame() { _ = new Microsoft.Xna.Framework.GraphicsDeviceManager(this) { PreferredBackBufferWidth = 64, PreferredBackBufferHeight = 64, GraphicsProfile = GraphicsProfile.HiDef }; }
    }

    [DllImport("SDL2", EntryPoint = "SDL_GL_GetProcAddress")] static extern IntPtr GetProcAddress([MarshalAs(UnmanagedType.LPStr)] string name);

    static GpuDraw()
    {
        // An assembly takes one resolver only, and it must be in place before the first SDL2 call,
        // hence the static constructor. Returning zero leaves the name to the runtime's normal
        // search.
        NativeLibrary.SetDllImportResolver(typeof(GpuDraw).Assembly, (name, asm, path) =>
            name == "SDL2" && NativeLibrary.TryLoad("libSDL2-2.0.so.0", asm, path, out var h) ? h : IntPtr.Zero);
    }

    readonly record struct Cost(double Ms, double CpuMs, double Bytes);

    // glFinish waits for the rasteriser without reading pixels back (a read-back copies the whole target).
    static delegate* unmanaged<void> finish;

    readonly DeviceGame game;
    readonly GraphicsDevice device;
    readonly RenderTarget2D target, window;
    /// <summary>
    /// Only, Covered and DrawListTexts each refill the first list before reading it, so nothing may
    /// rely on its content across those calls.
    /// </summary>
    readonly List<DrawItem> all = new(4096), part = new(4096);

    GpuDraw(DeviceGame game)
    {
        this.game = game;
        device = game.GraphicsDevice;
        target = new RenderTarget2D(device, Screen.ReferenceWidth, Screen.ReferenceHeight);
        window = new RenderTarget2D(device, HostGame.DefaultWidth, HostGame.DefaultHeight);
    }

    /// <summary>A graphics device to draw with, or null where none can be made (told on stderr).</summary>
    public static GpuDraw? Open()
    {
        DeviceGame? game = null;
        try
        {
            game = new DeviceGame();
            // The graphics device is ready only once the game has been initialised, which running
            // a frame does; the GL lookup below needs its context too.
            game.RunOneFrame();
            var f = OperatingSystem.IsWindows() ? IntPtr.Zero : GetProcAddress("glFinish");
            // Windows takes this path as well: the catch turns it into a null result, and the
            // caller skips the GPU figures.
            if (f == IntPtr.Zero) throw new InvalidOperationException("no glFinish");
            finish = (delegate* unmanaged<void>)f;
            return new GpuDraw(game);
        }
        catch (Exception e)
        {
            game?.Dispose();
            Console.Error.WriteLine($"GPU draw skipped: {e.GetType().Name}: {e.Message}");
            return null;
        }
    }

    public void Dispose()
    {
        target.Dispose();
        window.Dispose();
        game.Dispose();
    }

    /// <summary>Times the booted scene's draw, whole and in parts, and checks that its texts reach the target.</summary>
    public void Measure(int warmup, int frames)
    {
        var font = Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "MTLmr3m.ttf");
        using var renderer = new SceneRenderer(device, font);
        int w = target.Width, h = target.Height;

        // Returns medians over the frames, of which there must be at least one. For 200 frames the
        // sorted index is 100, the upper of the two middle values.
        Cost Time(Action draw, RenderTarget2D? into = null)
        {
            void Frame()
            {
                device.SetRenderTarget(into ?? target);
                draw();
                device.SetRenderTarget(null);
            }
            for (int i = 0; i < warmup; i++) { Frame(); finish(); }
            // Medians: other processes on the machine take the rasteriser's threads now and then.
            var total = new double[frames];
            var cpu = new double[frames];
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < frames; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                Frame();
                // Taken before finish, so it holds the time to issue the frame, while the total
                // also holds the wait for the drawing to end.
                cpu[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                finish();
                total[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            }
            double bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
            Array.Sort(total);
            Array.Sort(cpu);
            return new Cost(total[frames / 2], cpu[frames / 2], bytes);
        }

        // The returned action collects and filters the list anew each frame, so these rows include
        // that work as well as the drawing.
        Action Only(Func<DrawItem, bool> keep, XColor clear) => () =>
        {
            DrawList.Collect(all);
            part.Clear();
            foreach (var it in all) if (keep(it)) part.Add(it);
            device.Clear(clear);
            renderer.Draw(part, w, h);
        };

        // Covered repeats this test, so the 800 must change in both places for the rows and the
        // coverage line to agree.
        static bool IsPanel(DrawItem it) => it.kind == DrawKind.Image && it.graphic?.gameObject.transform is RectTransform rt && rt.size.X >= 800;

        int calls = 0;
        // The rows are timed in order while the array is built, so the draw-call count from the
        // first row is set before it is printed.
        var rows = new (string name, Cost cost)[]
        {
            ("whole scene", Time(() => { renderer.DrawScene(w, h, XColor.Black); calls = renderer.DrawCalls; })),
            ($"whole, {window.Width} x {window.Height}", Time(() =>
            {
                renderer.View = Letterbox.Fit(window.Width, window.Height);
                renderer.DrawScene(window.Width, window.Height, XColor.Black);
                // The renderer is shared, so later rows must not inherit the fitted view.
                renderer.View = null;
            }, window)),
            ("clear only", Time(() => device.Clear(XColor.Black))),
            ("images only", Time(Only(it => it.kind == DrawKind.Image, XColor.Black))),
            ("texts only", Time(Only(it => it.kind == DrawKind.Text, XColor.Black))),
            ("full-size images only", Time(Only(IsPanel, XColor.Black))),
            ("all but those", Time(Only(it => !IsPanel(it), XColor.Black))),
        };
        Console.WriteLine($"draw calls per frame: {calls}; images cover {Covered(all, w, h, false) / 1e6:0.0} Mpx ({Covered(all, w, h, true) / 1e6:0.0} Mpx of it full-size ones, 800 px wide or more), the target is {w * h / 1e6:0.0} Mpx");
        foreach (var (name, c) in rows)
            Console.WriteLine($"draw (GPU) {name + ":",-20} {c.Ms,7:0.000} ms/frame median ({c.CpuMs:0.000} ms on the CPU), {c.Bytes:0} bytes/frame allocated");

        // The texts must reach the target: over a white clear, count the pixels they change.
        device.SetRenderTarget(target);
        // Time has unbound the target and this action binds none itself, so it is bound by hand
        // around the call.
        Only(it => it.kind == DrawKind.Text, XColor.White)();
        device.SetRenderTarget(null);
        var pixels = new XColor[w * h];
        target.GetData(pixels);
        int inked = 0;
        foreach (var p in pixels) if (p != XColor.White) inked++;
        Console.WriteLine($"texts drawn: {DrawListTexts(all)} texts ink {inked} pixels");
    }

    // Pixels the images fill after clipping (bounding boxes: the bench's quads are upright).
    static double Covered(List<DrawItem> items, int w, int h, bool panelsOnly)
    {
        DrawList.Collect(items);
        double sum = 0;
        foreach (var it in items)
        {
            if (it.kind != DrawKind.Image || panelsOnly && !(it.graphic?.gameObject.transform is RectTransform rt && rt.size.X >= 800)) continue;
            float x0 = MathF.Min(MathF.Min(it.c0.X, it.c1.X), MathF.Min(it.c2.X, it.c3.X)), x1 = MathF.Max(MathF.Max(it.c0.X, it.c1.X), MathF.Max(it.c2.X, it.c3.X));
            float y0 = MathF.Min(MathF.Min(it.c0.Y, it.c1.Y), MathF.Min(it.c2.Y, it.c3.Y)), y1 = MathF.Max(MathF.Max(it.c0.Y, it.c1.Y), MathF.Max(it.c2.Y, it.c3.Y));
            x0 = MathF.Max(x0, 0); y0 = MathF.Max(y0, 0); x1 = MathF.Min(x1, w); y1 = MathF.Min(y1, h);
            if (it.clipped) { x0 = MathF.Max(x0, it.clip.xMin); y0 = MathF.Max(y0, it.clip.yMin); x1 = MathF.Min(x1, it.clip.xMax); y1 = MathF.Min(y1, it.clip.yMax); }
            // The test drops boxes clipped away to nothing, since two negative sides would
            // multiply to a positive area. Overlapping images each add their full area, so the sum
            // can exceed the target. A box with x from -100 to 500 and y from 0 to 200 counts 500
            // x 200 = 100,000 pixels; a clip from x 100 to 400 leaves 60,000.
            if (x1 > x0 && y1 > y0) sum += (double)(x1 - x0) * (y1 - y0);
        }
        return sum;
    }

    static int DrawListTexts(List<DrawItem> items)
    {
        DrawList.Collect(items);
        int n = 0;
        foreach (var it in items) if (it.kind == DrawKind.Text) n++;
        return n;
    }
}
