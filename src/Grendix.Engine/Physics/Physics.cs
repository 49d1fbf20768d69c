/*
 * Static front door to the physics of whichever scene is active: ray, segment, sphere and box
 * queries are passed straight to its PhysicsScene, while gravity, trigger reporting and the layer
 * collision table go to the engine context's PhysicsSettings. The array-returning overlaps run the
 * same NonAlloc queries through Collect, which supplies the buffer. A PhysicsScene query stores
 * its mask and trigger choice in fields and overlaps share one candidate list, so queries on one
 * scene must not run concurrently.
 */
using System.Numerics;
using Grendix.Engine.Hosting;
using Grendix.Engine.Scenes;

namespace Grendix.Engine.Physics;

/// <summary>Queries and settings on the active scene's <see cref="PhysicsScene"/>.</summary>
public static class Physics
{
    /// <summary>
    /// A mask, not a layer number: 1 &lt;&lt; 2 is 4, whereas LayerNames.IgnoreRaycastLayer is the
    /// number 2.
    /// </summary>
    public const int IgnoreRaycastLayer = 1 << 2;
    /// <summary>
    /// Every bit but bit 2. Rays and linecasts default to this, overlaps and checks to AllLayers,
    /// so an object on layer 2 is missed by a default ray yet found by a default overlap.
    /// </summary>
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;
    public const int AllLayers = ~0;

    /// <summary>
    /// Looked up on each call, so a query made after a scene change reaches the new scene.
    /// </summary>
    private static PhysicsScene Scene => SceneManager.ActiveScene().physics;
    private static PhysicsSettings Settings => EngineContext.Require().Service<PhysicsSettings>();

    public static Vector3 gravity
    {
        get => Settings.gravity;
        set => Settings.gravity = value;
    }

    /// <summary>Whether queries with <see cref="QueryTriggerInteraction.UseGlobal"/> report triggers.</summary>
    public static bool queriesHitTriggers
    {
        get => Settings.queriesHitTriggers;
        set => Settings.queriesHitTriggers = value;
    }

    /// <summary>
    /// The direction is normalised first, so maxDistance is in world units whatever its length. A
    /// near-zero direction, or a maxDistance that is zero, negative or NaN, gives false.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Scene.Raycast(origin, direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>The nearest hit along the ray within <paramref name="maxDistance"/>; colliders containing the origin are skipped.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Scene.Raycast(origin, direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    public static bool Linecast(Vector3 start, Vector3 end, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Scene.Linecast(start, end, out _, layerMask, queryTriggerInteraction);

    /// <summary>Whether anything lies on the segment from <paramref name="start"/> to <paramref name="end"/>; the hit nearest the start.</summary>
    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hitInfo, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Scene.Linecast(start, end, out hitInfo, layerMask, queryTriggerInteraction);

    /// <summary>Every collider overlapping the sphere (a new array; use the NonAlloc form in hot paths).</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Collect((buffer) => Scene.OverlapSphereNonAlloc(position, radius, buffer, layerMask, queryTriggerInteraction));

    /// <summary>
    /// Returns how many slots were written, at most results.Length; further overlaps are dropped
    /// without notice and slots past the count keep their old contents. A zero or negative radius
    /// is raised to 1e-5, which asks what contains the point.
    /// </summary>
    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Scene.OverlapSphereNonAlloc(position, radius, results, layerMask, queryTriggerInteraction);

    /// <summary>
    /// Uses a one-slot buffer, so the search stops at the first accepted overlap.
    /// </summary>
    public static bool CheckSphere(Vector3 position, float radius, int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Scene.CheckSphere(position, radius, layerMask, queryTriggerInteraction);

    /// <summary>Every collider overlapping the box given by its centre and half extents (a new array).</summary>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Collect((buffer) => Scene.OverlapBoxNonAlloc(center, halfExtents, buffer, orientation, layerMask, queryTriggerInteraction));

    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents)
        => OverlapBox(center, halfExtents, Quaternion.Identity);

    /// <summary>
    /// Half extents of (1, 2, 1) cover a 2 by 4 by 2 box. Negative values are made positive, and a
    /// NaN gives 0.
    /// </summary>
    public static int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider[] results, Quaternion orientation, int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Scene.OverlapBoxNonAlloc(center, halfExtents, results, orientation, layerMask, queryTriggerInteraction);

    public static bool CheckBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Scene.CheckBox(center, halfExtents, orientation, layerMask, queryTriggerInteraction);

    /// <summary>Switches collisions (and trigger events) between two layers off or back on; it holds across scene loads.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => Settings.IgnoreLayerCollision(layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => Settings.GetIgnoreLayerCollision(layer1, layer2);

    /// <summary>
    /// A full buffer may mean that results were cut off, so the query is rerun from the start with
    /// four times the room: exactly 64 overlaps fill the first buffer and cause a second pass with
    /// 256. The query must therefore be repeatable and return its count.
    /// </summary>
    private static Collider[] Collect(Func<Collider[], int> query)
    {
        var buffer = new Collider[64];
        int n;
        while ((n = query(buffer)) == buffer.Length) buffer = new Collider[buffer.Length * 4];
        // Trims the unused slots, so callers get no null entries; no overlaps gives an empty
        // array.
        return buffer.AsSpan(0, n).ToArray();
    }
}
