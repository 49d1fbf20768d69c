using System.Numerics;

namespace Grendix.Engine.Audio;

/// <summary>Distance attenuation and stereo pan of a positional source relative to the listener.</summary>
internal static class Spatializer
{
    /// <summary>Gain 0..1 at <paramref name="distance"/>; a maximum below the minimum counts as the minimum.</summary>
    public static float Attenuation(float distance, float minDistance, float maxDistance, AudioRolloffMode mode)
    {
        float max = Math.Max(maxDistance, minDistance);
        if (distance <= minDistance) return 1f;
        if (mode == AudioRolloffMode.Linear)
        {
            return distance >= max ? 0f : 1f - (distance - minDistance) / (max - minDistance);
        }
        return minDistance / Math.Min(distance, max);
    }

    /// <summary>Gain and pan for a source at <paramref name="sourcePos"/>, blended from flat (0) to positional (1).</summary>
    public static (float gain, float pan) Place(in ListenerPose listener, Vector3 sourcePos, float spatialBlend, float minDistance, float maxDistance, AudioRolloffMode mode)
    {
        if (spatialBlend <= 0f) return (1f, 0f);
        Vector3 d = sourcePos - listener.position;
        float dist = d.Length();
        float att = Attenuation(dist, minDistance, maxDistance, mode);
        return (1f + (att - 1f) * spatialBlend, Pan(listener, dist > 1e-4f ? d / dist : Vector3.Zero) * spatialBlend);
    }

    /// <summary>
    /// What the <paramref name="way"/> changes against the straight line: the loudness of its length and
    /// occlusion over the straight fade, the pan of the direction it arrives from, its darkness, and the
    /// gentle high cut of a sound from behind.
    /// </summary>
    public static WayShape Shape(in ListenerPose listener, Vector3 sourcePos, in SoundWay way, float spatialBlend, float minDistance, float maxDistance, AudioRolloffMode mode)
    {
        if (spatialBlend <= 0f) return WayShape.Open;
        Vector3 d = sourcePos - listener.position;
        float dist = d.Length();
        float straight = Attenuation(dist, minDistance, maxDistance, mode);
        float along = Attenuation(way.length, minDistance, maxDistance, mode) * way.occlusionGain;
        float factor = straight > 0f ? Math.Min(1f, along / straight) : 1f;
        float shift = Pan(listener, way.direction) - Pan(listener, dist > 1e-4f ? d / dist : Vector3.Zero);
        var tone = way.tone;
        if (tone == default)
        {
            float behind = Math.Max(0f, -Vector3.Dot(way.direction, listener.forward));
            tone = new VoiceTone(Muffling.BehindShare * behind, 0f);
        }
        return new WayShape(1f + (factor - 1f) * spatialBlend, shift * spatialBlend, new VoiceTone(tone.muffled * spatialBlend, tone.walled * spatialBlend));
    }

    /// <summary>Right of the listener pans right; straight ahead, behind or on top of it stays centred.</summary>
    private static float Pan(in ListenerPose listener, Vector3 direction) => Math.Clamp(Vector3.Dot(direction, listener.right), -1f, 1f);
}
