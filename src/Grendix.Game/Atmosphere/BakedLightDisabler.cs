using Grendix.Engine.Rendering;

namespace Grendix.Game.Atmosphere;

/// <summary>Can switch the scene's lights off, leaving those whose light is baked as they are.</summary>
public sealed class BakedLightDisabler : Component
{
    public Light[] allLights = [];
    public List<Light> kip = new();

    protected override void Awake() => allLights = gameObject.scene.FindObjectsOfType<Light>();

    public void TurnOffAllLights()
    {
        foreach (var l in allLights) TurnOffLight(l);
    }

    /// <summary>Switches <paramref name="light"/> off unless it is baked; never switches one on.</summary>
    public static void TurnOffLight(Light light)
    {
        var baked = light.bakingOutput;
        if (!baked.isBaked || baked.lightmapBakeType == LightmapBakeType.Realtime) light.enabled = false;
    }
}
