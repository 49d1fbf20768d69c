/*
 * Throws each puzzle item hard at a thin wall and checks that it comes to rest on the floor on the
 * near side. Made supplies the names, Make turns a name into an item, and the single test runs
 * once for each.
 */
using System.Numerics;
using Grendix.Engine.Scenes;
using Grendix.Game.Interaction;
using Grendix.Game.Scenes;
using Grendix.Game.Tests.Support;

namespace Grendix.Game.Tests.Fixtures;

public sealed class ThrownPuzzleItemsTests
{
    /// <summary>
    /// These names must match the arms of Make. "shotgun" is made by the default arm, so a misspelt
    /// name would quietly test the shotgun again.
    /// </summary>
    public static TheoryData<string> Made => ["torch", "stick", "poop on stick", "vial", "potion", "shotgun", "bowl", "hamburger"];

    private static Item Make(string what) => what switch
    {
        "torch" => Component.Instantiate(HousePuzzles.TorchTemplate()).GetComponent<Item>()!,
        "stick" => Component.Instantiate(HousePuzzles.StickTemplate()).GetComponent<Item>()!,
        "poop on stick" => Component.Instantiate(HousePuzzles.PoopStickTemplate()).GetComponent<Item>()!,
        "vial" => Component.Instantiate(HousePuzzles.VialTemplate()).GetComponent<Item>()!,
        "potion" => Component.Instantiate(HousePuzzles.PotionTemplate()).GetComponent<Item>()!,
        "bowl" => Component.Instantiate(HousePuzzles.BowlTemplate()).GetComponent<Item>()!,
        "hamburger" => HousePuzzles.Hamburger(Vector3.Zero),
        _ => HousePuzzles.Shotgun(Vector3.Zero, null, null),
    };

    [Theory]
    [MemberData(nameof(Made))]
    public void Thrown_at_a_thin_wall_ahead_a_puzzle_item_stays_in_the_room_and_on_the_floor(string what)
    {
        using var f = new FixtureScene(_ => PlayerScene.Box("Wall", new Vector3(-3f, 0f, 1.2f), new Vector3(3f, 3f, 1.25f)));
        var item = Make(what);
        // Starts 0.6 m short of the wall, whose near face is at z 1.2.
        item.transform.position = new Vector3(0f, 0.1f, 0.6f);
        f.Frame();
        // Needed for the shotgun at least, which is built hidden and has to be active to be taken.
        item.gameObject.SetActive(true);
        item.InteractAction();
        f.Frame();
        // Twice as hard as the player throws (3 × 100 over one step): the swept body must still meet the 5 cm wall.
        item.DropItem(6f, 100f);
        // Gives up after 360 frames; an item still moving by then fails the next check.
        for (int i = 0; i < 60 * 6 && !item.isResting; i++) f.Frame();
        Assert.True(item.isResting, $"the {what} never came to rest ({item.transform.position})");
        Assert.True(item.transform.position.Z < 1.2f, $"the {what} went through the wall to {item.transform.position}");
        // The small negative limit allows for a slight sinking into the floor, and the upper one
        // rules out an item left hanging on the wall.
        Assert.InRange(item.transform.position.Y, -0.01f, 0.5f);
    }
}
