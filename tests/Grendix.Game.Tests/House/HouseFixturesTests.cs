/*
 * Checks the handles the house builder leaves on BuiltHouse, first for being filled and matching
 * the layout plan, then for the enemy's use of them. The first test walks the properties of
 * HouseFixtures by reflection, so a newly added one is covered without a change here. The second
 * compares the enemy's stored positions with the spots they come from.
 */
using System.Collections;
using System.Numerics;
using Grendix.Game.Enemy;
using Grendix.Game.House;
using Grendix.Game.Scenes;

namespace Grendix.Game.Tests.House;

/// <summary>The builder hands every fixture to the passes after it, and they wire from those handles.</summary>
public sealed class HouseFixturesTests
{
    [Fact]
    public void Every_handle_is_filled_and_every_door_of_the_plan_has_one()
    {
        using var host = HouseNavigationTests.LoadHouse();
        var house = host.Scene.FindObjectOfType<BuiltHouse>()!.fixtures;
        var missing = new List<string>();
        foreach (var p in typeof(HouseFixtures).GetProperties())
        {
            // Three things count as missing: a null, an empty list and a list with a null in it.
            // Strings are kept out of the list checks because they are enumerable too.
            var value = p.GetValue(house);
            if (value == null) missing.Add(p.Name);
            else if (value is IEnumerable list and not string && !list.Cast<object?>().Any()) missing.Add(p.Name + " (empty)");
            else if (value is IEnumerable items and not string && items.Cast<object?>().Any(i => i == null)) missing.Add(p.Name + " (a gap)");
        }
        Assert.True(missing.Count == 0, "not filled: " + string.Join(", ", missing));

        var single = HouseLayout.Doorways.Where(d => d.kind is DoorKind.Hinged or DoorKind.Locked or DoorKind.KeyLocked).Select(d => d.name);
        // Both sides are sorted, so the builder's order doesn't matter, but a missing, extra or
        // doubled door fails.
        Assert.Equal(single.Order(), house.doors.Select(d => d.plan.name).Order());
        Assert.All(house.doors.Where(d => d.plan.kind is DoorKind.Locked or DoorKind.KeyLocked), d => Assert.True(d.door.isLocked));
        // Not sorted, unlike the doors: the button for digit i must stand at index i.
        Assert.Equal(Enumerable.Range(0, 10).Select(i => "Keypad button " + i), house.safe.digits.Select(b => b.name));
        Assert.Equal(5, house.cauldron.candles.Count);
        Assert.Equal(5, house.allPaintings.Count);
    }

    [Fact]
    public void The_enemy_eats_at_the_dining_room_s_eating_spot_and_leaves_its_droppings_at_the_droppings_spot()
    {
        using var host = HouseNavigationTests.LoadHouse();
        var house = host.Scene.FindObjectOfType<BuiltHouse>()!.fixtures;
        var enemy = EnemyController.Instance!;
        // Outside any room the name is null, so the check fails with a message instead of
        // throwing.
        Assert.Equal("Dining room", HouseLayout.RoomAt(house.eatingSpot.position)?.name);
        Assert.Equal("Dining room", HouseLayout.RoomAt(house.droppingsSpot.position)?.name);
        Assert.Equal(house.eatingSpot.position, enemy.hamburgerStandFirstPosition);
        Assert.Equal(house.droppingsSpot.position, enemy.poop!.transform.position);
        // The second stand is the half step up to the plate, which lies ahead within arm's reach.
        var plate = house.plate.position;
        // Measured on the floor plan, so the plate's height doesn't add to the distance. Stands at
        // 1.2 m and then 0.7 m pass; 1.2 m and 1.05 m fail, being nearer but not within 1 m.
        float first = Vector2.Distance(Flat(enemy.hamburgerStandFirstPosition), Flat(plate));
        float second = Vector2.Distance(Flat(enemy.hamburgerStandSecondPosition), Flat(plate));
        Assert.True(second < first && second < 1f, $"stands {first:0.00} m then {second:0.00} m from the plate");
    }

    /// <summary>
    /// Drops the height: (3, 0.8, 5) becomes (3, 5).
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
