/*
 * Checks four groups of rendering values: quality level, fog, the neutral colour lookup and
 * exposure. The quality and fog tests go through static settings, so each opens a HeadlessHost on
 * an empty scene before touching them and disposes it at the end. The lookup and exposure tests
 * need no host.
 */
using Grendix.Engine.Hosting;
using Grendix.Engine.Rendering;

namespace Grendix.Engine.Tests.Rendering;

public class SettingsTests
{
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    [InlineData(5, 5)]
    [InlineData(9, 5)]
    public void Quality_levels_are_clamped_to_the_named_ones(int asked, int got)
    {
        using var host = HeadlessHost.WithScene(_ => { });
        QualitySettings.SetQualityLevel(asked);
        Assert.Equal(got, QualitySettings.GetQualityLevel());
        // Six names give indices 0 to 5, which is why 9 comes back as 5 and -1 as 0.
        Assert.Equal(6, QualitySettings.names.Count);
    }

    [Theory]
    [InlineData(false, 0.05f, 30f, 1f)]
    [InlineData(true, 0.05f, 0f, 1f)]
    [InlineData(true, 0.05f, 20f, 0.3679f)]   // (0.05 * 20)² = 1
    [InlineData(true, 0.1f, 30f, 0.0001234f)]
    public void Fog_fades_by_exponential_square_of_distance(bool on, float density, float distance, float kept)
    {
        using var host = HeadlessHost.WithScene(_ => { });
        RenderSettings.fog = on;
        RenderSettings.fogDensity = density;
        // The kept share is exp(-(density * distance)²): 0.1 * 30 = 3, squared 9, and e^-9 is
        // about 0.0001234. Fog switched off keeps 1 at every distance.
        Assert.Equal(kept, RenderSettings.FogFactor(distance), 4);
    }

    [Fact]
    public void Fog_density_rejects_what_the_shader_cannot_use()
    {
        using var host = HeadlessHost.WithScene(_ => { });
        RenderSettings.fogDensity = -1f;
        Assert.Equal(0f, RenderSettings.fogDensity);
        Assert.Throws<ArgumentOutOfRangeException>(() => RenderSettings.fogDensity = float.NaN);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(1f, 0.5f, 0.25f)]
    [InlineData(0.2f, 0.8f, 1f)]
    [InlineData(1f, 1f, 1f)]
    public void The_neutral_lookup_maps_each_grid_colour_to_itself(float r, float g, float b)
    {
        var lut = ColorGrading.NeutralLookup();
        Assert.True(ColorGrading.IsLookupSized(lut));
        // The lookup is a row of 16 tiles, each 16 pixels wide: blue picks the tile, red the
        // column in it, green the row. For (1, 0.5, 0.25), blue 3.75 rounds to tile 4, so x = 64 +
        // 15 = 79 and y = 8.
        int slice = (int)MathF.Round(b * 15), x = slice * 16 + (int)MathF.Round(r * 15), y = (int)MathF.Round(g * 15);
        var c = lut.GetPixel(x, y);
        Assert.Equal(MathF.Round(r * 15) / 15f, c.r, 2);
        Assert.Equal(MathF.Round(g * 15) / 15f, c.g, 2);
        Assert.Equal(MathF.Round(b * 15) / 15f, c.b, 2);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 2f)]
    [InlineData(-2f, 0.25f)]
    public void Exposure_is_in_stops(float stops, float factor)
    {
        var g = new ColorGrading { exposure = stops };
        Assert.Equal(factor, g.exposureScale, 5);
    }
}
