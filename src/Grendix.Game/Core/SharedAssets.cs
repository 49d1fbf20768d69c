namespace Grendix.Game.Core;

/// <summary>
/// The shared variable assets of one run of the application. Scene code hands these to the fields
/// that reference them; they outlive every scene load.
/// </summary>
public static class SharedAssets
{
    static SharedAssets() => Reload();

    public static SaveFilesSO saveFiles { get; private set; } = null!;
    public static EnemySettings enemySettings { get; private set; } = null!;

    /// <summary>Lying under a bed; also read as <c>playerIsHiding</c>.</summary>
    public static BoolSO playerBeneathBed { get; private set; } = null!;
    public static BoolSO playerInCloset { get; private set; } = null!;

    /// <summary>True while the game scene is the one requested (<c>ingameIsOpen</c>, <c>gameIsOpen</c>).</summary>
    public static BoolSO ingameIsOpen { get; private set; } = null!;

    public static FloatVariable rotateSpeedFV { get; private set; } = null!;
    public static FloatVariable raycastInteractLengthFV { get; private set; } = null!;
    public static FloatVariable playerVelocityStrength { get; private set; } = null!;
    public static FloatVariable itemVelocityStrength { get; private set; } = null!;

    /// <summary>Puts every asset back to its stored values, as a new run of the application starts (tests).</summary>
    public static void Reload()
    {
        saveFiles = new SaveFilesSO();
        enemySettings = new EnemySettings();
        playerBeneathBed = new BoolSO();
        playerInCloset = new BoolSO();
        ingameIsOpen = new BoolSO();
        rotateSpeedFV = new FloatVariable(8.4f);
        raycastInteractLengthFV = new FloatVariable(2.2f);
        playerVelocityStrength = new FloatVariable(3f);
        itemVelocityStrength = new FloatVariable(100f);
    }
}
