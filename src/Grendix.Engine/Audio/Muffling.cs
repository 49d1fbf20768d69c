namespace Grendix.Engine.Audio;

/// <summary>
/// How the house changes a sound on its way to the ear: what a shut door and a wall take away, the darker
/// tone of a sound from behind, and how quickly a change is eased in. Starting values, to be tuned by ear
/// on the game's clips with headphones.
/// </summary>
public static class Muffling
{
    /// <summary>A shut door on the way: about a third of the loudness.</summary>
    public const float ShutDoorDb = -10f;

    /// <summary>Where the copy heard through a shut door rolls off.</summary>
    public const float ShutDoorCutoffHz = 1000f;

    /// <summary>Through a wall or floor where no doorway joins the rooms.</summary>
    public const float WallDb = -20f;

    public const float WallCutoffHz = 500f;

    /// <summary>Beyond this straight distance nothing comes through a wall.</summary>
    public const float WallReach = 12f;

    /// <summary>Ways through more shut doors than this are not followed (the sound is then heard through the walls, if near).</summary>
    public const int MaxShutDoors = 2;

    /// <summary>How much the highs of a sound straight behind are cut: a gentle shelf, enough to tell back from front.</summary>
    public const float BehindShelfDb = -3f;

    /// <summary>Time constant of the ease on a change of door, wall or way, so a voice never steps in loudness (no click).</summary>
    public const float RampSeconds = 0.05f;

    /// <summary>A sound this close to one of the listener's doorways (a door's own creak at its hinge) is heard straight, shut or not.</summary>
    public const float InDoorway = 0.3f;

    /// <summary>Within this distance of the doorway a sound comes through, its direction turns to the true one.</summary>
    public const float DoorwayBlend = 1.2f;

    public static readonly float ShutDoorGain = DbToGain(ShutDoorDb);
    public static readonly float WallGain = DbToGain(WallDb);

    /// <summary>The share of the 1 kHz copy mixed in for a sound straight behind: the highs then drop by <see cref="BehindShelfDb"/>.</summary>
    public static readonly float BehindShare = 1f - DbToGain(BehindShelfDb);

    public static float DbToGain(float db) => MathF.Pow(10f, db / 20f);
}
