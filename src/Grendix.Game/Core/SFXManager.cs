using Grendix.Engine.Audio;

namespace Grendix.Game.Core;

/// <summary>
/// Plays every sound effect of a scene from a fixed pool: five positional sources used in turn and
/// moved to where the sound comes from, and one flat source on this object. Nothing is created or
/// destroyed while sounds play.
/// </summary>
public sealed class SFXManager : Component
{
    private static readonly InstanceSlot<SFXManager> slot = new();

    public static SFXManager? Instance => slot.Value;

    public AudioSource SFXAS_One { get; set; } = null!;
    public AudioSource SFXAS_Two { get; set; } = null!;
    public AudioSource SFXAS_Three { get; set; } = null!;
    public AudioSource SFXAS_Four { get; set; } = null!;
    public AudioSource SFXAS_Five { get; set; } = null!;

    /// <summary>The five pooled sources, One to Five.</summary>
    public List<AudioSource> audioSources { get; } = new();

    public AudioSource non3DAudioSource { get; private set; } = null!;

    /// <summary>Sources on the enemy and the player that only follow the effects volume; either may be unset.</summary>
    public AudioSource? enemyAS { get; set; }
    public AudioSource? playerAS { get; set; }

    /// <summary>Told of every positional sound played; the scene's captions attach themselves here.</summary>
    public ICaptionSink? captions { get; set; }

    /// <summary>Index of the pooled source used next, 0 to 4.</summary>
    public int audioSourceCount { get; private set; }

    protected override void Awake()
    {
        slot.Register(this);
        audioSources.AddRange([SFXAS_One, SFXAS_Two, SFXAS_Three, SFXAS_Four, SFXAS_Five]);
        non3DAudioSource = GetComponent<AudioSource>() ?? throw new InvalidOperationException($"{this}: no audio source of its own for flat sounds.");
    }

    /// <summary>Plays <paramref name="audioClip"/> once from <paramref name="audioPlayPos"/>, following it as it moves.</summary>
    public void PlayClipOneShot(AudioClip audioClip, GameObject audioPlayPos)
        => PlayClipOneShotOnSpecificFXObject(NextSource(), audioClip, audioPlayPos);

    /// <summary>Plays <paramref name="audioClip"/> once at a fixed world point.</summary>
    public void PlayClipOneShotStaticPosition(AudioClip audioClip, Vector3 position)
        => PlayClipOneShotOnSpecificFXObject(NextSource(), audioClip, position);

    public void PlayClipOneShotOnSpecificFXObject(AudioSource SFX, AudioClip audioClip, GameObject audioPlayPos)
    {
        SFX.transform.position = audioPlayPos.transform.position;
        SFX.transform.SetParent(audioPlayPos.transform, true);
        SFX.PlayOneShot(audioClip);
        captions?.Caption(audioClip, SFX.transform.position);
    }

    /// <summary>Places the source at <paramref name="position"/>; its parent is left as it is.</summary>
    public void PlayClipOneShotOnSpecificFXObject(AudioSource SFX, AudioClip audioClip, Vector3 position)
    {
        SFX.transform.position = position;
        SFX.PlayOneShot(audioClip);
        captions?.Caption(audioClip, position);
    }

    public void PlayNon3DClipOneShot(AudioClip audioClip) => non3DAudioSource.PlayOneShot(audioClip);

    /// <summary>Detaches the pooled sources, so removing the objects they follow does not remove them.</summary>
    public void ClearParents()
    {
        foreach (var source in audioSources) source.transform.SetParent(null, true);
    }

    public void ChangeSFXVolume(float volume)
    {
        volume = Math.Clamp(volume, 0f, 1f);
        foreach (var source in audioSources) source.volume = volume;
        non3DAudioSource.volume = volume;
        if (playerAS != null && enemyAS != null)
        {
            enemyAS.volume = volume;
            playerAS.volume = volume;
        }
    }

    private AudioSource NextSource()
    {
        var source = audioSources[audioSourceCount];
        audioSourceCount = audioSourceCount == 4 ? 0 : audioSourceCount + 1;
        return source;
    }
}
