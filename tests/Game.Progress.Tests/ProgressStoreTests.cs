/*
 * Pins how progress is kept in Prefs: the exact key and type of each value, which writers flush to
 * disk, and how stored values relate to the GameConstants statics. A table of writers drives one
 * theory that runs each against the store and then reopens it from disk. The remaining tests cover
 * counters, flags, derived gym values and the quit and reset calls. Many of them turn on the store
 * and the statics being separate copies: changing one does not change the other until a load,
 * getter or setter carries the value across.
 */
using Engine;

namespace Game.Tests;

[Collection("game")]
public class ProgressStoreTests : GameTest
{
    /// <summary>
    /// The result is boxed so that one comparison helper can serve the three types; the last arm
    /// takes strings.
    /// </summary>
    static object Stored(string key, PrefType type) => type switch
    {
        // a sentinel default shows both a wrong key and a wrong type
        PrefType.Int => Prefs.GetInt(key, int.MinValue),
        PrefType.Float => Prefs.GetFloat(key, float.NaN),
        _ => Prefs.GetString(key, "<absent>"),
    };

    /// <summary>
    /// Reopening replaces what is in memory with the file's content, so values set since the last
    /// flush are lost. Tests use this to see what really reached the disk.
    /// </summary>
    static void ReopenFromDisk() => Prefs.Open(Prefs.FilePath);

