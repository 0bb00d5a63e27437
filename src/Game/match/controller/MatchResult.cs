#nullable enable
namespace Game;

/// <summary>
/// A finished match as the match announces it. <see cref="WinnerTeam"/> is empty for a draw;
/// <see cref="EndedEarly"/> marks a match stopped because its challenge was met.
/// </summary>
public readonly record struct MatchResult(GameConstants.Winner Winner, MatchScore Score, string WinnerTeam, bool EndedEarly);
