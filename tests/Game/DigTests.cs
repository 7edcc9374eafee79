/*
 * Pins down mining from the drop table to what the player sees. DropTableTests checks the static
 * mapping from a roll and a pickaxe to an item, with no scene. DigTests starts the home scene,
 * feeds fixed rolls to GemManager and follows a dig through inventory, stone shake, pop-up and
 * toast, while ToastTests drives LogManager directly. Timing is counted in frames at 60 a second,
 * so frame counts must be read together with the durations they are meant to fall before or after.
 * Pop-ups and toasts are reused objects, which is why several tests hold on to one and look at it
 * again later.
 */
using System.Numerics;
using Ooiwa.Engine;
using Xunit;
using Ooiwa.Tables;
using Ooiwa.Game.Foundation;
using Ooiwa.Game.Inventory;
using Ooiwa.Game.Mining;
using Ooiwa.Game.Scenes;

namespace Ooiwa.Tests.Game;

public sealed class DropTableTests
{
    // Each row at its first and last roll with its lowest pickaxe, and with the pickaxe just below it.
    public static IEnumerable<object[]> Rows()
    {
        // A row covers the rolls from the previous row's Threshold up to its own Threshold minus
        // 1, so from carries the previous bound along.
        int from = 0;
        foreach (var row in GemManager.DropTable)
        {
            foreach (var r in new[] { from, row.Threshold - 1 })
            {
                yield return new object[] { r, row.LowestPickaxe, row.Item };
                // Subtracting 1 relies on the pickaxes standing next to each other in RECIPE from
                // weakest to strongest. StonePickaxe is left out because nothing below it is a
                // pickaxe.
                if (row.LowestPickaxe > RECIPE.StonePickaxe) yield return new object[] { r, row.LowestPickaxe - 1, ITEM.Stone };
                yield return new object[] { r, RECIPE.AbyssLuminaPickaxe, row.Item };
            }
            from = row.Threshold;
        }
    }

    /// <summary>
    /// The roll alone picks the row; a pickaxe too weak for it gets Stone and does not fall through
    /// to a later row. Roll 3100 with IronPickaxe is Stone, although the same pickaxe earns Gold at
    /// 3200.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rows))]
    // The cases the order of the rows decides, besides the edges Rows() already yields (0, 2999 to 3010, 3360, 4360, 9999).
    [InlineData(1500, RECIPE.StonePickaxe, ITEM.Stone)]
    [InlineData(3100, RECIPE.GoldPickaxe, ITEM.Diamond)]
    [InlineData(3100, RECIPE.IronPickaxe, ITEM.Stone)]
    [InlineData(3200, RECIPE.IronPickaxe, ITEM.Gold)]
    public void A_roll_and_a_pickaxe_give_the_rows_item_or_stone(int roll, RECIPE pickaxe, ITEM expected) =>
        Assert.Equal(expected, GemManager.GetSwitchCase(roll, pickaxe));

    /// <summary>
    /// Counts the Stone results over all 10000 rolls, so 5500 means 55 %. A better pickaxe turns
    /// refused rows into their items: CopperPickaxe gains 1000 rolls over StonePickaxe. The last
    /// two pickaxes both keep 2640, so the step between them opens no further row.
    /// </summary>
    [Theory]
    [InlineData(RECIPE.StonePickaxe, 5500)]
    [InlineData(RECIPE.CopperPickaxe, 4500)]
    [InlineData(RECIPE.IronPickaxe, 3300)]
    [InlineData(RECIPE.GoldPickaxe, 3200)]
    [InlineData(RECIPE.DiamondPickaxe, 2650)]
    [InlineData(RECIPE.BlackDiamondPickaxe, 2640)]
    [InlineData(RECIPE.AbyssLuminaPickaxe, 2640)]
    public void Every_pickaxe_has_its_share_of_stone(RECIPE pickaxe, int stones) =>
        Assert.Equal(stones, Enumerable.Range(0, 10000).Count(r => GemManager.GetSwitchCase(r, pickaxe) == ITEM.Stone));

