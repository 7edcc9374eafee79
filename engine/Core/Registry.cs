namespace Ooiwa.Engine;

/// <summary>
/// The <see cref="IRegistered"/> components by type. A bound component answers only while it exists and is
/// active, exactly when a search by its name would find it; a later one of the same type takes over.
/// </summary>
public static class Registry
{
    static readonly Dictionary<Type, Component> bound = new();

    internal static void Bind(Component component) => bound[component.GetType()] = component;

    /// <summary>The bound component, or null when none is bound or it has gone (its scene was left, it was destroyed).</summary>
    public static T? Get<T>() where T : Component, IRegistered =>
        bound.TryGetValue(typeof(T), out var c) && !c.IsDestroyed && c.gameObject.activeInHierarchy ? (T)c : null;

    internal static void Clear() => bound.Clear();
}
