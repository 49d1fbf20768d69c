using System.Numerics;

namespace Grendix.Desktop.Rendering;

/// <summary>
/// The one place where engine space (left-handed: +X right, +Y up, +Z forward) becomes Raylib's
/// right-handed space: Z is negated. The picture stays the same, so clockwise fronts stay clockwise on
/// screen; Raylib culls clockwise faces, so uploads reverse every triangle.
/// </summary>
internal static class Space
{
    private static readonly Matrix4x4 Flip = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 ToRaylib(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>An engine object-to-world matrix as Raylib wants it for DrawMesh (flipped on both sides, then transposed).</summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 engineWorld) => Matrix4x4.Transpose(Flip * engineWorld * Flip);
}
