/*
 * Builds the objects the physics tests share and supplies two components that act and record
 * during a run. The builder methods create their objects in the scene being built, so tests call
 * them from the scene callback. Walker moves a controller in each Update and keeps its fall speed
 * and furthest Z, and TriggerLog turns trigger callbacks into strings. Tests read these records
 * after stepping the host.
 */
using System.Numerics;
using Grendix.Engine.Physics;
using Grendix.Engine.Scenes;
using Grendix.Engine.Timing;

namespace Grendix.Engine.Tests.Physics;

/// <summary>Small scene builders shared by the physics tests.</summary>
internal static class PhysicsFixtures
{
    /// <summary>
    /// The position is the box's centre and size its full extent, so a box standing on the floor
    /// needs y at half its height.
    /// </summary>
    public static BoxCollider Box(string name, Vector3 position, Vector3 size, int layer = 0, bool trigger = false, Quaternion? rotation = null)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        if (rotation.HasValue) go.transform.rotation = rotation.Value;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return box;
    }

    /// <summary>
    /// The given y is the top surface; the slab is 1 m thick below it.
    /// </summary>
    public static BoxCollider Floor(float y = 0f) => Box("Floor", new Vector3(0f, y - 0.5f, 0f), new Vector3(40f, 1f, 40f));

    /// <summary>
    /// Takes the position of the feet and raises the object by half the height: feet at 0 with the
    /// default 1.8 put the transform at 0.9.
    /// </summary>
    public static CharacterController Player(Vector3 feet, float radius = 0.3f, float height = 1.8f)
    {
        var go = new GameObject("Player") { layer = 10 };
        go.transform.position = feet + new Vector3(0f, height / 2f, 0f);
        var cc = go.AddComponent<CharacterController>();
        cc.radius = radius;
        cc.height = height;
        return cc;
    }

    public static Rigidbody Crate(string name, Vector3 position, float size = 0.4f, float mass = 1f)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.AddComponent<BoxCollider>().size = new Vector3(size);
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = mass;
        return rb;
    }
}

/// <summary>Walks a character controller at a fixed velocity each frame and applies gravity the way the game does.</summary>
internal sealed class Walker : Component
{
    public Vector3 Velocity;
    public bool Gravity = true;
    public float FallSpeed;
    /// <summary>
    /// Starts at minus infinity so that the first frame sets it, even for a negative Z.
    /// </summary>
    public float MaxZ = float.NegativeInfinity;
    private CharacterController cc = null!;

    /// <summary>
    /// The controller must already be on the object when Walker is added.
    /// </summary>
    protected internal override void Awake() => cc = GetComponent<CharacterController>()!;

    protected internal override void Update()
    {
        float dt = Time.deltaTime;
        cc.Move(Velocity * dt);
        if (Gravity)
        {
            FallSpeed += -9.81f * dt;
            cc.Move(new Vector3(0f, FallSpeed * dt, 0f));
            // Read straight after the downward move, so it reflects this frame's contact. Speed
            // then restarts from zero, and the next frame's small drop, about 3 mm at 60 fps,
            // presses the player to the floor again.
            if (cc.isGrounded && FallSpeed < 0f) FallSpeed = 0f;
        }
        MaxZ = MathF.Max(MaxZ, transform.position.Z);
    }
}

/// <summary>Writes every trigger callback it hears as "Enter:Other" and so on.</summary>
internal sealed class TriggerLog : Component
{
    public readonly List<string> Events = new();

    protected internal override void OnTriggerEnter(Collider other) => Events.Add("Enter:" + other.name);
    protected internal override void OnTriggerStay(Collider other) => Events.Add("Stay:" + other.name);
    protected internal override void OnTriggerExit(Collider other) => Events.Add("Exit:" + other.name);

    /// <summary>The events with runs of the same one collapsed, e.g. Enter, Stay, Exit.</summary>
    public List<string> Collapsed()
    {
        var list = new List<string>();
        foreach (var e in Events)
        {
            // Compares only with the last entry kept, so Enter, Stay, Stay, Exit, Enter becomes
            // Enter, Stay, Exit, Enter and a second visit stays visible.
            if (list.Count == 0 || list[^1] != e) list.Add(e);
        }
        return list;
    }
}
