/*
 * Tests the text scripts that drive the game: ScriptRunner.Parse turns lines into commands or
 * reports the bad ones, and Feed plays the commands into Input ahead of each frame. An
 * InputJournal component writes one line per frame of what game code saw, and the tests compare
 * those lines with the expected timing. Background and return calls add lines of their own between
 * the frames. Script positions count Y down from the top of a 1080 x 1920 screen, while the
 * journal shows the engine's Y, counted up from the bottom.
 */
using System.Numerics;
using Ooiwa.Engine;
using Xunit;

namespace Ooiwa.Tests.Engine;

/// <summary>Writes down, frame by frame, the pointer events, keys and text the frame saw.</summary>
sealed class InputJournal : Behaviour
{
    public readonly List<string> Lines = new();
    protected internal override void OnFrame()
    {
        // A frame without input still adds an empty line, so for scripts without background or
        // return the index in Lines is the frame's index.
        var parts = new List<string>();
        foreach (var e in Input.FramePointer)
            parts.Add($"{e.Kind switch { PointerKind.Down => "down", PointerKind.Up => "up", _ => "move" }} {e.Position.X:0} {e.Position.Y:0}");
        foreach (var k in Enum.GetValues<Key>()) if (Input.GetKeyDown(k)) parts.Add($"key {k}");
        if (Input.inputString.Length > 0) parts.Add($"text {Input.inputString}");
        Lines.Add(string.Join(", ", parts));
    }
    protected internal override void OnBackground() => Lines.Add("background");
    protected internal override void OnReturn() => Lines.Add("return");
}

public class ScriptRunnerTests : EngineFixture
{
    readonly InputJournal journal;

    public ScriptRunnerTests()
    {
        journal = new GameObject("journal").AddComponent<InputJournal>();
    }

    // Feeds the script and runs frames as the host does: feed, then the frame.
    void Run(ScriptRunner s, int frames)
    {
        // Feed must come first: input queued after the frame would show up one journal line later
        // than the tests expect.
        for (int i = 0; i < frames; i++) { s.Feed(); Frames(1); }
    }

