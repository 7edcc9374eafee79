using System.Numerics;
using Ooiwa.Engine;
using Ooiwa.Tables;
using Ooiwa.Game.Foundation;
using Ooiwa.Game.Mining;

namespace Ooiwa.Game.Scenes;

/// <summary>
/// "Home AITest": the great stone on the plaza, the gold display, the acquisition toasts and the menu bar.
/// Child order of "Canvas" matters: the background is 0 and the stone 1, where the tutorial puts it back.
/// </summary>
public static class HomeScene
{
    public const string PouchButtonName = "PouchButton";
    public const string Name = SceneNames.Home;

    const float Top = Screen.ReferenceHeight / 2f;
    const float Left = -Screen.ReferenceWidth / 2f;

    /// <summary>The stone stands on the background's plaza (native 135, 330 is its centre).</summary>
    public static readonly Vector2 StonePosition = new(0, -80);
    // A little left of the middle: the developer chip sits between it and the speed toggle.
    public static readonly Vector2 GoldPanelPosition = new(-40, Top - 100);
    public static readonly Vector2 GoldPanelSize = new(600, 124);
    /// <summary>The gold label shrinks down to this size to keep the largest balance inside its box.</summary>
    public const float GoldMinFontSize = 20;

    /// <summary>The toasts' top row; the template starts one slide to its left, off screen.</summary>
    public static readonly Vector2 ToastTopRow = new(Left + 24 + ToastWidth / 2, Top - 100 - 62 - 24 - 24);
    public const float ToastWidth = 600, ToastHeight = 44;

    public static void Build()
    {
        SceneKit.MainCamera();
        new GameObject(Main.ObjectName).AddComponent<Main>();
        new GameObject("GoldManager").AddComponent<GoldManager>();

        var canvas = SceneKit.Canvas(SceneNames.Canvas, 1);
        var ct = canvas.transform;
        SceneKit.Image("HomeBackground", ct, "UI/HomeBackground", Vector2.Zero,
            new Vector2(Screen.ReferenceWidth, Screen.ReferenceHeight));

        var stone = SceneKit.Picture(MainStone.ObjectName, ct, "UI/GreatStone", StonePosition, catchesPointer: true);
        stone.gameObject.AddComponent<MainStone>();

        GoldDisplay(ct);
        MenuBar(ct, new[] { (PouchButtonName, "UI/Icon_Pouch", "ポーチ"), ("CraftButton", "UI/Icon_Craft", "制作"), (DungeonWindowLayout.OpenButtonName, "UI/Icon_Dungeon", "探索"), (SkillShopWindow.OpenButtonName, "UI/Icon_Skill", "スキル"), (HireWindow.OpenButtonName, "UI/Icon_Hire", "雇う"), (StatusWindow.OpenButtonName, "UI/Icon_Status", "ステータス") }, out var buttons);

        var gems = new GameObject("GemManager").AddComponent<GemManager>();
        gems.gemTemplate = GemTemplate();
        new GameObject(LogManager.ObjectName).AddComponent<LogManager>().logTemplate = ToastTemplate();

        var pouch = PouchWindow.Build();
        PouchWindow.BindOpenButton(buttons[0], pouch);
        DisposalWindow.Build();
        CraftWindow.Build();
        EquipWindowLayout.Build();
        DungeonWindowLayout.Build();
        SkillShopWindow.Build();
        var workers = Workers.Build(ct);
        HireWindow.Build(workers);
        StatusWindow.Build();
        PickaxeWindowLayout.Build(ct);
        BonusOffer.Build(ct);
        OfflineWindows.Build();
        SettingsWindow.Build(ct);

        // Raised objects of the tutorial show here, above the home screen and its windows.
        SceneKit.Canvas("TutorialWindowCanvas", 40);
        TutorialLayout.Build(ct);
        DebugTools.Build();
        SceneKit.Curtain(new Color(0, 0, 0, 1));
    }

    /// <summary>The coin and the balance on their panel; gives the label.</summary>
    public static Text GoldDisplay(Transform canvas)
    {
        var panel = SceneKit.Rect("GoldPanel", canvas, GoldPanelPosition, GoldPanelSize);
        SceneKit.Panel("GoldPanelBack", panel, "UI/PanelDark", Vector2.Zero, GoldPanelSize);
        SceneKit.Picture("CoinIcon", panel, "UI/Icon_Coin", new Vector2(-GoldPanelSize.X / 2 + 70, 0), 5f);
        // From the coin's right edge to the frame's inner edge; a long balance shrinks rather than cover either.
        var text = SceneKit.OutlinedLabel(GoldText.ObjectName, panel, "0 G", new Vector2(40, 0), new Vector2(430, 100), 60,
            TextAnchor.MiddleRight);
        text.minFontSize = GoldMinFontSize;
        text.gameObject.AddComponent<GoldText>();
        return text;
    }

