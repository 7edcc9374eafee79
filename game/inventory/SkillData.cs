
namespace Ooiwa.Game.Inventory;

/// <summary>One row of the skill table: built once and never changed.</summary>
public sealed class SkillData
{
    public readonly string displayName;
    public readonly string description;
    public readonly int skillConsumption;
    public readonly int skillGold;

    public SkillData(string displayName, string description, int skillConsumption, int skillGold)
    {
        this.displayName = displayName;
        this.description = description;
        this.skillConsumption = skillConsumption;
        this.skillGold = skillGold;
    }
}
