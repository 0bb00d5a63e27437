/*
 * Drives a league season through the real menus and checks table, coins, store and files after
 * each step. BootOnTable opens a new league; PlayNext goes from the table through the versus
 * screen to the summary, setting the result itself instead of playing the match; BackToTable
 * closes the round. Restart stands for a new process, so what is checked after it has come from
 * disk. The helpers depend on the screen left by the one before: PlayNext needs the table on show,
 * BackToTable the summary. League, coins and preferences are reached through static members, so
 * they carry over from step to step within a test.
 */
using Engine;

namespace Game.Tests;

/// <summary>
/// Tests of one xUnit collection do not run in parallel, which these need because they share static
/// game state.
/// </summary>
[Collection("game")]
public class LeagueTests : MenuTest
{
    /// <summary>
    /// The nine opponents in list order when the player is Russia: the own team is skipped, so
    /// France moves up into the ninth place.
    /// </summary>
    static readonly string[] ForRussia = { "Saudi Arabia", "Egypt", "Uruguay", "Portugal", "Spain", "Mexico", "Iran", "Argentina", "France" };
    /// <summary>
    /// The same list for any own team outside these nine. France as own team uses it too, since
    /// France would only come tenth.
    /// </summary>
    static readonly string[] ForOthers = { "Russia", "Saudi Arabia", "Egypt", "Uruguay", "Portugal", "Spain", "Mexico", "Iran", "Argentina" };

    /// <summary>
    /// Looked up afresh on each use, so it follows a table that was closed and opened again, which
    /// a reference kept by a test does not.
    /// </summary>
    static UILeaguaeLevelsMenuManager TableShown => Shown<UILeaguaeLevelsMenuManager>();

    /// <summary>
    /// Stores the own team before the menus boot, because the league is drawn around it when LEAGUE
    /// is clicked.
    /// </summary>
    void BootOnTable(string own = "Brazil")
    {
        Prefs.SetString(PrefKeys.mySelectedTeam, own);
        ControllerScript.playedFirstTime();
        MenuManager.state = MenuManager.MenuState.MAIN_MENU;
        Boot();
        Click(ButtonNamed("LEAGUE"));
        Assert.NotNull(TableShown);
    }

    /// <summary>The process ends: a new one reads the store and the files from disk and opens the menus at the table.</summary>
    void Restart()
    {
        // Read before the resets, as the path is needed to open the same store again afterwards.
        string file = Prefs.FilePath;
        World.Reset();
        GameHost.ResetStatics();
        Prefs.Open(file);
        GameHost.RegisterScenes();
        // Set after the statics are reset and before Boot, which opens the menus at this state.
        MenuManager.state = MenuManager.MenuState.LEAGUAE_MENU;
        Boot();
    }

    /// <summary>NEXT on the table, the versus screen with the paired opponent, and the match's result as full time hands it over.</summary>
    UILeaguaeMatchEndMenuManager PlayNext(GameConstants.Winner result, string expectedOpponent = null)
    {
        // Taken before the click, so that the versus screen is compared with what the table
        // promised.
        string next = LeagueSeason.NextOpponent().name;
        if (expectedOpponent != null) Assert.Equal(expectedOpponent, next);
        Click(TableShown.nextButton);
        var versus = Shown<SelectEnemyPlayerScript>();
        Assert.NotNull(versus);
        Assert.Equal(next, versus.team2Name.text);
        // The opponent is fixed by the league, so neither button for changing it may be shown.
        Assert.False(versus.upButton.gameObject.activeSelf || versus.downButton.gameObject.activeSelf);
        Assert.Equal(next, ControllerScript.LeagueTeams[ControllerScript.team2]);
        Assert.Equal(GameModeManager.GameMode.LEAGUE, GameModeManager.mode);
        MenuLook.Close(versus);
        host.RunFrames(1);
        // Winner and goals must be in place before the hand-over, which builds the summary from
        // them. The scores are 2-1 for a win, 1-1 for a draw and 1-3 for a loss.
        GameConstants.winner = result;
        GameStatsScript.ownTeamGoals = result == GameConstants.Winner.PLAYER ? 2 : 1;
        GameStatsScript.otherTeamGoals = result == GameConstants.Winner.AI ? 3 : 1;
        Assert.Equal(AfterMatch.LeagueSummary, MatchHandOver.AfterFullTime());
        host.RunFrames(3);
        var summary = UILeaguaeMatchEndMenuManager.current;
        Assert.NotNull(summary);
        return summary;
    }

