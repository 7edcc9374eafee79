/*
 * Links objects into a tree through a parent reference and an ordered child list, and turns local
 * placement into world matrices. World matrices are not stored: each read of LocalToWorld
 * multiplies up the parent chain, so a moved ancestor shows at once and the cost grows with depth.
 * SetParentInternal keeps the child lists, the parent reference and the runtime's roots in step,
 * so parent changes must go through it.
 */
using System.Numerics;

namespace Ooiwa.Engine;

/// <summary>Position, rotation and scale of an object, and its place among its siblings.</summary>
public class Transform
{
    public GameObject gameObject { get; }
    public string name => gameObject.name;
    internal Transform? parentValue;
    internal readonly List<Transform> childList = new();

    protected Vector3 localPos;
    Vector3 localScaleValue = Vector3.One;
    Vector3 euler;

    internal Transform(GameObject go) { gameObject = go; }

    public Transform? parent => parentValue;
    public ChildList children => new(childList);
    public int childCount => childList.Count;
    public Transform GetChild(int index) => childList[index];

    public Transform root
    {
        get
        {
            var t = this;
            while (t.parentValue != null) t = t.parentValue;
            return t;
        }
    }

    /// <summary>
    /// LocalMatrix reads this property rather than the field, so an override also changes the
    /// matrices.
    /// </summary>
    public virtual Vector3 localPosition { get => localPos; set => localPos = value; }
    public Vector3 localScale { get => localScaleValue; set => localScaleValue = value; }
    /// <summary>Euler angles in degrees; values past 360 are kept as given.</summary>
    public Vector3 localEulerAngles { get => euler; set => euler = value; }

    /// <summary>Local matrix (row-vector convention: scale, then rotate, then translate).</summary>
    public Matrix4x4 LocalMatrix => Compose(localPosition);

    protected Matrix4x4 Compose(Vector3 translation)
    {
        var m = Matrix4x4.CreateScale(localScaleValue);
        if (euler != Vector3.Zero)
        {
            const float d = MathF.PI / 180f;
            m *= Matrix4x4.CreateFromYawPitchRoll(euler.Y * d, euler.X * d, euler.Z * d);
        }
        // Written last, over the translation row, so the object's own scale and rotation don't
        // affect its position.
        m.Translation = translation;
        return m;
    }

    /// <summary>From this object's local space to world space.</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            var local = LocalMatrix;
            // With row vectors the local matrix comes first. A Canvas supplies the matrix only on
            // an object without a parent.
            if (parentValue != null) return local * parentValue.LocalToWorld;
            var canvas = gameObject.GetComponent<Canvas>();
            return canvas != null ? canvas.RootMatrix() : local;
        }
    }

    /// <summary>
    /// A matrix with no inverse, as from a zero scale, gives identity.
    /// </summary>
    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 position
    {
        get => Vector3.Transform(Vector3.Zero, LocalToWorld);
        set
        {
            if (parentValue == null && gameObject.GetComponent<Canvas>() == null) { localPosition = value; return; }
            var parentToWorld = parentValue?.LocalToWorld ?? Matrix4x4.Identity;
            // Under a parent that can't be inverted, the position stays unchanged.
            if (!Matrix4x4.Invert(parentToWorld, out var inv)) return;
            localPosition = Vector3.Transform(value, inv);
        }
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    /// <summary>Moves under a new parent; by default the local placement is kept.</summary>
    public void SetParent(Transform? newParent, bool keepWorldPosition = false)
    {
        // Read before relinking, because the getter goes through the current parent.
        var world = position;
        SetParentInternal(newParent, -1);
        if (keepWorldPosition) position = world;
    }

    internal void SetParentInternal(Transform? newParent, int index)
    {
        // Runs before any list changes, so a throw leaves the tree intact; starting at newParent
        // also rejects the object itself.
        for (var t = newParent; t != null; t = t.parentValue)
            if (t == this) throw new InvalidOperationException("cannot parent an object under itself");
        if (parentValue != null) parentValue.childList.Remove(this);
        else Runtime.RemoveRoot(gameObject);
        parentValue = newParent;
        if (newParent != null)
        {
            // The index counts siblings after removal: moving A in A, B, C to 1 gives B, A, C. An
            // index out of range, such as -1, appends.
            if (index < 0 || index > newParent.childList.Count) newParent.childList.Add(this);
            else newParent.childList.Insert(index, this);
        }
        else Runtime.AddRoot(gameObject);
    }

    public int GetSiblingIndex() => parentValue?.childList.IndexOf(this) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (parentValue == null) return;
        var list = parentValue.childList;
        list.Remove(this);
        // Count is taken after the removal, so with three siblings int.MaxValue clamps to 2, the
        // end.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public Transform? Find(string childName)
    {
        foreach (var c in childList) if (c.name == childName) return c;
        return null;
    }

    /// <summary>
    /// The walk starts at this object, so it counts as a child of itself.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.parentValue) if (t == other) return true;
        return false;
    }
}
