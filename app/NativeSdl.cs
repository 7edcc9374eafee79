using System.Runtime.InteropServices;
using Ooiwa.Engine;

namespace Ooiwa.App;

/// <summary>
/// The few SDL calls MonoGame does not expose: text entry on and off (so the IME opens only while a
/// field is edited) and a window icon from a PNG. SDL is MonoGame's own copy; any failure is ignored.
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
            using var fs = File.OpenRead(png);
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
}
