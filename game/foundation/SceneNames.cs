
namespace Ooiwa.Game.Foundation;

/// <summary>The three scenes' names, the one place they are spelled: loads, builders and the host all read them here.</summary>
public static class SceneNames
{
    public const string PreLoad = "PreLoad";
    public const string Home = "Home AITest";
    public const string Battle = "Game";
    /// <summary>The main canvas of the home and of the battle scene.</summary>
    public const string Canvas = "Canvas";
}
