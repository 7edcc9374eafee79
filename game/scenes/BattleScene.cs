using System.Numerics;
using Ooiwa.Engine;

namespace Ooiwa.Game;

/// <summary>
/// "Game": the battle scene. The battle canvas "Canvas" is an overlay (one unit a screen pixel, so the status
/// panel's shake and the title's screen-height travel read in pixels); the windows sit on camera canvases, where
/// their one-unit slides are 100 pixels. The combat objects (controller, marker, enemies, effects) come from
/// <see cref="BattleCombat.Build"/>.
/// </summary>
public static class BattleScene
{
    public const string Name = "Game";

    const float Top = Screen.ReferenceHeight / 2f;
    public static readonly Vector2 StatusPanelPosition = new(0, -480), StatusPanelSize = new(1000, 210);
    public static readonly Vector2 MessagePosition = new(0, -312), MessageSize = new(1000, 100);
    public const float CommandY = -742, CommandSize = 240, CommandStep = 260;
    public static readonly Vector2 BuffBannerOrigin = new(-395, 770);
    /// <summary>The buff banners' push of 0.719 local units is about one banner width at this scale.</summary>
    public const float BuffBannerScale = 360f;
    public static readonly Vector2 BuffBannerSize = new(250, 96);

    public const int CanvasOrder = 1, ListOrder = 10, RetryOrder = 15, SpoilsOrder = 20, NotificationOrder = 30, TitleOrder = 1001;

    static readonly (string name, string icon, string label)[] Commands =
    {
        ("AttackButton", "UI/Cmd_Attack", "こうげき"), ("SkillButton", "UI/Cmd_Skill", "スキル"),
        ("ItemButton", "UI/Cmd_Item", "アイテム"), (AutoButton.ObjectName, "UI/Cmd_Auto", "オート"),
    };

    public static void Build()
    {
        SceneKit.MainCamera();
        var main = new GameObject("Main").AddComponent<GameMain>();
        var stage = GameObject.Find("DungeonReader")?.GetComponent<DungeonReader>()?.nextDungeon ?? "";

        var canvas = BattleKit.OverlayCanvas("Canvas", CanvasOrder);
        var ct = canvas.transform;
        SceneKit.Image("BattleBackground", ct, $"UI/BattleBackground_{WorldOf(stage)}", Vector2.Zero,
            new Vector2(Screen.ReferenceWidth, Screen.ReferenceHeight));
        StageChip(ct, stage);

        // The player's figure is the status panel: effects and damage aimed at the player land there.
        var player = SceneKit.Rect(Player.PlayerName, ct, StatusPanelPosition, new Vector2(200, 200));
        player.gameObject.AddComponent<Player>();

        var message = MessageLine(ct);
        StatusPanel(ct);
        var buttons = CommandBar(ct);
        BuffBanners(ct);
        Titles();

        var skills = BattleWindows.SkillList();
        var drugs = BattleWindows.DrugList();
        buttons[0].onClick.AddListener(() => GameMain.Controller()?.Action());
        buttons[1].onClick.AddListener(skills.Open);
        buttons[2].onClick.AddListener(drugs.Open);

        BattleWindows.Result(main);
        BattleWindows.Spoils();
        BattleWindows.Notification();
        SceneKit.Curtain(new Color(0, 0, 0, 1));
        BattleCombat.Build(canvas, DamageText.Template(), DropItem.Template(), DropRecipeMemo.Template(), message);
    }

    /// <summary>The world of a stage id "w_s"; 1 when it cannot be read.</summary>
    public static int WorldOf(string stage)
    {
        int us = stage.IndexOf('_');
        var head = us < 0 ? stage : stage[..us];
        return int.TryParse(head, out var w) && w >= 1 && w <= 5 ? w : 1;
    }

