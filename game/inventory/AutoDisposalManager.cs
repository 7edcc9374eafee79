/*
 * Keeps the item flags in memory, all off from construction until the first frame loads the stored
 * ones, and lives on across scenes. The setter updates memory and store together, so the getter
 * can answer from memory alone.
 */
using Ooiwa.Engine;
using Ooiwa.Tables;
using Ooiwa.Game.Foundation;

namespace Ooiwa.Game.Inventory;

/// <summary>Per-item auto-sell flags, stored under "AutoDisposal" + the item's name and flushed as they change.</summary>
public sealed class AutoDisposalManager : Behaviour, IRegistered
{
    public const string KeyPrefix = "AutoDisposal";

    public override int Order => StartOrder.AutoDisposal;

    public Dictionary<ITEM, bool> autoDisposalDic = new();

    public AutoDisposalManager()
    {
        foreach (var e in Enum.GetValues<ITEM>()) autoDisposalDic[e] = false;
    }

    protected override void OnFirstFrame()
    {
        foreach (var e in Enum.GetValues<ITEM>())
            autoDisposalDic[e] = StoredValue.ReadInt(KeyPrefix + e, 0) == 1;
        GameObject.DontDestroyOnLoad(gameObject);
    }

    public bool GetAutoDisposalDic(ITEM e_item) => autoDisposalDic.TryGetValue(e_item, out var on) && on;

    public void SetAutoDisposalDic(ITEM e_item, bool flag)
    {
        autoDisposalDic[e_item] = flag;
        Prefs.SetInt(KeyPrefix + e_item, flag ? 1 : 0);
        // Saving also raises the store's saving hook, which writes the held inventory and purse
        // once SavePoint is installed, so call this outside a half-finished step.
        Prefs.Save();
    }
}
