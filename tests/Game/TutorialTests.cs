/*
 * Plays the main and pouch tutorials in the running home scene through simulated taps, and checks
 * the spoken line, the parent of raised objects, window sorting orders, blocked input and saved
 * flags along the way. A typical step taps, runs frames, waits in Settle until the typewriters
 * stop, then compares the label with the expected line. Order matters: a tap sent while a line
 * still types completes that line instead of advancing. Tests that need the main tutorial out of
 * the way store its flag in Prefs before StartGame. Component lookups are made anew on access, so
 * they stay valid after Restart.
 */
using System.Numerics;
using Ooiwa.Engine;
using Xunit;
using Ooiwa.Tables;
using Ooiwa.Game.Foundation;
using Ooiwa.Game.UI;
using Ooiwa.Game.Inventory;
using Ooiwa.Game.Mining;
using Ooiwa.Game.Tutorial;
using Ooiwa.Game.DevTools;
using Ooiwa.Game.Scenes;

namespace Ooiwa.Tests.Game;

/// <summary>The tutorials in the real home scene, driven by taps on screen as a first-time player does.</summary>
public sealed class TutorialTests : WorkerFixture
{
    /// <summary>
    /// Lets the main tutorial start with the scene; a test that wants it finished sets TutorialKey
    /// to 1 before StartGame.
    /// </summary>
    protected override bool RunsTutorial => true;

    /// <summary>
    /// Looked up on each access, so after Restart this gives the new scene's manager, while a local
    /// taken earlier still points at the old one.
    /// </summary>
    static TutorialManager Manager2 => Get<TutorialManager>(TutorialManager.ObjectName);
    static SerifText Serif => Get<SerifText>(TutorialManager.SerifTextName);
    static PouchTutorialText PouchLine => Get<PouchTutorialText>(TutorialManager.PouchTextName);
    static Image Dim => Get<Image>(TutorialManager.UnderBlackName);

    /// <summary>
    /// Gives the direct parent, which is how a raised object is told from one in its usual place; a
    /// missing object or one without a parent fails the test with a null reference.
    /// </summary>
    static string ParentOf(string name) => GameObject.Find(name)!.transform.parent!.name;

    /// <summary>Lets the typing lines finish, so the next tap advances.</summary>
    static void Settle()
    {
        // Waits on both typewriters, as either tutorial may be running. The cap of 600 frames is
        // ten seconds at 60 frames a second, room for 100 characters at 0.1 s each; a stuck line
        // then fails in the caller's assertion instead of hanging the run.
        for (int i = 0; i < 600 && (Serif.GetIsChange() || PouchLine.GetIsChange()); i++) Frames(1);
        Frames(2);
    }

    static void TapDim()
    {
        // Taps a point on the screen, not the layer itself, so the tap lands on whatever accepts
        // input there.
        Tap(ScreenCentre(TutorialManager.UnderBlackName));
        Frames(1);
    }

    static void TapObject(GameObject go)
    {
        // The tap goes to the centre of the drawn rectangle, so an object that is covered or
        // blocked does not receive it; this is what lets the tests prove that a control can or
        // cannot be reached. An object that is not drawn fails here by name.
        Tap(DrawList.ScreenRectOf(go)?.center ?? throw new Xunit.Sdk.XunitException($"'{go.name}' is not on screen"));
        Frames(1);
    }

    /// <summary>
    /// Fails with the missing name before tapping, which is easier to read than a null reference.
    /// </summary>
    static void TapObject(string name) => TapObject(GameObject.Find(name) ?? throw new Xunit.Sdk.XunitException($"no {name}"));

    /// <summary>A dig by tap, once the last dig's shake has settled.</summary>
    static void TapStone()
    {
        TapObject("MainStone");
        Frames(40);
    }

    /// <summary>
    /// Records the parent, the sibling index and the local position. Take it before the tutorial
    /// raises the object, or the raised place would count as home.
    /// </summary>
    static (Transform? parent, int index, Vector3 local) Home(string name)
    {
        var t = GameObject.Find(name)!.transform;
        return (t.parent, t.GetSiblingIndex(), t.localPosition);
    }

