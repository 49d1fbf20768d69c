using System.Numerics;

namespace Grendix.Engine.Audio;

/// <summary>
/// How the listener hears a sound at a point: the unit <see cref="direction"/> it comes from (a doorway's,
/// when it comes through one), the <see cref="distance"/> it travelled and what it passed through.
/// <see cref="heard"/> is false when it is too far behind walls to be heard at all.
/// </summary>
public readonly record struct HeardSound(Vector3 direction, float distance, SoundOcclusion occlusion, bool heard)
{
    /// <summary>Where the sound seems to be: along its direction, as far as it travelled.</summary>
    public Vector3 ApparentPosition(Vector3 listener) => listener + direction * distance;
}
