using Grendix.Engine.Hosting;

namespace Grendix.Game.Core;

/// <summary>
/// The shared variable assets of one running game. Scene code hands these to the fields that
/// reference them; they outlive every scene load and belong to the loop, so each game starts from
/// the stored values.
/// </summary>
public static class SharedAssets
{
    private static Set Current => EngineContext.Require().Service<Set>();

    public static SaveFilesSO saveFiles => Current.saveFiles;
    public static EnemySettings enemySettings => Current.enemySettings;

    /// <summary>Lying under a bed; also read as <c>playerIsHiding</c>.</summary>
    public static BoolSO playerBeneathBed => Current.playerBeneathBed;
    public static BoolSO playerInCloset => Current.playerInCloset;

    /// <summary>True while the game scene is the one requested (<c>ingameIsOpen</c>, <c>gameIsOpen</c>).</summary>
    public static BoolSO ingameIsOpen => Current.ingameIsOpen;

    public static FloatVariable rotateSpeedFV => Current.rotateSpeedFV;
    public static FloatVariable raycastInteractLengthFV => Current.raycastInteractLengthFV;
    public static FloatVariable playerVelocityStrength => Current.playerVelocityStrength;
    public static FloatVariable itemVelocityStrength => Current.itemVelocityStrength;

    private sealed class Set
    {
        public readonly SaveFilesSO saveFiles = new();
        public readonly EnemySettings enemySettings = new();
        public readonly BoolSO playerBeneathBed = new();
        public readonly BoolSO playerInCloset = new();
        public readonly BoolSO ingameIsOpen = new();
        public readonly FloatVariable rotateSpeedFV = new(8.4f);
        public readonly FloatVariable raycastInteractLengthFV = new(2.2f);
        public readonly FloatVariable playerVelocityStrength = new(3f);
        public readonly FloatVariable itemVelocityStrength = new(100f);
    }
}
