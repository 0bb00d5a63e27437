using Engine;

namespace Game.Tests;

/// <summary>The real match scene, loaded and standing, for the keeper, controls and camera tests.</summary>
public abstract class MatchSceneTest : GameTest
{
    protected CoreGame core;
    protected Ball ball;

    /// <summary>
    /// Load the match. With <paramref name="frozen"/> the outfield footballers stand still and the match
    /// controller's phase machine is off, so a test sets the phase and it stays.
    /// </summary>
    protected void LoadMatch(bool frozen = true)
    {
        GameHost.RegisterScenes();
        host.Boot(MatchScene.Name);
        host.Frame();
        core = CoreGame.inGame;
        ball = Ball.share;
        if (!frozen) return;
        foreach (var p in World.FindObjectsOfType<Player>()) p.enabled = false;
        core.enabled = false;
    }

    /// <summary>Run whole frames until this many more physics steps have run.</summary>
    protected void Steps(int n)
    {
        long until = Time.stepCount + n;
        while (Time.stepCount < until) host.Frame();
    }

    protected static GoalKeeper Keeper(string tag) => GameObject.FindWithTag(tag).GetComponent<GoalKeeper>();
}
