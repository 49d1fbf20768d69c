/*
 * Plays sources against a listener and checks the gain and pan that reach the backend's voice.
 * Most tests build an AudioFixture, place a source, call Play and step a frame, because the mix is
 * read after the step has worked it out. The expected numbers put the fixture's listener at the
 * origin, looking along +z with +x to its right. Later tests change one thing in mid-play, such as
 * a parent, the listener, the mute or the pause, and step again to see the same voice follow.
 */
using System.Numerics;
using Grendix.Engine.Audio;

namespace Grendix.Engine.Tests.Audio;

public class SpatialAudioTests
{
    /// <summary>
    /// Logarithmic gain is min / distance, with the distance held between min and max: 6 m with min
    /// 3 gives 0.5, and 40 m counts as 10 m and stays at 0.1 instead of fading out. Linear gain is
    /// (max - distance) / (max - min), so 6 m between 1 and 11 gives 0.5, and it does reach 0. In
    /// the last row max is below min, and a source beyond both must be silent, not NaN or negative.
    /// </summary>
    [Theory]
    // distance, roll-off, min, max, expected gain
    [InlineData(0.5f, AudioRolloffMode.Logarithmic, 1f, 10f, 1f)]
    [InlineData(1f, AudioRolloffMode.Logarithmic, 1f, 10f, 1f)]
    [InlineData(2f, AudioRolloffMode.Logarithmic, 1f, 10f, 0.5f)]
    [InlineData(10f, AudioRolloffMode.Logarithmic, 1f, 10f, 0.1f)]
    [InlineData(40f, AudioRolloffMode.Logarithmic, 1f, 10f, 0.1f)]
    [InlineData(6f, AudioRolloffMode.Logarithmic, 3f, 10f, 0.5f)]
    [InlineData(1f, AudioRolloffMode.Linear, 1f, 11f, 1f)]
    [InlineData(6f, AudioRolloffMode.Linear, 1f, 11f, 0.5f)]
    [InlineData(11f, AudioRolloffMode.Linear, 1f, 11f, 0f)]
    [InlineData(30f, AudioRolloffMode.Linear, 1f, 11f, 0f)]
    [InlineData(5f, AudioRolloffMode.Linear, 4f, 2f, 0f)]
    public void Positional_sources_fade_between_their_min_and_max_distance(float distance, AudioRolloffMode mode, float min, float max, float expected)
    {
        using var f = new AudioFixture();
        var s = f.Source("S", new Vector3(0f, 0f, distance));
        s.rolloffMode = mode;
        s.minDistance = min;
        s.maxDistance = max;
        s.clip = AudioFixture.Clip("c", 2.0);
        // A volume other than 1 shows that volume and roll-off multiply: at 2 m the result is 0.8
        // * 0.5 = 0.4.
        s.volume = 0.8f;
        s.Play();
        f.Host.StepFrame();

        Assert.Equal(0.8f * expected, s.outputVolume, 4);
        Assert.Equal(0.8f * expected, f.OnlyVoice(s.clip).mix.gain, 4);
    }

    /// <summary>
    /// Pan is the sideways share of the unit direction in the listener's frame. (3, 0, 3) gives 3 /
    /// 4.243 = 0.70711, and (-3, 4, 0) gives -3 / 5 = -0.6, so height counts in the length. At yaw
    /// 90 the right-hand side is -z, hence +1 for (0, 0, -5). Ahead and behind both give 0, and so
    /// does a source on the listener, which has no direction to normalise.
    /// </summary>
    [Theory]
    // listener yaw (degrees, positive turns right), source position, expected pan
    [InlineData(0f, 5f, 0f, 0f, 1f)]
    [InlineData(0f, -5f, 0f, 0f, -1f)]
    [InlineData(0f, 0f, 0f, 5f, 0f)]
    [InlineData(0f, 0f, 0f, -5f, 0f)]
    [InlineData(0f, 3f, 0f, 3f, 0.70711f)]
    [InlineData(0f, -3f, 4f, 0f, -0.6f)]
    [InlineData(90f, 5f, 0f, 0f, 0f)]
    [InlineData(90f, 0f, 0f, -5f, 1f)]
    [InlineData(90f, 0f, 0f, 5f, -1f)]
    [InlineData(180f, 5f, 0f, 0f, -1f)]
    [InlineData(0f, 0f, 0f, 0f, 0f)]
    public void Positional_sources_pan_by_the_listeners_right(float yaw, float x, float y, float z, float expected)
    {
        using var f = new AudioFixture();
        f.Listener.transform.eulerAngles = new Vector3(0f, yaw, 0f);
        var s = f.Source("S", new Vector3(x, y, z));
        s.clip = AudioFixture.Clip("c", 2.0);
        s.Play();
        f.Host.StepFrame();

        Assert.Equal(expected, f.OnlyVoice(s.clip).mix.pan, 3);
        Assert.Equal(expected, s.outputPan, 3);
    }

