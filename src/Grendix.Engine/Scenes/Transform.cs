/*
 * Keeps a tree of local poses and derives the world poses from it on demand. The local fields are
 * the source and the world fields a cache: setters for world values convert into the parent's
 * space and store the local result. A write ends in MarkDirty, which walks down the subtree, while
 * a world read calls Refresh, which pulls values from the parent upwards. A transform with a fresh
 * cache therefore has ancestors with fresh caches, and code that writes a local field must call
 * MarkDirty afterwards.
 */
using System.Numerics;
using Grendix.Engine.Maths;

namespace Grendix.Engine.Scenes;

/// <summary>
/// Position, rotation and scale of a <see cref="GameObject"/> relative to its parent. World values are
/// cached and recomputed lazily when this transform or an ancestor changes.
/// </summary>
public sealed class Transform
{
    /// <summary>
    /// Holds the children in the order they were attached, as SetParent appends; CanvasRegistry
    /// compares canvases by this order.
    /// </summary>
    private readonly List<Transform> children = new();
    private Vector3 localPos;
    private Quaternion localRot = Quaternion.Identity;
    private Vector3 localScl = Vector3.One;
    private Matrix4x4 world = Matrix4x4.Identity;
    private Quaternion worldRot = Quaternion.Identity;
    /// <summary>
    /// Starts true so that the first world read replaces the identity values above, which count
    /// only while this is false.
    /// </summary>
    private bool dirty = true;

    internal Transform(GameObject owner) => gameObject = owner;

    public GameObject gameObject { get; }
    public string name => gameObject.name;
    public Transform? parent { get; private set; }
    public int childCount => children.Count;

    /// <summary>Bumped whenever the world pose of this transform may have changed; readers compare stamps to notice moves.</summary>
    public int version { get; private set; }

    public Transform root
    {
        get
        {
            var t = this;
            while (t.parent != null) t = t.parent;
            return t;
        }
    }

    public Transform GetChild(int index) => children[index];
    public ReadOnlyItems<Transform> Children => new(children);

    /// <summary>The direct child with this name, or null; a path "a/b" walks down.</summary>
    public Transform? Find(string path)
    {
        Transform? t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            // The first sibling with a matching name wins and the walk does not step back: with
            // two children named "a", the path "a/b" looks only under the first.
            foreach (var c in t!.children)
            {
                if (c.name == part) { next = c; break; }
            }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    public Vector3 localPosition
    {
        get => localPos;
        set { CheckThread(); localPos = value; MarkDirty(); }
    }

    public Quaternion localRotation
    {
        get => localRot;
        set { CheckThread(); localRot = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 localScale
    {
        get => localScl;
        set { CheckThread(); localScl = value; MarkDirty(); }
    }

    public Vector3 localEulerAngles
    {
        get => Quat.ToEuler(localRot);
        set => localRotation = Quat.Euler(value);
    }

    public Vector3 position
    {
        get { Refresh(); return world.Translation; }
        // Under an unrotated parent at (10, 0, 0) with scale 2, setting (14, 0, 0) stores the
        // local position (2, 0, 0).
        set => localPosition = parent == null ? value : parent.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get { Refresh(); return worldRot; }
        set => localRotation = parent == null ? value : Quaternion.Inverse(parent.rotation) * value;
    }

    public Vector3 eulerAngles
    {
        get => Quat.ToEuler(rotation);
        set => rotation = Quat.Euler(value);
    }

    /// <summary>World scale, ignoring skew.</summary>
    public Vector3 lossyScale => parent == null ? localScl : parent.lossyScale * localScl;

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = Quat.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    public Matrix4x4 localToWorldMatrix
    {
        get { Refresh(); return world; }
    }

    public Matrix4x4 worldToLocalMatrix
    {
        // Inverted again on each read, not cached, so a loop over many points should hold on to
        // the result.
        get
        {
            Matrix4x4.Invert(localToWorldMatrix, out var inv);
            return inv;
        }
    }

    public void SetPositionAndRotation(Vector3 pos, Quaternion rot)
    {
        CheckThread();
        // Without a parent both values need no conversion and share one MarkDirty, so version
        // rises by one; the other branch goes through two setters and raises it twice.
        if (parent == null)
        {
            localPos = pos;
            localRot = Quaternion.Normalize(rot);
            MarkDirty();
        }
        else
        {
            position = pos;
            rotation = rot;
        }
    }

    /// <summary>
    /// These differ in what they apply. At (10, 0, 0) with scale 2 and no rotation, (1, 0, 0)
    /// becomes (12, 0, 0) as a point, (2, 0, 0) as a vector and (1, 0, 0) as a direction.
    /// </summary>
    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, localToWorldMatrix);
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, rotation);
    public Vector3 TransformVector(Vector3 v) => Vector3.TransformNormal(v, localToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, worldToLocalMatrix);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(rotation));