    [Theory]
    [InlineData("jump 1 2", "3: unknown command 'jump'")]
    [InlineData("tap 10", "3: tap takes 2 arguments, got 1")]
    [InlineData("tap 10 abc", "3: 'abc' is not a number")]
    [InlineData("tap 1081 5", "3: 1081 is outside the screen")]
    [InlineData("tap 5 -1", "3: -1 is outside the screen")]
    [InlineData("wait", "3: wait takes 1 argument, got 0")]
    [InlineData("wait -2", "3: '-2' is not a frame count")]
    [InlineData("wait 1.5", "3: '1.5' is not a frame count")]
    [InlineData("drag 0 0 10 10 0", "3: '0' is not a frame count")]
    [InlineData("key Hyper", "3: unknown key 'Hyper'")]
    [InlineData("key 5", "3: unknown key '5'")]
    [InlineData("tap-object", "3: tap-object needs an object name")]
    [InlineData("text", "3: text needs something to type")]
    [InlineData("screenshot", "3: screenshot needs a file name")]
    [InlineData("quit now", "3: quit takes 0 arguments, got 1")]
    public void A_bad_line_is_reported_with_file_and_line_before_anything_runs(string bad, string expected)
    {
        // The bad line is the third because the comment and the blank line before it count too.
        // The valid wait after it shows that one bad line is enough to refuse the script.
        var e = Assert.Throws<ScriptException>(() => ScriptRunner.Parse($"# comment\n\n{bad}\nwait 1\n", "smoke.script"));
        Assert.StartsWith("smoke.script:", e.Message);
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void Every_bad_line_is_reported_together()
    {
        var e = Assert.Throws<ScriptException>(() => ScriptRunner.Parse("wait 1\nfly\ntap 1\n", "s"));
        // The message holds one line per error. Cutting at colon plus space keeps "s:2", whose own
        // colon has no space after it.
        Assert.Equal(new[] { "s:2", "s:3" }, e.Message.Split('\n').Select(l => l[..l.IndexOf(": ", StringComparison.Ordinal)]));
    }

    [Fact]
    public void Comments_blank_lines_and_all_commands_parse()
    {
        var s = ScriptRunner.Parse("  # hi\n\nwait 3\ntap 1 2\ntap-object Start Button\ndrag 0 0 10 10 4\nkey enter\ntext こんにちは 世界\nbackground\nreturn\nscreenshot a b.png\nquit\n");
        Assert.Equal(new[] { ScriptVerb.Wait, ScriptVerb.Tap, ScriptVerb.TapObject, ScriptVerb.Drag, ScriptVerb.Key, ScriptVerb.Text, ScriptVerb.Background, ScriptVerb.Return, ScriptVerb.Screenshot, ScriptVerb.Quit },
            s.Commands.Select(c => c.Verb));
        Assert.Equal("Start Button", s.Commands[2].Argument);
        Assert.Equal(Key.Enter, s.Commands[4].Key);
        Assert.Equal("こんにちは 世界", s.Commands[5].Argument);
        Assert.Equal("a b.png", s.Commands[8].Argument);
        // Numbering starts at 3 since the comment and the blank line yield no command but still
        // count as lines.
        Assert.Equal(new[] { 3, 4, 5, 6, 7, 8, 9, 10, 11, 12 }, s.Commands.Select(c => c.Line));
    }

    [Fact]
    public void Tap_presses_this_frame_and_releases_the_next_with_Y_flipped_to_the_engines_screen()
    {
        var s = ScriptRunner.Parse("wait 2\ntap 100 400\ntap 30 1920\n");
        Run(s, 6);
        // Two waiting frames come first, then 1920 - 400 = 1520 gives the press. The first tap's
        // release shares a frame with the second tap's press, so back-to-back taps cost one frame
        // each plus a last one for the release.
        Assert.Equal(new[] { "", "", "down 100 1520", "up 100 1520, down 30 0", "up 30 0", "" }, journal.Lines);
        Assert.True(s.IsDone);
    }

    [Fact]
    public void Drag_presses_moves_once_A_frame_then_releases()
    {
        var s = ScriptRunner.Parse("drag 0 1920 300 1620 3\n");
        Run(s, 6);
        // After the flip the drag runs from (0, 0) to (300, 300), and three frames make steps of
        // 100. The press has a frame before the moves and the release one after them, five in all.
        Assert.Equal(new[] { "down 0 0", "move 100 100", "move 200 200", "move 300 300", "up 300 300", "" }, journal.Lines);
    }

    [Fact]
    public void Keys_text_background_and_return_take_no_frame_of_their_own()
    {
        var s = ScriptRunner.Parse("key Escape\ntext ほり\nbackground\nreturn\ntap 0 0\n");
        Run(s, 2);
        // Feed calls background and return straight away, before the frame's OnFrame, so they
        // stand ahead of the key and text queued earlier. The key, the text and the press then
        // arrive together in the first frame.
        Assert.Equal(new[] { "background", "return", "down 0 1920, key Escape, text ほり", "up 0 1920" }, journal.Lines);
        Assert.False(Input.GetKey(Key.Escape));
    }

    [Fact]
    public void Screenshot_and_quit_are_handed_to_the_host()
    {
        var s = ScriptRunner.Parse("wait 1\nscreenshot one.png\nquit\nwait 5\n");
        var calls = new List<string>();
        s.ScreenshotRequested = f => calls.Add($"{Time.frameCount}:shot {f}");
        s.QuitRequested = () => calls.Add($"{Time.frameCount}:quit");
        Run(s, 3);
        // The wait uses up frame 1, and the second Feed makes both calls before frame 2 begins,
        // hence the count of 1. Quit ends the script, so the five waiting frames behind it do not
        // keep IsDone false.
        Assert.Equal(new[] { "1:shot one.png", "1:quit" }, calls);
        Assert.True(s.IsDone);
    }

    [Fact]
    public void A_screenshot_is_of_the_frame_drawn_last_after_earlier_input_and_before_any_later_command()
    {
        // The host draws after every frame; a shot is taken at once, of what was drawn last.
        var s = ScriptRunner.Parse("screenshot first.png\ntap 100 400\nscreenshot tapped.png\ntap 30 30\nkey Escape\nscreenshot key.png\nwait 2\nscreenshot waited.png\nquit\n");
        var shots = new List<string>();
        // The number of journal lines tells how many frames had run when the shot was asked for,
        // and the last line what that frame had handled.
        s.ScreenshotRequested = f => shots.Add($"{f} after {journal.Lines.Count} frames: {(journal.Lines.Count > 0 ? journal.Lines[^1] : "")}");
        // The first tap takes frames 2 and 3, the second tap 4 and 5 with the key joining its
        // release, and the wait 6 and 7. Without the shot between them the second press would have
        // shared frame 3.
        Run(s, 10);
        Assert.Equal(new[]
        {
            "first.png after 1 frames: ",                 // nothing drawn before the first frame: it runs first
            "tapped.png after 3 frames: up 100 1520",      // the tap's release handled, the next tap not yet pressed
            "key.png after 5 frames: up 30 1890, key Escape",
            "waited.png after 7 frames: ",
        }, shots);
        Assert.True(s.IsDone);
    }

    [Fact]
    public void Tap_object_hits_the_centre_of_the_object_on_screen_and_A_missing_object_stops_the_run()
    {
        var canvas = GameObject.CreateUI("Canvas").AddComponent<Canvas>();
        canvas.mode = CanvasMode.Overlay;
        var go = GameObject.CreateUI("Start Button", canvas.transform);
        // Anchored at the canvas centre (540, 960), the offset puts the button's centre at (300,
        // 1560), already in the engine's upward Y.
        go.rectTransform.anchoredPosition = new Vector2(-240, 600);
        go.rectTransform.sizeDelta = new Vector2(200, 80);
        go.AddComponent<Image>();

        var s = ScriptRunner.Parse("tap-object Start Button\ntap-object Nowhere\n", "t.script");
        Run(s, 3);
        Assert.Equal("down 300 1560", journal.Lines[0]);
        Assert.Equal("up 300 1560", journal.Lines[1]);
        // Object names are looked up when the command is reached, so this script parses and its
        // first tap plays in full. The failure then carries file and line, ends the run and is
        // logged as an error.
        Assert.Equal("t.script:2: tap-object: no active object named 'Nowhere'", s.Failure);
        Assert.True(s.IsDone);
        Assert.Contains(s.Failure, Errors);
    }
}
