using Ooiwa.Engine;
using Ooiwa.Game.Foundation;
using Ooiwa.Game.Inventory;

namespace Ooiwa.Game.Mining;

/// <summary>
/// The status window's figures: the player's name, level and five stats with the worn equipment's bonus,
/// and the gold the next level costs. The price is recomputed only here; a purchase pays the last one shown.
/// </summary>
public sealed class PlayerStatus : Behaviour
{
    public const string WindowName = "StatusWindowCanvas";

    public override int Order => StartOrder.AfterPlayer;

    public Player? player;
    public EquipManager? equipManager;
    public Text? nameText, levelText, hpText, spText, attackText, defenseText, speedText, necessaryGoldText;
    public Text? equipHpText, equipSpText, equipAttackText, equipDefenseText, equipSpeedText;
    public int necessaryGold;

    protected override void OnFirstFrame()
    {
        Bind();
        Sync();
    }

    void Bind()
    {
        if (!player.Exists()) player = GameObject.Find<Player>(Player.PlayerName);
        if (!equipManager.Exists()) equipManager = Registry.Get<EquipManager>();
    }

    public void Sync()
    {
        Bind();
        if (player == null)
        {
            Log.Warning($"There is no worker \"{Player.PlayerName}\"; the status window cannot show the player.");
            return;
        }
        var b = equipManager?.GetEquipData() ?? new EquipReader.EquipData();
        Set(nameText, player.characterName);
        Set(levelText, "Lv." + player.level);
        // Summed in 64 bits, so a stat held at the 32-bit edge never shows as a negative number.
        Set(hpText, ((long)player.hp + b.HP).ToString());
        Set(spText, ((long)player.sp + b.SP).ToString());
        Set(attackText, ((long)player.attack + b.Attack).ToString());
        Set(defenseText, ((long)player.defense + b.Defense).ToString());
        Set(speedText, ((long)player.speed + b.Speed).ToString());
        necessaryGold = LevelPrice(player.level);
        Set(necessaryGoldText, "必要G   " + necessaryGold + "G");
        Set(equipHpText, Bonus(b.HP));
        Set(equipSpText, Bonus(b.SP));
        Set(equipAttackText, Bonus(b.Attack));
        Set(equipDefenseText, Bonus(b.Defense));
        Set(equipSpeedText, Bonus(b.Speed));
    }

    static string Bonus(int v) => "(+" + v + ")";

    static void Set(Text? text, string value)
    {
        if (text != null) text.text = value;
    }

    public int GetNecessaryGold() => necessaryGold;

    /// <summary>
    /// 1.095 to the power (level + 80), all in single precision, truncated toward zero; anything past the
    /// 32-bit range costs 2147483647. The exponent is formed as a float, so no level overflows it.
    /// </summary>
    public static int LevelPrice(int level)
    {
        float power = MathF.Pow(1.095f, (float)level + 80f);
        double wide = power;
        return wide <= int.MaxValue ? (int)wide : int.MaxValue;
    }
}
