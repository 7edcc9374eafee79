using Ooiwa.Engine;
using Ooiwa.Tables;
using Ooiwa.Game.UI;

namespace Ooiwa.Game.Inventory;

/// <summary>A pouch icon: a tap on a held item opens the sale window for it; the question mark ignores taps.</summary>
public sealed class OreIcon : Behaviour, IPointerClickHandler
{
    public ITEM e_material;
    public ITEM E_Material { get => e_material; set => e_material = value; }

    public void OnPointerClick(PointerEventData e) => Open();

    /// <summary>What a tap does; false when the icon still shows the question mark or there is no sale window.</summary>
    public bool Open()
    {
        var picture = transform.childCount > 0 ? transform.GetChild(0).gameObject.GetComponent<Image>() : null;
        if (Pouch.IsHatena(picture)) return false;
        var window = GameObject.Find(Disposal.WindowName);
        var ease = window?.GetComponent<WindowEase>();
        var disposal = window?.GetComponent<Disposal>();
        if (ease == null || disposal == null)
        {
            Log.Error($"OreIcon: no sale window \"{Disposal.WindowName}\" to open for {e_material}.");
            return false;
        }
        ease.Open();
        Log.Info(e_material.ToString());
        disposal.OpenSync(e_material);
        return true;
    }
}
