/*
 * Checks that input written by InputRecorder and read back by InputScript is the same input.
 * Device plays a list of prepared frames into the recorder; its text is parsed into a script, and
 * Frames polls both in the same way. Describe then turns each frame into a line of text, so that a
 * mismatch shows readably. A further test covers the seed, scene and difficulty that a recording
 * carries.
 */
using System.Numerics;
using Grendix.Desktop.Input;
using Grendix.Engine.Input;

namespace Grendix.Desktop.Tests.Input;

public class InputRecorderTests
{
    /// <summary>A device that reports whatever each frame's step sets, as the window's source fills a frame.</summary>
    private sealed class Device(List<Action<InputFrame>> frames) : IInputSource
    {
        /// <summary>
        /// Index of the next step. It runs on past the end of the list, after which a poll reports
        /// just the carried pointer and pad.
        /// </summary>
        private int at;
        public Vector2 mouse;
        public bool pad;

        public void Poll(InputFrame f)
        {
            // Pointer and pad keep their last state, so a step sets them only when they change.
            // They are written before the step, which may override them, and read back after it.
            f.mousePosition = mouse;
            f.gamepadConnected = pad;
            if (at < frames.Count) frames[at](f);
            mouse = f.mousePosition;
            pad = f.gamepadConnected;
            at++;
        }
    }

    /// <summary>
    /// A frame with no key set. Keys are not carried over as the pointer is, so after a held key
    /// this stands for its release.
    /// </summary>
    private static readonly Action<InputFrame> Nothing = _ => { };

    /// <summary>Frames of every kind the window can report, including the awkward ones.</summary>
    public static TheoryData<string, Action<InputFrame>[]> Games() => new()
    {
        { "a key held over frames", [f => f.keysDown[(int)KeyCode.W] = true, f => f.keysDown[(int)KeyCode.W] = true, Nothing] },
        { "a tap inside one frame", [f => f.keysPressed[(int)KeyCode.E] = true, Nothing] },
        { "a release and press between two held frames", [f => f.keysDown[(int)KeyCode.Mouse0] = true, f => { f.keysDown[(int)KeyCode.Mouse0] = true; f.keysPressed[(int)KeyCode.Mouse0] = true; }, Nothing] },
        { "a release, press and release inside a frame", [f => f.keysDown[(int)KeyCode.C] = true, f => f.keysPressed[(int)KeyCode.C] = true, Nothing] },
        { "pad buttons and sticks", [f => { f.gamepadConnected = true; f.padButtonsDown[(int)GamepadButton.South] = true; f.leftStick = new Vector2(0.3f, -0.71f); }, f => { f.padButtonsPressed[(int)GamepadButton.North] = true; f.rightStick = new Vector2(1f / 3f, 0.2f); }, f => f.gamepadConnected = false] },
        { "a free pointer at fractions of a pixel", [f => { f.mousePosition = new Vector2(100.25f, 7.1f); f.mouseDelta = new Vector2(100.25f, 7.1f); }, f => { f.mousePosition = new Vector2(0.3f, 700.7f); f.mouseDelta = new Vector2(0.3f, 700.7f) - new Vector2(100.25f, 7.1f); }] },
        { "a captured pointer that moves without moving", [f => f.mouseDelta = new Vector2(12.5f, -0.1f), f => { f.mousePosition = new Vector2(640f, 360f); f.mouseDelta = new Vector2(-3.3f, 1e-7f); }] },
        { "wheel, typed text and focus", [f => { f.scrollDelta = -1.5f; f.typed.AddRange("Wé"); }, f => f.windowFocused = false, f => f.windowFocused = true] },
        { "fingers down, moving, lifted where they were and elsewhere", [
            f => { f.touches.Add(new Touch(0, new Vector2(10f, 20f), Vector2.Zero, TouchPhase.Began)); f.touches.Add(new Touch(3, new Vector2(900f, 400f), Vector2.Zero, TouchPhase.Began)); },
            f => { f.touches.Add(new Touch(0, new Vector2(15f, 22f), new Vector2(5f, 2f), TouchPhase.Moved)); f.touches.Add(new Touch(3, new Vector2(900f, 400f), Vector2.Zero, TouchPhase.Stationary)); },
            f => { f.touches.Add(new Touch(0, new Vector2(15f, 22f), Vector2.Zero, TouchPhase.Ended)); f.touches.Add(new Touch(3, new Vector2(905f, 400f), new Vector2(5f, 0f), TouchPhase.Ended)); },
            Nothing] },
    };

