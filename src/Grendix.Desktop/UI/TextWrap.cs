namespace Grendix.Desktop.UI;

/// <summary>
/// Greedy word wrap over UTF-8 text as ranges of the text itself, so a label drawn every frame cuts no
/// strings: explicit newlines are kept, a word longer than the line stays whole, and the spaces where a
/// line breaks (or a line starts) are dropped.
/// </summary>
internal static class TextWrap
{
    /// <summary>Measures one line of UTF-8 text.</summary>
    public interface IMeasure
    {
        float Width(ReadOnlySpan<byte> line);
    }

    public static void Lines<T>(ReadOnlySpan<byte> text, float width, ref T measure, List<(int start, int length)> into)
        where T : struct, IMeasure
    {
        into.Clear();
        int para = 0;
        while (true)
        {
            int newline = text[para..].IndexOf((byte)'\n');
            int paraEnd = newline < 0 ? text.Length : para + newline;
            int lineStart = para, lineEnd = para;
            int word = para;
            while (true)
            {
                int space = text[word..paraEnd].IndexOf((byte)' ');
                int wordEnd = space < 0 ? paraEnd : word + space;
                // ASCII space and newline never occur inside a multi-byte character, so the cuts stay on characters.
                if (lineEnd > lineStart && measure.Width(text[lineStart..wordEnd]) > width)
                {
                    into.Add((lineStart, lineEnd - lineStart));
                    lineStart = word;
                }
                else if (lineEnd == lineStart)
                {
                    lineStart = word;
                }
                lineEnd = wordEnd;
                if (wordEnd >= paraEnd) break;
                word = wordEnd + 1;
            }
            into.Add((lineStart, lineEnd - lineStart));
            if (paraEnd >= text.Length) break;
            para = paraEnd + 1;
        }
    }
}
