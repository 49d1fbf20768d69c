using Grendix.Engine.Scenes;
namespace Grendix.Engine.Animation;

/// <summary>An authored cutscene: tracks over game time, played by a <see cref="Director"/>.</summary>
public sealed class Cutscene
{
    private readonly List<CutsceneTrack> tracks = new();

    public Cutscene(string name, double? duration = null)
    {
        this.name = name;
        fixedDuration = duration;
    }

    public string name { get; }

    private readonly double? fixedDuration;
    private double lastEnd;

    /// <summary>The length given when it was made, else the end of its last track.</summary>
    public double duration => fixedDuration ?? lastEnd;

    public ReadOnlyItems<CutsceneTrack> Tracks => new(tracks);

    public Cutscene Add(CutsceneTrack track)
    {
        tracks.Add(track);
        lastEnd = Math.Max(lastEnd, track.end);
        return this;
    }

    public override string ToString() => name;
}
