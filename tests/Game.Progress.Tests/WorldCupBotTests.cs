/*
 * Plays World Cups through the game's own menus and matches, checking coins, counters, tables and
 * bracket as they go. EnterWorldCup sets up a player and pays the entry fee; a bot then plays on
 * while NextSummary runs frames until a new match summary opens. The first test takes results as
 * they fall and ends at the loss menu when Brazil is out, while the second replays whatever is not
 * won until the cup is taken. The bot has to be off whenever a test presses buttons itself,
 * because its own key presses would compete for the same dialogs.
 */
using Engine;
using Xunit.Abstractions;

namespace Game.Tests;

/// <summary>
/// The bot plays a whole World Cup from the mode menu, walk-outs, matches, shoot-outs and all, with the
/// shortest match length: the entry fee, the draw, the other groups' results, the qualification, the
/// bracket, and the cup prize after a won final.
/// </summary>
[Collection("game")]
public class WorldCupBotTests : GameTest
{
    readonly ITestOutputHelper output;
    /// <summary>
    /// Kept so that NextSummary can print the tail of the game's log when a match does not reach
    /// its summary.
    /// </summary>
    readonly List<string> log = new();
    public WorldCupBotTests(ITestOutputHelper output) : base(fps: 60f, seed: 7)
    {
        this.output = output;
        Debug.Logged += (level, line) => log.Add(level + " " + line);
    }

    /// <summary>
    /// 72,000 frames, or twenty minutes of game time at the 60 fps given to the base class. It
    /// limits the wait for one match, shoot-out included.
    /// </summary>
    const int MatchFrames = 20 * 60 * 60;
    /// <summary>
    /// The expected order of wcPlayingTeams when Brazil is the player's team. Each run of four is a
    /// group: indexes 0 to 3 are group A, 4 to 7 group B.
    /// </summary>
    static readonly string[] Draw =
    {
        "Brazil", "Japan", "Belgium", "Senegal", "Germany", "Denmark", "Australia", "France",
        "Argentina", "Iran", "Mexico", "Spain", "Portugal", "Uruguay", "Egypt", "Saudi Arabia",
    };
    // the other groups' points in draw order after the first round: one of two patterns each
    static readonly int[][] FirstRoundPatterns = { new[] { 0, 2, 0, 2 }, new[] { 1, 0, 2, 1 } };

    static string[] Files => new[] { GameStorage.wcTeamInfoFile, GameStorage.wcSFTeamInfoFile, GameStorage.wcFinalTeamInfoFile };
    long[] FileSizes() => Files.Select(f => new FileInfo(dataDir + f).Length).ToArray();

    void Press(Button b)
    {
        // The click is invoked directly, so this check stands for what a player could really tap.
        Assert.True(b.gameObject.activeInHierarchy && b.interactable, $"{b.gameObject.name} cannot be pressed");
        b.onClick.Invoke();
        host.RunFrames(3);
    }

    /// <summary>
    /// Single throws on no match and also on two, so a missing or ambiguous name fails the test at
    /// once.
    /// </summary>
    static Button ButtonNamed(string name) =>
        World.AllComponents.OfType<Button>().Single(b => b.gameObject.alive && b.gameObject.activeInHierarchy && b.gameObject.name == name);

    /// <summary>A player with 200 coins and the World Cup open, on the mode menu; WORLD CUP pays the fee and shows the groups.</summary>
    void EnterWorldCup(int seed)
    {
        Rng.InitState(seed);
        Prefs.SetInt(PrefKeys.GamePlayTimeCounter, ControllerScript.ShortestMatchLength);
        Prefs.SetString(PrefKeys.mySelectedTeam, "Brazil");
        // This key opens the mode itself, so the button asks for the fee instead of offering the
        // unlock. The paid entry is a separate state, read below through isWC_Unlocked.
        Prefs.SetInt(PrefKeys.WorldCup, 1);
        GameConstants.updateCoins(200);
        ControllerScript.playedFirstTime();
        GameHost.RegisterScenes();
        MenuManager.state = MenuManager.MenuState.MAIN_MENU;
        host.Boot(SceneNames.MainMenu);
        host.RunFrames(3);
        Press(ButtonNamed("WORLD CUP"));
        var fee = MatchFeeDialogListener.current;
        Assert.NotNull(fee);
        Assert.Equal("150", fee.descriptionLabel.text);
        // Opening the dialog charges nothing. Only its OK takes the 150, leaving 200 - 150 = 50.
        Assert.Equal(200, GameConstants.getCoins());
        Press(fee.okButton);
        Assert.Equal(50, GameConstants.getCoins());
        Assert.Equal(1, GameConstants.isWC_Unlocked());
        var groups = wcGroupStage.share;
        Assert.NotNull(groups);
        Assert.Equal(Draw, GameConstants.wcPlayingTeams.Select(t => t.name));
        Assert.Equal("Group: A", groups.group.text);
        Assert.Equal(Draw.Take(4), groups.rowNames.Select(n => n.text));
        Assert.Equal("Match # 0", groups.matchTitleLabel.text);
    }


