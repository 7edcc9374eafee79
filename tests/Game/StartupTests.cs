/*
 * Drives the game from its preload through the home scene, and on to the battle scene and back,
 * checking what each step stores, keeps and shows. StartGame makes a first start and Restart a
 * later one on the same store, so values in Prefs carry over while scene objects are made anew.
 * The callback given to either runs once the scene's objects can be found but before the test
 * steps further frames, which is where the review tests put their own service into Main. The log,
 * the stored keys and the request count then tell which branch was taken.
 */
using Ooiwa.Engine;
using Xunit;
using Ooiwa.Tables;
using Ooiwa.Game.Foundation;
using Ooiwa.Game.Inventory;
using Ooiwa.Game.Mining;
using Ooiwa.Game.Services;
using Ooiwa.Game.Scenes;

namespace Ooiwa.Tests.Game;

public sealed class StartupTests : HomeFixture
{
    /// <summary>The first-boot date the preload scene handed to the cloud user data of this run; empty when none.</summary>
    static string InitialBoot =>
        Get<CloudUserData>(CloudUserData.ObjectName).userData.GetValueOrDefault(CloudUserData.InitialBoot) ?? "";

    /// <summary>
    /// These objects must outlive a scene change, and coming back home must not create a second one
    /// of any of them.
    /// </summary>
    static readonly string[] KeptNames =
        { "CSVReader", "DungeonReader", "EnemyReader", "SoundManager", "ItemManager", "AutoDisposalManager", "MyRaycast2D" };

