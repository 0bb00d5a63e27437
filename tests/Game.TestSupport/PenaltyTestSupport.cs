using System.Numerics;
using Engine;

namespace Game.Tests;

/// <summary>The real penalty scene, loaded and standing, played through the input facade as a player would.</summary>
public abstract class PenaltySceneTest : GameTest
{
    protected paneltyShootListener listener;
    protected BallInPaneltyScene ball;

    /// <summary>Where a swipe on the shooting panel starts (reference pixels).</summary>
    protected static readonly Vector2 PanelPoint = new(640f, 520f);

    protected void LoadPenalty()
    {
        GameHost.RegisterScenes();
        host.Boot(PenaltyScene.Name);
        host.Frame();
        listener = paneltyShootListener.share;
        ball = BallInPaneltyScene.share;
        Assert.NotNull(listener);
        Assert.NotNull(ball);
    }

    /// <summary>The computer's taker stands at a ball held still: its kick is due.</summary>
    protected bool ComputerReady => listener.KeepingOpen && ball.owner != null && ball.owner.CompareTag(Tags.ComputerTeam) && ball.BallRigidbody.isKinematic;

    protected static int Kicks => PaneltyPlayerScript.Count + PaneltyPlayerScript.CountOponent;

    /// <summary>Run until the shooting panel is up (the human's turn is open for a kick).</summary>
    protected void UntilShootingOpen() => Assert.True(host.RunUntil(() => listener.ShootingOpen, 3000), "the shooting panel never opened");

    /// <summary>Run until the kick now in progress has been tallied.</summary>
    protected void UntilTallied(int kicksBefore) => Assert.True(host.RunUntil(() => Kicks > kicksBefore, 3000), "the kick was never tallied");

    /// <summary>A swipe on the shooting panel of this many pixels sideways (and a little upward).</summary>
    protected void SwipeShot(float dx, int frames = 8)
    {
        host.input.Swipe(PanelPoint, PanelPoint + new Vector2(dx, -120f), frames);
    }

    /// <summary>Move a keeper out of the way (its next kick goes in if it is on target).</summary>
    protected static void StandAside(string keeperTag)
    {
        var k = GameObject.FindWithTag(keeperTag);
        k.transform.position += new Vector3(30f, 0f, 0f);
    }

    /// <summary>
    /// Play one kick of whichever side is on with a set outcome: a goal has the defending keeper stand aside
    /// and the human shoot straight; a miss is a ball caught dead the moment it leaves the foot.
    /// </summary>
    protected void PlayKick(bool goal)
    {
        int before = Kicks;
        Assert.True(host.RunUntil(() => listener.ShootingOpen || ComputerReady, 3000), "no turn began");
        bool human = listener.ShootingOpen;
        if (human)
        {
            if (goal) StandAside(Tags.ComputerKeeper);
            SwipeShot(0f);
        }
        else if (goal) StandAside(Tags.HumanKeeper);
        if (!goal)
        {
            Assert.True(host.RunUntil(() => ball.kickOpen, 3000), "the ball was never struck");
            ball.BallRigidbody.isKinematic = true;
            ball.BallRigidbody.velocity = Vector3.Zero;
            ball.transform.position = new Vector3(20f, 0.11f, 0f);
        }
        UntilTallied(before);
    }
}
