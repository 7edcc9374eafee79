using System.Globalization;
using System.Numerics;

namespace Ooiwa.Engine;

/// <summary>
/// Scripted input, one command a line, fed once per frame before the frame runs.
/// Coordinates are screenshot pixels of the reference layout (origin top-left, y down).
/// A tap presses this frame and releases the next; a drag presses, moves once a frame, then releases;
/// key, text, background, return, screenshot and quit take no frame of their own. A screenshot is of
/// the frame drawn last: when input of earlier commands is still waiting, one frame runs first to take
/// it in, and no later command is fed before the shot.
/// </summary>
public sealed class ScriptRunner
{
    readonly List<ScriptCommand> commands;
    int next;
    // Steps of the command in progress: frames still to wait, or drag moves still to make.
    int waitLeft, dragStep, feeds;
    ScriptCommand? dragging;
    readonly List<Vector2> releaseNext = new();
    readonly List<Key> keyUpsNext = new();

    public string FileName { get; }
    public IReadOnlyList<ScriptCommand> Commands => commands;
    /// <summary>Asks the host to save the frame it drew last, at once.</summary>
    public Action<string>? ScreenshotRequested;
    /// <summary>The window is hidden and back; without a host the game's hooks are called directly.</summary>
    public Action? BackgroundRequested, ReturnRequested;
    /// <summary>Asks the host to quit once the frame about to run is over.</summary>
    public Action? QuitRequested;
    /// <summary>Every command has run (or the run failed).</summary>
    public bool IsDone => Failure != null || (next >= commands.Count && waitLeft == 0 && dragging == null && releaseNext.Count == 0 && keyUpsNext.Count == 0);
    /// <summary>Set when a command could not run; the host stops with this message.</summary>
    public string? Failure { get; private set; }

    ScriptRunner(string fileName, List<ScriptCommand> commands)
    {
        FileName = fileName;
        this.commands = commands;
    }

    public static ScriptRunner Load(string path)
    {
        string text;
        // A pipe or a device (--script /dev/zero) would block or never end: refused before a byte is read.
        try { text = RegularFile.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ScriptException($"{path}: cannot read the script: {e.Message}");
        }
        return Parse(text, path);
    }