    /// <summary>
    /// Compares with a snapshot from Home of the same scene run: the parent must be the same
    /// instance, so a snapshot does not outlast Restart. Pass placeToo as false for an object that
    /// is moving at the time.
    /// </summary>
    static void AssertHome((Transform? parent, int index, Vector3 local) home, string name, bool placeToo = true)
    {
        var t = GameObject.Find(name)!.transform;
        Assert.Same(home.parent, t.parent);
        Assert.Equal(home.index, t.GetSiblingIndex());
        // The small tolerance absorbs rounding in positions, and the message shows both places
        // when it is exceeded.
        if (placeToo) Assert.True(Vector3.Distance(home.local, t.localPosition) < 0.01f, $"{name} at {t.localPosition}, was {home.local}");
    }

    /// <summary>What the character says at each main step, as written for the game (steps 5, 9 and 21 say nothing).</summary>
    static readonly Dictionary<int, string> MainLines = new()
    {
        [1] = "君が噂の新入りか",
        [2] = "丁度人手が足りてないんだ",
        [3] = "さっそく作業を手伝ってくれ",
        [4] = "まず真ん中の鉱石をタップして\n石を6個集めてくれ",
        [6] = "上出来だ",
        [7] = "次は制作を開いて",
        [8] = "石のつるはしを\n作ってくれ",
        [10] = "良い調子だ",
        [11] = "作業員をタップして",
        [12] = "さっき作った石のつるはしを\n渡してくれ",
        [13] = "完璧だ",
        [14] = "我々の目的は最深部にどんな鉱石が\n眠っているかの調査だ",
        [15] = "奥深くに行くにつれ\nレアな鉱石が入手できる",
        [16] = "が・・・",
        [17] = "強力なモンスターも増えるから\n注意するように",
        [18] = "探索からダンジョンに行けるぞ",
        [19] = "以上だ",
        [20] = "幸運を祈る",
    };

    /// <summary>The pouch tutorial's lines, steps 1 to 5; step 2 leaves eight spaces where the lifted icon shows.</summary>
    static readonly Dictionary<int, string> PouchLines = new()
    {
        [1] = "は入手したアイテムの確認や\n売却を行うことができます。",
        [2] = "試しに        をタップしてみましょう",
        [3] = "バーをスライドして売却数の変更や",
        [4] = "オート売却で必要のないアイテムを\n売ることができます。",
        [5] = "上手く活用してダンジョン攻略に\n役立てましょう！",
    };

    /// <summary>The 14 mining tips in their order.</summary>
    static readonly string[] Tips =
    {
        "気合い入れていこう",
        "なぜって…？\nロマンだろ",
        "口じゃなくて\n手を動かす！",
        "ボスがドロップするアイテムには\n特別なものがあるらしい",
        "1万年前に人類は銅を手にした\nそれが全ての始まりだ",
        "いわずもがな\n鉄は地球の基盤だな",
        "金鉱石1t集めても金は\nせいぜい5gだ",
        "ダイヤも鉛筆の芯も\n同じ炭素で構成されている",
        "エメラルドは欠けやすいが\nそれすらも美しいとされる",
        "アメジストの高貴な紫は\n昔はお守りだったんだ",
        "サファイアは誠実の象徴",
        "ルビーは燃える石炭と呼ばれていた\n見てると心が熱くなる",
        "トパーズの語源は『探し求める』\n我々採掘師の魂の石だ",
        "鉱石の中には光るものがある\nらしい…",
    };

    /// <summary>
    /// Needs a step that has a line: 5, 9 and 21 are not in MainLines and would throw a missing
    /// key. Call it after Settle, as the label holds part of the line while typing.
    /// </summary>
    static void AssertLine(int step) => Assert.Equal(MainLines[step], Serif.text!.text);

    /// <summary>Every dig of the stone finds a Stone.</summary>
    static void StonesOnly() => Get<GemManager>("GemManager").roll = (_, max) => max == 100 ? 99 : 9000;

