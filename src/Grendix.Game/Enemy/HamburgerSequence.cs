namespace Grendix.Game.Enemy;

/// <summary>
/// The hamburger's progress, once a game: it only ever moves on to the next stage and is never reset,
/// so a second routine or a call out of turn cannot run a stage twice or skip one.
/// </summary>
internal sealed class HamburgerSequence
{
    /// <summary>Ramp steps per physics step: the turn to the table takes 46 steps, the step up to it 67.</summary>
    public const float TurnStep = 0.022f, StepUpStep = 0.015f;

    /// <summary>Seconds from ready to the bite, from the bite to the droppings, and from the droppings until it walks off.</summary>
    public const float BiteDelay = 2.7f, DroppingsDelay = 3.8f, LeaveDelay = 2f;

    public HamburgerStage stage { get; private set; }

    public bool Reached(HamburgerStage s) => stage >= s;

    /// <summary>Moves on to <paramref name="next"/> if it is the stage after the current one; false, and nothing changes, otherwise.</summary>
    public bool Advance(HamburgerStage next)
    {
        if (next != stage + 1)
        {
            Log.Debug($"Hamburger: {next} refused at {stage}");
            return false;
        }
        stage = next;
        return true;
    }
}
