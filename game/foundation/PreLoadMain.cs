using System.Globalization;
using Ooiwa.Engine;
using Ooiwa.Tables;
using Ooiwa.Game.Inventory;
using Ooiwa.Game.Services;

namespace Ooiwa.Game.Foundation;

/// <summary>Entry of the preload scene: frame rate, stage 1 open, the first-boot grant, then the home scene.</summary>
public sealed class PreLoadMain : Behaviour
{
    public const string FirstKey = "First";

    public override int Order => StartOrder.PreloadEntry;

    protected override void OnFirstFrame()
    {
        Time.targetFrameRate = 60;
        Prefs.SetInt(DungeonReader.UnlockKey(1), 1);
        if (StoredValue.ReadInt(FirstKey, 0) == 0 && FirstBoot())
        {
            Prefs.SetInt(FirstKey, 1);
            Prefs.Save();
        }
        SceneManager.LoadScene(SceneNames.Home);
    }

    /// <summary>
    /// The stone pickaxe's memo, so the first pickaxe can be crafted, and the first boot's date for the
    /// cloud user data. False when there was no inventory to take the memo: the grant is then tried
    /// again next start rather than lost for good.
    /// </summary>
    public bool FirstBoot()
    {
        var itemManager = Registry.Get<ItemManager>();
        if (itemManager == null)
        {
            Log.Error("First boot: there is no ItemManager, so the stone pickaxe memo could not be given.");
            return false;
        }
        itemManager.AddRecipeMemo(RECIPE.StonePickaxe);
        // Stored now: "First" is flushed next, and a memo held only in memory would be lost with a crash.
        itemManager.Save();
        Registry.Get<CloudUserData>()?.AddUserData(CloudUserData.InitialBoot,
            Clock.Now.ToString(CloudUserData.DateTimeFormat, CultureInfo.InvariantCulture));
        return true;
    }
}