    /// <summary>
    /// Gives the change of scene two real seconds before looking for the table, which PlayNext
    /// needs for the next round.
    /// </summary>
    void BackToTable(UILeaguaeMatchEndMenuManager summary)
    {
        Click(summary.nextMatchButton);
        host.RunRealSeconds(2f);
        Assert.NotNull(TableShown);
    }

    /// <summary>
    /// Reads the static list each time, so after Restart it is the one loaded from disk. Once a
    /// round is counted its order is lowest points first, the reverse of the rows on screen.
    /// </summary>
    static List<leaguaeTeam> Table => GameConstants.leaguaePlayingTeams;
    /// <summary>
    /// Single also fails the test if a name is missing from the table or is in it twice.
    /// </summary>
    static leaguaeTeam Team(string name) => Table.Single(t => t.name == name);
    /// <summary>
    /// The text carries the suffix "   next" on the row of the coming opponent, so comparing plain
    /// names means stripping it first.
    /// </summary>
    static string RowName(UILeaguaeLevelsMenuManager m, int row) => m.leaguaeTeamsRankingArray[row].transform.Find("Name").GetComponent<Text>().text;
    static string RowPoints(UILeaguaeLevelsMenuManager m, int row) => m.leaguaeTeamsRankingArray[row].transform.Find("Points").GetComponent<Text>().text;

    /// <summary>
    /// Covers an own team at the head of the list, one outside it and one just past the first nine.
    /// </summary>
    [Theory]
    [InlineData("Russia")]
    [InlineData("Brazil")]
    [InlineData("France")]
    public void A_new_league_is_the_player_and_the_first_nine_others_of_the_list(string own)
    {
        BootOnTable(own);
        var expected = own == "Russia" ? ForRussia : ForOthers;
        Assert.Equal(new[] { own }.Concat(expected), Table.Select(t => t.name));
        Assert.Equal(LeagueSeason.HostMatchNumber, Table[0].matchNumber);
        // The opponents are numbered 0 to 8 in list order; the player holds the separate
        // HostMatchNumber.
        Assert.Equal(Enumerable.Range(0, 9), Table.Skip(1).Select(t => t.matchNumber));
        Assert.All(Table, t => Assert.Equal(0, t.pointss));
        // saved as it is drawn
        Assert.Equal(1, Prefs.GetInt(PrefKeys.leaguaeSave, 0));
        // With all teams on zero points the list order decides, so the first listed opponent comes
        // first.
        Assert.Equal(expected[0], LeagueSeason.NextOpponent().name);
        var m = TableShown;
        Assert.Equal("MATCH 1 OF 9", m.matchTitleLabel.text);
        Assert.Equal("next: " + expected[0], m.matchSubTitleLabel.text);
        Assert.All(m.leaguaeTeamsRankingArray, r => Assert.True(r.activeSelf));
    }

