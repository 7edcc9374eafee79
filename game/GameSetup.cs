namespace Ooiwa.Game;

/// <summary>Registers every scene builder with the engine; the desktop host calls this once at start.</summary>
public static class GameSetup
{
    public static void RegisterScenes() { }
}