    // Each writer stores under its exact key, with the key's type; the writes that matter reach the disk
    // at once (flushes), the rest wait for the next flush.
    public static readonly TheoryData<string, Action, string, PrefType, object, bool> Writers = new()
    {
        { "coins", () => GameConstants.updateCoins(77), "COINS_KEY", PrefType.Int, 77, true },
        { "match played", GameConstants.recordAMatchPlay, "MatchesPlayed", PrefType.Int, 1, true },
        { "match won", GameConstants.recordAMatchWon, "MatchesWon", PrefType.Int, 1, true },
        { "no goals", () => GameConstants.recordTotalGoals(0), "Goals", PrefType.Int, 0, true },
        { "passes", () => GameConstants.recordTotalPasses(4), "Passes", PrefType.Int, 4, true },
        { "shoot-out", GameConstants.setPaneltyPlay, "PaneltyPlayed", PrefType.Int, 1, true },
        { "power kicks", () => GameConstants.setPowerKickRemaining(2), "PowerKickRemaining", PrefType.Int, 2, true },
        { "challenge wins", () => GameConstants.setTotalWinsChallenges(4), "WinChallenges", PrefType.Int, 4, false },
        { "challenges played", () => GameConstants.setTotalPlayedChallenges(6), "PlayedChallenges", PrefType.Int, 6, false },
        { "last map level", () => GameConstants.setUnlockChallanges(3), "UnlockChallange", PrefType.Int, 3, true },
        { "possession", () => GameConstants.setPossession(0.25f), "Possession", PrefType.Float, 0.25f, true },
        { "passing", () => GameConstants.setPassing(0.5f), "Passing", PrefType.Float, 0.5f, true },
        { "attack slider", () => GameConstants.setAttackSlider(0.75f), "AttackSlider", PrefType.Float, 0.75f, true },
        { "possession %", () => GameConstants.setPossessionPercentage(0.456f), "Possession_Percentage", PrefType.Float, 45.6f, true },
        { "passing %", () => GameConstants.setPassingPercentage(0.5f), "Passing_Percentage", PrefType.Float, 50f, true },
        { "attack %", () => GameConstants.setAttackingPercentage(0.125f), "Attack_Percentage", PrefType.Float, 12.5f, true },
        { "speed", () => { GameConstants.PLAYER_SPEED_VALUE = 41f; GameConstants.setSpeed(); }, "Speed", PrefType.Float, 41f, false },
        { "defence", () => { GameConstants.PLAYER_DEFENCE_VALUE = 42f; GameConstants.setDefence(); }, "Defence", PrefType.Float, 42f, false },
        { "attack", () => { GameConstants.PLAYER_ATTACK_VALUE = 43f; GameConstants.setAttack(); }, "Attack", PrefType.Float, 43f, false },
        { "kick", () => { GameConstants.PLAYER_KICK_VALUE = 44f; GameConstants.setKick(); }, "Kick", PrefType.Float, 44f, false },
        { "performance", () => { GameConstants.PLAYER_PERFORMANCE_VALUE = 0.6f; GameConstants.setPerformance(); }, "Performance", PrefType.Float, 0.6f, false },
        { "sound off", () => ControllerScript.toggleSoundOnOff(false), "soundEnabled", PrefType.Int, 0, true },
        { "snow off", () => ControllerScript.toggleSnowOnOff(false), "snowEnabled", PrefType.Int, 0, true },
        { "recording flag", () => ControllerScript.toggleisEveryPlayOnOff(0), "isEveryPlayOn", PrefType.Int, 0, true },
        { "match length", () => ControllerScript.setGamePlayTimeFactor(6), "GamePlayTimeCounter", PrefType.Int, 6, true },
        { "first team chosen", () => ControllerScript.playedFirstTime(), "FirstMatch", PrefType.Int, 1, true },
        { "substitutions opened", () => ControllerScript.clickedFirstTime(), "FirstClick", PrefType.Int, 1, true },
        { "rated", () => ControllerScript.userHasRatedApp(), "isAppRate", PrefType.Int, 1, true },
        { "full-time win", () => ControllerScript.recordAMatchWon(), "MatchedWon", PrefType.Int, 1, true },
        { "language", () => GameConstants.saveMyLanguage(2), "MyLanguage", PrefType.Int, 2, false },
        { "team", () => GameConstants.saveMySelectedTeam("Japan"), "mySelectedTeam", PrefType.String, "Japan", false },
        { "kit", () => GameConstants.setUniform(9), "Kit", PrefType.Int, 9, false },
        { "opponent kit", () => GameConstants.setUniformOpponent(4), "KitOppo", PrefType.Int, 4, false },
        { "world cup paid", () => GameConstants.wcUnlock(1), "WorldCupUnlock", PrefType.Int, 1, true },
        { "league button", () => GameConstants.leaguaeUnlock(1), "WorldCupUnlock", PrefType.Int, 1, true },
        { "knockout", () => GameConstants.koUnlock(1), "KO_Unlock", PrefType.Int, 1, true },
        { "unlock", () => GameConstants.unlockItem("Ground2"), "Ground2", PrefType.Int, 1, true },
        { "sudden-death match", () => { GameConstants.suddenDeathMatchNumber = 5; GameConstants.saveSuddenDeathTournament(); }, "SuddenDeathMatchNumber", PrefType.Int, 5, false },
        { "league quit", GameConstants.leaguaeQuitAndResetStaticVariables, "leaguaeMatchNumber", PrefType.Int, 0, true },
        { "winning team", () => { GameConstants.winningTeamName = "Spain"; GameConstants.wcSaveWinningTeam(); }, "WinningTeam", PrefType.String, "Spain", false },
    };

    /// <summary>
    /// Runs once for each row above. The percentage setters take a fraction and store it times a
    /// hundred, so 0.456 is kept as 45.6. Some rows expect 0, and the sentinel defaults then tell a
    /// written zero from a missing key. Two pairs are easily confused: wcUnlock and leaguaeUnlock
    /// share one key, while the two recordAMatchWon methods write different ones, MatchesWon and
    /// MatchedWon.
    /// </summary>
    [Theory, MemberData(nameof(Writers))]
    public void Writer_stores_under_its_key_with_the_key_type_and_flushes_only_where_it_must(string what, Action write, string key, PrefType type, object expected, bool flushes)
    {
        // The label only names the case in the test results; the discard counts as its use.
        _ = what;
        // A probe unrelated to the writer: a flush saves the whole store, so this value reaches
        // the disk only if the writer flushes.
        Prefs.SetInt("earlierUnsavedValue", 1);
        write();
        AssertStored(key, type, expected);
        // A key that PrefKeys does not list counts as an int, so float and string keys must be
        // declared there with their type.
        Assert.Equal(type, PrefKeys.Find(key)?.type ?? PrefType.Int);

        ReopenFromDisk();
        // Checked both ways: a writer that stops flushing fails here, and so does one that starts
        // to.
        Assert.Equal(flushes, Prefs.HasKey("earlierUnsavedValue"));
        // A writer that does not flush loses its value in the reopening, so there is nothing to
        // compare for it.
        if (flushes) AssertStored(key, type, expected);
    }