    /// <summary>
    /// The columns are the result, the coins paid, the player's points, the opponent's points and
    /// the summary text. A win is worth 2 points and a draw 1 to each side.
    /// </summary>
    [Theory]
    [InlineData(GameConstants.Winner.PLAYER, 15, 2, 0, "you won")]
    [InlineData(GameConstants.Winner.DRAW, 5, 1, 1, "match draw")]
    [InlineData(GameConstants.Winner.AI, 0, 0, 2, "match loss")]
    public void A_result_is_applied_and_saved_the_moment_the_summary_opens(GameConstants.Winner result, int coins, int own, int theirs, string text)
    {
        BootOnTable("Russia");
        int before = GameConstants.getCoins();
        var summary = PlayNext(result, "Saudi Arabia");
        Assert.Equal(text, summary.resultLabel.text);
        Assert.Equal(before + coins, GameConstants.getCoins());
        // The balance was already right above; only the label is given a second to reach the
        // amount.
        host.RunRealSeconds(1f);
        Assert.Equal(coins.ToString(), summary.coinsEarn.text);
        // The replay is offered after a draw or a loss, not after a win.
        Assert.Equal(result == GameConstants.Winner.PLAYER, !summary.restartButton.gameObject.activeSelf);
        // the buttons shown close up, centred under the panel: no hole where the replay would be
        var row = new[] { summary.quitButton, summary.restartButton, summary.nextMatchButton }.Where(b => b.gameObject.activeSelf).Select(b => b.rectTransform.rect).ToList();
        // The middle between the first button's left edge and the last one's right edge must be
        // 640, whether or not the replay button takes part.
        Assert.Equal(640f, (row[0].x + row[^1].x + row[^1].width) / 2, 1);
        for (int i = 1; i < row.Count; i++) Assert.Equal(25f, row[i].x - (row[i - 1].x + row[i - 1].width), 1);

        // nothing pressed: the game closes on the summary, and the next one finds the round counted
        Restart();
        // Everything from here on is read back from disk, so it proves that the round was saved
        // without a button being pressed.
        Assert.Equal(1, GameConstants.leaguaeMatchNumber);
        Assert.Equal(before + coins, GameConstants.getCoins());
        Assert.Equal(own, Team("Russia").pointss);
        Assert.Equal(theirs, Team("Saudi Arabia").pointss);
        Assert.True(Team("Saudi Arabia").alreadyPlayedWithHost);
        Assert.Equal(1, Team("Russia").win + Team("Russia").draw + Team("Russia").lose);
        // the other eight were paired in table order: each pair shares 2 points, the first of a pair never wins
        var others = ForRussia.Skip(1).ToArray();
        // Steps by two through Egypt-Uruguay, Portugal-Spain, Mexico-Iran and Argentina-France. If
        // the first of a pair has 1 point the pair drew and the second has 1 too; if it has 0 the
        // second won and has 2.
        for (int i = 0; i < others.Length; i += 2)
        {
            var a = Team(others[i]);
            var b = Team(others[i + 1]);
            Assert.Equal(2, a.pointss + b.pointss);
            Assert.Equal(0, a.win);
            Assert.Equal(a.pointss == 1 ? 1 : 2, b.pointss);
        }
        // stored lowest first; shown highest first
        Assert.Equal(Table.OrderBy(t => t.pointss).Select(t => t.pointss), Table.Select(t => t.pointss));
        var m = TableShown;
        Assert.Equal(Table.Max(t => t.pointss).ToString(), RowPoints(m, 0));
        // Row 9 is the bottom of the screen and so the first stored team. The suffix is stripped
        // because that team may also be the next opponent.
        Assert.Equal(Table[0].name, RowName(m, 9).Replace("   next", ""));
        Assert.Equal("MATCH 2 OF 9", m.matchTitleLabel.text);
    }

    /// <summary>
    /// Four rounds with wins and losses in turn, so that the order of the table changes between the
    /// pairings.
    /// </summary>
    [Fact]
    public void The_next_opponent_is_the_lowest_placed_team_not_yet_met()
    {
        BootOnTable("Russia");
        for (int match = 0; match < 4; match++)
        {
            var table = Table.ToList();
            // This local hides the fixture's host inside the loop; PlayNext and BackToTable still
            // use the fixture's.
            var host = LeagueSeason.Host();
            // The stored order is lowest first, so the first team that is neither the player nor
            // already met is the lowest placed one left.
            var expected = table.First(t => t != host && !t.alreadyPlayedWithHost);
            var summary = PlayNext(match % 2 == 0 ? GameConstants.Winner.PLAYER : GameConstants.Winner.AI, expected.name);
            BackToTable(summary);
            // on the table the next opponent is the lowest row marked next
            var m = TableShown;
            // Single requires the marker on exactly one of the ten rows.
            int marked = Enumerable.Range(0, 10).Single(r => RowName(m, r).EndsWith("   next"));
            var shown = LeagueSeason.Standings();
            Assert.Equal(LeagueSeason.NextOpponent(), shown[marked]);
            // Rows below the marked one stand lower in the table, so each must be the player or a
            // team already met.
            Assert.True(shown.Skip(marked + 1).All(t => t == LeagueSeason.Host() || t.alreadyPlayedWithHost));
        }
    }

