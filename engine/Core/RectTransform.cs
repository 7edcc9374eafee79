using System.Numerics;

namespace Ooiwa.Engine;

/// <summary>
/// UI placement: the anchored position is kept relative to the anchor point inside the parent's rect,
/// so rows stay put when a container is resized.
/// </summary>
public sealed class RectTransform : Transform
{
    Vector2 anchored;
    float z;
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 sizeDelta = new(100, 100);

    internal RectTransform(GameObject go) : base(go) { }

    public Vector2 anchoredPosition { get => anchored; set => anchored = value; }

    /// <summary>Sets both anchors to one point.</summary>
    public Vector2 anchor
    {
        set { anchorMin = value; anchorMax = value; }
    }

    /// <summary>Anchors stretched over the whole parent, no offset.</summary>
    public void Stretch()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = Vector2.Zero;
        anchored = Vector2.Zero;
    }

    public Vector2 size { get { var r = rect; return new Vector2(r.width, r.height); } }

    /// <summary>The rect in its own local units, relative to its pivot. A root canvas covers the whole canvas, as drawn.</summary>
    public Rect rect => parentValue == null && gameObject.GetComponent<Canvas>() is { } c ? CanvasRect(c) : RectIn(ParentRect());

    static Rect CanvasRect(Canvas c)
    {
        var s = c.CanvasSize;
        return new Rect(-s.X / 2, -s.Y / 2, s.X, s.Y);
    }

    Vector2 SizeIn(Rect p) => new(p.width * (anchorMax.X - anchorMin.X) + sizeDelta.X,
                                  p.height * (anchorMax.Y - anchorMin.Y) + sizeDelta.Y);

    internal Rect RectIn(Rect parentRect)
    {
        var s = SizeIn(parentRect);
        return new Rect(-pivot.X * s.X, -pivot.Y * s.Y, s.X, s.Y);
    }

    internal Matrix4x4 LocalMatrixIn(Rect parentRect)
    {
        var r = AnchorReference(parentRect);
        return Compose(new Vector3(r.X + anchored.X, r.Y + anchored.Y, z));
    }

    Rect ParentRect()
    {
        if (parentValue is RectTransform pr) return pr.rect;
        var canvas = gameObject.GetComponent<Canvas>();
        if (canvas != null && parentValue == null) return CanvasRect(canvas);
        return new Rect(0, 0, 0, 0);
    }

    Vector2 AnchorReference() => AnchorReference(ParentRect());

    Vector2 AnchorReference(Rect p)
    {
        // Stretched anchors measure from the pivot's point of the anchored area.
        var a = new Vector2(anchorMin.X + (anchorMax.X - anchorMin.X) * pivot.X,
                            anchorMin.Y + (anchorMax.Y - anchorMin.Y) * pivot.Y);
        return new Vector2(p.x + p.width * a.X, p.y + p.height * a.Y);
    }

    public override Vector3 localPosition
    {
        get
        {
            var r = AnchorReference();
            return new Vector3(r.X + anchored.X, r.Y + anchored.Y, z);
        }
        set
        {
            var r = AnchorReference();
            anchored = new Vector2(value.X - r.X, value.Y - r.Y);
            z = value.Z;
        }
    }
}
