using System.Runtime.InteropServices;
using Ooiwa.Engine;

namespace Ooiwa.App;

/// <summary>
/// The few SDL calls MonoGame does not expose: text entry on and off (so the IME opens only while a
/// field is edited), a window icon from a PNG, whether the window is minimised or hidden, and a watch on
/// the event queue that sees every mouse press and release. SDL is MonoGame's own copy; any failure is ignored.
/// </summary>
static partial class NativeSdl
{
    const string Lib = "SDL2";
    static bool broken;

    static NativeSdl()
    {
        NativeLibrary.SetDllImportResolver(typeof(NativeSdl).Assembly, (name, asm, path) =>
        {
            if (name != Lib) return IntPtr.Zero;
            foreach (var n in new[] { "libSDL2-2.0.so.0", "SDL2.dll", "libSDL2-2.0.0.dylib", "libSDL2.so" })
                if (NativeLibrary.TryLoad(n, asm, path, out var h)) return h;
            return IntPtr.Zero;
        });
    }

    [DllImport(Lib, EntryPoint = "SDL_StartTextInput")] static extern void StartTextInputNative();
    [DllImport(Lib, EntryPoint = "SDL_StopTextInput")] static extern void StopTextInputNative();
    [DllImport(Lib, EntryPoint = "SDL_CreateRGBSurfaceWithFormatFrom")]
    static extern IntPtr CreateSurfaceFrom(IntPtr pixels, int width, int height, int depth, int pitch, uint format);
    [DllImport(Lib, EntryPoint = "SDL_SetWindowIcon")] static extern void SetWindowIconNative(IntPtr window, IntPtr surface);
    [DllImport(Lib, EntryPoint = "SDL_FreeSurface")] static extern void FreeSurface(IntPtr surface);
    [DllImport(Lib, EntryPoint = "SDL_ShowSimpleMessageBox")]
    static extern int ShowSimpleMessageBox(uint flags, [MarshalAs(UnmanagedType.LPUTF8Str)] string title,
        [MarshalAs(UnmanagedType.LPUTF8Str)] string message, IntPtr window);

    const uint MessageBoxError = 0x10;

    /// <summary>
    /// A small error box with one button, before any window exists. It waits for the click, but never longer
    /// than <paramref name="timeout"/>: the caller exits then and the box goes with the process.
    /// </summary>
    public static void ShowError(string title, string message, TimeSpan timeout)
    {
        if (broken) return;
        var box = new Thread(() =>
        {
            try { ShowSimpleMessageBox(MessageBoxError, title, message, IntPtr.Zero); }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { broken = true; }
        }) { IsBackground = true };
        box.Start();
        box.Join(timeout);
    }

    [DllImport(Lib, EntryPoint = "SDL_GetWindowFlags")] static extern uint GetWindowFlagsNative(IntPtr window);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] delegate int EventFilter(IntPtr userdata, IntPtr sdlEvent);
    [DllImport(Lib, EntryPoint = "SDL_AddEventWatch")] static extern void AddEventWatch(EventFilter filter, IntPtr userdata);
    [DllImport(Lib, EntryPoint = "SDL_DelEventWatch")] static extern void DelEventWatch(EventFilter filter, IntPtr userdata);

    const uint WindowHidden = 0x8, WindowMinimized = 0x40;
    const uint MouseMotion = 0x400, MouseButtonDown = 0x401, MouseButtonUp = 0x402;
    const byte ButtonLeft = 1;

    // Held here so the collector never takes the callback that SDL keeps a pointer to.
    static EventFilter? watch;
    static PointerQueue? pointerQueue;

    // SDL_PIXELFORMAT_ABGR8888: bytes R, G, B, A in memory on little-endian machines.
    const uint Abgr8888 = 0x16762004;

    public static void TextInput(bool on)
    {
        if (broken) return;
        try { if (on) StartTextInputNative(); else StopTextInputNative(); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { broken = true; }
    }

    public static void SetIcon(IntPtr window, string png)
    {
        if (broken || window == IntPtr.Zero || !File.Exists(png)) return;
        try
        {
            using var fs = Ooiwa.Engine.RegularFile.OpenRead(png);
            var img = StbImageSharp.ImageResult.FromStream(fs, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
            var pin = GCHandle.Alloc(img.Data, GCHandleType.Pinned);
            try
            {
                var surface = CreateSurfaceFrom(pin.AddrOfPinnedObject(), img.Width, img.Height, 32, img.Width * 4, Abgr8888);
                if (surface == IntPtr.Zero) return;
                SetWindowIconNative(window, surface);
                FreeSurface(surface);
            }
            finally { pin.Free(); }
        }
        catch (Exception e) { Log.Warning($"Window icon not set: {e.Message}"); }
    }

    /// <summary>False while the window is minimised or hidden; true when SDL cannot tell.</summary>
    public static bool IsShown(IntPtr window)
    {
        if (broken || window == IntPtr.Zero) return true;
        try { return (GetWindowFlagsNative(window) & (WindowHidden | WindowMinimized)) == 0; }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { broken = true; return true; }
    }

    /// <summary>Every left-button press and release and every move goes into <paramref name="queue"/> as SDL receives it; false when that cannot be set up.</summary>
    public static bool WatchPointer(PointerQueue queue)
    {
        if (broken) return false;
        try
        {
            pointerQueue = queue;
            if (watch == null)
            {
                watch = OnEvent;
                AddEventWatch(watch, IntPtr.Zero);
            }
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { broken = true; return false; }
    }

    public static void StopWatchingPointer()
    {
        if (watch == null || broken) return;
        try { DelEventWatch(watch, IntPtr.Zero); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { broken = true; }
        watch = null;
        pointerQueue = null;
    }

    // SDL_MouseMotionEvent and SDL_MouseButtonEvent: type at 0, button at 16 (button events), x at 20, y at 24.
    static int OnEvent(IntPtr userdata, IntPtr e)
    {
        var queue = pointerQueue;
        if (queue == null || e == IntPtr.Zero) return 1;
        uint type = (uint)Marshal.ReadInt32(e, 0);
        switch (type)
        {
            case MouseMotion:
                queue.Add(PointerKind.Move, Marshal.ReadInt32(e, 20), Marshal.ReadInt32(e, 24));
                break;
            case MouseButtonDown:
            case MouseButtonUp:
                if (Marshal.ReadByte(e, 16) != ButtonLeft) break;
                queue.Add(type == MouseButtonDown ? PointerKind.Down : PointerKind.Up, Marshal.ReadInt32(e, 20), Marshal.ReadInt32(e, 24));
                break;
        }
        return 1;
    }
}
