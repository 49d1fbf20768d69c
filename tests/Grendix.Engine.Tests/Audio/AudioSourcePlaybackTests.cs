/*
 * Checks what an AudioSource does over time: starting, ending, looping, pausing, stopping and
 * being switched off. Each test builds an AudioFixture, starts sounds on a source, and steps the
 * host at 60 frames a second, which is what moves playback on. Results are read from two sides:
 * the source's own isPlaying and time, and the voices the mixer holds on the null back end.
 * Expected times are therefore frame counts divided by 60, and clip lengths are chosen so that an
 * ending falls on or between known frames.
 */
using System.Numerics;
using Grendix.Engine.App;
using Grendix.Engine.Audio;
using Grendix.Engine.Scenes;
using Grendix.Engine.Timing;

namespace Grendix.Engine.Tests.Audio;

public class AudioSourcePlaybackTests
{
    [Fact]
    public void Three_one_shots_started_together_all_play_over_the_main_clip()
    {
        using var f = new AudioFixture();
        var music = AudioFixture.Clip("music", 2.0);
        var bang = AudioFixture.Clip("bang", 0.5);
        var s = f.Source("S", Vector3.Zero);
        s.clip = music;
        s.Play();
        s.PlayOneShot(bang);
        s.PlayOneShot(bang, 0.5f);
        s.PlayOneShot(bang);
        f.Host.StepFrames(3);

        Assert.Equal(3, f.Backend.CountPlaying(bang));
        Assert.Equal(1, f.Backend.CountPlaying(music));
        // Sorted, because the order of voices is not part of the promise. The source sits on the
        // listener, so distance takes nothing off and the gains are the one-shot scales
        // themselves.
        Assert.Equal(new[] { 0.5f, 1f, 1f }, f.Backend.voices.Where(v => v.clip == bang).Select(v => v.mix.gain).Order());
        Assert.True(s.isPlaying);

        // Three frames plus half a second make 0.55 s: past the 0.5 s bangs, well inside the 2 s
        // music.
        f.Host.Step(0.5);
        Assert.Equal(0, f.Backend.CountPlaying(bang));
        Assert.Equal(1, f.Backend.CountPlaying(music));
        Assert.Equal(1, f.Mixer.voiceCount);
    }

