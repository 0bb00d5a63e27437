using Engine;

namespace Game;

/// <summary>
/// The sudden-death run's rules: eight matches against positions 8 down to 1 of the international list
/// (position 9 stands in for the player's own team), one result recorded per match, and the prize paid
/// once when all eight are beaten. The run lives in the preference store and survives restarts.
/// </summary>
public static class SuddenDeathRun
{
    public const int Slots = 8;
    /// <summary>The team that replaces the player's own team on the ladder.</summary>
    public const int Substitute = 9;
    /// <summary>1 once the prize of a completed run has been paid; cleared by the reset.</summary>
    public const string PrizePaidKey = "SuddenDeathPrizePaid";

    /// <summary>The team number of a ladder slot (0 to 7).</summary>
    public static int TeamNumberOfSlot(int slot)
    {
        int number = Slots - slot;
        return TeamName(number) == (ControllerScript.team1Name ?? "") ? Substitute : number;
    }

    /// <summary>A position of the international list, or the empty string when there is none.</summary>
    public static string TeamName(int number)
    {
        var list = ControllerScript.getArrayOfTopInternationalTeams;
        return number >= 0 && number < list.Count ? list[number] : "";
    }

    public static string SlotName(int slot) => TeamName(TeamNumberOfSlot(slot));

    /// <summary>The first three letters in upper case; a shorter or empty name gives what it has.</summary>
    public static string ShortName(string name) =>
        string.IsNullOrEmpty(name) ? "" : name.Substring(0, Math.Min(3, name.Length)).ToUpperInvariant();

    static CoreGame recordedFor;

    public static bool Alive => Prefs.GetInt(PrefKeys.isSuddenMatchWinner, 1) == 1;

    /// <summary>All eight beaten and the run not lost.</summary>
    public static bool Won => GameConstants.suddenDeathMatchNumber > GameConstants.suddenDeathTotalMatches && Alive;

    /// <summary>
    /// The result of the match just played, recorded and flushed at once, so closing the game on the
    /// summary never loses it: a win moves to the next slot and pays, a loss or a draw ends the run.
    /// Returns the coins credited.
    /// </summary>
    public static int RecordResult(GameConstants.Winner winner)
    {
        // a match's result counts once however often its summary opens
        var match = CoreGame.inGame;
        if (match != null && ReferenceEquals(recordedFor, match)) return 0;
        recordedFor = match;
        GameConstants.LoadSuddenDeathTournament();
        int paid = 0;
        if (winner == GameConstants.Winner.PLAYER)
        {
            GameConstants.recordAMatchWon();
            GameConstants.isSuddenMatchWinner = 1;
            GameConstants.suddenDeathMatchNumber++;
            paid = GameConstants.coinsToWinSuddenDeathMatch;
            GameConstants.updateCoins(GameConstants.getCoins() + paid);
        }
        else GameConstants.isSuddenMatchWinner = 0;
        Prefs.SetInt(PrefKeys.isSuddenMatchWinner, GameConstants.isSuddenMatchWinner);
        GameConstants.saveSuddenDeathTournament();
        Prefs.Save();
        Debug.Log($"sudden death: {winner}, next match {GameConstants.suddenDeathMatchNumber}, alive {GameConstants.isSuddenMatchWinner}");
        return paid;
    }

    /// <summary>A won run whose prize is still to be paid.</summary>
    public static bool PrizeDue => Won && Prefs.GetInt(PrizePaidKey, 0) != 1;

    /// <summary>The prize of a won run, once: true when it was paid now.</summary>
    public static bool PayPrizeOnce()
    {
        if (!Won || Prefs.GetInt(PrizePaidKey, 0) == 1) return false;
        Prefs.SetInt(PrizePaidKey, 1);
        GameConstants.updateCoins(GameConstants.getCoins() + GameConstants.coinsToWinSuddenDeathTournament);
        Prefs.Save();
        Debug.Log("sudden death: prize of " + GameConstants.coinsToWinSuddenDeathTournament + " paid");
        return true;
    }

    /// <summary>A replay of the match just lost: the run is alive again for that match.</summary>
    public static void Revive()
    {
        StoreRevival();
        Prefs.Save();
    }

    /// <summary>The revival written but not flushed: a paid replay flushes it with the coins.</summary>
    public static void StoreRevival()
    {
        GameConstants.isSuddenMatchWinner = 1;
        Prefs.SetInt(PrefKeys.isSuddenMatchWinner, 1);
    }

    /// <summary>A fresh run from the first slot.</summary>
    public static void Reset()
    {
        // the reset below stores everything, the cleared prize flag with it
        Prefs.SetInt(PrizePaidKey, 0);
        GameConstants.SuddenDeathQuitAndResetStaticVariables();
        GameConstants.LoadSuddenDeathTournament();
    }
}