    /// <summary>
    /// Floats are compared to four decimals because some are products, such as 0.456 times 100, and
    /// need not be exact.
    /// </summary>
    static void AssertStored(string key, PrefType type, object expected)
    {
        var stored = Stored(key, type);
        if (type == PrefType.Float) Assert.Equal((float)expected, (float)stored, 4);
        else Assert.Equal(expected, stored);
    }

    [Fact]
    public void Progress_survives_a_restart()
    {
        // An empty store gives 50 coins, so adding 40 makes the 90 expected after the restart.
        GameConstants.updateCoins(GameConstants.getCoins() + 40);
        GameConstants.recordTotalGoals(3);
        GameConstants.unlockItem("America_2");
        GameConstants.saveMySelectedTeam("Iran");
        GameConstants.setUniform(5);
        // Selecting a team and setting the kit do not flush by themselves; without this save both
        // would be lost in the reopening.
        Prefs.Save();
        GameHost.ResetStatics();
        ReopenFromDisk();
        // The team name is also held in a static that the reset has cleared, so it has to be
        // loaded before it is read; coins, goals and kit come through getters.
        GameConstants.loadMySelectedTeam();
        Assert.Equal(90, GameConstants.getCoins());
        Assert.Equal(3, GameConstants.totalNumberOfGoals());
        Assert.True(GameConstants.isItemUnlocked("America_2"));
        Assert.Equal("Iran", ControllerScript.team1Name);
        Assert.Equal(5, GameConstants.getUniform());
    }

    [Fact]
    public void A_flag_is_an_int_that_counts_only_when_one()
    {
        ControllerScript.playedFirstTime();
        Assert.Equal(1, Prefs.GetInt("FirstMatch", -1));
        // Reading an int key as a string gives the default, so a value is found only under the
        // type it was written with.
        Assert.Equal("<absent>", Prefs.GetString("FirstMatch", "<absent>"));
        Assert.True(ControllerScript.isPlayingFirstTime());

        // Neither 2 nor -1 counts as on: the readers compare with 1 and do not test for non-zero.
        foreach (int other in new[] { 0, 2, -1 })
        {
            Prefs.SetInt("FirstMatch", other);
            Prefs.SetInt("soundEnabled", other);
            Prefs.SetInt("Stadium_2", other);
            Assert.False(ControllerScript.isPlayingFirstTime());
            Assert.False(ControllerScript.isSoundOn());
            Assert.False(GameConstants.isItemUnlocked("Stadium_2"));
        }
    }

    [Fact]
    public void Counters_add_to_what_is_stored()
    {
        // Each call adds to the stored total: goals go 3, 3, 5, so recording zero changes nothing.
        GameConstants.recordAMatchPlay();
        GameConstants.recordAMatchPlay();
        GameConstants.recordAMatchWon();
        GameConstants.recordTotalGoals(3);
        GameConstants.recordTotalGoals(0);
        GameConstants.recordTotalGoals(2);
        GameConstants.recordTotalPasses(11);
        // Asserted first on the raw keys and then through the getters, so a getter and a writer
        // that agree on a wrong key would still fail.
        Assert.Equal(2, Prefs.GetInt("MatchesPlayed", -1));
        Assert.Equal(1, Prefs.GetInt("MatchesWon", -1));
        Assert.Equal(5, Prefs.GetInt("Goals", -1));
        Assert.Equal(11, Prefs.GetInt("Passes", -1));
        Assert.Equal(2, GameConstants.totalNumberOfMatchesPlayed());
        Assert.Equal(5, GameConstants.totalNumberOfGoals());
        Assert.Equal(11, GameConstants.totalNumberOfPasses());
        // the two won-match counters never feed each other
        Assert.Equal(0, ControllerScript.totalNumberOfMatchesWon());
    }