    [Fact]
    public void Every_roll_and_every_pickaxe_give_what_walking_the_rows_in_order_gives()
    {
        // The reference answer: the first row whose Threshold lies above the roll decides, and a
        // roll past the last row gives Stone. It is deliberately a plain walk, to compare with
        // however GetSwitchCase finds its result.
        static ITEM Walked(int roll, RECIPE pickaxe)
        {
            foreach (var row in GemManager.DropTable)
                if (roll < row.Threshold) return pickaxe >= row.LowestPickaxe ? row.Item : ITEM.Stone;
            return ITEM.Stone;
        }
        foreach (var pickaxe in Enum.GetValues<RECIPE>())
            for (int roll = -1; roll <= 10000; roll++)
                if (GemManager.GetSwitchCase(roll, pickaxe) != Walked(roll, pickaxe))
                    Assert.Fail($"roll {roll} with {pickaxe}: {GemManager.GetSwitchCase(roll, pickaxe)}, the rows give {Walked(roll, pickaxe)}");
    }
}

public sealed class DigTests : HomeFixture
{
    [Theory]
    [InlineData(50, false)]
    [InlineData(0, false)]
    [InlineData(51, true)]
    [InlineData(99, true)]
    public void Rolls_up_to_50_find_nothing_and_51_on_find_something(int firstRoll, bool finds)
    {
        StartGame();
        Frames(10); // past the stone's first pull home
        var gems = Get<GemManager>("GemManager");
        var items = Get<ItemManager>("ItemManager");
        // The first roll decides whether anything is found and the second picks the row. At 50 or
        // below the second is not used; at 51 or above 4400 gives Copper.
        Rolls(gems, firstRoll, 4400);
        var result = gems.Drop(new Vector3(1, 2, 0), RECIPE.StonePickaxe);
        Frames(1);
        // Drop answers WoodenBranch when nothing was found, yet adds none to the inventory, as the
        // possession check below shows. A caller cannot read that result as an item gained.
        Assert.Equal(finds ? ITEM.Copper : ITEM.WoodenBranch, result);
        Assert.Equal(finds ? 1 : 0, items.GetPossession(ITEM.Copper));
        Assert.Equal(0, items.GetPossession(ITEM.WoodenBranch));
        Assert.Equal(finds ? 1 : 0, Get<LogManager>("LogManager").logs.Count);
        Assert.Equal(finds, GameObject.Find("Gem") != null);
        // The stone shakes whatever the roll.
        Assert.True(Get<MainStone>("MainStone").IsShaking);
    }

    [Fact]
    public void The_quiet_dig_adds_without_pop_up_or_toast_and_says_minus_one_for_nothing()
    {
        StartGame();
        Frames(10); // past the stone's first pull home
        var gems = Get<GemManager>("GemManager");
        var items = Get<ItemManager>("ItemManager");
        // Three rolls serve two digs: 50 finds nothing and uses one roll, then 51 and 0 find
        // SmallEmerald.
        Rolls(gems, 50, 51, 0);
        // The quiet dig marks a miss with -1, unlike Drop, which returns WoodenBranch.
        Assert.Equal(-1, gems.Drawing(RECIPE.StonePickaxe));
        Assert.Equal((int)ITEM.SmallEmerald, gems.Drawing(RECIPE.StonePickaxe));
        Frames(1);
        Assert.Equal(1, items.GetPossession(ITEM.SmallEmerald));
        Assert.Empty(Get<LogManager>("LogManager").logs);
        Assert.Null(GameObject.Find("Gem"));
        Assert.False(Get<MainStone>("MainStone").IsShaking);
    }