    /// <summary>The next summary after <paramref name="last"/>, with the result it shows.</summary>
    wcEndMatchSummary NextSummary(wcEndMatchSummary last)
    {
        // The previous summary can still be current when the wait begins, so a new one is told by
        // reference. With null as last, the first summary to open will do.
        bool shown = host.RunUntil(() => wcEndMatchSummary.current != null && wcEndMatchSummary.current != last, MatchFrames);
        if (!shown) foreach (var l in log.Where(l => !l.Contains("camera switch")).TakeLast(60)) output.WriteLine(l);
        Assert.True(shown, $"no summary in {SceneManager.GetActiveScene().name}; shoot-out {PaneltyPlayerScript.Count} kicks {PaneltyPlayerScript.ownGoal}-{PaneltyPlayerScript.OpponentGoal} of {PaneltyPlayerScript.CountOponent}");
        var s = wcEndMatchSummary.current;
        output.WriteLine($"{s.roundLabel.text}: {ControllerScript.team1Name} {s.GoalLabel.text} {s.team2Label.text}, {GameConstants.winner}; coins {GameConstants.getCoins()}; {Time.timeAsDouble:0} s, {SceneManager.GetActiveScene().name}");
        return s;
    }

    /// <summary>
    /// Points of one group in draw order; group 1 skips four teams and reads indexes 4 to 7.
    /// </summary>
    static int[] Points(int group) => GameConstants.wcPlayingTeams.Skip(group * 4).Take(4).Select(t => t.pointss).ToArray();

