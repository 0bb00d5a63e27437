/*
 * Plays shoot-outs through the real scene and checks score, turns, timings, hand-over, kits and
 * the world-map variants. Most tests set the static mode and preferences first, call LoadPenalty,
 * then drive kicks through Play or PlayKick and read the static counters of PaneltyPlayerScript
 * beside the listener's labels and markers. Those settings must come before loading, since the
 * scene starts from them. When a test changes scene itself, it has to fetch listener and ball
 * again before it plays on.
 */
using System.Numerics;
using Engine;

namespace Game.Tests;

/// <summary>Whole shoot-outs with set outcomes, kick by kick, as the scene plays them.</summary>
[Collection("game")]
public class PenaltyShootoutTests : PenaltySceneTest
{
    /// <summary>
    /// Play kicks in turn (the human first) from two rows of outcomes, 'G' a goal and 'x' a miss, until the
    /// shoot-out ends or the rows run out.
    /// </summary>
    void Play(string human, string computer)
    {
        // The longer row sets the number of rounds, so rows may differ in length: "xxxxx" against
        // "xxxx" stops before the computer's fifth kick. The end is tested again between the two
        // kicks of a round, because the human's kick may already have finished the shoot-out.
        for (int i = 0; i < Math.Max(human.Length, computer.Length) && !listener.finished; i++)
        {
            if (i < human.Length) PlayKick(human[i] == 'G');
            if (listener.finished) break;
            if (i < computer.Length) PlayKick(computer[i] == 'G');
        }
    }

    /// <summary>
    /// Five kicks each come first, and a knockout tie that is level then goes on in pairs. In
    /// "GGGGGxG" against "GGGGGxx" it is 5-5 after five, both miss the sixth, and the seventh pair
    /// settles it at 6-5. The last row is decided within the five, 4-5, so knockout adds no kick.
    /// </summary>
    public static TheoryData<string, string, bool, int, int, int, GameConstants.Winner> Shootouts => new()
    {
        // human kicks, computer kicks, knockout tie, kicks each at the end, human goals, computer goals, result
        { "GGGGG", "GGGGG", false, 5, 5, 5, GameConstants.Winner.DRAW },
        { "GGGxx", "xxxxx", false, 5, 3, 0, GameConstants.Winner.PLAYER },
        { "xxxxx", "Gxxxx", false, 5, 0, 1, GameConstants.Winner.AI },
        { "GGGGGxG", "GGGGGxx", true, 7, 6, 5, GameConstants.Winner.PLAYER },
        { "GGGGGx", "GGGGGG", true, 6, 5, 6, GameConstants.Winner.AI },
        { "GGGGx", "GGGGG", true, 5, 4, 5, GameConstants.Winner.AI },
    };

    [Theory]
    [MemberData(nameof(Shootouts))]
    public void ShootoutRunsToItsEndAndTheResultStands(string human, string computer, bool knockout, int kicksEach,
        int humanGoals, int computerGoals, GameConstants.Winner result)
    {
        // Set before loading. With it false, 5-5 stands as a draw; with it true, the same score
        // leads to further pairs.
        PenaltyShootout.knockout = knockout;
        GameModeManager.mode = GameModeManager.GameMode.PENALTY;
        // The number of matches won is a running total, so the test compares the growth: one for a
        // win, none for a draw or a loss.
        int wonBefore = ControllerScript.totalNumberOfMatchesWon();
        LoadPenalty();
        Play(human, computer);

        Assert.True(listener.finished, "the shoot-out did not end");
        Assert.Equal(kicksEach, PaneltyPlayerScript.Count);
        Assert.Equal(kicksEach, PaneltyPlayerScript.CountOponent);
        Assert.Equal(humanGoals, PaneltyPlayerScript.ownGoal);
        Assert.Equal(computerGoals, PaneltyPlayerScript.OpponentGoal);
        Assert.Equal(result, GameConstants.winner);
        Assert.Equal(humanGoals.ToString(), listener.Team1Score.text);
        Assert.Equal(computerGoals.ToString(), listener.Team2Score.text);
        Assert.Equal(wonBefore + (result == GameConstants.Winner.PLAYER ? 1 : 0), ControllerScript.totalNumberOfMatchesWon());
        // the result reaches whatever follows
        Assert.Equal(humanGoals, GameStatsScript.ownTeamGoals);
        Assert.Equal(computerGoals, GameStatsScript.otherTeamGoals);
        // The hand-over comes about two seconds after the deciding kick, so three seconds are
        // enough to see it happen.
        Assert.True(host.RunGameSeconds(3f));
        Assert.NotNull(listener.handedOverTo);
    }

