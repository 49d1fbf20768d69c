using Grendix.Engine.Scenes;
using Grendix.Engine.Timing;

namespace Grendix.Engine.Animation;

/// <summary>
/// Plays one <see cref="Cutscene"/> at a time in game time, each frame. <see cref="Play()"/> restarts
/// from 0 and poses everything at once; at the end every track is left at its last key and the
/// director stops.
/// </summary>
public sealed class Director : Component
{
    private int playedFrame = -1;

    public Cutscene? playableAsset { get; set; }

    public PlayState state { get; private set; }

    /// <summary>Seconds into the cutscene.</summary>
    public double time { get; private set; }

    public double duration => playableAsset?.duration ?? 0;

    /// <summary>Restarts the current cutscene from its beginning.</summary>
    public void Play()
    {
        if (playableAsset == null) throw new InvalidOperationException($"{this}: no cutscene to play.");
        time = 0;
        state = PlayState.Playing;
        playedFrame = Time.frameCount;
        Evaluate(-1, 0);
        if (duration <= 0) state = PlayState.Stopped;
    }

    /// <summary>Makes <paramref name="cutscene"/> the current one and plays it from its beginning.</summary>
    public void Play(Cutscene cutscene)
    {
        playableAsset = cutscene;
        Play();
    }

    /// <summary>Stops where it is; the tracks keep their last poses.</summary>
    public void Stop() => state = PlayState.Stopped;

    protected internal override void Update()
    {
        // Time runs from the frame after Play, whether the caller updated before or after this.
        if (state != PlayState.Playing || playedFrame == Time.frameCount) return;
        double from = time;
        time = Math.Min(duration, time + Time.deltaTime);
        Evaluate(from, time);
        if (time >= duration) state = PlayState.Stopped;
    }

    private void Evaluate(double from, double to)
    {
        foreach (var track in playableAsset!.Tracks) track.Evaluate(from, to);
    }
}
