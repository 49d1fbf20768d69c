using Grendix.Engine.Scenes;

namespace Grendix.Engine.Rendering;

/// <summary>
/// Draws <see cref="mesh"/> with <see cref="material"/> at the object's transform. Static renderers
/// (walls, floors, furniture that never moves) are merged into large batches; moving ones are drawn one by one.
/// </summary>
public sealed class MeshRenderer : Component
{
    private bool isStaticValue;
    private Mesh? meshValue;
    private Material? materialValue;
    private bool registered;

    public Mesh? mesh
    {
        get => meshValue;
        set { meshValue = value; StaticEdited(); }
    }

    public Material? material
    {
        get => materialValue;
        set { materialValue = value; StaticEdited(); }
    }

    /// <summary>True for geometry that never moves; it is merged with its neighbours when the batches are next built.</summary>
    public bool isStatic
    {
        get => isStaticValue;
        set
        {
            if (isStaticValue == value) return;
            isStaticValue = value;
            if (registered) RenderWorld.Current.StaticChanged();
        }
    }

    /// <summary>
    /// Drawn after everything else and over the depth of the room, so it never sinks into a wall: what the
    /// player holds in front of the camera. Keep such meshes convex; back-face culling is all their ordering.
    /// </summary>
    public bool drawOnTop { get; set; }

    /// <summary>The mesh's box in world space (empty at the object's position without a mesh).</summary>
    public Aabb bounds
    {
        get
        {
            var m = transform.localToWorldMatrix;
            return meshValue == null ? new Aabb(m.Translation, m.Translation) : meshValue.bounds.Transformed(m);
        }
    }

    protected internal override void OnEnable()
    {
        registered = true;
        RenderWorld.Current.Add(this);
    }

    protected internal override void OnDisable()
    {
        registered = false;
        RenderWorld.Current.Remove(this);
    }

    private void StaticEdited()
    {
        if (registered && isStaticValue) RenderWorld.Current.StaticChanged();
    }
}
