using System.Numerics;
using Ooiwa.Engine;
using Ooiwa.Game;
using Xunit;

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
    /// Puts a stand-in under the tutorial's name; the scene's own manager is renamed so lookups by name find the stand-in.
    /// </summary>
    protected static T StandInTutorial<T>() where T : Behaviour, new()
    {
        var real = GameObject.Find(TutorialManager.ObjectName);
        if (real != null) real.name = TutorialManager.ObjectName + " (scene)";
        return new GameObject(TutorialManager.ObjectName).AddComponent<T>();
    }

    protected static T Get<T>(string name) where T : class =>
        GameObject.Find(name)?.GetComponent<T>() ?? throw new Xunit.Sdk.XunitException($"no {typeof(T).Name} on '{name}'");

    protected static int StageNumber(string stage) => Get<DungeonReader>("DungeonReader").DungeonNumberDictionary[stage];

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
}

/// <summary>Stands in for the tutorial: its two flags as the test sets them.</summary>
public sealed class FakeTutorial : Behaviour
{
    public bool tutorial, logFront;
    public bool GetIsTutorial() => tutorial;
    public bool GetIsLogFront() => logFront;
}

/// <summary>Records the calls that later components of the cloud data and the offline payout will take.</summary>
public sealed class CallRecorder : Behaviour
{
    public readonly List<string> calls = new();
    public void AddUserData(string key, string value) => calls.Add($"{key}={value}");
    public void SavePauseTime() => calls.Add("SavePauseTime:" + SceneManager.activeScene.name);
}