    /// <summary>
    /// A local delta is only rotated, not scaled, so its length is in world units even under a
    /// scaled parent.
    /// </summary>
    public void Translate(Vector3 delta, bool worldSpace = false)
        => position += worldSpace ? delta : TransformDirection(delta);

    /// <summary>Rotates by Euler angles in degrees, about local axes unless <paramref name="worldSpace"/>.</summary>
    public void Rotate(Vector3 euler, bool worldSpace = false)
    {
        var q = Quat.Euler(euler);
        // In a quaternion product the right factor acts first: q on the left turns about world
        // axes, q on the right about the transform's own.
        if (worldSpace) rotation = q * rotation;
        else localRotation = localRot * q;
    }

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        var dir = worldTarget - position;
        // A target closer than about 1e-6 units gives no usable direction, so the rotation is left
        // as it is.
        if (dir.LengthSquared() > 1e-12f) rotation = Quat.LookRotation(dir, worldUp);
    }

    public void SetParent(Transform? newParent) => SetParent(newParent, true);

    /// <summary>Re-parents; with <paramref name="worldPositionStays"/> the world pose is kept, otherwise the local one.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays)
    {
        CheckThread();
        if (newParent == parent) return;
        // Walks up from the new parent, itself included, so parenting a transform to itself is
        // refused too. A cycle would make the loops over parent and the recursion in MarkDirty
        // endless.
        for (var p = newParent; p != null; p = p.parent)
        {
            if (p == this) throw new InvalidOperationException($"Cannot parent '{name}' under its own descendant '{newParent!.name}'.");
        }
        Vector3 wp = default;
        Quaternion wr = default;
        Vector3 ws = default;
        // The world pose must be read before the links change, because these getters go through
        // the old parent.
        if (worldPositionStays)
        {
            wp = position;
            wr = rotation;
            ws = lossyScale;
        }
        bool wasActive = gameObject.activeInHierarchy;
        parent?.children.Remove(this);
        parent = newParent;
        newParent?.children.Add(this);
        if (worldPositionStays)
        {
            // Writes the fields directly rather than through the setters, so the single MarkDirty
            // below covers the whole move.
            if (newParent == null)
            {
                localPos = wp;
                localRot = wr;
                localScl = ws;
            }
            else
            {
                localPos = newParent.InverseTransformPoint(wp);
                localRot = Quaternion.Normalize(Quaternion.Inverse(newParent.rotation) * wr);
                var ps = newParent.lossyScale;
                localScl = new Vector3(Div(ws.X, ps.X), Div(ws.Y, ps.Y), Div(ws.Z, ps.Z));
            }
        }
        MarkDirty();
        gameObject.OnParentChanged(wasActive);
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.parent)
        {
            if (t == other) return true;
        }
        return false;
    }

    /// <summary>
    /// Only cuts the link: unlike SetParent it neither marks the pose dirty nor calls
    /// OnParentChanged.
    /// </summary>
    internal void SetParentForDestroy()
    {
        parent?.children.Remove(this);
        parent = null;
    }

    // Debug builds: a pose is written only from its loop's thread (a worker posts the move instead).
    [System.Diagnostics.Conditional("DEBUG")]
    private void CheckThread() => gameObject.scene.CheckThread();

    /// <summary>
    /// Turns a world scale into a local one per axis: 3 under a parent scale of 2 gives 1.5. Under
    /// a parent scale of 0 no quotient exists, so the world value 3 is kept.
    /// </summary>
    private static float Div(float a, float b) => MathF.Abs(b) < 1e-9f ? a : a / b;

    private void MarkDirty()
    {
        // Every descendant's stamp moves too, so a reader that sampled a stamp never misses a move.
        version++;
        dirty = true;
        // Goes on through children that are already dirty, since their stamps have to move as
        // well.
        foreach (var c in children) c.MarkDirty();
    }

    private void Refresh()
    {
        if (!dirty) return;
        // Vectors are rows here, so the leftmost matrix acts first: scale, then rotation, then
        // translation, and the parent's matrix last.
        var local = Matrix4x4.CreateScale(localScl) * Matrix4x4.CreateFromQuaternion(localRot) * Matrix4x4.CreateTranslation(localPos);
        if (parent == null)
        {
            world = local;
            worldRot = localRot;
        }
        else
        {
            world = local * parent.localToWorldMatrix;
            // Kept apart from the matrix, where scale is mixed in, and normalised so rounding does
            // not build up down the tree.
            worldRot = Quaternion.Normalize(parent.rotation * localRot);
        }
        dirty = false;
    }
}
