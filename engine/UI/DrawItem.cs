using System.Numerics;

namespace Ooiwa.Engine;

/// <summary>One thing to draw, in screen pixels with y up. Corners: bottom-left, top-left, top-right, bottom-right.</summary>
public struct DrawItem
{
    public DrawKind kind;
    public Graphic? graphic;
    public Vector2 c0, c1, c2, c3;
    public Color color;
    public bool clipped;
    public Rect clip;
    public int canvasOrder;
    /// <summary>For particles: the sprite and the emitter.</summary>
    public Sprite? sprite;
    public float rotation;

    public readonly bool Contains(Vector2 p)
    {
        if (clipped && !clip.Contains(p)) return false;
        return InTriangle(p, c0, c1, c2) || InTriangle(p, c0, c2, c3);
    }

    static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float d1 = Cross(p, a, b), d2 = Cross(p, b, c), d3 = Cross(p, c, a);
        bool neg = d1 < 0 || d2 < 0 || d3 < 0, pos = d1 > 0 || d2 > 0 || d3 > 0;
        return !(neg && pos);
    }

    static float Cross(Vector2 p, Vector2 a, Vector2 b) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
}