    [Fact]
    public void ThreeNilAfterThreeKicksEachStillRunsToFive()
    {
        LoadPenalty();
        // Three behind with two kicks left, the computer can no longer catch up, yet the shoot-out
        // must not be finished here.
        Play("GGG", "xxx");
        Assert.Equal(3, PaneltyPlayerScript.ownGoal);
        Assert.Equal(0, PaneltyPlayerScript.OpponentGoal);
        Assert.False(listener.finished);
        // the fourth kick is still taken, and nothing hands over meanwhile
        Assert.True(host.RunUntil(() => listener.ShootingOpen, 1200));
        Assert.Null(listener.handedOverTo);
        Play("xx", "xx");
        Assert.True(listener.finished);
        Assert.Equal(5, PaneltyPlayerScript.CountOponent);
        Assert.Equal(GameConstants.Winner.PLAYER, GameConstants.winner);
    }

    [Fact]
    public void MarkersShowEachKickGreenOrRed()
    {
        LoadPenalty();
        // The kicks alternate: human goal, computer miss, human miss, computer goal. The third
        // marker of the human's row must keep the colour of a kick not taken.
        Play("Gx", "xG");
        Assert.Equal(paneltyShootListener.Scored, listener.Score[0].color);
        Assert.Equal(paneltyShootListener.Missed, listener.Score[1].color);
        Assert.Equal(paneltyShootListener.NotTaken, listener.Score[2].color);
        Assert.Equal(paneltyShootListener.Missed, listener.ScoreOponent[0].color);
        Assert.Equal(paneltyShootListener.Scored, listener.ScoreOponent[1].color);
    }

    // ---------------------------------------------------------------- timings

    /// <summary>Run until the condition holds and return the game time it first held at.</summary>
    float When(Func<bool> condition, int maxFrames = 3000)
    {
        // The condition is looked at once a frame, so the time returned can be late by a frame;
        // running out of frames fails the test.
        Assert.True(host.RunUntil(condition, maxFrames), "never happened");
        return Time.time;
    }

    [Fact]
    public void TurnsKeepTheirTimesInGameTime()
    {
        LoadPenalty();
        // Both ends of a measured span fall on whole frames, so 2.5 frames, about 0.042 s, are
        // allowed either way.
        const float frame = 1f / 60f, tolerance = 2.5f * frame;
        // the human's turn: banner at once, shooting panel 3 s later
        float turn = Time.time;
        Assert.True(listener.myTurn.activeSelf);
        float panel = When(() => listener.ShootingOpen);
        Assert.InRange(panel - turn, 3f - tolerance, 3f + tolerance);
        Assert.False(listener.myTurn.activeSelf);

        // With the computer's keeper out of the way, the straight shot meets nobody before it is
        // tallied.
        StandAside(Tags.ComputerKeeper);
        SwipeShot(0f);
        float strike = When(() => ball.kickOpen);
        float tally = When(() => Kicks == 1);
        Assert.InRange(tally - strike, 0.85f - tolerance, 0.85f + tolerance);

        // the computer's turn 3 s after the tally, its kick ordered 5 s into it
        float aiTurn = When(() => listener.aiTurn.activeSelf);
        Assert.InRange(aiTurn - tally, 3f - tolerance, 3f + tolerance);
        Assert.True(listener.KeepingOpen);
        // The ball is kinematic while it waits for a kick, so the frame it stops being so marks
        // the order. The strike itself comes later, when kickOpen turns true.
        float order = When(() => !ball.BallRigidbody.isKinematic);
        Assert.InRange(order - aiTurn, 5f - tolerance, 5f + tolerance);
        float strike2 = When(() => ball.kickOpen);
        float tally2 = When(() => Kicks == 2);
        Assert.InRange(tally2 - strike2, 0.85f - tolerance, 0.85f + tolerance);
        float myTurn = When(() => listener.myTurn.activeSelf);
        Assert.InRange(myTurn - tally2, 3f - tolerance, 3f + tolerance);
    }

