namespace Grendix.Game.Menus;

/// <summary>Applies the profile's options once the house has started.</summary>
public sealed class LevelManager : Component
{
    private static readonly InstanceSlot<LevelManager> slot = new();

    public static LevelManager? Instance => slot.Value;

    protected override void Awake()
    {
        slot.Register(this);
        // The house can also be the first scene (--scene 1); its pause menu must still offer the way out.
        Core.SharedAssets.ingameIsOpen.value = true;
    }

    protected override void Start() => GameOptions.Instance?.SetLoadedValues();
}
