/*
 * Checks that Camera.main follows the cameras that are enabled, and that it and RenderSettings
 * belong to the current game loop's context. Scenes are built in a headless host, then cameras are
 * switched, deactivated or destroyed and the static property is read again.
 */
using Grendix.Engine.Hosting;
using Grendix.Engine.Rendering;
using Grendix.Engine.Scenes;

namespace Grendix.Engine.Tests.Rendering;

public class CameraTests
{
    [Fact]
    public void The_camera_enabled_last_draws_and_the_previous_one_returns_when_it_is_disabled()
    {
        Camera player = null!, cutscene = null!;
        using var host = HeadlessHost.WithScene(_ =>
        {
            player = new GameObject("Player").AddComponent<Camera>();
            cutscene = new GameObject("Cutscene").AddComponent<Camera>();
            // Added last, it would otherwise be main from the start.
            cutscene.enabled = false;
        });
        Assert.Same(player, Camera.main);
        cutscene.enabled = true;
        Assert.Same(cutscene, Camera.main);
        // Deactivating the whole object must count the same as disabling the camera itself.
        cutscene.gameObject.SetActive(false);
        Assert.Same(player, Camera.main);
        player.enabled = false;
        Assert.Null(Camera.main);
    }

    [Fact]
    public void A_destroyed_camera_is_no_longer_main()
    {
        Camera cam = null!;
        using var host = HeadlessHost.WithScene(_ => cam = new GameObject("Eye").AddComponent<Camera>());
        Component.Destroy(cam.gameObject);
        // A frame runs before the check, so removal need not be immediate.
        host.StepFrame();
        Assert.Null(Camera.main);
    }

    [Fact]
    public void Each_game_loop_has_its_own_main_camera_and_settings()
    {
        using var a = HeadlessHost.WithScene(_ => new GameObject("A").AddComponent<Camera>());
        a.Context.MakeCurrent();
        RenderSettings.fog = true;
        using var b = HeadlessHost.WithScene(_ => { });
        // The static properties read whichever context is current, so each check needs its own
        // switch first.
        b.Context.MakeCurrent();
        Assert.Null(Camera.main);
        Assert.False(RenderSettings.fog);
        a.Context.MakeCurrent();
        Assert.NotNull(Camera.main);
        Assert.True(RenderSettings.fog);
    }
}
