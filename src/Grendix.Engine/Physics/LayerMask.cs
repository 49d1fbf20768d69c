using Grendix.Engine.Hosting;

namespace Grendix.Engine.Physics;

/// <summary>A set of layers as a bit mask (bit n = layer n), and the running game's layer names.</summary>
public struct LayerMask : IEquatable<LayerMask>
{
    public LayerMask(int value) => this.value = value;

    public int value { get; set; }

    public static implicit operator int(LayerMask mask) => mask.value;
    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        ArgumentNullException.ThrowIfNull(layerNames);
        int mask = 0;
        foreach (var n in layerNames)
        {
            int layer = NameToLayer(n);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>The layer number of <paramref name="layerName"/>, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string layerName) => Names.Find(layerName);

    /// <summary>The name of layer 0–31, or an empty string for an unnamed layer.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? Names[layer] : "";

    /// <summary>
    /// Names <paramref name="layer"/> for the running game (the game does this at start-up). Naming a
    /// layer again with its own name does nothing; giving a layer a second name, or a name a second layer, throws.
    /// </summary>
    public static void DefineLayer(int layer, string name) => EngineContext.Require().Service<LayerNames>().Define(layer, name);

    private static LayerNames Names => EngineContext.Current?.Service<LayerNames>() ?? LayerNames.Builtin;

    public readonly bool Contains(int layer) => layer is >= 0 and < 32 && (value & (1 << layer)) != 0;

    public readonly bool Equals(LayerMask other) => value == other.value;
    public override readonly bool Equals(object? obj) => obj is LayerMask m && Equals(m);
    public override readonly int GetHashCode() => value;
    public static bool operator ==(LayerMask a, LayerMask b) => a.value == b.value;
    public static bool operator !=(LayerMask a, LayerMask b) => a.value != b.value;
    public int ToInt32() => value;
    public static LayerMask FromInt32(int value) => new(value);
}