    /// <summary>
    /// Follows one save through the whole main tutorial, the first pouch opening and a restart, so
    /// later checks depend on the earlier taps. One tap too many or too few shifts the lines that
    /// follow.
    /// </summary>
    [Fact]
    public void A_first_start_runs_all_21_steps_by_taps_puts_every_raised_object_back_and_a_second_start_skips_it()
    {
        // The six objects that the tutorial moves to another canvas; their homes are compared
        // after each return and again at the end.
        string[] raisedNames = { TutorialManager.IllustrationName, TutorialManager.SerifTextName, "MainStone", CraftWindow.OpenButtonName, Player.PlayerName, DungeonWindowLayout.OpenButtonName };
        var homes = new Dictionary<string, (Transform?, int, Vector3)>();
        // The homes are read in StartGame's callback because the illustration and its text are
        // already on the raised canvas by the time the first line is checked.
        StartGame(() => { foreach (var n in raisedNames) homes[n] = Home(n); });
        var tm = Manager2;
        Assert.True(tm.GetIsTutorial());
        Assert.True(tm.GetIsLogFront());
        // A first start grants two ropes and one branch, which the later crafting step draws on.
        Assert.Equal(2, Items.GetPossession(ITEM.Rope));
        Assert.Equal(1, Items.GetPossession(ITEM.WoodenBranch));
        // The granted materials show in the pouch as what they are, not as unknown finds.
        var csv = Get<CSVReader>("CSVReader");
        foreach (var granted in new[] { ITEM.Rope, ITEM.WoodenBranch })
            Assert.Same(csv.GetMaterialSprite(granted), GameObject.Find("PouchIcon_" + granted)!.transform.GetChild(0).gameObject.GetComponent<Image>()!.sprite);
        // From the first frames the dim layer has its full colour and the home screen's pouch
        // button takes no taps.
        Assert.Equal(TutorialManager.DimColor, Dim.color);
        Assert.False(Get<Image>("PouchButton").raycastTarget);
        Assert.Contains(log.Entries, e => e.Message == "isTutorial : True");

        Settle();
        AssertLine(1);
        Assert.Equal(TutorialManager.TopWindowCanvasName, ParentOf(TutorialManager.IllustrationName));
        Assert.Equal(TutorialManager.TopWindowCanvasName, ParentOf(TutorialManager.SerifTextName));
        // One tap per line, with Settle between them so that a tap advances instead of completing
        // the text.
        for (int step = 2; step <= 4; step++)
        {
            TapDim();
            Settle();
            AssertLine(step);
        }

        Assert.Equal(TutorialManager.WindowCanvasName, ParentOf("MainStone"));
        // The dim layer must stop catching taps here, or it would swallow the digs meant for the
        // stone raised above the home screen.
        Assert.False(Dim.raycastTarget);
        // Set before the first counted dig, because the count checked below rises by one per tap
        // only if the dig yields a stone.
        StonesOnly();
        // Stops one dig short of the goal, so the state can be checked while the step is still
        // waiting.
        for (int i = 0; i < TutorialManager.StonesToDig - 1; i++)
        {
            var at = DrawList.ScreenRectOf(GameObject.Find("MainStone")!)!.Value.center;
            // Read before the tap, so that a failed dig can report which object lay on top at that
            // point.
            var top = EventSystem.TopmostAt(at);
            TapStone();
            Assert.True(Get<MainStone>("MainStone").GetStoneCount() == i + 1, $"tap {i} reached {top?.name}");
        }
        Assert.Equal(5, tm.state);
        TapStone();
        Assert.True(tm.nextState == 7, $"state {tm.state} next {tm.nextState} stones {Get<MainStone>("MainStone").GetStoneCount()}");
        AssertHome(homes["MainStone"], "MainStone");
        // Back on the home canvas the stone is blocked again, so further digs cannot happen while
        // the character talks.
        Assert.False(Get<Image>("MainStone").raycastTarget);
        Settle();
        AssertLine(6);

        TapDim();
        Settle();
        AssertLine(7);
        Assert.Equal(TutorialManager.TopWindowCanvasName, ParentOf(CraftWindow.OpenButtonName));
        TapObject(CraftWindow.OpenButtonName);
        Frames(AfterFades);
        AssertHome(homes[CraftWindow.OpenButtonName], CraftWindow.OpenButtonName);
        // The list gets a raised sorting order so that it stands above the dim layer while step 8
        // waits for a tap inside it.
        Assert.Equal(TutorialManager.RaisedListOrder, Get<Canvas>(CraftWindow.ListName).sortingOrder);
        Settle();
        AssertLine(8);

        // Choosing the recipe opens the confirmation window, and step 9 waits there in silence;
        // its raised order is checked instead of a line.
        TapObject(Get<Craft>(CraftWindow.ListName).GetRecipeIcon(RECIPE.StonePickaxe)!.gameObject);
        Frames(AfterFades);
        Assert.Equal(TutorialManager.RaisedCheckOrder, Get<Canvas>(CraftChack.WindowName).sortingOrder);
        TapObject(CraftChack.CreateButtonName);
        Frames(AfterFades);
        Assert.Equal(1, Items.GetPossession(RECIPE.StonePickaxe));
        // Both windows return to their normal orders once the pickaxe is made, so a later opening
        // is layered as usual.
        Assert.Equal(CraftWindow.ListOrder, Get<Canvas>(CraftWindow.ListName).sortingOrder);
        Assert.Equal(CraftWindow.CheckOrder, Get<Canvas>(CraftChack.WindowName).sortingOrder);
        Settle();
        AssertLine(10);

        TapDim();
        Settle();
        AssertLine(11);
        Assert.Equal(TutorialManager.WindowCanvasName, ParentOf(Player.PlayerName));
        TapObject(Player.PlayerName);
        Frames(AfterFades);
        // The log stops being in front when the pickaxe window opens, after having been so since
        // the start.
        Assert.False(tm.GetIsLogFront());
        Assert.Equal(TutorialManager.RaisedListOrder, Get<Canvas>(PickaxeWindow.CanvasName).sortingOrder);
        Settle();
        AssertLine(12);
        TapObject("PickaxeIcon_" + RECIPE.StonePickaxe);
        Frames(AfterFades);
        // The pickaxe handed over is saved under the worker's name followed by "Pickaxe", with the
        // recipe name as the value.
        Assert.Equal("StonePickaxe", Prefs.GetString(Player.PlayerName + "Pickaxe"));
        Assert.Equal(PickaxeWindowLayout.SortingOrder, Get<Canvas>(PickaxeWindow.CanvasName).sortingOrder);
        Settle();
        AssertLine(13);

        for (int step = 14; step <= 20; step++)
        {
            TapDim();
            Settle();
            AssertLine(step);
            if (step == 14) AssertHome(homes[Player.PlayerName], Player.PlayerName);
            if (step == 18)
            {
                Assert.Equal(TutorialManager.TopWindowCanvasName, ParentOf(DungeonWindowLayout.OpenButtonName));
                // The raised button stands clear of the bubble and its line.
                var button = DrawList.ScreenRectOf(GameObject.Find(DungeonWindowLayout.OpenButtonName)!)!.Value;
                foreach (var name in new[] { TutorialManager.BubbleName, TutorialManager.SerifTextName })
                {
                    var r = DrawList.ScreenRectOf(GameObject.Find(name)!)!.Value;
                    // Two rectangles are apart when their intersection has no height or no width,
                    // so either one is enough.
                    Assert.True(Rect.Intersect(button, r).height <= 0 || Rect.Intersect(button, r).width <= 0, $"the button covers {name}");
                }
            }
        }
        TapDim();
        Assert.False(tm.GetIsTutorial());
        Assert.Equal(1, Prefs.GetInt(TutorialManager.TutorialKey));
        Assert.Equal(1, tm.state);
        Assert.False(Dim.raycastTarget);
        // The dim layer lets taps through at once but fades out over some frames, so its alpha is
        // read only after a wait.
        Frames(40);
        Assert.Equal(0f, Dim.color.a);
        // The worker now digs, and every dig shakes the stone, so only its place in the tree is compared here.
        foreach (var n in raisedNames) AssertHome(homes[n], n, placeToo: n != "MainStone");
        // Input is back on the home canvas, for the stone, the menu and the workers.
        Assert.All(new[] { "MainStone", "PouchButton", CraftWindow.OpenButtonName, DungeonWindowLayout.OpenButtonName, Player.PlayerName },
            n => Assert.True(Get<Image>(n).raycastTarget, n));
        Assert.DoesNotContain(Errors, e => e.Contains("Tutorial"));

        // The first pouch opening of the same session gets the pouch tutorial from its first step.
        TapObject("PouchButton");
        Frames(AfterFades);
        Settle();
        Assert.Equal(PouchLines[1], PouchLine.text!.text);
        TapDim();
        Settle();
        TapObject(Manager2.stoneObj!);
        Frames(AfterFades);
        Settle();
        Assert.Equal(PouchLines[3], PouchLine.text.text);
        Assert.Equal(1f, PouchLine.text.color.a);

        // Counted before the restart, so an unchanged number afterwards shows that the second
        // start grants nothing.
        int ropes = Items.GetPossession(ITEM.Rope);
        Restart();
        Frames(2);
        Assert.False(Manager2.GetIsTutorial());
        Assert.False(Manager2.GetIsLogFront());
        Assert.Equal(ropes, Items.GetPossession(ITEM.Rope));
        Assert.Equal(0f, Dim.color.a);
        Assert.False(Dim.raycastTarget);
        Assert.True(Get<Image>("PouchButton").raycastTarget);
        // The illustration stays on the home canvas from the start this time; compare the first
        // start, where it was raised.
        Assert.Equal("Canvas", CanvasOf(TutorialManager.IllustrationName));
    }

