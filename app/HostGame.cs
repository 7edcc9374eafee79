using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using Ooiwa.Engine;
using Key = Ooiwa.Engine.Key;
using Vector2 = System.Numerics.Vector2;

namespace Ooiwa.App;

/// <summary>
/// The window: renders the scene letterboxed at the window's own size into a target of that size, shows it,
/// and turns mouse, keys and typed text into engine input; screenshots draw the same frame at the reference
/// size. Minimising or hiding it is the game's background (see <see cref="Lifecycle"/>): no frames, no
/// drawing, a slow look at the events.
/// </summary>
public sealed class HostGame : Microsoft.Xna.Framework.Game
{
    public const string Title = "おおいわ ほりほり";
    public const int DefaultWidth = 540, DefaultHeight = 960;

    readonly FrameDriver driver;
    readonly AudioMixer mixer;
    readonly string? bootScene;
    readonly GraphicsDeviceManager graphics;
    AudioOutput? audio;
    // The frame at the window's size, kept between frames for repaints of only what changed; the reference-size
    // picture only for screenshots (and the no-scene notice).
    RenderTarget2D? frame, reference;
    SceneRenderer? renderer;
    SpriteBatch? present;
    readonly DrawGate gate = new();
    bool textInputOn, resizing, watchingPointer, seenShown, lastShown;
    readonly PointerQueue pointer = new();
    ButtonState lastButton = ButtonState.Released;
    Point lastMouse = new(int.MinValue, int.MinValue);
    readonly HashSet<Key> held = new();

    public HostGame(FrameDriver driver, AudioMixer mixer, string? bootScene)
    {
        this.driver = driver;
        this.mixer = mixer;
        this.bootScene = bootScene;
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = DefaultWidth,
            PreferredBackBufferHeight = DefaultHeight,
            SynchronizeWithVerticalRetrace = false,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        IsMouseVisible = true;
        // A fixed-step run draws every frame it updates, so screenshots show exactly the frame asked for.
        IsFixedTimeStep = !driver.Options.FixedStep;
        TargetElapsedTime = TimeSpan.FromSeconds(1.0 / Math.Max(1, Time.targetFrameRate));
        // A window without focus plays on at full speed, so it is drawn at full speed too.
        InactiveSleepTime = TimeSpan.Zero;
        Window.Title = Title;
        Window.AllowUserResizing = true;
        Window.ClientSizeChanged += OnResize;
        Window.TextInput += OnTextInput;
        Window.KeyDown += (_, e) => OnKey(e.Key, true);
        Window.KeyUp += (_, e) => OnKey(e.Key, false);
        Activated += (_, _) => driver.Lifecycle.SetFocus(true);
        Deactivated += (_, _) => driver.Lifecycle.SetFocus(false);
        Exiting += (_, _) => Finish();
        driver.SaveShot = SaveScreenshot;
    }

    protected override void LoadContent()
    {
        renderer = new SceneRenderer(GraphicsDevice, Program.FontFile);
        present = new SpriteBatch(GraphicsDevice);
        NativeSdl.SetIcon(Window.Handle, Path.Combine(Resources.Root, "UI", "WindowIcon.png"));
        NativeSdl.TextInput(false);
        watchingPointer = NativeSdl.WatchPointer(pointer);
        audio = AudioOutput.TryStart(mixer);
        Audio.Backend = audio != null ? mixer : new SilentAudio();
        if (bootScene != null) Runtime.Boot(bootScene);
    }

    void OnResize(object? sender, EventArgs e)
    {
        if (resizing) return;
        var b = Window.ClientBounds;
        if (b.Width <= 0 || b.Height <= 0) return;
        resizing = true;
        graphics.PreferredBackBufferWidth = b.Width;
        graphics.PreferredBackBufferHeight = b.Height;
        graphics.ApplyChanges();
        resizing = false;
    }

    void OnTextInput(object? sender, TextInputEventArgs e)
    {
        if (!EventSystem.WantsText || char.IsControl(e.Character)) return;
        Input.QueueText(e.Character.ToString());
    }

