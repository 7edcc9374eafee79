namespace Ooiwa.Engine;

/// <summary>A list of parameterless listeners, called in the order added; a listener may remove itself while called.</summary>
public sealed class EventList
{
    Action? listeners;
    public void AddListener(Action a) => listeners += a;
    /// <summary>Removes the last matching listener.</summary>
    public void RemoveListener(Action a) => listeners -= a;
    public void Invoke() => listeners?.Invoke();
}

/// <summary>Same, with one argument.</summary>
public sealed class EventList<T>
{
    Action<T>? listeners;
    public void AddListener(Action<T> a) => listeners += a;
    public void RemoveListener(Action<T> a) => listeners -= a;
    public void Invoke(T value) => listeners?.Invoke(value);
    public int Count => listeners?.GetInvocationList().Length ?? 0;
}
