/*
 * Checks what the renderer reads from the scene: the list of renderers with its static version
 * number, the world bounds of a renderer, and the reach of a light. StaticVersion tells when
 * merged static geometry is out of date, so it has to change with the static set and stay put
 * otherwise.
 */
using System.Numerics;
using Grendix.Engine.Hosting;
using Grendix.Engine.Rendering;
using Grendix.Engine.Scenes;

namespace Grendix.Engine.Tests.Rendering;

public class RenderWorldTests
{
    [Fact]
    public void Static_geometry_is_rebuilt_only_when_the_static_set_changes()
    {
        MeshRenderer wall = null!, toy = null!;
        using var host = HeadlessHost.WithScene(_ =>
        {
            wall = new GameObject("Wall").AddComponent<MeshRenderer>();
            wall.mesh = MeshBuilder.Box(Vector3.One);
            wall.isStatic = true;
            toy = new GameObject("Toy").AddComponent<MeshRenderer>();
            toy.mesh = MeshBuilder.Box(Vector3.One);
        });
        var world = RenderWorld.Current;
        Assert.Equal(2, world.Renderers.Count);
        int v = world.StaticVersion;

        // The toy is not static, so switching or moving it must not cost a rebuild.
        toy.enabled = false;
        toy.enabled = true;
        toy.transform.position = Vector3.One;
        Assert.Equal(v, world.StaticVersion);

        wall.gameObject.SetActive(false);
        Assert.NotEqual(v, world.StaticVersion);
        Assert.DoesNotContain(wall, world.Renderers);
        // Taken afresh, so that the next check sees only the toy's change.
        v = world.StaticVersion;
        toy.isStatic = true;
        Assert.NotEqual(v, world.StaticVersion);
    }

    [Fact]
    public void Renderer_bounds_follow_the_transform()
    {
        MeshRenderer r = null!;
        using var host = HeadlessHost.WithScene(_ =>
        {
            r = new GameObject("Box").AddComponent<MeshRenderer>();
            r.mesh = MeshBuilder.Box(new Vector3(2, 1, 1));
        });
        r.transform.position = new Vector3(5, 0, 0);
        // A quarter turn about y swaps width and depth, so the 2 by 1 box becomes 1 wide and 2
        // deep.
        r.transform.eulerAngles = new Vector3(0, 90, 0);
        var b = r.bounds;
        Assert.Equal(new Vector3(5, 0, 0), b.center);
        Assert.Equal(1f, b.size.X, 4);
        Assert.Equal(2f, b.size.Z, 4);
    }

    /// <summary>
    /// The distance is to the near side of the box along x: at 4 it is within a range of 5, at 6 it
    /// is not. A directional light ignores range.
    /// </summary>
    [Theory]
    [InlineData(LightType.Point, 4f, 5f, true)]
    [InlineData(LightType.Point, 6f, 5f, false)]
    [InlineData(LightType.Spot, 6f, 5f, false)]
    [InlineData(LightType.Directional, 500f, 5f, true)]
    public void A_light_reaches_boxes_within_its_range(LightType type, float distance, float range, bool reaches)
    {
        Light light = null!;
        using var host = HeadlessHost.WithScene(_ => light = new GameObject("Lamp").AddComponent<Light>());
        light.type = type;
        light.range = range;
        var box = new Aabb(new Vector3(distance, -1, -1), new Vector3(distance + 2, 1, 1));
        Assert.Equal(reaches, light.Reaches(box));
    }
}
