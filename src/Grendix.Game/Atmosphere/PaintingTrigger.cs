using Grendix.Engine.Physics;

namespace Grendix.Game.Atmosphere;

/// <summary>The volume in front of a painting; passes who walks in to the painting.</summary>
public sealed class PaintingTrigger : Component
{
    public PaintingFall? painting;

    protected override void OnTriggerEnter(Collider other) => painting?.Entered(other);
}
