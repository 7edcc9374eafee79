namespace Ooiwa.Engine;

/// <summary>A loaded scene: its name and root objects.</summary>
public sealed class Scene
{
    public string name { get; }
    internal readonly List<GameObject> roots = new();

    internal Scene(string name) { this.name = name; }

    public IReadOnlyList<GameObject> GetRootGameObjects() => roots;
}
