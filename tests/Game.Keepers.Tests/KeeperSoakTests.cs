/*
 * Plays twenty full matches without a display, a bot on the human side against the computer, and
 * checks that the keepers behave over the long run. Each pass of the test's loop builds a fresh
 * host with its own seed and data folder, adds the bot and a KeeperWatch to the scene, and runs
 * until the match summary is due. The watch samples both keepers on each physics step, and the
 * test reads its maxima once the run stops. Limits on time are checked per match, saves only over
 * the whole set.
 */
using Engine;
using Xunit.Abstractions;

namespace Game.Tests;

/// <summary>Whole matches, the bot against the computer, watched from the keepers' side.</summary>
[Collection("game")]
public class KeeperSoakTests : GameTest
{
    readonly ITestOutputHelper output;
    public KeeperSoakTests(ITestOutputHelper output) => this.output = output;

    /// <summary>Per physics step: how long each keeper has been outside its own penalty area, and the longest phase.</summary>
    sealed class KeeperWatch : Component
    {
        /// <summary>
        /// Index 0 is the own keeper, 1 the opponent's. The first array holds the current unbroken
        /// spell in seconds, the second the longest spell so far.
        /// </summary>
        public readonly double[] outside = new double[2], longestOutside = new double[2];
        public CoreGame.InGameState phase;
        public double phaseStart, longestPhase;
        public CoreGame.InGameState longestPhaseName;
        GoalKeeper[] keepers;

        protected override void FixedUpdate()
        {
            var core = CoreGame.inGame;
            if (core == null) return;
            keepers ??= new[] { core.goalKeeperOwn.GetComponent<GoalKeeper>(), core.goalKeeperOpponent.GetComponent<GoalKeeper>() };
            double now = Time.timeAsDouble;
            // The old phase must be closed before phase and phaseStart are overwritten, because
            // ClosePhase measures from them.
            if (core.state != phase) { ClosePhase(now); phase = core.state; phaseStart = now; }
            for (int i = 0; i < 2; i++)
            {
                var k = keepers[i];
                var p = k.transform.position;
                // The sign of the keeper's home z makes p.Z * end grow toward its own goal line,
                // so one comparison serves both ends of the pitch.
                float end = MathF.Sign(k.initial_Position.Z);
                bool inArea = MathF.Abs(p.X) <= PitchLayout.AreaHalfWidth && p.Z * end >= PitchLayout.GoalLineZ - PitchLayout.AreaDepth;
                // One step inside the area restarts the count: 6 s out, a step in and 6 s out
                // again gives 6, not 12.
                outside[i] = inArea || core.state == CoreGame.InGameState.BREAK_TIME ? 0 : outside[i] + Time.fixedDeltaTime;
                longestOutside[i] = Math.Max(longestOutside[i], outside[i]);
            }
        }

        /// <summary>
        /// The last phase sees no change of state to close it, so the test calls this once more
        /// after the run.
        /// </summary>
        public void ClosePhase(double now)
        {
            if (phase != CoreGame.InGameState.BREAK_TIME && now - phaseStart > longestPhase) { longestPhase = now - phaseStart; longestPhaseName = phase; }
        }
    }

    [Fact]
    public void Twenty_seeded_matches_with_keepers_reach_full_time_with_saves_and_no_keeper_stranded()
    {
        const int Matches = 20;
        int goals = 0, shots = 0, saves = 0, humanGoals = 0, computerGoals = 0;
        var perMatch = new List<int>();
        for (int m = 0; m < Matches; m++)
        {
            int seed = 2000 + m;
            var h = new HeadlessHost(50f, seed);
            var dir = Path.Combine(dataDir, "m" + m);
            Directory.CreateDirectory(dir);
            Application.persistentDataPath = dir;
            Prefs.Open(Path.Combine(dir, "prefs.json"));
            GameHost.ResetStatics();
            GameHost.RegisterScenes();
            h.Boot(MatchScene.Name);
            h.Frame();
            var rig = new GameObject("Bot");
            rig.AddComponent<HumanBot>(b => b.input = h.input);
            var watch = rig.AddComponent<KeeperWatch>();
            // False means the step limit ran out before the summary was due.
            bool finished = h.RunUntil(() => CoreGame.inGame != null && !CoreGame.inGame.shouldDisplaySummary, 90_000);
            watch.ClosePhase(Time.timeAsDouble);

            var core = CoreGame.inGame;
            var own = core.goalKeeperOwn.GetComponent<GoalKeeper>();
            var opp = core.goalKeeperOpponent.GetComponent<GoalKeeper>();
            int g = core.score_local + core.score_visiting;
            int s = GameStatsScript.ownTeamAttacks + GameStatsScript.otherTeamAttacks;
            // Written before the assertions, so a failing seed still shows its figures.
            output.WriteLine($"seed {seed}: {core.score_local}-{core.score_visiting}, shots {GameStatsScript.ownTeamAttacks}/{GameStatsScript.otherTeamAttacks}, " +
                $"saves {own.saves}/{opp.saves}, longest outside area {watch.longestOutside[0]:0.0}/{watch.longestOutside[1]:0.0} s, " +
                $"longest phase {watch.longestPhaseName} {watch.longestPhase:0.0} s");
            Assert.True(finished, $"seed {seed} never reached full time");
            Assert.True(watch.longestOutside[0] <= 10.0 && watch.longestOutside[1] <= 10.0,
                $"seed {seed}: a keeper stayed {Math.Max(watch.longestOutside[0], watch.longestOutside[1]):0.0} s outside its area");
            // Open play may last longer than 30 s; a longest phase of another kind may not.
            Assert.True(watch.longestPhase <= 30.0 || watch.longestPhaseName == CoreGame.InGameState.PLAYING,
                $"seed {seed}: {watch.longestPhaseName} lasted {watch.longestPhase:0.0} s");
            goals += g; shots += s; saves += own.saves + opp.saves;
            humanGoals += core.score_local; computerGoals += core.score_visiting;
            perMatch.Add(g);
            World.Reset();
        }
        perMatch.Sort();
        // With twenty sorted values, index 10 is the upper of the two middle ones.
        output.WriteLine($"goals per match: min {perMatch[0]}, median {perMatch[Matches / 2]}, max {perMatch[^1]}, mean {goals / (double)Matches:0.00}; " +
            $"human {humanGoals}, computer {computerGoals}; shots {shots}, saves {saves}");
        Assert.True(saves > 0, "no keeper ever stopped a shot");
    }
}