    /// <summary>
    /// Wins all nine matches, so the sums are fixed: 18 points and 135 coins before the prize.
    /// </summary>
    [Fact]
    public void A_season_of_nine_counts_every_result_names_the_champion_and_pays_the_title_once()
    {
        BootOnTable("Brazil");
        int coins = GameConstants.getCoins();
        var met = new List<string>();
        int levelBefore = 0;
        for (int match = 1; match <= 9; match++)
        {
            // Read just before the last round, so that the rise checked later can come only from
            // the title.
            if (match == 9) levelBefore = AchievementManager.getPlayerLevel();
            met.Add(LeagueSeason.NextOpponent().name);
            var summary = PlayNext(GameConstants.Winner.PLAYER);
            Assert.Equal(match, GameConstants.leaguaeMatchNumber);
            Assert.Equal(match, Prefs.GetInt(PrefKeys.leaguaeMatchNumber, 0));
            Assert.Equal(2 * match, LeagueSeason.Host().pointss);
            Assert.Equal(coins + 15 * match, GameConstants.getCoins());
            if (match == 9)
            {
                Assert.Contains("CHAMPIONS", summary.placeLabel.text);
                Assert.False(summary.restartButton.gameObject.activeSelf);
            }
            BackToTable(summary);
        }
        // Both sides are sorted because the order of meeting depends on the simulated results;
        // what counts is that each opponent is met once.
        Assert.Equal(ForOthers.OrderBy(n => n), met.OrderBy(n => n));
        // nine rounds of four simulated pairs sharing 2 points each, the player's 18 and the nine losses
        Assert.Equal(18 + 9 * 8, Table.Sum(t => t.pointss));
        Assert.Equal(1, Prefs.GetInt(LeagueSeason.WinAchievement, 0));
        Assert.Equal(levelBefore + 1, AchievementManager.getPlayerLevel());
        var final = TableShown;
        Assert.Equal(UILeaguaeLevelsMenuManager.ChampionsText, final.matchTitleLabel.text);
        Assert.Equal("champion: Brazil", final.matchSubTitleLabel.text);
        Assert.Equal("Brazil", RowName(final, 0));
        Assert.Equal("CELEBRATE", final.nextButton.GetComponentInChildren<Text>().text);

        // the celebration and its prize: 200, once
        Click(final.nextButton);
        host.RunRealSeconds(2f);
        Assert.NotNull(PlayerCelebrationMenuListener.current);
        var prize = leaguageFinalDialogueListener.current;
        Assert.NotNull(prize);
        // The prize is in the balance as soon as the scene is up; its label is only checked four
        // seconds later.
        Assert.True(prize.paidNow);
        // 135 is nine wins at 15 coins, 200 the prize for the title.
        Assert.Equal(coins + 135 + 200, GameConstants.getCoins());
        host.RunRealSeconds(4f);
        Assert.Equal("200", prize.coinLabel.text);
        // the game closed on the prize: paid already, the next celebration pays nothing
        string file = Prefs.FilePath;
        // The same steps as Restart, in the same order: the store is opened only after the statics
        // are reset.
        World.Reset();
        GameHost.ResetStatics();
        Prefs.Open(file);
        GameHost.RegisterScenes();
        MenuManager.state = MenuManager.MenuState.LEAGUAE_MENU;
        Boot();
        Assert.Equal("NEW LEAGUE", TableShown.nextButton.GetComponentInChildren<Text>().text);
        // Boots the celebration directly, past the table, to show that the payment itself
        // remembers it was made and not just the button.
        host.Boot(SceneNames.Victory);
        host.RunFrames(3);
        Assert.False(leaguageFinalDialogueListener.current.paidNow);
        Assert.Equal(coins + 135 + 200, GameConstants.getCoins());

        // OK ends the season; the next visit draws a new one
        Click(leaguageFinalDialogueListener.current.okButton);
        host.RunRealSeconds(2f);
        Assert.NotNull(Shown<MainMenuListener>());
        // The fallback is 1, so the flag must really be stored as 0; a missing key would fail.
        Assert.Equal(0, Prefs.GetInt(PrefKeys.leaguaeSave, 1));
        Click(ButtonNamed("LEAGUE"));
        Assert.Equal(0, GameConstants.leaguaeMatchNumber);
        Assert.All(Table, t => Assert.Equal(0, t.pointss));
        Assert.Equal(coins + 135 + 200, GameConstants.getCoins());
    }

