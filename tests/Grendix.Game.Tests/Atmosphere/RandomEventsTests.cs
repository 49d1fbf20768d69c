/*
 * Tests the timed happenings of a scene on a headless host: the random draws and fog of
 * RandomEvents, the falling picture of PaintingFall and the noises of SewerSounds. Each test
 * builds a small scene with GameSetup.Register, triggers an event or lets the component's own loop
 * run, steps simulated time and reads the component's state or RenderSettings.
 * PlayerRotation.canRotate, Time.timeScale and RenderSettings are static; the tests set the first
 * two once the host exists and before stepping, because draws happen while time advances. Fog
 * tests turn canRotate off to keep random draws from interfering.
 */
using System.Numerics;
using Grendix.Engine.Hosting;
using Grendix.Engine.Physics;
using Grendix.Engine.Rendering;
using Grendix.Engine.Scenes;
using Grendix.Engine.Timing;
using Grendix.Game.Atmosphere;
using Grendix.Game.Core;
using Grendix.Game.Player;

namespace Grendix.Game.Tests.Atmosphere;

public sealed class RandomEventsTests
{
    /// <summary>
    /// Counts the calls arriving through IRandomEventDoor, so they can be matched against the
    /// numbers drawn.
    /// </summary>
    private sealed class CountingDoor : Component, IRandomEventDoor
    {
        public int uses;

        public void OpenDoorRandomEvent() => uses++;
    }

    private sealed class CountingDrawer : Component, IRandomEventDrawer
    {
        public int uses;

        public void OpenDrawerRandomEvent() => uses++;
    }

    /// <summary>
    /// Draws come one second apart. The cutscene camera starts disabled, since an enabled one
    /// blocks draws, and a null fogColor leaves the scene's colour untouched. The fog step of 0.002
    /// is repeated in the peak calculation below, so the two must change together.
    /// </summary>
    private static HeadlessHost House(float fogDensity, bool fogOn, bool withTargets = true, Color? fogColor = null) => HeadlessHost.WithScene(_ =>
    {
        RenderSettings.fog = fogOn;
        RenderSettings.fogDensity = fogDensity;
        if (fogColor is { } c) RenderSettings.fogColor = c;
        var cut = new GameObject("Cutscene Camera").AddComponent<Camera>();
        cut.enabled = false;
        if (withTargets)
        {
            new GameObject("Door").AddComponent<CountingDoor>();
            new GameObject("Drawer").AddComponent<CountingDrawer>();
        }
        new GameObject("Random events").AddComponent(new RandomEvents { loopTime = 1f, incrementFog = 0.002f });
    }, setup: GameSetup.Register);

    private static RandomEvents Events(HeadlessHost h) => h.Scene.FindObjectOfType<RandomEvents>()!;

    /// <summary>
    /// The names select a branch in the test's switch; "slowed" falls to its default.
    /// </summary>
    public static TheoryData<string> Blockers() => ["player locked", "cutscene camera on", "paused", "slowed"];

    [Theory]
    [MemberData(nameof(Blockers))]
    public void Draws_are_skipped_while_the_player_is_not_in_control(string blocker)
    {
        using var host = House(0f, false);
        // Lets the opening draw happen first, so the count taken next can change only through a
        // draw made while blocked.
        host.StepFrames(2);
        int before = Events(host).draws.Count;
        switch (blocker)
        {
            case "player locked": PlayerRotation.canRotate = false; break;
            case "cutscene camera on": host.Scene.Find("Cutscene Camera")!.GetComponent<Camera>()!.enabled = true; break;
            case "paused": Time.timeScale = 0f; break;
            default: Time.timeScale = 0.5f; break;
        }
        // Five seconds at a one-second loop would bring several draws if the blocker had no
        // effect.
        host.Step(5.0);
        Assert.Equal(before, Events(host).draws.Count);
    }

    [Fact]
    public void Draws_come_at_once_then_every_loop_and_cover_the_whole_table()
    {
        using var host = House(0f, false);
        host.StepFrame();
        Assert.Single(Events(host).draws);
        // One draw on the first frame and four more in four seconds make five.
        host.Step(4.0);
        Assert.Equal(5, Events(host).draws.Count);
        // About 300 further draws over six values make a missing value practically impossible.
        host.Step(300.0);
        var draws = Events(host).draws;
        Assert.All(draws, d => Assert.InRange(d, 0, 5));
        Assert.Equal([0, 1, 2, 3, 4, 5], draws.Distinct().Order());
        // Doors and drawers are picked only by their own draws.
        Assert.Equal(draws.Count(d => d == 2), host.Scene.FindObjectOfType<CountingDoor>()!.uses);
        Assert.Equal(draws.Count(d => d == 3), host.Scene.FindObjectOfType<CountingDrawer>()!.uses);
    }

