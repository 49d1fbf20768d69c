using System.Numerics;
using Grendix.Engine.Audio;
using Grendix.Engine.Hosting;
using Grendix.Engine.Scenes;
using Grendix.Game.Core;
using Grendix.Game.Menus;
using Grendix.Game.Scenes;

namespace Grendix.Game.Tests.Menus;

public sealed class CaptionsTests
{
    [Theory]
    // Facing +Z: right is +X.
    [InlineData(0f, 0f, 1f, 0f, 0f, 5f, "ahead")]
    [InlineData(0f, 0f, 1f, 5f, 0f, 0f, "right")]
    [InlineData(0f, 0f, 1f, -5f, 0f, 0f, "left")]
    [InlineData(0f, 0f, 1f, 0f, 0f, -5f, "behind")]
    [InlineData(0f, 0f, 1f, 4f, 0f, 3f, "right")]
    [InlineData(0f, 0f, 1f, 3f, 0f, 4f, "ahead")]
    [InlineData(0f, 0f, 1f, 0f, 3.2f, 0.2f, "above")]
    [InlineData(0f, 0f, 1f, -4f, -3.2f, 0f, "below, left")]
    [InlineData(0f, 0f, 1f, 0.3f, 0.5f, 0.3f, "here")]
    // Feet on the floor above a standing ear, and on its own floor.
    [InlineData(0f, 0f, 1f, 0f, 1.6f, 5f, "above, ahead")]
    [InlineData(0f, 0f, 1f, 0f, -1.6f, 5f, "ahead")]
    // Facing +X, what lies at +Z is to the left.
    [InlineData(1f, 0f, 0f, 0f, 0f, 5f, "left")]
    [InlineData(1f, 0f, 0f, 0f, 0f, -5f, "right")]
    // Looking steeply down still tells sides by the way the view faces.
    [InlineData(0f, -0.9f, 0.1f, 5f, 0f, 0f, "right")]
    public void A_sound_is_placed_by_the_side_it_comes_from(float fx, float fy, float fz, float x, float y, float z, string expected)
        => Assert.Equal(expected, Captions.Direction(Vector3.Zero, new Vector3(fx, fy, fz), new Vector3(x, y, z)));

    /// <summary>
    /// The camera is 1.6 m up, and the sounds expected in the captions are reported at that height,
    /// so they get a side but no above or below.
    /// </summary>
    private static HeadlessHost Scene() => HeadlessHost.WithScene(_ =>
    {
        new GameObject("Main Camera").transform.position = new Vector3(0f, 1.6f, 0f);
        Captions.Build();
    }, setup: GameSetup.Register);

    [Fact]
    public void Captions_stay_off_until_turned_on_then_name_the_sound_and_fade()
    {
        using var host = Scene();
        host.StepFrame();
        var c = Captions.Instance!;
        var clip = Grendix.Game.Content.EnemySounds.Screams[0];
        // Reported while captions are off, this is dropped and not kept for later: only one scream
        // is shown after they are turned on.
        Captions.Report(clip, new Vector3(-6f, 1.6f, 0f));
        Assert.Equal("", c.shown);

        GameState.Current.captions = true;
        Captions.Report(clip, new Vector3(-6f, 1.6f, 0f));
        // A clip without words adds no line.
        Captions.Report(AudioClip.Create("Unlisted", new float[8], 1, 44100), Vector3.Zero);
        Assert.Equal("A child screams (left)", c.shown);
        Captions.ReportText("It heard you", new Vector3(0f, 1.6f, 8f));
        Assert.Equal("A child screams (left)\nIt heard you (ahead)", c.shown);
        // Long enough for both lines to run out.
        host.Step(3.5);
        Assert.Equal("", c.shown);
    }

    [Fact]
    public void The_house_captions_the_enemy_s_steps_when_they_are_on()
    {
        using var host = new HeadlessHost(GameScenes.All, setup: GameSetup.Register);
        host.LoadScene(GameScenes.House);
        host.StepFrame();
        Assert.NotNull(Captions.Instance);
        Assert.Same(Captions.Instance, SFXManager.Instance!.captions);
        Assert.Contains(Grendix.Game.Content.EnemySounds.WalkSteps[0], Captions.Instance!.words.Keys);
        Assert.Contains(Grendix.Game.Content.AtmosphereSounds.PaintingFallClip, Captions.Instance.words.Keys);
    }

    private sealed class Door : Grendix.Engine.Rendering.IPortalGate
    {
        public bool isShut { get; set; }
    }

    /// <summary>
    /// Room A (x 0–6, z 0–6) with the view at its south-east corner facing east; room B beyond the east
    /// wall through a doorway at z 2–3; room D south of A behind a wall with no doorway.
    /// </summary>
    private static (HeadlessHost host, Door door) Rooms()
    {
        var door = new Door();
        var host = HeadlessHost.WithScene(_ =>
        {
            Grendix.Engine.Rendering.RoomCell Room(string name, Vector3 min, Vector3 max)
            {
                var c = new GameObject(name).AddComponent<Grendix.Engine.Rendering.RoomCell>();
                c.bounds = new Grendix.Engine.Rendering.Aabb(min, max);
                return c;
            }
            var a = Room("A", new(0, 0, 0), new(6, 3, 6));
            var b = Room("B", new(6, 0, 0), new(12, 3, 6));
            Room("D", new(0, 0, -6), new(6, 3, 0));
            var p = new GameObject("Door A-B").AddComponent<Grendix.Engine.Rendering.RoomPortal>();
            (p.cellA, p.cellB, p.center, p.halfRight, p.halfUp, p.gate) = (a, b, new(6, 1, 2.5f), new(0, 0, 0.5f), new(0, 1, 0), door);
            var view = new GameObject("Main Camera");
            view.transform.position = new Vector3(5f, 1.6f, 0.5f);
            view.transform.eulerAngles = new Vector3(0f, 90f, 0f);
            view.AddComponent<Grendix.Engine.Rendering.Camera>();
            Captions.Build();
        }, setup: GameSetup.Register);
        GameState.Current.captions = true;
        host.StepFrame();
        return (host, door);
    }

    [Theory]
    // Straight ahead through the wall, but the doorway is to the left.
    [InlineData(5f, 0.5f, 7f, 1.6f, 0.5f, false, "A child screams (left)")]
    [InlineData(5f, 0.5f, 7f, 1.6f, 0.5f, true, "A child screams (left, behind the door)")]
    // Steps on the floor just past the doorway: the way dips steeply to them, but they are not below.
    [InlineData(1f, 0.5f, 6.3f, 0f, 5.8f, false, "A child screams (ahead)")]
    // No doorway joins room D: through the wall, from where it is.
    [InlineData(5f, 0.5f, 4f, 1.6f, -2f, false, "A child screams (right, muffled)")]
    // Too far behind walls to be heard: no caption.
    [InlineData(11.5f, 5.5f, 0.5f, 1.6f, -5.5f, true, "")]
    public void A_sound_from_another_room_is_captioned_from_its_doorway_and_as_it_is_heard(float earX, float earZ, float x, float y, float z, bool shut, string expected)
    {
        var (host, door) = Rooms();
        using var _ = host;
        door.isShut = shut;
        host.Scene.Find("Main Camera")!.transform.position = new Vector3(earX, 1.6f, earZ);
        host.StepFrame();
        Captions.Report(Grendix.Game.Content.EnemySounds.Screams[0], new Vector3(x, y, z));
        Assert.Equal(expected, Captions.Instance!.shown);
    }
}