    /// <summary>
    /// Gives the topmost ancestor, unlike ParentOf, so it works for objects nested at any depth in
    /// a canvas.
    /// </summary>
    static string CanvasOf(string name) => GameObject.Find(name)!.transform.root.name;

    [Fact]
    public void A_tap_while_a_line_types_only_completes_it_and_the_next_tap_advances()
    {
        StartGame();
        Frames(2);
        Assert.True(Serif.GetIsChange());
        TapDim();
        Assert.False(Serif.GetIsChange());
        Assert.Equal(MainLines[1], Serif.text!.text);
        // The completing tap leaves state at 0; the advance comes with the tap after it.
        Assert.Equal(0, Manager2.state);
        TapDim();
        Frames(1);
        Assert.Equal(0, Manager2.state);
        // The second tap begins step 2, so nextState already points to 3 while state still reads
        // 0.
        Assert.Equal(3, Manager2.nextState);
        Frames(6);
        Assert.StartsWith(MainLines[2][..1], Serif.text.text);
    }

    [Fact]
    public void Quitting_halfway_starts_over_at_step_1_grants_again_and_counts_new_stones()
    {
        StartGame();
        Settle();
        for (int i = 0; i < 3; i++) { TapDim(); Settle(); }
        StonesOnly();
        // Half of the six stones needed, so the step is left unfinished when the game restarts.
        for (int i = 0; i < 3; i++) TapStone();
        Assert.Equal(5, Manager2.state);

        Restart();
        Settle();
        Assert.True(Manager2.GetIsTutorial());
        AssertLine(1);
        // The progress is not kept but the items are: the second grant adds to the first, making 2
        // + 2 ropes and 1 + 1 branches.
        Assert.Equal(4, Items.GetPossession(ITEM.Rope));
        Assert.Equal(2, Items.GetPossession(ITEM.WoodenBranch));
        // The stone count starts from zero, so the three digs before the restart do not shorten
        // the new step.
        Assert.Equal(0, Get<MainStone>("MainStone").GetStoneCount());
        Assert.Equal(TutorialManager.TopWindowCanvasName, ParentOf(TutorialManager.IllustrationName));
    }

