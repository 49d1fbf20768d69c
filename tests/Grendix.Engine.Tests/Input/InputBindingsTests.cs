/*
 * Tests the key binding table and the touch tracker. TestActions.Table supplies a table filled
 * with the test game's defaults; the tests change it with Set, Load or ResetToDefaults and compare
 * its saved form, one "Action=binding,binding" line per action. Load returns what it skipped,
 * which is how damaged input is counted. The touch test feeds raw finger positions frame by frame
 * and checks the phases that come out.
 */
using System.Numerics;
using Grendix.Engine.Input;

namespace Grendix.Engine.Tests.Input;

public class InputBindingsTests
{
    [Fact]
    public void Saved_lines_read_back_into_the_same_table()
    {
        var b = TestActions.Table();
        b.Set(TestActions.Use, InputBinding.Key(KeyCode.Q), InputBinding.Pad(GamepadButton.RightShoulder));

        var copy = TestActions.Table();
        // The copy starts from a different key, so equal tables afterwards show that Load replaces
        // an action's bindings and does not add to them.
        copy.Set(TestActions.Use, InputBinding.Key(KeyCode.Z));
        int skipped = copy.Load(b.ToStrings()).Count;

        Assert.Equal(0, skipped);
        Assert.Equal(b.ToStrings(), copy.ToStrings());
        Assert.Contains("Use=Q,Pad.RightShoulder", copy.ToStrings());
    }

    /// <summary>
    /// Each unreadable binding counts as one skip, hence 3 in the second row, while a line without
    /// any bindings counts once. In the first row the readable bindings replace the whole default
    /// list, so Mouse0 is gone.
    /// </summary>
    [Theory]
    [InlineData("Use=E,Banana,Pad.South", 1, "Use=E,Pad.South")]
    [InlineData("Use=7,Pad.Count,None", 3, "Use=Mouse0,E,Pad.South")]  // nothing readable: the old keys stay
    [InlineData("Use=", 1, "Use=Mouse0,E,Pad.South")]  // a line that binds nothing leaves no action without a key
    [InlineData("Use = , ", 1, "Use=Mouse0,E,Pad.South")]
    [InlineData("Jump=Space", 1, "Use=Mouse0,E,Pad.South")]  // unknown action: the default stays
    [InlineData("no equals sign", 1, "Use=Mouse0,E,Pad.South")]
    public void Damaged_saved_lines_skip_only_what_cannot_be_read(string line, int expectedSkipped, string expectedUse)
    {
        var b = TestActions.Table();

        // The good line comes second, so Drop=H also proves that loading goes on after a damaged
        // line.
        var skipped = b.Load(new[] { line, "Drop=H" });

        Assert.Equal(expectedSkipped, skipped.Count);
        Assert.Contains(expectedUse, b.ToStrings());
        Assert.Contains("Drop=H", b.ToStrings());
    }

    [Theory]
    [InlineData(InputMode.KeyboardMouse, TestActions.Use, "LMB")]
    [InlineData(InputMode.Gamepad, TestActions.Use, "A")]
    [InlineData(InputMode.Touch, TestActions.Drop, "G")]
    [InlineData(InputMode.Gamepad, InputActions.NextField, "Tab")] // no pad binding: the key is shown
    [InlineData(InputMode.Gamepad, "Unregistered", "")]
    public void The_prompt_shows_the_first_binding_of_the_current_device(InputMode mode, string action, string label)
        => Assert.Equal(label, TestActions.Table().PromptLabel(action, mode));

    [Fact]
    public void The_engine_binds_nothing_until_the_game_registers_its_actions()
    {
        var b = new InputBindings();
        Assert.Empty(b.actions);
        Assert.Empty(b.Get(InputActions.MoveForward));
        // The single entry is the skipped line: an action has to be registered before a saved line
        // can bind it.
        Assert.Single(b.Load(new[] { "Use=E" }));
    }

    [Fact]
    public void Registering_again_keeps_the_players_keys_and_a_reset_brings_back_the_defaults()
    {
        var b = TestActions.Table();
        b.Set(TestActions.Use, InputBinding.Key(KeyCode.Q));
        // Extra is set without being registered, so it has no default to return to and the reset
        // drops it.
        b.Set("Extra", InputBinding.Key(KeyCode.X));

        TestActions.Register(b);
        Assert.Equal([InputBinding.Key(KeyCode.Q)], b.Get(TestActions.Use));

        b.ResetToDefaults();
        Assert.Equal("Use=Mouse0,E,Pad.South", b.ToStrings()[4]);
        Assert.DoesNotContain("Extra", b.actions);
        Assert.Equal(TestActions.Table().ToStrings(), b.ToStrings());
    }

    [Fact]
    public void The_touch_tracker_reports_began_moved_stationary_and_ended_once()
    {
        var tracker = new TouchTracker();
        var frames = new[]
        {
            new[] { (1, new Vector2(5, 5)) },
            new[] { (1, new Vector2(8, 5)), (2, new Vector2(50, 50)) },
            new[] { (2, new Vector2(50, 50)) },
            Array.Empty<(int, Vector2)>(),
            Array.Empty<(int, Vector2)>(),
        };
        var seen = new List<string>();
        foreach (var f in frames)
        {
            var touches = new List<Touch>();
            tracker.Fill(f, touches);
            // Each touch prints as finger id, phase and x movement: finger 1 going from x = 5 to 8
            // gives "1Moved3". A finger missing from a frame is reported as ended after those
            // still down, and the second empty frame shows that this happens once.
            seen.Add(string.Join(" ", touches.Select(t => $"{t.fingerId}{t.phase}{t.deltaPosition.X}")));
        }

        Assert.Equal(new[] { "1Began0", "1Moved3 2Began0", "2Stationary0 1Ended0", "2Ended0", "" }, seen);
    }
}
