/*
 * Builds the slot window and the equipment list, and keeps the text of the summed bonus current.
 * EquipWindow is both the component that sits on the list window and the place of the static
 * builders: Build lays out the slot window, hooks it to the home button and returns the component
 * that BuildList added. Kinds, places, captions and placeholder pictures of the slots come from
 * the SlotLayout table. Once built, EquipBonusText runs on its own and compares EquipManager's
 * totals with what it last wrote on every frame.
 */
using System.Numerics;
using Ooiwa.Engine;

namespace Ooiwa.Game;

/// <summary>
/// The home scene's equipment: the slot window "EquipSlotWindowCanvas" (five slots and the bonus they give),
/// opened by "EquipButton", and above it the list "EquipWindowCanvas" that a slot opens.
/// </summary>
public sealed partial class EquipWindow
{
    public const string SlotWindowName = "EquipSlotWindowCanvas";
    public const string OpenButtonName = "EquipButton";
    public const int SlotWindowOrder = 2, ListOrder = 3;

    public static readonly Vector2 SlotPanelSize = new(920, 1300);
    public static readonly Vector2 ListPanelSize = new(920, 900);
    /// <summary>
    /// Fits the 250 between rows in SlotLayout: a caption ends 140 below its slot's centre and the
    /// next slot begins at 160, which leaves 20. A larger slot or closer rows would soon make them
    /// overlap.
    /// </summary>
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

    /// <summary>
    /// Call it once the home screen's button exists; if it is missing, the windows are still made
    /// and a warning is logged.
    /// </summary>
    public static EquipWindow Build()
    {
        var slots = WindowBuilder.Window<WindowEase>(SlotWindowName, "装備", sortingOrder: SlotWindowOrder, panelSize: SlotPanelSize);
        var panel = slots.transform.Find("Panel")!;
        BuildSlots(panel);
        var hint = WindowBuilder.Label(panel, "Hint", "枠をタップして装備を選ぶ", new Vector2(0, -280), new Vector2(760, 56), 34);
        hint.color = Color.FromHex("#e9d9a6");
        BuildBonusPanel(panel, new Vector2(0, -450));
        WindowBuilder.Transparent(panel.gameObject);

        var list = BuildList();
        if (GameObject.Find(OpenButtonName)?.GetComponent<Button>() is { } open) open.onClick.AddListener(slots.Open);
        else Log.Warning($"There is no {OpenButtonName}; the equipment cannot be opened.");
        return list;
    }

    /// <summary>The five slots under a parent, by their contract names.</summary>
    public static void BuildSlots(Transform parent)
    {
        // One sheet serves all the placeholders. If it cannot be loaded, the slots are still
        // built, with no sprite in their pictures.
        var sheet = Resources.LoadSheet("Recipe/WA");
        foreach (var (kind, at, label, placeholder) in SlotLayout)
        {
            // The object's name is looked up by kind, so a kind added to SlotLayout needs an entry
            // in SlotNames too.
            var go = GameObject.CreateUI(EquipSlot.SlotNames[kind], parent);
            go.rectTransform.anchoredPosition = at;
            go.rectTransform.sizeDelta = new Vector2(SlotSize, SlotSize);
            go.AddComponent<Image>().sprite = Resources.LoadSprite("UI/Frame_0");
            go.AddComponent<EventTrigger>();
            go.AddComponent<EquipSlot>().e_recipe_state = kind;

            var picture = GameObject.CreateUI("Picture", go.transform);
            picture.rectTransform.sizeDelta = new Vector2(140, 140);
            var image = picture.AddComponent<Image>();
            // Matched by the enum member's name, so the weapon slot looks for a sprite called
            // "WA_0". A name that is not in the sheet gives an empty picture, not an error.
            image.sprite = sheet?.FirstOrDefault(s => s.name == placeholder.ToString());
            image.color = PlaceholderTint;
            image.preserveAspect = true;
            // Leaves presses to the slot's frame behind it, which carries the EventTrigger.
            image.raycastTarget = false;

            var caption = WindowBuilder.Label(go.transform, "Label", label, new Vector2(0, -SlotSize / 2 - 26), new Vector2(220, 48), 34);
            caption.color = Color.White;
            caption.outlineColor = WindowBuilder.Ink;
            caption.outlineWidth = 2;
        }
    }

