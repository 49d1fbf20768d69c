using System.Numerics;
using Grendix.Engine.Hosting;
using Grendix.Engine.Physics;

namespace Grendix.Engine.Scenes;

/// <summary>
/// The objects of one loaded scene and the bookkeeping of their components' lifecycle: waking,
/// enabling, the per-frame lists, and removal at the end of the frame.
/// </summary>
public sealed class Scene
{
    private readonly List<GameObject> roots = new();
    private readonly List<Component> all = new();
    private readonly FrameLists frameLists = new();
    private readonly List<Component> startQueue = new();
    private readonly List<GameObject> destroyQueue = new();
    private readonly List<Component> componentDestroyQueue = new();
    private readonly List<(double due, GameObject obj)> timedDestroys = new();
    private readonly List<GameObject> pendingWake = new();
    private Component[] iterBuffer = new Component[64];
    private int buildDepth;
    private bool compactNeeded;

    /// <summary>The loop whose scene this is; null for a scene made outside one.</summary>
    internal EngineContext? owner;

    public Scene(string name, int buildIndex = -1)
    {
        this.name = name;
        this.buildIndex = buildIndex;
        physics = new PhysicsScene(this);
    }

    public string name { get; }
    public int buildIndex { get; }

    /// <summary>True once the scene has been activated and until it is unloaded.</summary>
    public bool isLoaded { get; internal set; }

    public PhysicsScene physics { get; }

    public ReadOnlyItems<GameObject> RootObjects => new(roots);

    /// <summary>Defers waking of objects created until the matching <see cref="EndBuild"/>; returns the mark to pass it.</summary>
    internal int BeginBuild()
    {
        buildDepth++;
        return pendingWake.Count;
    }

    /// <summary>Wakes the objects created since <paramref name="mark"/>, unless an outer build is still open.</summary>
    internal void EndBuild(int mark)
    {
        if (--buildDepth > 0) return;
        // Wake in creation order, so a parent wakes before the children it made. A copy made by one of
        // these Awakes wakes inside its own Instantiate and leaves the list before this loop goes on.
        for (int i = mark; i < pendingWake.Count; i++)
        {
            var go = pendingWake[i];
            if (go.destroyed) continue;
            go.woken = true;
            if (go.activeInHierarchy) WakeComponentsOf(go);
        }
        pendingWake.RemoveRange(mark, pendingWake.Count - mark);
    }

    internal void AddRoot(GameObject go)
    {
        CheckThread();
        roots.Add(go);
        if (buildDepth > 0) pendingWake.Add(go);
        else go.woken = true;
    }

    /// <summary>The first active object with this name; "parent/child" paths are allowed.</summary>
    public GameObject? Find(string path)
    {
        string first = path;
        string? rest = null;
        int slash = path.IndexOf('/', StringComparison.Ordinal);
        if (slash > 0)
        {
            first = path[..slash];
            rest = path[(slash + 1)..];
        }
        foreach (var r in roots)
        {
            var found = rest == null ? FindActive(r, first) : (r.name == first && r.activeSelf ? r.transform.Find(rest)?.gameObject : null);
            if (found != null && found.activeInHierarchy) return found;
        }
        return null;
    }

    private static GameObject? FindActive(GameObject go, string name)
    {
        if (!go.activeSelf || go.pendingDestroy) return null;
        if (go.name == name) return go;
        foreach (var c in go.transform.Children)
        {
            var f = FindActive(c.gameObject, name);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>Every component of type T on active objects.</summary>
    public T[] FindObjectsOfType<T>() where T : class
    {
        var list = new List<T>();
        CollectActive(list);
        return list.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with every component of type T on active objects, without allocating an array.</summary>
    public void FindObjectsOfType<T>(List<T> results) where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        CollectActive(results);
    }

    /// <summary>Adds every component of type T on active objects to <paramref name="into"/> (per-frame callers reuse one list).</summary>
    internal void CollectActive<T>(List<T> into) where T : class
    {
        foreach (var c in all)
        {
            if (c is T t && !c.destroyed && c.gameObject.activeInHierarchy) into.Add(t);
        }
    }

    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var c in all)
        {
            if (c is T t && !c.destroyed && c.gameObject.activeInHierarchy) return t;
        }
        return null;
    }

    public GameObject Instantiate(Template template) => Instantiate(template, null, null, null);

    public GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
        => Instantiate(template, (Vector3?)position, rotation, parent);

