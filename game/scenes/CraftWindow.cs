/*
 * Assembles the crafting screens from WindowBuilder parts and gives the Craft and CraftChack
 * components the texts, images, templates and callbacks they work with. Build makes the check
 * panel first, then the list, and last hooks the list to the home button, which therefore has to
 * be in the scene already. Titles and icons are handed over as Prefab factories, so their objects
 * come into being when a component asks for one. The two components are not linked here; the check
 * panel simply stands in the scene under its window name.
 */
using System.Numerics;
using Ooiwa.Engine;
using Ooiwa.Game.UI;
using Ooiwa.Game.Inventory;

namespace Ooiwa.Game.Scenes;

/// <summary>
/// The home scene's crafting: the craft list "CraftWindowCanvas" and, above it, the craft-check panel
/// "CraftChackWindowCanvas". Both are standard fading windows authored closed; "CraftButton" opens the list.
/// </summary>
public static class CraftWindow
{
    public const string ListName = "CraftWindowCanvas";
    public const string OpenButtonName = "CraftButton";
    // The tutorial raises these to 50 and 51 and puts them back to 2 and 3.
    public const int ListOrder = 2, CheckOrder = 3;

    public static readonly Vector2 CheckPanelSize = new(880, 1200);
    /// <summary>
    /// Measured from the panel's centre, because BuildCheckPanel puts the icon's anchor and pivot
    /// in the middle. At size 190 it spans y 275 to 465; the heading below is centred at 235 and 56
    /// high, so it ends at 263 and leaves 12 between them.
    /// </summary>
    public static readonly Vector2 ResultIconPosition = new(0, 370);
    public const float ResultIconSize = 190;
    public static readonly Vector2 CreateButtonPosition = new(0, -430);
    public static readonly Vector2 CreateButtonSize = new(440, 150);

    public static Craft Build()
    {
        BuildCheckPanel();
        var list = WindowBuilder.Window<WindowEase>(ListName, "制作", scrollView: true, sortingOrder: ListOrder);
        var craft = list.gameObject.AddComponent<Craft>();
        craft.titleTemplate = SectionTitlePrefab();
        craft.iconTemplate = RecipeIconPrefab();
        // Needs the scrollView option passed above: the rows go into the scroll view's content,
        // not into the window itself.
        craft.parentObject = WindowBuilder.ContentOf(list.gameObject);

        // Without the button both windows are still built and returned; the list just has nothing
        // on the home screen that opens it.
        if (GameObject.FindIfPresent<Button>(OpenButtonName) is { } open)
            open.onClick.AddListener(() =>
            {
                // The content is reset on each press, after the window has started to open, so
                // Build itself leaves the list unfilled.
                list.Open();
                craft.ResetContent();
            });
        else Log.Warning($"There is no {OpenButtonName}; the craft list cannot be opened.");
        return craft;
    }

    static CraftChack BuildCheckPanel()
    {
        var window = WindowBuilder.Window<WindowEase>(CraftChack.WindowName, "", sortingOrder: CheckOrder, panelSize: CheckPanelSize);
        var root = window.gameObject;
        var chack = root.AddComponent<CraftChack>();
        var panel = root.transform.Find("Panel")!;

        // The window is created with an empty caption because its Title label is taken over here
        // for the item's name.
        chack.displayNameText = panel.Find("Title")?.gameObject.GetComponent<Text>();
        chack.flames = WindowBuilder.FrameSprites();

        // The cell comes with a layout meant for a grid, so anchor, pivot, place and size are all
        // set again for a single large icon.
        var result = WindowBuilder.IconCell(panel, "ResultIcon");
        var rt = result.rectTransform;
        rt.anchor = new Vector2(0.5f, 0.5f);
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = ResultIconPosition;
        rt.sizeDelta = new Vector2(ResultIconSize, ResultIconSize);
        // The cell's children are reached by index: 0 is the picture, 1 the caption. Changing
        // their order in IconCell would break this and the caption lookup below, which expects a
        // Text.
        result.transform.GetChild(0).gameObject.rectTransform.sizeDelta = new Vector2(150, 150);
        var resultFrame = result.GetComponent<Image>()!;
        resultFrame.raycastTarget = false;
        var resultCaption = result.transform.GetChild(1).gameObject.GetComponent<Text>()!;
        resultCaption.fontSize = 36;
        // resultIcon and flameImage point at one object: the cell, and the frame image on that
        // same cell whose sprite can be swapped for one of the flames.
        chack.resultIcon = result.gameObject;
        chack.flameImage = resultFrame;

        var heading = WindowBuilder.Label(panel, "IngredientTitle", "必要な素材", new Vector2(0, 235), new Vector2(600, 56), 36);
        heading.color = Color.FromHex("#e9d9a6");
        heading.outlineColor = WindowBuilder.Ink;
        heading.outlineWidth = 2;

        var description = WindowBuilder.Label(panel, "Description", "", new Vector2(0, -90), new Vector2(740, 200), 34);
        description.color = Color.White;
        description.lineSpacing = 1.2f;
        chack.descriptionText = description;

        var create = WindowBuilder.Button(panel, CraftChack.CreateButtonName, "作る", CreateButtonPosition, CreateButtonSize,
            "UI/Button_Green", 56);
        chack.createButton = create;
        chack.createOnSprite = Resources.LoadSprite("UI/Button_Green");
        chack.createOffSprite = Resources.LoadSprite("UI/Button_Grey");
        create.onClick.AddListener(chack.Create);

        // Has to follow the last part added to the panel, or that part would show while the window
        // is closed.
        WindowBuilder.Transparent(panel.gameObject);
        chack.iconTemplate = IngredientPrefab();

        // The ingredient icons are made after the window collected its parts, so every way of closing
        // the panel has to hide them as well.
        WindowBuilder.CloseButtonOf(root)?.onClick.AddListener(chack.CloseSync);
        root.transform.GetChild(0).gameObject.GetComponent<EventTrigger>()?.Add(EventTrigger.Kind.PointerDown, _ => chack.CloseSync());
        return chack;
    }