    static void StageChip(Transform ct, string stage)
    {
        var chip = SceneKit.Rect("StageChip", ct, new Vector2(-360, Top - 70), new Vector2(320, 92));
        SceneKit.Panel("StageChipBack", chip, "UI/PanelDark", Vector2.Zero, new Vector2(320, 92));
        SceneKit.Picture("StageChipIcon", chip, stage.EndsWith("_5", StringComparison.Ordinal) ? "UI/Icon_Boss" : "UI/Icon_Dungeon",
            new Vector2(-110, 0), 2.5f);
        SceneKit.OutlinedLabel("StageChipText", chip, "ステージ " + stage.Replace("_", "-"), new Vector2(40, 0), new Vector2(220, 80), 38);
    }

    /// <summary>The battle's message line, handed to the controller.</summary>
    static Text MessageLine(Transform ct)
    {
        var box = SceneKit.Rect("MessageWindow", ct, MessagePosition, MessageSize);
        SceneKit.Panel("MessageBack", box, "UI/PanelDark", Vector2.Zero, MessageSize);
        return SceneKit.OutlinedLabel(BattleCombat.MessageName, box, "", Vector2.Zero, MessageSize - new Vector2(60, 20), 40);
    }

    static void StatusPanel(Transform ct)
    {
        var size = StatusPanelSize;
        var root = SceneKit.Rect(BattleWindow.ObjectName, ct, StatusPanelPosition, size);
        SceneKit.Panel("StatusBack", root, "UI/Panel", Vector2.Zero, size);
        var window = root.gameObject.AddComponent<BattleWindow>();
        window.nameText = SceneKit.OutlinedLabel("NameText", root, "", new Vector2(-210, 62), new Vector2(520, 60), 44, TextAnchor.MiddleLeft);
        window.levelText = SceneKit.OutlinedLabel("LevelText", root, "", new Vector2(330, 62), new Vector2(260, 60), 40, TextAnchor.MiddleRight);
        window.levelText.color = Color.FromHex("#ffd866");
        window.hpbar = BarRow(root, "HP", 0, "UI/BarFill_Green", true, out window.hpValueText);
        window.spbar = BarRow(root, "SP", -60, "UI/BarFill_Blue", false, out window.spValueText);
    }

    /// <summary>A label, a bar and its value; the fill's pivot is its left end, so it shrinks toward the left.</summary>
    static Transform BarRow(RectTransform root, string label, float y, string fill, bool isHP, out Text value)
    {
        const float left = -380, width = 600, height = 44, inset = 12;
        SceneKit.OutlinedLabel(label + "Label", root, label, new Vector2(-430, y), new Vector2(90, 50), 36);
        SceneKit.Panel(label + "BarFrame", root, "UI/BarFrame", new Vector2(left + width / 2, y), new Vector2(width, height));
        var bar = SceneKit.Image(label + "Bar", root, fill, new Vector2(left + inset, y), new Vector2(width - 2 * inset, height - 2 * inset));
        bar.rectTransform.pivot = new Vector2(0, 0.5f);
        bar.gameObject.AddComponent<Bar>().isHP_SP = isHP;
        value = SceneKit.OutlinedLabel(label + "ValueText", root, "", new Vector2(350, y), new Vector2(220, 50), 34, TextAnchor.MiddleRight);
        return bar.transform;
    }

