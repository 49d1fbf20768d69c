namespace Grendix.Engine.Scenes;

/// <summary>
/// A named object in a scene, with a layer, a transform, and components. Created with
/// <c>new GameObject(name)</c> into the scene being built (or the active scene).
/// </summary>
public sealed class GameObject
{
    internal readonly List<Component> components = new();
    private bool activeSelfValue = true;
    private int layerValue;

    public GameObject(string name = "GameObject")
        : this(name, SceneManager.SceneForNewObjects())
    {
    }

    public GameObject(string name, Scene scene)
    {
        this.name = name;
        this.scene = scene;
        transform = new Transform(this);
        scene.AddRoot(this);
    }

    public string name { get; set; }
    public string tag { get; set; } = "Untagged";
    public Transform transform { get; }
    public Scene scene { get; internal set; }

    /// <summary>Layer number 0–31, used by ray casts and collision switches.</summary>
    public int layer
    {
        get => layerValue;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "Layers are 0 to 31.");
            layerValue = value;
        }
    }

    public bool activeSelf => activeSelfValue;

    public bool activeInHierarchy
    {
        get
        {
            for (var t = transform; t != null; t = t.parent)
            {
                if (!t.gameObject.activeSelfValue) return false;
            }
            return !destroyed;
        }
    }

    /// <summary>True once the object has been removed (after the end of the frame that destroyed it, or on scene unload).</summary>
    public bool destroyed { get; internal set; }

    /// <summary>True between <see cref="Scene.Destroy(GameObject)"/> and the end of the frame.</summary>
    internal bool pendingDestroy { get; set; }

    /// <summary>Objects carried over into every newly loaded scene.</summary>
    internal bool persistent { get; set; }

    /// <summary>Whether this object's components have been woken (creation finished).</summary>
    internal bool woken;

    public ReadOnlyItems<Component> Components => new(components);

    public void SetActive(bool value)
    {
        scene.CheckThread();
        if (activeSelfValue == value) return;
        bool was = activeInHierarchy;
        activeSelfValue = value;
        bool now = activeInHierarchy;
        if (was != now) scene.OnActiveChanged(this, now);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    /// <summary>Attaches an already constructed component (for components that take constructor arguments).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        AttachComponent(component);
        return component;
    }

    private void AttachComponent(Component c)
    {
        scene.CheckThread();
        if (c.gameObject != null) throw new InvalidOperationException($"{c.GetType().Name} already belongs to '{c.gameObject.name}'.");
        if (destroyed) throw new InvalidOperationException($"Cannot add {c.GetType().Name} to destroyed object '{name}'.");
        c.gameObject = this;
        components.Add(c);
        scene.OnComponentAdded(c);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.destroyed) return t;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
        {
            if (c is T t && !c.destroyed) list.Add(t);
        }
        return list.ToArray();
    }

    /// <summary>The first component of type T on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in transform.Children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with what <see cref="GetComponentsInChildren{T}(bool)"/> returns, without allocating an array.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (includeInactive || activeInHierarchy) Collect(this, results, includeInactive);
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

    internal void OnParentChanged(bool wasActive)
    {
        bool now = activeInHierarchy;
        scene.OnParentChanged(this);
        if (wasActive != now) scene.OnActiveChanged(this, now);
    }

    private static void Collect<T>(GameObject go, List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !go.activeSelf) return;
        foreach (var c in go.components)
        {
            if (c is T t && !c.destroyed) into.Add(t);
        }
        foreach (var child in go.transform.Children) Collect(child.gameObject, into, includeInactive);
    }

    public override string ToString() => name;
}