    /// <summary>A section title across the grid: child 0 the text, child 1 a rule under it.</summary>
    public static Prefab SectionTitlePrefab(string name = "SectionTitle") => new(name, parent =>
    {
        var go = GameObject.CreateUI(name, parent);
        var rt = go.rectTransform;
        // Anchor and pivot are both the top-left corner, so whoever places the row gives that
        // corner, with y going negative down the list.
        rt.anchor = new Vector2(0, 1);
        rt.pivot = new Vector2(0, 1);
        rt.sizeDelta = new Vector2(WindowBuilder.GridWidth, 56);
        var text = WindowBuilder.Label(go.transform, "Text", "", new Vector2(0, 2), new Vector2(WindowBuilder.GridWidth - 16, 56), 40);
        text.alignment = TextAnchor.MiddleLeft;
        text.color = Color.FromHex("#e9d9a6");
        text.outlineColor = WindowBuilder.Ink;
        text.outlineWidth = 3;
        text.wrap = false;
        var rule = GameObject.CreateUI("Rule", go.transform);
        // The anchors span the parent's bottom edge, so the width in sizeDelta is an addition to
        // the parent's: 0 means full width, and 4 is the thickness, growing upwards from the edge.
        rule.rectTransform.anchorMin = new Vector2(0, 0);
        rule.rectTransform.anchorMax = new Vector2(1, 0);
        rule.rectTransform.pivot = new Vector2(0.5f, 0);
        rule.rectTransform.sizeDelta = new Vector2(0, 4);
        var line = rule.AddComponent<Image>();
        line.color = new Color(0.91f, 0.85f, 0.65f, 0.5f);
        line.raycastTarget = false;
        WindowBuilder.Transparent(go);
        return go;
    });

    static Prefab RecipeIconPrefab()
    {
        // Loaded once, when the factory is made, and shared by the icons it produces.
        var hatena = Resources.LoadSprite("UI/Hatena_0");
        return new Prefab("RecipeIcon", parent =>
        {
            var icon = WindowBuilder.IconCell(parent, "RecipeIcon");
            icon.gameObject.AddComponent<RecipeIcon>().hatenaSprite = hatena;
            WindowBuilder.Transparent(icon.gameObject);
            return icon.gameObject;
        });
    }

    /// <summary>An ingredient: centred on its x, hanging from its y, transparent until the panel fades it in.</summary>
    static Prefab IngredientPrefab() => new("Ingredient", parent =>
    {
        var icon = WindowBuilder.IconCell(parent, "Ingredient");
        var rt = icon.rectTransform;
        rt.anchor = new Vector2(0.5f, 0.5f);
        rt.pivot = new Vector2(0.5f, 1f);
        icon.GetComponent<Image>()!.raycastTarget = false;
        WindowBuilder.Transparent(icon.gameObject);
        return icon.gameObject;
    });
}
