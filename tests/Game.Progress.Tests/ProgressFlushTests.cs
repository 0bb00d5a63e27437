/*
 * Checks which progress writers save the preference store at once, and that saved progress
 * outlives a restart. Both tests reload the store from disk to drop whatever was held only in
 * memory. The Writes table pairs each writer with whether it must flush.
 */
using Engine;

namespace Game.Tests;

[Collection("game")]
public class ProgressFlushTests : GameTest
{
    /// <summary>
    /// Opening the same path again replaces the values in memory with those in the file, so unsaved
    /// ones are lost.
    /// </summary>
    static void ReopenFromDisk() => Prefs.Open(Prefs.FilePath);

    // Writes that matter reach the disk at once; the rest wait for the next flush.
    public static readonly TheoryData<string, Action, bool> Writes = new()
    {
        { "coins", () => GameConstants.updateCoins(10), true },
        { "match played", GameConstants.recordAMatchPlay, true },
        { "match won", GameConstants.recordAMatchWon, true },
        { "no goals", () => GameConstants.recordTotalGoals(0), true },
        { "passes", () => GameConstants.recordTotalPasses(4), true },
        { "shoot-out", GameConstants.setPaneltyPlay, true },
        { "power kicks", () => GameConstants.setPowerKickRemaining(3), true },
        { "last map level", () => GameConstants.setUnlockChallanges(2), true },
        { "possession", () => GameConstants.setPossession(0.4f), true },
        { "attack %", () => GameConstants.setAttackingPercentage(0.4f), true },
        { "unlock", () => GameConstants.unlockItem("Ground2"), true },
        { "world cup", () => GameConstants.wcUnlock(1), true },
        { "sound", () => ControllerScript.toggleSoundOnOff(false), true },
        { "snow", () => ControllerScript.toggleSnowOnOff(false), true },
        { "match length", () => ControllerScript.setGamePlayTimeFactor(1), true },
        { "first team", ControllerScript.playedFirstTime, true },
        { "full-time win", ControllerScript.recordAMatchWon, true },
        { "challenge wins", () => GameConstants.setTotalWinsChallenges(1), false },
        { "challenges played", () => GameConstants.setTotalPlayedChallenges(1), false },
        { "speed", GameConstants.setSpeed, false },
        { "language", () => GameConstants.saveMyLanguage(1), false },
        { "team", () => GameConstants.saveMySelectedTeam("Japan"), false },
        { "kit", () => GameConstants.setUniform(2), false },
        { "opponent kit", () => GameConstants.setUniformOpponent(2), false },
        { "sudden death", GameConstants.saveSuddenDeathTournament, false },
        { "league quit", GameConstants.leaguaeQuitAndResetStaticVariables, false },
    };

    [Theory, MemberData(nameof(Writes))]
    public void Writer_flushes_only_where_it_must(string what, Action write, bool flushes)
    {
        _ = what;
        // An unrelated value is left unsaved as a probe. A flush writes the whole store, so the
        // probe survives the reopening only if the writer saved; this works whatever key the
        // writer itself uses.
        Prefs.SetInt("earlierUnsavedValue", 1);
        write();
        ReopenFromDisk();
        Assert.Equal(flushes, Prefs.HasKey("earlierUnsavedValue"));
    }

    [Fact]
    public void Progress_survives_a_restart()
    {
        // updateCoins sets the total and does not add to it, so the current coins are read first:
        // 50 at the start plus 40 gives the 90 expected below.
        GameConstants.updateCoins(GameConstants.getCoins() + 40);
        GameConstants.recordTotalGoals(3);
        GameConstants.unlockItem("America_2");
        GameConstants.saveMySelectedTeam("Iran");
        GameConstants.setUniform(5);
        // The team and kit writers do not flush on their own, so without this save both would be
        // lost.
        Prefs.Save();
        // Clearing the statics as well as reopening the store ensures that the values below come
        // from the file. The team name must then be loaded explicitly, since it is read from a
        // static field.
        GameHost.ResetStatics();
        ReopenFromDisk();
        GameConstants.loadMySelectedTeam();
        Assert.Equal(90, GameConstants.getCoins());
        Assert.Equal(3, GameConstants.totalNumberOfGoals());
        Assert.True(GameConstants.isItemUnlocked("America_2"));
        Assert.Equal("Iran", ControllerScript.team1Name);
        Assert.Equal(5, GameConstants.getUniform());
    }
}
