/*
 * Covers small scene components: layer pairs that ignore each other, the switch for unbaked
 * lights, gifts for certain display names, the ball's random push and the ragdoll test keys. Most
 * tests build just the objects they need on a headless host, then call the component directly or
 * step frames and read the outcome. One loads the whole house to check where the ragdoll keys are
 * attached. The display name lives in the static SharedAssets, so it is set while the scene is
 * built, before the first frame hands out gifts.
 */
using System.Numerics;
using Grendix.Engine.Hosting;
using Grendix.Engine.Input;
using Grendix.Engine.Physics;
using Grendix.Engine.Rendering;
using Grendix.Engine.Scenes;
using Grendix.Game.Atmosphere;
using Grendix.Game.Core;
using Grendix.Game.Scenes;

namespace Grendix.Game.Tests.Atmosphere;

public sealed class SceneExtrasTests
{
    [Fact]
    public void The_collide_disabler_turns_off_exactly_its_pairs_and_leaves_doors_solid()
    {
        using var host = HeadlessHost.WithScene(_ => new GameObject("Collisions").AddComponent<PhysicsCollideDisabler>(), setup: GameSetup.Register);
        (int, int)[] off = [(10, 12), (10, 13), (15, 16), (15, 11), (10, 15)];
        // Walks all 64 ordered pairs of layers 10 to 17, so a missing pair, an extra one or one
        // that holds in a single direction fails with its layer numbers.
        for (int a = 10; a <= 17; a++)
        {
            for (int b = 10; b <= 17; b++)
            {
                bool expected = off.Contains((a, b)) || off.Contains((b, a));
                Assert.True(expected == Physics.GetIgnoreLayerCollision(a, b), $"layers {a} and {b}");
            }
        }
    }

    /// <summary>
    /// Was on, is baked, bake type, expected state. A lamp stays lit only if it was on, isBaked is
    /// true and the type is Baked or Mixed; a type of Baked with isBaked false still goes dark.
    /// </summary>
    [Theory]
    [InlineData(true, true, LightmapBakeType.Baked, true)]
    [InlineData(true, true, LightmapBakeType.Mixed, true)]
    [InlineData(true, true, LightmapBakeType.Realtime, false)]
    [InlineData(true, false, LightmapBakeType.Baked, false)]
    [InlineData(true, false, LightmapBakeType.Realtime, false)]
    // The switch only ever turns lights off: a baked lamp that is off stays off.
    [InlineData(false, true, LightmapBakeType.Baked, false)]
    [InlineData(false, true, LightmapBakeType.Mixed, false)]
    [InlineData(false, false, LightmapBakeType.Realtime, false)]
    public void Only_lights_baked_as_baked_or_mixed_stay_as_they_were(bool wasOn, bool isBaked, LightmapBakeType type, bool on)
    {
        using var host = HeadlessHost.WithScene(_ =>
        {
            var l = new GameObject("Lamp").AddComponent<Light>();
            l.bakingOutput = new LightBakingOutput { isBaked = isBaked, lightmapBakeType = type };
            l.enabled = wasOn;
            new GameObject("Switch").AddComponent<BakedLightDisabler>();
        });
        host.Scene.FindObjectOfType<BakedLightDisabler>()!.TurnOffAllLights();
        Assert.Equal(on, host.Scene.FindObjectOfType<Light>()!.enabled);
    }

    /// <summary>
    /// A template that makes an empty object with the given name, so the test can recognise a gift
    /// by its name.
    /// </summary>
    private static Template Marker(string name) => new(name, () => new GameObject(name));

    /// <summary>
    /// "Both" is listed under the owl and the moth in different letter case; the owl's entry was
    /// added first, so it wins and one gift appears, not two.
    /// </summary>
    [Theory]
    [InlineData("MOTH queen", "Moth gift")]
    [InlineData("lantern owl", "Owl gift")]
    [InlineData("Both", "Owl gift")]
    [InlineData("Nobody", null)]
    [InlineData("", null)]
    public void A_display_name_matches_in_any_case_and_only_the_first_entry_counts(string displayName, string? gift)
    {
        using var host = HeadlessHost.WithScene(_ =>
        {
            SharedAssets.saveFiles.displayName = displayName;
            var eggs = new GameObject("Eggs").AddComponent<YouTuberEasterEggs>();
            eggs.youTubeContents.Add(new YouTubeContents(["Lantern Owl", "both"], EasterEggObjectType.Headset, Marker("Owl gift"), null));
            eggs.youTubeContents.Add(new YouTubeContents(["Moth Queen", "BOTH"], EasterEggObjectType.Shirt, Marker("Moth gift"), null));
            // Only Headset gets a spot. The moth's Shirt has none, which tests the fallback to the
            // origin.
            eggs.spawnInfos.Add(new SpawnInfo(EasterEggObjectType.Headset, new Vector3(1f, 2f, 3f), Vector3.Zero));
        }, setup: GameSetup.Register);
        host.StepFrame();
        var eggs = host.Scene.FindObjectOfType<YouTuberEasterEggs>()!;
        var spawned = new List<GameObject>();
        foreach (var g in host.Scene.RootObjects)
        {
            if (g.name.Contains("gift", StringComparison.Ordinal)) spawned.Add(g);
        }
        Assert.Equal(gift != null ? 1 : 0, spawned.Count);
        if (gift == null) return;
        Assert.StartsWith(gift, spawned[0].name, StringComparison.Ordinal);
        // The owl's spot is set; the moth's type has none and lands at the origin.
        Assert.Equal(gift == "Owl gift" ? new Vector3(1f, 2f, 3f) : Vector3.Zero, spawned[0].transform.position);
        Assert.NotNull(eggs.activated);
    }

