using System.Text;
using Grendix.Desktop.UI;
using Grendix.Testing;

namespace Grendix.Desktop.Tests.UI;

public class TextWrapTests
{
    /// <summary>Every character one unit wide, so widths read as character counts.</summary>
    private struct Monospace : TextWrap.IMeasure
    {
        public readonly float Width(ReadOnlySpan<byte> line) => Encoding.UTF8.GetCharCount(line);
    }

    [Theory]
    [InlineData("", 10, "")]
    [InlineData("Play", 10, "Play")]
    [InlineData("the quick brown fox", 9, "the quick|brown fox")]
    [InlineData("the quick brown fox", 100, "the quick brown fox")]
    [InlineData("unbreakable word", 4, "unbreakable|word")]      // a long word stays whole on its own line
    [InlineData("one\ntwo three", 5, "one|two|three")]            // newlines kept, then wrapped
    [InlineData("a\n\nb\n", 5, "a||b|")]                          // empty paragraphs are lines too
    [InlineData("  lead", 10, "lead")]                            // spaces at a line's start go
    [InlineData("ab  cd", 10, "ab  cd")]                          // spaces inside a line stay
    [InlineData("aaa bbb", 3, "aaa|bbb")]                         // the space at a break goes
    [InlineData("Héllo wörld ✓", 7, "Héllo|wörld ✓")]              // widths and cuts by character, not byte
    public void Lines_break_greedily_at_spaces(string text, float width, string expected)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        var lines = new List<(int start, int length)>();
        var measure = new Monospace();
        TextWrap.Lines(bytes, width, ref measure, lines);
        var got = lines.Select(l => Encoding.UTF8.GetString(bytes, l.start, l.length));
        Assert.Equal(expected, string.Join("|", got));
    }

    [Fact]
    public void Wrapping_cuts_no_strings()
    {
        var bytes = Encoding.UTF8.GetBytes("a label long enough to wrap over several lines\nand a second paragraph");
        var lines = new List<(int start, int length)>(16);
        var measure = new Monospace();
        for (int i = 0; i < 50; i++) TextWrap.Lines(bytes, 12, ref measure, lines);
        long least = long.MaxValue;
        for (int t = 0; t < 3 && least != 0; t++)
        {
            // A ref local cannot be captured, so this one measures inline.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 100; i++) TextWrap.Lines(bytes, 12, ref measure, lines);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, least);
        Assert.True(lines.Count >= 5);
    }
}
