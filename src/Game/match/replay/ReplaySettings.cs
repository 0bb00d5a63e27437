#nullable enable
using Engine;

namespace Game;

/// <summary>
/// What a match reads at its start besides the preference store: the mode, the pairing, the gym and
/// difficulty tunables. A recording keeps them and a replay puts them back before the match is built.
/// </summary>
public static class ReplaySettings
{
    // A name that was not set is kept as this, so a replay leaves it unset too.
    const string Unset = "\0";

    static readonly (string name, Func<int> get, Action<int> set)[] Ints =
    {
        ("powerKick", () => GameConstants.powerKick, v => GameConstants.powerKick = v),
        ("availablePlayersInLineUp", () => GameConstants.availablePlayersInLineUp, v => GameConstants.availablePlayersInLineUp = v),
        ("availableOpponentsInLineUp", () => GameConstants.availableOpponentsInLineUp, v => GameConstants.availableOpponentsInLineUp = v),
        ("MapLevelNo", () => GameConstants.MapLevelNo, v => GameConstants.MapLevelNo = v),
        ("currentRound", () => GameConstants.currentRound, v => GameConstants.currentRound = v),
        ("sprintEnabled", () => ControllerScript.sprintEnabled ? 1 : 0, v => ControllerScript.sprintEnabled = v == 1),
        ("powerEnabled", () => ControllerScript.powerEnabled ? 1 : 0, v => ControllerScript.powerEnabled = v == 1),
    };

    static readonly (string name, Func<float> get, Action<float> set)[] Floats =
    {
        ("PLAYER_ATTACK_VALUE", () => GameConstants.PLAYER_ATTACK_VALUE, v => GameConstants.PLAYER_ATTACK_VALUE = v),
        ("ENEMY_ATTACK_VALUE", () => GameConstants.ENEMY_ATTACK_VALUE, v => GameConstants.ENEMY_ATTACK_VALUE = v),
        ("PLAYER_DEFENCE_VALUE", () => GameConstants.PLAYER_DEFENCE_VALUE, v => GameConstants.PLAYER_DEFENCE_VALUE = v),
        ("ENEMY_DEFENCE_VALUE", () => GameConstants.ENEMY_DEFENCE_VALUE, v => GameConstants.ENEMY_DEFENCE_VALUE = v),
        ("PLAYER_SPEED_VALUE", () => GameConstants.PLAYER_SPEED_VALUE, v => GameConstants.PLAYER_SPEED_VALUE = v),
        ("PLAYER_PERFORMANCE_VALUE", () => GameConstants.PLAYER_PERFORMANCE_VALUE, v => GameConstants.PLAYER_PERFORMANCE_VALUE = v),
        ("ENEMY_SPEED_VALUE", () => GameConstants.ENEMY_SPEED_VALUE, v => GameConstants.ENEMY_SPEED_VALUE = v),
        ("PLAYER_KICK_VALUE", () => GameConstants.PLAYER_KICK_VALUE, v => GameConstants.PLAYER_KICK_VALUE = v),
    };

    /// <summary>Write down the match's starting point into the file's header.</summary>
    public static void Capture(ReplayFile f, int seed)
    {
        f.gameVersion = Application.version;
        f.seed = seed;
        f.mode = (int)GameModeManager.mode;
        f.team1Name = ControllerScript.team1Name ?? Unset;
        f.team2Name = ControllerScript.team2Name ?? Unset;
        f.team1 = ControllerScript.team1;
        f.team2 = ControllerScript.team2;
        f.length = ControllerScript.getGamePlayTimeFactor();
        f.ints.Clear();
        foreach (var (name, get, _) in Ints) f.ints.Add((name, get()));
        f.floats.Clear();
        foreach (var (name, get, _) in Floats) f.floats.Add((name, get()));
        f.prefs = Prefs.Export();
    }

    /// <summary>
    /// Put the game where the recorded match started: a store in memory only (a replay writes nothing),
    /// the pairing, mode and tunables. False with the reason when the stored settings cannot be read.
    /// </summary>
    public static bool Apply(ReplayFile f, out string? why)
    {
        if (!Prefs.ImportInMemory(f.prefs, out why)) { why = "its settings cannot be read: " + why; return false; }
        GameModeManager.mode = (GameModeManager.GameMode)f.mode;
        ControllerScript.team1Name = f.team1Name == Unset ? null : f.team1Name;
        ControllerScript.team2Name = f.team2Name == Unset ? null : f.team2Name;
        ControllerScript.team1 = f.team1;
        ControllerScript.team2 = f.team2;
        foreach (var (name, value) in f.ints)
            foreach (var (n, _, set) in Ints) if (n == name) set(value);
        foreach (var (name, value) in f.floats)
            foreach (var (n, _, set) in Floats) if (n == name) set(value);
        return true;
    }
}
