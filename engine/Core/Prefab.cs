namespace Ooiwa.Engine;

/// <summary>A template: code that builds one object tree. Instantiating runs it again.</summary>
public sealed class Prefab
{
    public string Name { get; }
    readonly Func<Transform?, GameObject> build;

    public Prefab(string name, Func<Transform?, GameObject> build)
    {
        Name = name;
        this.build = build;
    }

    internal GameObject Build(Transform? parent) => build(parent);
    public override string ToString() => Name;
}
