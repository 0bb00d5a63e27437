#nullable enable
namespace Game;

/// <summary>A goal as the match announces it: the scoring team, the score it made and the minute.</summary>
public readonly record struct MatchGoal(bool ByHuman, string Team, MatchScore Score, int Minute);
