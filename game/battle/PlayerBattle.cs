using Ooiwa.Engine;

namespace Ooiwa.Game;

/// <summary>
/// The player's battle operations as the turn states use them. When the player record declares its own
/// versions they are called; until then the same rules are applied here to its stat block.
/// </summary>
public static class PlayerBattle
{
    /// <summary>The current battle stat block; an empty one when the player has not started.</summary>
    public static EquipReader.EquipData Stats(Player player)
    {
        if (BattleCalls.Declares(player, "GetEquipData", 0) &&
            BattleCalls.TryInvoke(player, "GetEquipData", out var r) && r is EquipReader.EquipData d) return d;
        return player.equipData ??= new EquipReader.EquipData();
    }

    /// <summary>Final damage, floored at 0 HP; the status panel is refreshed.</summary>
    public static void Damage(Player player, int damage)
    {
        if (BattleCalls.Declares(player, "Damage", 1))
        {
            BattleCalls.TryInvoke(player, "Damage", damage);
            return;
        }
        var s = Stats(player);
        // In 64 bits: a huge hit must not wrap the HP round to a positive number.
        if ((long)s.HP - damage <= 0)
        {
            s.HP = 0;
            player.isDead = true;
        }
        else s.HP -= damage;
        SyncWindow();
    }

    /// <summary>The skill's cost is taken without a floor; the banner only offers what SP covers.</summary>
    public static void SkillConsumption(Player player, int cost)
    {
        if (BattleCalls.Declares(player, "SkillConsumption", 1))
        {
            BattleCalls.TryInvoke(player, "SkillConsumption", cost);
            return;
        }
        Stats(player).SP -= cost;
        SyncWindow();
    }

    public static void UseDrug(Player player, DrugData drugData)
    {
        if (BattleCalls.Declares(player, "UseDrug", 1)) BattleCalls.TryInvoke(player, "UseDrug", drugData);
        else DrugEffect.UseDrug(player, drugData);
    }

    static void SyncWindow() => GameObject.Find(BattleWindow.ObjectName)?.GetComponent<BattleWindow>()?.Sync();
}
