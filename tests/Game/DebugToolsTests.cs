/*
 * Drives the developer tools through queued input, then checks game state, the log, the tween list
 * and the preferences file. The home scene tests set any stored preferences first, because the
 * tools read them at start, then call StartGame and act through Press, ClickDebugButton or Tap.
 * Queued input takes effect only when Frames advances the engine, so the order of queueing and
 * stepping decides which events share a frame. The diagnostics tests at the end register a small
 * scene of their own instead and boot the engine straight into it.
 */
using System.Numerics;
using System.Text.Json;
using Ooiwa.Engine;
using Xunit;
using Ooiwa.Tables;
using Ooiwa.Game.Foundation;
using Ooiwa.Game.Inventory;
using Ooiwa.Game.Mining;
using Ooiwa.Game.DevTools;
using Ooiwa.Game.Scenes;

namespace Ooiwa.Tests.Game;

/// <summary>The developer keys, the debug button and window, the speed toggle and the diagnostics in the real home scene.</summary>
public class DebugToolsTests : HomeFixture
{
    /// <summary>
    /// When L goes down or up relative to the click on the debug button; ClickDebugButton turns
    /// each value into a sequence of queued events and frames.
    /// </summary>
    public enum LKey { None, SameFrame, Held, ReleasedBefore }

    /// <summary>
    /// xUnit makes a new instance for each test case, so the random name keeps one case from
    /// reading another's preferences.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "ooiwa-debug-" + Guid.NewGuid().ToString("N"));
    string PrefsFile => Path.Combine(dir, "prefs.json");

