namespace Ooiwa.Engine;

/// <summary>Scenes by name; a load asked for during a frame happens once that frame is over.</summary>
public static class SceneManager
{
    static readonly Dictionary<string, Action> builders = new();

    public static void Register(string name, Action builder) => builders[name] = builder;
    public static bool IsRegistered(string name) => builders.ContainsKey(name);
    public static void ClearRegistry() => builders.Clear();

    public static Scene activeScene => Runtime.ActiveScene;

    public static void LoadScene(string name)
    {
        if (!builders.ContainsKey(name))
        {
            Log.Error($"Scene '{name}' is not registered.");
            return;
        }
        Runtime.pendingScene = name;
    }

    internal static Action? Builder(string name) => builders.TryGetValue(name, out var b) ? b : null;
}