    /// <summary>The corner controls sit on a canvas of their own: the tutorial must block them with the home screen.</summary>
    [Fact]
    public void The_speed_toggle_and_the_developer_chip_take_no_tap_while_the_tutorial_runs_and_work_after_it()
    {
        StartGame();
        Settle();
        for (int i = 0; i < 3; i++) { TapDim(); Settle(); }
        // Step 5: the dim layer lets taps through to the raised stone, and only to it.
        Assert.Equal(5, Manager2.state);
        Assert.False(Dim.raycastTarget);
        var debug = Get<MyDebug>(MyDebug.ObjectName);
        // Remembered so that the check compares before and after, whatever the starting value is.
        bool flag = debug.isDebug;
        TapObject(DebugTools.SpeedButtonName);
        TapObject(DebugTools.DebugButtonName);
        Assert.Equal(1f, Time.timeScale);
        // Checks the saved setting as well as the time scale, since a tap that got through could
        // leave either one changed.
        Assert.False(Prefs.HasKey(SpeedButton.SpeedKey));
        Assert.Equal(flag, debug.isDebug);
        Assert.All(new[] { DebugTools.SpeedButtonName, DebugTools.DebugButtonName }, n => Assert.False(Get<Image>(n).raycastTarget, n));

        // The blocker's own end gives them back with the home screen.
        Get<DisableRaycastTargets>("DisableRaycastTargets").EnableRaycast();
        // The tutorial itself is still unfinished here; releasing the blocker alone is enough for
        // the same tap to take effect.
        TapObject(DebugTools.SpeedButtonName);
        Assert.Equal(SpeedButton.FastScale, Time.timeScale);
    }