    /// <summary>
    /// Most tests never point the store at this folder, so it may not exist;
    /// DirectoryNotFoundException derives from IOException, and the catch covers that too.
    /// </summary>
    public override void Dispose()
    {
        base.Dispose();
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// These properties look the object up at each access, so after a scene reload they give the
    /// new one; a test that needs the old instance must keep it in a local.
    /// </summary>
    static GoldManager Gold => Get<GoldManager>("GoldManager");
    static ItemManager Items => Get<ItemManager>("ItemManager");
    static MyDebug Debug => Get<MyDebug>(MyDebug.ObjectName);
    static SpeedButton Speed => Get<SpeedButton>(DebugTools.SpeedButtonName);
    static string SpeedLabel => GameObject.Find(DebugTools.SpeedButtonName)!.transform.GetChild(SpeedButton.LabelChild).gameObject.GetComponent<Text>()!.text;
    static Image WindowButton(string name) => GameObject.Find(name)!.GetComponent<Image>()!;

    /// <summary>What the store holds on disk, i.e. what was flushed.</summary>
    int? OnDisk(string key)
    {
        // Null means no file or no such key, which keeps "never flushed" apart from a flushed 0.
        // The key must hold a number, or GetInt32 throws.
        if (!File.Exists(PrefsFile)) return null;
        using var doc = JsonDocument.Parse(File.ReadAllText(PrefsFile));
        return doc.RootElement.TryGetProperty(key, out var v) ? v.GetInt32() : null;
    }

    static void Press(Key key)
    {
        Input.QueueKeyDown(key);
        Frames(1);
        Input.QueueKeyUp(key);
        // A few more frames: a key acts once per press, not once per frame it is held.
        Frames(5);
    }

    /// <summary>
    /// The button acts on the pointer's release, so what matters is whether L is down in that
    /// frame. The last 20 frames give the window time to reach its final look before a caller
    /// checks it.
    /// </summary>
    static void ClickDebugButton(LKey l)
    {
        var at = ScreenCentre(DebugTools.DebugButtonName);
        if (l is LKey.Held or LKey.ReleasedBefore) { Input.QueueKeyDown(Key.L); Frames(1); }
        if (l == LKey.ReleasedBefore) { Input.QueueKeyUp(Key.L); Frames(1); }
        Input.QueuePointer(PointerKind.Down, at);
        Frames(1);
        // Queued after the frame of the pointer press and before the release, so L and the release
        // arrive in one frame.
        if (l == LKey.SameFrame) Input.QueueKeyDown(Key.L);
        Input.QueuePointer(PointerKind.Up, at);
        Frames(1);
        // Queued for every case, so that L cannot still be down when a test clicks a second time.
        Input.QueueKeyUp(Key.L);
        Frames(20);
    }

    [Theory]
    // key, presses, gold added, WoodenBranch and Rope added, camera path runs, a log line it writes
    [InlineData(Key.M, 2, 0L, 20, true, null)]
    [InlineData(Key.G, 2, 200000L, 0, false, null)]
    [InlineData(Key.K, 1, 0L, 0, false, "Input: 200 -> Output: 100000")]
    [InlineData(Key.D, 1, 0L, 0, false, "Raycast Target (Image): MainStone")]
    [InlineData(Key.L, 1, 0L, 0, false, null)]
    public void Each_developer_key_does_its_own_thing_once_per_press(Key key, int presses, long gold, int materials, bool camera, string? line)
    {
        // The totals are for all presses together: two presses of G give 200000, so one gives
        // 100000, and two of M give 20 of each material, so one gives 10. A key that acted on
        // every frame it was held would overshoot them.
        StartGame();
        var cam = Camera.main!.transform;
        long gold0 = Gold.GetGold();
        int branch0 = Items.GetPossession(ITEM.WoodenBranch), rope0 = Items.GetPossession(ITEM.Rope);

        for (int i = 0; i < presses; i++) Press(key);

        Assert.Equal(gold0 + gold, Gold.GetGold());
        Assert.Equal((branch0 + materials, rope0 + materials), (Items.GetPossession(ITEM.WoodenBranch), Items.GetPossession(ITEM.Rope)));
        // Only six frames have passed since the last press, so the camera path of M is still under
        // way here.
        Assert.Equal(camera, Tweens.IsTweening(cam));
        if (line != null) Assert.Contains(line, log.Lines(LogLevel.Info));
        // L by itself must not open the debug window; while the window is closed its buttons do
        // not catch the pointer.
        Assert.False(WindowButton("GoldAddButton").raycastTarget);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Key_K_logs_the_three_samples_in_order()
    {
        StartGame();
        Press(Key.K);
        var lines = log.Lines(LogLevel.Info).Where(l => l.StartsWith("Input: ", StringComparison.Ordinal)).ToList();
        Assert.Equal(new[] { "Input: 1 -> Output: 1000", "Input: 200 -> Output: 100000", "Input: 100 -> Output: 100000" }, lines);
    }

    /// <summary>
    /// With inputs 1 to 100 and outputs 1000 to 100000, 50.5 lies halfway: (50.5 - 1) / 99 = 0.5,
    /// and 1000 * 100^0.5 = 10000. Inputs of -50 and 1e9 are clamped to the ends first.
    /// </summary>
    [Theory]
    [InlineData(1, 1000)]
    [InlineData(-50, 1000)]
    [InlineData(50.5, 10000)]
    [InlineData(100, 100000)]
    [InlineData(1e9, 100000)]
    public void Calculate_interpolates_exponentially_between_the_clamped_ends(double x, double expected) =>
        Assert.Equal(expected, MyDebug.Calculate(x, 1, 100, 1000, 100000), 6);

    /// <summary>
    /// A range of 5 to 5 has a span of zero, which a plain interpolation would divide by; the low
    /// output, 7, comes back instead.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(9, 5)]
    public void Calculate_with_an_empty_or_reversed_input_range_gives_the_low_output(double minInput, double maxInput) =>
        Assert.Equal(7.0, MyDebug.Calculate(3, minInput, maxInput, 7, 70));

    [Theory]
    [InlineData(LKey.None, false)]
    [InlineData(LKey.ReleasedBefore, false)]
    [InlineData(LKey.SameFrame, true)]
    [InlineData(LKey.Held, true)]
    public void The_debug_button_flips_and_flushes_the_flag_and_opens_the_window_only_with_L(LKey l, bool opens)
    {
        // Must come before the click, since OnDisk reads this file and the test is about what has
        // been flushed, not what is in memory.
        Prefs.UseFile(PrefsFile);
        StartGame();
        Assert.False(Debug.isDebug);

        ClickDebugButton(l);
        Assert.True(Debug.isDebug);
        Assert.Equal(1, OnDisk(MyDebug.DebugKey));
        var button = WindowButton("GoldAddButton");
        // The closed window's button is still found by name, so closed shows as alpha 0 and no
        // pointer catching, not as a missing object.
        Assert.Equal(opens, button.raycastTarget);
        Assert.Equal(opens ? 1f : 0f, button.color.a);

        // An open window covers the corner; its backdrop closes it.
        if (opens) Tap(new Vector2(20, 20));
        Frames(20);
        // This click comes without L, and the flag still flips back. A stored 0 is expected:
        // removing the key would make OnDisk return null.
        ClickDebugButton(LKey.None);
        Assert.False(Debug.isDebug);
        Assert.Equal(0, OnDisk(MyDebug.DebugKey));
        Assert.Empty(Errors);
    }

    [Fact]
    public void The_stored_flag_is_read_at_the_first_frame()
    {
        Prefs.SetInt(MyDebug.DebugKey, 1);
        StartGame();
        Assert.True(Debug.isDebug);
        Assert.Same(Gold, Debug.goldManager);
        Assert.Same(Items, Debug.itemManager);
        Assert.NotNull(Debug.pickaxeManager);
        Assert.NotNull(Debug.gemManager);
    }

    [Fact]
    public void Gold_buttons_add_their_amounts_without_overflow()
    {
        // One tap adds more than an int can hold (2,147,483,647), and two make 19,999,999,998, so
        // a purse or amount cut to 32 bits anywhere on the way would fail here.
        StartGame();
        ClickDebugButton(LKey.SameFrame);
        long gold0 = Gold.GetGold();

        Tap(ScreenCentre("GoldAddButton"));
        Assert.Equal(gold0 + 9_999_999_999L, Gold.GetGold());
        Tap(ScreenCentre("GoldAddButton"));
        Assert.Equal(gold0 + 2 * 9_999_999_999L, Gold.GetGold());

        Tap(ScreenCentre("AddGoldButton"));
        Assert.Equal(gold0 + 2 * 9_999_999_999L + 10000, Gold.GetGold());
        // These counts are absolute, so they also rely on the run starting with no branches and no
        // rope.
        Assert.Equal((10, 10), (Items.GetPossession(ITEM.WoodenBranch), Items.GetPossession(ITEM.Rope)));
        Assert.Equal(GoldText.Format(Gold.GetGold()), Get<Text>("GoldText").text);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Filling_the_inventory_is_in_memory_until_the_next_save()
    {
        StartGame();
        // Starting from 5 stones shows that filling sets the count to 999 whatever was there
        // before.
        Items.Add(ITEM.Stone, 5);
        ClickDebugButton(LKey.SameFrame);

        Tap(ScreenCentre("ItemCountStopButton"));
        foreach (var e in Enum.GetValues<ITEM>())
        {
            Assert.Equal(999, Items.GetPossession(e));
            Assert.True(Items.isAcquiredDic[e + ItemManager.AcquiredSuffix]);
        }
        // The item counts as 999 in the manager but is still 0 in the store; only going to the
        // background below writes it out.
        Assert.Equal(0, Prefs.GetInt(nameof(ITEM.BigRuby), 0));

        Runtime.Background();
        Assert.Equal(999, Prefs.GetInt(nameof(ITEM.BigRuby), 0));
        Assert.Equal(1, Prefs.GetInt(nameof(ITEM.BigRuby) + ItemManager.AcquiredSuffix, 0));
    }

    [Fact]
    public void Every_recipe_memo_reloads_the_home_scene_with_all_memos_owned()
    {
        StartGame();
        ClickDebugButton(LKey.SameFrame);
        // The scene has the same name before and after, so the destroyed old Main and a different
        // new one are the proof that it was loaded again.
        var oldMain = Get<Main>("Main");

        Tap(ScreenCentre("RecipeMemoCountStopButton"));
        Frames(2);
        Assert.Equal(HomeScene.Name, SceneManager.activeScene.name);
        Assert.True(oldMain.IsDestroyed);
        Assert.NotSame(oldMain, Get<Main>("Main"));
        foreach (var e in Enum.GetValues<RECIPE>()) Assert.True(Items.GetRecipeMemo(e), e.ToString());
        Assert.Empty(Errors);
    }

    [Theory]
    // stored "isSpeed" (null: none), time scale and label at start
    [InlineData(null, 1f, "OFF")]
    [InlineData(0, 1f, "OFF")]
    [InlineData(1, 3f, "ON")]
    public void The_speed_toggle_follows_its_stored_value_and_flips_it_on_each_click(int? stored, float scale, string label)
    {
        Prefs.UseFile(PrefsFile);
        // A null leaves the key absent, which must behave like a stored 0.
        if (stored is int s) Prefs.SetInt(SpeedButton.SpeedKey, s);
        StartGame();
        Assert.Equal((scale, label, scale > 1), (Time.timeScale, SpeedLabel, Speed.IsSpeed()));

        Tap(ScreenCentre(DebugTools.SpeedButtonName));
        // The state expected after the first click, the opposite of the start. With 1 stored, the
        // scale goes from 3 to 1 and 0 is flushed, the reload keeps 1, and the second click brings
        // back 3 and flushes 1.
        bool on = scale == 1f;
        Assert.Equal((on ? 3f : 1f, on ? "ON" : "OFF", on), (Time.timeScale, SpeedLabel, Speed.IsSpeed()));
        Assert.Equal(on ? 1 : 0, OnDisk(SpeedButton.SpeedKey));
        // Scaled time is what every tween and delayed action runs on.
        Frames(1);
        Assert.Equal(Step * Time.timeScale, Time.deltaTime, 5);

        // The home entry sets normal speed at every start; the toggle puts its choice back.
        SceneManager.LoadScene(HomeScene.Name);
        Frames(2);
        Assert.Equal((on ? 3f : 1f, on ? "ON" : "OFF"), (Time.timeScale, SpeedLabel));

        Tap(ScreenCentre(DebugTools.SpeedButtonName));
        Assert.Equal((on ? 1f : 3f, on ? "OFF" : "ON"), (Time.timeScale, SpeedLabel));
        Assert.Equal(on ? 0 : 1, OnDisk(SpeedButton.SpeedKey));
        Assert.Empty(Errors);
    }

    [Fact]
    public void The_tools_sit_in_the_top_right_corner_out_of_the_way_of_the_home_screen()
    {
        StartGame();
        // Screen rectangles have y growing upwards, so a yMin above 85% of the height means the
        // top strip.
        var debugRect = DrawList.ScreenRectOf(GameObject.Find(DebugTools.DebugButtonName)!)!.Value;
        var speedRect = DrawList.ScreenRectOf(GameObject.Find(DebugTools.SpeedButtonName)!)!.Value;
        var gold = DrawList.ScreenRectOf(GameObject.Find("GoldPanelBack")!)!.Value;
        Assert.True(debugRect.xMin > gold.xMax && speedRect.xMin > gold.xMax);
        Assert.True(debugRect.yMin > Screen.height * 0.85f && speedRect.yMin > Screen.height * 0.85f);
        Assert.True(debugRect.width <= 100 && speedRect.width <= 160);
        Assert.True(debugRect.xMax < speedRect.xMin && MathF.Abs(debugRect.center.Y - speedRect.center.Y) < 0.5f, "the debug chip sits left of the speed toggle");
        // The gear of the top-left corner is the settings window's, not a developer tool.
        var settingsRect = DrawList.ScreenRectOf(GameObject.Find(SettingsWindow.OpenButtonName)!)!.Value;
        Assert.True(settingsRect.xMax < gold.xMin && settingsRect.yMin > Screen.height * 0.85f);
        // What lies under each corner button is the button itself.
        Assert.Equal(DebugTools.DebugButtonName, EventSystem.TopmostAt(debugRect.center)!.name);
        Assert.Equal(DebugTools.SpeedButtonName, EventSystem.TopmostAt(speedRect.center)!.name);
    }

    [Fact]
    public void The_click_logger_names_what_was_clicked()
    {
        StartGame();
        var canvas = GameObject.Find("Canvas")!;
        Assert.NotNull(canvas.GetComponent<EventSystemScript>());
        // A graphic on the home canvas that handles no click itself: the click goes up to the logger.
        SceneKit.Image("Probe", canvas.transform, null, new Vector2(0, 300), new Vector2(80, 80), catchesPointer: true);
        Frames(1);

        Tap(ScreenCentre("Probe"));
        var lines = log.Lines(LogLevel.Info).ToList();
        int at = lines.IndexOf("クリックされたで");
        Assert.True(at >= 0);
        Assert.Equal("Probe", lines[at + 1]);
    }

    [Fact]
    public void The_click_logger_writes_only_its_line_when_nothing_lies_under_the_pointer()
    {
        StartGame();
        var logger = GameObject.Find("Canvas")!.GetComponent<EventSystemScript>()!;
        int before = log.Lines(LogLevel.Info).Count();
        logger.OnPointerClick(new PointerEventData());
        // Skipping the lines logged before the call leaves what this click wrote, so a second line
        // with a name would fail the comparison.
        Assert.Equal(new[] { "クリックされたで" }, log.Lines(LogLevel.Info).Skip(before));
    }
}

/// <summary>The diagnostics that need no game: the hit-target listing and the camera path.</summary>
public class DebugDiagnosticsTests : EngineFixture
{
    /// <summary>
    /// Three graphics must be left out: one with raycastTarget off, one disabled and one on an
    /// inactive object. "Both" carries two graphics and gives a line for each, in the order they
    /// were added.
    /// </summary>
    [Fact]
    public void The_listing_names_each_graphic_that_catches_the_pointer_in_engine_order()
    {
        SceneManager.Register("T", () =>
        {
            var canvas = GameObject.CreateUI("C");
            canvas.AddComponent<Canvas>();
            GameObject.CreateUI("A", canvas.transform).AddComponent<Image>();
            GameObject.CreateUI("Off", canvas.transform).AddComponent<Image>().raycastTarget = false;
            GameObject.CreateUI("B", canvas.transform).AddComponent<Text>().raycastTarget = true;
            GameObject.CreateUI("Disabled", canvas.transform).AddComponent<Image>().enabled = false;
            var hidden = GameObject.CreateUI("Hidden", canvas.transform);
            hidden.AddComponent<Image>();
            hidden.SetActive(false);
            var both = GameObject.CreateUI("Both");
            both.AddComponent<Image>();
            both.AddComponent<Text>().raycastTarget = true;
            new GameObject("Tools").AddComponent<FindRaycastTargets>();
        });
        Runtime.Boot("T");
        Frames(1);

        // The key is never released, so the three further frames would repeat the listing if it
        // ran for as long as the key is down.
        Input.QueueKeyDown(Key.D);
        Frames(1);
        Frames(3);
        var lines = log.Lines(LogLevel.Info).Where(l => l.StartsWith("Raycast Target", StringComparison.Ordinal));
        Assert.Equal(new[]
        {
            "Raycast Target (Image): A", "Raycast Target (Text): B",
            "Raycast Target (Image): Both", "Raycast Target (Text): Both",
        }, lines);
    }

    /// <summary>
    /// With size 5 the offsets from the start are (-5, 0, 5), none, (5, 0, -5), none and (-5, 0, 5)
    /// again: y stays put, and the path ends on its first point, not on the start.
    /// </summary>
    [Fact]
    public void The_path_points_are_the_figure_eight_round_the_start()
    {
        var p = new Vector3(1, 2, -10);
        Assert.Equal(new[]
        {
            new Vector3(-4, 2, -5), p, new Vector3(6, 2, -15), p, new Vector3(-4, 2, -5),
        }, CameraFigureEight.Points(p, 5));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_camera_runs_the_path_once_with_a_log_or_for_ever(bool loop)
    {
        // Filled in by the scene builder below, so it can be used only after Boot.
        CameraFigureEight eight = null!;
        SceneManager.Register("T", () =>
        {
            var cam = new GameObject("Main Camera");
            cam.transform.localPosition = new Vector3(0, 0, -10);
            cam.AddComponent<Camera>();
            eight = cam.AddComponent<CameraFigureEight>();
            eight.cameraTransform = cam.transform;
            eight.loop = loop;
        });
        Runtime.Boot("T");
        Frames(1);
        var t = eight.cameraTransform!;

        Input.QueueKeyDown(Key.M);
        Frames(1);
        // The first point of the path is where it begins.
        Assert.True(Vector3.Distance(new Vector3(-5, 0, -5), t.position) < 0.5f);
        // Pressing again starts afresh from where the camera is; the earlier path is gone.
        var again = t.position;
        Input.QueueKeyDown(Key.M);
        Frames(1);
        Frames(150);
        Assert.Equal(loop, Tweens.IsTweening(t));
        // Two presses but one log line: the path cut short by the second press must not report
        // completion, and a looping one never does.
        Assert.Equal(loop ? 0 : 1, log.Lines(LogLevel.Info).Count(l => l == "Animation Completed"));
        // The second path is built round the camera's place at the second press, about (-5, 0,
        // -5), so it ends near (-10, 0, 0) and not at the first path's end.
        if (!loop) Assert.True(Vector3.Distance(again + new Vector3(-5, 0, 5), t.position) < 1e-4f);
        Assert.Empty(Errors);
    }
}
