namespace Ooiwa.Engine;

/// <summary>Something attached to a scene object.</summary>
public abstract class Component
{
    public GameObject gameObject { get; internal set; } = null!;
    public Transform transform => gameObject.transform;
    public RectTransform rectTransform => gameObject.rectTransform;
    public string name { get => gameObject.name; set => gameObject.name = value; }

    /// <summary>Stays usable as a plain object after destruction; this only says it is gone from the scene.</summary>
    public bool IsDestroyed => gameObject == null || gameObject.IsDestroyed;

    internal long sequence;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T AddComponent<T>() where T : Component, new() => gameObject.AddComponent<T>();

    /// <summary>Called right after the component joined its object (before the creation hook).</summary>
    internal virtual void Attached() { }

    /// <summary>Called once when the object is destroyed, after the destroy hooks.</summary>
    internal virtual void Detached() { }
}
