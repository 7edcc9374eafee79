using System.Numerics;
using Ooiwa.Engine;
using Ooiwa.Tables;
using Ooiwa.Game.UI;
using Ooiwa.Game.Inventory;

namespace Ooiwa.Game.Scenes;

/// <summary>
/// The home scene's equipment list "EquipWindowCanvas", which a slot opens; the five slots themselves are
/// built by <see cref="BuildSlots"/> into the status window, which also shows the bonus they give.
/// </summary>
public static class EquipWindowLayout
{
    /// <summary>The menu button that opens the window holding the slots.</summary>
    public const string OpenButtonName = StatusWindow.OpenButtonName;
    public const int ListOrder = 3;

    public static readonly Vector2 ListPanelSize = new(920, 900);
    public const float SlotSize = 180;

    /// <summary>Where each slot sits, roughly where it is worn; the player's right hand is on the viewer's left.</summary>
    public static readonly (RECIPE_STATE kind, Vector2 at, string label, RECIPE placeholder)[] SlotLayout =
    {
        (RECIPE_STATE.HEAD, new Vector2(0, 420), "頭", RECIPE.WA_22),
        (RECIPE_STATE.WEAPON, new Vector2(-270, 170), "武器", RECIPE.WA_0),
        (RECIPE_STATE.BODY, new Vector2(0, 170), "胴体", RECIPE.WA_33),
        (RECIPE_STATE.SHIELD, new Vector2(270, 170), "盾", RECIPE.WA_11),
        (RECIPE_STATE.LEG, new Vector2(0, -80), "脚", RECIPE.WA_44),
    };

    /// <summary>An empty slot shows a dim outline of a first piece of its kind.</summary>
    public static readonly Color PlaceholderTint = new(0.2f, 0.19f, 0.28f, 1f);

    public static EquipWindow Build() => BuildList();

    /// <summary>The five slots under a parent, by their contract names.</summary>
    public static void BuildSlots(Transform parent)
    {
        var sheet = Resources.LoadSheet("Recipe/WA");
        foreach (var (kind, at, label, placeholder) in SlotLayout)
        {
            var go = GameObject.CreateUI(EquipSlot.SlotNames[kind], parent);
            go.rectTransform.anchoredPosition = at;
            go.rectTransform.sizeDelta = new Vector2(SlotSize, SlotSize);
            go.AddComponent<Image>().sprite = Resources.LoadSprite("UI/Frame_0");
            go.AddComponent<EventTrigger>();
            go.AddComponent<EquipSlot>().e_recipe_state = kind;

            var picture = GameObject.CreateUI("Picture", go.transform);
            picture.rectTransform.sizeDelta = new Vector2(140, 140);
            var image = picture.AddComponent<Image>();
            image.sprite = sheet?.FirstOrDefault(s => s.name == placeholder.ToString());
            image.color = PlaceholderTint;
            image.preserveAspect = true;
            image.raycastTarget = false;

            var caption = WindowBuilder.Label(go.transform, "Label", label, new Vector2(0, -SlotSize / 2 - 26), new Vector2(220, 48), 34);
            caption.color = Color.White;
            caption.outlineColor = WindowBuilder.Ink;
            caption.outlineWidth = 2;
        }
    }

    static EquipWindow BuildList()
    {
        var window = WindowBuilder.Window<WindowEase>(EquipWindow.WindowName, "装備を選ぶ", sortingOrder: ListOrder, panelSize: ListPanelSize);
        var root = window.gameObject;
        // The third child, as the list's reset to the top expects.
        var scroll = WindowBuilder.ScrollView(root.transform, new Vector2(0, -40), new Vector2(800, 700));
        WindowBuilder.Transparent(scroll.gameObject);
        scroll.transform.position -= Vector3.UnitY;

        var list = root.AddComponent<EquipWindow>();
        list.titleTemplate = CraftWindow.SectionTitlePrefab();
        list.iconTemplate = new Prefab("EquipIcon", parent =>
        {
            var icon = WindowBuilder.IconCell(parent, "EquipIcon");
            icon.gameObject.AddComponent<EquipIcon>();
            WindowBuilder.Transparent(icon.gameObject);
            return icon.gameObject;
        });
        list.parentObject = scroll.content;

        // The list's icons are made after the window collected its parts, so every close has to hide them too.
        WindowBuilder.CloseButtonOf(root)?.onClick.AddListener(list.Close);
        root.transform.GetChild(0).gameObject.GetComponent<EventTrigger>()?.Add(EventTrigger.Kind.PointerDown, _ => list.Close());
        return list;
    }
}
