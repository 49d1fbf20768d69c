/*
 * Checks a wall that stops the visible player and lets him through while he is invisible, and the
 * volume behind it that tracks whether he is inside. Room builds both and links them, and tests
 * switch the effect with ToggleInvisibleStuff. Walk then moves the player's capsule through the
 * scene so that collisions and triggers really take place. Because the effect is a toggle, each
 * test has to keep track of how often it has been called.
 */
using System.Numerics;
using Grendix.Engine.Physics;
using Grendix.Engine.Rendering;
using Grendix.Engine.Scenes;
using Grendix.Game.Content;
using Grendix.Game.Fixtures.Nursery;
using Grendix.Game.Player;
using Grendix.Game.Scenes;
using Grendix.Game.Tests.Support;

namespace Grendix.Game.Tests.Fixtures.Nursery;

public sealed class DemonicWallTests
{
    /// <summary>A wall 2 m ahead across the player's way, and the room's volume behind it.</summary>
    private sealed class Room : IDisposable
    {
        public Room()
        {
            F = new FixtureScene(scene =>
            {
                // The wall is 8 cm thick, with its near face at Z 1.96. That face is the limit
                // which the blocked player is later checked against.
                var wall = PlayerScene.Box("Demonic wall", new Vector3(-3f, 0f, 1.96f), new Vector3(3f, 2.5f, 2.04f));
                var look = wall.AddComponent<MeshRenderer>();
                look.material = Solid;
                Wall = wall.AddComponent(new DemonicWallDoorInteractable { objectName = "Demonic wall", refusal = PuzzleSounds.DemonicRefuses });
                var volume = new GameObject("Room volume");
                volume.transform.position = new Vector3(0f, 1.5f, 5f);
                var box = volume.AddComponent<BoxCollider>();
                box.isTrigger = true;
                // Centred at Z 5 and 5.8 deep, the volume runs from 2.1 to 7.9. It begins just
                // behind the wall's far face at 2.04, so touching the wall from the front does not
                // count as being inside.
                box.size = new Vector3(6f, 3f, 5.8f);
                Volume = volume.AddComponent(new DemonicWall
                {
                    demonicWallCollider = wall.GetComponent<BoxCollider>(),
                    wallRenderer = look,
                    solidLook = Solid,
                    passableLook = Faint,
                });
            });
            Effect = PlayerInvisibleEffect.Instance!;
        }

        /// <summary>
        /// Static fields are set before the constructor runs, so the wall can use them there, and
        /// tests can compare materials by reference.
        /// </summary>
        public static readonly Material Solid = new("Solid"), Faint = new("Faint");

        public FixtureScene F { get; }
        public DemonicWallDoorInteractable Wall { get; private set; } = null!;
        public DemonicWall Volume { get; private set; } = null!;
        public PlayerInvisibleEffect Effect { get; }

        /// <summary>Walks the player's capsule <paramref name="metres"/> along +Z in small moves; where he ends.</summary>
        public float Walk(float metres)
        {
            var c = F.Scene.Controller;
            // Four metres become about 80 moves of 5 cm with a frame after each, so the capsule
            // meets the wall and the volume on the way instead of jumping past them. A negative
            // distance walks backwards.
            for (int i = 0; i < MathF.Abs(metres) / 0.05f; i++)
            {
                c.Move(new Vector3(0f, 0f, MathF.Sign(metres) * 0.05f));
                F.Frame();
            }
            F.Step(0.1);
            return c.transform.position.Z;
        }

        public void Dispose() => F.Dispose();
    }

    [Fact]
    public void While_the_player_is_visible_the_wall_only_refuses_and_blocks_him()
    {
        using var r = new Room();
        Assert.Same(r.Volume, r.Effect.demonicWall);
        // A refusal must leave the wall usable, so the second try has to give the same message and
        // one more sound.
        for (int i = 0; i < 2; i++)
        {
            r.Wall.InteractAction();
            Assert.Equal(DemonicWallDoorInteractable.KeptOutText, r.F.Message);
            Assert.False(r.Wall.IsBusy());
        }
        Assert.Equal(2, r.F.Voices(PuzzleSounds.DemonicRefuses));
        // Unhindered, the same walk ends beyond 3, as the invisible case shows, so stopping short
        // of the near face means the wall held him.
        Assert.True(r.Walk(4f) < 1.96f);
        Assert.False(r.Volume.PlayerInRoom);
    }

    [Fact]
    public void While_invisible_the_wall_is_not_offered_lets_him_through_and_the_volume_knows_he_is_inside()
    {
        using var r = new Room();
        r.Effect.ToggleInvisibleStuff();
        Assert.True(r.Wall.IsBusy());
        Assert.Same(Room.Faint, r.Wall.GetComponent<MeshRenderer>()!.material);
        r.Wall.InteractAction();
        Assert.Equal("", r.F.Message);

        Assert.True(r.Walk(4f) > 3f);
        Assert.True(r.Volume.PlayerInRoom);

        // Visible again inside: the wall stands, and he is still in the room until he leaves it.
        r.Effect.ToggleInvisibleStuff();
        Assert.Same(Room.Solid, r.Wall.GetComponent<MeshRenderer>()!.material);
        Assert.True(r.Volume.PlayerInRoom);
        // The wall is solid again at this point, so he has to turn invisible once more to walk
        // back out.
        r.Effect.ToggleInvisibleStuff();
        r.Walk(-4f);
        Assert.False(r.Volume.PlayerInRoom);
    }

    [Fact]
    public void Nothing_but_the_player_changes_whether_he_is_in_the_room()
    {
        using var r = new Room();
        // The name contains "Player" but the object is not the player, so a volume that went by
        // name would be fooled by it.
        var ball = new GameObject("Player ball");
        ball.transform.position = new Vector3(0f, 1f, -3f);
        ball.AddComponent<SphereCollider>().radius = 0.2f;
        var body = ball.AddComponent<Rigidbody>();
        body.useGravity = false;
        // Kinematic and without gravity, the ball stays exactly where the loops put it.
        body.isKinematic = true;
        for (int i = 0; i < 10; i++)
        {
            // The ball goes from Z -3 to 4.2 in steps of 0.8 and is inside the volume from the
            // eighth position, 2.6, onwards. The flag must stay false all the same.
            ball.transform.position = new Vector3(0f, 1f, -3f + i * 0.8f);
            r.F.Step(0.1);
            Assert.False(r.Volume.PlayerInRoom);
        }

        r.Effect.ToggleInvisibleStuff();
        r.Walk(4f);
        for (int i = 0; i < 10; i++)
        {
            // Now the player is inside and the ball travels from Z 5 to -2.2, leaving the volume
            // on the way. Its exit must not clear the flag that belongs to the player.
            ball.transform.position = new Vector3(0f, 1f, 5f - i * 0.8f);
            r.F.Step(0.1);
            Assert.True(r.Volume.PlayerInRoom);
        }
    }
}
