/*
 * Checks the development camera: CameraPose.TryParse for its text form, and DevCamera as a loop
 * system that takes over Camera.main and gives it back. The Scene helper builds a host with one
 * game camera and sets dev mode; each test then adds a DevCamera, feeds it keys and steps frames.
 * Which camera Camera.main returns shows who holds the view.
 */
using System.Numerics;
using Grendix.Desktop.Debug;
using Grendix.Engine.Hosting;
using Grendix.Engine.Input;
using Grendix.Engine.Rendering;
using Grendix.Engine.Scenes;

namespace Grendix.Desktop.Tests;

public class DevCameraTests
{
    /// <summary>
    /// The order is x, y, z, yaw, pitch, so 90 passes in fourth place but not in fifth. Spaces
    /// round a number are allowed. 1e40 is beyond the float range and is refused like NaN, and text
    /// with semicolons is one single field, so it fails on the count.
    /// </summary>
    [Theory]
    [InlineData("4,4.9,1,-30,15", true, "")]
    [InlineData(" 1.5 , 2 , -3 , 90 , -89 ", true, "")]
    [InlineData("1,2,3,4", false, "five numbers")]
    [InlineData("1,2,3,4,5,6", false, "five numbers")]
    [InlineData("", false, "five numbers")]
    [InlineData("1,2,x,4,5", false, "'x' is not a number")]
    [InlineData("1,2,3,4,NaN", false, "is not a number")]
    [InlineData("1,2,3,4,1e40", false, "is not a number")]
    [InlineData("1;2;3;4;5", false, "five numbers")]
    [InlineData("1,2,3,4,90", false, "pitch")]
    public void A_camera_pose_is_five_plain_numbers(string text, bool ok, string complaint)
    {
        Assert.Equal(ok, CameraPose.TryParse(text, out var pose, out var error));
        if (ok) Assert.True(float.IsFinite(pose.Position.X) && error.Length == 0);
        else Assert.Contains(complaint, error);
    }

    /// <summary>
    /// The caller has to dispose the host; each test does so with a using variable, because a tuple
    /// cannot be disposed as a whole.
    /// </summary>
    private static (HeadlessHost host, Camera game) Scene(bool dev)
    {
        var host = HeadlessHost.WithScene(_ =>
        {
            var cam = new GameObject("Main Camera").AddComponent<Camera>();
            cam.transform.position = new Vector3(0f, 1.6f, 0f);
        });
        host.Context.DevMode = dev;
        host.MakeCurrent();
        return (host, host.Scene.Find("Main Camera")!.GetComponent<Camera>()!);
    }

    [Fact]
    public void A_start_pose_takes_the_view_and_keeps_it_when_the_game_switches_its_cameras()
    {
        var (host, game) = Scene(dev: true);
        using var _ = host;
        var dev = new DevCamera(new CameraPose(new Vector3(3f, 2f, 1f), 90f, 10f));
        host.Loop.AddSystem(dev);
        host.StepFrames(2);
        Assert.True(dev.Active);
        Assert.Equal("Dev camera", Camera.main!.gameObject.name);
        Assert.Equal(new Vector3(3f, 2f, 1f), Camera.main.transform.position);

        // The game re-enables its own camera (a spawn does): the view stays the development one.
        game.enabled = false;
        game.enabled = true;
        host.StepFrame();
        Assert.Equal("Dev camera", Camera.main!.gameObject.name);
    }

    [Fact]
    public void F4_flies_through_walls_with_WASD_and_gives_the_view_back()
    {
        var (host, game) = Scene(dev: true);
        using var _ = host;
        // Without a start pose the camera waits for F4, so the game's view must be untouched after
        // the first frame.
        var dev = new DevCamera(null);
        host.Loop.AddSystem(dev);
        host.StepFrame();
        Assert.False(dev.Active);
        Assert.Same(game, Camera.main);

        host.Input.Press(KeyCode.F4);
        host.StepFrame();
        host.Input.Release(KeyCode.F4);
        Assert.True(dev.Active);
        // Kept in a variable because Camera.main is the game's camera again by the end of the
        // test.
        var fly = Camera.main!;
        Assert.NotSame(game, fly);
        // Starts where the game's view was.
        Assert.True(Vector3.Distance(game.transform.position, fly.transform.position) < 1e-4f);

        host.Input.Press(KeyCode.W);
        host.Input.Press(KeyCode.E);
        // One step of a whole second with both keys held. The game camera is unrotated and stays
        // put, so W shows as movement along z and E as movement along y; the wide range leaves
        // room to tune the speed.
        host.Step(1.0);
        host.Input.Release(KeyCode.W);
        host.Input.Release(KeyCode.E);
        var moved = fly.transform.position - game.transform.position;
        Assert.InRange(moved.Z, 1.5f, 3.5f);
        Assert.InRange(moved.Y, 1.5f, 3.5f);

        // F4 was released before the flight, so this counts as a new press and switches back.
        host.Input.Press(KeyCode.F4);
        host.StepFrame();
        Assert.False(dev.Active);
        Assert.Same(game, Camera.main);
    }

    [Fact]
    public void Without_dev_mode_F4_and_a_start_pose_do_nothing()
    {
        var (host, game) = Scene(dev: false);
        using var _ = host;
        // Gives both triggers at once, a start pose and F4, so neither may get past the missing
        // dev mode.
        var dev = new DevCamera(new CameraPose(new Vector3(3f, 2f, 1f), 0f, 0f));
        host.Loop.AddSystem(dev);
        host.Input.Press(KeyCode.F4);
        host.StepFrames(3);
        Assert.Same(game, Camera.main);
    }
}
