using System.Numerics;
using Ooiwa.Engine;
using Ooiwa.Game.Foundation;
using Ooiwa.Game.Mining;
using Ooiwa.Game.Battle;

namespace Ooiwa.Game.Scenes;

/// <summary>
/// "Game": the battle scene. The battle canvas "Canvas" is an overlay (one unit a screen pixel, so the status
/// panel's shake and the title's screen-height travel read in pixels); the windows sit on camera canvases, where
/// their one-unit slides are 100 pixels. The combat objects (controller, marker, enemies, effects) come from
/// <see cref="BattleCombat.Build"/>.
/// </summary>
public static class BattleScene
{
    public const string Name = SceneNames.Battle;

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
        var main = new GameObject(Main.ObjectName).AddComponent<GameMain>();
        var stage = Registry.Get<DungeonReader>()?.nextDungeon ?? "";

        var canvas = BattleKit.OverlayCanvas(SceneNames.Canvas, CanvasOrder);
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

    /// <summary>The stage's plate in the top-left corner: its icon, then its name clear of the icon and of the frame.</summary>
    public static void StageChip(Transform ct, string stage)
    {
        var size = new Vector2(380, 92);
        var chip = SceneKit.Rect("StageChip", ct, new Vector2(-Screen.ReferenceWidth / 2f + 20 + size.X / 2, Top - 70), size);
        SceneKit.Panel("StageChipBack", chip, "UI/PanelDark", Vector2.Zero, size);
        SceneKit.Picture("StageChipIcon", chip, DungeonBanner.IsBossStage(stage) ? "UI/Icon_Boss" : "UI/Icon_Dungeon",
            new Vector2(-size.X / 2 + 68, 0), 2.5f);
        // From 16 right of the icon to 30 inside the frame's edge.
        var text = SceneKit.OutlinedLabel("StageChipText", chip, "ステージ " + stage.Replace("_", "-"), new Vector2(47, 0), new Vector2(226, 80), 38);
        text.minFontSize = 30;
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
        SceneKit.OutlinedLabel("Name", go.transform, "", new Vector2(0, -22), new Vector2(230, 38), 28).outlineWidth = 3;
        go.AddComponent<DrugUseBanner>();
        return go;
    });

    /// <summary>Above the curtain: the title slides through while the curtain is still shut.</summary>
    static void Titles()
    {
        var canvas = BattleKit.OverlayCanvas("TitleCanvas", TitleOrder);
        var title = SceneKit.OutlinedLabel(GameMain.StageTextName, canvas.transform, "", new Vector2(0, -Top - 50), new Vector2(1000, 220), 160);
        title.outlineWidth = 8;
        title.color = new Color(1, 1, 1, 0);
        var ready = SceneKit.OutlinedLabel(GameMain.ReadyTextName, canvas.transform, "READY", new Vector2(0, 150), new Vector2(1000, 240), 170);
        ready.outlineWidth = 8;
        ready.color = Color.FromHex("#ffd866").WithAlpha(0f);
    }
}
