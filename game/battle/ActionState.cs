using Ooiwa.Game.Inventory;

namespace Ooiwa.Game.Battle;

/// <summary>Builds the turn order of the cycle: the player and every enemy of the wave, dead ones included.</summary>
public sealed class ActionState : GameState
{
    public ActionState(GameController controller) : base(controller) { }

    /// <summary>The speed that orders the player in a cycle: first with FLASH_BREAK, last with REVENGE.</summary>
    public const int FirstSpeed = 99999999, LastSpeed = 0;

    public override void Tick()
    {
        var c = controller;
        c.actOrder.Clear();
        if (c.player != null)
        {
            c.player.speed = c.PlayerStats.Speed;
            if (c.isSkill && c.e_skill == SKILL.FLASH_BREAK) c.player.speed = FirstSpeed;
            else if (c.isSkill && c.e_skill == SKILL.REVENGE) c.player.speed = LastSpeed;
            c.actOrder.Add(c.player);
        }
        foreach (var e in c.enemys) c.actOrder.Add(e);
        TurnOrder.Sort(c.actOrder);
        c.orderCount = 0;
        Now(new AttackState(c));
    }
}
