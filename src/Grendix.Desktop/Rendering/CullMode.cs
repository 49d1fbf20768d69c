namespace Grendix.Desktop.Rendering;

/// <summary>How much the renderer leaves out. Anything but <see cref="Rooms"/> is for checks and measurements.</summary>
public enum CullMode
{
    /// <summary>Rooms seen through doorways, then chunks against those rooms' view volumes (the camera's frustum without rooms).</summary>
    Rooms,

    /// <summary>Every chunk in the camera's frustum, rooms or not.</summary>
    Frustum,

    /// <summary>Everything, in the same order and with the same lights: the reference a culled frame must equal.</summary>
    None,
}
