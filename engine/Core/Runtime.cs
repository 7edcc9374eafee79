/*
 * Drives the game through static state: Boot loads a scene, Tick then runs frame by frame, and
 * Quit tears the objects down. A behaviour enters through Register, gets its creation hook at once
 * or when the surrounding build ends, waits in pendingStart for its first-frame hook, and only
 * then takes part in the per-frame loop. Destruction has two steps: RequestDestroy queues an
 * object, and FlushDestroys runs the hooks and unlinks it. Exceptions from behaviour hooks are
 * logged by HookFailed, so one failing behaviour does not stop the others.
 */
namespace Ooiwa.Engine;

/// <summary>
/// The frame loop and the object registry. One frame, in order: input dispatch, first-frame hooks,
/// per-frame hooks, routines, tweens, deferred destroys, a deferred scene load.
/// </summary>
public static class Runtime
{
    internal static Scene ActiveScene = new("");
    /// <summary>
    /// Roots moved out of the scene by Keep; DoLoad destroys only the scene's own roots, so these
    /// survive a load.
    /// </summary>
    internal static readonly List<GameObject> Kept = new();
    internal static readonly List<Canvas> Canvases = new();
    internal static readonly List<Camera> Cameras = new();
    internal static readonly RoutineRunner Routines = new();
    internal static readonly TweenRunner Tweens = new();
    /// <summary>
    /// Acted on near the end of Tick, so of several requests in one frame the last one wins.
    /// </summary>
    internal static string? pendingScene;

    // All live behaviours in run order: (Order, creation sequence).
    static readonly List<Behaviour> behaviours = new();
    /// <summary>
    /// Behaviours still owed a first-frame hook; disabled or inactive ones stay here until they can
    /// run.
    /// </summary>
    static readonly List<Behaviour> pendingStart = new();
    static readonly List<Behaviour> frameSnapshot = new();
    static readonly List<GameObject> destroyQueue = new();
    /// <summary>
    /// Non-null only while a prefab or scene is being built; Register then collects behaviours here
    /// instead of running their creation hooks.
    /// </summary>
    static List<Behaviour>? buildCreations;
    static long sequence;
    static bool behavioursDirty;

    public static bool IsQuitting { get; private set; }
    public static event Action? FrameEnded;

    internal static long NextSequence() => ++sequence;

    /// <summary>Drops every object, scene and system; tests start from here.</summary>
    public static void Reset()
    {
        // Objects are dropped without their destroy hooks, unlike in Quit.
        ActiveScene = new Scene("");
        Kept.Clear();
        Canvases.Clear();
        Cameras.Clear();
        Routines.Clear();
        Tweens.Clear();
        behaviours.Clear();
        pendingStart.Clear();
        destroyQueue.Clear();
        buildCreations = null;
        pendingScene = null;
        IsQuitting = false;
        FrameEnded = null;
        Time.Reset();
        Screen.Reset();
        Input.Reset();
        EventSystem.Reset();
        Registry.Clear();
        GameObject.ForgetMisses();
    }

    /// <summary>Loads the first scene at once (outside a frame).</summary>
    public static void Boot(string sceneName)
    {
        // Drops an earlier request, which would otherwise replace this scene at the end of the
        // first Tick.
        pendingScene = null;
        DoLoad(sceneName);
    }

    /// <summary>Runs one frame with the given unscaled time step.</summary>
    public static void Tick(float unscaledDt)
    {
        Time.Advance(unscaledDt);
        EventSystem.Dispatch();
        // Runs before the per-frame loop, which skips behaviours that have not started.
        RunStarts();

        if (behavioursDirty)
        {
            behaviours.Sort(CompareOrder);
            behavioursDirty = false;
        }
        // Hooks may add behaviours to the live list, so the loop walks a copy; one created during
        // the loop gets its first frame hook in the next Tick.
        frameSnapshot.Clear();
        frameSnapshot.AddRange(behaviours);
        foreach (var b in frameSnapshot)
        {
            // Tested at each behaviour's turn, because an earlier hook in this loop may have
            // disabled or deactivated it.
            if (!b.started || !b.enabled || b.IsDestroyed || !b.gameObject.activeInHierarchy) continue;
            try { b.OnFrame(); }
            catch (Exception e) { HookFailed(b, "per-frame", e); }
        }

        Routines.Advance();
        Tweens.Advance(Time.deltaTime);
        FlushDestroys();
        if (pendingScene != null)
        {
            // Cleared before loading, so a scene requested while this one is being built is kept
            // for the next frame.
            var name = pendingScene;
            pendingScene = null;
            DoLoad(name);
        }
        Input.EndFrame();
        FrameEnded?.Invoke();
    }

