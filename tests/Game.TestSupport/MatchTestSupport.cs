using System.Numerics;
using Engine;

namespace Game.Tests;

/// <summary>
/// The real match scene, booted headless. <see cref="Freeze"/> takes every footballer, keeper and the
/// referee out of play (no step, no body), so a test can move the ball by hand and watch only the
/// controller, the triggers and the clock react.
/// </summary>
public abstract class MatchTest : GameTest
{
    protected CoreGame core => CoreGame.inGame;
    protected Ball ball => Ball.share;
    protected Rigidbody ballBody => Ball.share.BallRigidbody;

    protected void Boot(int frames = 3)
    {
        GameHost.RegisterScenes();
        host.Boot(MatchScene.Name);
        host.RunFrames(frames);
    }

    protected void Freeze()
    {
        foreach (var go in core.players.Concat(core.opponents)) Bench(go);
        Bench(core.goalKeeperOwn);
        Bench(core.goalKeeperOpponent);
        Bench(core.referee);
    }

    static void Bench(GameObject go)
    {
        if (go == null) return;
        foreach (var c in go.GetComponents<Component>())
            if (c is Player || c is GoalKeeper || c is RefereeManagement) c.enabled = false;
        foreach (var col in go.GetComponentsInChildren<Collider>(true)) col.enabled = false;
    }

    /// <summary>Everyone out of play in the second half at this score, the goals counted as the end screens read them.</summary>
    protected void FrozenSecondHalfAt(int local, int visiting)
    {
        Freeze();
        core.bFirstHalf = 2;
        core.isHalfTime = true;
        core.score_local = local;
        core.score_visiting = visiting;
        GameStatsScript.ownTempTeamGoals = local;
        GameStatsScript.otherTempTeamGoals = visiting;
    }

    /// <summary>Open play with nobody on the ball.</summary>
    protected void Play()
    {
        ball.owner = null;
        core.state = CoreGame.InGameState.PLAYING;
        core.timeToChangeState = 0f;
    }

    /// <summary>The ball leaves the given footballer's feet: it becomes the last touch, then flies free.</summary>
    protected void TouchAndKick(GameObject toucher, Vector3 from, Vector3 velocity)
    {
        PlaceBall(from);
        if (toucher != null)
        {
            ball.owner = toucher;
            host.RunFrames(1);     // the controller records the touch
        }
        ball.owner = null;
        PlaceBall(from);
        ballBody.isKinematic = false;
        ballBody.velocity = velocity;
    }

    protected void PlaceBall(Vector3 at)
    {
        ballBody.isKinematic = false;
        ballBody.velocity = Vector3.Zero;
        ballBody.angularVelocity = Vector3.Zero;
        ball.transform.position = at;
    }

    /// <summary>Second half as the summary screen's continue button sets it up, then open play.</summary>
    protected void StartSecondHalf()
    {
        core.bFirstHalf = 2;
        // A half-time summary that is open is left by its continue button, as the player leaves it.
        var summary = RoundUpMenuListener.current;
        if (summary != null) summary.continueButtonClicked();
        else
        {
            core.isHalfTime = true;
            core.SetupGameAfterHalf();
        }
        host.RunFrames(2);
        Play();
    }

    protected bool RunUntilState(CoreGame.InGameState s, float maxSeconds) =>
        host.RunUntil(() => core.state == s, (int)(maxSeconds * host.frameRate) + 1);

    protected GameObject Human(int i) => core.players[i];
    protected GameObject Computer(int i) => core.opponents[i];

    /// <summary>Summary screens open now.</summary>
    protected static int SummariesOpen() => World.FindObjectsOfType<RoundUpMenuListener>().Count();

    protected static int PlaceholdersOpened(string name) =>
        World.FindObjectsOfType<TemplatePlaceholder>().Count(p => p.templateName == name);
}
