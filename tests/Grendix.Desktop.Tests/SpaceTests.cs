/*
 * Checks the conversion from engine to Raylib space in two ways: moving a converted point by the
 * converted transform must land where converting the already moved point does, and the unit axes
 * must map to fixed directions.
 */
using System.Numerics;
using Grendix.Desktop.Rendering;
using Grendix.Engine.Maths;

namespace Grendix.Desktop.Tests;

public class SpaceTests
{
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 45f, 10f)]
    [InlineData(-20f, 200f, 0f)]
    public void A_converted_transform_moves_converted_points_where_the_engine_moves_them(float pitch, float yaw, float roll)
    {
        // Numerics multiplies row vectors from the left, so this scales, then rotates, then
        // translates. The uneven scale makes a conversion that mixes up axes show in the result.
        var m = Matrix4x4.CreateScale(1f, 2f, 0.5f) * Matrix4x4.CreateFromQuaternion(Quat.Euler(pitch, yaw, roll)) * Matrix4x4.CreateTranslation(3, -1, 7);
        // Raylib matrices are the transpose of the Numerics form.
        var rl = Matrix4x4.Transpose(Space.ToRaylib(m));
        foreach (var p in new[] { Vector3.Zero, Vector3.UnitX, new Vector3(1, 2, 3) })
        {
            var want = Space.ToRaylib(Vector3.Transform(p, m));
            var got = Vector3.Transform(Space.ToRaylib(p), rl);
            Assert.True(Vector3.Distance(want, got) < 1e-4f, $"{p}: {got} != {want}");
        }
    }

    [Fact]
    public void Engine_forward_and_right_become_raylib_forward_and_right()
    {
        // Raylib looks down -Z with +X on the right.
        Assert.Equal(-Vector3.UnitZ, Space.ToRaylib(Vector3.UnitZ));
        Assert.Equal(Vector3.UnitX, Space.ToRaylib(Vector3.UnitX));
        Assert.Equal(Vector3.UnitY, Space.ToRaylib(Vector3.UnitY));
    }
}