    /// <summary>
    /// The title and text are children of the panel, not of the box, so each adds the box's centre
    /// to its own offset. Inside the 240-high box the title covers 53 to 103 above the centre and
    /// the text 46 down to -94.
    /// </summary>
    static void BuildBonusPanel(Transform panel, Vector2 at)
    {
        var size = new Vector2(800, 240);
        var box = WindowBuilder.Sliced(panel, "BonusPanel", "UI/PanelDark", at, size);
        box.raycastTarget = false;
        var title = WindowBuilder.Label(panel, "BonusTitle", "装備ボーナス", at + new Vector2(0, 78), new Vector2(700, 50), 36);
        title.color = Color.FromHex("#e9d9a6");
        var text = WindowBuilder.Label(panel, "BonusText", "", at + new Vector2(0, -24), new Vector2(740, 140), 36);
        text.color = Color.White;
        text.lineSpacing = 1.3f;
        text.gameObject.AddComponent<EquipBonusText>();
    }

    static EquipWindow BuildList()
    {
        var window = WindowBuilder.Window<WindowEase>(WindowName, "装備を選ぶ", sortingOrder: ListOrder, panelSize: ListPanelSize);
        var root = window.gameObject;
        // The third child, as the list's reset to the top expects.
        var scroll = WindowBuilder.ScrollView(root.transform, new Vector2(0, -40), new Vector2(800, 700));
        // The scroll view is added after the builder has closed its own parts, so it is brought to
        // the closed state by hand: transparent and one unit lower.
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
        // Icons and titles go into the scroll view's content, so that they scroll with it.
        list.parentObject = scroll.content;

        // The list's icons are made after the window collected its parts, so every close has to hide them too.
        WindowBuilder.CloseButtonOf(root)?.onClick.AddListener(list.Close);
        // Child 0 is the backdrop, which reacts to the press itself, not to a completed click.
        root.transform.GetChild(0).gameObject.GetComponent<EventTrigger>()?.Add(EventTrigger.Kind.PointerDown, _ => list.Close());
        return list;
    }
}

/// <summary>The summed bonus of the worn pieces, rewritten whenever it changes.</summary>
public sealed class EquipBonusText : Behaviour
{
    /// <summary>
    /// Kept between frames and looked up by name again whenever it no longer exists, so the text
    /// may be built before the manager.
    /// </summary>
    EquipManager? equipManager;
    Text? text;
    (int, int, int, int, int)? shown;

    protected override void OnFirstFrame()
    {
        text = GetComponent<Text>();
        Refresh();
    }

    protected override void OnFrame() => Refresh();

    void Refresh()
    {
        if (text == null) return;
        if (!equipManager.Exists()) equipManager = GameObject.Find("EquipManager")?.GetComponent<EquipManager>();
        var d = equipManager?.GetEquipData();
        // A missing manager or missing data counts as zero in all five values, so the text reads
        // +0 instead of staying blank.
        var now = d == null ? (0, 0, 0, 0, 0) : (d.HP, d.SP, d.Attack, d.Defense, d.Speed);
        // shown starts as null, which equals no set of values, so the first pass writes even when
        // all are zero. After that the string is rebuilt only when a number differs.
        if (shown == now) return;
        shown = now;
        text.text = $"HP {Signed(now.Item1)}　SP {Signed(now.Item2)}　攻撃 {Signed(now.Item3)}\n防御 {Signed(now.Item4)}　素早さ {Signed(now.Item5)}";
    }

    /// <summary>
    /// Negative numbers bring their own sign; zero and above get a plus: -3 gives "-3", 0 gives
    /// "+0", 5 gives "+5".
    /// </summary>
    static string Signed(int v) => v < 0 ? v.ToString() : "+" + v;
}
