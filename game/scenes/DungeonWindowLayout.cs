using System.Numerics;
using Ooiwa.Engine;
using Ooiwa.Game.UI;
using Ooiwa.Game.Battle;

namespace Ooiwa.Game.Scenes;

/// <summary>The home scene's stage list "DungeonWindowCanvas", opened by "DungeonButton".</summary>
public static class DungeonWindowLayout
{
    public const string OpenButtonName = "DungeonButton";
    public const int ListOrder = 2;

    public static SkillWindowEase Build()
    {
        var window = WindowBuilder.Window<SkillWindowEase>(DungeonWindow.CanvasName, "ダンジョン", scrollView: true, sortingOrder: ListOrder);
        var list = window.gameObject.AddComponent<DungeonWindow>();
        list.content = WindowBuilder.ContentOf(window.gameObject);
        list.bannerTemplate = BannerTemplate();
        if (GameObject.Find<Button>(OpenButtonName) is { } open) open.onClick.AddListener(window.Open);
        else Log.Warning($"There is no {OpenButtonName}; the stage list cannot be opened.");
        return window;
    }

    /// <summary>Child 0 the stage label; then the world's name and the stage's mark.</summary>
    public static Prefab BannerTemplate() => new("DungeonBanner", parent =>
    {
        var img = BattleKit.Banner("DungeonBanner", parent, "UI/Button_Normal");
        var t = img.transform;
        // Both lines start 20 right of the mark (its right edge is at -236).
        var label = BattleKit.InnerLabel("Label", t, "", new Vector2(-36, 20), new Vector2(360, 90), 72, TextAnchor.MiddleLeft);
        label.outlineWidth = 4;
        var world = BattleKit.InnerLabel("World", t, "", new Vector2(-36, -46), new Vector2(360, 44), 30, TextAnchor.MiddleLeft);
        world.color = Color.FromHex("#ffd866");
        BattleKit.InnerPicture("Mark", t, "UI/Icon_Dungeon", new Vector2(-300, 0), 4f);
        BattleKit.InnerLabel("Go", t, "出発", new Vector2(250, 0), new Vector2(120, 60), 38);
        // A drawn arrow: the font has no ▶.
        BattleKit.InnerPicture("GoArrow", t, "UI/Icon_ArrowRight", new Vector2(334, 0), 3f);
        img.gameObject.AddComponent<DungeonBanner>();
        WindowBuilder.Transparent(img.gameObject);
        return img.gameObject;
    });
}
