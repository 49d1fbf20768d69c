using System.Collections;
using System.Numerics;
using Grendix.Engine.Physics;
using Grendix.Engine.Timing;

namespace Grendix.Engine.Scenes;

/// <summary>
/// Base of every behaviour attached to a <see cref="GameObject"/>. The engine calls the lifecycle
/// methods: <see cref="Awake"/> and <see cref="OnEnable"/> when the object is created or its scene
/// loads, <see cref="Start"/> before the first <see cref="Update"/>, then <see cref="FixedUpdate"/>
/// every physics step and <see cref="Update"/>/<see cref="LateUpdate"/> every frame while the
/// component is enabled and its object active.
/// </summary>
public abstract class Component
{
    private bool enabledValue = true;

    public GameObject gameObject { get; internal set; } = null!;
    public Transform transform => gameObject.transform;
    public string name => gameObject.name;

    internal bool awoken;
    internal bool started;
    internal bool enabledCalled;
    internal bool destroyed;

    /// <summary>True once removed with its object or by <see cref="Scene.Destroy(Component)"/>.</summary>
    public bool isDestroyed => destroyed;

    public bool enabled
    {
        get => enabledValue;
        set
        {
            gameObject?.scene.CheckThread();
            if (enabledValue == value) return;
            enabledValue = value;
            gameObject?.scene.OnComponentEnabledChanged(this);
        }
    }

    public bool isActiveAndEnabled => enabledValue && awoken && !destroyed && gameObject.activeInHierarchy;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren(results, includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    /// <summary>Starts a resumable routine; it runs to its first yield at once and stops when this object is deactivated or destroyed.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Hosting.EngineContext.Require().Routines.Start(this, routine);

    /// <summary>Calls the parameterless method <paramref name="methodName"/> of this component once, <paramref name="time"/> seconds of game time from now.</summary>
    public void Invoke(string methodName, float time) => Hosting.EngineContext.Require().Invokes.Schedule(this, methodName, time);

    /// <summary>Whether a delayed call of <paramref name="methodName"/> is still waiting.</summary>
    public bool IsInvoking(string methodName) => Hosting.EngineContext.Require().Invokes.IsPending(this, methodName);

    /// <summary>Removes the object at the end of the frame.</summary>
    public static void Destroy(GameObject obj) => obj.scene.Destroy(obj);

    public static void Destroy(Component component) => component.gameObject.scene.Destroy(component);

    /// <summary>Removes the object after <paramref name="delay"/> seconds of game time.</summary>
    public static void Destroy(GameObject obj, float delay) => obj.scene.Destroy(obj, delay);

    public static void DontDestroyOnLoad(GameObject obj) => obj.scene.DontDestroyOnLoad(obj);

    public static GameObject Instantiate(Template template) => SceneManager.SceneForNewObjects().Instantiate(template);

    public static GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
        => (parent?.gameObject.scene ?? SceneManager.SceneForNewObjects()).Instantiate(template, position, rotation, parent);

    public static T? FindObjectOfType<T>() where T : class => SceneManager.SceneForNewObjects().FindObjectOfType<T>();

    public static T[] FindObjectsOfType<T>() where T : class => SceneManager.SceneForNewObjects().FindObjectsOfType<T>();

    /// <summary>Fills <paramref name="results"/> (cleared first) without allocating: for searches made every frame.</summary>
    public static void FindObjectsOfType<T>(List<T> results) where T : class => SceneManager.SceneForNewObjects().FindObjectsOfType(results);

    public override string ToString() => gameObject == null ? GetType().Name : $"{gameObject.name} ({GetType().Name})";
}
