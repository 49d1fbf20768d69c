using Grendix.Game.House;

namespace Grendix.Game.Scenes;

/// <summary>The enemy's places in the house: its starts, the check round the first, its patrol waypoints and its ending spots.</summary>
internal sealed partial class HouseBuilder
{
    /// <summary>Patrol points on open floor: every storey and the garden, the long lines through landing, corridor and hall.</summary>
    public static readonly Vector3[] Waypoints =
    [
        new(11.5f, 0f, 13.5f), new(6.8f, 0f, 10.2f), new(5.5f, 0f, 1.5f), new(11f, 0f, 3f), new(19.5f, 0f, 5.5f), new(18.5f, 0f, 12f),
        new(10.5f, HouseLayout.LevelHeight, 3f), new(12f, HouseLayout.LevelHeight, 12.5f), new(18.5f, HouseLayout.LevelHeight, 3.5f),
        new(10f, -HouseLayout.LevelHeight, 10f), new(19.5f, -HouseLayout.LevelHeight, 5.5f),
        new(8f, 0f, 24f), new(16f, 0f, 27f),
    ];

    public void BuildEnemyPlaces()
    {
        var root = new GameObject("Enemy places").transform;
        Marker(root, "Enemy second start", HouseLayout.EnemySecondStart, 90f);
        // Standing here when a day starts sends the enemy to its second start instead.
        Volume(root, "Enemy spawn check", HouseLayout.EnemyStart - new Vector3(1.5f, 0f, 1.5f), HouseLayout.EnemyStart + new Vector3(1.5f, 2f, 1.5f));
        var points = Group(root, "Enemy waypoints", Vector3.Zero);
        for (int i = 0; i < Waypoints.Length; i++) Marker(points, "Waypoint " + (i + 1), Waypoints[i]);
        Marker(root, "Escape watch spot", new Vector3(11.5f, 0f, 9.4f), 180f);
        Marker(root, "Game over spot", new Vector3(1.6f, HouseLayout.LevelHeight, 4.25f), 10f);
    }
}
