/*
 * Checks which lights LightPicker chooses for a box, and in what order, using lamps built in a
 * headless scene. The scene callback fills a list that the test then hands to Pick, so the host
 * must be created before picking.
 */
using System.Numerics;
using Grendix.Desktop.Rendering;
using Grendix.Engine.Hosting;
using Grendix.Engine.Rendering;
using Grendix.Engine.Scenes;

namespace Grendix.Desktop.Tests;

public class LightPickerTests
{
    [Fact]
    public void The_strongest_lights_that_reach_a_draw_are_chosen_nearest_first()
    {
        var lights = new List<Light>();
        using var host = HeadlessHost.WithScene(_ =>
        {
            // Lamps at x = 1..8, each reaching 5 m, plus one switched to zero intensity next to the box.
            for (int i = 1; i <= 8; i++) lights.Add(Lamp($"Lamp {i}", i, 1f));
            lights.Add(Lamp("Dark", 0.5f, 0f));
        });
        var picker = new LightPicker(4);
        var box = new Aabb(new Vector3(-1, -1, -1), new Vector3(1, 1, 1));
        // Lamps 1 to 5 lie 0 to 4 m from the box's face at x = 1, inside their 5 m range, so the
        // limit of 4 has to cut some. "Dark" sits inside the box but has no intensity to give.
        var chosen = picker.Pick(lights, box).ToArray().Select(l => l.name).ToArray();
        Assert.Equal(new[] { "Lamp 1", "Lamp 2", "Lamp 3", "Lamp 4" }, chosen);

        // Far from every lamp: nothing reaches.
        Assert.Equal(0, picker.Pick(lights, new Aabb(new Vector3(50, 0, 0), new Vector3(51, 1, 1))).Length);
    }

    [Fact]
    public void A_bright_lamp_further_away_outranks_a_dim_one_nearby()
    {
        var lights = new List<Light>();
        using var host = HeadlessHost.WithScene(_ =>
        {
            lights.Add(Lamp("Dim", 1f, 0.2f));
            lights.Add(Lamp("Bright", 3f, 5f));
        });
        // The box is a single point at the origin, so the lamps are 1 m and 3 m away, both in
        // range, and intensity decides the one place.
        var picked = new LightPicker(1).Pick(lights, new Aabb(Vector3.Zero, Vector3.Zero));
        Assert.Equal("Bright", picked[0].name);
    }

    private static Light Lamp(string name, float x, float intensity)
    {
        var l = new GameObject(name).AddComponent<Light>();
        l.transform.position = new Vector3(x, 0, 0);
        l.range = 5f;
        l.intensity = intensity;
        return l;
    }
}