    /// <summary>The four commands; the three that act start disabled, since a command before the first wave has no target.</summary>
    static Button[] CommandBar(Transform ct)
    {
        var buttons = new Button[Commands.Length];
        float x0 = -CommandStep * (Commands.Length - 1) / 2f;
        for (int i = 0; i < Commands.Length; i++)
        {
            var (name, icon, label) = Commands[i];
            bool auto = name == AutoButton.ObjectName;
            var back = SceneKit.Panel(name, ct, auto ? "UI/Button_Purple" : "UI/Button_Normal", new Vector2(x0 + i * CommandStep, CommandY),
                new Vector2(CommandSize, CommandSize), catchesPointer: true);
            var button = back.gameObject.AddComponent<Button>();
            buttons[i] = button;
            BattleKit.InnerPicture("Icon", back.transform, icon, new Vector2(0, 28), 4f);
            BattleKit.InnerLabel("Caption", back.transform, label, new Vector2(0, -78), new Vector2(CommandSize, 56), 40);
            if (auto)
            {
                var pill = BattleKit.InnerPanel("LabelBack", back.transform, "UI/PanelDark", new Vector2(66, 88), new Vector2(104, 52));
                pill.raycastTarget = false;
                var state = BattleKit.InnerLabel("Label", back.transform, "OFF", new Vector2(66, 88), new Vector2(104, 52), 30);
                state.color = Color.FromHex("#ffd866");
                var switcher = back.gameObject.AddComponent<AutoButton>();
                button.onClick.AddListener(switcher.Click);
            }
            else button.interactable = false;
        }
        return buttons;
    }

    static void BuffBanners(Transform ct)
    {
        var rt = SceneKit.Rect(DrugUseBannerEmitter.ObjectName, ct, BuffBannerOrigin, new Vector2(1, 1));
        rt.localScale = new Vector3(BuffBannerScale, BuffBannerScale, 1);
        var emitter = rt.gameObject.AddComponent<DrugUseBannerEmitter>();
        emitter.redBanner = BuffBanner("UI/Button_Red", "攻撃UP");
        emitter.purpleBanner = BuffBanner("UI/Button_Purple", "防御UP");
        emitter.blueBanner = BuffBanner("UI/Button_Normal", "素早さUP");
    }

    static Prefab BuffBanner(string art, string kind) => new("DrugUseBanner", parent =>
    {
        var go = GameObject.CreateUI("DrugUseBanner", parent);
        go.rectTransform.sizeDelta = BuffBannerSize;
        go.transform.localScale = new Vector3(1 / BuffBannerScale, 1 / BuffBannerScale, 1);
        SceneKit.Panel("Back", go.transform, art, Vector2.Zero, BuffBannerSize);
        SceneKit.OutlinedLabel("Kind", go.transform, kind, new Vector2(0, 20), new Vector2(230, 40), 32).color = Color.FromHex("#ffd866");
        SceneKit.OutlinedLabel("Name", go.transform, "", new Vector2(0, -22), new Vector2(230, 36), 24);
        go.AddComponent<DrugUseBanner>();
        return go;
    });

    /// <summary>Above the curtain: the title slides through while the curtain is still shut.</summary>
    static void Titles()
    {
        var canvas = BattleKit.OverlayCanvas("TitleCanvas", TitleOrder);
        var title = SceneKit.OutlinedLabel("StageText", canvas.transform, "", new Vector2(0, -Top - 50), new Vector2(1000, 220), 160);
        title.outlineWidth = 8;
        title.color = new Color(1, 1, 1, 0);
        var ready = SceneKit.OutlinedLabel("ReadyText", canvas.transform, "READY", new Vector2(0, 150), new Vector2(1000, 240), 170);
        ready.outlineWidth = 8;
        ready.color = Color.FromHex("#ffd866").WithAlpha(0f);
    }
}