    [Fact]
    public void A_tap_on_the_stone_digs_where_it_was_tapped_and_counts_stones()
    {
        StartGame();
        var stone = Get<MainStone>("MainStone");
        var gems = Get<GemManager>("GemManager");
        // Off centre on purpose, so that a pop-up placed at the middle of the stone would fail the
        // position checks.
        var at = ScreenCentre("MainStone") + new Vector2(-100, 50);

        // A drawn Stone, a Stone for too weak a pickaxe, nothing, and Copper.
        Rolls(gems, 51, 9000, 51, 1500, 10, 51, 5000);
        Tap(at);
        var gem = GameObject.Find("Gem")!;
        // Repeats the screen-to-world conversion at the near clip plane to get the point the stone
        // should have stored for this tap.
        var world = Camera.main!.ScreenToWorldPoint(new Vector3(at, Camera.main.nearClipPlane));
        Assert.Equal(world.X, stone.worldPosition.X, 3);
        Assert.Equal(world.Y, stone.worldPosition.Y, 3);
        Assert.Equal("Canvas", gem.transform.parent!.name);
        Frames(3); // a frame after the pop-up was placed, its rise has barely begun
        // The pop-up starts 0.6 above the tapped point and rises from there, so a small positive
        // distance is allowed but no negative one.
        Assert.InRange(gem.transform.position.Y - (world.Y + 0.6f), 0f, 0.05f);
        Tap(at);
        Tap(at);
        // Three taps so far: two gave Stone, one by its row and one because the pickaxe was too
        // weak, and the third found nothing.
        Assert.Equal(2, stone.GetStoneCount());
        Tap(at);
        Assert.Equal(2, stone.GetStoneCount());
        Assert.Equal(2, Get<ItemManager>("ItemManager").GetPossession(ITEM.Stone));
        Assert.Equal(1, Get<ItemManager>("ItemManager").GetPossession(ITEM.Copper));
        // Four taps, four sounds: the dig is heard even when it finds nothing.
        Assert.Equal(4, audio.Voices.Count(v => v.Clip.name == "PICKAXE_DIG"));

        // A worker's dig shakes the stone and pops up at the worker, but is not the player's stone.
        Rolls(gems, 51, 9000);
        Assert.Equal(ITEM.Stone, gems.Drop(new Vector3(3, -1, 0), RECIPE.StonePickaxe));
        // Calling Drop directly leaves the count at 2, although the dig gave Stone. The count
        // belongs to the tap path through MainStone.
        Assert.Equal(2, stone.GetStoneCount());
    }

    [Fact]
    public void The_pop_up_shows_the_item_rises_and_fades_and_is_gone_after_a_second()
    {
        StartGame();
        var gems = Get<GemManager>("GemManager");
        // Roll 3100 needs at least GoldPickaxe to give Diamond, whose sprite is Gem_4.
        Rolls(gems, 51, 3100);
        gems.Drop(new Vector3(1, 2, 0), RECIPE.GoldPickaxe);
        var gem = GameObject.Find("Gem")!;
        var image = gem.GetComponent<Image>()!;
        Assert.Equal("Gem_4", image.sprite!.name);
        Assert.Equal(1f, gem.transform.position.X, 3);
        // 2.6 is the dig's height of 2 plus the 0.6 starting offset.
        Assert.Equal(2.6f, gem.transform.position.Y, 3);
        // Halfway through the one-second life, the image must be partly faded but neither opaque
        // nor gone.
        Frames(30);
        Assert.InRange(image.color.a, 0.01f, 0.99f);
        Frames(31);
        // Gone from the screen and put away for the next find.
        Assert.False(gem.activeInHierarchy);
        Assert.Null(GameObject.Find("Gem"));
        // The full rise is 0.5, from 2.6 to 3.1. The position can still be read because the object
        // was deactivated and not destroyed.
        Assert.Equal(3.1f, gem.transform.position.Y, 3);
    }

    [Fact]
    public void A_pop_up_taken_again_starts_as_a_new_copy_and_is_drawn_on_top()
    {
        StartGame();
        var gems = Get<GemManager>("GemManager");
        // Two finds: Diamond, then SmallEmerald, so the reused pop-up has to change its sprite.
        Rolls(gems, 51, 3100, 51, 0);
        gems.Drop(new Vector3(1, 2, 0), RECIPE.GoldPickaxe);
        var gem = GameObject.Find("Gem")!;
        var canvas = gem.transform.parent!;
        // 61 frames is just over the one-second life, so the first pop-up is free before the
        // second dig asks for one.
        Frames(61);
        Assert.False(gem.activeInHierarchy);
        gems.Drop(new Vector3(-1, 0, 0), RECIPE.GoldPickaxe);
        var again = GameObject.Find("Gem")!;
        Assert.Same(gem, again);
        Assert.Equal("Gem", again.name);
        Assert.Same(canvas, again.transform.parent);
        // Last but the toast of the same find, as a new copy would be.
        Assert.Same(again.transform, canvas.GetChild(canvas.childCount - 2));
        Assert.Equal("LogWindow", canvas.GetChild(canvas.childCount - 1).gameObject.name);
        var image = again.GetComponent<Image>()!;
        Assert.Equal($"Gem_{(int)ITEM.SmallEmerald}", image.sprite!.name);
        // The first life ended faded out, so alpha must be put back to 1 on reuse, or the second
        // find would be invisible.
        Assert.Equal(1f, image.color.a);
        Assert.Equal(-1f, again.transform.position.X, 3);
        Assert.Equal(0.6f, again.transform.position.Y, 3);
        Frames(61);
        // 0.6 plus the full rise of 0.5: the second life runs its whole animation from its own
        // starting point.
        Assert.Equal(1.1f, again.transform.position.Y, 3);
        Assert.False(again.activeInHierarchy);
    }

