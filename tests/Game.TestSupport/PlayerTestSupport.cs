using System.Numerics;
using Engine;

namespace Game.Tests;

/// <summary>The real match scene, booted headless, with handles on its footballers and ball.</summary>
public abstract class PlayerTest : GameTest
{
    protected CoreGame core;
    protected Ball ball;

    protected void BootMatch()
    {
        GameHost.RegisterScenes();
        host.Boot(MatchScene.Name);
        host.Frame();
        core = CoreGame.inGame;
        ball = Ball.share;
        Assert.NotNull(core);
        Assert.NotNull(ball);
    }

    protected Player Human(int i) => core.players[i].GetComponent<Player>();
    protected Player Computer(int i) => core.opponents[i].GetComponent<Player>();

    protected IEnumerable<Player> Everyone()
    {
        foreach (var go in core.players) yield return go.GetComponent<Player>();
        foreach (var go in core.opponents) yield return go.GetComponent<Player>();
    }

    /// <summary>A phase in which neither the controller nor the ball's choices move anybody.</summary>
    protected void Quiet()
    {
        core.SetState(CoreGame.InGameState.CAMERA_SHOW);
        foreach (var p in Everyone()) p.SetState(Player.Player_State.RESTING);
    }

    /// <summary>Everybody but the named footballers goes far away, behind the goal lines, out of every choice.</summary>
    protected void ClearPitchExcept(params Player[] keep)
    {
        int n = 0;
        foreach (var p in Everyone())
        {
            if (Array.IndexOf(keep, p) >= 0) continue;
            Put(p, new Vector3(-14f + 3f * n++, 0f, 40f), Mathx.Forward);
            p.initialPosition = p.transform.position;
        }
    }

    protected static void Put(Player p, Vector3 at, Vector3 facing)
    {
        p.transform.position = new Vector3(at.X, p.altura, at.Z);
        p.transform.rotation = Mathx.LookRotation(new Vector3(facing.X, 0f, facing.Z));
    }

    protected void GiveBall(Player p)
    {
        ball.owner = p.gameObject;
        ball.lastBallOwner = p.gameObject;
        ball.ballT.position = p.transform.position + p.transform.forward * 0.6f + new Vector3(0f, Ball.RestHeight, 0f);
        if (ball.BallRigidbody != null) ball.BallRigidbody.velocity = Vector3.Zero;
    }

    protected void HoldKey(KeyCode key, string button, bool down)
    {
        host.input.SetKey(key, down);
        host.input.SetButton(button, down);
    }

    /// <summary>Run frames until at least one physics step has run.</summary>
    protected void Step()
    {
        long n = Time.stepCount;
        while (Time.stepCount == n) host.Frame();
    }

    /// <summary>Game seconds until the condition holds (checked every frame), or -1 after the limit.</summary>
    protected float SecondsUntil(Func<bool> condition, float limit = 20f)
    {
        double start = Time.timeAsDouble;
        while (Time.timeAsDouble - start < limit)
        {
            if (condition()) return (float)(Time.timeAsDouble - start);
            host.Frame();
        }
        return condition() ? (float)(Time.timeAsDouble - start) : -1f;
    }

    protected static float FlatAngle(Vector3 a, Vector3 b) => Mathx.Angle(new Vector3(a.X, 0, a.Z), new Vector3(b.X, 0, b.Z));
}
