using Grendix.Engine.Rendering;

namespace Grendix.Game.Atmosphere;

/// <summary>Can switch the scene's lights off, leaving on only those whose light is baked.</summary>
public sealed class BakedLightDisabler : Component
{
    public Light[] allLights = [];
    public List<Light> kip = new();

    protected override void Awake() => allLights = gameObject.scene.FindObjectsOfType<Light>();

    public void TurnOffAllLights()
    {
        foreach (var l in allLights) TurnOffLight(l);
    }

    public static void TurnOffLight(Light light)
    {
        var baked = light.bakingOutput;
        light.enabled = baked.isBaked && baked.lightmapBakeType != LightmapBakeType.Realtime;
    }
}
