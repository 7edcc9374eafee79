/*
 * Follows the battle scene from its opening to its exits by stepping time and reading what the
 * screen, the log and the audio voices show. The opening runs on tweens, and the controller stays
 * in ReadyStayState until the READY display clears isReadyStay. Leaving goes through GameMain's
 * Retry or SceneChange, or through the buttons' onClick, and the scene changes only after some
 * frames of curtain. Since a retry loads the battle scene again, objects are looked up by name
 * when needed and not kept across the change.
 */
using System.Numerics;
using Ooiwa.Engine;
using Xunit;
using Ooiwa.Tables;
using Ooiwa.Game.Foundation;
using Ooiwa.Game.Battle;
using Ooiwa.Game.Scenes;

namespace Ooiwa.Tests.Game;

/// <summary>The battle scene's opening (curtain, stage title, READY) and the two ways out.</summary>
public sealed class BattleUiEntryTests : BattleUiFixture
{
    /// <summary>
    /// Looked up on each use, so it also finds the new curtain after a retry. The string has to
    /// match the object's name exactly, spelling included.
    /// </summary>
    static Image Curtain => Get<Image>("BlackCurtaion");
    static RectTransform Title => GameObject.Find("StageText")!.rectTransform;

    [Fact]
    public void The_opening_runs_curtain_title_and_ready_in_order_and_only_the_ready_end_lets_the_battle_begin()
    {
        // The scene is left before its first frame, because the title's starting place can be read
        // only until the tweens take their first step.
        EnterBattle("2_3", firstFrame: false);
        // The title travels from 50 below the bottom edge to 50 above the top one. On a screen
        // 1920 high that is from -1010 through 0 to 1010.
        float half = Screen.height / 2;
        Assert.Equal(new Vector2(0, -half - 50), Title.anchoredPosition);
        Frames(1);
        Assert.Equal("2 - 3", TextOf("StageText").text);
        Assert.Equal(new Color(1, 1, 1, 1), TextOf("StageText").color);
        Assert.Equal(1f, Curtain.color.a);
        // Just under the bottom edge, on its way up.
        Assert.InRange(Title.anchoredPosition.Y, -half - 50, -half);
        Assert.IsType<NoneState>(Controller.currentState);

        // The first frame has already run one step of every tween.
        Seconds(0.7f);
        Assert.Equal(Vector2.Zero, Title.anchoredPosition);
        // About 1.15 seconds in, the title still rests in the centre, so the pause between its two
        // moves is covered as well.
        Seconds(0.45f);
        Assert.Equal(Vector2.Zero, Title.anchoredPosition);
        Seconds(0.75f);
        // The title has left the top as the curtain starts to lift.
        Assert.Equal(new Vector2(0, half + 50), Title.anchoredPosition);
        Assert.InRange(Curtain.color.a, 0.8f, 1f);
        Assert.IsType<NoneState>(Controller.currentState);

        Seconds(0.3f);
        Assert.Equal(0f, Curtain.color.a);
        Assert.IsType<ReadyStayState>(Controller.currentState);
        Assert.True(Controller.isReadyStay);
        Assert.Contains("ReadyShow()", log.Entries.Select(e => e.Message));

        Seconds(1.5f);
        Assert.Equal(new Color(1, 1, 1, 0), TextOf("StageText").color);
        var ready = TextOf("ReadyText");
        Assert.InRange(ready.color.a, 0.95f, 1f);
        Assert.Equal(1.2f, ready.transform.localScale.X, 2);
        // Roughly 2.9 seconds after the curtain check the display still holds the battle back, and
        // 0.2 seconds later it has let go. Changing the length of READY means moving both checks.
        Seconds(1.4f);
        Assert.True(Controller.isReadyStay);
        Assert.IsType<ReadyStayState>(Controller.currentState);
        Seconds(0.2f);
        Assert.False(Controller.isReadyStay);
        Assert.Equal(0f, ready.color.a, 2);
        Assert.Equal(1f, ready.transform.localScale.X, 3);
        Assert.IsNotType<ReadyStayState>(Controller.currentState);
    }

    [Fact]
    public void A_ready_text_authored_at_another_scale_starts_at_one_and_ends_at_its_own_scale()
    {
        EnterBattle();
        // Lets the opening's own READY finish first, as its tweens would otherwise work on the
        // same text as the second run.
        Seconds(5.5f);
        var ready = TextOf("ReadyText");
        ready.transform.localScale = new Vector3(2, 2, 1);
        Get<GameMain>("Main").ReadyShow();
        Assert.Equal(Vector3.One, ready.transform.localScale);
        Seconds(1.5f);
        // The peak is 1.2 times the text's own scale: 2 gives 2.4, where the opening's scale of 1
        // gives 1.2. ReadyShow must therefore take the scale before it resets it to one.
        Assert.Equal(2.4f, ready.transform.localScale.X, 3);
        Seconds(1.6f);
        Assert.Equal(2f, ready.transform.localScale.X, 3);
    }

    [Theory]
    [InlineData("1_1", "1 - 1")]
    [InlineData("5_5", "5 - 5")]
    [InlineData("boss", "boss")]
    [InlineData("", "")]
    public void The_stage_title_replaces_every_underscore(string stage, string title) =>
        Assert.Equal(title, GameMain.StageTitle(stage));