    /// <summary>
    /// Menu buttons over the darkened strip at the bottom of the background: up to four in one row of square
    /// buttons, more in two rows of wide ones (icon left, caption right) so every caption stays large.
    /// </summary>
    static void MenuBar(Transform canvas, (string name, string icon, string label)[] entries, out Button[] buttons)
    {
        const float barHeight = 320;
        var bar = SceneKit.Rect("MenuBar", canvas, new Vector2(0, -Top + barHeight / 2), new Vector2(Screen.ReferenceWidth, barHeight));
        buttons = new Button[entries.Length];
        int rows = entries.Length <= 4 ? 1 : 2;
        int perRow = (entries.Length + rows - 1) / rows;
        float step = Screen.ReferenceWidth / (float)perRow;
        var size = rows == 1 ? new Vector2(MathF.Min(230, step - 30), MathF.Min(230, step - 30)) : new Vector2(step - 24, 140);
        for (int i = 0; i < entries.Length; i++)
        {
            var (name, icon, label) = entries[i];
            int row = i / perRow, col = i % perRow;
            var pos = new Vector2(Left + step * (col + 0.5f), rows == 1 ? 10 : 78 - 156 * row);
            var back = SceneKit.Panel(name, bar, "UI/Button_Normal", pos, size, catchesPointer: true);
            buttons[i] = back.gameObject.AddComponent<Button>();
            // Undo the panel's art scale so the face is laid out in layout units.
            var face = SceneKit.Rect("Face", back.transform, Vector2.Zero, size);
            face.localScale = new Vector3(1 / SceneKit.ArtScale, 1 / SceneKit.ArtScale, 1);
            if (rows == 1)
            {
                SceneKit.Picture("Icon", face, icon, new Vector2(0, 24));
                SceneKit.OutlinedLabel("Label", face, label, new Vector2(0, -74), new Vector2(size.X, 56), 40);
            }
            else
            {
                SceneKit.Picture("Icon", face, icon, new Vector2(-size.X / 2 + 66, 0), 3f);
                // Five-letter captions ("ステータス") fit between the icon and the edge at this size.
                SceneKit.OutlinedLabel("Label", face, label, new Vector2(54, 12), new Vector2(size.X - 140, 56), 38);
            }
        }
    }

    static Prefab GemTemplate()
    {
        var sprites = new List<Sprite?>();
        for (int v = 0; v <= (int)ITEM.BigSapphire; v++) sprites.Add(SceneKit.Sprite("UI/Gem_" + v));
        return new Prefab("Gem", parent =>
        {
            var go = GameObject.CreateUI("Gem", parent);
            go.rectTransform.sizeDelta = new Vector2(96, 96);
            go.AddComponent<Image>().raycastTarget = false;
            go.AddComponent<Gem>().gemSprites = sprites;
            return go;
        });
    }

    static Prefab ToastTemplate()
    {
        var pictures = Enum.GetValues<ITEM>().Select(e => Resources.LoadSheetSprite("Item/Mat", e.ToString())).ToList();
        return new Prefab("LogWindow", parent =>
        {
            var go = GameObject.CreateUI("LogWindow", parent);
            var rt = go.rectTransform;
            rt.anchoredPosition = ToastTopRow - new Vector2(LogWindow.SlideX, 0);
            rt.sizeDelta = new Vector2(ToastWidth, ToastHeight);
            var back = go.AddComponent<Image>();
            back.sprite = SceneKit.Sprite("UI/PanelLight");
            back.type = ImageType.Sliced;
            back.raycastTarget = false;
            var toast = go.AddComponent<LogWindow>();
            toast.gems = pictures;
            toast.stone = SceneKit.Image("Picture", go.transform, null, new Vector2(-ToastWidth / 2 + 30, 0), new Vector2(40, 40));
            toast.logText = SceneKit.Label("LogText", go.transform, "", new Vector2(30, 0), new Vector2(ToastWidth - 80, ToastHeight),
                28, Color.Black, TextAnchor.MiddleLeft);
            return go;
        });
    }
}