    [Fact]
    public void EndScreenComesTwoSecondsAfterTheDecidingKick()
    {
        LoadPenalty();
        // Nine misses leave only the computer's fifth kick, so the next PlayKick is the deciding
        // one and its end can be timed.
        Play("xxxxx", "xxxx");
        Assert.False(listener.finished);
        PlayKick(false);
        float decided = Time.time;
        Assert.True(listener.finished);
        Assert.Null(listener.handedOverTo);
        // The controller goes with the scene the hand-over loads: watch the one that ran the shoot-out.
        var shootout = listener;
        float handed = When(() => shootout.handedOverTo != null, 600);
        // The margin of 0.05 s is three frames at 60 a second.
        Assert.InRange(handed - decided, 2f - 0.05f, 2f + 0.05f);
        // a drawn shoot-out of no mode in particular ends on the quick-match end screen
        Assert.Equal(nameof(AfterMatch.QuickEnd), shootout.handedOverTo);
        Assert.True(EndScreen.AnyOpen);
        Assert.Equal(GameConstants.Winner.DRAW, GameConstants.winner);
    }

    // ---------------------------------------------------------------- mends

    [Fact]
    public void ABallEnteringAfterItsKickWasCountedScoresForNobody()
    {
        LoadPenalty();
        PlayKick(false);
        Assert.Equal(0, PaneltyPlayerScript.ownGoal);
        // the dead ball now rolls into the net the human shot at
        ball.BallRigidbody.isKinematic = false;
        // From 1.5 m before the line at 8 m/s the ball needs about 0.2 s to cross, well within the
        // 0.6 s run below. The position check then proves that it did go in, so the goal flag was
        // not left down for want of a crossing.
        ball.transform.position = new Vector3(PenaltyLayout.GoalX + 2.5f, 0.5f, PenaltyLayout.OpponentGoalLineZ + 1.5f);
        ball.BallRigidbody.velocity = new Vector3(0f, 0f, -8f);
        host.RunGameSeconds(0.6f);
        Assert.True(ball.transform.position.Z < PenaltyLayout.OpponentGoalLineZ, "the ball did not roll in");
        Assert.False(PaneltyGoal.OurGoal);

        // and the next human miss stays a miss
        PlayKick(false);
        // The kick before this one was the computer's and this is the human's second, which is why
        // Count must be 2.
        PlayKick(false);
        Assert.Equal(2, PaneltyPlayerScript.Count);
        Assert.Equal(0, PaneltyPlayerScript.ownGoal);
    }

    [Fact]
    public void AKickOrderedClearsAGoalLeftOverFromBefore()
    {
        LoadPenalty();
        UntilShootingOpen();
        // Both goal flags are raised by hand while the ball waits. Were they not cleared when the
        // kick is ordered, the miss that follows would be tallied as a goal instead of a save.
        PaneltyGoal.OurGoal = true;
        PaneltyGoal.OponentGoal = true;
        PlayKick(false);
        Assert.Equal(0, PaneltyPlayerScript.ownGoal);
        Assert.Equal(1, PaneltyPlayerScript.opponentSave);
    }

    [Fact]
    public void ARestartFromThePauseMenuBeginsAtNilNil()
    {
        GameModeManager.mode = GameModeManager.GameMode.PENALTY;
        LoadPenalty();
        Play("GG", "Gx");
        Assert.Equal(2, PaneltyPlayerScript.ownGoal);

        // Opening the menu stops game time, so the wait here is in frames; a wait in game seconds
        // would not advance.
        host.input.TapButton(HudButtonListener.PauseButton);
        Assert.True(host.RunUntil(() => PauseMenuListener.current != null, 10));
        Assert.Equal(0f, Time.timeScale);
        PauseMenuListener.current.RestartButtonClicked();
        host.RunFrames(3);
        // The restart builds the scene anew, and the fields still hold the old listener and ball.
        // Play would drive those if they were not replaced here.
        listener = paneltyShootListener.share;
        ball = BallInPaneltyScene.share;

        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(PenaltyScene.Name, SceneManager.GetActiveScene().name);
        Assert.Equal(0, PaneltyPlayerScript.ownGoal);
        Assert.Equal(0, PaneltyPlayerScript.OpponentGoal);
        Assert.Equal(0, PaneltyPlayerScript.Count + PaneltyPlayerScript.CountOponent + PaneltyPlayerScript.iSave + PaneltyPlayerScript.opponentSave);
        Assert.Equal("0", listener.Team1Score.text);
        // An empty row gives the computer no kick, so only the human's first is played and marked.
        Play("x", "");
        Assert.Equal(paneltyShootListener.Missed, listener.Score[0].color);
        Assert.Equal(0, PaneltyPlayerScript.ownGoal);
    }

