using System.Text;
using Desktop.Rendering;

namespace Desktop.Tests;

/// <summary>How a text too wide for its rect is broken into lines, measured as a fixed-pitch font of 10 units a byte.</summary>
public class LineBreakerTests
{
    struct FixedPitch : LineBreaker.IMeasure
    {
        public float Width(int start, int end) => (end - start) * 10f;
    }

    static string[] Lines(string text, int chars, int maxLines = 8)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        Span<int> starts = stackalloc int[maxLines], ends = stackalloc int[maxLines];
        var m = new FixedPitch();
        int n = LineBreaker.Break(bytes, chars * 10f, ref m, starts, ends);
        var lines = new string[n];
        for (int i = 0; i < n; i++) lines[i] = Encoding.UTF8.GetString(bytes, starts[i], ends[i] - starts[i]);
        return lines;
    }

    [Theory]
    // the dialogs' own questions, whose last word is a question mark standing apart
    [InlineData("are you sure you want to quit tournament ?", 40, "are you sure you want to quit|tournament ?")]
    [InlineData("All your settings and progress will be lost ?", 44, "All your settings and progress will be|lost ?")]
    [InlineData("badluck, you couldn't make it to the next round. reset Soccer cup ?", 65, "badluck, you couldn't make it to the next round. reset Soccer|cup ?")]
    // plain words break where the next one would not fit
    [InlineData("it will lost all Soccer cup progress. Continue anyway?", 30, "it will lost all Soccer cup|progress. Continue anyway?")]
    [InlineData("one two three", 7, "one two|three")]
    // punctuation inside or after a word changes nothing; a text that fits stays whole
    [InlineData("Quit?", 3, "Quit?")]
    [InlineData("Score 1 goal !", 20, "Score 1 goal !")]
    // the text's own breaks end a line (an empty line too), and a long line between them still breaks at a space
    [InlineData("Level 1\n\nScore 1 goal.", 40, "Level 1||Score 1 goal.")]
    [InlineData("Time Remaining\n84 min", 40, "Time Remaining|84 min")]
    [InlineData("one two three\nfour", 7, "one two|three|four")]
    // spaces at the end take no room, so they never push the text onto a line of its own
    [InlineData(" 40 ", 3, " 40 ")]
    [InlineData("one two ", 7, "one two ")]
    [InlineData("one two three ", 7, "one two|three ")]
    public void Breaks_at_spaces_and_never_leaves_punctuation_alone_on_a_line(string text, int chars, string expected)
    {
        Assert.Equal(expected.Split('|'), Lines(text, chars));
    }

    [Fact]
    public void A_text_longer_than_the_lines_allowed_keeps_the_rest_on_the_last_line()
    {
        Assert.Equal(new[] { "a", "b", "c d e" }, Lines("a b c d e", 1, maxLines: 3));
    }
}
