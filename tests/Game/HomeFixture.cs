using System.Numerics;
using Ooiwa.Engine;
using Ooiwa.Game;
using Xunit;
using Ooiwa.Tables;
using Ooiwa.Game.Foundation;
using Ooiwa.Game.Mining;
using Ooiwa.Game.Tutorial;
using Ooiwa.Game.Scenes;

namespace Ooiwa.Tests.Game;

/// <summary>The real scenes with the shipped tables, started from "PreLoad" as the app does.</summary>
public abstract class HomeFixture : EngineFixture
{
    protected HomeFixture()
    {
        Clock.LocalZone = TimeZoneInfo.Utc;
        GameSetup.RegisterScenes();
    }

    /// <summary>True leaves both tutorials pending, as on a real first start.</summary>
    protected virtual bool RunsTutorial => false;

    /// <summary>Preload runs in frame 1 and loads the home scene at its end; the home scene starts in frame 2.</summary>
    protected void StartGame(Action? beforeHomeStarts = null)
    {
        // A first start runs the tutorial, which blocks input; only tests that ask for it get it.
        if (!RunsTutorial)
            foreach (var key in new[] { TutorialManager.TutorialKey, TutorialManager.PouchTutorialKey })
                if (!Prefs.HasKey(key)) Prefs.SetInt(key, 1);
        Runtime.Boot(PreLoadScene.Name);
        Frames(1);
        Assert.Equal(HomeScene.Name, SceneManager.activeScene.name);
        beforeHomeStarts?.Invoke();
        Frames(1);
    }

    /// <summary>Quits as the app does and starts a fresh run on the same preference store.</summary>
    protected void Restart(Action? beforeHomeStarts = null)
    {
        Runtime.Quit();
        Runtime.Reset();
        Resources.ClearCache();
        StartGame(beforeHomeStarts);
    }

    /// <summary>
    /// The scene's own tutorial with its steps held still, so a test sets its flags and reads its step
    /// without the tutorial acting on them.
    /// </summary>
    protected static TutorialManager HeldTutorial()
    {
        var tutorial = Get<TutorialManager>(TutorialManager.ObjectName);
        tutorial.enabled = false;
        return tutorial;
    }

    protected static T Get<T>(string name) where T : class =>
        GameObject.Find(name)?.GetComponent<T>() ?? throw new Xunit.Sdk.XunitException($"no {typeof(T).Name} on '{name}'");

    protected static int StageNumber(string stage) => Get<DungeonReader>("DungeonReader").DungeonNumberDictionary[stage];

    /// <summary>A time as the save stores a pickaxe's end or a speed-up's end.</summary>
    protected static string Stored(DateTime t) => t.ToString(DateText.Format, System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>A time as the save stores the pause instant.</summary>
    protected static string RoundTrip(DateTime t) => t.ToString("o", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// A returning player's save, its times as the stored text: the first boot's gold is done with 5000 held and
    /// 5000 collected, the pause is <paramref name="pause"/>, and "Player" holds <paramref name="pickaxe"/> until
    /// <paramref name="breakTime"/> and a speed-up runs until <paramref name="speedUp"/> when they are given.
    /// </summary>
    protected static void ReturningSave(string? pause, string? breakTime, string pickaxe = nameof(RECIPE.AbyssLuminaPickaxe), string? speedUp = null)
    {
        Prefs.SetInt(GoldManager.FirstBootKey, 1);
        Prefs.SetString(GoldManager.CurrencyKey, "5000");
        Prefs.SetString(DrawingManager.GoldCollectKey, "5000");
        if (pause != null) Prefs.SetString(DrawingManager.PauseTimeKey, pause);
        if (breakTime != null)
        {
            Prefs.SetString("Player", breakTime);
            Prefs.SetString("PlayerPickaxe", pickaxe);
        }
        if (speedUp != null) Prefs.SetString(PickaxeManager.SpeedUpKey, speedUp);
    }

    /// <summary>Every dig finds a small ruby (roll 700 of the table), the first <paramref name="finds"/> only when given; <paramref name="dug"/> hears each dig.</summary>
    protected static void RubyEveryDig(GemManager gems, int finds = int.MaxValue, Action? dug = null)
    {
        int digs = 0;
        gems.roll = (_, max) =>
        {
            if (max != 100) return 700;
            dug?.Invoke();
            return digs++ < finds ? 99 : 0;
        };
    }

    /// <summary>Rolls handed out in order; the test says which roll each dig gets.</summary>
    protected static void Rolls(GemManager gems, params int[] rolls)
    {
        var queue = new Queue<int>(rolls);
        gems.roll = (_, _) => queue.Count > 0 ? queue.Dequeue() : throw new InvalidOperationException("no roll left");
    }

    /// <summary>A press this frame and the release the next, at a screen point (y up).</summary>
    protected static void Tap(Vector2 screen)
    {
        Input.QueuePointer(PointerKind.Down, screen);
        Frames(1);
        Input.QueuePointer(PointerKind.Up, screen);
        Frames(1);
    }

    protected static Vector2 ScreenCentre(string name) =>
        DrawList.ScreenRectOf(GameObject.Find(name)!)?.center ?? throw new Xunit.Sdk.XunitException($"'{name}' is not on screen");

    /// <summary>Where the object is drawn on the screen (y up); a test fails if it is not drawn.</summary>
    protected static Rect RectOf(GameObject go) => DrawList.ScreenRectOf(go) ?? throw new Xunit.Sdk.XunitException($"'{go.name}' is not on screen");

    protected static Rect RectOf(string name) => RectOf(GameObject.Find(name)!);

    /// <summary>True when the rects share some area; touching edges do not count.</summary>
    protected static bool Overlap(Rect a, Rect b) => Rect.Intersect(a, b).width > 0 && Rect.Intersect(a, b).height > 0;
}
