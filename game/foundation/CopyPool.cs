using Ooiwa.Engine;

namespace Ooiwa.Game.Foundation;

/// <summary>
/// Copies of one template that are put away instead of destroyed and taken again instead of made anew: the
/// home scene copies pop-ups and toasts several times a second. A copy taken again is active, last under its
/// new parent (drawn on top, as a new copy is) and keeps its name; its own component resets what it changed.
/// </summary>
public sealed class CopyPool
{
    readonly Prefab template;
    readonly Stack<GameObject> idle = new();

    public CopyPool(Prefab template) => this.template = template;

    public Prefab Template => template;

    public GameObject Take(Transform? parent)
    {
        while (idle.TryPop(out var copy))
        {
            // Whatever went with its scene or was destroyed by other code is not taken again.
            if (copy.IsDestroyed) continue;
            copy.transform.SetParent(parent);
            copy.SetActive(true);
            return copy;
        }
        return GameObject.Instantiate(template, parent);
    }

    /// <summary>Hides the copy (its routines stop with it) until it is taken again.</summary>
    public void Put(GameObject copy)
    {
        if (copy.IsDestroyed) return;
        copy.SetActive(false);
        idle.Push(copy);
    }
}