    [Fact]
    public void Events_with_nothing_to_act_on_pass_quietly()
    {
        using var host = House(0f, false, withTargets: false);
        var e = Events(host);
        // Runs all six events by number with no door, drawer or painting present. Nothing is
        // asserted: the test passes if neither the calls nor the second that follows throws.
        for (int r = 0; r < 6; r++) e.Run(r);
        host.Step(1.0);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.045f, true)]
    public void Fog_rises_to_its_peak_and_falls_back_to_the_scene_s_own(float baseDensity, bool baseOn)
    {
        using var host = House(baseDensity, baseOn);
        var e = Events(host);
        // The huge loop time and the locked player keep random draws away, so only the calls below
        // move the fog.
        e.loopTime = 1e6f;
        PlayerRotation.canRotate = false;
        e.EnableFog();
        Assert.True(RenderSettings.fog);
        Assert.True(e.fogIsActive);
        host.Step(3.0);
        // A second call while fog is up must neither restart the rise nor lift the peak.
        e.EnableFog();

        // The first value at or above the peak, accumulated the same way.
        float peak = baseDensity;
        // The comparison below is exact, so the sum is built by the same repeated float addition.
        // From 0.045 it takes 78 steps and ends near 0.201, not at 0.2.
        do peak += 0.002f;
        while (peak < 0.2f);
        host.Step(5.0);
        Assert.Equal(peak, RenderSettings.fogDensity);

        e.DisableFog();
        host.Step(1.0);
        // One second into the fall the density has left its peak but the fog still counts as
        // active; that flag clears only when the scene's own values are back.
        Assert.InRange(RenderSettings.fogDensity, baseDensity, 0.2f);
        Assert.True(e.fogIsActive);
        host.Step(5.0);
        Assert.Equal(baseOn, RenderSettings.fog);
        Assert.Equal(baseOn ? baseDensity : 0f, RenderSettings.fogDensity);
        Assert.False(e.fogIsActive);
    }

    [Fact]
    public void The_fog_turns_its_own_colour_as_it_rises_and_gives_the_scene_its_colour_back_as_it_goes()
    {
        var night = new Color(0.01f, 0.01f, 0.02f);
        var mist = new Color(0.1f, 0.1f, 0.12f);
        using var host = House(0.045f, true, fogColor: night);
        var e = Events(host);
        e.fogColor = mist;
        e.loopTime = 1e6f;
        PlayerRotation.canRotate = false;
        host.StepFrame();
        e.EnableFog();
        // Short enough to catch the rise midway; the red channel must be at least 0.01 away from
        // both ends.
        host.Step(0.6);
        // Part way up, part way to the mist.
        Assert.InRange(RenderSettings.fogColor.r, night.r + 0.01f, mist.r - 0.01f);
        host.Step(3.0);
        Assert.Equal(mist, RenderSettings.fogColor);
        e.DisableFog();
        host.Step(5.0);
        Assert.False(e.fogIsActive);
        Assert.Equal(night, RenderSettings.fogColor);
    }

    [Fact]
    public void A_fog_draw_while_fog_is_up_does_not_move_its_end()
    {
        using var host = House(0f, false);
        var e = Events(host);
        PlayerRotation.canRotate = false;
        host.MakeCurrent();
        e.EnableFog();
        host.Step(30.0);
        // Thirty seconds in, the first fog is still up, so this call must leave its end where it
        // was.
        e.EnableFog();
        // The first fog ends between 40 and 239 s after it began; a second draw would have pushed it later.
        double t = 30;
        // The cap of 260 makes a fog that never ends fail the assertion instead of looping
        // forever.
        while (e.fogIsActive && t < 260)
        {
            host.Step(1.0);
            t += 1;
        }
        Assert.False(e.fogIsActive);
        // The extra 10 s leave room for the fall, during which the fog still counts as active.
        Assert.InRange(t, 40, 239 + 10);
    }
}

