using Grendix.Engine.Rendering;

namespace Grendix.Game.Fixtures.Fire;

/// <summary>The burning cloth's light: it flickers and sways a little, as a flame does.</summary>
public sealed class TorchFlame : Component
{
    public Light? flameLight { get; set; }
    public float baseIntensity { get; set; } = 1.6f;

    private Vector3 rest;
    private float phase;

    protected override void Awake()
    {
        flameLight ??= GetComponent<Light>();
        rest = transform.localPosition;
        // Cosmetic: kept off the game's random stream, so a lit torch never shifts a seeded game.
        phase = rest.X * 37f;
    }

    protected override void Update()
    {
        if (flameLight == null) return;
        float t = Time.time + phase;
        // Two detuned wobbles and a fast flutter: never a visible period.
        float flicker = 0.82f + 0.1f * MathF.Sin(t * 7.3f) + 0.06f * MathF.Sin(t * 13.1f + 1.7f) + 0.04f * MathF.Sin(t * 29f);
        flameLight.intensity = baseIntensity * flicker;
        transform.localPosition = rest + new Vector3(0.006f * MathF.Sin(t * 5.1f), 0.004f * MathF.Sin(t * 8.7f), 0f);
    }
}