    [Fact]
    public void Shoot_outs_are_counted_up_to_three()
    {
        // Five calls against a limit of three show that the count stops there and neither wraps
        // nor starts again.
        for (int i = 0; i < 5; i++) GameConstants.setPaneltyPlay();
        Assert.Equal(3, GameConstants.GettotalNumberOfPaneltyPlayed());
        Assert.Equal(3, Prefs.GetInt("PaneltyPlayed", -1));
    }

    [Fact]
    public void Gym_values_load_and_give_performance_from_speed_attack_and_kick()
    {
        // Loading from an empty store also writes the performance it works out, so a load has a
        // side effect on the store. Defaults of 30 give 0.3.
        GameConstants.loadAllPlayerGymValues();
        Assert.Equal(0.3f, Prefs.GetFloat("Performance", -1f), 5);
        Assert.Equal(30f, GameConstants.PLAYER_SPEED_VALUE);
        Assert.Equal(30f, GameConstants.PLAYER_DEFENCE_VALUE);

        // Performance is the mean of speed, attack and kick over a hundred: (60 + 90 + 0) / 3 /
        // 100 = 0.5. Defence is set to 100 to show that it takes no part, as any weight given to
        // it would move the result.
        Prefs.SetFloat("Speed", 60f);
        Prefs.SetFloat("Attack", 90f);
        Prefs.SetFloat("Kick", 0f);
        Prefs.SetFloat("Defence", 100f);
        GameConstants.loadAllPlayerGymValues();
        Assert.Equal(0.5f, GameConstants.PLAYER_PERFORMANCE_VALUE, 5);
        Assert.Equal(0.5f, Prefs.GetFloat("Performance", -1f), 5);
        Assert.Equal(100f, GameConstants.PLAYER_DEFENCE_VALUE);

        GameConstants.getPerformance();
        Assert.Equal(0.5f, GameConstants.PLAYER_PERFORMANCE_VALUE, 5);
    }

    [Fact]
    public void League_button_opens_the_world_cup_and_quitting_the_cup_closes_it()
    {
        // Both unlock calls write the WorldCupUnlock key, which is why the world cup getter
        // answers 1 here.
        GameConstants.leaguaeUnlock(1);
        Assert.Equal(1, GameConstants.isWC_Unlocked());

        // List, match number and save flag are all made non-default first, so each assertion below
        // proves that the quit cleared something.
        GameConstants.wcPlayingTeams.Add(new tournamentTeam("Spain", "", 3, 0, false, 1, 0, 1, true));
        GameConstants.wcMatchNumber = 2;
        Prefs.SetInt("wcSave", 1);
        GameConstants.wcQuitAndResetStaticVariables();
        Assert.Equal(0, GameConstants.isWC_Unlocked());
        Assert.Empty(GameConstants.wcPlayingTeams);
        Assert.Equal(0, GameConstants.wcMatchNumber);
        Assert.Equal(0, Prefs.GetInt("wcSave", -1));
        // The sentinel default shows that the winner's key is written by the quit and not removed.
        Assert.Equal("", Prefs.GetString("WinningTeam", "<absent>"));
    }