    void OnKey(Keys k, bool down)
    {
        var key = KeyMap.ToEngine(k);
        if (key == Key.None) return;
        if (down)
        {
            // Held keys repeat only where repeating is useful: editing.
            if (held.Add(key) || key is Key.Backspace or Key.Delete or Key.Left or Key.Right) Input.QueueKeyDown(key);
        }
        else if (held.Remove(key)) Input.QueueKeyUp(key);
    }

    Letterbox Box => Letterbox.Fit(GraphicsDevice.PresentationParameters.BackBufferWidth, GraphicsDevice.PresentationParameters.BackBufferHeight);

    // Used only where SDL's event watch could not be set up: a click shorter than a frame is missed.
    void PollPointer()
    {
        var m = Mouse.GetState(Window);
        var pos = new Point(m.X, m.Y);
        var at = Box.ToReference(new Vector2(m.X, m.Y));
        if (m.LeftButton != lastButton)
        {
            // Only a press inside the window counts; a release always does, so nothing stays held.
            bool inside = m.X >= 0 && m.Y >= 0 && m.X < Window.ClientBounds.Width && m.Y < Window.ClientBounds.Height;
            if (m.LeftButton == ButtonState.Pressed && (inside && IsActive))
                Input.QueuePointer(PointerKind.Down, at);
            else if (m.LeftButton == ButtonState.Released)
                Input.QueuePointer(PointerKind.Up, at);
            lastButton = m.LeftButton;
        }
        else if (pos != lastMouse) Input.QueuePointer(PointerKind.Move, at);
        lastMouse = pos;
    }

    protected override void Update(GameTime gameTime)
    {
        if (driver.Stopping)
        {
            // --until-home waits for its frame to reach the screen: a new window shows a little after its first frames.
            if (driver.WaitsToShowFrame && showWaits++ < 300) return;
            Exit();
            return;
        }
        // Changes only: a script's background holds until the script returns or the window itself changes.
        // The window is created hidden and shown a little later, so it counts from the first time it shows.
        bool shown = NativeSdl.IsShown(Window.Handle);
        if (shown != lastShown && (seenShown || shown))
            driver.Lifecycle.SetVisible(shown, shown ? "Window shown again" : "Window minimised or hidden");
        seenShown |= shown;
        lastShown = shown;
        audio?.SetPaused(driver.Lifecycle.InBackground);
        audio?.Pump();
        if (driver.Lifecycle.InBackground)
        {
            // One fixed-step catch-up per poll would pile up behind the sleep; a hidden window steps plainly.
            IsFixedTimeStep = false;
            pointer.Clear();
            driver.Step();
            SuppressDraw();
            driver.WaitInBackground();
            if (driver.Stopping) Exit();
            return;
        }
        IsFixedTimeStep = !driver.Options.FixedStep;
        var wanted = TimeSpan.FromSeconds(1.0 / Math.Max(1, Time.targetFrameRate));
        if (TargetElapsedTime != wanted) TargetElapsedTime = wanted;
        if (EventSystem.WantsText != textInputOn)
        {
            textInputOn = EventSystem.WantsText;
            NativeSdl.TextInput(textInputOn);
        }
        if (driver.Options.Script != null) pointer.Clear();
        else if (watchingPointer) pointer.Drain(Box, Window.ClientBounds.Width, Window.ClientBounds.Height);
        else PollPointer();
        driver.Step();
        base.Update(gameTime);
        // Scripted fixed-step runs draw every frame; live play skips frames that would show the same picture.
        var pp = GraphicsDevice.PresentationParameters;
        if (renderer != null && bootScene != null && !driver.Options.FixedStep &&
            !gate.AfterUpdate(renderer, ClearColour(), pp.BackBufferWidth, pp.BackBufferHeight, IsActive, driver.Stopping))
            SuppressDraw();
    }

