/*
 * Checks the line-up texts and strength labels shown for a match. A country's line comes from an
 * exact lookup with a default for unknown names, and LineUp puts it ahead of the lines passed in.
 * The labels turn a strength between 0 and 1 into a percentage.
 */
namespace Game.Tests;

[Collection("game")]
public class LineUpTableTests : GameTest
{
    [Theory]
    [InlineData("Mexico", 11)]
    [InlineData("Brazil", 1)]
    [InlineData("Iceland", 1)]
    [InlineData("Serbia", 1)]
    public void Listed_countries_have_their_own_line_with_the_shirt_number(string country, int shirt)
    {
        var line = LineUpTable.Line(country);
        Assert.NotEqual(LineUpTable.DefaultLine, line);
        // Split into two parts at most, so a player's name with spaces stays whole after the
        // number.
        var parts = line.Trim().Split(' ', 2);
        Assert.Equal(shirt, int.Parse(parts[0]));
        Assert.False(string.IsNullOrWhiteSpace(parts[1]));
        Assert.StartsWith(" ", line);
    }

    /// <summary>
    /// A misspelt name, wrong case, an empty name and null all miss: the lookup is exact and does
    /// not throw.
    /// </summary>
    [Theory]
    [InlineData("Austrailia")]
    [InlineData("brazil")]
    [InlineData("")]
    [InlineData(null)]
    public void Every_other_country_gets_the_default_line(string country) =>
        Assert.Equal(LineUpTable.DefaultLine, LineUpTable.Line(country));

    [Fact]
    public void The_line_up_text_puts_the_country_s_line_first()
    {
        // The separator follows each line, the last one included.
        Assert.Equal(LineUpTable.Line("Spain") + " \n   2  B \n", LineUpTable.LineUp("Spain", new[] { "   2  B" }, " \n"));
    }

    [Theory]
    // the computer's strength follows the matches won, read again by the lookup
    [InlineData(0, "48%")]
    [InlineData(25, "70%")]
    public void The_computer_s_strength_label_follows_the_matches_won(int wins, string label)
    {
        for (int i = 0; i < wins; i++) GameConstants.recordAMatchWon();
        // Called after the wins are recorded, since the difficulty is worked out from them.
        ControllerScript.setDifficultyLevel();
        Assert.Equal(label, LineUpTable.SkillLabel(LineUpTable.OpponentSkill()));
    }

    /// <summary>
    /// Values outside 0 to 1 are held at the ends: 70 shows as 100% and -1 as 0%.
    /// </summary>
    [Theory]
    [InlineData(0.5f, "50%")]
    [InlineData(70f, "100%")]
    [InlineData(-1f, "0%")]
    public void The_player_s_strength_is_shown_as_a_bar_holds_it(float performance, string label)
    {
        GameConstants.PLAYER_PERFORMANCE_VALUE = performance;
        Assert.Equal(label, LineUpTable.SkillLabel(LineUpTable.OwnSkill()));
    }
}