    [Fact]
    public void ADrawnQuickMatchGoesToTheShootoutAndItsResultReachesTheEndScreen()
    {
        GameModeManager.mode = GameModeManager.GameMode.QUICK_MATCH;
        GameHost.RegisterScenes();
        host.Boot(MatchScene.Name);
        host.Frame();
        // The draw is set by hand and the hand-over called directly, so no match has to be played
        // out to reach the shoot-out.
        GameConstants.winner = GameConstants.Winner.DRAW;
        MatchHandOver.AfterFullTime();
        host.RunFrames(3);
        Assert.Equal(PenaltyScene.Name, SceneManager.GetActiveScene().name);
        listener = paneltyShootListener.share;
        ball = BallInPaneltyScene.share;

        // The fifth pair decides it: the human scores and the computer misses, giving the 5 - 4
        // expected on the coin screen.
        Play("GGGGG", "GGGGx");
        Assert.Equal(GameConstants.Winner.PLAYER, GameConstants.winner);
        Assert.True(host.RunUntil(() => CollectCoinsLstener.current != null, 300), "no coin-collect screen after the won shoot-out");
        host.RunFrames(2);
        Assert.Equal("5 - 4", CollectCoinsLstener.current.scoreLabel.text);
    }

    [Theory]
    [InlineData(GameModeManager.GameMode.PENALTY, 3)]
    [InlineData(GameModeManager.GameMode.PENALTY, 1)]
    [InlineData(GameModeManager.GameMode.QUICK_MATCH, 3)]
    public void TheComputersKitDiffersFromThePlayersInAShootoutOfItsOwn(GameModeManager.GameMode mode, int own)
    {
        // The computer's stored kit is 7. A shoot-out of its own draws a kit that must be distinct
        // from the player's, while one that follows a quick match must keep the 7.
        ForEachDraw(mode, own, 7, _ =>
        {
            if (mode == GameModeManager.GameMode.PENALTY)
            {
                Assert.True(KitCatalog.Distinct(own, listener.opponentKit), $"kit {listener.opponentKit} drawn against kit {own}");
                Assert.InRange(listener.opponentKit, 1, 9);
            }
            else Assert.Equal(7, listener.opponentKit);
        });
    }

    [Theory]
    [InlineData(GameModeManager.GameMode.PENALTY, 4)]   // green, the first keeper shirt's colour
    [InlineData(GameModeManager.GameMode.PENALTY, 3)]
    [InlineData(GameModeManager.GameMode.QUICK_MATCH, 3)]
    public void The_keepers_of_a_shootout_wear_shirts_apart_from_both_kits_and_each_other(GameModeManager.GameMode mode, int own)
    {
        ForEachDraw(mode, own, 4, seed =>
        {
            var shirts = new[] { Shirt(listener.GoalKeeperOwn), Shirt(listener.GoalKeeperOpponent) };
            // Each of the two keepers is held against both kits, four comparisons a seed, and the
            // pair against each other afterwards.
            foreach (var keeper in shirts)
                foreach (int kit in new[] { own, listener.opponentKit })
                    Assert.True(Difference(keeper, Color.Hex(KitCatalog.Colors(kit).shirt)) >= KitCatalog.MinShirtDifference,
                        $"seed {seed}: a keeper in {keeper} against kit {kit} (kits {own} and {listener.opponentKit})");
            Assert.True(Difference(shirts[0], shirts[1]) >= KitCatalog.MinShirtDifference, $"seed {seed}: two keepers alike");
        });
    }