    /// <summary>
    /// Eight losses and a win in the last match, so winning the ninth alone must not bring the
    /// title. Brazil ends on 2 of the season's 90 points; the other nine teams share 88, so the
    /// leader has at least 10.
    /// </summary>
    [Fact]
    public void A_season_lost_names_the_champion_and_offers_a_new_one()
    {
        BootOnTable("Brazil");
        for (int match = 1; match <= 9; match++)
            BackToTable(PlayNext(match == 9 ? GameConstants.Winner.PLAYER : GameConstants.Winner.AI));
        Assert.Equal(0, Prefs.GetInt(LeagueSeason.WinAchievement, 0));
        var m = TableShown;
        Assert.Equal("SEASON OVER", m.matchTitleLabel.text);
        var top = Table.Max(t => t.pointss);
        // Teams level at the top are all named, joined by commas in the order of the standings.
        Assert.Equal("champion: " + string.Join(", ", LeagueSeason.Standings().Where(t => t.pointss == top).Select(t => t.name)), m.matchSubTitleLabel.text);
        Assert.DoesNotContain("Brazil", m.matchSubTitleLabel.text);
        Click(m.nextButton);
        // A new season is drawn only after the dialog is accepted.
        Assert.Equal(UILeaguaeLevelsMenuManager.NewSeasonText, AlertDialogManager.current.descriptionLabel.text);
        Click(AlertDialogManager.current.okButton);
        host.RunFrames(3);
        Assert.Equal("MATCH 1 OF 9", TableShown.matchTitleLabel.text);
        Assert.Equal("Russia", LeagueSeason.NextOpponent().name);
    }

    /// <summary>
    /// The replay costs 20: with 10 coins it is refused and 10 are missing, with 50 it goes ahead
    /// and leaves 30.
    /// </summary>
    [Theory]
    [InlineData(10, false)]
    [InlineData(50, true)]
    public void A_replay_for_twenty_coins_puts_the_round_back_and_saves_before_the_match(int balance, bool replays)
    {
        BootOnTable("Russia");
        // One round is counted first, so the replay must go back to a table with points in it and
        // not to an empty one.
        BackToTable(PlayNext(GameConstants.Winner.PLAYER));
        // Values are copied into tuples, out of reach of later changes to the team objects. The
        // list keeps its order, so the comparison at the end covers the placing as well.
        var before = Table.Select(t => (t.name, t.pointss, t.win, t.draw, t.lose, t.alreadyPlayedWithHost)).ToList();
        string opponent = LeagueSeason.NextOpponent().name;
        // Set before a lost round, which pays nothing, so the balance is still whole when the
        // replay is asked for.
        GameConstants.updateCoins(balance);
        var summary = PlayNext(GameConstants.Winner.AI);
        Click(summary.restartButton);
        Assert.Equal("20 coins will be deduct ", AlertDialogManager.current.descriptionLabel.text);
        Click(AlertDialogManager.current.okButton);
        if (!replays)
        {
            Assert.Equal(10, GameConstants.neededCoins);
            // the shared insufficient-coins dialog, showing what is missing
            Assert.Null(AlertDialogManager.current);
            Assert.Equal("10", InsufficientAmountDialogListener.current.neededCoinsLabel.text);
            // The refusal leaves the lost round counted and the summary open.
            Assert.Equal(2, GameConstants.leaguaeMatchNumber);
            Assert.Equal(balance, GameConstants.getCoins());
            Assert.NotNull(UILeaguaeMatchEndMenuManager.current);
            return;
        }
        Assert.Null(UILeaguaeMatchEndMenuManager.current);
        Assert.Equal(balance - 20, GameConstants.getCoins());
        // closed during the replay: the next process has the fixture still to play
        Restart();
        // Back to 1 from 2: the lost round is off the table although the replay was never
        // finished.
        Assert.Equal(1, GameConstants.leaguaeMatchNumber);
        Assert.Equal(balance - 20, GameConstants.getCoins());
        Assert.Equal(before, Table.Select(t => (t.name, t.pointss, t.win, t.draw, t.lose, t.alreadyPlayedWithHost)).ToList());
        Assert.Equal(opponent, LeagueSeason.NextOpponent().name);
    }

