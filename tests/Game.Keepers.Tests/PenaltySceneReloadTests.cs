using Engine;

namespace Game.Tests;

/// <summary>A shoot-out after another in the same run: its goals are its own ball's.</summary>
[Collection("game")]
public class PenaltySceneReloadTests : GameTest
{
    public PenaltySceneReloadTests() : base(fps: 60f, seed: 3) { }

    [Fact]
    public void Every_shoot_out_of_a_run_counts_the_goals_scored_into_its_nets()
    {
        GameHost.RegisterScenes();
        Prefs.SetString(PrefKeys.mySelectedTeam, "Brazil");
        GameModeManager.mode = GameModeManager.GameMode.PENALTY;
        StartBot();
        var goals = new List<int>();
        for (int run = 0; run < 3; run++)
        {
            host.Boot(SceneNames.Penalty);
            host.RunFrames(2);
            var ball = BallInPaneltyScene.share;
            Assert.All(World.FindObjectsOfType<PaneltyGoal>(), g => Assert.Same(ball, g.Ball));
            Assert.True(host.RunUntil(() => paneltyShootListener.share.finished, 60 * 60 * 5), $"shoot-out {run} did not end");
            goals.Add(PaneltyPlayerScript.ownGoal + PaneltyPlayerScript.OpponentGoal);
        }
        // before, only the first shoot-out of a run scored: the nets of the next ones watched the first ball
        Assert.All(goals, g => Assert.True(g > 0, $"goals per shoot-out: {string.Join(", ", goals)}"));
    }
}