    /// <summary>A tap on a window's close button (its cross included) while a step waits inside that window.</summary>
    static void TapCloseAndAssertStillOpen(string canvasName)
    {
        var root = GameObject.Find(canvasName)!;
        var close = WindowBuilder.CloseButtonOf(root)!;
        // Covers the button's child images too, because one child that still accepts taps, such as
        // the cross, could pass the tap on to the button.
        Assert.All(close.gameObject.GetComponentsInChildren<Image>(), i => Assert.False(i.raycastTarget, i.name));
        TapObject(close.gameObject);
        Frames(AfterFades);
        // After the wait a closing window would have faded out, so a frame that is still more than
        // half opaque shows that it stayed open.
        Assert.True(root.transform.GetChild(1).Find("PanelFrame")!.gameObject.GetComponent<Image>()!.color.a > 0.5f, canvasName + " closed");
    }

    /// <summary>Closing the window that a step waits in would leave nothing to tap, with the home screen blocked.</summary>
    [Fact]
    public void The_windows_that_a_step_waits_in_cannot_be_closed_and_open_again_normally_afterwards()
    {
        StartGame();
        Settle();
        for (int i = 0; i < 3; i++) { TapDim(); Settle(); }
        StonesOnly();
        for (int i = 0; i < 6; i++) TapStone();
        Settle();
        TapDim();
        Settle();
        TapObject(CraftWindow.OpenButtonName);
        Frames(AfterFades);
        TapCloseAndAssertStillOpen(CraftWindow.ListName);
        Assert.Equal(9, Manager2.nextState);
        TapObject(Get<Craft>(CraftWindow.ListName).GetRecipeIcon(RECIPE.StonePickaxe)!.gameObject);
        Frames(AfterFades);
        TapCloseAndAssertStillOpen(CraftChack.WindowName);
        Assert.Equal(10, Manager2.nextState);
        TapObject(CraftChack.CreateButtonName);
        Frames(AfterFades);
        Settle();
        TapDim();
        Settle();
        TapObject(Player.PlayerName);
        Frames(AfterFades);
        TapCloseAndAssertStillOpen(PickaxeWindow.CanvasName);
        TapObject("PickaxeIcon_" + RECIPE.StonePickaxe);
        Frames(AfterFades);
        Assert.Equal(14, Manager2.nextState);

        // Once closed by the tutorial, each window opens with its close button working again.
        for (int step = 14; step <= 21; step++) { Settle(); TapDim(); }
        Frames(AfterFades);
        // Invokes the click directly, since this part is about the close button of the reopened
        // window and not about reaching the open button.
        Get<Button>(CraftWindow.OpenButtonName).onClick.Invoke();
        Frames(AfterFades);
        Assert.True(WindowBuilder.CloseButtonOf(GameObject.Find(CraftWindow.ListName)!)!.GetComponent<Image>()!.raycastTarget);
    }