    [Fact]
    public void The_first_start_grants_the_stone_pickaxe_memo_and_opens_the_home_scene()
    {
        StartGame();
        Assert.Equal(60, Time.targetFrameRate);
        Assert.Equal(1, Prefs.GetInt("First"));
        Assert.Equal(1, Prefs.GetInt(DungeonReader.UnlockKey(1)));
        Assert.True(Get<ItemManager>("ItemManager").GetRecipeMemo(RECIPE.StonePickaxe));
        // Stored with the flag, so it survives a crash before the next save.
        Assert.Equal(1, Prefs.GetInt("StonePickaxeMemo"));
        Assert.Equal("2027/01/01 12:00:00", InitialBoot);
        foreach (var name in KeptNames) Assert.True(GameObject.Find(name)!.IsKept, name);
        // Passes when the equipment reader is gone as well as when it exists without being kept.
        Assert.False(GameObject.Find("EquipReader")?.IsKept ?? false);
        Assert.Null(GameObject.Find("PreLoadMain"));
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_later_start_writes_only_stage_ones_key_and_keeps_what_was_found()
    {
        StartGame();
        Get<ItemManager>("ItemManager").AddSync(ITEM.Copper, 3);
        // The clock moves on a day, so this is plainly a later start; a start taken for the first
        // again would hand over a boot date and fail the check in the callback.
        Clock.Advance(TimeSpan.FromDays(1));
        Restart(() =>
        {
            Assert.Empty(InitialBoot);
            Assert.Equal(1, Prefs.GetInt("First"));
        });
        Assert.Equal(3, Get<ItemManager>("ItemManager").GetPossession(ITEM.Copper));
        Assert.True(Get<ItemManager>("ItemManager").GetRecipeMemo(RECIPE.StonePickaxe));

        // Stage 1's key is written again at every start.
        Prefs.DeleteKey(DungeonReader.UnlockKey(1));
        Restart();
        Assert.Equal(1, Prefs.GetInt(DungeonReader.UnlockKey(1)));
        Assert.Empty(InitialBoot);
    }

    [Fact]
    public void A_memo_stored_before_the_first_boot_is_not_lost_to_the_inventory_load()
    {
        // The inventory loads before the grant; a grant made first would be overwritten by the stored 0.
        Prefs.SetInt("StonePickaxeMemo", 0);
        StartGame();
        Assert.True(Get<ItemManager>("ItemManager").GetRecipeMemo(RECIPE.StonePickaxe));
    }

    [Fact]
    public void The_home_start_fades_the_curtain_in_binds_the_inventory_and_plays_home_music()
    {
        StartGame();
        var curtain = Get<Image>("BlackCurtaion");
        // The curtain is still mostly dark here, yet it must not catch taps meant for what lies
        // under it.
        Assert.True(curtain.color.a > 0.5f);
        Assert.False(curtain.raycastTarget);
        Frames(20);
        Assert.Equal(new Color(0, 0, 0, 0), curtain.color);
        var items = Get<ItemManager>("ItemManager");
        // The inventory outlives the home scene, so each home start has to point it at that
        // scene's own gold manager and pouch.
        Assert.Same(Get<GoldManager>("GoldManager"), items.goldManager);
        Assert.Same(GameObject.Find("PouchWindowCanvas")!.GetComponent<Pouch>(), items.pouch);
        Assert.Single(audio.Voices, v => v.Clip.name == "HOME" && v.Loop && v.Playing);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Leaving_for_a_battle_saves_the_pause_time_then_loads_the_battle_once_the_curtain_is_shut()
    {
        StartGame();
        Frames(20);
        Get<Main>("Main").SceneChange();
        // Saved at once, while the home scene is still the one loaded.
        Assert.Equal(Clock.UtcNow.ToString("o", System.Globalization.CultureInfo.InvariantCulture), Prefs.GetString(DrawingManager.PauseTimeKey));
        // The scene change waits for the curtain: after 10 frames home is still active, after 20
        // the battle is.
        Frames(10);
        Assert.Equal(HomeScene.Name, SceneManager.activeScene.name);
        Frames(10);
        Assert.Equal(BattleScene.Name, SceneManager.activeScene.name);

        // Back home: the kept managers are still one each and the home entry runs again.
        SceneManager.LoadScene(HomeScene.Name);
        Frames(2);
        foreach (var name in KeptNames)
            Assert.Single(GameObject.FindAllActive(), g => g.name == name);
        // The list of voices also holds the one from the first home start, so a second start of
        // the music makes two.
        Assert.Equal(2, audio.Voices.Count(v => v.Clip.name == "HOME"));
        Assert.True(Get<Image>("BlackCurtaion").color.a > 0.5f);
    }

    /// <summary>
    /// Both steps come back already done with the error codes set by the test. Zero means success,
    /// so with its default values this service succeeds.
    /// </summary>
    sealed class FailingReview : IReviewService
    {
        public int requestError, launchError;
        public int requests;
        public ReviewOperation RequestReviewFlow() { requests++; return new() { IsDone = true, Error = requestError, Result = "flow" }; }
        public ReviewOperation LaunchReviewFlow(object? r) => new() { IsDone = true, Error = launchError };
    }

    /// <summary>
    /// Only an open stage with the key still 0 leads to a request. An open stage with the key at 1
    /// logs ReviewIrai and stops there. With the stage closed and the key 0, the key stays 0, so
    /// the question can still come later.
    /// </summary>
    [Theory]
    [InlineData(false, 0, false)]
    [InlineData(false, 1, false)]
    [InlineData(true, 1, false)]
    [InlineData(true, 0, true)]
    public void The_review_is_asked_for_once_stage_2_1_is_open_and_never_again(bool stageOpen, int isReview, bool asked)
    {
        var review = new FailingReview();
        Prefs.SetInt(Main.ReviewKey, isReview);
        StartGame(() =>
        {
            if (stageOpen) Prefs.SetInt(DungeonReader.UnlockKey(StageNumber("2_1")), 1);
            Get<Main>("Main").reviewService = review;
        });
        Frames(3);
        Assert.Equal(asked ? 1 : 0, review.requests);
        Assert.Equal(stageOpen, log.Contains("ReviewIrai"));
        Assert.Equal(asked, log.Contains("ColutinOwatta"));
        Assert.Equal(stageOpen || isReview == 1 ? 1 : 0, Prefs.GetInt(Main.ReviewKey));
    }

    /// <summary>
    /// The first case fails at the request, the second at the launch; the log must carry the code
    /// of the step that failed.
    /// </summary>
    [Theory]
    [InlineData(7, 0)]
    [InlineData(0, -3)]
    public void A_failed_review_step_is_logged_with_its_code_and_not_tried_again(int requestError, int launchError)
    {
        var review = new FailingReview { requestError = requestError, launchError = launchError };
        StartGame(() =>
        {
            Prefs.SetInt(DungeonReader.UnlockKey(StageNumber("2_1")), 1);
            Get<Main>("Main").reviewService = review;
        });
        Frames(3);
        Assert.Contains($"レビュー依頼エラー {(requestError != 0 ? requestError : launchError)}", Errors);
        Assert.False(log.Contains("ColutinOwatta"));
        // The key is set even though the review failed, and this is what stops a second try.
        Assert.Equal(1, Prefs.GetInt(Main.ReviewKey));
        SceneManager.LoadScene(HomeScene.Name);
        Frames(1);
        // The reloaded scene has a new Main, so it gets the same service again; otherwise a second
        // request would go elsewhere and the count would miss it.
        Get<Main>("Main").reviewService = review;
        Frames(3);
        Assert.Equal(1, review.requests);
    }

    [Fact]
    public void The_stub_review_service_reports_both_steps_done()
    {
        // No service is put in here, so Main runs with the one it has by default.
        StartGame(() => Prefs.SetInt(DungeonReader.UnlockKey(StageNumber("2_1")), 1));
        Frames(3);
        Assert.True(log.Contains("ColutinHashitta"));
        Assert.True(log.Contains("ColutinOwatta"));
        Assert.Empty(Errors);
    }
}