/// <summary>Layout helpers of the battle scene.</summary>
static class BattleKit
{
    public static Canvas OverlayCanvas(string name, int order)
    {
        var go = GameObject.CreateUI(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.mode = CanvasMode.Overlay;
        canvas.sortingOrder = order;
        return canvas;
    }

    /// <summary>A child of an art-scaled (4x) object laid out in plain layout units.</summary>
    public static RectTransform Inner(string name, Transform scaledParent, Vector2 anchored, Vector2 size)
    {
        var rt = GameObject.CreateUI(name, scaledParent).rectTransform;
        rt.anchoredPosition = anchored / SceneKit.ArtScale;
        rt.sizeDelta = size;
        rt.localScale = new Vector3(1 / SceneKit.ArtScale, 1 / SceneKit.ArtScale, 1);
        return rt;
    }

    public static Text InnerLabel(string name, Transform scaledParent, string text, Vector2 anchored, Vector2 size, float fontSize,
        TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var t = Inner(name, scaledParent, anchored, size).gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.color = Color.White;
        t.outlineColor = SceneKit.Ink;
        t.outlineWidth = 3;
        t.alignment = alignment;
        t.raycastTarget = false;
        t.wrap = false;
        return t;
    }

    public static Text InnerInk(string name, Transform scaledParent, string text, Vector2 anchored, Vector2 size, float fontSize,
        TextAnchor alignment = TextAnchor.MiddleLeft)
    {
        var t = InnerLabel(name, scaledParent, text, anchored, size, fontSize, alignment);
        t.color = SceneKit.Ink;
        t.outlineWidth = 0;
        t.outlineColor = Color.Clear;
        return t;
    }

    public static Image InnerPicture(string name, Transform scaledParent, string art, Vector2 anchored, float scale)
    {
        var sprite = SceneKit.Sprite(art);
        var size = sprite == null ? new Vector2(100, 100) : new Vector2(sprite.rect.width * scale, sprite.rect.height * scale);
        var img = Inner(name, scaledParent, anchored, size).gameObject.AddComponent<Image>();
        img.sprite = sprite;
        img.raycastTarget = false;
        return img;
    }

    /// <summary>A nine-slice picture inside an art-scaled object: its own 4x again for the border.</summary>
    public static Image InnerPanel(string name, Transform scaledParent, string art, Vector2 anchored, Vector2 size)
    {
        var rt = GameObject.CreateUI(name, scaledParent).rectTransform;
        rt.anchoredPosition = anchored / SceneKit.ArtScale;
        rt.sizeDelta = size / SceneKit.ArtScale;
        var img = rt.gameObject.AddComponent<Image>();
        img.sprite = SceneKit.Sprite(art);
        img.type = ImageType.Sliced;
        return img;
    }

    /// <summary>A list row of 744 x 166 for the 178-step lists: a parchment banner, pivot top-left, art-scaled.</summary>
    public static Image Banner(string name, Transform? parent, string art = "UI/PanelLight")
    {
        var go = GameObject.CreateUI(name, parent);
        var rt = go.rectTransform;
        rt.anchor = new Vector2(0, 1);
        rt.pivot = new Vector2(0, 1);
        rt.sizeDelta = BannerSize / SceneKit.ArtScale;
        rt.localScale = new Vector3(SceneKit.ArtScale, SceneKit.ArtScale, 1);
        var img = go.AddComponent<Image>();
        img.sprite = SceneKit.Sprite(art);
        img.type = ImageType.Sliced;
        return img;
    }

    public static readonly Vector2 BannerSize = new(WindowBuilder.GridWidth, 166);

    /// <summary>A nine-slice button inside a banner, its label (child 0) in layout units.</summary>
    public static Button InnerButton(string name, Transform scaledParent, string art, string label, Vector2 anchored, Vector2 size, float fontSize = 36)
    {
        var img = InnerPanel(name, scaledParent, art, anchored, size);
        var button = img.gameObject.AddComponent<Button>();
        InnerLabel("Text", img.transform, label, Vector2.Zero, size, fontSize);
        return button;
    }
}

/// <summary>The battle scene's windows: the skill and potion lists, the result overlay, the spoils and the doubling notice.</summary>
static class BattleWindows
{
    static readonly Color Gold = Color.FromHex("#ffd866");
    static readonly Color SpColor = Color.FromHex("#2f5fb0");

