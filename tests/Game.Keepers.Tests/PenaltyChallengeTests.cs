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
        Assert.Equal("Challenge Complete", end.resultLabel.text);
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
