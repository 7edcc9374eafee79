/*
 * Builds the battle's skill and drug lists, result overlay, spoils panel and doubling notice as
 * object trees in code. BattleScene.Build calls the five public builders once each; the two list
 * builders return their window so the scene can bind a command button to Open, while the others
 * return nothing. Lists start from WindowBuilder.Window, and the rest from CameraCanvas with a
 * sorting order taken from BattleScene. Each builder lays out static parts, attaches the component
 * that runs the window, then hands it parents, text fields and row templates. Result needs the
 * GameMain, since its buttons call into it.
 */
using System.Numerics;
using Ooiwa.Engine;
using Ooiwa.Game.UI;
using Ooiwa.Game.Battle;

namespace Ooiwa.Game.Scenes;

/// <summary>The battle scene's windows: the skill and potion lists, the result overlay, the spoils and the doubling notice.</summary>
static class BattleWindows
{
    /// <summary>
    /// Shared accent for the result line, the spoils section titles, the notice's title and its
    /// amounts after doubling.
    /// </summary>
    static readonly Color Gold = Color.FromHex("#ffd866");
    static readonly Color SpColor = Color.FromHex("#2f5fb0");

    /// <summary>
    /// Makes the skill list and returns its window component, whose Open the scene binds to the
    /// second command button. The list component receives the scroll content, the empty note and a
    /// template that builds one banner per call.
    /// </summary>
    public static SkillWindowEase SkillList()
    {
        // The scroll view has to be requested here, because ContentOf and EmptyHint below both
        // work on it.
        var window = WindowBuilder.Window<SkillWindowEase>(BattleSkillWindow.CanvasName, "スキル", scrollView: true, sortingOrder: BattleScene.ListOrder);
        var list = window.gameObject.AddComponent<BattleSkillWindow>();
        list.content = WindowBuilder.ContentOf(window.gameObject);
        list.emptyText = EmptyHint(window.gameObject);
        list.bannerTemplate = new Prefab("BattleSkillBanner", parent =>
        {
            var img = BattleKit.Banner("BattleSkillBanner", parent);
            var t = img.transform;
            // Must come before the button: the text lines are to be children 0 to 2, which puts
            // UseButton at index 3.
            BattleKit.SkillLines(t, 28, SpColor);
            var banner = img.gameObject.AddComponent<BattleSkillBanner>();
            // In layout units the button spans x 155 to 345, which leaves 20 beside the text (it
            // ends at 135) and 27 to the banner's edge at 372. The handler belongs to the banner
            // component added just above, so a row's button acts on its own row.
            BattleKit.InnerButton("UseButton", t, "UI/Button_Green", "つかう", new Vector2(250, 0), new Vector2(190, 100), 38)
                .onClick.AddListener(banner.Click);
            WindowBuilder.Transparent(img.gameObject);
            return img.gameObject;
        });
        return window;
    }