    public static SkillWindowEase SkillList()
    {
        var window = WindowBuilder.Window<SkillWindowEase>(BattleSkillWindow.CanvasName, "スキル", scrollView: true, sortingOrder: BattleScene.ListOrder);
        var list = window.gameObject.AddComponent<BattleSkillWindow>();
        list.content = WindowBuilder.ContentOf(window.gameObject);
        list.emptyText = EmptyHint(window.gameObject);
        list.bannerTemplate = new Prefab("BattleSkillBanner", parent =>
        {
            var img = BattleKit.Banner("BattleSkillBanner", parent);
            var t = img.transform;
            // The name sits inside the banner's frame (its inner top is 67 above the centre).
            BattleKit.InnerInk("Name", t, "", new Vector2(-100, 38), new Vector2(470, 48), 38);
            BattleKit.InnerInk("Cost", t, "", new Vector2(-100, 0), new Vector2(470, 36), 28).color = SpColor;
            var d = BattleKit.InnerInk("Description", t, "", new Vector2(-100, -42), new Vector2(470, 56), 26);
            d.wrap = true;
            var banner = img.gameObject.AddComponent<BattleSkillBanner>();
            BattleKit.InnerButton("UseButton", t, "UI/Button_Green", "つかう", new Vector2(250, 0), new Vector2(190, 100), 38)
                .onClick.AddListener(banner.Click);
            WindowBuilder.Transparent(img.gameObject);
            return img.gameObject;
        });
        return window;
    }

    public static WindowEase DrugList()
    {
        var window = WindowBuilder.Window<WindowEase>(DrugWindow.CanvasName, "アイテム", scrollView: true, sortingOrder: BattleScene.ListOrder);
        var list = window.gameObject.AddComponent<DrugWindow>();
        list.content = WindowBuilder.ContentOf(window.gameObject);
        list.emptyText = EmptyHint(window.gameObject);
        list.bannerTemplate = new Prefab("DrugBanner", parent =>
        {
            var img = BattleKit.Banner("DrugBanner", parent);
            var t = img.transform;
            var picture = BattleKit.Inner("Picture", t, new Vector2(-292, 0), new Vector2(112, 112)).gameObject.AddComponent<Image>();
            picture.preserveAspect = true;
            picture.raycastTarget = false;
            BattleKit.InnerInk("Name", t, "", new Vector2(-40, 40), new Vector2(400, 56), 40);
            var d = BattleKit.InnerInk("Description", t, "", new Vector2(-40, -28), new Vector2(400, 70), 26);
            d.wrap = true;
            var banner = img.gameObject.AddComponent<DrugBanner>();
            BattleKit.InnerButton("UseButton", t, "UI/Button_Green", "のむ", new Vector2(262, -26), new Vector2(170, 90), 38)
                .onClick.AddListener(banner.Click);
            BattleKit.InnerInk("Level", t, "", new Vector2(262, 48), new Vector2(170, 44), 32, TextAnchor.MiddleCenter);
            WindowBuilder.Transparent(img.gameObject);
            return img.gameObject;
        });
        return window;
    }

    /// <summary>A closed list's note for when it has no rows, over its scroll view.</summary>
    static Text EmptyHint(GameObject window)
    {
        var scroll = window.transform.GetChild(2);
        var hint = WindowBuilder.Label(scroll, "EmptyText", "", new Vector2(0, 200), new Vector2(740, 200), 38);
        hint.color = Color.FromHex("#b9c4e6").WithAlpha(0f);
        hint.lineSpacing = 1.4f;
        return hint;
    }

    /// <summary>"RetryCanvas": the result line and the ways on. The win text is ours; a defeat writes its own.</summary>
    public static void Result(GameMain main)
    {
        var root = CameraCanvas("RetryCanvas", BattleScene.RetryOrder);
        var back = SceneKit.Stretch(WindowBuilder.BackdropName("RetryCanvas"), root.transform);
        back.sizeDelta = new Vector2(0, 400);
        back.gameObject.AddComponent<Image>().color = Color.Black;
        var title = SceneKit.OutlinedLabel("RetryText", root.transform, "ステージクリア！", new Vector2(0, 790), new Vector2(1000, 160), 110);
        title.color = Gold;
        title.outlineWidth = 6;

        var retry = WindowBuilder.Button(root.transform, "RetryButton", "もう一度", new Vector2(-250, -820), new Vector2(440, 140), "UI/Button_Green", 52);
        retry.onClick.AddListener(main.Retry);
        var home = WindowBuilder.Button(root.transform, "HomeButton", "ホームへ", new Vector2(250, -820), new Vector2(440, 140), "UI/Button_Normal", 52);
        home.onClick.AddListener(main.SceneChange);
        var twice = WindowBuilder.Button(root.transform, DoubleSpoils.ButtonName, "報酬を2倍にする", new Vector2(0, -650), new Vector2(900, 140), "UI/Button_Gold", 52);
        twice.onClick.AddListener(twice.gameObject.AddComponent<DoubleButton>().Click);

        root.AddComponent<ScreenEase>();
        WindowBuilder.Transparent(root);
    }