    private GameObject Instantiate(Template template, Vector3? position, Quaternion? rotation, Transform? parent)
    {
        CheckThread();
        var previous = SceneManager.PushBuildTarget(this);
        int mark = BeginBuild();
        GameObject go;
        try
        {
            go = template.Build();
            go.name = template.name + "(Clone)";
            if (parent != null) go.transform.SetParent(parent, false);
            if (position.HasValue) go.transform.SetPositionAndRotation(position.Value, rotation ?? Quaternion.Identity);
        }
        finally
        {
            SceneManager.PopBuildTarget(previous);
            EndBuild(mark);
        }
        return go;
    }

    public void Destroy(GameObject obj)
    {
        CheckThread();
        if (obj.destroyed || obj.pendingDestroy) return;
        obj.pendingDestroy = true;
        destroyQueue.Add(obj);
    }

    public void Destroy(GameObject obj, float delay)
    {
        if (delay <= 0f)
        {
            Destroy(obj);
            return;
        }
        timedDestroys.Add((EngineContext.Require().Time.Now + delay, obj));
    }

    public void Destroy(Component component)
    {
        CheckThread();
        if (component.destroyed || componentDestroyQueue.Contains(component)) return;
        componentDestroyQueue.Add(component);
    }

    /// <summary>Marks a root object (or the root of the given object) to survive scene loads.</summary>
    public void DontDestroyOnLoad(GameObject obj) => obj.transform.root.gameObject.persistent = true;

    // ---- lifecycle bookkeeping -------------------------------------------------------------

    internal void OnComponentAdded(Component c)
    {
        all.Add(c);
        var go = c.gameObject;
        if (go.woken && go.activeInHierarchy) WakeComponent(c);
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        if (!c.awoken || c.destroyed) return;
        if (c.enabled && c.gameObject.activeInHierarchy && !c.enabledCalled) EnableComponent(c);
        else if (!c.enabled && c.enabledCalled) DisableComponent(c);
    }

    internal void OnActiveChanged(GameObject go, bool nowActive)
    {
        if (nowActive) WakeSubtree(go);
        else DisableSubtree(go);
    }

    /// <summary>Changes whenever an object changes parent or joins from another scene (the order of a depth-first walk may have changed).</summary>
    internal int hierarchyVersion { get; private set; }

    internal void OnParentChanged(GameObject go)
    {
        hierarchyVersion++;
        bool isRoot = go.transform.parent == null;
        if (isRoot && !roots.Contains(go)) roots.Add(go);
        else if (!isRoot) roots.Remove(go);
    }

    private void WakeSubtree(GameObject go)
    {
        if (!go.activeSelf) return;
        if (go.woken) WakeComponentsOf(go);
        foreach (var child in go.transform.Children.ToArray()) WakeSubtree(child.gameObject);
    }

    private void WakeComponentsOf(GameObject go)
    {
        // Index loop: Awake may add components, which wake themselves.
        for (int i = 0; i < go.components.Count; i++)
        {
            if (!go.activeInHierarchy) return;
            WakeComponent(go.components[i]);
        }
    }

    private void WakeComponent(Component c)
    {
        if (c.destroyed) return;
        if (!c.awoken)
        {
            c.awoken = true;
            Callback(c, static x => x.Awake());
        }
        if (c.enabled && !c.enabledCalled && !c.destroyed && c.gameObject.activeInHierarchy) EnableComponent(c);
    }

    private void DisableSubtree(GameObject go)
    {
        var routines = EngineContext.Current?.Routines;
        foreach (var c in go.components.ToArray())
        {
            // An OnDisable may activate the object again; what is left then stays enabled.
            if (go.activeInHierarchy) return;
            if (c.enabledCalled) DisableComponent(c);
            routines?.StopAll(c);
        }
        foreach (var child in go.transform.Children.ToArray())
        {
            if (go.activeInHierarchy) return;
            if (child.gameObject.activeSelf) DisableSubtree(child.gameObject);
        }
    }

    private void EnableComponent(Component c)
    {
        c.enabledCalled = true;
        frameLists.Add(c);
        if (!c.started) startQueue.Add(c);
        Callback(c, static x => x.OnEnable());
    }

    private void DisableComponent(Component c)
    {
        c.enabledCalled = false;
        frameLists.Remove(c);
        Callback(c, static x => x.OnDisable());
    }

    // ---- per-frame passes (called by the game loop) -----------------------------------------

    internal void RunStarts()
    {
        while (startQueue.Count > 0)
        {
            var batch = startQueue.ToArray();
            startQueue.Clear();
            foreach (var c in batch)
            {
                if (c.started || !c.enabledCalled || c.destroyed) continue;
                c.started = true;
                Callback(c, static x => x.Start());
            }
        }
    }

