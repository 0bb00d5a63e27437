using Engine;

namespace Game.Tests;

/// <summary>
/// The progress screen as a player reaches it (welcome menu, MORE, PROGRESS or ACHIEVEMENTS): the
/// lifetime figures, the win-rate bar climbing half a percent a frame to the share of matches won, the
/// last match's bars, the level and the achievements, and its three buttons.
/// </summary>
[Collection("game")]
public class ProgressScreenTests : MenuTest
{
    PlayerAchievementsMenu OpenProgress(string button = "PROGRESS")
    {
        BootToWelcome();
        Click(ButtonNamed("MORE"));
        Click(ButtonNamed(button));
        var screen = Shown<PlayerAchievementsMenu>();
        Assert.NotNull(screen);
        Assert.Null(Shown<WelcomeMenuListener>());
        return screen;
    }

    static void Played(int won, int played)
    {
        Prefs.SetInt(PrefKeys.MatchesWon, won);
        Prefs.SetInt(PrefKeys.MatchesPlayed, played);
        Prefs.Save();
    }

    /// <summary>Step frame by frame until the bar stops; every label it showed on the way, and the frames it took.</summary>
    (List<string> shown, int frames) Climb(PlayerAchievementsMenu s, int max = 400)
    {
        var shown = new List<string>();
        int frames = 0;
        float last = -1f;
        while (frames < max)
        {
            host.RunFrames(1);
            if (s.progressBar.value == last) break;
            last = s.progressBar.value;
            frames++;
            shown.Add(s.barLabel.text);
            Assert.Equal(s.barLabel.text, s.rateLabel.text);
        }
        return (shown, frames);
    }

    [Fact]
    public void Three_wins_in_four_matches_climb_to_75_percent_in_150_frames_and_stop_there()
    {
        Played(3, 4);
        Prefs.SetInt(PrefKeys.Goals, 11);
        Prefs.SetInt(PrefKeys.Passes, 42);
        GameConstants.setTotalWinsChallenges(2);
        GameConstants.setTotalPlayedChallenges(5);
        GameConstants.setPossession(0.6f);
        GameConstants.setPossessionPercentage(0.456f);
        GameConstants.setPassingPercentage(0.5f);
        GameConstants.setAttackingPercentage(1f);
        var s = OpenProgress();

        Assert.Equal("3", s.wonLabel.text);
        Assert.Equal("4", s.playedLabel.text);
        Assert.Equal("11", s.goalsLabel.text);
        Assert.Equal("42", s.passesLabel.text);
        Assert.Equal("2/5", s.challengesLabel.text);
        Assert.Equal(0.6f, s.possessionBar.value, 3);
        Assert.Equal("45.60 %", s.possessionLabel.text);
        Assert.Equal("50.00 %", s.passingLabel.text);
        Assert.Equal("100.00 %", s.attackLabel.text);

        // the clicks that opened it already ran a few frames: count those at half a percent each
        float start = s.progressBar.value;
        int before = (int)MathF.Round(start / PlayerAchievementsMenu.BarStep);
        Assert.InRange(before, 1, 10);
        var (shown, frames) = Climb(s);
        Assert.Equal(150, before + frames);
        Assert.Equal("75%", shown[^1]);
        Assert.Equal("75%", s.rateLabel.text);
        // it rises steadily: every frame a half or a whole percent more, never past 75
        var numbers = shown.Select(t => int.Parse(t.TrimEnd('%'))).ToList();
        Assert.All(numbers.Zip(numbers.Skip(1)), p => Assert.InRange(p.Second - p.First, 0, 1));
        Assert.Equal(75, numbers.Max());
        Assert.Equal("50%", shown[100 - before - 1]);

        host.RunFrames(60);
        Assert.Equal("75%", s.barLabel.text);
        Assert.Equal(0.75f, s.progressBar.value, 5);
    }

    [Theory]
    [InlineData(0, 0, "0%", 0)]
    [InlineData(2, 3, "67%", 134)]
    [InlineData(5, 5, "100%", 200)]
    [InlineData(9, 4, "100%", 200)]   // a damaged count of wins stops the bar full
    public void The_bar_stops_at_the_share_of_matches_won(int won, int played, string rate, int totalFrames)
    {
        Played(won, played);
        GameConstants.setPossession(0.7f);
        GameConstants.setPossessionPercentage(0.7f);
        Prefs.SetInt(PrefKeys.Goals, 4);
        var s = OpenProgress();
        int before = (int)MathF.Round(s.progressBar.value / PlayerAchievementsMenu.BarStep);
        var (_, frames) = Climb(s);
        if (totalFrames > 0) Assert.Equal(totalFrames, before + frames);
        Assert.Equal(rate, s.barLabel.text);
        Assert.Equal(rate, s.rateLabel.text);
        if (played == 0)
        {
            // nothing played: every figure and bar at nothing, whatever the store says of the last match
            Assert.Equal(0f, s.progressBar.value);
            Assert.Equal(new[] { "0", "0", "0" }, new[] { s.wonLabel.text, s.playedLabel.text, s.goalsLabel.text });
            Assert.Equal(0f, s.possessionBar.value);
            Assert.Equal("0", s.possessionLabel.text);
        }
        else Assert.Equal(played.ToString(), s.playedLabel.text);
    }

