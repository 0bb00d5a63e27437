using Engine;

namespace Game.Tests;

[Collection("game")]
public class PenaltyChallengeTests : PenaltySceneTest
{
    /// <summary>The world map has chosen this American level and the walk-out has led into the shoot-out.</summary>
    void LoadLevel(int level)
    {
        GameModeManager.mode = GameModeManager.GameMode.WORLDMAP;
        GameConstants.selectedContinent = "America";
        GameConstants.selectedCountry = GameConstants.MapLevelNo = ControllerScript.team2 = level;
        LoadPenalty();
    }

    [Theory]
    [InlineData(2, PenaltyVariant.OnlyShoot)]
    [InlineData(4, PenaltyVariant.OnlyKeep)]
    [InlineData(8, PenaltyVariant.Both)]
    public void A_penalty_level_gives_the_human_the_side_of_its_slot(int level, PenaltyVariant side)
    {
        LoadLevel(level);
        Assert.Equal(side, PenaltyShootout.variant);
        Assert.Equal(side == PenaltyVariant.OnlyShoot, PenaltyShootout.onlyShootPenalty);
        Assert.Equal(side == PenaltyVariant.OnlyKeep, PenaltyShootout.onlySavePenalty);
    }

    [Theory]
    // the level played before, then the level played now: the first turn is the side of the level now
    [InlineData(4, 2)]
    [InlineData(2, 4)]
    public void A_penalty_level_opens_on_its_own_side_and_counts_its_goals_whatever_the_level_before_was(int before, int level)
    {
        LoadLevel(before);
        host.RunFrames(3);
        LoadLevel(level);
        host.RunFrames(2);
        bool keeps = PenaltyShootout.variant == PenaltyVariant.OnlyKeep;
        Assert.Equal(level == 4, keeps);
        Assert.True(host.RunUntil(() => listener.ShootingOpen || listener.KeepingOpen, 600), "no turn opened");
        Assert.Equal(keeps, listener.KeepingOpen);
        Assert.Equal(!keeps, listener.ShootingOpen);
        // and the goal of this shoot-out counts its kicks, not the last one's ball
        PlayKick(true);
        Assert.Equal((keeps ? 0 : 1, keeps ? 1 : 0), (PaneltyPlayerScript.ownGoal, PaneltyPlayerScript.OpponentGoal));
    }

    [Fact]
    public void The_level_2_penalty_is_met_by_one_goal_and_ends_the_shoot_out_on_challenge_complete()
    {
        LoadLevel(2);
        var shootOut = listener;
        PlayKick(true);
        float scored = Time.time;
        host.RunFrames(2);
        Assert.True(GameConstants.matchWin);
        Assert.True(GameConstants.PenaltyChallenge);
        Assert.Equal(1, CoreLevels.instance.goals);

        Assert.True(host.RunUntil(() => shootOut.handedOverTo != null, 600), "the shoot-out never handed over");
        // 1 s for the judge, then the shoot-out's own 2 s before its end screen
        Assert.InRange(Time.time - scored, 3f - 0.1f, 3f + 0.1f);
        Assert.Equal(nameof(AfterMatch.CollectCoins), shootOut.handedOverTo);
        host.RunRealSeconds(3.5f);
        CollectCoinsLstener.current.collectButton.onClick.Invoke();
        host.RunFrames(2);

        var end = MatchEndMenuScript.share;
        Assert.NotNull(end);
        Assert.Equal("Challenge Complete", end.winBonusLabel.text);
        Assert.True(GameConstants.isItemUnlocked("America_3"));
        Assert.False(GameConstants.isItemUnlocked("America_4"));
    }

    [Fact]
    public void A_penalty_level_that_is_not_met_is_not_ended_early()
    {
        LoadLevel(10);   // three goals to score, from both sides
        PlayKick(true);
        PlayKick(true);
        host.RunGameSeconds(3f);
        Assert.False(GameConstants.matchWin);
        Assert.False(listener.finished);
        Assert.Null(listener.handedOverTo);
        Assert.Equal(1, CoreLevels.instance.goals);
    }
}
