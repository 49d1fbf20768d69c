using System.Numerics;
using Grendix.Engine.Scenes;

namespace Grendix.Engine.Rendering;

/// <summary>A lamp: lights surfaces within <see cref="range"/> of its position, with squared falloff.</summary>
public sealed class Light : Component
{
    private float rangeValue = 10f;
    private float spotAngleValue = 30f;

    public LightType type { get; set; } = LightType.Point;
    public Color color { get; set; } = Color.white;
    public float intensity { get; set; } = 1f;

    /// <summary>Metres at which the light has faded to nothing.</summary>
    public float range
    {
        get => rangeValue;
        set => rangeValue = MathF.Max(0f, value);
    }

    /// <summary>Full opening angle of a spot light in degrees (1–179).</summary>
    public float spotAngle
    {
        get => spotAngleValue;
        set => spotAngleValue = Math.Clamp(value, 1f, 179f);
    }

    public LightmapBakeType lightmapBakeType { get; set; } = LightmapBakeType.Realtime;
    public LightBakingOutput bakingOutput { get; set; }

    /// <summary>Whether this light can reach any part of the box (directional lights reach everything).</summary>
    public bool Reaches(Aabb box)
    {
        if (type == LightType.Directional) return true;
        var p = transform.position;
        var closest = Vector3.Clamp(p, box.min, box.max);
        return Vector3.DistanceSquared(p, closest) <= rangeValue * rangeValue;
    }

    protected internal override void OnEnable() => RenderWorld.Current.Lights.Add(this);
    protected internal override void OnDisable() => RenderWorld.Current.Lights.Remove(this);
}