    [Fact]
    public void The_screen_shows_the_level_and_which_achievements_are_unlocked_and_catches_up_on_titles()
    {
        AchievementManager.UnlockAchievement(AchievementManager.AchievementNames.DRAWAMATCH);
        // a title set by its competition and not yet judged: the screen counts it as it opens
        Prefs.SetInt("WINLEAGUAE", 1);
        Prefs.Save();
        var s = OpenProgress();
        Assert.Equal("LEVEL 3", s.levelLabel.text);
        Assert.Equal("ACHIEVEMENTS  2 / 11", s.achievementsLabel.text);
        for (int i = 0; i < AchievementManager.All.Length; i++)
        {
            var a = AchievementManager.All[i];
            bool unlocked = a.name is AchievementManager.AchievementNames.DRAWAMATCH or AchievementManager.AchievementNames.WINLEAGUAE;
            Assert.Equal(unlocked ? PlayerAchievementsMenu.UnlockedText : "LOCKED", s.achievementStates[i].text);
            Assert.Equal(a.title, s.achievementTitles[i].text);
            Assert.Equal(a.rule, s.achievementRules[i].text);
        }
        Prefs.Open(Prefs.FilePath);
        Assert.Equal(3, AchievementManager.getPlayerLevel());
    }

    [Fact]
    public void Back_home_and_help_do_what_they_say()
    {
        var s = OpenProgress("ACHIEVEMENTS");
        Assert.Equal(MenuManager.MenuState.ACHIEVEMENT_MENU, MenuManager.state);

        Click(ButtonNamed("Help"));
        var help = AlertDialogManager.current;
        Assert.NotNull(help);
        // the help text word for word, in lines that fit the dialog
        Assert.Equal(string.Join(' ', PlayerAchievementsMenu.HelpText.Split(' ', StringSplitOptions.RemoveEmptyEntries)),
            help.descriptionLabel.text.Replace('\n', ' '));
        Assert.All(help.descriptionLabel.text.Split('\n'), line => Assert.InRange(line.Length, 1, 44));
        Tap(KeyCode.Escape);
        Assert.Null(AlertDialogManager.current);
        Assert.NotNull(Shown<PlayerAchievementsMenu>());

        Click(ButtonNamed("Back"));
        Assert.Null(Shown<PlayerAchievementsMenu>());
        Assert.NotNull(Shown<WelcomeMenuListener>());
        Assert.Equal(MenuManager.MenuState.MAIN_MENU, MenuManager.state);

        Click(ButtonNamed("MORE"));
        Click(ButtonNamed("PROGRESS"));
        Assert.NotNull(Shown<PlayerAchievementsMenu>());
        Tap(KeyCode.Escape);
        Assert.NotNull(Shown<WelcomeMenuListener>());

        Click(ButtonNamed("MORE"));
        Click(ButtonNamed("PROGRESS"));
        Click(ButtonNamed("Home"));
        Assert.Null(Shown<PlayerAchievementsMenu>());
        Assert.NotNull(Shown<WelcomeMenuListener>());
    }

    [Fact]
    public void A_match_won_at_full_time_reaches_the_progress_screen_as_five_in_a_row()
    {
        // four wins in a row behind the player; the fifth is played to full time in the match scene
        Prefs.SetInt(PrefKeys.ContinounsMatchedWon, 4);
        Prefs.Save();
        GameHost.RegisterScenes();
        host.Boot(MatchScene.Name);
        host.RunFrames(3);
        var core = CoreGame.inGame;
        core.score_local = 3;
        core.score_visiting = 1;
        core.gamefinished();
        host.RunFrames(2);
        Prefs.Open(Prefs.FilePath);
        Assert.True(AchievementManager.IsAchievementUnlock(AchievementManager.AchievementNames.WIN5CONTINOUSMATHCES));
        Assert.Equal(2, AchievementManager.getPlayerLevel());

        World.Reset();
        var s = OpenProgress();
        int row = Array.FindIndex(AchievementManager.All, a => a.name == AchievementManager.AchievementNames.WIN5CONTINOUSMATHCES);
        Assert.Equal(PlayerAchievementsMenu.UnlockedText, s.achievementStates[row].text);
        Assert.Equal("LEVEL 2", s.levelLabel.text);
    }
}