    /// <summary>A shoot-out of this mode loaded under twelve seeds, the player in kit <paramref name="own"/> and the computer's stored kit <paramref name="opponent"/>.</summary>
    void ForEachDraw(GameModeManager.GameMode mode, int own, int opponent, Action<int> check)
    {
        GameModeManager.mode = mode;
        GameConstants.unlockItem(PrefKeys.KitPrefix + own);
        GameConstants.setUniform(own);
        GameConstants.setUniformOpponent(opponent);
        for (int seed = 0; seed < 12; seed++)
        {
            // The seed has to be set before loading, as the kits are settled by the time
            // LoadPenalty returns. The reset after each check clears the world for the next seed.
            Rng.InitState(seed);
            LoadPenalty();
            check(seed);
            World.Reset();
        }
    }

    static Color Shirt(GameObject keeper) => keeper.GetComponentInChildren<LimbRenderer>().segments[0].color;

    /// <summary>
    /// The sum of the three channel differences on a scale of 255 each, so 0 for equal colours and
    /// 765 for black against white. Two colours 0.2 apart in both red and green give 0.4 * 255 =
    /// 102.
    /// </summary>
    static int Difference(Color x, Color y) =>
        (int)MathF.Round((MathF.Abs(x.r - y.r) + MathF.Abs(x.g - y.g) + MathF.Abs(x.b - y.b)) * 255f);

    // ---------------------------------------------------------------- the world-map variants

    [Theory]
    [InlineData(3, 1, 10, 1, 2)]     // a won challenge with ten achievements: the fifth win raises the level
    [InlineData(3, 1, 9, 1, 1)]      // nine achievements: no level
    [InlineData(1, 3, 10, 1, 1)]     // a lost challenge: no level, the run of wins broken
    public void AWorldMapChallengeEndsThroughItsLevelController(int own, int other, int achievements, int needed, int levelAfter)
    {
        // The score is written into the counters and gamefinished called directly, so no kicks are
        // played. The stored run of wins starts at 4: a win makes it 5, a loss 0.
        GameModeManager.mode = GameModeManager.GameMode.WORLDMAP;
        Prefs.SetInt(PrefKeys.NumberOfUnlockedAchievements, achievements);
        Prefs.SetInt(PrefKeys.ContinounsMatchedWon, 4);
        GameConstants.matchesNeedToUpgradeLevel = needed;
        int wonBefore = ControllerScript.totalNumberOfMatchesWon();
        LoadPenalty();
        PaneltyPlayerScript.ownGoal = own;
        PaneltyPlayerScript.OpponentGoal = other;
        PaneltyPlayerScript.share.gamefinished();
        Assert.Equal(own, GameStatsScript.ownTeamGoals);
        var shootout = listener;
        Assert.True(host.RunUntil(() => shootout.handedOverTo != null, 200));
        bool won = own > other;
        Assert.Equal(won ? GameConstants.Winner.PLAYER : GameConstants.Winner.AI, GameConstants.winner);
        Assert.Equal(wonBefore + (won ? 1 : 0), ControllerScript.totalNumberOfMatchesWon());
        // A missing level counts as 1. The run of wins below falls back to -1 instead, so that a
        // stored 0 after a loss can be told from no value at all.
        Assert.Equal(levelAfter, Prefs.GetInt(PrefKeys.playerLevel, 1));
        Assert.Equal(won ? 5 : 0, Prefs.GetInt(PrefKeys.ContinounsMatchedWon, -1));
    }

    [Theory]
    [InlineData(PenaltyVariant.OnlyShoot, 5, 0)]
    [InlineData(PenaltyVariant.OnlyKeep, 0, 5)]
    public void AWorldMapChallengeGivesTheHumanOneSide(PenaltyVariant side, int humanKicks, int computerKicks)
    {
        GameModeManager.mode = GameModeManager.GameMode.WORLDMAP;
        PenaltyShootout.PlayWorldMapLevel(side);
        LoadPenalty();
        // Only one side kicks here, so five calls make five kicks by that side, not alternating
        // turns.
        for (int i = 0; i < 5 && !listener.finished; i++) PlayKick(true);
        Assert.True(listener.finished);
        Assert.Equal(humanKicks, PaneltyPlayerScript.Count);
        Assert.Equal(humanKicks, PaneltyPlayerScript.ownGoal);
        Assert.Equal(side == PenaltyVariant.OnlyKeep ? computerKicks : 0, PaneltyPlayerScript.OpponentGoal);
    }
}
