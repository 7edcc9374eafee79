using Ooiwa.Engine;
using Ooiwa.Game.Foundation;

namespace Ooiwa.Game.Inventory;

/// <summary>
/// The skill table, kept across scene loads. An owned skill is the int preference named after its value (1 = owned).
/// </summary>
public sealed class SkillManager : Behaviour, IRegistered
{
    public const string ObjectName = "SkillManager";

    public override int Order => StartOrder.Skills;

    /// <summary>Insertion order is the table order every list follows.</summary>
    public Dictionary<SKILL, SkillData> skillDataDic = new();

    protected override void OnFirstFrame()
    {
        skillDataDic.Add(SKILL.REVENGE, new SkillData("リベンジ", "必ず後攻になるが敵1体に2倍のダメージ", 500, 20000));
        skillDataDic.Add(SKILL.BATTLE_TEMPEST, new SkillData("バトルテンペスト", "次のターンの攻撃ダメージが2倍になる", 900, 45000));
        skillDataDic.Add(SKILL.FLASH_BREAK, new SkillData("フラッシュブレイク", "必ず先攻で敵1体に1.5倍のダメージ", 1200, 100000));
        skillDataDic.Add(SKILL.OVER_CRASH, new SkillData("オーバークラッシュ", "敵全体にダメージを与える", 8000, 500000));
        skillDataDic.Add(SKILL.CURSE_CLOCK, new SkillData("カースクロック", "5ターン後に敵1体を倒す", 12000, 1000000));
        skillDataDic.Add(SKILL.LIFE_ATTACK, new SkillData("ライフアタック", "自分の残りHP分ダメージを与える", 15000, 5000000));
        GameObject.DontDestroyOnLoad(gameObject);
    }

    public Dictionary<SKILL, SkillData> GetSkillDataDic() => skillDataDic;

    /// <summary>The owned flag of a skill: 1 once bought.</summary>
    public static bool IsOwned(SKILL e_skill) => StoredValue.ReadInt(e_skill.ToString(), 0) != 0;
}