public sealed class PaintingFallTests
{
    /// <summary>
    /// The wall stands halfway between the painting at z 0 and the player at z 3. It spans x from
    /// -2 to 2 and y from 0 to 3, so it cuts every straight line between them.
    /// </summary>
    private static HeadlessHost Room(bool wall) => HeadlessHost.WithScene(_ =>
    {
        var painting = new GameObject("Painting");
        painting.transform.position = new Vector3(0f, 2.01f, 0f);
        painting.AddComponent(new PaintingFall());
        var player = new GameObject("Player") { layer = GameLayers.Player };
        player.transform.position = new Vector3(0f, 1f, 3f);
        player.AddComponent<CapsuleCollider>();
        if (wall)
        {
            var w = new GameObject("Wall");
            w.transform.position = new Vector3(0f, 1.5f, 1.5f);
            w.AddComponent<BoxCollider>().size = new Vector3(4f, 3f, 0.2f);
        }
    }, setup: GameSetup.Register);

    private static PaintingFall Painting(HeadlessHost h) => h.Scene.FindObjectOfType<PaintingFall>()!;

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_player_brings_it_down_only_in_plain_view(bool wall, bool falls)
    {
        using var host = Room(wall);
        host.StepFrame();
        var player = host.Scene.Find("Player")!.GetComponent<Collider>()!;
        // Calls the handler directly, so no physics contact is needed to report the player.
        Painting(host).Entered(player);
        host.Step(0.5);
        Assert.Equal(falls, Painting(host).isFalling);
        // Half a second at 0.82 a second lowers it by about 0.41, well below 2.
        Assert.Equal(falls, Painting(host).transform.position.Y < 2f);
    }

    [Fact]
    public void Something_other_than_the_player_does_not_bring_it_down()
    {
        using var host = Room(false);
        host.StepFrame();
        // Only the name changes; the layer and collider stay the player's, so the name must
        // decide.
        host.Scene.Find("Player")!.name = "Ball";
        Painting(host).Entered(host.Scene.Find("Ball")!.GetComponent<Collider>()!);
        Assert.False(Painting(host).isFalling);
    }

    [Fact]
    public void It_lands_in_about_two_and_a_half_seconds_and_hangs_again_at_twelve()
    {
        using var host = Room(false);
        host.StepFrame();
        var p = Painting(host);
        p.PaintingFallRandomEvent();
        // Stays 0 if the painting never lands, which the range check then rejects.
        double landed = 0;
        for (double t = 0; t < 4; t += host.FrameTime)
        {
            host.StepFrame();
            if (p.transform.position.Y <= p.fallPosY)
            {
                landed = t;
                break;
            }
        }
        // Two units at 0.82 a second.
        Assert.InRange(landed, 2.35, 2.5);
        // Exact equality: the painting stops on its floor height instead of overshooting by part
        // of a frame.
        Assert.Equal(0.01f, p.transform.position.Y);
        // A second event while it lies on the floor must not restart the twelve seconds. The steps
        // below stop at about 11.8 s, still fallen, then pass 12 and find it back in place.
        p.PaintingFallRandomEvent();
        host.Step(12.0 - landed - 0.2);
        Assert.True(p.isFalling);
        host.Step(0.4);
        Assert.False(p.isFalling);
        Assert.Equal(new Vector3(0f, 2.01f, 0f), p.transform.position);
    }
}

public sealed class SewerSoundsTests
{
    /// <summary>
    /// A frequency of N means one chance in N each second: 1 sounds all ten times, while 3 should
    /// give about 100 of 300. The band of 70 to 130 is more than three standard deviations wide on
    /// either side.
    /// </summary>
    [Theory]
    [InlineData(1, true, 10, 10, 10)]
    [InlineData(3, true, 300, 70, 130)]
    [InlineData(1, false, 10, 0, 0)]
    public void Noises_come_at_the_set_chance_only_while_the_player_is_inside(int frequency, bool inside, int chances, int least, int most)
    {
        using var host = HeadlessHost.WithScene(_ =>
        {
            var s = new GameObject("Sewer").AddComponent(new SewerSounds { loopTime = 1, soundFrequency = frequency });
            s.sewerSounds.Add(Grendix.Engine.Audio.AudioClip.Create("Drip", new float[64], 1, 44100));
        }, setup: GameSetup.Register);
        var sewer = host.Scene.FindObjectOfType<SewerSounds>()!;
        sewer.playerInRoom = inside;
        // The extra half second ends the run between two chances, so frame rounding cannot add or
        // drop one.
        host.Step(chances + 0.5);
        Assert.InRange(sewer.played, least, most);
    }
}
