namespace Ooiwa.Engine;

/// <summary>
/// The long-lived managers by type, bound once when they are made, so a caller asks for the type instead of
/// searching the scene by name on every call. A bound component answers only while it exists and is active,
/// exactly when a search by its name would find it; a later binding of the same type takes over.
/// </summary>
public static class Registry
{
    static readonly Dictionary<Type, Component> bound = new();

    public static void Bind<T>(T component) where T : Component => bound[typeof(T)] = component;

    /// <summary>The bound component, or null when none is bound or it has gone (its scene was left, it was destroyed).</summary>
    public static T? Get<T>() where T : Component =>
        bound.TryGetValue(typeof(T), out var c) && !c.IsDestroyed && c.gameObject.activeInHierarchy ? (T)c : null;

    internal static void Clear() => bound.Clear();
}
