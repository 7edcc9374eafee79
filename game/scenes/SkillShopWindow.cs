/*
 * Assembles the skill shop window and wires the home button that opens it. Build creates the
 * window, attaches the SkillWindow component and hands it the scroll content and a banner prefab,
 * whose callback puts together one banner under the given parent. The open button must already
 * exist when Build runs.
 */
using System.Numerics;
using Ooiwa.Engine;
using Ooiwa.Game.UI;
using Ooiwa.Game.Inventory;

namespace Ooiwa.Game.Scenes;

/// <summary>The home scene's skill shop "SkillShopWindowCanvas", opened by "SkillShopButton".</summary>
public static class SkillShopWindow
{
    public const string CanvasName = "SkillShopWindowCanvas";
    public const string OpenButtonName = "SkillShopButton";
    public const int ListOrder = 2;

    public static SkillWindowEase Build()
    {
        var window = WindowBuilder.Window<SkillWindowEase>(CanvasName, "スキル", scrollView: true, sortingOrder: ListOrder);
        var shop = window.gameObject.AddComponent<SkillWindow>();
        shop.content = WindowBuilder.ContentOf(window.gameObject);
        shop.bannerTemplate = BannerTemplate();
        // Looked up once, here; without the button a warning is logged and the window is still
        // returned.
        if (GameObject.Find<Button>(OpenButtonName) is { } open) open.onClick.AddListener(window.Open);
        else Log.Warning($"There is no {OpenButtonName}; the skill shop cannot be opened.");
        return window;
    }

    /// <summary>Children: 0 name, 1 SP cost, 2 description, 3 price, 4 the buy button (its child 0 the label).</summary>
    static Prefab BannerTemplate() => new("SkillBanner", parent =>
    {
        var img = BattleKit.Banner("SkillBanner", parent);
        var t = img.transform;
        // Creation order sets the child indices listed above: these lines come first, then price
        // and button, so a child inserted between them shifts the later ones.
        BattleKit.SkillLines(t, 26, Color.FromHex("#2a4f9a"));
        // Gold lettering with the dark line round it reads on the light banner.
        var price = BattleKit.InnerLabel("Price", t, "", new Vector2(250, 40), new Vector2(210, 48), 36);
        price.color = Color.FromHex("#ffe27a");
        var banner = img.gameObject.AddComponent<SkillBanner>();
        var buy = BattleKit.InnerButton("BuyButton", t, "UI/Button_Green", "習得する", new Vector2(250, -28), new Vector2(210, 90), 34);
        buy.gameObject.AddComponent<SkillUpButton>();
        // Bound to the component made in this same callback, so a press reaches its own banner.
        buy.onClick.AddListener(banner.Click);
        WindowBuilder.Transparent(img.gameObject);
        return img.gameObject;
    });
}