    static void RunStarts()
    {
        if (pendingStart.Count == 0) return;
        // Only those already waiting are sorted; behaviours added during the pass are appended and
        // run in creation order, whatever their Order.
        pendingStart.Sort(CompareOrder);
        // Starts may create objects; those start in this same pass once their turn comes.
        for (int i = 0; i < pendingStart.Count; i++)
        {
            var b = pendingStart[i];
            // Stepping i back after a removal keeps the next item from being skipped: removing
            // index 2 moves item 3 into slot 2.
            if (b.IsDestroyed) { pendingStart.RemoveAt(i--); continue; }
            if (!b.created || !b.enabled || !b.gameObject.activeInHierarchy) continue;
            // Removed and marked started before the call, so a hook that throws is not tried again
            // next frame.
            pendingStart.RemoveAt(i--);
            b.started = true;
            try { b.OnFirstFrame(); }
            catch (Exception e) { HookFailed(b, "first-frame", e); }
        }
    }

    static int CompareOrder(Behaviour x, Behaviour y)
    {
        // Lower Order runs first. List.Sort is not stable, so ties need the sequence number to
        // keep a fixed order.
        int c = x.Order.CompareTo(y.Order);
        return c != 0 ? c : x.sequence.CompareTo(y.sequence);
    }

    internal static void HookFailed(Component c, string hook, Exception e)
    {
        // Reflection wraps a thrown exception, so the inner one is logged to show the real cause.
        var inner = e is System.Reflection.TargetInvocationException { InnerException: { } ie } ? ie : e;
        Log.Error($"{c.GetType().Name} on '{SafeName(c)}' failed in its {hook} hook: {inner.GetType().Name}: {inner.Message}\n{inner.StackTrace}");
    }

    static string SafeName(Component c) { try { return c.gameObject.name; } catch { return "?"; } }

    internal static void Register(Behaviour b)
    {
        // Order may be set right after the component is added, so sort when the frame begins.
        behaviours.Add(b);
        behavioursDirty = true;
        pendingStart.Add(b);
        // During a build the creation hook waits, so that it sees the finished tree rather than a
        // half-built one.
        if (buildCreations != null) buildCreations.Add(b);
        else RunCreate(b);
    }

    static void RunCreate(Behaviour b)
    {
        if (b.created || b.IsDestroyed) return;
        // Set before the call: a creation hook that throws still counts as run, and the behaviour
        // goes on to receive its later hooks.
        b.created = true;
        try { b.OnCreate(); }
        catch (Exception e) { HookFailed(b, "creation", e); }
    }

    internal static void AddRoot(GameObject go)
    {
        go.scene = ActiveScene;
        ActiveScene.roots.Add(go);
    }

    internal static void RemoveRoot(GameObject go)
    {
        if (!ActiveScene.roots.Remove(go)) Kept.Remove(go);
        go.scene = null;
    }

    internal static void Keep(GameObject go)
    {
        // Works on the topmost ancestor, so keeping a child keeps its whole tree.
        var root = go.transform.root.gameObject;
        if (Kept.Contains(root)) return;
        ActiveScene.roots.Remove(root);
        root.scene = null;
        Kept.Add(root);
    }

    internal static GameObject Instantiate(Prefab template, Transform? parent)
    {
        // Builds can nest. If prefab A instantiates B while building, B's behaviours go into B's
        // own list, are then handed to A's list, and get their creation hooks only when A is
        // complete.
        var outer = buildCreations;
        buildCreations = new List<Behaviour>();
        GameObject go;
        List<Behaviour> created;
        try
        {
            go = template.Build(parent);
            // Covers a template whose build code did not attach the object to the given parent.
            if (parent != null && go.transform.parent != parent) go.transform.SetParentInternal(parent, -1);
        }
        finally
        {
            // In a finally block, so a throwing build cannot leave later registrations collecting
            // into an abandoned list.
            created = buildCreations;
            buildCreations = outer;
        }
        foreach (var b in created)
        {
            if (outer != null) outer.Add(b);
            else RunCreate(b);
        }
        return go;
    }

    static void DoLoad(string name)
    {
        // Looked up before anything is destroyed, so an unknown name leaves the current scene
        // running.
        var builder = SceneManager.Builder(name);
        if (builder == null)
        {
            Log.Error($"Scene '{name}' is not registered.");
            return;
        }
        // The old scene goes first: its destroy hooks run before the new scene exists.
        foreach (var root in ActiveScene.roots.ToArray()) RequestDestroy(root);
        FlushDestroys();
        Routines.StopInactive();

        ActiveScene = new Scene(name);
        buildCreations = new List<Behaviour>();
        List<Behaviour> created;
        // A builder that fails partway is logged, and the behaviours it had added still get their
        // creation hooks.
        try { builder(); }
        catch (Exception e) { Log.Error($"Building scene '{name}' failed: {e}"); }
        finally
        {
            created = buildCreations;
            buildCreations = null;
        }
        foreach (var b in created) RunCreate(b);
    }

    internal static void RequestDestroy(GameObject? go)
    {
        // The flag keeps an object from being queued twice; it stays alive until the next flush.
        if (go == null || go.IsDestroyed || go.destroyRequested) return;
        go.destroyRequested = true;
        destroyQueue.Add(go);
    }

