using Ooiwa.Engine;

namespace Ooiwa.Game.UI;

/// <summary>Marks the full-screen fade curtain; the scene entries fade it by its object name "BlackCurtaion".</summary>
public sealed class BlackCurtaion : Behaviour
{
    public const string ObjectName = "BlackCurtaion";
}
