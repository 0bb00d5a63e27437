/*
 * Plays a run of seeded matches and checks that each reaches full time with a consistent result,
 * both teams taking part, and no keeper out of its area for long. The test attaches a fresh
 * watcher component to each match's rig; the watcher samples both keepers on every physics step
 * while the simulator runs. After each match the test reads the watcher's arrays next to the
 * simulator's report, asserts on both, and adds them to totals. The totals are asserted and
 * printed once the loop ends.
 */
using Engine;
using Xunit.Abstractions;

namespace Game.Tests;

/// <summary>
/// Whole matches, the bot against the computer, watched from the ball's side and from the keepers'.
/// Filter with <c>--filter Category!=Soak</c> to leave them out; longer runs go through <c>--simulate</c>.
/// </summary>
[Collection("game")]
[Trait("Category", "Soak")]
public class SoakTests : GameTest
{
    readonly ITestOutputHelper output;
    public SoakTests(ITestOutputHelper output) => this.output = output;

    /// <summary>Per physics step: how long each keeper has been outside its own penalty area, and its saves.</summary>
    sealed class KeeperWatch : Component
    {
        /// <summary>
        /// In these arrays index 0 is the own keeper and index 1 the opponent's, in the order the
        /// keepers are looked up.
        /// </summary>
        public readonly double[] outside = new double[2], longestOutside = new double[2];
        public readonly int[] saves = new int[2];
        GoalKeeper[] keepers;

        protected override void FixedUpdate()
        {
            var core = CoreGame.inGame;
            if (core == null) return;
            // Looked up once, on the first step that has a match, and kept for the watcher's life.
            keepers ??= new[] { core.goalKeeperOwn.GetComponent<GoalKeeper>(), core.goalKeeperOpponent.GetComponent<GoalKeeper>() };
            for (int i = 0; i < 2; i++)
            {
                var k = keepers[i];
                var p = k.transform.position;
                float end = MathF.Sign(k.initial_Position.Z);
                // Multiplying by the end's sign folds both halves onto the positive side: at end
                // -1, a Z of -40 is compared as 40. There is no outer limit, so a keeper behind
                // its goal line still counts as inside.
                bool inArea = MathF.Abs(p.X) <= PitchLayout.AreaHalfWidth && p.Z * end >= PitchLayout.GoalLineZ - PitchLayout.AreaDepth;
                // Measures one unbroken spell: three seconds outside followed by a single step
                // inside starts again from 0, as does the break.
                outside[i] = inArea || core.state == CoreGame.InGameState.BREAK_TIME ? 0 : outside[i] + Time.fixedDeltaTime;
                longestOutside[i] = Math.Max(longestOutside[i], outside[i]);
                saves[i] = k.saves;
            }
        }
    }

    [Fact]
    public void Twenty_seeded_matches_reach_full_time_with_both_teams_playing_and_no_keeper_stranded()
    {
        const int Matches = 20;
        int humanGoals = 0, computerGoals = 0, saves = 0;
        double humanOwned = 0, computerOwned = 0, longestOpenPlay = 0;
        var perMatch = new List<int>();
        for (int m = 0; m < Matches; m++)
        {
            KeeperWatch watch = null;
            var r = MatchSimulator.Play(1000 + m, watch: rig => watch = rig.AddComponent<KeeperWatch>());
            // Written before the assertions, so a failing match still leaves its figures in the
            // log.
            output.WriteLine($"{r.ToJson()} saves {watch.saves[0]}/{watch.saves[1]}, longest outside area {watch.longestOutside[0]:0.0}/{watch.longestOutside[1]:0.0} s");

            Assert.True(r.hookErrors.Count == 0, $"seed {r.seed}: {r.hookErrors.Count} hook exceptions, the first: {r.hookErrors.FirstOrDefault()}");
            Assert.True(r.finished, $"seed {r.seed} never reached full time");
            var expected = r.scoreHuman > r.scoreComputer ? GameConstants.Winner.PLAYER
                : r.scoreHuman < r.scoreComputer ? GameConstants.Winner.AI : GameConstants.Winner.DRAW;
            Assert.Equal(expected, r.winner);
            Assert.Equal(r.scoreHuman + r.scoreComputer, r.goals.Count);
            Assert.True(r.ownedHuman > 0 && r.ownedComputer > 0, $"seed {r.seed}: one team never had the ball");
            Assert.True(r.passesHuman > 0 && r.passesComputer > 0, $"seed {r.seed}: a team never passed");
            Assert.True(r.shotsHuman > 0 && r.shotsComputer > 0, $"seed {r.seed}: a team never shot");
            // Every restart and set piece moves on within 30 s; open play is measured and reported below.
            Assert.True(r.longestRestartSeconds <= 30.0, $"seed {r.seed}: {r.longestRestart} lasted {r.longestRestartSeconds:0.0} s");
            Assert.True(watch.longestOutside[0] <= 10.0 && watch.longestOutside[1] <= 10.0,
                $"seed {r.seed}: a keeper stayed {Math.Max(watch.longestOutside[0], watch.longestOutside[1]):0.0} s outside its area");

            // A match whose longest phase was not open play contributes 0 here, even if it had
            // long spells of it.
            longestOpenPlay = Math.Max(longestOpenPlay, r.longestPhase == "PLAYING" ? r.longestPhaseSeconds : 0);
            humanGoals += r.scoreHuman;
            computerGoals += r.scoreComputer;
            humanOwned += r.ownedHuman;
            computerOwned += r.ownedComputer;
            saves += watch.saves[0] + watch.saves[1];
            perMatch.Add(r.scoreHuman + r.scoreComputer);
        }
        // Goals and saves are required only over all the matches, since a single one may end
        // goalless.
        Assert.True(humanGoals > 0, "the human team never scored");
        Assert.True(computerGoals > 0, "the computer team never scored");
        Assert.True(saves > 0, "no keeper ever stopped a shot");

        perMatch.Sort();
        // With 20 sorted totals, index 10 is the upper of the two middle values, not their
        // average.
        output.WriteLine($"goals per match: min {perMatch[0]}, median {perMatch[Matches / 2]}, max {perMatch[^1]}, mean {perMatch.Average():0.00}");
        output.WriteLine($"goals: human {humanGoals}, computer {computerGoals}; saves {saves}");
        output.WriteLine($"longest open play without a restart: {longestOpenPlay:0.0} s");
        output.WriteLine($"possession: human {humanOwned / (humanOwned + computerOwned):P1}, computer {computerOwned / (humanOwned + computerOwned):P1}");
    }
}
