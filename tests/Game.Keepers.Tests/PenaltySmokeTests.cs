/*
 * Plays one human kick and one computer kick and prints times, speeds, positions and tallies to
 * read when the scene's behaviour has to be followed by eye. It goes through the turns in order,
 * from the shooting panel to the computer's strike and back to the panel, and compares no values
 * itself.
 */
using System.Numerics;
using Engine;

namespace Game.Tests;

[Collection("game")]
public class PenaltySmokeTests : PenaltySceneTest
{
    [Fact]
    public void Smoke()
    {
        LoadPenalty();
        UntilShootingOpen();
        var start = ball.transform.position;
        SwipeShot(0f);
        host.RunUntil(() => ball.kickOpen, 600);
        Console.WriteLine($"struck at {Time.time:F2} v={ball.BallRigidbody.velocity} from {start}");
        // Steps 60 frames and prints every sixth, ten lines that show the flight and when the goal
        // flag goes up.
        for (int i = 0; i < 60; i++) { host.Frame(); if (i % 6 == 0) Console.WriteLine($"{Time.time:F2} {ball.transform.position} goal={PaneltyGoal.OurGoal}"); }
        UntilTallied(0);
        Console.WriteLine($"tally own={PaneltyPlayerScript.ownGoal} saves={PaneltyPlayerScript.opponentSave} dive={GameObject.FindWithTag(Tags.ComputerKeeper).GetComponent<GoalKeeperJumperPanelty>().lastDive}");
        host.RunUntil(() => listener.KeepingOpen, 600);
        Console.WriteLine($"keeping at {Time.time:F2} owner={ball.owner?.tag}");
        host.RunUntil(() => ball.kickOpen, 600);
        Console.WriteLine($"computer struck at {Time.time:F2} v={ball.BallRigidbody.velocity} at {ball.transform.position}");
        UntilTallied(1);
        Console.WriteLine($"tally opp={PaneltyPlayerScript.OpponentGoal} saves={PaneltyPlayerScript.iSave}");
        UntilShootingOpen();
        Console.WriteLine($"shooting again at {Time.time:F2}");
    }
}
