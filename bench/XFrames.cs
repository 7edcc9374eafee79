using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Ooiwa.Bench;

/// <summary>
/// Counts the frames of another process's window as the X server receives them, apart from anything the app
/// says: every swap of a software-GL window writes its picture into the window, which the X server reports as
/// damage (XDamage, one report per write). Linux with X only; <see cref="TryWatch"/> says null elsewhere.
/// </summary>
sealed unsafe class XFrames : IDisposable
{
    const string X11 = "libX11.so.6", Damage = "libXdamage.so.1";
    [DllImport(X11)] static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] static extern int XCloseDisplay(IntPtr d);
    [DllImport(X11)] static extern IntPtr XDefaultRootWindow(IntPtr d);
    [DllImport(X11)] static extern IntPtr XInternAtom(IntPtr d, string name, int onlyIfExists);
    [DllImport(X11)] static extern int XQueryTree(IntPtr d, IntPtr w, out IntPtr root, out IntPtr parent, out IntPtr* children, out uint count);
    [DllImport(X11)] static extern int XGetWindowProperty(IntPtr d, IntPtr w, IntPtr property, nint offset, nint length, int delete, IntPtr type,
        out IntPtr actualType, out int format, out nuint items, out nuint after, out IntPtr data);
    [DllImport(X11)] static extern int XFree(IntPtr p);
    [DllImport(X11)] static extern int XPending(IntPtr d);
    [DllImport(X11)] static extern int XNextEvent(IntPtr d, byte* ev);
    [DllImport(X11)] static extern int XFlush(IntPtr d);
    [DllImport(X11)] static extern IntPtr XSetErrorHandler(delegate* unmanaged<IntPtr, IntPtr, int> handler);
    [DllImport(Damage)] static extern int XDamageQueryExtension(IntPtr d, out int eventBase, out int errorBase);
    [DllImport(Damage)] static extern IntPtr XDamageCreate(IntPtr d, IntPtr drawable, int level);

    const int RawRectangles = 0;
    static readonly IntPtr Cardinal = 6;

    readonly IntPtr display;
    readonly int damageEvent;
    // When each picture reached the server, and which window of the process it was written into.
    readonly List<(double Time, IntPtr Window)> times = new();
    readonly Thread thread;
    readonly Stopwatch clock = Stopwatch.StartNew();
    volatile bool stop;

    XFrames(IntPtr display, int damageEvent, Process app)
    {
        this.display = display;
        this.damageEvent = damageEvent;
        thread = new Thread(() => Watch(app)) { IsBackground = true, Name = "x-frames" };
        thread.Start();
    }

    /// <summary>Starts watching for the process's window; null (and why) where X or XDamage cannot be had.</summary>
    public static XFrames? TryWatch(Process app, out string? why)
    {
        why = null;
        if (!OperatingSystem.IsLinux()) { why = "not on X"; return null; }
        try
        {
            // A window that goes while the tree is walked is a BadWindow error, which by default ends the process.
            XSetErrorHandler(&IgnoreError);
            var d = XOpenDisplay(IntPtr.Zero);
            if (d == IntPtr.Zero) { why = "no X display"; return null; }
            if (XDamageQueryExtension(d, out int eventBase, out _) == 0)
            {
                XCloseDisplay(d);
                why = "the X server has no DAMAGE extension";
                return null;
            }
            return new XFrames(d, eventBase, app);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            why = e.Message;
            return null;
        }
    }

    // SDL makes more than one window (some never drawn into), and not all at once: every window of the process is
    // watched as it appears, and the one drawn into most is the app's.
    [UnmanagedCallersOnly]
    static int IgnoreError(IntPtr display, IntPtr error) => 0;

    void Watch(Process app)
    {
        var pidAtom = XInternAtom(display, "_NET_WM_PID", 0);
        var watched = new HashSet<IntPtr>();
        var found = new List<IntPtr>();
        var ev = stackalloc byte[192]; // sizeof(XEvent)
        double nextLook = 0;
        while (!stop)
        {
            if (Now >= nextLook)
            {
                found.Clear();
                Find(XDefaultRootWindow(display), pidAtom, app.Id, found);
                foreach (var w in found)
                    if (watched.Add(w)) XDamageCreate(display, w, RawRectangles);
                XFlush(display);
                nextLook = Now + 0.1;
            }
            if (XPending(display) == 0) { Thread.Sleep(1); continue; }
            XNextEvent(display, ev);
            // A picture written over a partly covered window comes as one report per visible rectangle; the last has
            // no "more". XDamageNotifyEvent: type, serial, send_event, display, drawable (at 32), damage, level, more (at 52).
            if (*(int*)ev == damageEvent && *(int*)(ev + 52) == 0)
                lock (times) times.Add((Now, *(IntPtr*)(ev + 32)));
        }
    }

    void Find(IntPtr w, IntPtr pidAtom, int pid, List<IntPtr> found)
    {
        if (XGetWindowProperty(display, w, pidAtom, 0, 1, 0, Cardinal, out _, out int format, out nuint items, out _, out var data) == 0 && data != IntPtr.Zero)
        {
            if (format == 32 && items == 1 && *(nint*)data == pid) found.Add(w); // format 32 comes as C longs
            XFree(data);
        }
        if (XQueryTree(display, w, out _, out _, out var children, out uint count) == 0) return;
        try
        {
            for (int i = 0; i < count; i++) Find(children[i], pidAtom, pid, found);
        }
        finally { if (children != null) XFree((IntPtr)children); }
    }

    IntPtr DrawnMost()
    {
        lock (times) return times.GroupBy(t => t.Window).OrderByDescending(g => g.Count()).Select(g => g.Key).FirstOrDefault();
    }

    /// <summary>When the first frame reached the server, on the clock of <see cref="Now"/>; null before.</summary>
    public double? FirstFrame
    {
        get
        {
            var w = DrawnMost();
            lock (times) return times.Where(t => t.Window == w).Select(t => (double?)t.Time).FirstOrDefault();
        }
    }

    /// <summary>Seconds since the watch began, on the clock of <see cref="Rate"/>.</summary>
    public double Now => clock.Elapsed.TotalSeconds;

    /// <summary>Frames a second that reached the X server between two moments of <see cref="Now"/>; null when none did.</summary>
    public double? Rate(double from, double to)
    {
        var w = DrawnMost();
        int n;
        lock (times) n = times.Count(t => t.Window == w && t.Time >= from && t.Time < to);
        return n > 0 && to > from ? n / (to - from) : null;
    }

    public void Dispose()
    {
        stop = true;
        thread.Join();
        XCloseDisplay(display);
    }
}
