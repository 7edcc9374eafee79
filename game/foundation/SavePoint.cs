using Ooiwa.Engine;
using Ooiwa.Game.Inventory;
using Ooiwa.Game.Mining;

namespace Ooiwa.Game.Foundation;

/// <summary>
/// Save points. The inventory, the purse and the offline payout's paid-up-to instant live in memory; every
/// save of the store first puts them in, so whatever writes the store writes one moment of the whole game.
/// A step the player takes (a sale, a craft, a hire...) changes all it changes, then ends with one
/// <see cref="Commit"/>: a kill at any instant leaves the save from before the step or from after it.
/// </summary>
public static class SavePoint
{
    static bool installed;

    /// <summary>The log line of each save point; the kill test times its kills from it.</summary>
    public const string LogPrefix = "セーブ: ";

    /// <summary>Hooks the store's saves once per process; the holders are looked up at each save.</summary>
    public static void Install()
    {
        if (installed) return;
        installed = true;
        Prefs.Saving += WriteHeld;
    }

    /// <summary>
    /// The end of a step: everything held is written with the step's own keys, in one save. The step's line is
    /// logged only once the save is on the disk; a failed one has logged why.
    /// </summary>
    public static bool Commit(string step)
    {
        Install();
        if (!Prefs.Save()) return false;
        Log.Info(LineOf(step));
        return true;
    }

    // The steps are a handful of names; each line is made once.
    static readonly Dictionary<string, string> lines = new(StringComparer.Ordinal);

    static string LineOf(string step)
    {
        if (!lines.TryGetValue(step, out var line)) lines.Add(step, line = LogPrefix + step);
        return line;
    }

    static void WriteHeld()
    {
        Registry.Get<ItemManager>()?.WriteKeys();
        Registry.Get<GoldManager>()?.WriteKeys();
        Registry.Get<DrawingManager>()?.WriteKeys();
    }
}
