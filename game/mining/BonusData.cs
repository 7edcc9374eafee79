using Ooiwa.Tables;

namespace Ooiwa.Game.Mining;

/// <summary>One offer; only the fields of its kind mean anything, the others keep what an earlier offer left.</summary>
public struct BonusData
{
    public BONUS e_bonus;
    /// <summary>Length of a speed-up.</summary>
    public int minutes;
    public int gold;
    public int matCount;
    public ITEM item;
    public Ooiwa.Engine.Sprite? itemSprite;
}
