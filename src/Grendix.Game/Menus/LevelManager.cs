namespace Grendix.Game.Menus;

/// <summary>Applies the profile's options once the house has started.</summary>
public sealed class LevelManager : Component
{
    private static readonly InstanceSlot<LevelManager> slot = new();

    public static LevelManager? Instance => slot.Value;

    protected override void Awake() => slot.Register(this);

    protected override void Start() => GameOptions.Instance?.SetLoadedValues();
}
