using Ooiwa.Engine;

namespace Ooiwa.Game;

/// <summary>Marks the bonus offer's tap control; its object name carries the mark that hiding the offer switches off.</summary>
public sealed class DigSpeedUpButton : Behaviour
{
}