    /// <summary>
    /// "SpoilsWindowCanvas": a panel between the result line and the result buttons, with no backdrop of its own
    /// so the buttons below stay usable.
    /// </summary>
    public static void Spoils()
    {
        var root = CameraCanvas(SpoilsWindow.CanvasName, BattleScene.SpoilsOrder);
        var size = new Vector2(1000, 1240);
        var panel = SceneKit.Rect("SpoilsPanel", root.transform, new Vector2(0, 40), size);
        WindowBuilder.Sliced(panel, "PanelFrame", "UI/Panel", Vector2.Zero, size);
        var title = WindowBuilder.Label(panel, "Title", "戦利品", new Vector2(0, size.Y / 2 - 80), new Vector2(700, 100), 60);
        title.color = Color.White;
        title.outlineColor = WindowBuilder.Ink;
        title.outlineWidth = 3;
        // Both grids scroll; materials show three rows at once, memos more than two.
        var materials = GridView(panel, "MaterialScrollView", new Vector2(0, 200), new Vector2(940, 560));
        var recipes = GridView(panel, "RecipeScrollView", new Vector2(0, -330), new Vector2(940, 470));
        var close = WindowBuilder.Button(panel, "CloseButton", "", new Vector2(size.X / 2 - 80, size.Y / 2 - 80), new Vector2(96, 96), "UI/Button_Red");
        var cross = GameObject.CreateUI("Icon", close.transform);
        cross.rectTransform.sizeDelta = new Vector2(16, 16);
        cross.AddComponent<Image>().sprite = SceneKit.Sprite("UI/Icon_Close");

        var spoils = root.AddComponent<SpoilsWindow>();
        spoils.materialParentObject = materials;
        spoils.recipeParentObject = recipes;
        spoils.titleTemplate = new Prefab("SpoilsTitle", parent =>
        {
            var rt = SceneKit.Rect("SpoilsTitle", parent!, Vector2.Zero, new Vector2(GridWidth, 56));
            rt.anchor = new Vector2(0, 1);
            rt.pivot = new Vector2(0, 1);
            SceneKit.OutlinedLabel("Text", rt, "", new Vector2(0, -2), new Vector2(GridWidth - 16, 56), 40, TextAnchor.MiddleLeft).color = Gold;
            return rt.gameObject;
        });
        spoils.materialIconTemplate = new Prefab("SpoilsMaterialIcon", parent =>
        {
            var icon = WindowBuilder.IconCell(parent, "SpoilsMaterialIcon");
            icon.gameObject.AddComponent<SpoilsMaterialIcon>();
            return icon.gameObject;
        });
        var memo = SceneKit.Sprite("UI/Icon_Craft");
        spoils.recipeIconTemplate = new Prefab("SpoilsRecipeIcon", parent =>
        {
            var icon = WindowBuilder.IconCell(parent, "SpoilsRecipeIcon");
            icon.SetSprite(memo);
            icon.SetText("メモ");
            return icon.gameObject;
        });
        var ease = root.AddComponent<SpoilsWindowEase>();
        close.onClick.AddListener(ease.Close);
        WindowBuilder.Transparent(root);
    }

