using Ooiwa.Engine;
using Xunit;
using Ooiwa.Tables;
using Ooiwa.Game.Foundation;
using Ooiwa.Game.Inventory;
using Ooiwa.Game.Mining;
using Ooiwa.Game.Battle;
using Ooiwa.Game.Services;
using Ooiwa.Game.Tutorial;
using Ooiwa.Game.DevTools;
using Ooiwa.Game.Scenes;

namespace Ooiwa.Tests.Game;

/// <summary>The developer reset through the real scenes: everything goes, the inventory last, then the store is emptied and the game boots afresh.</summary>
public class DebugResetTests : HomeFixture
{
    // A real first start: the tutorials are pending.
    protected override bool RunsTutorial => true;

    const int Settle = 30;
    static readonly string[] KeptManagers =
    {
        "CSVReader", "DungeonReader", "EnemyReader", "SoundManager", "ItemManager", "AutoDisposalManager", "EquipManager",
        SkillManager.ObjectName, DrugManager.ObjectName, "MyRaycast2D", CloudUserData.ObjectName, LocalPushTest.ObjectName,
    };

    static MyDebug Debug => Get<MyDebug>(MyDebug.ObjectName);
    static ItemManager Items => Get<ItemManager>("ItemManager");

    /// <summary>Everything in the store except the device id, which a new login makes at random.</summary>
    static SortedDictionary<string, string> Store() => new(Prefs.Keys
        .Where(k => k != CloudLogin.CUSTOM_ID_SAVE_KEY)
        .ToDictionary(k => k, k => Prefs.GetString(k, "\0") is var s && s != "\0" ? "s:" + s : "i:" + Prefs.GetInt(k)));

    /// <summary>What a player sees of a run: scene, time scale, purse, a few counts, tutorial, stage 2, one of each manager.</summary>
    static string State()
    {
        var names = GameObject.FindAllActive().Select(g => g.name).ToList();
        var tutorial = Get<TutorialManager>(TutorialManager.ObjectName);
        return string.Join(" | ",
            SceneManager.activeScene.name, Time.timeScale, Get<GoldManager>("GoldManager").GetGold(),
            Items.GetPossession(ITEM.Stone), Items.GetPossession(ITEM.BigRuby), Items.GetRecipeMemo(RECIPE.StonePickaxe), Items.GetRecipeMemo(RECIPE.WA_0),
            tutorial.GetIsTutorial(), Prefs.GetInt(DungeonReader.UnlockKey(2), 0),
            string.Join(",", KeptManagers.Select(m => names.Count(n => n == m))));
    }

    /// <summary>A run that has got somewhere: gold, a full inventory, stage 2 open, tutorials done, fast speed.</summary>
    void Play()
    {
        Get<GoldManager>("GoldManager").AddGold(123456);
        Items.ItemCountStop();
        Items.RecipeMamoCountStop();
        Prefs.SetInt(DungeonReader.UnlockKey(2), 1);
        Prefs.SetInt(TutorialManager.TutorialKey, 1);
        Prefs.SetInt(TutorialManager.PouchTutorialKey, 1);
        Get<SpeedButton>(DebugTools.SpeedButtonName).Click();
        Runtime.Background();
        Frames(3);
        Assert.Equal(3f, Time.timeScale);
    }

    /// <summary>Frames until the preload scene is back; then the same start as <see cref="HomeFixture.StartGame"/>.</summary>
    static void UntilFirstBootAgain()
    {
        for (int i = 0; i < 60 && SceneManager.activeScene.name != PreLoadScene.Name; i++) Frames(1);
        Assert.Equal(PreLoadScene.Name, SceneManager.activeScene.name);
        Frames(1);
        Assert.Equal(HomeScene.Name, SceneManager.activeScene.name);
        Frames(1);
    }

