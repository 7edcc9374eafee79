using Ooiwa.Engine;
using Xunit;
using Ooiwa.Tables;
using Ooiwa.Game.Foundation;
using Ooiwa.Game.UI;
using Ooiwa.Game.Inventory;
using Ooiwa.Game.Mining;

namespace Ooiwa.Tests.Game;

/// <summary>The home scene with helpers for its workers and the pickaxe hand-out.</summary>
public abstract class WorkerFixture : HomeFixture
{
    /// <summary>Frames enough for the windows' 0.2 s fades and slides to end.</summary>
    protected const int AfterFades = 24;

    protected static readonly DateTime Noon = new(2027, 1, 1, 12, 0, 0, DateTimeKind.Utc);

    protected static Player Worker(string name) =>
        Player.FindWorkers().SingleOrDefault(p => p.name == name) ?? throw new Xunit.Sdk.XunitException($"no worker {name}");

    protected static PickaxeManager Manager => Get<PickaxeManager>(PickaxeManager.ObjectName);
    protected static ItemManager Items => Get<ItemManager>("ItemManager");
    protected static PickaxeWindowEase WindowEase => Get<PickaxeWindowEase>(PickaxeWindow.CanvasName);
    protected static PlayerPickUp PickUp => Get<PlayerPickUp>(PlayerPickUp.ObjectName);

    protected int Played(SE se) => audio.Voices.Count(v => v.Clip.name == se.ToString());

    /// <summary>Taps the worker on screen, as the player does.</summary>
    protected static void TapWorker(string name)
    {
        Tap(ScreenCentre(name));
        Frames(AfterFades);
    }

    /// <summary>Gives one copy, taps the worker and the pickaxe's icon.</summary>
    protected static void Attach(string worker, RECIPE pickaxe)
    {
        Items.Add(pickaxe, 1);
        TapWorker(worker);
        Tap(ScreenCentre("PickaxeIcon_" + pickaxe));
        Frames(AfterFades);
    }

    /// <summary>True when the window's images are shown (its backdrop counts) and catch taps.</summary>
    protected static bool Shown(BaseWindow w) => w.images.Where(i => i.Exists()).All(i => i.color.a > 0.5f) &&
                                                  w.images.Any(i => i.raycastTarget);

    /// <summary>Every dig roll finds nothing; counts the digs.</summary>
    protected static Func<int> CountDigs(GemManager gems)
    {
        int digs = 0;
        gems.roll = (min, max) =>
        {
            if (max == 100) digs++;
            return 0;
        };
        return () => digs;
    }
}