    /// <summary>
    /// Both values are interpolated from flat (gain 1, pan 0) to positional (gain 1 / 4, pan 1): at
    /// 0.5 the gain is 1 - 0.5 * 0.75 = 0.625 and the pan 0.5.
    /// </summary>
    [Theory]
    // spatial blend, expected gain and pan of a source 4 m to the right (logarithmic, min 1)
    [InlineData(0f, 1f, 0f)]
    [InlineData(0.5f, 0.625f, 0.5f)]
    [InlineData(1f, 0.25f, 1f)]
    public void Spatial_blend_mixes_flat_and_positional(float blend, float gain, float pan)
    {
        using var f = new AudioFixture();
        var s = f.Source("S", new Vector3(4f, 0f, 0f), spatialBlend: blend);
        s.clip = AudioFixture.Clip("c", 2.0);
        s.Play();
        f.Host.StepFrame();

        var v = f.OnlyVoice(s.clip);
        Assert.Equal(gain, v.mix.gain, 4);
        Assert.Equal(pan, v.mix.pan, 4);
    }

    [Fact]
    public void A_source_reparented_to_another_object_is_heard_where_that_object_is()
    {
        using var f = new AudioFixture();
        var s = f.Source("Pooled", new Vector3(10f, 0f, 0f));
        s.clip = AudioFixture.Clip("creak", 5.0);
        s.Play();
        f.Host.StepFrame();
        Assert.Equal(0.1f, f.OnlyVoice(s.clip).mix.gain, 4);

        var door = new Grendix.Engine.Scenes.GameObject("Door");
        door.transform.position = new Vector3(-2f, 0f, 0f);
        // With worldPositionStays false the old local numbers carry over, so the local position is
        // zeroed next to put the source right on the door: 2 m to the left, gain 0.5, pan -1.
        s.transform.SetParent(door.transform, worldPositionStays: false);
        s.transform.localPosition = Vector3.Zero;
        f.Host.StepFrame();
        Assert.Equal(0.5f, f.OnlyVoice(s.clip).mix.gain, 4);
        Assert.Equal(-1f, f.OnlyVoice(s.clip).mix.pan, 4);

        // Here just the parent moves, so the new gain of 1 / 4 shows that the position is read
        // through the hierarchy on each step.
        door.transform.position = new Vector3(0f, 0f, 4f);
        f.Host.StepFrame();
        Assert.Equal(0.25f, f.OnlyVoice(s.clip).mix.gain, 4);
        Assert.Equal(0f, f.OnlyVoice(s.clip).mix.pan, 4);
    }

    [Fact]
    public void Sounds_follow_the_listener_as_it_moves()
    {
        using var f = new AudioFixture();
        var s = f.Source("S", new Vector3(0f, 0f, 8f));
        s.clip = AudioFixture.Clip("drip", 5.0);
        s.loop = true;
        s.Play();
        f.Host.StepFrame();
        Assert.Equal(0.125f, f.OnlyVoice(s.clip).mix.gain, 4);

        // The source was 8 m ahead (1 / 8 = 0.125); from here it is 2 m to the right, so gain and
        // pan both have to change.
        f.Listener.transform.position = new Vector3(-2f, 0f, 8f);
        f.Host.StepFrame();
        Assert.Equal(0.5f, f.OnlyVoice(s.clip).mix.gain, 4);
        Assert.Equal(1f, f.OnlyVoice(s.clip).mix.pan, 4);
    }

    /// <summary>
    /// The master volume is clamped to 0..1 when set: 2 reads back as 1, and -1 as 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(2f, 1f)]
    [InlineData(-1f, 0f)]
    public void The_listeners_volume_scales_every_sound(float master, float expectedScale)
    {
        using var f = new AudioFixture();
        // With a blend of 0, the 30 m to the listener must leave the gain at volume times master.
        var flat = f.Source("Flat", new Vector3(0f, 0f, 30f), spatialBlend: 0f);
        flat.clip = AudioFixture.Clip("ui", 2.0);
        flat.volume = 0.6f;
        flat.Play();
        var placed = f.Source("Placed", new Vector3(0f, 0f, 2f));
        var knock = AudioFixture.Clip("knock", 2.0);
        // The one-shot's own scale of 0.5 multiplies with the roll-off at 2 m, also 0.5, giving
        // 0.25 before the master volume.
        placed.PlayOneShot(knock, 0.5f);

        AudioListener.volume = master;
        f.Host.StepFrame();

        Assert.Equal(expectedScale, AudioListener.volume);
        Assert.Equal(0.6f * expectedScale, f.OnlyVoice(flat.clip).mix.gain, 4);
        Assert.Equal(0.5f * 0.5f * expectedScale, f.OnlyVoice(knock).mix.gain, 4);
        Assert.Equal(0.6f * expectedScale, flat.outputVolume, 4);
    }

