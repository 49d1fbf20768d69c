/*
 * Checks that the options panel, the saved profile and the running game agree, and that the frame
 * time label is laid out and smoothed as expected. Most option tests call Open, which may first
 * write a profile to disk, then builds a small scene and steps one frame, after which the panel is
 * reached through its static instance. They change a slider or call a panel method, then compare
 * the live value with the text shown, the profile in memory or the file on disk. The label tests
 * stand apart and use neither the folder nor the profile.
 */
using System.Numerics;
using Grendix.Engine.Audio;
using Grendix.Engine.Hosting;
using Grendix.Engine.Input;
using Grendix.Engine.Rendering;
using Grendix.Engine.Scenes;
using Grendix.Engine.Timing;
using Grendix.Engine.UI;
using Grendix.Game.Core;
using Grendix.Game.Menus;
using Grendix.Game.Scenes;
using Grendix.Game.Tests.Support;

namespace Grendix.Game.Tests.Menus;

/// <summary>The options panel on a small scene: a colour grade, two lamp beams, the sound managers and the profile.</summary>
public sealed class OptionsTests : IDisposable
{
    private readonly TempFolder folder = new();
    private HeadlessHost? host;

    /// <summary>
    /// The host is null when a test ends before Open has made one. It goes before the folder,
    /// because it works on files in there.
    /// </summary>
    public void Dispose()
    {
        host?.Dispose();
        folder.Dispose();
    }

    private string SavePath => folder.File("save.dat");

    /// <summary>
    /// A profile callback edits a fresh profile that is written before the host exists, so the
    /// scene's SaveManager finds it on loading. Without a callback no save file is written here. A
    /// failed write stops the test at once instead of letting it run on other values.
    /// </summary>
    private HeadlessHost Open(bool inGame = false, Action<SaveFile>? profile = null)
    {
        if (profile != null)
        {
            var save = SaveFile.FreshProfile();
            profile(save);
            Assert.True(SaveFileStore.TrySave(SavePath, save));
        }
        host = GameHost.Create(folder.Path, _ =>
        {
            new GameObject("SaveManager").AddComponent<SaveManager>();
            // The pace of 45 is a recognisable number: the VSync test uses it to tell an untouched
            // frame rate from one the options have set.
            new GameObject("Pace").AddComponent(new SetFrameRate { target = 45 });
            SceneKit.SoundEffects();
            var music = new GameObject("Music").AddComponent(new AudioSource { spatialBlend = 0f });
            new GameObject("MusicManager").AddComponent(new MusicManager { backgroundAS = music });
            new GameObject("Grade").AddComponent(new ColorGrading { exposure = 0.15f });
            SceneKit.Lamp("Lamp A", new Vector3(0f, 2.5f, 0f), Color.white, 1f, 5f, beam: true);
            SceneKit.Lamp("Lamp B", new Vector3(3f, 2.5f, 0f), Color.white, 1f, 5f, beam: true);
            // Set while the scene is built, before the first frame; it decides whether the seed
            // and the way back to the menu are shown.
            SharedAssets.ingameIsOpen.value = inGame;
            OptionsPanel.Build();
        });
        host.Context.ScreenWidth = 1280;
        host.Context.ScreenHeight = 720;
        host.StepFrame();
        return host;
    }

    /// <summary>
    /// Looked up at each use, so it needs Open to have built the panel first.
    /// </summary>
    private static GameOptions Options => GameOptions.Instance!;

    [Fact]
    public void Loaded_values_reach_the_look_the_mixer_the_grade_and_the_beams()
    {
        Open(profile: s =>
        {
            s.sensivityValue = 12f;
            s.musicValue = 0.2f;
            s.SFXValue = 0.7f;
            s.brightnessValue = 1.54f;
            s.quality = GameOptions.LowQuality;
        });
        Assert.Equal(12f, SharedAssets.rotateSpeedFV.Value);
        Assert.Equal(0.2f, MusicManager.Instance!.backgroundAS.volume);
        Assert.Equal(0.7f, SFXManager.Instance!.non3DAudioSource.volume);
        // Brightness is added to the exposure the grade already has. The slider value 1.04 is
        // neutral, so 1.54 adds 0.5 to the 0.15 set in Open. Four decimals leave room for float
        // rounding.
        Assert.Equal(0.15f + 0.5f, host!.Scene.FindObjectOfType<ColorGrading>()!.exposure, 4);
        Assert.Equal(GameOptions.LowQuality, QualitySettings.GetQualityLevel());
        Assert.Equal("Low", Options.qualityText!.text);
        Assert.All(host.Scene.FindObjectsOfType<LightBeam>(), b => Assert.False(b.enabled));

        // No frame is stepped after the sliders move, so the change has to reach the live values
        // and the profile in memory within the assignment itself.
        Options.rotateSlider!.value = 3f;
        Options.brightnessSlider!.value = 1.04f;
        Assert.Equal(3f, SharedAssets.rotateSpeedFV.Value);
        Assert.Equal(3f, SharedAssets.saveFiles.sensivityValue);
        Assert.Equal(0.15f, host.Scene.FindObjectOfType<ColorGrading>()!.exposure, 4);
    }