    /// <summary>
    /// The reset button appears only once a match has been counted, and closing its dialog must
    /// leave the season as it was.
    /// </summary>
    [Fact]
    public void A_season_under_way_is_given_up_only_after_asking()
    {
        BootOnTable("Russia");
        Assert.False(TableShown.resetButton.gameObject.activeSelf);
        BackToTable(PlayNext(GameConstants.Winner.PLAYER));
        BackToTable(PlayNext(GameConstants.Winner.DRAW));
        var m = TableShown;
        Assert.True(m.resetButton.gameObject.activeSelf);
        Click(m.resetButton);
        Assert.Equal(UILeaguaeLevelsMenuManager.ResetText, AlertDialogManager.current.descriptionLabel.text);
        Click(AlertDialogManager.current.closeButton.GetComponent<Button>());
        Assert.Equal(2, Prefs.GetInt(PrefKeys.leaguaeMatchNumber, 0));
        Click(m.resetButton);
        Click(AlertDialogManager.current.okButton);
        host.RunFrames(3);
        Assert.Equal("MATCH 1 OF 9", TableShown.matchTitleLabel.text);
        // The fallback is -1, so the 0 must be in the store and not merely missing from it.
        Assert.Equal(0, Prefs.GetInt(PrefKeys.leaguaeMatchNumber, -1));
        Assert.All(Table, t => Assert.Equal(0, t.pointss));
        // and the new season is stored: a restart finds it, not the old one
        Restart();
        Assert.Equal("Saudi Arabia", LeagueSeason.NextOpponent().name);
        Assert.All(Table, t => Assert.Equal(0, t.pointss));
    }

    /// <summary>
    /// No winner is set here: Quit must make the loss itself and give the opponent its 2 points.
    /// </summary>
    [Fact]
    public void Quitting_a_league_match_counts_as_a_loss()
    {
        BootOnTable("Russia");
        Click(TableShown.nextButton);
        MenuLook.Close(Shown<SelectEnemyPlayerScript>());
        host.RunFrames(1);
        Assert.Equal(AfterMatch.LeagueSummary, MatchHandOver.Quit());
        host.RunFrames(3);
        Assert.Equal(UILeaguaeMatchEndMenuManager.LossText, UILeaguaeMatchEndMenuManager.current.resultLabel.text);
        Assert.Equal(1, Team("Russia").lose);
        Assert.Equal(2, Team("Saudi Arabia").pointss);
    }

    [Theory]
    // the file overwritten with junk, its backup too
    [InlineData(true)]
    // the save flag set with no file at all
    [InlineData(false)]
    public void A_league_that_cannot_be_read_back_is_refused_with_the_offer_of_a_new_one(bool junk)
    {
        BootOnTable("Russia");
        // A counted round leaves a saved league behind, with its flag set, for the next start to
        // fail on.
        BackToTable(PlayNext(GameConstants.Winner.PLAYER));
        string path = Application.persistentDataPath + GameStorage.leaguaeFile;
        // Both paths are treated alike, so no readable copy of the league is left.
        foreach (var p in new[] { path, path + GameStorage.BackupSuffix })
            if (junk) File.WriteAllBytes(p, new byte[] { 1, 2, 3, 4, 5 });
            else if (File.Exists(p)) File.Delete(p);
        Restart();
        var m = TableShown;
        Assert.NotNull(m);
        // A refused table shows no rows, so nothing unread can pass for a standing.
        Assert.True(m.refused);
        Assert.All(m.leaguaeTeamsRankingArray, r => Assert.False(r.activeSelf));
        var offer = AlertDialogManager.current;
        Assert.NotNull(offer);
        Assert.Contains("Start a new league?", offer.descriptionLabel.text);

        // declined: back to the menu, the league left as stored, and asked again next time
        Click(offer.closeButton.GetComponent<Button>());
        Assert.True(TableShown.refused);
        Click(TableShown.backButton);
        Assert.NotNull(Shown<MainMenuListener>());
        // The save flag stays set after declining, which is why the next click on LEAGUE asks
        // again.
        Assert.Equal(1, Prefs.GetInt(PrefKeys.leaguaeSave, 0));
        Click(ButtonNamed("LEAGUE"));
        Click(AlertDialogManager.current.okButton);
        host.RunFrames(3);
        var fresh = TableShown;
        Assert.False(fresh.refused);
        Assert.Equal("MATCH 1 OF 9", fresh.matchTitleLabel.text);
        Assert.Equal(10, Table.Count);
        // Accepting must also clear the pending offer, or it would outlast the league it was
        // about.
        Assert.Null(GameStorage.resetOffer);
    }