    /// <summary>Checks every line before anything runs; all faults are reported together.</summary>
    public static ScriptRunner Parse(string text, string fileName = "script")
    {
        var list = new List<ScriptCommand>();
        var errors = new List<string>();
        var lines = text.Replace("\r\n", "\n").Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            try { list.Add(ParseLine(line, i + 1)); }
            catch (FormatException e) { errors.Add($"{fileName}:{i + 1}: {e.Message}"); }
        }
        if (errors.Count > 0) throw new ScriptException(string.Join("\n", errors));
        return new ScriptRunner(fileName, list);
    }

    static ScriptCommand ParseLine(string line, int n)
    {
        int sp = line.IndexOf(' ');
        var verb = sp < 0 ? line : line[..sp];
        var rest = sp < 0 ? "" : line[(sp + 1)..].Trim();
        var args = rest.Length == 0 ? Array.Empty<string>() : rest.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        switch (verb)
        {
            case "wait":
                Count(verb, args, 1, "wait FRAMES");
                return new ScriptCommand(n, ScriptVerb.Wait) { Frames = Frames(args[0], 0) };
            case "tap":
                Count(verb, args, 2, "tap X Y");
                return new ScriptCommand(n, ScriptVerb.Tap) { From = Point(args[0], args[1]) };
            case "tap-object":
                if (rest.Length == 0) throw new FormatException("tap-object needs an object name: tap-object NAME");
                return new ScriptCommand(n, ScriptVerb.TapObject) { Argument = rest };
            case "drag":
                Count(verb, args, 5, "drag X1 Y1 X2 Y2 FRAMES");
                return new ScriptCommand(n, ScriptVerb.Drag) { From = Point(args[0], args[1]), To = Point(args[2], args[3]), Frames = Frames(args[4], 1) };
            case "key":
                Count(verb, args, 1, "key NAME");
                if (!Enum.TryParse<Key>(args[0], true, out var k) || k == Key.None || int.TryParse(args[0], out _))
                    throw new FormatException($"unknown key '{args[0]}' (use a name such as Enter, Escape, Space, A, D1, F5)");
                return new ScriptCommand(n, ScriptVerb.Key) { Key = k };
            case "text":
                if (rest.Length == 0) throw new FormatException("text needs something to type: text STRING");
                return new ScriptCommand(n, ScriptVerb.Text) { Argument = rest };
            case "screenshot":
                if (rest.Length == 0) throw new FormatException("screenshot needs a file name: screenshot FILE");
                return new ScriptCommand(n, ScriptVerb.Screenshot) { Argument = rest };
            case "log":
                if (rest.Length == 0) throw new FormatException("log needs a line to write: log TEXT");
                return new ScriptCommand(n, ScriptVerb.Log) { Argument = rest };
            case "background":
            case "return":
            case "quit":
                Count(verb, args, 0, verb);
                return new ScriptCommand(n, verb switch { "background" => ScriptVerb.Background, "return" => ScriptVerb.Return, _ => ScriptVerb.Quit });
            default:
                throw new FormatException($"unknown command '{verb}' (known: wait, tap, tap-object, drag, key, text, background, return, screenshot, log, quit)");
        }
    }

    static void Count(string verb, string[] args, int want, string usage)
    {
        if (args.Length != want) throw new FormatException($"{verb} takes {want} argument{(want == 1 ? "" : "s")}, got {args.Length}: {usage}");
    }

    static int Frames(string s, int min)
    {
        if (!int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) || v < min)
            throw new FormatException($"'{s}' is not a frame count (a whole number, at least {min})");
        return v;
    }

    static Vector2 Point(string xs, string ys)
    {
        float x = Coord(xs, Screen.ReferenceWidth), y = Coord(ys, Screen.ReferenceHeight);
        return new Vector2(x, y);
    }

    static float Coord(string s, int limit)
    {
        if (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v))
            throw new FormatException($"'{s}' is not a number");
        if (v < 0 || v > limit) throw new FormatException($"{s} is outside the screen (0 to {limit})");
        return v;
    }

    /// <summary>Screenshot pixels (y down) to engine screen pixels (y up).</summary>
    public static Vector2 ToScreen(Vector2 shot) => new(shot.X, Screen.height - shot.Y);

    /// <summary>Queues this frame's scripted input. Call once per frame, before the frame runs.</summary>
    public void Feed()
    {
        if (Failure != null) return;
        // Input queued in this feed is not in the frame drawn last; nor is anything before the first frame.
        // (A key's release is left out: the game acts on the press.)
        bool unseen = feeds++ == 0 || releaseNext.Count > 0;
        foreach (var p in releaseNext) Input.QueuePointer(PointerKind.Up, p);
        releaseNext.Clear();
        foreach (var k in keyUpsNext) Input.QueueKeyUp(k);
        keyUpsNext.Clear();

        if (waitLeft > 0) { waitLeft--; return; }
        if (dragging != null) { StepDrag(); return; }

        while (next < commands.Count)
        {
            var c = commands[next];
            if (c.Verb == ScriptVerb.Screenshot && unseen) return;
            next++;
            if (c.Verb is ScriptVerb.Key or ScriptVerb.Text) unseen = true;
            if (Run(c)) return;
            if (Failure != null) return;
        }
    }

    // True when the command uses up this frame.
    bool Run(ScriptCommand c)
    {
        switch (c.Verb)
        {
            case ScriptVerb.Wait:
                if (c.Frames == 0) return false;
                waitLeft = c.Frames - 1;
                return true;
            case ScriptVerb.Tap:
                Press(ToScreen(c.From));
                return true;
            case ScriptVerb.TapObject:
            {
                var go = GameObject.Find(c.Argument);
                var rect = go == null ? null : DrawList.ScreenRectOf(go);
                if (rect == null)
                {
                    Failure = go == null
                        ? $"{FileName}:{c.Line}: tap-object: no active object named '{c.Argument}'"
                        : $"{FileName}:{c.Line}: tap-object: '{c.Argument}' is not on a canvas";
                    Log.Error(Failure);
                    return true;
                }
                Press(rect.Value.center);
                return true;
            }
            case ScriptVerb.Drag:
                Input.QueuePointer(PointerKind.Down, ToScreen(c.From));
                dragging = c;
                dragStep = 0;
                return true;
            case ScriptVerb.Key:
                Input.QueueKeyDown(c.Key);
                keyUpsNext.Add(c.Key);
                return false;
            case ScriptVerb.Text:
                Input.QueueText(c.Argument);
                return false;
            case ScriptVerb.Background:
                if (BackgroundRequested != null) BackgroundRequested();
                else Runtime.Background();
                return false;
            case ScriptVerb.Return:
                if (ReturnRequested != null) ReturnRequested();
                else Runtime.Return();
                return false;
            case ScriptVerb.Screenshot:
                ScreenshotRequested?.Invoke(c.Argument);
                return false;
            case ScriptVerb.Log:
                Log.Info(c.Argument);
                return false;
            case ScriptVerb.Quit:
                QuitRequested?.Invoke();
                next = commands.Count;
                return true;
            default:
                return false;
        }
    }

    void Press(Vector2 p)
    {
        Input.QueuePointer(PointerKind.Down, p);
        releaseNext.Add(p);
    }

    void StepDrag()
    {
        var c = dragging!;
        dragStep++;
        var at = ToScreen(Vector2.Lerp(c.From, c.To, dragStep / (float)c.Frames));
        Input.QueuePointer(PointerKind.Move, at);
        if (dragStep >= c.Frames)
        {
            dragging = null;
            releaseNext.Add(at);
        }
    }
}
