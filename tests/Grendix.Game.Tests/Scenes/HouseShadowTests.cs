/*
 * Loads the real house scene headless, lets it run for one second, then compares each item and the
 * enemy with the disc its BlobShadow shows. Misses are gathered in a list, so one failing run
 * names all the objects at fault.
 */
using Grendix.Engine.Hosting;
using Grendix.Engine.Rendering;
using Grendix.Game.Core;
using Grendix.Game.Enemy;
using Grendix.Game.Interaction;
using Grendix.Game.Scenes;

namespace Grendix.Game.Tests.Scenes;

/// <summary>The Grendix and the house's loose items each lie on a soft shadow on the floor under them.</summary>
public sealed class HouseShadowTests
{
    [Fact]
    public void The_enemy_and_every_loose_item_cast_a_shadow_on_the_ground_right_under_them()
    {
        using var host = new HeadlessHost(GameScenes.All, seed: 7, setup: GameSetup.Register) { FrameTime = 0.05 };
        host.LoadScene(GameScenes.House);
        host.Step(1);
        host.MakeCurrent();
        var owners = host.Scene.FindObjectsOfType<Item>().Select(i => i.gameObject)
            .Append(host.Scene.FindObjectOfType<EnemyController>()!.gameObject).ToList();
        // Without this floor on the count, a scene with hardly any items would pass with little
        // checked.
        Assert.True(owners.Count > 10, $"only {owners.Count} items and enemy");
        var wrong = new List<string>();
        foreach (var o in owners)
        {
            var disc = o.GetComponent<BlobShadow>()?.shown;
            var at = o.transform.position;
            // The disc may sit from 0.3 below the object's origin to 0.02 above it: at height 1.0,
            // discs from 0.7 to 1.02 pass.
            if (disc == null) wrong.Add($"{o.name} at {at} casts no shadow");
            else if (MathF.Abs(disc.transform.position.X - at.X) > 1e-3f || MathF.Abs(disc.transform.position.Z - at.Z) > 1e-3f || disc.transform.position.Y > at.Y + 0.02f || at.Y - disc.transform.position.Y > 0.3f)
                wrong.Add($"{o.name} at {at} has its shadow at {disc.transform.position}");
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }
}
