using Grendix.Engine.Animation;
using Grendix.Game.House;

namespace Grendix.Game.Scenes;

/// <summary>
/// The house's cutscenes, as keyed poses of the cutscene camera. Except for the game over (which poses a
/// detached camera in the world), the camera hangs under the player's view, so its keys are offsets from
/// where the player's view is; every one that returns control ends at the offset zero.
/// </summary>
internal static class HouseCutscenes
{
    private static readonly Vector3 Eye = HouseLayout.SpawnPosition + new Vector3(0f, 1.6f, 0f);

    /// <summary>The view lies in the spawn bed, sits up, gets up, looks round and settles on the bedroom door.</summary>
    public static Cutscene Respawn(Transform camera)
    {
        var spawn = Quat.Euler(0f, HouseLayout.SpawnYaw, 0f);
        var floor = HouseLayout.SpawnPosition.Y;
        TransformKey World(double t, float x, float y, float z, float pitch, float yaw)
        {
            var local = Vector3.Transform(new Vector3(x, floor + y, z) - Eye, Quaternion.Inverse(spawn));
            var rot = Quaternion.Inverse(spawn) * Quat.Euler(pitch, yaw, 0f);
            return new TransformKey(t, local, Quat.ToEuler(rot));
        }
        var track = new TransformTrack(camera,
            World(0.0, 0.45f, 0.9f, 5.2f, -80f, 90f),
            World(1.3, 0.45f, 0.9f, 5.25f, -62f, 118f),
            World(2.5, 0.85f, 1.25f, 5.2f, 8f, 96f),
            World(3.5, 1.6f, 1.3f, 5.35f, 6f, 150f),
            World(4.7, 2.4f, 1.6f, 5.2f, 0f, 205f),
            World(5.9, 2.55f, 1.6f, 5.2f, -6f, 30f),
            new TransformKey(7.2, Vector3.Zero, Vector3.Zero));
        return new Cutscene("Respawn").Add(track);
    }

    /// <summary>Caught standing: the view staggers and falls backwards to the floor.</summary>
    public static Cutscene StandDeath(Transform camera) => new Cutscene("Stand death", 3.5).Add(new TransformTrack(camera,
        new TransformKey(0.0, Vector3.Zero, Vector3.Zero),
        new TransformKey(0.35, new Vector3(0.02f, -0.05f, -0.12f), new Vector3(-8f, 3f, 6f)),
        new TransformKey(0.9, new Vector3(0.05f, -0.55f, -0.4f), new Vector3(-28f, 8f, 16f)),
        new TransformKey(1.45, new Vector3(0.08f, -1.45f, -0.75f), new Vector3(-72f, 12f, 24f)),
        new TransformKey(1.7, new Vector3(0.08f, -1.42f, -0.78f), new Vector3(-68f, 12f, 22f))));

    /// <summary>Caught crouched: the view tips sideways onto the floor.</summary>
    public static Cutscene CrouchDeath(Transform camera) => new Cutscene("Crouch death", 3.5).Add(new TransformTrack(camera,
        new TransformKey(0.0, Vector3.Zero, Vector3.Zero),
        new TransformKey(0.6, new Vector3(0.1f, -0.25f, 0f), new Vector3(0f, 0f, 30f)),
        new TransformKey(1.2, new Vector3(0.35f, -0.95f, 0.1f), new Vector3(6f, 0f, 84f)),
        new TransformKey(1.4, new Vector3(0.36f, -0.93f, 0.1f), new Vector3(5f, 0f, 80f))));

    /// <summary>The escape: the view walks out through the main door into the street, bobbing a little.</summary>
    public static Cutscene Escape(Transform camera)
    {
        var keys = new List<TransformKey>();
        for (int i = 0; i <= 14; i++)
        {
            double t = i * 0.5;
            float bob = (i % 2 == 0 ? 0f : -0.04f);
            keys.Add(new TransformKey(t, new Vector3(0f, bob, 0.7f * i), new Vector3(3f, 0f, i % 2 == 0 ? 0.6f : -0.6f)));
        }
        return new Cutscene("Escape").Add(new TransformTrack(camera, keys.ToArray()));
    }

    /// <summary>The lost game: a slow push in on the bed with the enemy standing over it, from the bedroom's far corner.</summary>
    public static Cutscene GameOver(Transform camera) => new Cutscene("Game over", 10).Add(new TransformTrack(camera,
        new TransformKey(0.0, new Vector3(4.6f, HouseLayout.LevelHeight + 1.75f, 2.2f), new Vector3(18f, -62f, 0f)),
        new TransformKey(9.0, new Vector3(4.05f, HouseLayout.LevelHeight + 1.65f, 2.75f), new Vector3(20f, -60f, 0f))));
}
