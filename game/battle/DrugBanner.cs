using Ooiwa.Engine;
using Ooiwa.Tables;
using Ooiwa.Game.UI;
using Ooiwa.Game.Inventory;

namespace Ooiwa.Game.Battle;

/// <summary>
/// One potion in battle, drinkable once per battle. Children: 0 picture, 1 name, 2 description, 3 use button, 4 level.
/// </summary>
public sealed class DrugBanner : Behaviour
{
    public RECIPE e_drug;
    public DrugData? drugData;
    public ItemManager? itemManager;
    public bool isUse;

    public void MyInit(RECIPE e_drug, Sprite? sprite, DrugData drugData)
    {
        this.drugData = drugData;
        this.e_drug = e_drug;
        isUse = false;
        itemManager = Registry.Get<ItemManager>();
        if (Child<Image>(0) is { } picture) picture.sprite = sprite;
        if (Child<Text>(1) is { } name) name.text = drugData.displayName;
        if (Child<Text>(2) is { } description) description.text = drugData.description;
        GameObject.Find<WindowEase>(DrugWindow.CanvasName)?.AddEvent(Sync);
        Sync();
    }

    /// <summary>The use button's caption once the potion was drunk in this battle.</summary>
    public const string UsedLabel = "使用済";

    /// <summary>At every opening of the window: a potion drunk in this battle cannot be chosen again, and says so.</summary>
    public void Sync()
    {
        if (isUse) ControlLook.Done(Child<Button>(3), UsedLabel);
        if (Child<Text>(4) is { } level) level.text = "Lv." + (itemManager?.GetPossession(e_drug) ?? 0);
    }

    public void Click()
    {
        var controller = GameMain.Controller();
        if (drugData != null) controller?.SetDrug(drugData);
        controller?.Action();
        GameObject.Find<WindowEase>(DrugWindow.CanvasName)?.Close();
        isUse = true;
    }

    T? Child<T>(int index) where T : class =>
        transform.childCount > index ? transform.GetChild(index).gameObject.GetComponent<T>() : null;
}
