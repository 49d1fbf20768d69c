/*
 * Sends a capsule with the player's dimensions along the stairs of the loaded house, so that
 * steps, headroom and slabs are tested by the physics itself. Each case picks a list of waypoints,
 * places the capsule on its starting floor and steps the host until StairWalker has reached them
 * all or the frames run out. The walker records its lowest and highest position on the way, and
 * the test compares these and the final height with the two floors.
 */
using System.Numerics;
using Grendix.Engine.Physics;
using Grendix.Engine.Scenes;
using Grendix.Engine.Timing;
using Grendix.Game.House;
using Grendix.Game.Scenes;

namespace Grendix.Game.Tests.House;

/// <summary>A capsule the size of the player walks the real staircase up and down, with gravity, through every flight.</summary>
public class HouseStairsTests
{
    /// <summary>Walks a character controller through waypoints at walking speed, falling under gravity.</summary>
    private sealed class StairWalker : Component
    {
        /// <summary>
        /// Points on the ground plan: the Y of each Vector2 is the world's Z. Height is left to
        /// gravity and collision.
        /// </summary>
        public readonly List<Vector2> waypoints = new();
        public int reached;
        /// <summary>
        /// The starting extremes make sure that the first frame's height replaces both.
        /// </summary>
        public float lowest = float.MaxValue, highest = float.MinValue;
        private float fall;
        private CharacterController controller = null!;

        /// <summary>
        /// The test adds the CharacterController before this component, so that it is there to be
        /// found.
        /// </summary>
        protected override void Awake() => controller = GetComponent<CharacterController>()!;

        protected override void Update()
        {
            float dt = Time.deltaTime;
            var p = transform.position;
            var flat = Vector2.Zero;
            if (reached < waypoints.Count)
            {
                var to = waypoints[reached] - new Vector2(p.X, p.Z);
                // Within 12 cm a waypoint counts as reached, and the walker turns to the next one
                // in the following frame. Otherwise it moves at 1.6 m/s, about 2.7 cm in a
                // sixtieth of a second, capped at the remaining distance so that it cannot
                // overshoot.
                if (to.Length() < 0.12f) reached++;
                else flat = Vector2.Normalize(to) * MathF.Min(1.6f * dt, to.Length());
            }
            // On the ground a steady 1 m/s downwards keeps the capsule on the steps as it
            // descends; in the air the speed builds up. This is a speed, so it is multiplied by dt
            // below, while flat is already a distance.
            fall = controller.isGrounded ? -1f : fall - 9.81f * dt;
            controller.Move(new Vector3(flat.X, fall * dt, flat.Y));
            lowest = MathF.Min(lowest, transform.position.Y);
            highest = MathF.Max(highest, transform.position.Y);
        }
    }

    /// <summary>
    /// Taken off the capsule's position to get the height of its feet, which is what the floors are
    /// compared with.
    /// </summary>
    private const float Pivot = PlayerRig.PivotHeight;

    // Flight A climbs north on the east side, flight B climbs south on the west side of the spine.
    private static readonly Vector2[] GroundToUpper = [new(15.3f, 3.9f), new(15.3f, 7.2f), new(14.05f, 7.2f), new(14.05f, 3.6f), new(12f, 3f)];
    private static readonly Vector2[] UpperToGround = [new(14.05f, 3.6f), new(14.05f, 7.2f), new(15.3f, 7.2f), new(15.3f, 3.6f), new(12f, 3f)];
    /// <summary>
    /// Below ground the way down starts on the X = 14.05 side and comes back along X = 15.3.
    /// </summary>
    private static readonly Vector2[] GroundToBasement = [new(14.05f, 3.9f), new(14.05f, 7.2f), new(15.3f, 7.2f), new(15.3f, 3.6f), new(12f, 3f)];
    private static readonly Vector2[] BasementToGround = [new(15.3f, 3.9f), new(15.3f, 7.2f), new(14.05f, 7.2f), new(14.05f, 3.6f), new(12f, 3f)];

    /// <summary>
    /// The names also select the waypoints in the test, where an unknown name falls through to
    /// BasementToGround.
    /// </summary>
    public static TheoryData<string, float, float> Walks() => new()
    {
        { "ground to upper", 0f, HouseLayout.LevelHeight },
        { "upper to ground", HouseLayout.LevelHeight, 0f },
        { "ground to basement", 0f, -HouseLayout.LevelHeight },
        { "basement to ground", -HouseLayout.LevelHeight, 0f },
    };

    [Theory]
    [MemberData(nameof(Walks))]
    public void A_player_sized_capsule_walks_the_stairs(string walk, float fromFloor, float toFloor)
    {
        using var host = HouseNavigationTests.LoadHouse();
        var go = new GameObject("Stair walker") { layer = Grendix.Game.Core.GameLayers.Player };
        var start = walk switch
        {
            "ground to upper" => GroundToUpper,
            "upper to ground" => UpperToGround,
            "ground to basement" => GroundToBasement,
            _ => BasementToGround,
        };
        // Starts 2 cm above the floor so that the capsule does not begin inside the slab.
        go.transform.position = new Vector3(12f, fromFloor + Pivot + 0.02f, 3f);
        var cc = go.AddComponent<CharacterController>();
        cc.height = PlayerRig.Height;
        cc.radius = PlayerRig.Radius;
        cc.stepOffset = PlayerRig.StepOffset;
        var walker = go.AddComponent<StairWalker>();
        walker.waypoints.AddRange(start);

        // At most 1500 frames, so a capsule that gets stuck fails the assertion below instead of
        // looping forever.
        for (int frame = 0; frame < 60 * 25 && walker.reached < start.Length; frame++) host.StepFrame();
        host.MakeCurrent();

        Assert.True(walker.reached == start.Length, $"{walk}: stuck after waypoint {walker.reached} at {go.transform.position}");
        Assert.InRange(go.transform.position.Y - Pivot, toFloor - 0.05f, toFloor + 0.05f);
        // Never through a slab: the walk stays between the two floors.
        Assert.InRange(walker.lowest - Pivot, MathF.Min(fromFloor, toFloor) - 0.05f, MathF.Max(fromFloor, toFloor) + 0.05f);
        Assert.InRange(walker.highest - Pivot, MathF.Min(fromFloor, toFloor) - 0.05f, MathF.Max(fromFloor, toFloor) + 0.05f);
    }
}