    /// <summary>Six icons 150 apart, each 144 wide.</summary>
    const float GridWidth = 5 * 150 + 144;

    static RectTransform GridView(Transform panel, string name, Vector2 at, Vector2 size)
    {
        var scroll = WindowBuilder.ScrollView(panel, at, size, name);
        // The scroll view's picture carries the name, so it opens to the window's 0.8.
        if (scroll.transform.Find("ScrollBack") is { } back) back.gameObject.name = name + "Back";
        var content = scroll.content!;
        content.sizeDelta = new Vector2(GridWidth, size.Y - 40);
        content.anchoredPosition = new Vector2((size.X - 16 - GridWidth) / 2, -14);
        return content;
    }

    /// <summary>"MaterialNotificationWindowCanvas": the materials before and after the doubling.</summary>
    public static void Notification()
    {
        var root = CameraCanvas(MaterialNotification.CanvasName, BattleScene.NotificationOrder);
        var back = SceneKit.Stretch(WindowBuilder.BackdropName(MaterialNotification.CanvasName), root.transform);
        back.sizeDelta = new Vector2(0, 400);
        back.gameObject.AddComponent<Image>().color = Color.Black;
        var size = new Vector2(900, 1240);
        var panel = SceneKit.Rect("Panel", root.transform, Vector2.Zero, size);
        WindowBuilder.Sliced(panel, "PanelFrame", "UI/Panel", Vector2.Zero, size);
        var title = WindowBuilder.Label(panel, "Title", "報酬2倍！", new Vector2(0, size.Y / 2 - 80), new Vector2(700, 100), 60);
        title.color = Gold;
        title.outlineColor = WindowBuilder.Ink;
        title.outlineWidth = 3;
        var head = WindowBuilder.Label(panel, "Header", "素材　　　　　　　　　 前　　　後", new Vector2(40, 450), new Vector2(760, 50), 32);
        head.color = Color.FromHex("#b9c4e6");
        // Rows start at y 1116.081 of this container, which puts the first one under the header.
        var rows = SceneKit.Rect("Rows", panel, new Vector2(0, 380 - MaterialNotification.InitPos.Y), Vector2.Zero);
        var ok = WindowBuilder.Button(panel, "OKButton", "OK", new Vector2(0, -size.Y / 2 + 110), new Vector2(360, 130), "UI/Button_Green", 56);

        var notice = root.AddComponent<MaterialNotification>();
        notice.parentObject = rows;
        notice.rowTemplate = new Prefab("MaterialRow", parent =>
        {
            var rt = SceneKit.Rect("MaterialRow", parent!, Vector2.Zero, new Vector2(64, 64));
            var picture = rt.gameObject.AddComponent<Image>();
            picture.preserveAspect = true;
            picture.raycastTarget = false;
            Row(rt, "Name", "", 210, 300, TextAnchor.MiddleLeft, Color.White);
            Row(rt, "Before", "", 420, 110, TextAnchor.MiddleRight, Color.White);
            Row(rt, "Arrow", "→", 500, 50, TextAnchor.MiddleCenter, Color.FromHex("#b9c4e6"));
            Row(rt, "After", "", 585, 120, TextAnchor.MiddleRight, Gold);
            return rt.gameObject;
        });
        ok.onClick.AddListener(notice.Close);
        WindowBuilder.Transparent(root);
    }

    static void Row(RectTransform row, string name, string text, float x, float width, TextAnchor alignment, Color color)
    {
        var t = SceneKit.OutlinedLabel(name, row, text, new Vector2(x, 0), new Vector2(width, 60), 36, alignment);
        t.outlineWidth = 3;
        t.color = color.WithAlpha(0f);
    }

    static GameObject CameraCanvas(string name, int order)
    {
        var go = GameObject.CreateUI(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.mode = CanvasMode.Camera;
        canvas.sortingOrder = order;
        go.AddComponent<CanvasScalerSetting>();
        return go;
    }
}
