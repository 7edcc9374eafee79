using Ooiwa.Engine;
using Ooiwa.Tables;
using Ooiwa.Game.Foundation;
using Ooiwa.Game.UI;

namespace Ooiwa.Game.Inventory;

/// <summary>One equipment slot: child 0 shows the worn piece; a pointer-down opens the list of its kind.</summary>
public sealed class EquipSlot : Behaviour
{
    /// <summary>Slot kinds and their scene objects.</summary>
    public static readonly IReadOnlyDictionary<RECIPE_STATE, string> SlotNames = new Dictionary<RECIPE_STATE, string>
    {
        [RECIPE_STATE.WEAPON] = "EquipSlotRight",
        [RECIPE_STATE.SHIELD] = "EquipSlotLeft",
        [RECIPE_STATE.HEAD] = "EquipSlotHead",
        [RECIPE_STATE.BODY] = "EquipSlotBody",
        [RECIPE_STATE.LEG] = "EquipSlotLeg",
    };

    public RECIPE_STATE e_recipe_state;
    public EquipManager? equipManager;
    public CSVReader? csvReader;

    protected override void OnFirstFrame()
    {
        Bind();
        if (GetComponent<EventTrigger>() is { } trigger) EventTriggerManager.Add(trigger, Click);
        var worn = equipManager?.GetEquip(e_recipe_state) ?? EquipManager.Empty;
        if (worn != EquipManager.Empty) ShowPiece(worn);
    }

    void Bind()
    {
        csvReader ??= Registry.Get<CSVReader>();
        equipManager ??= Registry.Get<EquipManager>();
    }

    /// <summary>Opens the equipment list for this slot's kind.</summary>
    public void Click()
    {
        var window = GameObject.Find(EquipWindow.WindowName);
        if (window == null)
        {
            Log.Warning($"{EquipWindow.WindowName} is not in this scene; the {e_recipe_state} list cannot open.");
            return;
        }
        window.GetComponent<WindowEase>()?.Open();
        window.GetComponent<EquipWindow>()?.Open(e_recipe_state);
    }

    /// <summary>Wears a piece in this slot.</summary>
    public void SetRECIPE(RECIPE e_recipe)
    {
        Bind();
        ShowPiece(e_recipe);
        if (equipManager != null) equipManager.SetEquip(e_recipe_state, e_recipe);
        else Log.Error($"There is no EquipManager; {e_recipe} could not be worn.");
    }

    void ShowPiece(RECIPE e_recipe)
    {
        if (transform.childCount == 0 || transform.GetChild(0).gameObject.GetComponent<Image>() is not { } picture) return;
        picture.sprite = csvReader?.GetSpriteDic<RECIPE>()?.GetValueOrDefault(e_recipe);
        // The empty slot's dim placeholder gives way to the piece in full colour; the alpha is the window's.
        picture.color = Color.White.WithAlpha(picture.color.a);
    }
}
