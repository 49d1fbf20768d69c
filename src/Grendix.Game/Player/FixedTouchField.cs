namespace Grendix.Game.Player;

/// <summary>The look area of the touch interface. For now only its reset, which every spawn calls; the drag joins this class later.</summary>
public sealed class FixedTouchField : Component
{
    private static readonly InstanceSlot<FixedTouchField> slot = new();

    public static FixedTouchField? Instance => slot.Value;

    public Vector2 touchDist { get; set; }
    public Vector2 pointerOld { get; set; }
    public bool pressed { get; set; }

    /// <summary>Ends any drag in progress.</summary>
    public void ResetTouchField()
    {
        touchDist = Vector2.Zero;
        pointerOld = Vector2.Zero;
        pressed = false;
    }

    protected override void Awake() => slot.Register(this);
}
