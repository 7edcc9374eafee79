using Ooiwa.Engine;

namespace Ooiwa.Game.Mining;

/// <summary>Marks the bonus offer's tap control; its object name carries the mark that hiding the offer switches off.</summary>
public sealed class DigSpeedUpButton : Behaviour
{
}
