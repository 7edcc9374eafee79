/*
 * Checks the home scene's stage list against the stage table: which banners show, where they sit
 * and what a tap does. A test stores the open stages in Prefs before the game starts, then reads
 * the list through the DungeonWindow found by its canvas name. The tap test goes on through the
 * closing list and the curtain into the battle scene. The last test needs no scene and calls the
 * banner's letter spacing directly.
 */
using System.Numerics;
using Ooiwa.Engine;
using Xunit;
using Ooiwa.Game.Foundation;
using Ooiwa.Game.Battle;
using Ooiwa.Game.Scenes;

namespace Ooiwa.Tests.Game;

/// <summary>The home stage list over the shipped stage table.</summary>
public sealed class DungeonListTests : HomeFixture
{
    const int AfterFades = 24;

    static DungeonWindow List => Get<DungeonWindow>(DungeonWindow.CanvasName);
    /// <summary>
    /// Locked stages keep an inactive banner under the content, so inactive children are asked for;
    /// Shown then narrows the same list to the open ones.
    /// </summary>
    static List<DungeonBanner> Banners => List.content!.gameObject.GetComponentsInChildren<DungeonBanner>(includeInactive: true);
    static List<DungeonBanner> Shown => Banners.Where(b => b.gameObject.activeSelf).ToList();

    int Played(SE se) => audio.Voices.Count(v => v.Clip.name == se.ToString());

    [Fact]
    public void With_only_the_first_stage_open_one_banner_shows_at_the_top()
    {
        StartGame();
        var reader = Get<DungeonReader>("DungeonReader");
        // One banner per table row, in table order, each with its id.
        Assert.Equal(reader.DungeonsDictionary.Keys, Banners.Select(b => b.nextDungeon));
        var shown = Assert.Single(Shown);
        Assert.Equal("1_1", shown.nextDungeon);
        Assert.Equal(Vector2.Zero, shown.rectTransform.anchoredPosition);
        Assert.Equal("1\u00A0-\u00A01", shown.transform.GetChild(0).gameObject.GetComponent<Text>()!.text);
        // The content is as tall as its open banners, 178 each: one gives 178 here, three give 534
        // in the next test.
        Assert.Equal(178f, List.content!.sizeDelta.Y);
    }

    [Fact]
    public void Open_stages_stack_without_gaps_and_a_locked_one_waits_hidden_where_the_next_goes()
    {
        StartGame(() =>
        {
            Prefs.SetInt("Dungeon" + StageNumber("1_2"), 1);
            Prefs.SetInt("Dungeon" + StageNumber("1_4"), 1);
        });
        Assert.Equal(new[] { "1_1", "1_2", "1_4" }, Shown.Select(b => b.nextDungeon));
        Assert.Equal(new[] { 0f, -178f, -356f }, Shown.Select(b => b.rectTransform.anchoredPosition.Y));
        var locked = Banners.Single(b => b.nextDungeon == "1_3");
        Assert.False(locked.gameObject.activeSelf);
        // A banner's Y is -178 times the open stages before it. 1_3 has 1_1 and 1_2 before it, so
        // it waits at -356, the same place 1_4 takes while 1_3 is locked.
        Assert.Equal(-356f, locked.rectTransform.anchoredPosition.Y);
        Assert.Equal(534f, List.content!.sizeDelta.Y);
    }

    [Fact]
    public void A_banner_tap_stores_the_stage_closes_the_list_and_leaves_for_the_battle_after_the_curtain()
    {
        StartGame(() => Prefs.SetInt("Dungeon" + StageNumber("1_2"), 1));
        Get<Button>(DungeonWindowLayout.OpenButtonName).onClick.Invoke();
        Frames(AfterFades);
        // Opening the list has already played this sound, so the tap is measured as one more than
        // the count taken here.
        int sounds = Played(SE.MENU_OPEN);
        var second = Shown[1];
        Tap(DrawList.ScreenRectOf(second.gameObject)!.Value.center);
        Assert.Equal("1_2", Get<DungeonReader>("DungeonReader").nextDungeon);
        Assert.Equal(sounds + 1, Played(SE.MENU_OPEN));
        Assert.Equal(HomeScene.Name, SceneManager.activeScene.name);
        // The list closes: its images stop taking taps at once.
        Assert.False(second.GetComponent<Image>()!.raycastTarget);
        Frames(20);
        Assert.Equal(BattleScene.Name, SceneManager.activeScene.name);
        Frames(1);
        Assert.Equal("1 - 2", GameObject.Find("StageText")!.GetComponent<Text>()!.text);
    }

    /// <summary>
    /// The spacing is rounded to a whole number of spaces, halves to the even side: 2.5 gives 2,
    /// 3.5 gives 4 and 0.4 gives none. A space at the end of the text is dropped, and null comes
    /// back as null.
    /// </summary>
    [Theory]
    [InlineData("1-1", 1f, "1\u00A0-\u00A01")]
    [InlineData("5-5", 1f, "5\u00A0-\u00A05")]
    [InlineData("ab", 2f, "a\u00A0\u00A0b")]
    [InlineData("ab", 2.5f, "a\u00A0\u00A0b")]
    [InlineData("ab", 3.5f, "a\u00A0\u00A0\u00A0\u00A0b")]
    [InlineData("ab", 0.4f, "ab")]
    [InlineData("a ", 1f, "a")]
    [InlineData("", 1f, "")]
    [InlineData(null, 1f, null)]
    public void Letter_spacing_puts_no_break_spaces_between_characters_only(string? text, float spacing, string? spaced) =>
        Assert.Equal(spaced, DungeonBanner.AddLetterSpacing(text!, spacing));
}