    [Fact]
    public void While_the_tutorial_runs_pop_ups_and_toasts_go_on_its_canvas()
    {
        StartGame();
        var tutorial = HeldTutorial();
        var gems = Get<GemManager>("GemManager");
        var logs = Get<LogManager>("LogManager");

        tutorial.isTutorial = true;
        // Two flags act here: with both set, pop-up and toast go to the tutorial canvas. Clearing
        // isLogFront alone sends the next toast to the home canvas while isTutorial stays true.
        tutorial.isLogFront = true;
        Rolls(gems, 51, 9000, 51, 9000);
        gems.Drop(Vector3.Zero, RECIPE.StonePickaxe);
        Assert.Equal("TutorialWindowCanvas", GameObject.Find("Gem")!.transform.parent!.name);
        Assert.Equal("TutorialWindowCanvas", logs.logs[0].transform.parent!.name);

        // Toasts may come back to the home canvas first; both kinds share one list.
        tutorial.isLogFront = false;
        gems.Drop(Vector3.Zero, RECIPE.StonePickaxe);
        Assert.Equal("Canvas", logs.logs[1].transform.parent!.name);
        // The older toast moves on to 2 although the newer one lies on another canvas, since the
        // count follows the shared list and not the parent.
        Assert.Equal(2, logs.logs[0].count);
        Assert.Equal(1, logs.logs[1].count);
    }

    /// <summary>
    /// Only the first stage of a group counts, and the highest open one wins: 2_1 with 4_1 gives
    /// DiamondPickaxe even though 3_1 is closed. Stages such as 2_2 or 5_5 change nothing.
    /// </summary>
    [Theory]
    [InlineData(new string[0], RECIPE.StonePickaxe)]
    [InlineData(new[] { "2_1" }, RECIPE.CopperPickaxe)]
    [InlineData(new[] { "2_1", "3_1" }, RECIPE.IronPickaxe)]
    [InlineData(new[] { "2_1", "4_1" }, RECIPE.DiamondPickaxe)]
    [InlineData(new[] { "3_1" }, RECIPE.IronPickaxe)]
    [InlineData(new[] { "2_1", "3_1", "4_1", "5_1" }, RECIPE.BlackDiamondPickaxe)]
    [InlineData(new[] { "1_5", "2_2", "5_5" }, RECIPE.StonePickaxe)]
    public void The_tap_pickaxe_follows_the_open_stages(string[] open, RECIPE expected)
    {
        StartGame(() =>
        {
            // Written in the setup callback because the pickaxe is chosen when home starts; keys
            // set afterwards would not be seen until the next start.
            foreach (var s in open) Prefs.SetInt(DungeonReader.UnlockKey(StageNumber(s)), 1);
        });
        Assert.Equal(expected, Get<MainStone>("MainStone").e_pickaxe);
    }

    [Fact]
    public void The_tap_pickaxe_is_chosen_once_per_home_start()
    {
        StartGame();
        var stone = Get<MainStone>("MainStone");
        Prefs.SetInt(DungeonReader.UnlockKey(StageNumber("2_1")), 1);
        Frames(10);
        Assert.Equal(RECIPE.StonePickaxe, stone.e_pickaxe);
        SceneManager.LoadScene(HomeScene.Name);
        Frames(2);
        // Loading the scene builds a new MainStone, so it has to be looked up again; the stone
        // variable still refers to the earlier one.
        Assert.Equal(RECIPE.CopperPickaxe, Get<MainStone>("MainStone").e_pickaxe);
    }

