/*
 * Builds a small battle scene in code and gives the battle tests short ways to reach its objects.
 * A test calls Battle first, which registers the scene, boots it and runs one frame; after that
 * the lookups work and AddEnemy can fill the wave. Nothing is cached here: each property searches
 * the running scene by object name, so a renamed object makes Get throw.
 */
using System.Numerics;
using Ooiwa.Engine;
using Xunit;
using Ooiwa.Tables;
using Ooiwa.Game.Foundation;
using Ooiwa.Game.Inventory;
using Ooiwa.Game.Mining;
using Ooiwa.Game.Battle;
using Ooiwa.Game.Scenes;

namespace Ooiwa.Tests.Game;

/// <summary>
/// A battle scene with the shipped tables: readers, inventory, the player, the spoils tally, the auto switch,
/// the three command buttons and the battle objects of <see cref="BattleCombat"/>. Its first frame has run.
/// </summary>
public abstract class BattleCoreFixture : EngineFixture
{
    protected const string SceneName = "BattleCoreTest";

    protected static GameController C => Get<GameController>(GameController.ObjectName);
    protected static TargetAlignment Marker => Get<TargetAlignment>(TargetAlignment.ObjectName);
    protected static SpoilsWindow Spoils => Get<SpoilsWindow>(SpoilsWindow.CanvasName);
    protected static ItemManager Items => Get<ItemManager>("ItemManager");
    protected static Player ThePlayer => Get<Player>(Player.PlayerName);
    protected static DungeonReader Stages => Get<DungeonReader>("DungeonReader");

    protected static T Get<T>(string name) where T : class =>
        GameObject.Find(name)?.GetComponent<T>() ?? throw new Xunit.Sdk.XunitException($"no {typeof(T).Name} on '{name}'");

    /// <summary>
    /// The beforeStart action runs at the end of the scene builder, before the first frame, so a
    /// preference set there is in place when the components start.
    /// </summary>
    protected void Battle(string stage, Action? beforeStart = null)
    {
        SceneManager.Register(SceneName, () =>
        {
            var sm = new GameObject("SoundManager").AddComponent<SoundManager>();
            // One clip of eight zero samples per SE value, named after it; Played finds sounds by
            // that name.
            foreach (var se in Enum.GetValues<SE>()) sm.soundEffects.Add(new AudioClip(se.ToString(), 8000, 1, new float[8]));
            var tables = new GameObject("CSVReader");
            tables.AddComponent<CSVReader>();
            tables.AddComponent<RecipeReader>();
            new GameObject("DungeonReader").AddComponent<DungeonReader>().nextDungeon = stage;
            new GameObject("EnemyReader").AddComponent<EnemyReader>();
            new GameObject("ItemManager").AddComponent<ItemManager>();
            var canvas = SceneKit.Canvas("Canvas", 1);
            SceneKit.Image(Player.PlayerName, canvas.transform, null, new Vector2(0, -500), new Vector2(100, 100)).gameObject.AddComponent<Player>();
            new GameObject(SpoilsWindow.CanvasName).AddComponent<SpoilsWindow>();
            GameObject.CreateUI(AutoButton.ObjectName, canvas.transform).AddComponent<AutoButton>();
            foreach (var name in GameController.CommandButtons)
                SceneKit.Image(name, canvas.transform, null, new Vector2(0, -800), new Vector2(10, 10)).gameObject.AddComponent<Button>();
            BattleCombat.Build(canvas);
            beforeStart?.Invoke();
        });
        Runtime.Boot(SceneName);
        Frames(1);
        // An error logged while the scene starts fails the test here, before its own checks can
        // mislead.
        Assert.Empty(Errors);
    }

    /// <summary>A figure of the ordinary template set up as the next enemy of the wave.</summary>
    protected static Enemy AddEnemy(ENEMY kind, int level, float x = 0)
    {
        var c = C;
        var e = c.Spawn(c.enemy)!;
        // The index is taken after Spawn, so the first figure gets 0 and the next 1, matching
        // Marker.element.
        e.MyInit(kind, level, c.enemys.Count - 1);
        GameController.Place(e, x, GameController.EnemyY);
        // One turn for each enemy and one for the player: three enemies make 4.
        c.orderMaxCount = c.enemys.Count + 1;
        return e;
    }

    /// <summary>
    /// Counts the damage numbers on the canvas at this moment, not those shown since the start.
    /// </summary>
    protected static int PopUps() => GameObject.Find("Canvas")!.transform.children.Count(t => t.name == "DamageText");

    protected static bool Is<T>() where T : GameState => C.currentState is T;

    protected int Played(SE se) => audio.Voices.Count(v => v.Clip.name == se.ToString());
}
