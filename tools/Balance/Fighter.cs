using Ooiwa.Tables;
using Ooiwa.Game.Battle;

namespace Ooiwa.Balance;

/// <summary>A combatant without a scene: the game's own turn order sorts it like any other.</summary>
public sealed class Fighter : Character
{
    public ENEMY kind;
}