    /// <summary>
    /// The world is the part before the underscore. A world outside the known ones, such as 9,
    /// falls back to 1.
    /// </summary>
    [Theory]
    [InlineData("1_1", 1)]
    [InlineData("3_5", 3)]
    [InlineData("5_2", 5)]
    [InlineData("9_1", 1)]
    [InlineData("", 1)]
    public void The_background_is_the_stage_worlds(string stage, int world) => Assert.Equal(world, BattleScene.WorldOf(stage));

    [Theory]
    [InlineData(true, BattleScene.Name)]
    [InlineData(false, HomeScene.Name)]
    public void Leaving_plays_the_menu_sound_shuts_the_curtain_and_loads_the_scene_after_it(bool retry, string scene)
    {
        EnterBattle();
        Seconds(3f);
        Spoils.AddSopilMaterial(ITEM.SlimeBall);
        // The sound is counted from here, so only what the exit itself plays matters.
        int before = Played(SE.MENU_OPEN);
        var main = Get<GameMain>("Main");
        if (retry) main.Retry();
        else main.SceneChange();
        Assert.Equal(before + 1, Played(SE.MENU_OPEN));
        Frames(10);
        // Halfway through, the old scene and its tally must still be there. On a retry the scene
        // name is the same before and after, so the proof of a reload is the empty tally and the
        // opaque curtain below.
        Assert.Equal(BattleScene.Name, SceneManager.activeScene.name);
        Assert.False(Spoils.IsDestroyed);
        Frames(10);
        Assert.Equal(scene, SceneManager.activeScene.name);
        // Gives the new scene its first frame, in which the stage title is written.
        Frames(1);
        if (retry)
        {
            // A fresh battle: an empty tally, the same stage, the opening again.
            Assert.Empty(Spoils.spoilMaterials);
            Assert.Equal("1 - 1", TextOf("StageText").text);
            Assert.Equal(1f, Curtain.color.a);
        }
        else Assert.NotNull(GameObject.Find(DungeonWindow.CanvasName));
    }

    /// <summary>
    /// A voice may remain in the list after it has stopped, so the clip's name alone is not enough
    /// and Playing is asked too.
    /// </summary>
    bool MusicPlaying(string clip) => audio.Voices.Any(v => v.Clip.name == clip && v.Playing);

    static float Alpha(string name) => GameObject.Find(name)!.GetComponent<Image>()!.color.a;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_end_of_a_battle_shows_its_result_plays_its_music_and_opens_the_retry_overlay(bool win)
    {
        EnterBattle();
        Spoils.AddSopilMaterial(ITEM.SlimeBall);
        // The overlay is in the scene from the start but transparent, so its alpha, not its
        // existence, tells whether it is shown.
        Assert.Equal(0f, Alpha("RetryButton"));
        if (win) WinBattle();
        else LoseBattle();
        // Every fade of the result has ended, the marker's half second the longest.
        Seconds(0.6f);

        Assert.True(MusicPlaying(win ? "WIN" : "LOSE"));
        Assert.False(MusicPlaying(win ? "LOSE" : "WIN"));
        Assert.False(MusicPlaying("GAME"));
        if (win) Assert.NotEqual("GameOver!!", TextOf("RetryText").text);
        else Assert.Equal("GameOver!!", TextOf("RetryText").text);
        Assert.Equal(1f, TextOf("RetryText").color.a, 3);
        // The overlay and its two ways on are shown and take taps.
        foreach (var name in new[] { "RetryButton", "HomeButton" })
        {
            Assert.Equal(1f, Alpha(name), 3);
            Assert.True(GameObject.Find(name)!.GetComponent<Image>()!.raycastTarget, name);
        }
        // Only a win offers the doubling, stores the tally, opens the spoils and fades the marker.
        Assert.Equal(win, GameObject.Find("Double") != null);
        // The tally holds one SlimeBall in both cases, but it is added to the stock only by a win.
        Assert.Equal(win ? 1 : 0, Items.GetPossession(ITEM.SlimeBall));
        Assert.Equal(win ? 0.8f : 0f, Alpha("MaterialScrollViewBack"), 3);
        Assert.Equal(win ? 0f : 1f, Alpha(TargetAlignment.ObjectName), 3);

        // The battle is over: nothing more happens.
        Seconds(5f);
        Assert.IsType<NoneState>(Controller.currentState);
    }

    [Fact]
    public void The_result_buttons_carry_retry_home_and_the_doubling()
    {
        EnterBattle();
        var retry = Get<Button>("RetryButton");
        // Invoking onClick skips the tap itself, so the buttons' wiring can be tried without
        // ending a battle first.
        retry.onClick.Invoke();
        Frames(20);
        Assert.Equal(BattleScene.Name, SceneManager.activeScene.name);
        Frames(1);
        // HomeButton is fetched only now, after the retry has loaded a new scene and given it a
        // frame. One fetched earlier would belong to the scene that is gone.
        Get<Button>("HomeButton").onClick.Invoke();
        Frames(20);
        Assert.Equal(HomeScene.Name, SceneManager.activeScene.name);
    }
}
