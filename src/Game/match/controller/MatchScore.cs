#nullable enable
namespace Game;

/// <summary>A score as the scoreboard shows it: the human team's goals first.</summary>
public readonly record struct MatchScore(int Human, int Computer)
{
    public override string ToString() => Human + " - " + Computer;
}
