namespace Grendix.Engine.Animation;

/// <summary>Sets triggers of an animator at keyed times.</summary>
public sealed class AnimatorTriggerTrack : CutsceneEventTrack<string>
{
    public AnimatorTriggerTrack(Animator target, params (double time, string trigger)[] events)
        : base(events) => this.target = target;

    public Animator target { get; }

    protected override void Fire(string value) => target.SetTrigger(value);
}