    [Fact]
    public void The_stone_is_pulled_home_after_shakes()
    {
        StartGame();
        var stone = GameObject.Find("MainStone")!.transform;
        var home = stone.position;
        var gems = Get<GemManager>("GemManager");
        // A constant 0 finds nothing, so the digs only shake the stone and no pop-ups or toasts
        // get involved.
        gems.roll = (_, _) => 0;
        for (int i = 0; i < 8; i++) { gems.Drop(Vector3.Zero, RECIPE.StonePickaxe); Frames(4); }
        // Eleven seconds is long enough to pass the ten-second pull home.
        Frames(11 * 60);
        Assert.Equal(home.X, stone.position.X, 3);
        Assert.Equal(home.Y, stone.position.Y, 3);
    }

    [Theory]
    [InlineData(1)]   // hits every frame: every digger of a crowd at once
    [InlineData(3)]
    [InlineData(7)]   // about eight workers at double speed
    [InlineData(25)]  // each hit a fresh shake just before the last one settles
    public void However_many_hits_overlap_the_stone_stays_within_one_shake_of_home(int framesApart)
    {
        StartGame();
        var stone = Get<MainStone>("MainStone");
        // The resting position has to be read before the first hit, since the distances below are
        // measured from it.
        var home = stone.transform.position;
        var gems = Get<GemManager>("GemManager");
        gems.roll = (_, _) => 0;
        float farthest = 0f;
        // Twelve seconds: through the ten-second pull home as well.
        for (int frame = 0; frame < 12 * 60; frame++)
        {
            // Hits fall on frame 0 and then at the given interval: with 25 they come at 0, 25, 50
            // and so on, 29 in the 720 frames.
            if (frame % framesApart == 0) gems.Drop(Vector3.Zero, RECIPE.StonePickaxe);
            Frames(1);
            // Sampled after each frame and kept as a maximum, so a single frame of drift is caught
            // even if the stone later returns.
            farthest = MathF.Max(farthest, Vector3.Distance(stone.transform.position, home));
        }
        Assert.True(farthest <= MainStone.ShakeStrength + 1e-4f, $"the stone went {farthest} from home");
        // It does shake: a hit is seen.
        Assert.True(farthest > MainStone.ShakeStrength / 2, $"the stone only moved {farthest}");
        // One second without hits lets the last shake end; the stone must then be exactly home,
        // with no leftover offset from overlapping shakes.
        Frames(60);
        Assert.False(stone.IsShaking);
        Assert.Equal(home.X, stone.transform.position.X, 4);
        Assert.Equal(home.Y, stone.transform.position.Y, 4);
    }
}

/// <summary>
/// LogManager keeps its live toasts in logs.logs, oldest first. A toast's count is its row: 1 for
/// the newest, one more for each later find.
/// </summary>
public sealed class ToastTests : HomeFixture
{
    LogManager logs = null!;

    /// <summary>
    /// Call first in each test: logs stays null until the home scene exists.
    /// </summary>
    void Start()
    {
        StartGame();
        logs = Get<LogManager>("LogManager");
    }

    static float TextAlpha(LogWindow t) => t.logText!.color.a;

    [Fact]
    public void One_find_slides_in_shows_its_name_and_is_gone_after_three_and_a_half_seconds()
    {
        Start();
        logs.LogCreate(ITEM.Copper);
        var toast = logs.logs[0];
        var start = toast.transform.localPosition;
        Assert.Equal("銅を入手", toast.logText!.text);
        Assert.Equal("Copper", toast.stone!.sprite!.name);
        Frames(31);
        // The slide carries the toast 696 to the right and is over within 31 frames; the height
        // must not change.
        Assert.Equal(start.X + 696, toast.transform.localPosition.X, 2);
        Assert.Equal(start.Y, toast.transform.localPosition.Y, 2);
        Frames(155); // 3 s after its creation the fade has begun
        Assert.True(TextAlpha(toast) < 1f);
        Assert.Single(logs.logs);
        // 218 frames in all, past the 210 that make three and a half seconds.
        Frames(32);
        Assert.False(toast.gameObject.activeInHierarchy);
        Assert.Empty(logs.logs);
    }

