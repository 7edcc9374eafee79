using Ooiwa.Engine;

namespace Ooiwa.Game.Mining;

/// <summary>Marks the hire window's hire control; it holds nothing and does nothing.</summary>
public sealed class Hire : Behaviour
{
}
