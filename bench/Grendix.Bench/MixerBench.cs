using System.Numerics;
using Grendix.Engine.Audio;
using Grendix.Engine.Hosting;
using Grendix.Engine.Rendering;
using Grendix.Engine.Scenes;
using Grendix.Game.Core;
using Grendix.Game.House;
using Grendix.Game.Scenes;

namespace Grendix.Bench;

/// <summary>
/// The mixer's per-frame work in the real house with 32 positional voices playing at once over its three
/// levels: the ways through the doorways searched afresh every frame as the listener walks the entrance,
/// then each voice's way, gain, pan and tone; and what a frame of it allocates.
/// </summary>
public sealed class MixerBench : IBenchSuite
{
    private const int Voices = 32;

    public string Suite => "quick";

    public IEnumerable<Figure> Run()
    {
        using var host = new HeadlessHost(GameScenes.All, seed: 4, setup: GameSetup.Register);
        host.MakeCurrent();
        host.LoadScene(GameScenes.House);
        host.MakeCurrent();
        host.Step(1);
        var clip = AudioClip.Create("Bench loop", new float[8000], 1, 8000);
        var rooms = HouseLayout.Rooms;
        for (int i = 0; i < Voices; i++)
        {
            var room = rooms[i % rooms.Count];
            var go = new GameObject("Bench voice " + i);
            go.transform.position = room.cell.center with { Y = room.floorY + 1f } + new Vector3(i < rooms.Count ? -1.5f : 1.5f, 0f, 0.5f);
            var s = go.AddComponent(new AudioSource { clip = clip, loop = true, spatialBlend = 1f, minDistance = 1f, maxDistance = 25f, playOnAwake = false });
            s.Play();
        }
        var mixer = AudioMixer.Current;
        var ear = Camera.main!.transform;
        ear.SetParent(null, true);
        var start = new Vector3(10f, 1.6f, 2f);
        int frame = 0;
        void Frame()
        {
            // A step along the entrance each frame, so every frame searches the ways again.
            ear.position = start + new Vector3(0.01f * (frame++ % 400), 0f, 0f);
            mixer.Update();
        }
        Frame();
        int playing = mixer.voiceCount;
        if (playing < Voices) throw new InvalidOperationException($"Only {playing} voices play.");
        Console.Error.WriteLine($"mixer: {playing} voices over {rooms.Count} rooms");
        Measure.WarmUntilQuiet(Frame, TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(0.5), TimeSpan.FromSeconds(8));
        var runs = new double[7];
        for (int r = 0; r < runs.Length; r++) runs[r] = Measure.MedianMs(Frame, runs: 31, batch: 100, warmup: 200) * 1000.0;
        yield return new Figure("mixer-frame-us", Measure.Median(runs), "us");
        var bytes = new double[5];
        for (int r = 0; r < bytes.Length; r++) bytes[r] = Measure.AllocatedBytesPerCall(Frame, calls: 2000, warmup: 200);
        yield return new Figure("mixer-alloc-bytes", Measure.Median(bytes), "bytes");
    }
}
