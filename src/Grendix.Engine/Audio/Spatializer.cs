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
        // Right of the listener pans right; straight ahead, behind or on top of it stays centred.
        float pan = dist > 1e-4f ? Math.Clamp(Vector3.Dot(d / dist, listener.right), -1f, 1f) : 0f;
        return (1f + (att - 1f) * spatialBlend, pan * spatialBlend);
    }
}