    [Fact]
    public void The_first_pouch_opening_runs_the_pouch_tutorial_and_restores_the_list()
    {
        // With the main tutorial marked as done, the start is quiet and the first pouch opening is
        // free to run its own tutorial.
        Prefs.SetInt(TutorialManager.TutorialKey, 1);
        StartGame();
        // The pouch needs a stone in it, as step 2 asks the player to tap that icon.
        Items.AddSync(ITEM.Stone, 3);
        var content = Manager2.pouchWindowContent!;
        // The icon is held by reference and by its place, index 1, so the end of the test can
        // check that it returned to the same slot.
        var stone = content.transform.GetChild(1).gameObject;
        Assert.Equal("PouchIcon_Stone", stone.name);
        TapObject("PouchButton");
        Assert.True(Manager2.GetIsPouchTutorial());
        Assert.False(Get<Image>("PouchButton").raycastTarget);
        Assert.All(new[] { "D", "E", "F" }, s => Assert.False(Get<Image>(TutorialManager.PouchImageName + s).enabled));
        Frames(AfterFades);
        // Measured while the icon is still in the grid, to show below that it was really lifted
        // out.
        var stoneOnScreen = DrawList.ScreenRectOf(stone)!.Value.center;
        Assert.True(Dim.raycastTarget);
        Assert.False(GameObject.Find(PouchWindow.Name)!.transform.GetChild(0).gameObject.GetComponent<Image>()!.raycastTarget);

        Settle();
        Assert.Equal(PouchLines[1], PouchLine.text!.text);
        Assert.Equal(1f, PouchLine.text.color.a);
        TapDim();
        Settle();
        Assert.Equal(PouchLines[2], PouchLine.text.text);
        Assert.Equal(TutorialManager.WindowCanvasName, stone.transform.parent!.name);
        // Out of the grid and into the line's gap, above the pouch window, where a tap reaches it.
        var lifted = DrawList.ScreenRectOf(stone)!.Value;
        var line = DrawList.ScreenRectOf(GameObject.Find(TutorialManager.PouchTextName)!)!.Value;
        var pouchPanel = DrawList.ScreenRectOf(GameObject.Find(PouchWindow.Name)!.transform.GetChild(1).gameObject)!.Value;
        Assert.True(Vector2.Distance(stoneOnScreen, lifted.center) > 100f, "the icon stayed in the grid");
        // The icon must sit within the height of the text line and over the gap of blanks that the
        // line leaves for it.
        Assert.InRange(lifted.center.Y, line.yMin, line.yMax);
        Assert.InRange(lifted.center.X, line.xMin + 150, line.xMin + 330);
        Assert.True(lifted.yMin > pouchPanel.yMax - 80, "the icon covers the pouch list");
        // The topmost hit may be a child of the icon, so the search climbs the parents until it
        // meets the icon or runs out.
        var hit = EventSystem.TopmostAt(lifted.center)!.transform;
        while (hit.gameObject != stone && hit.parent != null) hit = hit.parent;
        Assert.Same(stone, hit.gameObject);
        // Scrolling is locked and the dim layer lets taps through, so that the tap on the icon is
        // what moves the step on.
        Assert.False(Manager2.scrollRect!.vertical);
        Assert.False(Dim.raycastTarget);
        TapCloseAndAssertStillOpen(PouchWindow.Name);
        Assert.Equal(3, Manager2.nextState);

        TapObject(stone);
        Frames(AfterFades);
        Assert.Equal(TutorialManager.RaisedCheckOrder, Get<Canvas>(Disposal.WindowName).sortingOrder);
        Settle();
        Assert.Equal(PouchLines[3], PouchLine.text.text);
        Assert.Equal(1f, PouchLine.text.color.a);
        for (int step = 4; step <= 5; step++)
        {
            TapDim();
            Settle();
            Assert.Equal(PouchLines[step], PouchLine.text.text);
        }
        TapDim();
        // Allows twice the usual wait before checking that everything is back in place.
        Frames(AfterFades * 2);
        Assert.False(Manager2.GetIsPouchTutorial());
        Assert.Equal(1, Prefs.GetInt(TutorialManager.PouchTutorialKey));
        Assert.Same(content.transform, stone.transform.parent);
        Assert.Equal(1, stone.transform.GetSiblingIndex());
        // Sibling index alone would not prove the return, since the icon was moved by position as
        // well; its place in the grid is compared too.
        Assert.Equal(new Vector2(0, -64), stone.rectTransform.anchoredPosition);
        Assert.True(Manager2.scrollRect.vertical);
        Assert.Equal(DisposalWindow.SortingOrder, Get<Canvas>(Disposal.WindowName).sortingOrder);
        Assert.True(Get<Image>("PouchButton").raycastTarget);
        Assert.False(Dim.raycastTarget);
        Assert.Equal(0f, Dim.color.a);
        Assert.All(WindowBuilder.CloseButtonOf(GameObject.Find(PouchWindow.Name)!)!.gameObject.GetComponentsInChildren<Image>(), i => Assert.True(i.raycastTarget));

        // Done: a later opening changes nothing.
        Manager2.PouchTutorial();
        Assert.False(Manager2.GetIsPouchTutorial());
        Assert.True(Get<Image>("PouchButton").raycastTarget);
    }

