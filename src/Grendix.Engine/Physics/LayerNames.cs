namespace Grendix.Engine.Physics;

/// <summary>
/// The running game's layer names, registered by the game at start-up. The engine names only the
/// layers it gives a meaning to: 0 "Default" and 2 "Ignore Raycast" (left out of ray casts by default).
/// </summary>
internal sealed class LayerNames
{
    public const int DefaultLayer = 0;
    public const int IgnoreRaycastLayer = 2;

    /// <summary>The table outside any loop: the engine's own names only.</summary>
    public static readonly LayerNames Builtin = new();

    private readonly string[] names = new string[32];

    public LayerNames()
    {
        Array.Fill(names, "");
        names[DefaultLayer] = "Default";
        names[IgnoreRaycastLayer] = "Ignore Raycast";
    }

    public string this[int layer] => names[layer];

    public int Find(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (int i = 0; i < names.Length; i++)
        {
            if (names[i] == name) return i;
        }
        return -1;
    }

    public void Define(int layer, string name)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are 0 to 31.");
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("A layer needs a name.", nameof(name));
        if (names[layer] == name) return;
        if (names[layer].Length > 0) throw new ArgumentException($"Layer {layer} is already \"{names[layer]}\".", nameof(layer));
        int other = Find(name);
        if (other >= 0) throw new ArgumentException($"\"{name}\" is already layer {other}.", nameof(name));
        names[layer] = name;
    }
}
