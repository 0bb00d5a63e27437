/*
 * Plays a match per seed with a bot at the controls and writes the frame at which it enters
 * certain states. It asserts nothing about them; the result is the test output, to be read seed by
 * seed.
 */
using Engine;
using Xunit.Abstractions;
namespace Game.Tests;
[Collection("game")]
public class TmpFind : GameTest
{
    readonly ITestOutputHelper o;
    public TmpFind(ITestOutputHelper o) => this.o = o;
    [Theory]
    [InlineData(41)][InlineData(42)][InlineData(43)][InlineData(44)][InlineData(45)][InlineData(46)][InlineData(47)][InlineData(48)][InlineData(49)][InlineData(50)][InlineData(51)][InlineData(52)][InlineData(53)][InlineData(54)][InlineData(55)][InlineData(56)][InlineData(57)][InlineData(58)][InlineData(59)][InlineData(60)][InlineData(61)][InlineData(62)][InlineData(63)][InlineData(64)][InlineData(65)][InlineData(66)][InlineData(67)][InlineData(68)][InlineData(69)][InlineData(70)]
    public void Find(int seed)
    {
        // The seed goes in when the host is built, so each case makes its own, and the bot below
        // is handed this host's input.
        var h = new HeadlessHost(60f, seed);
        GameHost.ResetStatics();
        GameHost.RegisterScenes();
        h.Boot(MatchScene.Name);
        var rig = new GameObject("Bot");
        rig.AddComponent<HumanBot>(b => b.input = h.input);
        var core = CoreGame.inGame;
        var ko = core.goalKeeperOwn.GetComponent<GoalKeeper>();
        var kp = core.goalKeeperOpponent.GetComponent<GoalKeeper>();
        int saves = 0, shots = 0; var phase = core.state; bool tilt = false;
        // At most 12000 frames (60 * 200); the break at the end of the loop can stop the run
        // sooner.
        for (int f = 1; f <= 60 * 200; f++)
        {
            h.Frame();
            int sv = ko.saves + kp.saves, sh = GameStatsScript.ownTeamAttacks + GameStatsScript.otherTeamAttacks;
            if (false && sv != saves) { o.WriteLine($"frame {f} save (own {ko.saves} opp {kp.saves}) {core.state}"); saves = sv; }
            if (false && sh != shots) { o.WriteLine($"frame {f} shot {sh}"); shots = sh; }
            // phase follows every change, but only three states are written, and only on entry:
            // staying in CORNER_CHASING for 50 frames gives one line.
            if (core.state != phase) { if (core.state is CoreGame.InGameState.PRE_GOAL or CoreGame.InGameState.CORNER_CHASING or CoreGame.InGameState.GOAL_KICK_RUNNING) o.WriteLine($"frame {f} {core.state}"); phase = core.state; }
            bool t = ko.GetComponent<GoalkeeperAnimator>().canPlayAnimation;

            tilt = t;
            if (!core.shouldDisplaySummary) break;
        }
    }
}
