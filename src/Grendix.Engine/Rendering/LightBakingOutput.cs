namespace Grendix.Engine.Rendering;

/// <summary>The recorded result of baking a light, kept as plain values.</summary>
public struct LightBakingOutput
{
    public bool isBaked;
    public LightmapBakeType lightmapBakeType;
    public int probeOcclusionLightIndex;
    public int occlusionMaskChannel;
}
