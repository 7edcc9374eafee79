using Ooiwa.Engine;
using Ooiwa.Game.Mining;

namespace Ooiwa.Game.Battle;

/// <summary>Marks an HP (true) or SP bar; the status panel drives the bars, this does nothing itself.</summary>
public sealed class Bar : Behaviour
{
    public bool isHP_SP;
    public Player? player;

    protected override void OnFirstFrame() => player = GameObject.Find<Player>(Player.PlayerName);

    protected override void OnFrame() { }
}
