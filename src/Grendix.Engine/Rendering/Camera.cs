using Grendix.Engine.Scenes;

namespace Grendix.Engine.Rendering;

/// <summary>
/// A view into the scene from the object's transform, looking along its forward. The enabled camera
/// draws; when several are enabled, the one enabled last does.
/// </summary>
public sealed class Camera : Component
{
    private float fov = 60f;
    private float near = 0.05f;
    private float far = 200f;

    /// <summary>The camera that draws, or null when none is enabled.</summary>
    public static Camera? main => RenderWorld.Current.MainCamera;

    /// <summary>Vertical field of view in degrees (1–179).</summary>
    public float fieldOfView
    {
        get => fov;
        set => fov = Math.Clamp(value, 1f, 179f);
    }

    public float nearClipPlane
    {
        get => near;
        set => near = Math.Max(0.001f, value);
    }

    public float farClipPlane
    {
        get => far;
        set => far = Math.Max(near + 0.01f, value);
    }

    /// <summary>Colour behind everything when fog is off (with fog, the fog colour is used so the far distance blends in).</summary>
    public Color backgroundColor { get; set; } = Color.black;

    protected internal override void OnEnable() => RenderWorld.Current.Add(this);
    protected internal override void OnDisable() => RenderWorld.Current.Remove(this);
}
