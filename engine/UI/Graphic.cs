namespace Ooiwa.Engine;

/// <summary>Something drawn on a canvas that can catch the pointer.</summary>
public abstract class Graphic : Component
{
    public Color color = Color.White;
    /// <summary>Catches pointer input whatever its alpha; only this flag, being disabled or inactive stops it.</summary>
    public bool raycastTarget = true;
    public bool enabled = true;
}