    /// <summary>
    /// From now on the game is closed the moment the league table on disk changes: no later write of the
    /// preference store reaches the disk (the table is written, the store still holds what it held).
    /// </summary>
    static void CloseTheGameOnceTheTableIsWritten()
    {
        string table = Application.persistentDataPath + GameStorage.leaguaeFile;
        byte[] before = File.ReadAllBytes(table);
        // The bytes are compared at each rename of the store, so saves made before the table
        // changes still go through and later ones fail. The hook is static: the caller has to set
        // it back to null before Restart.
        Prefs.beforeRename = _ =>
        {
            if (!File.ReadAllBytes(table).AsSpan().SequenceEqual(before)) throw new IOException("the game was closed here");
        };
    }

    /// <summary>
    /// A loss is left out because it pays nothing that could go missing.
    /// </summary>
    [Theory]
    [InlineData(GameConstants.Winner.PLAYER, 15)]
    [InlineData(GameConstants.Winner.DRAW, 5)]
    public void A_round_cut_off_between_its_table_and_its_coins_is_paid_once_at_the_next_start(GameConstants.Winner result, int coins)
    {
        BootOnTable("Russia");
        int before = GameConstants.getCoins();
        CloseTheGameOnceTheTableIsWritten();
        // There is no catch, so the game has to survive the failed save by itself: an exception
        // that got out would fail the test.
        try { PlayNext(result, "Saudi Arabia"); }
        finally { Prefs.beforeRename = null; }

        Restart();
        Assert.NotNull(TableShown);
        Assert.Equal(1, GameConstants.leaguaeMatchNumber);
        Assert.True(Team("Saudi Arabia").alreadyPlayedWithHost);
        // The disk held the new table with the old balance; the start has to notice this and add
        // the missing coins.
        Assert.Equal(before + coins, GameConstants.getCoins());
        // and never again
        Restart();
        // The second start must find the payment recorded, or each start would pay again.
        Assert.Equal(before + coins, GameConstants.getCoins());
        Assert.Equal("Egypt", LeagueSeason.NextOpponent().name);
    }

    [Fact]
    public void A_replay_cut_off_between_its_table_and_its_price_is_charged_once_at_the_next_start()
    {
        BootOnTable("Russia");
        GameConstants.updateCoins(100);
        // A loss pays nothing, so the balance is still 100 when the replay is bought.
        var summary = PlayNext(GameConstants.Winner.AI, "Saudi Arabia");
        Assert.Equal(1, GameConstants.leaguaeMatchNumber);
        Click(summary.restartButton);
        // Armed only after the lost round is saved and the dialog is open, so the cut falls
        // between the table put back and its price.
        CloseTheGameOnceTheTableIsWritten();
        try { Click(AlertDialogManager.current.okButton); }
        finally { Prefs.beforeRename = null; }

        Restart();
        Assert.NotNull(TableShown);
        Assert.Equal(0, GameConstants.leaguaeMatchNumber);
        Assert.False(Team("Saudi Arabia").alreadyPlayedWithHost);
        // The table on disk was already put back but the coins were not yet taken, so the start
        // collects the price.
        Assert.Equal(100 - GameConstants.coinsToRestartKnockoutMatch, GameConstants.getCoins());
        Restart();
        Assert.Equal(100 - GameConstants.coinsToRestartKnockoutMatch, GameConstants.getCoins());
        Assert.Equal("Saudi Arabia", LeagueSeason.NextOpponent().name);
    }
}
