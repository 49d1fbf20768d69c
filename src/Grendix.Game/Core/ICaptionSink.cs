using Grendix.Engine.Audio;

namespace Grendix.Game.Core;

/// <summary>
/// Puts the sounds that matter into words for a player who turned captions on. The sound pool tells it
/// of every positional sound it plays; which clips have words, and how they show, is up to the sink.
/// </summary>
public interface ICaptionSink
{
    /// <summary>A clip has started at <paramref name="position"/>; one without words is passed over.</summary>
    void Caption(AudioClip clip, Vector3 position);
}
