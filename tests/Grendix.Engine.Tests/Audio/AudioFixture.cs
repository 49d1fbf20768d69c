using System.Numerics;
using Grendix.Engine.Audio;
using Grendix.Engine.Hosting;
using Grendix.Engine.Scenes;

namespace Grendix.Engine.Tests.Audio;

/// <summary>A scene with a listener at the origin looking down +Z, on the null back end at 60 frames a second.</summary>
internal sealed class AudioFixture : IDisposable
{
    /// <param name="unwatched">Nobody hears the game (<see cref="EngineOptions.Unwatched"/>).</param>
    public AudioFixture(bool unwatched = false)
    {
        Host = HeadlessHost.WithScene(_ =>
        {
            var cam = new GameObject("Camera");
            Listener = cam.AddComponent<AudioListener>();
        }, unwatched: unwatched);
    }

    public HeadlessHost Host { get; }
    public AudioListener Listener { get; private set; } = null!;
    public AudioMixer Mixer => Host.Context.Service<AudioMixer>();
    /// <summary>
    /// Read from the mixer on each access, so it follows a change of back end; the cast fails on
    /// any other back end type.
    /// </summary>
    public NullAudioBackend Backend => (NullAudioBackend)Mixer.backend;

    /// <summary>A mono clip of <paramref name="seconds"/> at 8 kHz.</summary>
    public static AudioClip Clip(string name, double seconds) => AudioClip.Create(name, new float[(int)Math.Round(seconds * 8000)], 1, 8000);

    /// <summary>
    /// The setUp callback runs after the position is set and before the AudioSource exists, so it
    /// can reparent or switch the object first.
    /// </summary>
    public AudioSource Source(string name, Vector3 position, float spatialBlend = 1f, Action<GameObject>? setUp = null)
    {
        Host.Context.MakeCurrent();
        var go = new GameObject(name);
        go.transform.position = position;
        setUp?.Invoke(go);
        var s = go.AddComponent<AudioSource>();
        s.playOnAwake = false;
        s.spatialBlend = spatialBlend;
        return s;
    }

    /// <summary>
    /// Fails on zero matches as well as on two, so each lookup also proves that the clip has
    /// exactly one voice.
    /// </summary>
    public NullVoice OnlyVoice(AudioClip clip) => Assert.Single(Backend.voices, v => v.clip == clip);

    public void Dispose() => Host.Dispose();
}
