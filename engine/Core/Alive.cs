namespace Ooiwa.Engine;

/// <summary>Shared helpers for things that live in a scene and can be destroyed.</summary>
public static class Alive
{
    /// <summary>True when the object exists and has not been destroyed.</summary>
    public static bool Exists(this GameObject? go) => go != null && !go.IsDestroyed;

    /// <summary>True when the component exists and its object has not been destroyed.</summary>
    public static bool Exists(this Component? c) => c != null && !c.IsDestroyed;
}
