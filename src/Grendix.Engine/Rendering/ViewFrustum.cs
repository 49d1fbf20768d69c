using System.Numerics;

namespace Grendix.Engine.Rendering;

/// <summary>The six planes of a camera's view volume in engine space, for skipping what cannot be seen.</summary>
internal readonly struct ViewFrustum
{
    private readonly Plane left, right, bottom, top, near, far;

    private ViewFrustum(Matrix4x4 m)
    {
        // Rows of the clip transform, read as columns because Numerics multiplies row vectors.
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        left = P(c4 + c1);
        right = P(c4 - c1);
        bottom = P(c4 + c2);
        top = P(c4 - c2);
        near = P(c3);
        far = P(c4 - c3);
    }

    /// <summary>The view of an eye at <paramref name="position"/> turned by <paramref name="rotation"/>.</summary>
    public static ViewFrustum Of(Vector3 position, Quaternion rotation, float fieldOfViewDegrees, float aspect, float nearClip, float farClip)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var view = Matrix4x4.CreateLookAtLeftHanded(position, position + forward, up);
        var proj = Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(fieldOfViewDegrees * MathF.PI / 180f, aspect, nearClip, farClip);
        return new ViewFrustum(view * proj);
    }

    public static ViewFrustum Of(Camera camera, float aspect)
        => Of(camera.transform.position, camera.transform.rotation, camera.fieldOfView, aspect, camera.nearClipPlane, camera.farClipPlane);

    /// <summary>The planes (left, right, bottom, top, near, far), normals pointing inwards.</summary>
    public void CopyPlanes(Span<Plane> into)
    {
        into[0] = left;
        into[1] = right;
        into[2] = bottom;
        into[3] = top;
        into[4] = near;
        into[5] = far;
    }

    /// <summary>False only when the box lies wholly outside one of the planes.</summary>
    public bool Intersects(Aabb box)
        => Inside(left, box) && Inside(right, box) && Inside(bottom, box) && Inside(top, box) && Inside(near, box) && Inside(far, box);

    internal static bool Inside(Plane p, Aabb b)
    {
        var n = p.Normal;
        var corner = new Vector3(n.X >= 0 ? b.max.X : b.min.X, n.Y >= 0 ? b.max.Y : b.min.Y, n.Z >= 0 ? b.max.Z : b.min.Z);
        return Vector3.Dot(n, corner) + p.D >= 0f;
    }

    private static Plane P(Vector4 v) => Plane.Normalize(new Plane(v.X, v.Y, v.Z, v.W));
}
