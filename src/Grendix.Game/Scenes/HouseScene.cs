using Grendix.Engine.Audio;
using Grendix.Engine.Hosting;
using Grendix.Engine.Rendering;
using Grendix.Game.Content;
using Grendix.Game.House;

namespace Grendix.Game.Scenes;

/// <summary>
/// The game scene: the house on three levels, the garden behind it and the street in front (hidden until
/// the escape), the player waking by the spawn bed, the enemy in the hall, and the game flow that runs
/// the days. The navigation surface is baked once everything stands.
/// </summary>
public static class HouseScene
{
    /// <summary>Distance fog of the house: dense enough that far rooms sink into the dark.</summary>
    public const float FogDensity = 0.045f;

    public static IEnumerable<float> Build(Scene scene)
    {
        // The drone and the longer clips render on workers while the house goes up.
        // Nobody hears the drone of a game nobody watches: a silent loop of its length stands in.
        var drone = EngineContext.Current?.Unwatched == true ? Task.FromResult(MusicDrone.Silence()) : Task.Run(MusicDrone.Render);
        var playerSounds = Task.Run(PlayerSounds.Prewarm);
        var toll = Task.Run(() => AtmosphereSounds.GameOverToll);
        SceneKit.Atmosphere(FogDensity, new Color(0.012f, 0.013f, 0.02f), new Color(0.045f, 0.045f, 0.06f));
        new GameObject("Colour grade").AddComponent(new ColorGrading { exposure = 0.15f, lookupTexture = ColorLook.Create(), contribution = 1f });

        var builder = new HouseBuilder(new HousePalette());
        yield return 0.15f;
        builder.BuildStructure();
        builder.BuildStairs();
        builder.BuildDoorways();
        yield return 0.35f;
        builder.BuildGroundFloor();
        builder.BuildUpperFloor();
        builder.BuildBasement();
        yield return 0.55f;
        builder.BuildGarden();
        builder.BuildStreet();
        yield return 0.7f;

        playerSounds.Wait();
        var player = PlayerRig.Build(scene, HouseLayout.SpawnPosition, HouseLayout.SpawnYaw);
        var cutsceneCamera = HouseActors.CutsceneCamera(player);
        var enemy = EnemyRig.Build(scene, HouseLayout.EnemyStart, 180f);
        HouseEnemy.Place(enemy, builder.fixtures);
        HouseEnemy.PlaceWinningPlayer(enemy, player);
        var clip = AudioClip.Create("Music drone", drone.Result, 1, MusicDrone.SampleRate);
        toll.Wait();
        HouseFlow.Build(scene, player, cutsceneCamera, enemy, clip);
        HouseFittings.Place(builder);
        HouseItems.Place(scene, builder.fixtures, player);
        HousePuzzles.Place(scene, builder.fixtures, player, enemy);
        HouseMenus.Build();
        HouseAtmosphere.Build(builder.fixtures, enemy.GetComponent<Enemy.EnemyController>()!.ragdoll);
        yield return 0.85f;

        HouseNavigation.Bake(scene);
        yield return 1f;
    }
}
