/*
 * Checks how a reported sound becomes a caption that tells the side it came from.
 * Captions.Direction is tested on its own with plain vectors, and reporting and fading in a small
 * scene with one camera. The last test loads the real house and looks at the table of captioned
 * clips.
 */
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
    /// <summary>
    /// The larger horizontal part decides the side: (4, 3) is right, (3, 4) is ahead. Height is
    /// named when it stands out, alone at 3.2 m up with 0.2 m sideways, or together with a side. A
    /// sound about 0.66 m away is simply here.
    /// </summary>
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

    /// <summary>
    /// No step is played here: the test only checks that both clips have an entry in the words
    /// table once the house has run a frame.
    /// </summary>
    [Fact]
    public void The_house_captions_the_enemy_s_steps_when_they_are_on()
    {
        using var host = new HeadlessHost(GameScenes.All, setup: GameSetup.Register);
        host.LoadScene(GameScenes.House);
        host.StepFrame();
        Assert.NotNull(Captions.Instance);
        Assert.Contains(Grendix.Game.Content.EnemySounds.WalkSteps[0], Captions.Instance!.words.Keys);
        Assert.Contains(Grendix.Game.Content.AtmosphereSounds.PaintingFallClip, Captions.Instance.words.Keys);
    }
}
