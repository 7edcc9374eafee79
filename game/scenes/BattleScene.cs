using System.Numerics;
using Ooiwa.Engine;

namespace Ooiwa.Game;

/// <summary>"Game": the battle scene. For now its background and curtain; the battle itself comes with its entry.</summary>
public static class BattleScene
{
    public const string Name = "Game";

    public static void Build()
    {
        SceneKit.MainCamera();
        var canvas = SceneKit.Canvas("Canvas", 1);
        SceneKit.Image("BattleBackground", canvas.transform, "UI/BattleBackground_1", Vector2.Zero,
            new Vector2(Screen.ReferenceWidth, Screen.ReferenceHeight));
        // Open until the battle entry exists to close and fade it.
        SceneKit.Curtain(new Color(0, 0, 0, 0));
    }
}