    /// <summary>
    /// The upper bounds are exclusive and the draws are whole numbers: min -2 and max 2 give -2 to
    /// 1, and maxSpeed 3 gives speeds 1 and 2. Y must stay 0, so the push is horizontal.
    /// </summary>
    [Fact]
    public void The_ball_s_push_never_reaches_max()
    {
        using var host = HeadlessHost.WithScene(_ =>
        {
            var b = new GameObject("Ball");
            b.AddComponent<SphereCollider>();
            b.AddComponent<Rigidbody>();
            b.AddComponent(new EvilBexor { min = -2, max = 2, maxSpeed = 3 });
        }, setup: GameSetup.Register);
        var ball = host.Scene.FindObjectOfType<EvilBexor>()!;
        var xs = new HashSet<float>();
        var speeds = new HashSet<float>();
        // 400 draws give 800 samples of X and Z over four values, enough for each value to turn
        // up.
        for (int i = 0; i < 400; i++)
        {
            ball.Draw();
            xs.Add(ball.transformBall.X);
            xs.Add(ball.transformBall.Z);
            speeds.Add(ball.speed);
            Assert.Equal(0f, ball.transformBall.Y);
        }
        Assert.Equal([-2f, -1f, 0f, 1f], xs.Order());
        Assert.Equal([1f, 2f], speeds.Order());
    }

    [Fact]
    public void The_ragdoll_keys_do_nothing_without_dev()
    {
        using var host = HeadlessHost.WithScene(_ =>
        {
            var doll = new GameObject("Doll");
            // Without gravity the doll stays put while the frames run.
            var rb = doll.AddComponent(new Rigidbody { useGravity = false });
            doll.AddComponent<SphereCollider>();
            doll.AddComponent(new RagdollTester { main = doll, RB = rb });
        }, setup: GameSetup.Register);
        var tester = host.Scene.FindObjectOfType<RagdollTester>()!;
        // Each key goes down and up once, with a frame for each, so a key that toggles a flag
        // would leave it flipped. The log check also catches a key that acted without leaving a
        // flag changed.
        foreach (var k in new[] { KeyCode.K, KeyCode.L, KeyCode.G, KeyCode.J, KeyCode.P })
        {
            host.Input.Press(k);
            host.StepFrame();
            host.Input.Release(k);
            host.StepFrame();
        }
        Assert.True(tester.gravity);
        Assert.True(tester.isKinematic);
        Assert.DoesNotContain(host.Logs, l => l.message.Contains("gravity", StringComparison.Ordinal) || l.message.Contains("= activate", StringComparison.Ordinal));
    }

    [Fact]
    public void In_the_house_the_ragdoll_keys_sit_on_the_enemy_s_ragdoll_and_its_bodies()
    {
        using var host = new HeadlessHost(GameScenes.All, seed: 1, setup: GameSetup.Register);
        host.LoadScene(GameScenes.House);
        // Reached through the enemy's own reference, which works while the ragdoll is inactive.
        var ragdoll = Grendix.Game.Enemy.EnemyController.Instance!.ragdoll!;
        // Put away until the enemy falls, so a search of active objects would not find it.
        Assert.False(ragdoll.activeSelf);
        var tester = ragdoll.GetComponent<RagdollTester>();
        Assert.NotNull(tester);
        // It wakes with the ragdoll, when the enemy falls, and gathers the limbs then.
        ragdoll.SetActive(true);
        host.StepFrame();
        Assert.True(tester.RBs.Count >= 10, $"{tester.RBs.Count} bodies");
    }
}

public sealed class BallTests
{
    /// <summary>
    /// Samples the ball once a second for ten seconds, with pushes drawn from -3 to 3. Its
    /// horizontal speed must stay below 3, a margin above the topSpeed of 2, and it must still
    /// travel more than 2 units in all.
    /// </summary>
    [Fact]
    public void The_ball_rolls_but_never_runs_away()
    {
        using var host = HeadlessHost.WithScene(_ =>
        {
            var floor = new GameObject("Floor");
            // The floor is 1 thick and centred at -0.5, so its top lies at 0 and the ball, radius
            // 0.25 at height 0.3, drops only 0.05.
            floor.transform.position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent<BoxCollider>().size = new Vector3(200f, 1f, 200f);
            var b = new GameObject("Ball");
            b.transform.position = new Vector3(0f, 0.3f, 0f);
            b.AddComponent<SphereCollider>().radius = 0.25f;
            b.AddComponent(new Rigidbody { mass = 0.4f });
            b.AddComponent(new EvilBexor { min = -3, max = 4, maxSpeed = 4, topSpeed = 2f });
        }, setup: GameSetup.Register);
        var ball = host.Scene.Find("Ball")!;
        var moved = 0f;
        for (int i = 0; i < 10; i++)
        {
            var before = ball.transform.position;
            host.Step(1.0);
            // Adds up the distance of each second, so rolling out and back counts as movement.
            moved += Vector3.Distance(before, ball.transform.position);
            var v = ball.GetComponent<Rigidbody>()!.velocity;
            Assert.True(new Vector2(v.X, v.Z).Length() < 3f, $"rolling at {v}");
        }
        Assert.True(moved > 2f, $"moved only {moved}");
    }
}
