/*
 * Checks how mushrooms are laid on a list of spots: two on different spots when there is room,
 * fewer with a single warning when there is not. Spawn builds a scene for a seed, runs one frame
 * and returns the host with the positions of the items found.
 */
using System.Numerics;
using Grendix.Engine.App;
using Grendix.Engine.Hosting;
using Grendix.Engine.Scenes;
using Grendix.Game.Core;
using Grendix.Game.Fixtures.Brewing;
using Grendix.Game.Scenes;

namespace Grendix.Game.Tests.Fixtures.Brewing;

public sealed class MushroomSpawnerTests
{
    /// <summary>
    /// The caller owns the returned host and must dispose it. Positions are read only after the
    /// first frame, when the laying is done.
    /// </summary>
    private static (HeadlessHost host, Vector3[] laid) Spawn(ulong seed, params Vector3[] spots)
    {
        var host = HeadlessHost.WithScene(_ => HousePuzzles.Mushrooms(spots), seed, GameSetup.Register);
        host.StepFrame();
        host.MakeCurrent();
        var laid = host.Scene.FindObjectsOfType<Grendix.Game.Interaction.Item>().Select(i => i.transform.position).ToArray();
        return (host, laid);
    }

    [Fact]
    public void Two_mushrooms_lie_on_two_different_spots_in_every_game()
    {
        var spots = new[] { new Vector3(0f, 0.1f, 0f), new Vector3(3f, 0.1f, 0f), new Vector3(0f, 0.1f, 3f), new Vector3(3f, 0.1f, 3f) };
        var used = new HashSet<Vector3>();
        // Thirty seeds guard against a lucky draw, and the union of their positions must reach the
        // four spots, so none is left out.
        for (ulong seed = 1; seed <= 30; seed++)
        {
            var (host, laid) = Spawn(seed, spots);
            using (host)
            {
                Assert.Equal(2, laid.Length);
                Assert.NotEqual(laid[0], laid[1]);
                Assert.All(laid, p => Assert.Contains(p, spots));
                used.UnionWith(laid);
            }
        }
        Assert.Equal(4, used.Count);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    public void With_too_few_free_spots_it_lays_what_fits_warns_once_and_the_scene_loads(int spotCount, int expected)
    {
        var (host, laid) = Spawn(7, Enumerable.Range(0, spotCount).Select(i => new Vector3(i, 0.1f, 0f)).ToArray());
        using (host)
        {
            Assert.Equal(expected, laid.Length);
            Assert.Single(host.Logs, l => l.level == LogLevel.Warning && l.message.Contains("Mushroom spots", StringComparison.Ordinal));
        }
    }
}
