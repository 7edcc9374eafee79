namespace Ooiwa.Engine;

/// <summary>A named object in a scene: transform, children and components.</summary>
public sealed class GameObject
{
    public string name;
    public string tag = "Untagged";
    public Transform transform { get; }
    public RectTransform rectTransform => transform as RectTransform
        ?? throw new InvalidOperationException($"'{name}' has no rect transform");

    internal readonly List<Component> components = new();
    bool activeSelfValue = true;
    internal Scene? scene;
    internal bool destroyRequested;

    public bool IsDestroyed { get; internal set; }
    public bool activeSelf => activeSelfValue;
    public bool activeInHierarchy
    {
        get
        {
            for (var t = transform; t != null; t = t.parent)
                if (!t.gameObject.activeSelfValue) return false;
            return !IsDestroyed;
        }
    }

    /// <summary>Kept across scene loads.</summary>
    public bool IsKept => transform.root.gameObject.scene == null && Runtime.Kept.Contains(transform.root.gameObject);

    /// <summary>A plain object with a 3D transform, at the root of the current scene or under a parent.</summary>
    public GameObject(string name, Transform? parent = null) : this(name, parent, false) { }

    GameObject(string name, Transform? parent, bool ui)
    {
        this.name = name;
        transform = ui ? new RectTransform(this) : new Transform(this);
        if (parent != null) transform.SetParentInternal(parent, -1);
        else Runtime.AddRoot(this);
    }

    /// <summary>A UI object with a rect transform.</summary>
    public static GameObject CreateUI(string name, Transform? parent = null) => new(name, parent, true);

    public void SetActive(bool value)
    {
        if (activeSelfValue == value) return;
        activeSelfValue = value;
        if (!value) Runtime.Routines.StopInactive();
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    internal void AttachComponent(Component c)
    {
        c.gameObject = this;
        c.sequence = Runtime.NextSequence();
        components.Add(c);
        c.Attached();
        if (c is IRegistered) Registry.Bind(c);
        if (c is Behaviour b) Runtime.Register(b);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t) return t;
        return null;
    }

    /// <summary>Depth-first, self first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in transform.children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Self and descendants, depth-first pre-order in sibling order.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(this, list, includeInactive);
        return list;
    }

    /// <summary>As the other overload, into <paramref name="results"/> (cleared first), so nothing is made.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        Collect(this, results, includeInactive);
    }

    static void Collect<T>(GameObject go, List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !go.activeInHierarchy) return;
        foreach (var c in go.components)
            if (c is T t) list.Add(t);
        foreach (var child in go.transform.children)
            Collect(child.gameObject, list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>The first active object with exactly this name, in the loaded scene or among the kept objects.</summary>
    public static GameObject? Find(string name) => Runtime.Find(name);

    /// <summary>
    /// The component on the object of that name, for an object that should be there: a miss (no such object, or
    /// it lacks the component) is warned of once per name, so a wrong name is never silent.
    /// </summary>
    public static T? Find<T>(string name) where T : class
    {
        var c = Runtime.Find(name)?.GetComponent<T>();
        if (c == null && missed.Add(name)) Log.Warning($"No active '{name}' with a {typeof(T).Name} in the loaded scenes");
        return c;
    }

    /// <summary>The component on the object of that name where its absence is normal (it lives in another scene).</summary>
    public static T? FindIfPresent<T>(string name) where T : class => Runtime.Find(name)?.GetComponent<T>();

    static readonly HashSet<string> missed = new();
    internal static void ForgetMisses() => missed.Clear();

    /// <summary>Every active object, scene roots and descendants in order, kept objects included.</summary>
    public static List<GameObject> FindAllActive() => Runtime.AllActive();

    /// <summary>Marks the object (and its children) to be destroyed at the end of the frame; asking twice does nothing.</summary>
    public static void Destroy(GameObject? go) => Runtime.RequestDestroy(go);

    /// <summary>Keeps the object's root across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject go) => Runtime.Keep(go);

    /// <summary>Builds a copy of the template under the parent; its creation hooks have run when this returns.</summary>
    public static GameObject Instantiate(Prefab template, Transform? parent = null) => Runtime.Instantiate(template, parent);

    public override string ToString() => name;
}
