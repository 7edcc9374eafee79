/*
 * Turns the template list into a lookup by boss kind on the first frame; until then GetBossDic
 * returns an empty dictionary.
 */
using Ooiwa.Engine;
using Ooiwa.Tables;

namespace Ooiwa.Game.Battle;

/// <summary>Boss templates by kind: each template is named after its <see cref="ENEMY"/> value.</summary>
public sealed class BossManager : Behaviour
{
    public const string ObjectName = "BossManager";

    public List<Prefab> bossList = new();
    public Dictionary<ENEMY, Prefab> bossDic = new();

    protected override void OnFirstFrame()
    {
        foreach (var template in bossList)
        {
            // When two templates share a name the later one wins; an unknown name is logged and
            // left out.
            if (StrictEnum<ENEMY>.TryParse(template.Name, out var kind)) bossDic[kind] = template;
            else Log.Warning($"ボスのテンプレート {template.Name} は ENEMY の名前ではありません");
        }
    }

    public Dictionary<ENEMY, Prefab> GetBossDic() => bossDic;
}
