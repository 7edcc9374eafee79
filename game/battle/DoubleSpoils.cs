using Ooiwa.Engine;
using Ooiwa.Game.Foundation;
using Ooiwa.Game.Inventory;

namespace Ooiwa.Game.Battle;

/// <summary>
/// The result screen's offer to double the spoils: every tallied material is stored a second time (memos are
/// not), once per battle, and the before/after window opens.
/// </summary>
public static class DoubleSpoils
{
    public const string ButtonName = "Double";

    /// <summary>The doubling itself; the battle controller's <see cref="GameController.Double"/> runs it.</summary>
    public static void Double()
    {
        var spoils = GameObject.Find<SpoilsWindow>(SpoilsWindow.CanvasName);
        var itemManager = Registry.Get<ItemManager>();
        if (spoils != null && itemManager != null)
            foreach (var (item, count) in spoils.GetSpoilMaterialDic()) itemManager.Add(item, count);
        if (GameObject.Find<Button>(ButtonName) is { } button) button.interactable = false;
        // The doubled materials and the gold of their overflow are a step of their own.
        SavePoint.Commit("double");
        spoils?.Double();
        GameObject.Find<MaterialNotification>(MaterialNotification.CanvasName)?.Open();
    }
}
