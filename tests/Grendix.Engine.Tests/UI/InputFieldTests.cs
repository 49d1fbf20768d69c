/*
 * Checks that InputField counts and deletes whole visible characters, not UTF-16 units. Field
 * builds a host with one focused field and a limit; a test then sends keys through the host's
 * input and steps a frame, or assigns the text directly, and compares the result. The typing and
 * assignment tests share one table, so both routes must cut text at the same place.
 */
using Grendix.Engine.Hosting;
using Grendix.Engine.Input;
using Grendix.Engine.UI;

namespace Grendix.Engine.Tests.UI;

/// <summary>The limit and the backspace work on what the player sees as one character: a letter with its accents, an emoji, a flag.</summary>
public sealed class InputFieldTests
{
    /// <summary>
    /// One code point, yet two UTF-16 units; Flag takes four units, Family eight and AccentedE two,
    /// so counting by char would give wrong results.
    /// </summary>
    private const string Smile = "\U0001F600";
    private const string Flag = "\U0001F1F3\U0001F1F4";
    private const string Family = "\U0001F468\u200D\U0001F469\u200D\U0001F467";
    private const string AccentedE = "e\u0301";

    /// <summary>
    /// Text before, text typed, text expected at a limit of 3. "ab" plus two flags keeps one flag:
    /// 2 + 1 = 3 characters, though the string holds six chars.
    /// </summary>
    public static TheoryData<string, string, string> Typed => new()
    {
        { "", "ab" + Smile + Smile, "ab" + Smile },
        { "", "abc" + Smile, "abc" },
        { "", Smile + Smile + Smile + Smile, Smile + Smile + Smile },
        { "ab", Flag + Flag, "ab" + Flag },
        { "", Family + Family + Family + Family, Family + Family + Family },
        { "", AccentedE + AccentedE + AccentedE + "e", AccentedE + AccentedE + AccentedE },
        { "abc", Smile, "abc" },
    };

    /// <summary>
    /// Sets the limit before the text, then clicks the field's centre, because typed keys need
    /// focus. The caller must dispose the host.
    /// </summary>
    private static (HeadlessHost host, InputField field) Field(int limit, string text)
    {
        InputField f = null!;
        var host = UiFixture.Host(_ => f = UiFixture.Widget<InputField>(UiFixture.Canvas(), "Name", 0, 0, 300, 60));
        f.characterLimit = limit;
        f.text = text;
        UiFixture.Click(host, new System.Numerics.Vector2(150, 30));
        Assert.True(f.isFocused);
        return (host, f);
    }

    [Theory]
    [MemberData(nameof(Typed))]
    public void Typing_stops_at_the_limit_counted_in_whole_characters(string before, string typed, string expected)
    {
        var (host, f) = Field(3, before);
        using (host)
        {
            host.Input.Type(typed);
            host.StepFrame();
            Assert.Equal(expected, f.text);
        }
    }

    [Theory]
    [MemberData(nameof(Typed))]
    public void Text_set_from_code_is_cut_between_whole_characters(string before, string typed, string expected)
    {
        var (host, f) = Field(3, "");
        using (host)
        {
            f.text = before + typed;
            Assert.Equal(expected, f.text);
        }
    }

    [Theory]
    [InlineData("a" + Smile, "a")]
    [InlineData("a" + Flag, "a")]
    [InlineData("a" + Family, "a")]
    [InlineData("a" + AccentedE, "a")]
    [InlineData("ab", "a")]
    [InlineData("", "")]
    public void Backspace_removes_one_whole_character(string text, string expected)
    {
        // The limit of 20 exceeds the longest case, so nothing is cut before the backspace.
        var (host, f) = Field(20, text);
        using (host)
        {
            host.Input.Press(KeyCode.Backspace);
            host.StepFrame();
            host.Input.Release(KeyCode.Backspace);
            host.StepFrame();
            Assert.Equal(expected, f.text);
        }
    }
}