    [Fact]
    public void A_toast_taken_again_starts_as_a_new_copy_on_top_and_its_old_timer_is_gone()
    {
        Start();
        logs.LogCreate(ITEM.Copper);
        var toast = logs.logs[0];
        var start = toast.transform.localPosition;
        var parent = toast.transform.parent!;
        // Four seconds outlast the toast's life, so the next find can take the same object again.
        Frames(4 * 60);
        Assert.False(toast.gameObject.activeInHierarchy);

        logs.LogCreate(ITEM.Iron);
        Assert.Same(toast, logs.logs[0]);
        Assert.Equal("LogWindow", toast.name);
        Assert.Same(toast.transform, parent.GetChild(parent.childCount - 1));
        // The first life left it slid in and faded out; position, count and alpha must all be back
        // at their starting values.
        Assert.Equal(start, toast.transform.localPosition);
        Assert.Equal(1, toast.count);
        Assert.Equal(1f, TextAlpha(toast));
        Assert.Equal(1f, toast.stone!.color.a);
        Assert.Equal("Iron", toast.stone.sprite!.name);
        Frames(31);
        Assert.Equal(start.X + 696, toast.transform.localPosition.X, 2);
        // Its own three seconds, not what was left of the first life's.
        Frames(140);
        // 171 frames into the second life, just short of the 180 at which its fade begins.
        Assert.Equal(1f, TextAlpha(toast));
        Assert.Single(logs.logs);
        Frames(60);
        Assert.Empty(logs.logs);
        Assert.DoesNotContain(Warnings, w => w.Contains("toast"));
    }

    [Fact]
    public void Newer_toasts_push_older_ones_down_until_the_seventh_row_fades_away()
    {
        Start();
        // Six finds, six frames apart, fill six rows. The oldest stays far below three seconds old
        // throughout this test, so its fading comes from its row and not from its timer.
        for (int i = 0; i < 6; i++) { logs.LogCreate(ITEM.Stone); Frames(6); }
        var first = logs.logs[0];
        var top = logs.logs[5];
        Frames(31);
        Assert.Equal(6, first.count);
        // The sixth row is drawn at half alpha while the fifth is still opaque.
        Assert.Equal(0.5f, TextAlpha(first), 3);
        Assert.Equal(0.5f, first.stone!.color.a, 3);
        Assert.Equal(1f, TextAlpha(logs.logs[1]), 3);
        // Rows are 48 apart, so the sixth lies 5 * 48 = 240 below the newest.
        Assert.Equal(top.transform.localPosition.Y - 5 * 48, first.transform.localPosition.Y, 2);
        Assert.Equal(top.transform.localPosition.X, first.transform.localPosition.X, 2);

        var y = first.transform.localPosition.Y;
        // The seventh find pushes the first toast into row seven, which starts its fade.
        logs.LogCreate(ITEM.Stone);
        Frames(6);
        // An eighth find while the first fades leaves it where it is.
        logs.LogCreate(ITEM.Stone);
        Assert.Equal(8, first.count);
        Frames(25);
        Assert.False(first.gameObject.activeInHierarchy);
        Assert.Equal(7, logs.logs.Count);
        Assert.DoesNotContain(first, logs.logs);
        // Only one row of 48 below the earlier position: the eighth find raised the count but did
        // not move a toast already fading.
        Assert.Equal(y - 48, first.transform.localPosition.Y, 1);
        Assert.Equal(0f, TextAlpha(first), 3);
    }

    [Fact]
    public void Toasts_go_oldest_first_and_the_list_empties()
    {
        Start();
        // One entry per find, so a reused toast stands in it more than once.
        var made = new List<LogWindow>();
        for (int i = 0; i < 12; i++)
        {
            // Twelve finds take 120 frames, less than a toast's three seconds, so those that leave
            // during the loop are pushed out by newer ones.
            logs.LogCreate((ITEM)(i % 22));
            made.Add(logs.logs[^1]);
            Frames(10);
            // A toast that went may come back as a newer one: it counts where it came back.
            Assert.Equal(made.Where((t, k) => t.gameObject.activeInHierarchy && made.LastIndexOf(t) == k), logs.logs);
        }
        Frames(4 * 60);
        Assert.Empty(logs.logs);
        Assert.DoesNotContain(GameObject.FindAllActive(), g => g.name == "LogWindow");
        Assert.DoesNotContain(Warnings, w => w.Contains("toast"));
    }
}