    [Fact]
    public void Quitting_sudden_death_resets_its_keys_but_not_the_static_match_number()
    {
        // The static is set to 4 and the quit writes 1 to the store only. Until
        // LoadSuddenDeathTournament copies it over, the two disagree, so code that reads the
        // static after quitting has to load first.
        GameConstants.suddenDeathMatchNumber = 4;
        GameConstants.koUnlock(1);
        GameConstants.SuddenDeathQuitAndResetStaticVariables();
        Assert.Equal(1, Prefs.GetInt("SuddenDeathMatchNumber", -1));
        Assert.Equal(0, GameConstants.isKO_Unlocked());
        // This key ends at 1 after a quit, unlike the unlock flag, which goes to 0.
        Assert.Equal(1, Prefs.GetInt("isSuddenMatchWinner", -1));
        Assert.Equal(4, GameConstants.suddenDeathMatchNumber);
        GameConstants.LoadSuddenDeathTournament();
        Assert.Equal(1, GameConstants.suddenDeathMatchNumber);
    }

    [Fact]
    public void Quitting_the_league_keeps_the_static_match_number()
    {
        // The quit treats the statics unevenly: it empties the list and zeroes leaguaeSave, but
        // leaves the match number at 3 while storing 0. Quitting the world cup, by contrast,
        // zeroes its static number too.
        GameConstants.leaguaePlayingTeams.Add(new leaguaeTeam("Spain", 0, 10, true, 0, 0, 0, false));
        GameConstants.leaguaeMatchNumber = 3;
        GameConstants.leaguaeSave = 1;
        GameConstants.leaguaeQuitAndResetStaticVariables();
        Assert.Empty(GameConstants.leaguaePlayingTeams);
        Assert.Equal(0, GameConstants.leaguaeSave);
        Assert.Equal(3, GameConstants.leaguaeMatchNumber);
        Assert.Equal(0, Prefs.GetInt("leaguaeMatchNumber", -1));
    }

    [Fact]
    public void Erasing_the_store_leaves_the_statics_until_the_next_load()
    {
        GameConstants.updateCoins(500);
        GameConstants.PLAYER_SPEED_VALUE = 80f;
        GameConstants.setSpeed();
        Prefs.DeleteAll();
        // Coins have no static copy to go stale: the getter reads the store and falls back to 50
        // at once. The speed static stays at 80.
        Assert.Equal(50, GameConstants.getCoins());
        Assert.Equal(80f, GameConstants.PLAYER_SPEED_VALUE);
        // Called for its effect: it copies the stored speed, here the default of 30, into the
        // static.
        GameConstants.getSpeed();
        Assert.Equal(30f, GameConstants.PLAYER_SPEED_VALUE);
    }

    [Fact]
    public void Reset_puts_every_changed_static_back()
    {
        // Each value differs from its default, since a static already at its default would pass
        // without being reset.
        GameConstants.winner = GameConstants.Winner.AI;
        GameConstants.powerKick = 1;
        GameConstants.selectedContinent = "Asia";
        GameConstants.ENEMY_ATTACK_VALUE = 99f;
        GameConstants.isfirstTime = false;
        GameConstants.wcPlayingTeams.Add(new tournamentTeam());
        // The old list is held, with a row in it, so the test can see whether the reset swaps the
        // object.
        var oldLeague = GameConstants.leaguaePlayingTeams;
        oldLeague.Add(new leaguaeTeam());
        GameModeManager.mode = GameModeManager.GameMode.LEAGUE;

        GameHost.ResetStatics();

        Assert.Equal(GameConstants.Winner.PLAYER, GameConstants.winner);
        Assert.Equal(5, GameConstants.powerKick);
        Assert.Equal("America", GameConstants.selectedContinent);
        Assert.Equal(60f, GameConstants.ENEMY_ATTACK_VALUE);
        Assert.True(GameConstants.isfirstTime);
        Assert.Empty(GameConstants.wcPlayingTeams);
        Assert.Empty(GameConstants.leaguaePlayingTeams);
        // The reset assigns a new list and does not clear the old one, so a reference taken before
        // it no longer points at the live table.
        Assert.NotSame(oldLeague, GameConstants.leaguaePlayingTeams);
        Assert.Equal(GameModeManager.GameMode.NONE, GameModeManager.mode);
    }
}
