namespace Grendix.Engine.Rendering;

/// <summary>How a light is meant to be baked; the renderer lights everything in real time and keeps this as data.</summary>
public enum LightmapBakeType
{
    Realtime = 4,
    Baked = 2,
    Mixed = 1,
}
