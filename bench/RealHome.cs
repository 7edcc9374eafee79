using System.Globalization;
using Ooiwa.Engine;
using Ooiwa.Game;
using Ooiwa.Tables;
using Ooiwa.Game.Mining;
using Ooiwa.Game.Scenes;

namespace Ooiwa.Bench;

/// <summary>
/// The home scene exactly as the game builds it, started from the preload scene on a store in memory:
/// all eight workers hired with the best pickaxe, the dig speed-up running, tutorials done. With
/// <c>payout</c> the player left 301 minutes ago, so the start pays the largest offline haul there is.
/// </summary>
static class RealHome
{
    public static readonly DateTime Now = new(2027, 1, 1, 12, 0, 0, DateTimeKind.Utc);
    public const RECIPE BestPickaxe = RECIPE.AbyssLuminaPickaxe;
    public const int AwayMinutes = 301;
    /// <summary>
    /// Frames the home plays before it is measured: a minute, in which its pools of pop-ups and toasts grow to
    /// what eight workers need and the first saves and offers come and go, so what follows is its steady state.
    /// </summary>
    public const int SteadyStateFrames = 3600;

    /// <summary>A fresh store and engine, the save described above, and the clock pinned at <see cref="Now"/>.</summary>
    public static void Prepare(bool payout, bool registerScenes = true)
    {
        Runtime.Reset();
        if (registerScenes)
        {
            SceneManager.ClearRegistry();
            GameSetup.RegisterScenes();
        }
        Resources.ClearCache();
        Prefs.UseMemory();
        Clock.Set(Now);
        Clock.LocalZone = TimeZoneInfo.Utc;
        // The game's own random source, unseeded as the game leaves it.
        Audio.Backend = new SilentAudio();
        foreach (var (key, value) in Save(Now, payout)) Prefs.SetString(key, value);
        foreach (var (key, value) in Flags) Prefs.SetInt(key, value);
    }

    /// <summary>Tutorials done, the first-boot gold given, all workers hired.</summary>
    public static readonly (string, int)[] Flags =
    {
        ("isTutorial", 1), ("isPouchTutorial", 1), (GoldManager.FirstBootKey, 1), (HireManager.HireLevelKey, Workers.Count),
    };

    /// <summary>The text keys of the save at <paramref name="now"/>.</summary>
    public static IEnumerable<(string, string)> Save(DateTime now, bool payout)
    {
        string Stamp(DateTime t) => t.ToString(DateText.Format, CultureInfo.InvariantCulture);
        var Now = now;
        var pause = Now.AddMinutes(-AwayMinutes);
        // Fitted just before leaving: the pickaxes wear out while the player is away.
        var attached = payout ? pause : Now;
        var breaks = attached.AddMinutes(PickaxeManager.LifetimeMinutes(BestPickaxe));
        for (int i = 0; i < Workers.Count; i++)
        {
            var name = Workers.NameOf(i);
            yield return (name, Stamp(breaks));
            yield return (name + Player.PickaxeSuffix, BestPickaxe.ToString());
        }
        yield return (PickaxeManager.SpeedUpKey, Stamp(Now.AddDays(1)));
        yield return (GoldManager.CurrencyKey, "5000");
        yield return (DrawingManager.GoldCollectKey, "5000");
        if (payout) yield return (DrawingManager.PauseTimeKey, pause.ToString("o", CultureInfo.InvariantCulture));
    }

    /// <summary>Boots the preload scene and runs until the home scene has had its first frame.</summary>
    public static void Start()
    {
        Runtime.Boot(PreLoadScene.Name);
        Runtime.Tick(1 / 60f);
        Runtime.Tick(1 / 60f);
        if (SceneManager.activeScene.name != HomeScene.Name)
            throw new InvalidOperationException($"the home scene did not start ({SceneManager.activeScene.name} is active)");
    }
}
