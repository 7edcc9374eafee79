using System.Numerics;
using Ooiwa.Engine;
using Ooiwa.Game.UI;
using Ooiwa.Game.Mining;

namespace Ooiwa.Game.Scenes;

/// <summary>
/// The status window "StatusWindowCanvas": the name field, the level with its purchase, the five stats with
/// the equipment bonus in parentheses, and the five equipment slots, whose list "EquipWindowCanvas" opens above.
/// </summary>
public static class StatusWindow
{
    public const string OpenButtonName = "StatusButton";
    public const string LevelUpButtonName = "LevelUpButton";
    /// <summary>The rising text's start: its bottom on the level-up button's top edge (the button is 120 high at y 560).</summary>
    public static readonly Vector2 LevelUpTextStart = new(220, 560 + 60 + 36);
    public const string NameFieldName = "NameInputField";
    public const int SortingOrder = 2;

    public static readonly Vector2 PanelSize = new(1000, 1800);
    public static readonly Vector2 SlotsPosition = new(0, -590);
    public static readonly Color BonusColour = Color.FromHex("#8fe388");
    public static readonly Color Caption = Color.FromHex("#e9d9a6");

    /// <summary>Row captions of the five stats, top to bottom.</summary>
    public static readonly string[] StatLabels = { "HP", "SP", "攻撃", "防御", "素早さ" };

    public static PlayerStatus Build()
    {
        var window = WindowBuilder.Window<WindowEase>(PlayerStatus.WindowName, "ステータス", sortingOrder: SortingOrder,
            panelSize: PanelSize);
        var root = window.gameObject;
        var panel = root.transform.Find("Panel")!;
        var status = root.AddComponent<PlayerStatus>();

        status.nameText = NameField(panel, new Vector2(0, 705));

        status.levelText = SceneKit.OutlinedLabel("LevelText", panel, "", new Vector2(-230, 560), new Vector2(420, 110), 76,
            TextAnchor.MiddleLeft);
        var levelUp = WindowBuilder.Button(panel, LevelUpButtonName, "レベルアップ", new Vector2(220, 560), new Vector2(440, 120),
            "UI/Button_Gold", 48);
        var buy = levelUp.gameObject.AddComponent<LevelUp>();
        // Just above the button, clear of its caption; it rises over the name field, in front of it.
        buy.levelUpText = LevelUpTextPrefab(LevelUpTextStart);
        levelUp.onClick.AddListener(buy.Leveling);
        status.necessaryGoldText = SceneKit.OutlinedLabel("NecessaryGoldText", panel, "", new Vector2(220, 470),
            new Vector2(460, 56), 40);
        status.necessaryGoldText.color = Color.FromHex("#ffe27a");

        Stats(panel, status, new Vector2(0, 225));

        var heading = SceneKit.OutlinedLabel("EquipTitle", panel, "装備", new Vector2(0, -30), new Vector2(700, 60), 46);
        heading.color = Caption;
        var slots = SceneKit.Rect("EquipSlots", panel, SlotsPosition, Vector2.Zero);
        EquipWindowLayout.BuildSlots(slots);
        var hint = SceneKit.OutlinedLabel("EquipHint", panel, "枠をタップして装備を選ぶ", new Vector2(0, -850), new Vector2(800, 50), 34);
        hint.color = Caption;

        WindowBuilder.Transparent(panel.gameObject);
        if (GameObject.Find<Button>(OpenButtonName) is { } open) open.onClick.AddListener(window.Open);
        else Log.Warning($"There is no {OpenButtonName}; the status window cannot be opened.");
        return status;
    }

    /// <summary>The player-name field; its text is also the window's name line.</summary>
    static Text NameField(Transform panel, Vector2 at)
    {
        var label = SceneKit.OutlinedLabel("NameLabel", panel, "名前", at + new Vector2(-390, 0), new Vector2(160, 80), 44);
        label.color = Caption;
        var size = new Vector2(660, 100);
        var box = SceneKit.Rect(NameFieldName, panel, at + new Vector2(70, 0), size);
        var back = WindowBuilder.Sliced(box, "NameBox", "UI/PanelLight", Vector2.Zero, size);
        // The box takes the tap; the field on its parent starts the edit.
        back.raycastTarget = true;
        var field = box.gameObject.AddComponent<InputField>();
        field.characterLimit = 10;
        var text = SceneKit.Label("NameText", box, "", Vector2.Zero, size - new Vector2(48, 0), 50, WindowBuilder.Ink,
            TextAnchor.MiddleLeft);
        var placeholder = SceneKit.Label("Placeholder", box, "タップして名前を入力", Vector2.Zero, size - new Vector2(48, 0), 40,
            new Color(0.35f, 0.3f, 0.4f, 1f), TextAnchor.MiddleLeft);
        field.textComponent = text;
        field.placeholder = placeholder;
        box.gameObject.AddComponent<InputFieldManager>();
        return text;
    }

    static void Stats(Transform panel, PlayerStatus status, Vector2 centre)
    {
        const float rowStep = 74;
        var size = new Vector2(880, 410);
        WindowBuilder.Sliced(panel, "StatsBack", "UI/PanelDark", centre, size).raycastTarget = false;
        var values = new Text[5];
        var bonuses = new Text[5];
        for (int i = 0; i < StatLabels.Length; i++)
        {
            float y = centre.Y + rowStep * 2 - rowStep * i;
            SceneKit.OutlinedLabel("StatLabel_" + i, panel, StatLabels[i], new Vector2(-240, y), new Vector2(320, 70), 46,
                TextAnchor.MiddleLeft);
            values[i] = SceneKit.OutlinedLabel("StatValue_" + i, panel, "", new Vector2(40, y), new Vector2(300, 70), 50,
                TextAnchor.MiddleRight);
            bonuses[i] = SceneKit.OutlinedLabel("StatBonus_" + i, panel, "", new Vector2(320, y), new Vector2(240, 70), 40,
                TextAnchor.MiddleLeft);
            bonuses[i].color = BonusColour;
        }
        (status.hpText, status.spText, status.attackText, status.defenseText, status.speedText) =
            (values[0], values[1], values[2], values[3], values[4]);
        (status.equipHpText, status.equipSpText, status.equipAttackText, status.equipDefenseText, status.equipSpeedText) =
            (bonuses[0], bonuses[1], bonuses[2], bonuses[3], bonuses[4]);
    }

    /// <summary>The rising text after a purchase, made above the level-up button as the panel's last child, so in front of all.</summary>
    static Prefab LevelUpTextPrefab(Vector2 at) => new("LevelUpText", parent =>
    {
        var text = SceneKit.OutlinedLabel("LevelUpText", parent!, "レベルアップ！", at, new Vector2(500, 80), 56);
        text.gameObject.AddComponent<LevelUpText>();
        return text.gameObject;
    });
}
