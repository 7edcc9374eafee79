using Ooiwa.Engine;

namespace Ooiwa.Tests.Game;

/// <summary>A throwaway resource folder with small hand-written tables.</summary>
public abstract class TableFixture : EngineFixture
{
    protected readonly string root = Path.Combine(Path.GetTempPath(), "ooiwa-res-" + Guid.NewGuid().ToString("N"));

    protected TableFixture()
    {
        Directory.CreateDirectory(root);
        Resources.Root = root;
    }

    protected void Write(string name, string text)
    {
        var p = Path.Combine(root, name);
        Directory.CreateDirectory(Path.GetDirectoryName(p)!);
        File.WriteAllText(p, text);
    }

    /// <summary>A 1x1 PNG, enough for a sprite to exist.</summary>
    protected void Png(string name)
    {
        var p = Path.Combine(root, name + ".png");
        Directory.CreateDirectory(Path.GetDirectoryName(p)!);
        File.WriteAllBytes(p, Convert.FromBase64String("iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mP8z8DwHwAFBQIAX8jx0gAAAABJRU5ErkJggg=="));
    }

    /// <summary>Builds a one-object scene holding T, runs a frame, and returns the component.</summary>
    protected static T Boot<T>(string objectName, Action<T>? setup = null) where T : Behaviour, new()
    {
        T? c = null;
        SceneManager.Register("T", () =>
        {
            c = new GameObject(objectName).AddComponent<T>();
            setup?.Invoke(c);
        });
        Runtime.Boot("T");
        Runtime.Tick(Step);
        return c!;
    }

    public override void Dispose()
    {
        base.Dispose();
        try { Directory.Delete(root, true); } catch (IOException) { }
    }
}
