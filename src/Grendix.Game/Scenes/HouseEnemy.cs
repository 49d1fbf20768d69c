using Grendix.Engine.Physics;
using Grendix.Engine.Rendering;
using Grendix.Game.Core;
using Grendix.Game.Enemy;
using Grendix.Game.House;

namespace Grendix.Game.Scenes;

/// <summary>The enemy's scene data in the house: its patrol, start positions, spawn check, the dining table and the ending poses.</summary>
internal static class HouseEnemy
{
    private const float Up = HouseLayout.LevelHeight, Down = -HouseLayout.LevelHeight;

    /// <summary>
    /// Patrol points on every level and in the garden, in open floor clear of furniture. The locked rooms
    /// and the nursery are left out: the enemy has no way in.
    /// </summary>
    public static readonly Vector3[] Waypoints =
    [
        new(12f, 0f, 12.5f), // hall
        new(5.5f, 0f, 3.2f), // kitchen
        new(12f, 0f, 4f), // entrance
        new(20.5f, 0f, 5.5f), // living room
        new(3f, 0f, 14.5f), // dining room
        new(20f, 0f, 10.5f), // bathroom
        new(5.5f, Up, 6f), // player's bedroom
        new(11f, Up, 2f), // landing
        new(20f, Up, 3.5f), // study
        new(11f, Up, 12.5f), // upper corridor
        new(10.5f, Down, 2.5f), // stairs foot
        new(4f, Down, 3f), // fuse room
        new(20.2f, Down, 3.2f), // workshop
        new(11.1f, Down, 13f), // cellar
        new(20f, Down, 12f), // boiler room
        new(8f, 0f, 22f), // garden by the back door
        new(15f, 0f, 29f), // garden by the shed
    ];

    /// <summary>The half step the enemy takes from where it stands to eat up to the table.</summary>
    public const float HamburgerStep = 0.5f;

    public static void Place(GameObject enemy, HouseFixtures house)
    {
        enemy.AddComponent(new BlobShadow { radius = 0.5f, darkness = 0.7f, groundMask = GameLayers.ShadowMask });
        var c = enemy.GetComponent<EnemyController>()!;
        c.waypoints.AddRange(Waypoints);
        c.startPositionEnemy = HouseLayout.EnemyStart;
        c.secondStartPosEnemy = HouseLayout.EnemySecondStart;
        c.startRotationEnemy = new Vector3(0f, 180f, 0f);
        c.doorOpenPauseTime = 1f;
        c.catchDistance = 1.1f;
        c.screamAmount = 4;

        var check = new GameObject("Enemy spawn check") { layer = GameLayers.TriggerCollider };
        check.transform.position = HouseLayout.EnemyStart + new Vector3(0f, 1.5f, 0f);
        var box = check.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(5f, 3f, 5f);
        c.enemySpawnCheckCollider = box;

        var eating = house.eatingSpot;
        c.hamburgerStandFirstPosition = eating.position;
        c.hamburgerStandSecondPosition = eating.position + eating.forward * HamburgerStep;
        c.hamburgerStandRotation = eating.eulerAngles;
        var spot = new GameObject("Hamburger spot") { layer = GameLayers.TriggerCollider };
        spot.transform.position = eating.position + new Vector3(0f, 0.6f, 0f);
        var area = spot.AddComponent<BoxCollider>();
        area.isTrigger = true;
        area.size = new Vector3(1.4f, 1.6f, 1.2f);
        spot.AddComponent(new HamburgerSpot { enemy = enemy });
        c.poop = Droppings(house.droppingsSpot.position);

        // The escape: in the hall doorway, watching the entrance the player leaves by.
        c.enemyGameWinPos = new Vector3(10.5f, 0f, 8.9f);
        c.enemyGameWinRot = new Vector3(0f, 180f, 0f);
        // The game-over view: the bed from the bedroom's south-east, the enemy standing over it.
        c.playerGameLosePos = new Vector3(4.6f, Up + 1.75f, 2.2f);
        c.playerGameLoseRot = new Vector3(18f, -62f, 0f);
        c.enemyGameLosePos = new Vector3(1.6f, Up, 4.25f);
        c.enemyGameLoseRot = new Vector3(0f, 10f, 0f);
    }

    /// <summary>The escape pose of the player: inside the main door, looking out through it.</summary>
    public static void PlaceWinningPlayer(GameObject enemy, GameObject player)
    {
        var c = enemy.GetComponent<EnemyController>()!;
        c.playerGameWinPos = new Vector3(11f, PlayerRig.PivotHeight, 1.4f);
        // The camera's yaw is local to the player's body, which keeps the yaw it was built with.
        c.playerGameWinRot = new Vector3(0f, 180f - player.transform.eulerAngles.Y, 0f);
    }

    private static GameObject Droppings(Vector3 at)
    {
        var go = new GameObject("Droppings");
        go.transform.position = at;
        var brown = new Material(Color.FromBytes(58, 40, 22), "Droppings");
        for (int i = 0; i < 3; i++)
        {
            var lump = new GameObject("Lump");
            lump.transform.SetParent(go.transform, false);
            lump.transform.localPosition = new Vector3(0.05f * i - 0.05f, 0.035f + 0.03f * (i % 2), 0.04f * (i - 1));
            lump.transform.localScale = new Vector3(1f, 0.6f, 1.3f);
            var r = lump.AddComponent<MeshRenderer>();
            r.mesh = MeshBuilder.Sphere(0.045f, 10, 8);
            r.material = brown;
            r.isStatic = false;
        }
        return go;
    }
}
