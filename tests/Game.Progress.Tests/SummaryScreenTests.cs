/*
 * Checks the summary shown at half time and at full time, and where its continue button leads.
 * BootBefore puts a frozen match just short of a chosen minute, the clock runs into BREAK_TIME,
 * and the summary opens about two game seconds later. From there continue either kicks off the
 * second half in the same match or goes on through the coins and the end screen to the menus. The
 * last tests let a HumanBot make the same presses through the shared input.
 */
using Engine;

namespace Game.Tests;

/// <summary>
/// Grouped with the other game tests so that xUnit runs them one after another; the match, the time
/// scale and the statistics are static and would otherwise mix.
/// </summary>
[Collection("game")]
public class SummaryScreenTests : MatchTest
{
    ScorerTimeHUD Clock => World.AllComponents.OfType<ScorerTimeHUD>().FirstOrDefault();
    RoundUpMenuListener Summary => RoundUpMenuListener.current;

    /// <summary>Argentina against Spain, everyone frozen, the clock a second of play before the given minute.</summary>
    void BootBefore(int minute, int local, int visiting)
    {
        Prefs.SetString(PrefKeys.mySelectedTeam, "Argentina");
        ControllerScript.team2Name = "Spain";
        Boot();
        Freeze();
        // Past minute 45 the match must already count as being in its second half. core.isHalfTime
        // is true from the second kick-off on, so left false the break would be taken for the
        // first one.
        if (minute > 45)
        {
            core.bFirstHalf = 2;
            core.isHalfTime = true;
        }
        core.score_local = local;
        core.score_visiting = visiting;
        Clock.timeMatch = minute * 60 - 35f;
        Play();
    }

