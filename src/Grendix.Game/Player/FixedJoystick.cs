using Grendix.Engine.UI;

namespace Grendix.Game.Player;

/// <summary>
/// The movement stick: the thumb on the touch screen, otherwise the bound movement keys and the pad's
/// left stick (the input source applies its dead zone), all read as one two-axis value of length at most 1.
/// </summary>
public sealed class FixedJoystick : Joystick
{
    private static readonly InstanceSlot<FixedJoystick> slot = new();

    public static FixedJoystick? Instance => slot.Value;

    /// <summary>Back to zero with the handle centred, as a release does (the capture calls it).</summary>
    public void ResetJoystick() => ResetInput();

    protected override void Awake()
    {
        base.Awake();
        slot.Register(this);
    }
}
