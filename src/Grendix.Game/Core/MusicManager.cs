using Grendix.Engine.Audio;

namespace Grendix.Game.Core;

/// <summary>The looping background music of the game scene.</summary>
public sealed class MusicManager : Component
{
    private static readonly InstanceSlot<MusicManager> slot = new();

    public static MusicManager? Instance => slot.Value;

    public AudioSource backgroundAS { get; set; } = null!;

    protected override void Awake() => slot.Register(this);

    public void ChangeMusicVolume(float volume) => backgroundAS.volume = Math.Clamp(volume, 0f, 1f);

    /// <summary>Silences the music for the rest of the scene (the escape).</summary>
    public void DisableBackgroundMusic() => backgroundAS.enabled = false;
}