    [Fact]
    public void Muting_silences_without_stopping()
    {
        using var f = new AudioFixture();
        var s = f.Source("S", Vector3.Zero, spatialBlend: 0f);
        s.clip = AudioFixture.Clip("music", 2.0);
        s.Play();
        s.mute = true;
        // The voice has to survive these frames at gain 0, so that unmuting brings it back at the
        // next step without another Play.
        f.Host.StepFrames(6);
        Assert.True(s.isPlaying);
        Assert.Equal(0f, f.OnlyVoice(s.clip).mix.gain);
        s.mute = false;
        f.Host.StepFrame();
        Assert.Equal(1f, f.OnlyVoice(s.clip).mix.gain);
    }

    [Fact]
    public void The_listeners_pause_holds_every_sound_but_those_that_ignore_it()
    {
        using var f = new AudioFixture();
        var world = f.Source("World", Vector3.Zero);
        world.clip = AudioFixture.Clip("drone", 3.0);
        world.Play();
        var menu = f.Source("Menu", Vector3.Zero, spatialBlend: 0f);
        menu.ignoreListenerPause = true;
        menu.clip = AudioFixture.Clip("click", 3.0);
        menu.Play();
        f.Host.StepFrames(6);

        // Six frames are 0.1 s, so after 60 more the menu's clip stands at 1.1 s while the world's
        // is still at 0.1 s. Once resumed, the world's clip goes on from there to 0.2 s and does
        // not catch up.
        AudioListener.pause = true;
        f.Host.StepFrames(60);
        Assert.True(f.OnlyVoice(world.clip).paused);
        Assert.False(f.OnlyVoice(menu.clip).paused);
        Assert.Equal(0.1f, world.time, 3);
        Assert.Equal(1.1f, menu.time, 3);

        AudioListener.pause = false;
        f.Host.StepFrames(6);
        Assert.False(f.OnlyVoice(world.clip).paused);
        Assert.Equal(0.2f, world.time, 3);
    }

    [Fact]
    public void The_most_recently_enabled_listener_hears_and_the_last_place_is_kept_without_one()
    {
        using var f = new AudioFixture();
        var s = f.Source("S", new Vector3(4f, 0f, 0f));
        s.clip = AudioFixture.Clip("c", 5.0);
        s.Play();
        var cutscene = new Grendix.Engine.Scenes.GameObject("CutsceneCamera");
        // The source is 4 m from either listener, so the gain is 0.25 both ways and the sign of
        // the pan tells which one hears: -1 from here, +1 from the origin.
        cutscene.transform.position = new Vector3(8f, 0f, 0f);
        var second = cutscene.AddComponent<AudioListener>();
        f.Host.StepFrame();
        Assert.Equal(0.25f, f.OnlyVoice(s.clip).mix.gain, 4);
        Assert.Equal(-1f, f.OnlyVoice(s.clip).mix.pan, 4);

        second.enabled = false;
        f.Host.StepFrame();
        Assert.Equal(1f, f.OnlyVoice(s.clip).mix.pan, 4);

        f.Listener.enabled = false;
        // Moved after being disabled, this listener would be 96 m from the source; a gain still at
        // 0.25 shows that its last enabled place is in use.
        f.Listener.transform.position = new Vector3(100f, 0f, 0f);
        f.Host.StepFrame();
        Assert.Equal(0.25f, f.OnlyVoice(s.clip).mix.gain, 4);
    }

    [Fact]
    public void Without_a_listener_the_camera_that_draws_hears()
    {
        // A bare host is used because AudioFixture brings a listener of its own, which would hide
        // the fallback to the camera.
        using var host = Grendix.Engine.Hosting.HeadlessHost.WithScene(_ => { });
        host.MakeCurrent();
        var view = new Grendix.Engine.Scenes.GameObject("Main Camera");
        view.transform.position = new Vector3(10f, 0f, 0f);
        view.AddComponent<Grendix.Engine.Rendering.Camera>();
        var go = new Grendix.Engine.Scenes.GameObject("S");
        go.transform.position = new Vector3(12f, 0f, 0f);
        // With playOnAwake off, the one voice the backend holds comes from the Play call below.
        var s = go.AddComponent(new AudioSource { spatialBlend = 1f, playOnAwake = false, clip = AudioFixture.Clip("c", 5.0) });
        s.Play();
        host.StepFrame();
        var backend = (NullAudioBackend)host.Context.Service<AudioMixer>().backend;
        Assert.Equal(0.5f, Assert.Single(backend.voices).mix.gain, 4);
        Assert.Equal(1f, backend.voices[0].mix.pan, 4);

        // The view turns round (a cutscene's camera, say): the ears turn with it.
        view.transform.eulerAngles = new Vector3(0f, 180f, 0f);
        host.StepFrame();
        Assert.Equal(-1f, backend.voices[0].mix.pan, 4);
    }
}
