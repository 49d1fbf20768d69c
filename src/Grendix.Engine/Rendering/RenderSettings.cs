using Grendix.Engine.Hosting;

namespace Grendix.Engine.Rendering;

/// <summary>Scene-wide drawing settings: distance fog (exponential squared) and ambient light.</summary>
public static class RenderSettings
{
    private static RenderSettingsState S => EngineContext.Require().Service<RenderSettingsState>();

    public static bool fog
    {
        get => S.fog;
        set => S.fog = value;
    }

    /// <summary>Fog density per metre; a surface at distance d keeps exp(-(density·d)²) of its colour.</summary>
    public static float fogDensity
    {
        get => S.fogDensity;
        set => S.fogDensity = float.IsFinite(value) ? Math.Max(0f, value) : throw new ArgumentOutOfRangeException(nameof(value), value, "Fog density must be finite.");
    }

    public static Color fogColor
    {
        get => S.fogColor;
        set => S.fogColor = value;
    }

    /// <summary>Light that reaches every surface from no particular direction.</summary>
    public static Color ambientLight
    {
        get => S.ambientLight;
        set => S.ambientLight = value;
    }

    /// <summary>How much of a surface's colour is left at <paramref name="distance"/> metres (1 without fog).</summary>
    public static float FogFactor(float distance)
    {
        if (!S.fog) return 1f;
        float x = S.fogDensity * distance;
        return MathF.Exp(-x * x);
    }
}