    /// <summary>
    /// Same construction as SkillList, but with a picture, a level and a smaller button in each
    /// row. The scene binds the returned window's Open to the third command button.
    /// </summary>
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
            // Inner undoes the banner's art scale, so 112 x 112 is in layout units. No sprite is
            // chosen here; preserveAspect keeps whichever one is set later from being stretched to
            // the square.
            var picture = BattleKit.Inner("Picture", t, new Vector2(-292, 0), new Vector2(112, 112)).gameObject.AddComponent<Image>();
            picture.preserveAspect = true;
            picture.raycastTarget = false;
            BattleKit.InnerInk("Name", t, "", new Vector2(-40, 40), new Vector2(400, 56), 40);
            var d = BattleKit.InnerInk("Description", t, "", new Vector2(-40, -28), new Vector2(400, 70), 26);
            // InnerInk goes through InnerLabel, which turns wrapping off, so it has to be turned
            // on afterwards for the description to run over several lines.
            d.wrap = true;
            var banner = img.gameObject.AddComponent<DrugBanner>();
            BattleKit.InnerButton("UseButton", t, "UI/Button_Green", "のむ", new Vector2(262, -26), new Vector2(170, 90), 38)
                .onClick.AddListener(banner.Click);
            // Sits above the button in the same column: the level covers y 26 to 70 and the button
            // y -71 to 19, so 7 units separate them.
            BattleKit.InnerInk("Level", t, "", new Vector2(262, 48), new Vector2(170, 44), 32, TextAnchor.MiddleCenter);
            WindowBuilder.Transparent(img.gameObject);
            return img.gameObject;
        });
        return window;
    }

    /// <summary>A closed list's note for when it has no rows, over its scroll view.</summary>
    static Text EmptyHint(GameObject window)
    {
        // Relies on the child order made by WindowBuilder.Window: index 2 must be the scroll view.
        // Putting another child ahead of it would hang the note on the wrong object.
        var scroll = window.transform.GetChild(2);
        var hint = WindowBuilder.Label(scroll, "EmptyText", "", new Vector2(0, 200), new Vector2(740, 200), 38);
        // Starts with zero alpha as well as empty text, so the note stays unseen until both are
        // set.
        hint.color = Color.FromHex("#b9c4e6").WithAlpha(0f);
        hint.lineSpacing = 1.4f;
        return hint;
    }

    /// <summary>"RetryCanvas": the result line and the ways on. The win text is ours; a defeat writes its own.</summary>
    public static void Result(GameMain main)
    {
        // The canvas, backdrop and title take their names from EndState's constants; keep using
        // those rather than literals, so a rename stays in step.
        var root = CameraCanvas(EndState.RetryCanvasName, BattleScene.RetryOrder);
        var back = SceneKit.Stretch(WindowBuilder.BackdropName(EndState.RetryCanvasName), root.transform);
        // On a stretched rect sizeDelta is added to the parent's size, so the backdrop is as wide
        // as the canvas and 400 units taller.
        back.sizeDelta = new Vector2(0, 400);
        back.gameObject.AddComponent<Image>().color = Color.Black;
        var title = SceneKit.OutlinedLabel(EndState.RetryTextName, root.transform, "ステージクリア！", new Vector2(0, 790), new Vector2(1000, 160), 110);
        title.color = Gold;
        title.outlineWidth = 6;

        // The lower two buttons span x -470 to -30 and 30 to 470, leaving a gap of 60. Their top
        // is at y -750, 30 below the wide doubling button, whose bottom is at -720.
        var retry = WindowBuilder.Button(root.transform, "RetryButton", "もう一度", new Vector2(-250, -820), new Vector2(440, 140), "UI/Button_Green", 52);
        retry.onClick.AddListener(main.Retry);
        var home = WindowBuilder.Button(root.transform, "HomeButton", "ホームへ", new Vector2(250, -820), new Vector2(440, 140), "UI/Button_Normal", 52);
        home.onClick.AddListener(main.SceneChange);
        var twice = WindowBuilder.Button(root.transform, DoubleSpoils.ButtonName, "報酬を2倍にする", new Vector2(0, -650), new Vector2(900, 140), "UI/Button_Gold", 52);
        // DoubleButton is added to the button's own object, and that same instance handles the
        // click.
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
        // Centred at y 40 with height 1240, the panel runs from -580 to 660. That is 50 below the
        // result line's box (bottom 710) and level with the top of the doubling button (-650 + 70
        // = -580), so making it taller or moving it down would cover that button.
        var panel = SceneKit.Rect("SpoilsPanel", root.transform, new Vector2(0, 40), size);
        // The panel's art is a little see-through, and under its lower strip lies the battle's status panel:
        // a solid ground of the art's own colour, inside its frame, keeps those bars and numbers from showing.
        SceneKit.Image("PanelGround", panel, null, Vector2.Zero, size - new Vector2(2 * GroundInset, 2 * GroundInset)).color = PanelGround;
        WindowBuilder.Sliced(panel, "PanelFrame", "UI/Panel", Vector2.Zero, size);
        var title = WindowBuilder.Label(panel, "Title", "戦利品", new Vector2(0, size.Y / 2 - 80), new Vector2(700, 100), 60);
        title.color = Color.White;
        title.outlineColor = WindowBuilder.Ink;
        title.outlineWidth = 3;
        // Both grids scroll. A win brings a few kinds of material but can bring a dozen memos or more, so
        // materials show two rows at once and memos three (a first boss win's memos without scrolling).
        var materials = GridView(panel, "MaterialScrollView", new Vector2(0, 280), new Vector2(940, 400));
        // Covers y -560 to 60, while the materials view covers 80 to 480. Growing either by more
        // than the 20 between them makes the two overlap.
        var recipes = GridView(panel, "RecipeScrollView", new Vector2(0, -250), new Vector2(940, 620));
        var close = WindowBuilder.Button(panel, "CloseButton", "", new Vector2(size.X / 2 - 80, size.Y / 2 - 80), new Vector2(96, 96), "UI/Button_Red");
        var cross = GameObject.CreateUI("Icon", close.transform);
        cross.rectTransform.sizeDelta = new Vector2(16, 16);
        cross.AddComponent<Image>().sprite = SceneKit.Sprite("UI/Icon_Close");

        var spoils = root.AddComponent<SpoilsWindow>();
        spoils.materialParentObject = materials;
        spoils.recipeParentObject = recipes;
        spoils.titleTemplate = new Prefab("SpoilsTitle", parent =>
        {
            // The row needs a non-null parent. Anchor and pivot are then moved to the top-left
            // corner, so its position is measured from the content's top-left.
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
        // Loaded once outside the builder and captured by it, so the recipe icons share one
        // sprite. They need no component of their own because picture and caption are fixed here.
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

    /// <summary>The colour of the panel art's inside, and how far in from its edge its opaque frame reaches.</summary>
    static readonly Color PanelGround = Color.FromHex("#1c1c3a");
    /// <summary>
    /// Applied on both sides, hence doubled where it is used: the ground measures 1000 - 32 = 968
    /// by 1240 - 32 = 1208.
    /// </summary>
    const float GroundInset = 16;

    /// <summary>
    /// Width of one row of spoils icons, used for both section titles and scroll content. It hides
    /// nothing of WindowBuilder.GridWidth, which is a separate value that sizes the list banners.
    /// </summary>
    static readonly float GridWidth = IconGrid.Width(SpoilsWindow.IconsPerRow, WindowBuilder.IconSize);

    /// <summary>
    /// Makes a named scroll view and returns its content, which SpoilsWindow uses as the parent for
    /// its icons.
    /// </summary>
    static RectTransform GridView(Transform panel, string name, Vector2 at, Vector2 size)
    {
        var scroll = WindowBuilder.ScrollView(panel, at, size, name);
        // The scroll view's picture carries the name, so it opens to the window's 0.8.
        if (scroll.transform.Find("ScrollBack") is { } back) back.gameObject.name = name + "Back";
        var content = scroll.content!;
        content.sizeDelta = new Vector2(GridWidth, size.Y - 40);
        // Holds back 16 of the view's width and halves what the grid leaves over: a grid 800 wide
        // in a 940 view would get (940 - 16 - 800) / 2 = 62.
        content.anchoredPosition = new Vector2((size.X - 16 - GridWidth) / 2, -14);
        return content;
    }

    /// <summary>"MaterialNotificationWindowCanvas": the materials before and after the doubling.</summary>
    public static void Notification()
    {
        // Has the highest order of the windows here (30, against 20 for the spoils and 15 for the
        // result), so the notice covers both.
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
            // The row's root is the picture itself, 64 wide, and the columns are offsets from its
            // centre. Name covers x 60 to 360, Before 365 to 475, Arrow 475 to 525 and After 525
            // to 645, so widening one means shifting its neighbours.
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

    /// <summary>
    /// Adds one text column to a row; x is the column's centre, not its left edge, whatever the
    /// alignment.
    /// </summary>
    static void Row(RectTransform row, string name, string text, float x, float width, TextAnchor alignment, Color color)
    {
        var t = SceneKit.OutlinedLabel(name, row, text, new Vector2(x, 0), new Vector2(width, 60), 36, alignment);
        t.outlineWidth = 3;
        // Keeps the given hue but drops the alpha to zero, so the text is invisible until its
        // alpha is raised.
        t.color = color.WithAlpha(0f);
    }

    /// <summary>
    /// Counterpart of BattleKit.OverlayCanvas for windows: camera mode plus a CanvasScalerSetting,
    /// and it returns the object so callers can add children and components to it.
    /// </summary>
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