    [Fact]
    public void After_the_reset_the_game_is_exactly_as_on_a_first_boot()
    {
        StartGame();
        Frames(Settle);
        var firstStore = Store();
        var firstState = State();
        Assert.Equal(1, Prefs.GetInt(DungeonReader.UnlockKey(1), 0));
        Assert.True(Get<TutorialManager>(TutorialManager.ObjectName).GetIsTutorial());

        Play();
        Assert.NotEqual(firstState, State());
        Debug.MyReset();
        UntilFirstBootAgain();
        Frames(Settle);

        Assert.Equal(firstState, State());
        Assert.Equal(firstStore, Store());
        Assert.False(Prefs.HasKey(SpeedButton.SpeedKey));
        Assert.Equal("OFF", GameObject.Find(DebugTools.SpeedButtonName)!.transform.GetChild(SpeedButton.LabelChild).gameObject.GetComponent<Text>()!.text);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Everything_is_destroyed_the_inventory_last_and_the_store_is_emptied_a_tenth_of_a_second_later()
    {
        StartGame();
        Frames(Settle);
        Items.Add(ITEM.Stone, 7);
        var order = new List<string>();
        int stoneWhenInventoryWent = -1;
        foreach (var go in GameObject.FindAllActive().Where(g => g.transform.parent == null && g.name != MyDebug.ObjectName))
        {
            var probe = go.AddComponent<DestroyProbe>();
            probe.order = order;
            if (go.name == "ItemManager") probe.onDestroyed = () => stoneWhenInventoryWent = Prefs.GetInt(nameof(ITEM.Stone), -1);
        }
        int roots = GameObject.FindAllActive().Count(g => g.transform.parent == null) - 1;
        // A tween on a scene object is running when the reset comes.
        var curtain = GameObject.Find("BlackCurtaion")!.GetComponent<Image>()!;
        Tweens.Fade(curtain, 1f, 5f);

        var debug = Debug;
        float resetAt = Time.time;
        debug.MyReset();
        debug.MyReset();
        Frames(1);
        Assert.Equal(roots, order.Count);
        Assert.Equal("ItemManager", order[^1]);
        // The inventory wrote its counts on the way out; the store still has them until the delayed step.
        Assert.Equal(7, stoneWhenInventoryWent);
        Assert.Equal(new[] { MyDebug.ObjectName }, GameObject.FindAllActive().Select(g => g.name));
        Assert.Equal(HomeScene.Name, SceneManager.activeScene.name);
        Assert.NotEmpty(Prefs.Keys);

        // The store is emptied and the preload scene loaded once 0.1 s of game time has passed, not before.
        while (SceneManager.activeScene.name == HomeScene.Name && Time.time - resetAt < 1f)
        {
            Assert.NotEmpty(Prefs.Keys);
            Frames(1);
        }
        Assert.False(Tweens.IsTweening(curtain));
        Assert.Equal(PreLoadScene.Name, SceneManager.activeScene.name);
        Assert.InRange(Time.time - resetAt, MyDebug.ResetDelay - 1e-4f, MyDebug.ResetDelay + 2 * Step);
        // The preload scene has been built but not started: the store is as the reset left it.
        Assert.Empty(Prefs.Keys);
        Assert.True(debug.IsDestroyed);

        Frames(2);
        Assert.Equal(HomeScene.Name, SceneManager.activeScene.name);
        Assert.Equal(0, Items.GetPossession(ITEM.Stone));
        Assert.Single(GameObject.FindAllActive(), g => g.name == "ItemManager");
        Assert.Single(GameObject.FindAllActive(), g => g.name == MyDebug.ObjectName);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Deleting_the_preferences_alone_while_the_run_is_alive_takes_the_full_reset()
    {
        StartGame();
        Frames(Settle);
        var firstStore = Store();
        var firstState = State();
        Play();

        Debug.DeleteKeyAll();
        UntilFirstBootAgain();
        Frames(Settle);

        Assert.Equal(firstState, State());
        Assert.Equal(firstStore, Store());
        Assert.Contains(Warnings, w => w.Contains("full reset", StringComparison.Ordinal));
        Assert.Empty(Errors);
    }

    [Fact]
    public void The_reset_button_of_the_debug_window_runs_the_reset()
    {
        Prefs.SetInt(TutorialManager.TutorialKey, 1);
        Prefs.SetInt(TutorialManager.PouchTutorialKey, 1);
        StartGame();
        Frames(Settle);
        var at = ScreenCentre(DebugTools.DebugButtonName);
        Input.QueuePointer(PointerKind.Down, at);
        Frames(1);
        Input.QueueKeyDown(Key.L);
        Input.QueuePointer(PointerKind.Up, at);
        Frames(20);

        Tap(ScreenCentre("MyResetButton"));
        UntilFirstBootAgain();
        Frames(Settle);
        Assert.True(Get<TutorialManager>(TutorialManager.ObjectName).GetIsTutorial());
        Assert.Equal(0, Prefs.GetInt(MyDebug.DebugKey, 0));
        Assert.Empty(Errors);
    }
}

/// <summary>Notes when its object is destroyed.</summary>
public sealed class DestroyProbe : Behaviour
{
    public List<string>? order;
    public Action? onDestroyed;

    protected internal override void OnDestroyed()
    {
        order?.Add(gameObject.name);
        onDestroyed?.Invoke();
    }
}

/// <summary>The developer damage key in a battle.</summary>
public class DebugBattleTests : BattleCoreFixture
{
    [Fact]
    public void Key_D_hits_every_enemy_on_the_battle_screen_for_100_once_per_press()
    {
        Battle("1_3");
        var strong = AddEnemy(ENEMY.Slime, 3, -225);
        var weak = AddEnemy(ENEMY.Slime, 1, 225);
        weak.hp = 60; // less than one developer hit, whatever the table gives a slime
        Frames(1);
        var enemies = GameObject.FindAllActive().Select(g => g.GetComponent<Enemy>()).OfType<Enemy>().ToList();
        Assert.Contains(strong, enemies);
        var before = enemies.ToDictionary(e => e, e => e.hp);

        Input.QueueKeyDown(Key.D);
        Frames(1);
        Frames(5);

        foreach (var e in enemies) Assert.Equal(Math.Max(0, before[e] - Enemy.DeveloperDamage), e.hp);
        Assert.True(strong.hp > 0 && !strong.isDead);
        Assert.Equal(0, weak.hp);
        Assert.True(weak.isDead);
        Assert.Empty(Errors);
    }
}