    /// <summary>Both typewriters: UTF-16 length times the per-character time, a line asked for while one types is dropped.</summary>
    [Theory]
    [InlineData(TutorialManager.SerifTextName, 0.1f)]
    [InlineData(TutorialManager.PouchTextName, 0.03f)]
    public void A_line_types_at_its_pace_a_second_request_is_dropped_and_completing_shows_it_whole(string name, float perChar)
    {
        Prefs.SetInt(TutorialManager.TutorialKey, 1);
        StartGame();
        Frames(2);
        var label = Get<Text>(name);
        // The two typewriters are separate classes with like-named methods, so the one under test
        // is picked by name and used through delegates.
        Action<string> set = name == TutorialManager.SerifTextName ? Serif.SetSerif : PouchLine.SetSerif;
        Func<bool> typing = name == TutorialManager.SerifTextName ? Serif.GetIsChange : PouchLine.GetIsChange;
        Action complete = name == TutorialManager.SerifTextName ? Serif.CompleteSerif : PouchLine.CompleteSerif;
        // A function and not a stored value, because currentTweener is null again once the line
        // has been completed.
        Func<Tween?> tween = () => name == TutorialManager.SerifTextName ? Serif.currentTweener : PouchLine.currentTweener;

        const string line = "<color=#ff0000>サファイア</color>は誠実の象徴";
        set(line);
        Assert.True(typing());
        Assert.Equal("", label.text);
        // Markup counts towards the time: the line has 15 + 5 + 8 + 6 = 34 characters, which gives
        // 3.4 s at 0.1 s each and 1.02 s at 0.03 s.
        Assert.Equal(line.Length * perChar, tween()!.Duration, 4);
        set("気合い入れていこう");
        Frames(2);
        // Markup shows whole, never cut in half.
        Assert.DoesNotContain("<color=#ff", label.text.Replace("<color=#ff0000>", ""));
        complete();
        Assert.False(typing());
        Assert.Null(tween());
        // Showing the first line whole also proves that the request made while it typed was
        // dropped and not queued.
        Assert.Equal(line, label.text);

        // Completing with nothing being typed is harmless and does not block the next line.
        complete();
        Assert.False(typing());
        set("気合い入れていこう");
        // Nine characters at 0.1 s take 0.9 s, about 54 frames at 60 a second; three spare frames
        // let the typing end by itself.
        Frames((int)(9 * perChar * 60) + 3);
        Assert.False(typing());
        Assert.Equal("気合い入れていこう", label.text);
    }

    [Fact]
    public void Tapping_the_character_outside_the_tutorial_says_the_tips_one_at_a_time()
    {
        Prefs.SetInt(TutorialManager.TutorialKey, 1);
        StartGame();
        Frames(2);
        var shown = new HashSet<string>();
        // Repeats add nothing to the set, so the loop runs until all 14 tips have been seen, with
        // 200 taps as the limit.
        for (int i = 0; i < 200 && shown.Count < Tips.Length; i++)
        {
            TapObject(TutorialManager.IllustrationName);
            Assert.True(Serif.GetIsChange());
            // Ends the line at once, since a request for a new tip would be dropped while one is
            // still typing.
            Serif.CompleteSerif();
            Assert.Contains(Serif.text!.text, Tips);
            shown.Add(Serif.text.text);
        }
        // Every tip comes up in time, and nothing else.
        Assert.Equal(Tips.Order(), shown.Order());
    }
}