    /// <summary>
    /// The frame count is 0.5 s × 60 / pitch, so pitch 2 gives 15 and pitch 0.5 gives 60.
    /// </summary>
    [Theory]
    [InlineData(1f, 30)]
    [InlineData(2f, 15)]
    [InlineData(0.5f, 60)]
    public void A_clip_ends_after_its_length_at_its_pitch(float pitch, int frames)
    {
        using var f = new AudioFixture();
        var s = f.Source("S", Vector3.Zero);
        s.clip = AudioFixture.Clip("half a second", 0.5);
        s.pitch = pitch;
        s.Play();

        // One frame short of the end the clip must still play: at pitch 2, 14 frames have covered
        // 28/60 s of it. The next frame reaches the end exactly, and time returns to 0 rather than
        // staying at the length.
        f.Host.StepFrames(frames - 1);
        Assert.True(s.isPlaying);
        Assert.Equal((frames - 1) / 60f * pitch, s.time, 3);

        f.Host.StepFrame();
        Assert.False(s.isPlaying);
        Assert.Equal(0f, s.time);
        Assert.Equal(0, f.Mixer.voiceCount);
        Assert.Empty(f.Backend.voices);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_pitch_raised_while_playing_plays_the_rest_faster_whether_or_not_anyone_hears(bool unwatched)
    {
        using var f = new AudioFixture(unwatched);
        var s = f.Source("S", Vector3.Zero);
        s.clip = AudioFixture.Clip("half a second", 0.5);
        s.Play();
        f.Host.StepFrames(10);
        s.pitch = 2f;

        // The new pitch is taken up with the next frame's mix: 11 frames at pitch 1, then two clip frames a frame.
        f.Host.StepFrames(9);
        Assert.Equal((11 + 8 * 2) / 60f, s.time, 3);
        // The clip lasts 30 clip frames and 27 are gone. This step makes 29, still playing; the
        // next would make 31 and ends it.
        f.Host.StepFrame();
        Assert.True(s.isPlaying);
        f.Host.StepFrame();
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void A_clip_started_during_a_frame_counts_from_that_frame()
    {
        using var f = new AudioFixture();
        var clip = AudioFixture.Clip("tick", 0.1);
        var s = f.Source("S", Vector3.Zero);
        var starter = s.gameObject.AddComponent<PlayOnFirstUpdate>();
        starter.clip = clip;
        f.Host.StepFrame();
        Assert.True(s.isPlaying);
        // Play was called inside Update, so the frame that started the clip adds nothing to its
        // time. The 0.1 s clip then needs six further frames: five leave it playing, the sixth
        // ends it.
        Assert.Equal(0f, s.time);
        f.Host.StepFrames(5);
        Assert.True(s.isPlaying);
        f.Host.StepFrame();
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void A_looping_clip_keeps_playing_and_its_time_wraps()
    {
        using var f = new AudioFixture();
        var s = f.Source("S", Vector3.Zero);
        s.clip = AudioFixture.Clip("hum", 0.25);
        s.loop = true;
        s.Play();
        f.Host.StepFrames(130); // 2.1666 s: eight loops and a sixth

        Assert.True(s.isPlaying);
        Assert.True(f.OnlyVoice(s.clip).loop);
        // A loop takes 15 frames, so 130 frames are eight loops and 10 frames, which is 0.1667 s.
        Assert.Equal(130 / 60f % 0.25f, s.time, 3);
    }

    [Fact]
    public void Game_time_scale_zero_does_not_hold_sounds()
    {
        using var f = new AudioFixture();
        var s = f.Source("S", Vector3.Zero);
        s.clip = AudioFixture.Clip("click", 0.2);
        Time.timeScale = 0f;
        s.Play();
        // 0.25 s outlasts the 0.2 s clip, so it ends only if sound runs on unscaled time.
        f.Host.Step(0.25);
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void Play_restarts_the_main_clip_and_leaves_one_shots_alone()
    {
        using var f = new AudioFixture();
        var s = f.Source("S", Vector3.Zero);
        s.clip = AudioFixture.Clip("door", 1.0);
        var shot = AudioFixture.Clip("shot", 1.0);
        s.Play();
        s.PlayOneShot(shot);
        f.Host.StepFrames(30);
        s.Play();
        f.Host.StepFrames(6);

        // Six frames since the second Play give 0.1 s, while the one-shot has run all 36 frames. A
        // count of one for the main clip shows that the restart left no earlier voice sounding
        // beside it.
        Assert.Equal(0.1f, s.time, 3);
        Assert.Equal(1, f.Backend.CountPlaying(s.clip));
        Assert.Equal(36 / 60.0, f.OnlyVoice(shot).position, 3);
    }

    [Fact]
    public void Stop_silences_the_main_clip_and_every_one_shot()
    {
        using var f = new AudioFixture();
        var s = f.Source("S", Vector3.Zero);
        s.clip = AudioFixture.Clip("music", 5.0);
        s.Play();
        s.PlayOneShot(AudioFixture.Clip("a", 1.0));
        s.PlayOneShot(AudioFixture.Clip("b", 1.0));
        f.Host.StepFrame();
        s.Stop();
        // No frame is stepped after Stop: the voices must be gone as soon as it returns.
        Assert.False(s.isPlaying);
        Assert.Empty(f.Backend.voices);
    }

    [Fact]
    public void A_paused_source_holds_its_place_until_unpaused()
    {
        using var f = new AudioFixture();
        var s = f.Source("S", Vector3.Zero);
        s.clip = AudioFixture.Clip("music", 1.0);
        s.Play();
        f.Host.StepFrames(12);
        s.Pause();
        // Two seconds of pause exceed the 1 s clip, so a position that kept counting would have
        // reached the end. The voice stays on the back end, marked paused, and 12 more frames take
        // the time from 0.2 to 0.4 s.
        f.Host.StepFrames(120);

        Assert.False(s.isPlaying);
        Assert.True(f.OnlyVoice(s.clip).paused);
        Assert.Equal(0.2f, s.time, 3);

        s.UnPause();
        f.Host.StepFrames(12);
        Assert.True(s.isPlaying);
        Assert.Equal(0.4f, s.time, 3);
    }

    /// <summary>
    /// The ways a source can be off: by its own switch, by its object, or by an object above it in
    /// the hierarchy.
    /// </summary>
    public enum Refusal { SourceDisabled, ObjectInactive, ParentInactive }

    [Theory]
    [InlineData(Refusal.SourceDisabled)]
    [InlineData(Refusal.ObjectInactive)]
    [InlineData(Refusal.ParentInactive)]
    public void A_disabled_source_or_inactive_object_does_not_play(Refusal how)
    {
        using var f = new AudioFixture();
        var s = SourceUnderParent(f, out var parent);
        s.clip = AudioFixture.Clip("step", 1.0);
        Switch(s, parent, how, off: true);

        s.Play();
        s.PlayOneShot(s.clip);
        f.Host.StepFrame();

        Assert.False(s.isPlaying);
        Assert.Empty(f.Backend.voices);
        // The refusal must be logged, so a sound that never starts can be traced.
        Assert.Contains(f.Host.Logs, l => l.level == LogLevel.Warning && l.message.Contains("ignored", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(Refusal.SourceDisabled)]
    [InlineData(Refusal.ObjectInactive)]
    [InlineData(Refusal.ParentInactive)]
    public void Switching_a_playing_source_off_stops_it(Refusal how)
    {
        using var f = new AudioFixture();
        var s = SourceUnderParent(f, out var parent);
        // The main clip loops and the knock lasts 2 s, so neither could have ended by itself
        // within the frames stepped here.
        s.clip = AudioFixture.Clip("music", 5.0);
        s.loop = true;
        s.Play();
        s.PlayOneShot(AudioFixture.Clip("knock", 2.0));
        f.Host.StepFrame();

        Switch(s, parent, how, off: true);
        f.Host.StepFrame();
        Assert.Empty(f.Backend.voices);
        Assert.False(s.isPlaying);

        // Coming back on does not resume what was stopped.
        s.playOnAwake = false;
        Switch(s, parent, how, off: false);
        f.Host.StepFrame();
        Assert.Empty(f.Backend.voices);
    }

    [Fact]
    public void Play_on_awake_starts_when_the_object_becomes_active_and_not_before()
    {
        using var f = new AudioFixture();
        var clip = AudioFixture.Clip("hum", 1.0);
        f.Host.Context.MakeCurrent();
        // Built by hand because the fixture's Source turns playOnAwake off, and this test relies
        // on its default. The object is made inactive before the component is added, so the clip
        // is in place before activation can start it.
        var go = new GameObject("Hum");
        go.SetActive(false);
        var s = go.AddComponent<AudioSource>();
        s.clip = clip;
        f.Host.StepFrame();
        Assert.Empty(f.Backend.voices);

        go.SetActive(true);
        f.Host.StepFrame();
        Assert.True(s.isPlaying);
    }

    [Fact]
    public void Destroying_the_object_stops_its_sounds()
    {
        using var f = new AudioFixture();
        var s = f.Source("S", Vector3.Zero);
        s.PlayOneShot(AudioFixture.Clip("scream", 2.0));
        f.Host.StepFrame();
        Component.Destroy(s.gameObject);
        f.Host.StepFrame();
        Assert.Empty(f.Backend.voices);
        Assert.Equal(0, f.Mixer.voiceCount);
    }

    [Fact]
    public void Steady_one_shots_reuse_pooled_voices()
    {
        using var f = new AudioFixture();
        var s = f.Source("S", Vector3.Zero);
        var step = AudioFixture.Clip("step", 0.3);
        // A shot lasts 18 frames and a new one starts every 10, so at most two overlap. That is
        // why two voices are enough, and the 200 later shots must create no more.
        for (int i = 0; i < 3; i++)
        {
            s.PlayOneShot(step);
            f.Host.StepFrames(10);
        }
        int made = f.Mixer.voicesCreated;
        for (int i = 0; i < 200; i++)
        {
            s.PlayOneShot(step);
            f.Host.StepFrames(10);
        }
        Assert.Equal(made, f.Mixer.voicesCreated);
        Assert.Equal(2, made);
    }

    [Fact]
    public void A_clip_played_at_a_point_plays_there_and_ends()
    {
        using var f = new AudioFixture();
        var clip = AudioFixture.Clip("painting falls", 0.5);
        AudioSource.PlayClipAtPoint(clip, new Vector3(-4f, 0f, 0f), 0.8f);
        f.Host.StepFrame();

        var v = f.OnlyVoice(clip);
        // The point is 4 m to the left of a listener facing +Z: distance leaves a quarter of the
        // 0.8 volume, and the pan is fully left.
        Assert.Equal(0.8f * 0.25f, v.mix.gain, 4);
        Assert.Equal(-1f, v.mix.pan, 4);
        f.Host.Step(0.5);
        Assert.Empty(f.Backend.voices);
    }

    [Fact]
    public void Playing_nothing_is_a_warning_not_a_crash()
    {
        using var f = new AudioFixture();
        var s = f.Source("S", Vector3.Zero);
        s.Play();
        s.PlayOneShot(null);
        AudioSource.PlayClipAtPoint(null, Vector3.Zero);
        f.Host.StepFrame();
        Assert.Empty(f.Backend.voices);
        // Three calls but exactly two warnings: one of them passes without a word. Changing which
        // calls warn changes this count.
        Assert.Equal(2, f.Host.Logs.Count(l => l.level == LogLevel.Warning));
    }

    [Theory]
    [InlineData(0.3f, 0.3f)]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void Volume_is_clamped_to_zero_to_one(float set, float expected)
    {
        using var f = new AudioFixture();
        // With no spatial blend, distance cannot alter the gain, which leaves only volume and
        // one-shot scale.
        var s = f.Source("S", Vector3.Zero, spatialBlend: 0f);
        s.volume = set;
        s.clip = AudioFixture.Clip("c", 1.0);
        s.Play();
        // The scale of 4 is limited to 1 before it meets the volume. At volume 0.3 the gain stays
        // 0.3; limiting only the product, 1.2, would give 1.
        s.PlayOneShot(AudioFixture.Clip("loud", 1.0), 4f);
        f.Host.StepFrame();

        Assert.Equal(expected, s.volume);
        Assert.All(f.Backend.voices, v => Assert.Equal(expected, v.mix.gain));
    }

    [Fact]
    public void Sounds_already_playing_move_to_a_new_back_end()
    {
        using var f = new AudioFixture();
        // Taken before the swap, because the fixture's Backend reads whichever back end the mixer
        // holds at that moment.
        var old = f.Backend;
        var s = f.Source("S", Vector3.Zero);
        s.clip = AudioFixture.Clip("music", 4.0);
        s.loop = true;
        s.Play();
        f.Host.StepFrames(3);

        var next = new NullAudioBackend();
        f.Mixer.UseBackend(next);
        f.Host.StepFrames(3);

        Assert.True(old.isShutDown);
        Assert.True(Assert.Single(next.voices).loop);
        Assert.True(s.isPlaying);
    }

    private static AudioSource SourceUnderParent(AudioFixture f, out GameObject parent)
    {
        // A lambda cannot capture an out parameter, so the parent passes through this local.
        // Source runs the callback before it returns, so the local is set by the time it is copied
        // out.
        GameObject p = null!;
        var s = f.Source("S", Vector3.Zero, setUp: go =>
        {
            p = new GameObject("Parent");
            go.transform.SetParent(p.transform);
        });
        parent = p;
        return s;
    }

    /// <summary>
    /// Passing off as false undoes the same switch, which lets a test turn a source off and back on
    /// in one way.
    /// </summary>
    private static void Switch(AudioSource s, GameObject parent, Refusal how, bool off)
    {
        switch (how)
        {
            case Refusal.SourceDisabled: s.enabled = !off; break;
            case Refusal.ObjectInactive: s.gameObject.SetActive(!off); break;
            case Refusal.ParentInactive: parent.SetActive(!off); break;
        }
    }

    /// <summary>
    /// Starts a clip from within a frame, which a test calling Play between steps cannot do. It
    /// needs an AudioSource on the same object.
    /// </summary>
    private sealed class PlayOnFirstUpdate : Component
    {
        public AudioClip? clip;

        protected internal override void Update()
        {
            if (clip == null) return;
            var s = GetComponent<AudioSource>()!;
            s.clip = clip;
            s.Play();
            // Clearing the field makes this happen once; otherwise each Update would restart the
            // clip and its time would stay at 0.
            clip = null;
        }
    }
}
