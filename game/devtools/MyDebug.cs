using System.Globalization;
using Ooiwa.Engine;
using Ooiwa.Tables;
using Ooiwa.Game.Foundation;
using Ooiwa.Game.UI;
using Ooiwa.Game.Inventory;
using Ooiwa.Game.Mining;
using Ooiwa.Game.Scenes;

namespace Ooiwa.Game.DevTools;

/// <summary>
/// Developer cheats of the home scene, active in every build: keys M (materials) and K (a sample of
/// <see cref="Calculate"/>), and the operations the debug button and the buttons of "DebugWindowCanvas" call.
/// </summary>
public sealed class MyDebug : Behaviour
{
    public const string ObjectName = "MyDebug";
    public const string DebugKey = "Debug";
    public const string WindowName = "DebugWindowCanvas";
    public const long GoldAddAmount = 9999999999L;
    public const long AddGoldAmount = 10000;
    public const int MaterialAmount = 10;

    public GoldManager? goldManager;
    public ItemManager? itemManager;
    public PickaxeManager? pickaxeManager;
    public GemManager? gemManager;
    public bool isDebug;

    protected override void OnFirstFrame()
    {
        isDebug = StoredValue.ReadInt(DebugKey, 0) == 1;
        goldManager = Registry.Get<GoldManager>();
        itemManager = Registry.Get<ItemManager>();
        pickaxeManager = GameObject.Find<PickaxeManager>(PickaxeManager.ObjectName);
        gemManager = Registry.Get<GemManager>();
    }

    protected override void OnFrame()
    {
        if (Input.GetKeyDown(Key.M)) AddMaterial();
        if (Input.GetKeyDown(Key.K))
        {
            foreach (var x in new double[] { 1, 200, 100 })
                Log.Info("Input: " + Number(x) + " -> Output: " + Number(Calculate(x, 1, 100, 1000, 100000)));
        }
    }

    /// <summary>WoodenBranch and Rope, ten each, as if dug.</summary>
    public void AddMaterial()
    {
        if (itemManager == null) return;
        itemManager.AddSync(ITEM.WoodenBranch, MaterialAmount);
        itemManager.AddSync(ITEM.Rope, MaterialAmount);
    }

    /// <summary>
    /// The debug button: flips and stores the "Debug" flag; the window opens only with the key L.
    /// Held counts as well as pressed in this frame: a person cannot press a key in the very frame a click ends.
    /// </summary>
    public void DebugButtonClick()
    {
        isDebug = !isDebug;
        Prefs.SetInt(DebugKey, isDebug ? 1 : 0);
        Prefs.Save();
        if (Input.GetKeyDown(Key.L) || Input.GetKey(Key.L))
            GameObject.Find<WindowEase>(WindowName)?.Open();
    }

    public void GoldAdd() => goldManager?.AddGold(GoldAddAmount);

    public void AddGold()
    {
        Registry.Get<GoldManager>()?.AddGold(AddGoldAmount);
        AddMaterial();
    }

    public void ItemCountStop() => itemManager?.ItemCountStop();

    /// <summary>Every memo owned, then the home scene again so the craft list is rebuilt with them.</summary>
    public void RecipeMemoCountStop()
    {
        itemManager?.RecipeMamoCountStop();
        SceneManager.LoadScene(HomeScene.Name);
    }

    /// <summary>
    /// Exponential interpolation: x clamped into the input range maps from minOutput to maxOutput.
    /// An empty or reversed input range gives minOutput.
    /// </summary>
    public static double Calculate(double x, double minInput, double maxInput, double minOutput, double maxOutput)
    {
        if (!(maxInput > minInput)) return minOutput;
        double clamped = Math.Clamp(x, minInput, maxInput);
        double t = (clamped - minInput) / (maxInput - minInput);
        return minOutput * Math.Pow(maxOutput / minOutput, t);
    }

    static string Number(double v) => v.ToString(CultureInfo.InvariantCulture);

    // ---- the reset: back to a first boot with an empty preference store ----

    public const float ResetDelay = 0.1f;

    bool resetting;

    /// <summary>
    /// Destroys every active object of the run, kept managers included, "ItemManager" last, then after
    /// <see cref="ResetDelay"/> s deletes every preference and loads "PreLoad".
    /// </summary>
    public void MyReset()
    {
        // A second press before the reload would only queue a second reload.
        if (resetting) return;
        resetting = true;

        GameObject? itemManagerObject = null;
        foreach (var go in Others())
        {
            if (go.name == "ItemManager")
            {
                itemManagerObject = go;
                continue;
            }
            GameObject.Destroy(go);
        }
        // Destroys run in request order: the inventory saves after everything else has gone.
        if (itemManagerObject != null) GameObject.Destroy(itemManagerObject);
        StartRoutine(DelayExtension.DelayMethod(this, ResetDelay, DeleteKeyAll));
    }

    /// <summary>
    /// Deletes every preference, saves the empty store and loads "PreLoad". Objects still alive then would
    /// write their values back when the load destroys them, and kept managers would exist twice, so while
    /// any is left the full reset runs instead.
    /// </summary>
    public void DeleteKeyAll()
    {
        if (Others().Count > 0)
        {
            Log.Warning("Objects of this run are still alive; running the full reset instead of deleting the preferences alone.");
            resetting = false;
            MyReset();
            return;
        }
        Prefs.DeleteAll();
        Prefs.Save();
        SceneManager.LoadScene(PreLoadScene.Name);
    }

    /// <summary>Every active object except this one and whatever holds it, which must live on to run the reload.</summary>
    List<GameObject> Others()
    {
        var list = GameObject.FindAllActive();
        list.RemoveAll(go => go == gameObject || transform.IsChildOf(go.transform));
        return list;
    }
}
