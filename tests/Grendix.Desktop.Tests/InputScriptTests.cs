/*
 * Feeds text scripts to InputScript and checks the input frames that come out, or the error raised
 * for a bad line. One test plays a whole script and inspects frames by index; the other parses
 * single bad lines and checks the message.
 */
using System.Numerics;
using Grendix.Desktop.Input;
using Grendix.Engine.Input;

namespace Grendix.Desktop.Tests;

public class InputScriptTests
{
    /// <summary>
    /// Polls once per frame into a new InputFrame, so the list index is the frame number and a key
    /// still held on a later frame comes from the script's own state, not from a reused frame.
    /// </summary>
    private static List<InputFrame> Play(InputScript script, int frames)
    {
        var list = new List<InputFrame>();
        for (int i = 0; i < frames; i++)
        {
            var f = new InputFrame();
            script.Poll(f);
            list.Add(f);
        }
        return list;
    }

    [Fact]
    public void Events_take_effect_on_their_frame_in_frame_order_whatever_the_line_order()
    {
        var script = InputScript.Parse(new[]
        {
            "# walk, turn, stop",
            "3 release W",
            "",
            "1 press W",
            "2 nudge 12.5 -4",
            "2 stick 0 1",
            "4 touch 0 100 200",
            "5 drag 0 110 200",
            "6 lift 0",
            "6 padpress South",
        });
        // Eight frames reach index 7, one past the last event, to show what remains after the
        // lift.
        var f = Play(script, 8);
        Assert.False(f[0].keysDown[(int)KeyCode.W]);
        Assert.True(f[1].keysDown[(int)KeyCode.W]);
        Assert.True(f[2].keysDown[(int)KeyCode.W]);
        Assert.False(f[3].keysDown[(int)KeyCode.W]);
        Assert.Equal(new Vector2(12.5f, -4f), f[2].mouseDelta);
        // A nudge lasts for its own frame only, unlike the key, which stays down until its
        // release.
        Assert.Equal(Vector2.Zero, f[3].mouseDelta);
        Assert.Equal(new Vector2(0f, 1f), f[2].leftStick);
        Assert.Equal(TouchPhase.Began, f[4].touches[0].phase);
        Assert.Equal(new Vector2(110f, 200f), f[5].touches[0].position);
        // A lifted touch is still reported once, as Ended, and is gone on the next frame.
        Assert.Equal(TouchPhase.Ended, f[6].touches[0].phase);
        Assert.Empty(f[7].touches);
        Assert.True(f[6].padButtonsDown[(int)GamepadButton.South]);
    }

    [Theory]
    [InlineData("W press", "line 1")]
    [InlineData("10 jump", "unknown verb 'jump'")]
    [InlineData("10 press NoSuchKey", "does not name a key")]
    [InlineData("10 nudge 3", "needs a number")]
    [InlineData("10 nudge 3 NaN", "needs a number")]
    [InlineData("10 padpress Sideways", "does not name a pad button")]
    public void A_line_it_cannot_read_is_reported_with_its_number(string line, string expected)
    {
        // The script has a single line, so the reported number must be 1.
        var e = Assert.Throws<FormatException>(() => InputScript.Parse(new[] { line }));
        Assert.Contains(expected, e.Message, StringComparison.Ordinal);
        Assert.StartsWith("line 1:", e.Message, StringComparison.Ordinal);
    }
}
