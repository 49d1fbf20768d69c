using System.Numerics;
using Grendix.Engine.Audio;
using Grendix.Engine.Hosting;
using Grendix.Engine.Rendering;
using Grendix.Engine.Scenes;

namespace Grendix.Engine.Tests.Audio;

/// <summary>
/// Rooms for hearing, 6 × 3 × 6 m: A (x 0–6, z 0–6) and B east of it (x 6–12) joined by a doorway with a
/// door at x = 6, z 2–3; C above A (y 3–6) reached by a stair well over A's north-west corner (x 0.5–2.5,
/// z 3.5–5.5); D south of A (z −6–0) behind a wall with no doorway. The listener stands where a test puts
/// it; beyond x 12 is outside every room.
/// </summary>
internal sealed class HearingFixture : IDisposable
{
    public const float Ear = 1.6f;

    public HearingFixture()
    {
        Host = HeadlessHost.WithScene(_ =>
        {
            var a = Room("A", new(0, 0, 0), new(6, 3, 6));
            var b = Room("B", new(6, 0, 0), new(12, 3, 6));
            var c = Room("C", new(0, 3, 0), new(6, 6, 6));
            Room("D", new(0, 0, -6), new(6, 3, 0));
            Doorway("Door A-B", a, b, new(6, 1, 2.5f), new(0, 0, 0.5f), new(0, 1, 0)).gate = Door;
            Doorway("Stair well", a, c, new(1.5f, 3, 4.5f), new(1, 0, 0), new(0, 0, 1));
            Listener = new GameObject("Camera").AddComponent<AudioListener>();
        });
    }

    public HeadlessHost Host { get; }
    public AudioListener Listener { get; private set; } = null!;
    public TestDoor Door { get; } = new();
    public AudioMixer Mixer => Host.Context.Service<AudioMixer>();
    public NullAudioBackend Backend => (NullAudioBackend)Mixer.backend;

    /// <summary>Puts the ears at <paramref name="at"/>, turned <paramref name="yaw"/> degrees right of +Z.</summary>
    public void Stand(Vector3 at, float yaw)
    {
        Listener.transform.position = at;
        Listener.transform.eulerAngles = new Vector3(0f, yaw, 0f);
    }

    /// <summary>A positional source fading as 1/distance beyond 1 m, playing a long clip from <paramref name="at"/>.</summary>
    public AudioSource Play(Vector3 at)
    {
        Host.Context.MakeCurrent();
        var go = new GameObject("Sound");
        go.transform.position = at;
        var s = go.AddComponent(new AudioSource { spatialBlend = 1f, minDistance = 1f, maxDistance = 50f, playOnAwake = false, loop = true });
        s.clip = AudioFixture.Clip("steps", 30.0);
        s.Play();
        return s;
    }

    public VoiceMix MixOf(AudioSource s) => Assert.Single(Backend.voices, v => v.clip == s.clip).mix;

    public void Dispose() => Host.Dispose();

    private static RoomCell Room(string name, Vector3 min, Vector3 max)
    {
        var c = new GameObject(name).AddComponent<RoomCell>();
        c.bounds = new Aabb(min, max);
        return c;
    }

    private static RoomPortal Doorway(string name, RoomCell a, RoomCell b, Vector3 center, Vector3 halfRight, Vector3 halfUp)
    {
        var p = new GameObject(name).AddComponent<RoomPortal>();
        (p.cellA, p.cellB, p.center, p.halfRight, p.halfUp) = (a, b, center, halfRight, halfUp);
        return p;
    }

    public sealed class TestDoor : IPortalGate
    {
        public bool isShut { get; set; }
    }
}