    internal void RunFixedUpdate() => RunPass(frameLists.fixedUpdate, static c => c.FixedUpdate());
    internal void RunUpdate() => RunPass(frameLists.update, static c => c.Update());
    internal void RunLateUpdate() => RunPass(frameLists.lateUpdate, static c => c.LateUpdate());

    private void RunPass(List<Component> list, Action<Component> call)
    {
        int n = list.Count;
        if (n == 0) return;
        if (iterBuffer.Length < n) iterBuffer = new Component[Math.Max(n, iterBuffer.Length * 2)];
        list.CopyTo(iterBuffer);
        for (int i = 0; i < n; i++)
        {
            var c = iterBuffer[i];
            iterBuffer[i] = null!;
            // A component started this frame by an earlier one still waits for its Start.
            if (!c.enabledCalled || c.destroyed || !c.started) continue;
            Callback(c, call);
        }
    }

    /// <summary>Removes what was destroyed this frame, calling OnDisable and OnDestroy.</summary>
    internal void RunEndOfFrame(double now)
    {
        for (int i = timedDestroys.Count - 1; i >= 0; i--)
        {
            if (timedDestroys[i].due <= now)
            {
                Destroy(timedDestroys[i].obj);
                timedDestroys.RemoveAt(i);
            }
        }
        while (destroyQueue.Count > 0 || componentDestroyQueue.Count > 0)
        {
            var objs = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var go in objs) DestroyImmediate(go);
            var comps = componentDestroyQueue.ToArray();
            componentDestroyQueue.Clear();
            foreach (var c in comps) DestroyComponentImmediate(c);
        }
        if (compactNeeded)
        {
            all.RemoveAll(static c => c.destroyed);
            compactNeeded = false;
        }
    }

    internal void DestroyImmediate(GameObject go)
    {
        if (go.destroyed) return;
        go.pendingDestroy = true;
        foreach (var child in go.transform.Children.ToArray()) DestroyImmediate(child.gameObject);
        foreach (var c in go.components.ToArray()) DestroyComponentImmediate(c);
        go.transform.SetParentForDestroy();
        roots.Remove(go);
        go.destroyed = true;
    }

    private void DestroyComponentImmediate(Component c)
    {
        if (c.destroyed) return;
        if (c.enabledCalled) DisableComponent(c);
        EngineContext.Current?.Routines.StopAll(c);
        if (c.awoken) Callback(c, static x => x.OnDestroy());
        c.destroyed = true;
        startQueue.Remove(c);
        c.gameObject.components.Remove(c);
        compactNeeded = true;
    }

    /// <summary>Unloads the scene: every non-persistent object gets its disable and destroy callbacks.</summary>
    internal void Unload(bool includePersistent)
    {
        foreach (var go in roots.ToArray())
        {
            if (go.persistent && !includePersistent) continue;
            DestroyImmediate(go);
        }
        all.RemoveAll(static c => c.destroyed);
        physics.Dispose();
        isLoaded = false;
    }

    /// <summary>Moves a persistent root object and its components from <paramref name="from"/> into this scene.</summary>
    internal void Adopt(GameObject root, Scene from)
    {
        // Physics belongs to each scene's world: the tree leaves the old one and joins this one, with no
        // enable or disable callbacks (the components stay enabled throughout).
        var moving = from.physics.TakeOut(root);
        from.roots.Remove(root);
        roots.Add(root);
        hierarchyVersion++;
        Reassign(root, from);
        physics.TakeIn(moving);
        for (int i = from.timedDestroys.Count - 1; i >= 0; i--)
        {
            var timed = from.timedDestroys[i];
            if (timed.obj.transform.root != root.transform) continue;
            timedDestroys.Add(timed);
            from.timedDestroys.RemoveAt(i);
        }
    }

    private void Reassign(GameObject go, Scene from)
    {
        go.scene = this;
        foreach (var c in go.components)
        {
            from.all.Remove(c);
            all.Add(c);
            if (!c.enabledCalled) continue;
            from.frameLists.Remove(c);
            frameLists.Add(c);
            if (from.startQueue.Remove(c)) startQueue.Add(c);
        }
        foreach (var child in go.transform.Children) Reassign(child.gameObject, from);
    }

    private static void Callback(Component c, Action<Component> call) => CallbackFailures.Run(c, call);

    /// <summary>Debug builds: a scene of a running loop is changed only from the loop's thread.</summary>
    [System.Diagnostics.Conditional("DEBUG")]
    internal void CheckThread() => owner?.CheckThread();
}
