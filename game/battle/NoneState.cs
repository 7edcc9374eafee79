
namespace Ooiwa.Game.Battle;

/// <summary>Stands in while a delayed change or an animation runs, and for good after the battle.</summary>
public sealed class NoneState : GameState
{
    public NoneState(GameController controller) : base(controller) { }
    public override void Tick() { }
}
