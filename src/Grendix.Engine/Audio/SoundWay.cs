using System.Numerics;

namespace Grendix.Engine.Audio;

/// <summary>
/// How a sound reaches the listener: the length of its way, the unit direction it is heard from, and what
/// it passed through. Without rooms to go by (no rooms, or the listener or the sound in none) it is the
/// straight line, unoccluded.
/// </summary>
internal readonly record struct SoundWay(float length, Vector3 direction, int shutDoors, bool throughWall, bool heard)
{
    public static SoundWay Straight(Vector3 from, Vector3 to)
    {
        var d = to - from;
        float len = d.Length();
        return new SoundWay(len, len > 1e-4f ? d / len : Vector3.Zero, 0, false, true);
    }

    public SoundOcclusion occlusion => throughWall ? SoundOcclusion.Wall : shutDoors > 0 ? SoundOcclusion.ShutDoor : SoundOcclusion.None;

    /// <summary>The loss on the way besides its length: a factor per shut door, or the wall's.</summary>
    public float occlusionGain => !heard ? 0f : throughWall ? Muffling.WallGain : shutDoors == 0 ? 1f : MathF.Pow(Muffling.ShutDoorGain, shutDoors);

    /// <summary>The darkness of the way: one shut door takes the 1 kHz copy, a wall or two doors the 500 Hz one.</summary>
    public VoiceTone tone => throughWall || shutDoors >= 2 ? new VoiceTone(0f, 1f) : shutDoors == 1 ? new VoiceTone(1f, 0f) : default;
}