    [Theory]
    // seeded World Cups that end in different rounds (which ones follows the bot's play)
    [InlineData(23)]
    [InlineData(29)]
    [InlineData(10)]
    [InlineData(30)]
    public void The_bot_plays_a_world_cup_from_the_entry_fee_to_the_end(int seed)
    {
        EnterWorldCup(seed);
        var bot = StartBot();
        int coins = GameConstants.getCoins();
        wcEndMatchSummary summary = null;
        for (int match = 1; match <= WorldCupRun.GroupMatches; match++)
        {
            var opponent = "";
            // Waiting for a pending match first means the opponent read next belongs to this match
            // and not to the one before.
            Assert.True(host.RunUntil(() => WorldCupRun.MatchPending, MatchFrames), "no match started");
            opponent = GameConstants.tournamentOppenentTeam;
            summary = NextSummary(summary);
            var won = GameConstants.winner == GameConstants.Winner.PLAYER;
            // a drawn group match is decided from the spot; the shoot-out's result is the match's
            Assert.Equal(match, GameConstants.wcMatchNumber);
            Assert.Equal(match, Prefs.GetInt(PrefKeys.wcMatchNumber, 0));
            // The assignment inside the assertion moves the expected balance on: from 50, a win, a
            // loss and a win give 60, 60 and 70.
            Assert.Equal(coins += won ? 10 : 0, GameConstants.getCoins());
            var own = GameConstants.wcPlayingTeams[0];
            Assert.Equal(match, own.win + own.draw + own.lose);
            Assert.True(GameConstants.wcPlayingTeams.Single(t => t.name == opponent).alreadyPlayedWithHost);
            // group A's other two played each other: 2 points between them
            var rest = GameConstants.wcPlayingTeams.Take(4).Where(t => t.name != "Brazil");
            // The other three teams of group A have each played as many matches as the player, so
            // the sum is 3 after the first round and 9 after the third.
            Assert.Equal(3 * match, rest.Sum(t => t.win + t.draw + t.lose));
            if (match == 1)
            {
                Assert.Equal("Japan", opponent);
                // Starts at 1 because group A also depends on the player's own result. Each
                // pattern adds up to 4, two points for each of a group's two matches.
                for (int g = 1; g < 4; g++)
                    Assert.Contains(FirstRoundPatterns, p => p.SequenceEqual(Points(g)));
            }
            // the stored tables are what memory holds
            Assert.True(GameStorage.wcLoad());
            Assert.Equal(match, GameConstants.wcPlayingTeams[0].win + GameConstants.wcPlayingTeams[0].draw + GameConstants.wcPlayingTeams[0].lose);
        }
        // three matches: the group screen's NEXT leads to the knockouts or to the loss menu
        var table = WorldCupRun.GroupTable(GameConstants.wcPlayingTeams, 0).Select(t => t.name).ToList();
        // The first two of the table go through, so index 0 or 1 qualifies and 2 or 3 does not.
        bool qualified = table.IndexOf("Brazil") < 2;
        output.WriteLine($"group A: {string.Join(", ", WorldCupRun.GroupTable(GameConstants.wcPlayingTeams, 0).Select(t => $"{t.name} {t.pointss}"))}");
        Assert.True(host.RunUntil(() => wcKnockOutStage.current != null || wcLossMenuListener.current != null, 60 * 30), "neither the knockouts nor the loss menu");
        // Works both ways: the bracket has to open for a qualified team and must not open for one
        // that is out.
        Assert.Equal(qualified, wcKnockOutStage.current != null);
        if (!qualified)
        {
            Component.Destroy(bot);
            host.RunFrames(2);
            Assert.Equal(wcLossMenuListener.LossText, wcLossMenuListener.current.text.text);
            return;
        }

        var bracket = wcKnockOutStage.current;
        var q = bracket.wcQualifiedTeam;
        // The player's team takes slot 0 even as runner-up of group A, and slot 1 holds the winner
        // of group B.
        Assert.Equal("Brazil", q[0]);
        Assert.Equal(WorldCupRun.GroupTable(GameConstants.wcPlayingTeams, 1)[0].name, q[1]);
        // The opponents in the quarter-final, semi-final and final. The checks in the loop show
        // why: q[3], q[5] and q[6] reach the semi-finals, and q[6] then reaches the final.
        string[] path = { q[1], q[3], q[6] };
        for (int round = 0; round < WorldCupRun.KnockoutMatches; round++)
        {
            summary = NextSummary(summary);
            Assert.Equal(path[round], summary.team2Label.text);
            // The counter already includes the match just played, so it is 1 after the
            // quarter-final, when round is still 0.
            Assert.Equal(round + 1, GameConstants.wcknockoutMatch);
            bool won = GameConstants.winner == GameConstants.Winner.PLAYER;
            Assert.Equal(won ? "Brazil" : path[round], GameConstants.winningTeamName);
            // The semi-final list is filled in even when the player loses; q[1] then stands in
            // Brazil's slot.
            if (round == 0) Assert.Equal(new[] { won ? "Brazil" : q[1], q[3], q[5], q[6] }, GameConstants.wcSFTeams.Select(t => t.name));
            if (round == 1) Assert.Equal(new[] { won ? "Brazil" : q[3], q[6] }, GameConstants.wcFinalTeams.Select(t => t.name));
            if (!won)
            {
                // out: the bracket's NEXT opens the loss menu
                Assert.True(host.RunUntil(() => wcLossMenuListener.current != null, 120 * 30), "no loss menu after a lost tie");
                Component.Destroy(bot);
                return;
            }
        }
        // the final won: the bracket shows the winner and pays the prize once
        // from here the player's own hands: the bot's Enter would take the prize dialog's OK
        bot.enabled = false;
        Component.Destroy(bot);
        Press(summary.nextMatchButton);
        Assert.True(host.RunUntil(() => wcFinalDialogue.current != null, 60 * 30), "no prize after the final");
        host.RunFrames(3);
        Assert.Equal(wcFinalDialogue.WonText, wcFinalDialogue.current.text.text);
        Assert.Equal(GameConstants.coinsToWinCup, wcFinalDialogue.current.paid);
        // Read before OK is pressed, with the prize already paid, so the later comparisons show
        // that neither OK, the revisits nor the reset changes the balance.
        int afterPrize = GameConstants.getCoins();
        Press(wcFinalDialogue.current.okButton);
        Assert.Equal("Brazil", wcKnockOutStage.current.WinnerLabel.text);
        Assert.True(wcKnockOutStage.current.fireworks.activeSelf);
        var sizes = FileSizes();
        // Opening the bracket again must neither bring the prize dialog back nor make the stored
        // tables grow or shrink. Lengths are compared, not contents.
        for (int visit = 0; visit < 3; visit++)
        {
            MenuManager.state = MenuManager.MenuState.WORLDCUP_MENU;
            MenuManager.ReloadMenuScene();
            Assert.True(host.RunUntil(() => wcKnockOutStage.current != null, 60 * 30));
            host.RunFrames(3);
            Assert.Null(wcFinalDialogue.current);
            Assert.Equal(sizes, FileSizes());
        }
        Assert.Equal(afterPrize, GameConstants.getCoins());
        Press(wcKnockOutStage.current.nextBtn);
        Assert.Equal(wcKnockOutStage.ResetText, AlertDialogManager.current.descriptionLabel.text);
        Press(AlertDialogManager.current.okButton);
        Assert.True(host.RunUntil(() => MainMenuListener.Share != null, 60 * 30));
        Assert.Equal(0, Prefs.GetInt(PrefKeys.wcSave, -1));
        Assert.Equal(0, GameConstants.isWC_Unlocked());
        Assert.Equal(afterPrize, GameConstants.getCoins());
    }