    static void FlushDestroys()
    {
        // Count is read again on each pass, so objects whose destruction is requested by a destroy
        // hook go in the same flush.
        for (int i = 0; i < destroyQueue.Count; i++) DestroyNow(destroyQueue[i]);
        destroyQueue.Clear();
    }

    static void DestroyNow(GameObject go)
    {
        // A child queued as well as its parent was already destroyed along with it.
        if (go.IsDestroyed) return;
        // Hooks run for the whole tree before anything is marked, so they can still reach its
        // other objects and components.
        RunDestroyHooks(go);
        MarkDestroyed(go);
        var t = go.transform;
        // Only the top object is unlinked; its descendants stay attached to it.
        if (t.parentValue != null) t.parentValue.childList.Remove(t);
        else { ActiveScene.roots.Remove(go); Kept.Remove(go); }
    }

    static void RunDestroyHooks(GameObject go)
    {
        foreach (var c in go.components.ToArray())
        {
            // A behaviour whose creation hook never ran gets no destroy hook. Parents run before
            // children.
            if (c is not Behaviour b || b.destroyedHookRan || !b.created) continue;
            b.destroyedHookRan = true;
            try { b.OnDestroyed(); }
            catch (Exception e) { HookFailed(b, "destroy", e); }
        }
        foreach (var child in go.transform.childList.ToArray()) RunDestroyHooks(child.gameObject);
    }

    static void MarkDestroyed(GameObject go)
    {
        go.IsDestroyed = true;
        go.destroyRequested = true;
        foreach (var c in go.components)
        {
            if (c is Behaviour b)
            {
                behaviours.Remove(b);
                pendingStart.Remove(b);
                Routines.StopAll(b);
            }
            c.Detached();
        }
        foreach (var child in go.transform.childList) MarkDestroyed(child.gameObject);
    }

    internal static GameObject? Find(string name)
    {
        foreach (var r in ActiveScene.roots) { var f = FindIn(r, name); if (f != null) return f; }
        foreach (var r in Kept) { var f = FindIn(r, name); if (f != null) return f; }
        return null;
    }

    static GameObject? FindIn(GameObject go, string name)
    {
        // An inactive object hides its whole subtree from the search, which is depth-first and
        // returns the first match.
        if (!go.activeSelf || go.IsDestroyed) return null;
        if (go.name == name) return go;
        foreach (var c in go.transform.childList)
        {
            var f = FindIn(c.gameObject, name);
            if (f != null) return f;
        }
        return null;
    }

    internal static List<GameObject> AllActive()
    {
        var list = new List<GameObject>();
        foreach (var r in ActiveScene.roots) CollectActive(r, list);
        foreach (var r in Kept) CollectActive(r, list);
        return list;
    }

    static void CollectActive(GameObject go, List<GameObject> list)
    {
        if (!go.activeSelf || go.IsDestroyed) return;
        list.Add(go);
        foreach (var c in go.transform.childList) CollectActive(c.gameObject, list);
    }

    /// <summary>Roots in draw and search order: the scene's, then the kept ones.</summary>
    internal static IEnumerable<GameObject> AllRoots()
    {
        // Reads the live lists lazily, so a caller must not add or remove roots while enumerating.
        foreach (var r in ActiveScene.roots) yield return r;
        foreach (var r in Kept) yield return r;
    }

    static void ForEachActiveBehaviour(Action<Behaviour> hook, string hookName)
    {
        foreach (var b in behaviours.ToArray())
        {
            // Unlike the per-frame loop, this also reaches behaviours that are disabled or have
            // not started.
            if (!b.created || b.IsDestroyed || !b.gameObject.activeInHierarchy) continue;
            try { hook(b); }
            catch (Exception e) { HookFailed(b, hookName, e); }
        }
    }

    /// <summary>The app went to the background.</summary>
    public static void Background() => ForEachActiveBehaviour(b => b.OnBackground(), "background");

    /// <summary>The app came back from the background.</summary>
    public static void Return() => ForEachActiveBehaviour(b => b.OnReturn(), "return");

    /// <summary>
    /// Quit: quit hooks, then every object is destroyed (so destroy-time saves happen), then the store is flushed.
    /// A quit straight from the background skips the quit hooks: the background step stored everything and
    /// nothing has run since, while a quit hook would move the moment the player left from then to now.
    /// </summary>
    public static void Quit(bool fromBackground = false)
    {
        // A second call, such as one from a quit hook, does nothing.
        if (IsQuitting) return;
        IsQuitting = true;
        if (!fromBackground) ForEachActiveBehaviour(b => b.OnQuit(), "quit");
        foreach (var root in ActiveScene.roots.ToArray()) RequestDestroy(root);
        foreach (var root in Kept.ToArray()) RequestDestroy(root);
        // Must come before Save, so that values written by destroy hooks are stored too.
        FlushDestroys();
        Prefs.Save();
    }

    /// <summary>Number of live behaviours (diagnostics and benchmarks).</summary>
    public static int BehaviourCount => behaviours.Count;
}
