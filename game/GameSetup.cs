using Ooiwa.Engine;
using Ooiwa.Game.Scenes;

namespace Ooiwa.Game;

/// <summary>Registers every scene builder with the engine; the desktop host calls this once at start.</summary>
public static class GameSetup
{
    public static void RegisterScenes()
    {
        SceneManager.Register(PreLoadScene.Name, PreLoadScene.Build);
        SceneManager.Register(HomeScene.Name, HomeScene.Build);
        SceneManager.Register(BattleScene.Name, BattleScene.Build);
    }
}
