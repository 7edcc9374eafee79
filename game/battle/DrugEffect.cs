using Ooiwa.Engine;
using Ooiwa.Game.Inventory;
using Ooiwa.Game.Mining;

namespace Ooiwa.Game.Battle;

/// <summary>
/// What a potion does to the player's current battle block: HP and SP restored up to the block's maximum,
/// or attack, defence or speed multiplied for the rest of the battle. Reached only through
/// <see cref="Player.UseDrug"/>, which the potion turn calls.
/// </summary>
public static class DrugEffect
{
    public static void UseDrug(Player player, DrugData drugData)
    {
        Log.Info("薬を使った");
        var block = player.equipData;
        var max = player.initEquipData;
        if (block == null) return;
        switch (drugData.e_drug)
        {
            case DRUG.HP:
            {
                // In 64 bits: a full restore near the 32-bit top must not wrap.
                long healed = (long)block.HP + drugData.recoveryQuantity;
                block.HP = (int)Math.Min(max?.HP ?? healed, healed);
                player.SyncBattleWindow();
                break;
            }
            case DRUG.SP:
            {
                long filled = (long)block.SP + drugData.recoveryQuantity;
                if (max != null && max.SP < filled)
                {
                    Log.Info("うえ");
                    Log.Info("drugData.recoveryQuantity : " + drugData.recoveryQuantity);
                    block.SP = max.SP;
                }
                else
                {
                    Log.Info("した");
                    Log.Info("drugData.recoveryQuantity : " + drugData.recoveryQuantity);
                    block.SP = (int)Math.Min(filled, int.MaxValue);
                }
                player.SyncBattleWindow();
                break;
            }
            case DRUG.ATTACK:
                block.Attack = Multiply(drugData.magnification, block.Attack);
                break;
            case DRUG.DEFENCE:
                block.Defense = Multiply(drugData.magnification, block.Defense);
                break;
            case DRUG.SPEED:
                block.Speed = Multiply(drugData.magnification, block.Speed);
                break;
        }
    }

    /// <summary>The float product truncated toward zero; held at the 32-bit edges instead of wrapping.</summary>
    public static int Multiply(float magnification, int stat)
    {
        float product = magnification * stat;
        if (product >= int.MaxValue) return int.MaxValue;
        if (product <= int.MinValue) return int.MinValue;
        return (int)product;
    }
}