    [Fact]
    public void A_quality_change_locks_further_changes_for_three_real_seconds_also_while_paused()
    {
        Open();
        Options.OpenCloseIngameOptions();
        // Opening the panel stops game time. The steps below therefore pass no scaled time, and
        // the lock can run out only if it counts real time.
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal("Low", Options.qualityText!.text);

        Options.ChangeQualitySettings();
        Assert.Equal("High", Options.qualityText.text);
        Assert.Equal(GameOptions.HighQuality, QualitySettings.GetQualityLevel());
        Assert.Equal(GameOptions.HighQuality, SharedAssets.saveFiles.quality);
        Assert.All(host!.Scene.FindObjectsOfType<LightBeam>(), b => Assert.True(b.enabled));
        // One second into the three-second lock the next call must be ignored, so the text stays
        // at High.
        host.Step(1.0);
        Options.ChangeQualitySettings();
        Assert.Equal("High", Options.qualityText.text);

        // 1.0 and 2.2 make 3.2 seconds since the change, just past the lock, so the same call now
        // goes through and switches the beams off again.
        host.Step(2.2);
        Options.ChangeQualitySettings();
        Assert.Equal("Low", Options.qualityText.text);
        Assert.Equal(GameOptions.LowQuality, QualitySettings.GetQualityLevel());
        Assert.All(host.Scene.FindObjectsOfType<LightBeam>(), b => Assert.False(b.enabled));
    }

    [Fact]
    public void VSync_off_in_the_profile_leaves_the_pace_then_toggles_between_vsync_and_the_cap()
    {
        Open(profile: s => s.VSyncOn = false);
        // With VSync off in the profile, loading must not touch the frame rate, so the 45 from
        // SetFrameRate is still there.
        Assert.Equal((0, 45), (QualitySettings.vSyncCount, QualitySettings.targetFrameRate));
        Assert.Equal("Off", Options.VSyncText!.text);

        Options.EnableVSync();
        Assert.Equal((1, 60, "On", true), (QualitySettings.vSyncCount, QualitySettings.targetFrameRate, Options.VSyncText.text, SharedAssets.saveFiles.VSyncOn));
        Options.EnableVSync();
        // Turning VSync off by hand takes the cap from the settings and does not go back to the 45
        // it started with.
        Assert.Equal((0, Options.settings.frameCap, "Off", false), (QualitySettings.vSyncCount, QualitySettings.targetFrameRate, Options.VSyncText.text, SharedAssets.saveFiles.VSyncOn));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Back_to_menu_shows_only_in_the_game_scene(bool inGame)
    {
        Open(inGame);
        var back = host!.Scene.Find("Back to menu button");
        // Before the first opening the button is not found in either scene, so its later
        // appearance comes from opening the panel.
        Assert.Null(back);
        Options.OpenCloseIngameOptions();
        Assert.Equal(inGame, host.Active("Back to menu button"));
        Options.OpenCloseIngameOptions();
        Assert.False(host.Active("Back to menu button"));
    }

    [Theory]
    [InlineData(false, "")]
    [InlineData(true, "Seed 1 ")]
    public void The_seed_shows_only_in_the_game_scene(bool inGame, string starts)
    {
        Open(inGame);
        Options.OpenCloseIngameOptions();
        Assert.StartsWith(starts, Options.seedText!.text, StringComparison.Ordinal);
        if (!inGame) Assert.Equal("", Options.seedText.text);
    }

    [Fact]
    public void Closing_restores_time_and_writes_the_profile()
    {
        var h = Open(inGame: true);
        h.Tap(KeyCode.Escape);
        Assert.True(Options.isOpen);
        Assert.Equal(0f, Time.timeScale);
        Options.musicSlider!.value = 0.9f;
        // Moving the slider changes nothing on disk yet. The null-conditional lets this hold as
        // well when no save file has been written.
        Assert.NotEqual(0.9f, SaveFileStore.TryLoad(SavePath)?.musicValue);

        h.Tap(KeyCode.Escape);
        Assert.False(Options.isOpen);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(0.9f, SaveFileStore.TryLoad(SavePath)!.musicValue);
    }

    [Fact]
    public void Opening_rereads_the_profile_from_disk()
    {
        Open();
        // The file is replaced while the game runs, so the new value can reach the slider and the
        // sound source only if opening the panel reads the disk again.
        var save = SaveFile.FreshProfile();
        save.SFXValue = 0.15f;
        Assert.True(SaveFileStore.TrySave(SavePath, save));
        Options.OpenCloseIngameOptions();
        Assert.Equal(0.15f, Options.soundEffectsSlider!.value);
        Assert.Equal(0.15f, SFXManager.Instance!.non3DAudioSource.volume);
    }
}

public sealed class FrameTimeDisplayTests
{
    /// <summary>
    /// Label height and font size are 2 and 4 percent of the screen height with the fraction
    /// dropped: 1080 gives 21.6 and 43.2, so 21 and 43.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 21, 43)]
    [InlineData(1280, 720, 14, 28)]
    [InlineData(800, 450, 9, 18)]
    public void The_label_spans_the_top_and_scales_with_the_screen_height(int w, int h, float height, int font)
    {
        var (r, size) = FPSDisplay.Layout(w, h);
        Assert.Equal(new Grendix.Engine.UI.Rect(0, 0, w, height), r);
        Assert.Equal(font, size);
    }

    [Fact]
    public void At_a_steady_30_frames_it_settles_on_33_ms_and_30_fps_also_while_paused()
    {
        using var host = HeadlessHost.WithScene(_ => new GameObject("Frame time").AddComponent<FPSDisplay>());
        host.FrameTime = 1.0 / 30.0;
        // The host is made current before the static time scale is set, so that the pause applies
        // to this host.
        host.MakeCurrent();
        Time.timeScale = 0f;
        // 300 frames at a thirtieth of a second are ten seconds, time enough for the smoothed
        // value to settle on 1000 / 30 = 33.3 ms.
        host.StepFrames(300);
        Assert.Equal("33.3 ms (30 fps)", host.Scene.FindObjectOfType<FPSDisplay>()!.Text);
    }
}