    /// <summary>
    /// Each case is a run of frames. In the tap case, for example, E is pressed but never down, so
    /// the replay must show it held for one frame and up in the next.
    /// </summary>
    [Theory]
    [MemberData(nameof(Games))]
    public void Playing_a_recording_gives_the_game_the_frames_it_recorded(string what, Action<InputFrame>[] frames)
    {
        _ = what;
        var recorder = new InputRecorder(new Device([.. frames]), seed: 9, scene: 1, difficulty: null);
        // One frame more than the list, to catch a key or finger that the replay leaves down after
        // the last step.
        var recorded = Frames(recorder, frames.Length + 1);
        var script = InputScript.Parse(recorder.Text.Split('\n'));
        var replayed = Frames(script, frames.Length + 1);
        // Compared frame by frame, so input that arrives a frame early or late fails even if the
        // totals agree.
        for (int i = 0; i < recorded.Count; i++) Assert.Equal(Describe(recorded[i]), Describe(replayed[i]));
    }

    [Fact]
    public void A_recording_names_its_game_and_a_replay_reads_it()
    {
        // The seed is the largest 64-bit unsigned value, which would be lost if it passed through
        // a signed or floating type. No source is needed, as no frame is polled before the text is
        // read.
        var recorder = new InputRecorder(null, seed: 18446744073709551615UL, scene: 1, difficulty: 3);
        var script = InputScript.Parse(recorder.Text.Split('\n'));
        Assert.Equal(18446744073709551615UL, script.Seed);
        Assert.Equal(1, script.Scene);
        Assert.Equal(3, script.Difficulty);
    }

    /// <summary>Polls <paramref name="source"/> as the game's input state does: cleared, the pointer carried over, taps held.</summary>
    private static List<InputFrame> Frames(IInputSource source, int count)
    {
        var list = new List<InputFrame>();
        var last = new InputFrame();
        for (int i = 0; i < count; i++)
        {
            // The list keeps the frames, so each poll gets a new one. Everything but the pointer
            // and the pad's presence starts cleared, and the source has to report a held key again
            // in each frame.
            var f = new InputFrame();
            f.mousePosition = last.mousePosition;
            f.gamepadConnected = last.gamepadConnected;
            source.Poll(f);
            // Must follow the poll, since it works on the presses the source has just set;
            // Describe looks only at the held state.
            f.HoldTaps();
            list.Add(f);
            last = f;
        }
        return list;
    }

    /// <summary>
    /// Gives one line with all the values to be compared. Floats use the R format, so 1/3 on a
    /// stick or a movement of 1e-7 has to survive the recording's text exactly. A new input field
    /// is compared only once it is added here.
    /// </summary>
    private static string Describe(InputFrame f)
    {
        // What the game reads: the presses count only through the held state they make (HoldTaps).
        static string Set<T>(bool[] a) where T : struct, Enum => string.Join(",", a.Select((v, i) => v ? ((T)(object)i).ToString() : null).Where(s => s != null));
        // Set lists the names of the indexes that are true, so a frame with only W held begins
        // with "W". The cast from a boxed int works only for enums based on int.
        return string.Join(" | ",
            Set<KeyCode>(f.keysDown), Set<GamepadButton>(f.padButtonsDown),
            $"mouse {f.mousePosition.X:R} {f.mousePosition.Y:R} moved {f.mouseDelta.X:R} {f.mouseDelta.Y:R} wheel {f.scrollDelta:R}",
            $"sticks {f.leftStick.X:R} {f.leftStick.Y:R} {f.rightStick.X:R} {f.rightStick.Y:R} pad {f.gamepadConnected} focus {f.windowFocused}",
            new string(f.typed.ToArray()),
            string.Join(";", f.touches.Select(t => $"{t.fingerId} {t.position.X:R} {t.position.Y:R} {t.deltaPosition.X:R} {t.deltaPosition.Y:R} {t.phase}")));
    }
}
