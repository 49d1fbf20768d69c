using System.Numerics;

namespace Grendix.Engine.Physics;

/// <summary>
/// Project-wide physics settings of one game loop (they outlive scene loads): gravity, the layer
/// collision table, and whether queries hit triggers by default.
/// </summary>
public sealed class PhysicsSettings
{
    private readonly uint[] ignored = new uint[32];

    public Vector3 gravity { get; set; } = new(0f, -9.81f, 0f);

    public bool queriesHitTriggers { get; set; } = true;

    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        if (ignore)
        {
            ignored[layer1] |= 1u << layer2;
            ignored[layer2] |= 1u << layer1;
        }
        else
        {
            ignored[layer1] &= ~(1u << layer2);
            ignored[layer2] &= ~(1u << layer1);
        }
    }

    public bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        return (ignored[layer1] & (1u << layer2)) != 0;
    }

    /// <summary>Unchecked lookup for the hot paths; layers are always 0–31 there.</summary>
    internal bool Ignores(int layer1, int layer2) => (ignored[layer1] & (1u << layer2)) != 0;

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are 0 to 31.");
    }
}
