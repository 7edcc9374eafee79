using Ooiwa.Engine;
using Ooiwa.Tables;
using Ooiwa.Game.Foundation;
using Ooiwa.Game.UI;
using Ooiwa.Game.Mining;

namespace Ooiwa.Game.Inventory;

/// <summary>One crafted piece in the equipment list; a tap wears it and closes the list.</summary>
public sealed class EquipIcon : Behaviour, IPointerClickHandler
{
    public RECIPE e_recipe;
    public RECIPE_STATE e_recipe_state;
    public PlayerStatus? playerStatus;

    /// <summary>Also binds the status window: the list builds its icons and they may be tapped before their first frame.</summary>
    public void SetRECIPE(RECIPE e_recipe, RECIPE_STATE e_recipe_state)
    {
        this.e_recipe = e_recipe;
        this.e_recipe_state = e_recipe_state;
        playerStatus = GameObject.Find<PlayerStatus>(PlayerStatus.WindowName);
    }

    public void OnPointerClick(PointerEventData e) => Click();

    public void Click()
    {
        UiSound.Play(SE.SOUBI);
        if (EquipSlot.SlotNames.TryGetValue(e_recipe_state, out var slotName)
            && GameObject.Find<EquipSlot>(slotName) is { } slot)
        {
            slot.SetRECIPE(e_recipe);
            if (playerStatus.Exists()) playerStatus!.Sync();
        }
        var window = GameObject.Find(EquipWindow.WindowName);
        window?.GetComponent<EquipWindow>()?.Close();
        window?.GetComponent<WindowEase>()?.Close();
    }
}
