using System.Numerics;
using Grendix.Engine.Maths;
using Grendix.Engine.Rendering;

namespace Grendix.Engine.Tests.Rendering;

public class ViewFrustumTests
{
    [Theory]
    [InlineData(0f, 0f, 10f, true)]      // straight ahead
    [InlineData(0f, 0f, -10f, false)]    // behind
    [InlineData(5f, 0f, 10f, true)]      // ahead and to the right
    [InlineData(40f, 0f, 10f, false)]    // far off to the right
    [InlineData(-40f, 0f, 10f, false)]   // far off to the left
    [InlineData(0f, 30f, 10f, false)]    // far above
    [InlineData(0f, 0f, 300f, false)]    // past the far plane
    [InlineData(0f, 0f, 0.5f, true)]     // just past the near plane
    public void Boxes_are_kept_only_when_inside_the_view(float x, float y, float z, bool visible)
    {
        var f = ViewFrustum.Of(Vector3.Zero, Quaternion.Identity, 60f, 16f / 9f, 0.05f, 200f);
        var box = new Aabb(new Vector3(x, y, z) - new Vector3(0.4f), new Vector3(x, y, z) + new Vector3(0.4f));
        Assert.Equal(visible, f.Intersects(box));
    }

    [Theory]
    [InlineData(90f, 10f, 0f, true)]     // turned right, +X is ahead
    [InlineData(90f, -10f, 0f, false)]
    [InlineData(-90f, -10f, 0f, true)]
    public void Turning_right_with_positive_yaw_brings_plus_x_into_view(float yaw, float x, float z, bool visible)
    {
        var f = ViewFrustum.Of(Vector3.Zero, Quat.Euler(0f, yaw, 0f), 60f, 16f / 9f, 0.05f, 200f);
        var box = new Aabb(new Vector3(x, 0, z) - new Vector3(0.4f), new Vector3(x, 0, z) + new Vector3(0.4f));
        Assert.Equal(visible, f.Intersects(box));
    }

    [Fact]
    public void A_box_around_the_eye_is_visible()
    {
        var f = ViewFrustum.Of(new Vector3(3, 1, 3), Quat.Euler(20f, 130f, 0f), 60f, 1.5f, 0.05f, 200f);
        Assert.True(f.Intersects(new Aabb(new Vector3(0, 0, 0), new Vector3(8, 3, 8))));
    }
}