    static RenderTarget2D Kept(GraphicsDevice dev, ref RenderTarget2D? t, int width, int height)
    {
        if (t is { IsDisposed: false } && t.Width == width && t.Height == height) return t;
        t?.Dispose();
        return t = new RenderTarget2D(dev, width, height, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
    }

    protected override void Draw(GameTime gameTime)
    {
        var dev = GraphicsDevice;
        var pp = dev.PresentationParameters;
        int w = Math.Max(1, pp.BackBufferWidth), h = Math.Max(1, pp.BackBufferHeight);
        if (bootScene == null)
        {
            dev.SetRenderTarget(Kept(dev, ref reference, Screen.ReferenceWidth, Screen.ReferenceHeight));
            dev.Clear(Microsoft.Xna.Framework.Color.Black);
            renderer!.DrawMessage(Program.NoSceneMessage, Screen.ReferenceWidth, Screen.ReferenceHeight, 48, Microsoft.Xna.Framework.Color.White);
            dev.SetRenderTarget(null);
            dev.Clear(Microsoft.Xna.Framework.Color.Black);
            var (x, y, bw, bh) = Box.Pixels;
            Show(reference!, new Rectangle(x, y, bw, bh), SamplerState.LinearClamp);
        }
        else
        {
            // Drawn at the window's size: a 1080 x 1920 target costs a software rasteriser four times the pixels
            // of the default window, and then their scaling down.
            renderer!.View = Box;
            // A window of another size gets a new target, drawn whole even when the scene did not change.
            bool fresh = frame is not { IsDisposed: false } || frame.Width != w || frame.Height != h;
            dev.SetRenderTarget(Kept(dev, ref frame, w, h));
            if (driver.Options.FixedStep) renderer.DrawScene(w, h, ClearColour());
            else if (gate.SceneDirty || fresh) renderer.DrawChanged(w, h, ClearColour());
            dev.SetRenderTarget(null);
            // Pixel for pixel, bars included: the frame covers the whole back buffer.
            Show(frame!, new Rectangle(0, 0, w, h), SamplerState.PointClamp);
        }
        gate.Shown();
        base.Draw(gameTime);
    }

    void Show(Texture2D picture, Rectangle to, SamplerState sampler)
    {
        present!.Begin(SpriteSortMode.Immediate, BlendState.Opaque, sampler, DepthStencilState.None, RasterizerState.CullNone);
        present.Draw(picture, to, Microsoft.Xna.Framework.Color.White);
        present.End();
    }

    protected override void EndDraw()
    {
        base.EndDraw(); // the swap: the frame is on its way to the screen
        driver.FrameShown();
        if (driver.Stopping) Exit();
    }

    static Microsoft.Xna.Framework.Color ClearColour()
    {
        var c = Camera.main?.backgroundColor ?? Ooiwa.Engine.Color.Black;
        return new Microsoft.Xna.Framework.Color(c.r, c.g, c.b, 1f);
    }

    void SaveScreenshot(string file)
    {
        if (renderer == null) return;
        try
        {
            var dev = GraphicsDevice;
            var shot = Kept(dev, ref reference, Screen.ReferenceWidth, Screen.ReferenceHeight);
            // The frame last drawn, at the reference size (the no-scene notice is there already).
            if (bootScene != null)
            {
                dev.SetRenderTarget(shot);
                renderer.DrawReference(ClearColour());
                dev.SetRenderTarget(null);
            }
            var full = Path.GetFullPath(file);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            using var fs = File.Create(full);
            shot.SaveAsPng(fs, shot.Width, shot.Height);
            Log.Info($"Screenshot saved: {full}");
        }
        catch (Exception e) { Log.Error($"Screenshot {file} failed: {e.Message}"); }
    }

    bool finishedOnce;
    int showWaits;

    void Finish()
    {
        if (finishedOnce) return;
        finishedOnce = true;
        driver.EndFigures();
        if (driver.Options.Screenshot is { } shot) SaveScreenshot(shot);
        // Whatever stop came first keeps its name; otherwise the window's close button asked.
        driver.RequestStop("Window closed");
        driver.Finish();
        audio?.Dispose();
    }

    protected override void UnloadContent()
    {
        NativeSdl.StopWatchingPointer();
        renderer?.Dispose();
        frame?.Dispose();
        reference?.Dispose();
        present?.Dispose();
    }
}
