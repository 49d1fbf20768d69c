namespace Grendix.Engine.Audio;

/// <summary>
/// Sound output. The engine keeps the voices and computes each one's mix every frame; a back end only
/// starts, steers and stops them. Every call comes from the main thread.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Prepares a clip for playback; calling it again for the same clip does nothing.</summary>
    void Upload(AudioClip clip);

    /// <summary>Starts a voice. A looping voice repeats seamlessly until stopped. Returns its handle, or -1 if it could not start.</summary>
    int Play(AudioClip clip, VoiceMix mix, bool loop);

    void SetMix(int voice, VoiceMix mix);

    void SetPaused(int voice, bool paused);

    /// <summary>True until the voice has played out or was stopped; a paused voice is still playing.</summary>
    bool IsPlaying(int voice);

    /// <summary>Stops the voice and frees its handle; the engine also calls it once a voice has ended by itself.</summary>
    void Stop(int voice);

    /// <summary>Once per frame on the main thread (stream refills).</summary>
    void Update();

    /// <summary>Releases every clip and the device.</summary>
    void Shutdown();
}
