namespace Desktop.Rendering;

/// <summary>
/// Where a text too wide for its rect is broken into lines: greedily at spaces, so each line fits if its
/// words do, and at the text's own line breaks. A word of punctuation alone ("quit tournament ?") stays on the line of the word before it
/// rather than standing on a line of its own.
/// </summary>
static class LineBreaker
{
    /// <summary>The drawn width of the bytes from <c>start</c> up to <c>end</c> (exclusive).</summary>
    public interface IMeasure { float Width(int start, int end); }

    /// <summary>
    /// Break <paramref name="text"/> into at most <c>starts.Length</c> lines of at most <paramref name="width"/>;
    /// line i runs from <c>starts[i]</c> up to <c>ends[i]</c>. What does not fit the last line stays on it.
    /// Returns the number of lines.
    /// </summary>
    public static int Break<T>(ReadOnlySpan<byte> text, float width, ref T measure, Span<int> starts, Span<int> ends) where T : struct, IMeasure
    {
        int n = text.Length;
        int lines = 0, lineStart = 0, lastSpace = -1;
        for (int i = 0; i <= n && lines < starts.Length - 1; i++)
        {
            if (i < n && text[i] == (byte)'\n')
            {
                // a break of the text's own ends the line whatever its width (after breaking it where it was too wide)
                if (measure.Width(lineStart, i) > width && lastSpace > lineStart && lines < starts.Length - 2)
                {
                    starts[lines] = lineStart;
                    ends[lines] = lastSpace;
                    lines++;
                    lineStart = lastSpace + 1;
                }
                starts[lines] = lineStart;
                ends[lines] = i;
                lines++;
                lineStart = i + 1;
                lastSpace = -1;
                continue;
            }
            if (i < n && text[i] != (byte)' ') continue;
            // spaces at a line's end take no room: " 40 " in a box just wider than "40" stays one line
            int e = i;
            while (e > lineStart && text[e - 1] == (byte)' ') e--;
            float w = measure.Width(lineStart, e);
            if (w > width && lastSpace > lineStart)
            {
                starts[lines] = lineStart;
                ends[lines] = lastSpace;
                lines++;
                lineStart = lastSpace + 1;
            }
            if (i < n && !BeforePunctuationAlone(text, i)) lastSpace = i;
        }
        starts[lines] = lineStart;
        ends[lines] = n;
        return lines + 1;
    }

    /// <summary>Whether the word after the space at <paramref name="space"/> is punctuation only.</summary>
    static bool BeforePunctuationAlone(ReadOnlySpan<byte> text, int space)
    {
        int j = space + 1;
        while (j < text.Length && text[j] != (byte)' ' && IsPunctuation(text[j])) j++;
        return j > space + 1 && (j == text.Length || text[j] == (byte)' ');
    }

    static bool IsPunctuation(byte b) => b is (byte)'?' or (byte)'!' or (byte)'.' or (byte)',' or (byte)':' or (byte)';';
}