    [Fact]
    public void A_player_who_replays_every_match_not_won_takes_the_cup_and_its_prize_once()
    {
        EnterWorldCup(4);
        var bot = StartBot();
        wcEndMatchSummary summary = null;
        int replays = 0, matches = 0;
        // A win alone moves stage on, while matches goes up on each pass, the continue included,
        // so a replayed match is counted again.
        for (int stage = 0; stage < WorldCupRun.GroupMatches + WorldCupRun.KnockoutMatches; matches++)
        {
            // Bounds the run, since a bot that kept failing at one stage would otherwise replay it
            // for ever.
            Assert.True(matches < 40, $"{matches} matches and still at stage {stage}");
            summary = NextSummary(summary);
            if (GameConstants.winner == GameConstants.Winner.PLAYER)
            {
                stage++;
                continue;
            }
            // not won: a replay for 30 coins, from the state before the match
            int counter = stage < WorldCupRun.GroupMatches ? GameConstants.wcMatchNumber : GameConstants.wcknockoutMatch;
            // updateCoins sets the balance and does not add to it, so a short purse becomes
            // exactly the price of a replay and ends at 0 after it.
            if (GameConstants.getCoins() < GameConstants.coinsToRestartwcMatch) GameConstants.updateCoins(GameConstants.coinsToRestartwcMatch);
            int coins = GameConstants.getCoins();
            // the player's own hands on the summary: the bot's Enter would take NEXT
            bot.enabled = false;
            Press(summary.restartButton);
            Press(AlertDialogManager.current.okButton);
            bot.enabled = true;
            Assert.Equal(coins - GameConstants.coinsToRestartwcMatch, GameConstants.getCoins());
            Assert.Equal(counter - 1, stage < WorldCupRun.GroupMatches ? GameConstants.wcMatchNumber : GameConstants.wcknockoutMatch);
            replays++;
        }
        output.WriteLine($"{matches} matches, {replays} replays");
        Assert.True(WorldCupRun.FinalWon);
        // After a won final neither the main menu nor a replay is offered, which leaves NEXT as
        // the way to the prize.
        Assert.False(summary.mainmenuButton.gameObject.activeSelf);
        Assert.False(summary.restartButton.gameObject.activeSelf);
        // The second name comes from the list under test, so this checks Brazil's place and the
        // length of two, whoever the other finalist is.
        Assert.Equal(new[] { "Brazil", GameConstants.wcFinalTeams[1].name }, GameConstants.wcFinalTeams.Select(t => t.name));
        Assert.Equal(1, GameConstants.wcFinalTeams[0].win);
        // Read with the final's summary open, so match rewards are already in it and the later
        // difference is the prize alone.
        int beforePrize = GameConstants.getCoins();
        // from here the player's own hands: the bot's Enter would take the prize dialog's OK
        bot.enabled = false;
        Component.Destroy(bot);
        Press(summary.nextMatchButton);
        Assert.True(host.RunUntil(() => wcFinalDialogue.current != null, 60 * 30), "no prize after the final");
        host.RunFrames(3);
        Assert.Equal(wcFinalDialogue.WonText, wcFinalDialogue.current.text.text);
        Assert.Equal(beforePrize + GameConstants.coinsToWinCup, GameConstants.getCoins());
        Press(wcFinalDialogue.current.okButton);
        Assert.Equal("Brazil", wcKnockOutStage.current.WinnerLabel.text);
        Assert.True(wcKnockOutStage.current.fireworks.activeSelf);
        var sizes = FileSizes();
        for (int visit = 0; visit < 3; visit++)
        {
            // The state selects the screen that the menu scene opens on, so it is set before the
            // reload.
            MenuManager.state = MenuManager.MenuState.WORLDCUP_MENU;
            MenuManager.ReloadMenuScene();
            Assert.True(host.RunUntil(() => wcKnockOutStage.current != null, 60 * 30));
            host.RunFrames(3);
            Assert.Null(wcFinalDialogue.current);
            Assert.Equal(sizes, FileSizes());
        }
        Assert.Equal(beforePrize + GameConstants.coinsToWinCup, GameConstants.getCoins());
        Press(wcKnockOutStage.current.nextBtn);
        Assert.Equal(wcKnockOutStage.ResetText, AlertDialogManager.current.descriptionLabel.text);
        Press(AlertDialogManager.current.okButton);
        Assert.True(host.RunUntil(() => MainMenuListener.Share != null, 60 * 30));
        Assert.Equal(0, Prefs.GetInt(PrefKeys.wcSave, -1));
        Assert.Equal(0, GameConstants.isWC_Unlocked());
    }
}