    /// <summary>Press CONTINUE the way a player does: a click on it, or Enter (the "Submit" button).</summary>
    void PressContinue(bool withPointer)
    {
        if (withPointer) host.input.Click(Summary.continueButton.rectTransform.rect.center);
        else host.input.TapButton(RoundUpMenuListener.SubmitButton);
        // Gives the press a few frames to be handled before the caller looks at the screen.
        host.RunFrames(3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Half_time_summary_shows_the_first_half_and_continue_starts_the_second(bool withPointer)
    {
        BootBefore(45, 2, 1);
        GameStatsScript.ownTeamPasses = 7;
        GameStatsScript.otherTeamPasses = 3;
        GameStatsScript.ownTeamAttacks = 4;
        GameStatsScript.otherTeamAttacks = 5;
        Assert.True(RunUntilState(CoreGame.InGameState.BREAK_TIME, 2f));
        // The break state comes first and the summary follows with a delay, so reaching BREAK_TIME
        // alone is not enough to find it.
        host.RunGameSeconds(2.1f);

        var s = Summary;
        Assert.NotNull(s);
        Assert.Equal("Half Time", s.currentRoundLabel.text);
        // This flag belongs to the screen and means that continue resumes play. The match's flag
        // of the same name is still false during this break and turns true when the second half
        // starts.
        Assert.True(s.isHalfTime);
        Assert.Equal(("ARG", "SPA"), (s.ownTeamLabel.text, s.otherTeamLabel.text));
        Assert.Equal(("Flags/Argentina", "Flags/Spain"), (s.team1Flag.sprite, s.team2Flag.sprite));
        Assert.Equal("2 - 1", s.scoreLabel.text);
        Assert.Equal(new[] { "7", "4", "2", "0" }, new[] { s.totalPass.text, s.totalAttacks.text, s.totalGoals.text, s.totalDeaths.text });
        Assert.Equal(new[] { "3", "5", "1", "0" }, new[] { s.oTotalPass.text, s.oTotalAttacks.text, s.oTotalGoals.text, s.oTotalDeaths.text });
        // The bar is the own team's share of both counts: 7 / (7 + 3) = 0.7.
        Assert.Equal(0.7f, s.shareBars[0].fillAmount, 3);
        Assert.False(s.hud.activeSelf);
        Assert.False(core.referee.activeSelf);
        Assert.Equal(CoreGame.InGameState.BREAK_TIME, core.state);
        // The break lasts as long as the screen is up.
        host.RunGameSeconds(5f);
        Assert.Equal(CoreGame.InGameState.BREAK_TIME, core.state);
        Assert.False(core.isHalfTime);

        // Kept before the press, because the summary that refers to it is gone afterwards; the
        // checks below need it to prove that the same HUD came back and not a new one.
        var hud = s.hud;
        PressContinue(withPointer);
        Assert.Null(Summary);
        Assert.Equal(0, SummariesOpen());
        Assert.True(core.isHalfTime);
        Assert.Equal(CoreGame.InGameState.PREPARE_TO_KICK_OFF, core.state);
        // The second half is kicked off by the computer's team, so the ball has to be with its
        // passer.
        Assert.Same(core.passer_opponent, ball.owner);
        Assert.Equal(Tags.ComputerTeam, ball.owner.tag);
        Assert.True(hud.activeInHierarchy);
        Assert.Same(hud, GameObject.FindWithTag("HUD"));
        Assert.True(core.referee.activeSelf);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal((2, 1), (core.score_local, core.score_visiting));
    }

    [Fact]
    public void A_won_match_goes_from_the_summary_to_the_coins_to_the_end_screen_and_back_to_the_menus()
    {
        BootBefore(90, 1, 0);
        GameStatsScript.ownTeamPasses = 12;
        Assert.True(RunUntilState(CoreGame.InGameState.BREAK_TIME, 2f));
        host.RunGameSeconds(2.1f);

        var s = Summary;
        Assert.NotNull(s);
        Assert.Equal("Summary", s.currentRoundLabel.text);
        Assert.Equal("", s.status.text);
        Assert.False(s.isHalfTime);
        Assert.Equal("1 - 0", s.scoreLabel.text);
        Assert.Equal("12", s.totalPass.text);
        Assert.Null(GameObject.FindWithTag("HUD"));

        var old = core;
        int coins = GameConstants.getCoins();
        // Set to something other than the main menu, so that the MAIN_MENU check at the end proves
        // that going back changes it.
        MenuManager.state = MenuManager.MenuState.VERSUS_MENU;
        // Time is stopped to show that continue works on a frozen game and sets the scale back to
        // 1.
        Time.timeScale = 0f;
        s.continueButton.onClick.Invoke();
        host.RunFrames(3);

        Assert.Equal(0, SummariesOpen());
        Assert.Equal(1f, Time.timeScale);
        var collect = CollectCoinsLstener.current;
        Assert.NotNull(collect);
        Assert.Equal(("Winner", "1 - 0"), (collect.bonusLabel.text, collect.scoreLabel.text));
        // The 40 coins are in the balance as soon as this screen is up. The later checks repeat
        // the same total, so neither collecting nor going back may pay again.
        Assert.Equal(coins + 40, GameConstants.getCoins());
        host.input.TapKey(KeyCode.Return);
        host.RunFrames(3);

        Assert.True(CollectCoinsLstener.current == null);
        var end = MatchEndMenuScript.share;
        Assert.NotNull(end);
        Assert.Equal(("Winner", "1 - 0"), (end.winBonusLabel.text, end.goalLabel.text));
        Assert.Equal(1, Prefs.GetInt(PrefKeys.MatchesWon, 0));
        Assert.Equal(coins + 40, GameConstants.getCoins());
        host.input.Click(end.backButton.rectTransform.rect.center);
        host.RunFrames(6);

        // Back goes to the menus, on the main menu (not the versus screen the match was started from), which takes the keys at once.
        Assert.Equal(MainMenuScene.Name, SceneManager.GetActiveScene().name);
        Assert.Equal(MenuManager.MenuState.MAIN_MENU, MenuManager.state);
        Assert.True(CoreGame.inGame == null, "the match controller is still up");
        Assert.NotNull(FocusGroup.listening);
        Assert.False(EndScreen.AnyOpen);
        Assert.Equal(1f, Time.timeScale);
        Assert.Null(GameObject.FindWithTag("HUD"));
        // The statistics are static and outlive the match, so the 12 passes must be cleared on the
        // way out or the next match would start with them.
        Assert.Equal(0, GameStatsScript.ownTeamPasses);
        Assert.Equal(1, Prefs.GetInt(PrefKeys.MatchesPlayed, 0));
        Assert.Equal(1, Prefs.GetInt(PrefKeys.MatchesWon, 0));
        Assert.Equal(coins + 40, GameConstants.getCoins());
    }

    // Below minute 70 the screen is a half-time one, unless a world-map challenge ended the match early.
    [Theory]
    [InlineData(45, false, "Half Time", true)]
    [InlineData(69, false, "Half Time", true)]
    [InlineData(70, false, "Summary", false)]
    [InlineData(30, true, "Summary", false)]
    public void The_clock_and_the_early_end_decide_what_continue_does(int minute, bool gameOver, string title, bool resumes)
    {
        Boot();
        Freeze();
        var first = core;
        // The summary is opened directly, without running the clock, so the flag and the minute
        // set here are the inputs that differ between cases: 69 still resumes, 70 does not, and 30
        // with gameOver set does not either.
        core.gameOver = gameOver;
        core.bFirstHalf = 2;
        CoreGame.gameTime = minute;
        Time.timeScale = 0f;
        Templates.Instantiate(InstantiateMenuManager.mInstance.summaryMenu);
        host.RunFrames(1);

        Assert.Equal(title, Summary.currentRoundLabel.text);
        Assert.Equal(CoreGame.InGameState.BREAK_TIME, core.state);
        Summary.continueButtonClicked();
        host.RunFrames(2);

        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(0, SummariesOpen());
        // Neither path may load another match: the second half and the end screens both belong to
        // this one.
        Assert.Same(first, core);
        Assert.Equal(resumes, core.isHalfTime);
        // Resumed, the second half kicks off; over, the match's next screen is up and the break goes on.
        Assert.Equal(resumes ? CoreGame.InGameState.PREPARE_TO_KICK_OFF : CoreGame.InGameState.BREAK_TIME, core.state);
        Assert.Equal(!resumes, EndScreen.AnyOpen);
    }

    [Fact]
    public void The_bot_presses_continue_and_plays_the_second_half()
    {
        BootBefore(45, 0, 0);
        // The bot gets the host's input, so its presses go the same way as a player's.
        new GameObject("Bot").AddComponent<HumanBot>(b => b.input = host.input);
        Assert.True(RunUntilState(CoreGame.InGameState.BREAK_TIME, 2f));
        host.RunGameSeconds(2.5f);
        // The bot must not have pressed yet at this point, or the wait below would pass without
        // showing that it was the bot's press that closed the screen.
        Assert.NotNull(Summary);
        Assert.True(host.RunUntil(() => Summary == null, 3 * 60));
        Assert.True(core.isHalfTime);
        Assert.True(GameObject.FindWithTag("HUD").activeInHierarchy);
        Assert.Equal(CoreGame.InGameState.PREPARE_TO_KICK_OFF, core.state);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_demo_bot_kept_across_loads_continues_into_the_next_match_only_when_asked(bool continueAfterFullTime)
    {
        BootBefore(90, 1, 0);
        var first = CoreGame.inGame;
        var bot = new GameObject("Bot");
        // Leaving the match loads other scenes, which would destroy the bot before it reached the
        // next match.
        GameObject.DontDestroyOnLoad(bot);
        bot.AddComponent<HumanBot>(b => { b.input = host.input; b.continueAfterFullTime = continueAfterFullTime; });
        Assert.True(RunUntilState(CoreGame.InGameState.BREAK_TIME, 2f));
        // the bot goes through the end screens and the menus (Enter on play, quick match, kick-off) to the next match
        host.RunUntil(() => CoreGame.inGame != null && CoreGame.inGame != first, 30 * 60);
        if (!continueAfterFullTime)
        {
            Assert.NotNull(Summary);
            Assert.Same(first, CoreGame.inGame);
            return;
        }
        Assert.Null(Summary);
        Assert.NotSame(first, CoreGame.inGame);
        Assert.Equal((0, 0), (CoreGame.inGame.score_local, CoreGame.inGame.score_visiting));
        Assert.NotNull(GameObject.Find("Bot"));
        // The bot plays on: it takes the new match's kick-off.
        Assert.True(host.RunUntil(() => CoreGame.inGame.state == CoreGame.InGameState.PLAYING, 10 * 60));
    }
}
