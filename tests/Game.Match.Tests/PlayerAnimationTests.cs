/*
 * Boots a match, puts one or two footballers through an action and checks when that action ends,
 * when its release event fires, and what a slide or a header leaves behind. The match tests go the
 * same way: BootMatch, Quiet, place the footballers, start the action, then step frames until a
 * condition on the animator, the ball or the core holds. Static counters and flags are shared with
 * the game, so both classes sit in the "game" collection, whose tests xUnit does not run in
 * parallel with one another. The rest pose test needs no match and animates a bare figure instead.
 */
using System.Numerics;
using Engine;

namespace Game.Tests;

[Collection("game")]
public class PlayerAnimationTests : PlayerTest
{
    /// <summary>
    /// Gives -1 outside the action state, so that 0 can still mean an action that has just begun.
    /// Normalized time is a fraction of the state's length: 0.8 is four fifths through.
    /// </summary>
    float ActionTime(Player p)
    {
        var info = p.animator.GetCurrentAnimatorStateInfo(0);
        return info.IsName(FootballerAnimator.Action) ? info.normalizedTime : -1f;
    }

    /// <summary>Play an action and report the action state's normalized time at the first frame the probe holds.</summary>
    float TimeWhen(Player p, FootballerAction kind, Func<bool> probe)
    {
        p.PlayAction(kind);
        // The probe is read after each frame, so the time can lag the event by up to a frame. A
        // probe that never holds gives NaN, which sorts below every number and so fails the
        // callers' InRange checks.
        for (int i = 0; i < 240; i++)
        {
            host.Frame();
            if (probe()) return ActionTime(p);
        }
        return float.NaN;
    }

    // A pass ends only when its state is left; every other action switches "action" off at 0.8.
    [Theory]
    [InlineData(FootballerAction.Shot)]
    [InlineData(FootballerAction.Throw)]
    [InlineData(FootballerAction.SlideTackle)]
    [InlineData(FootballerAction.PowerShot)]
    [InlineData(FootballerAction.CornerKick)]
    [InlineData(FootballerAction.Header)]
    public void ActionsOtherThanThePassEndAtEightTenths(FootballerAction kind)
    {
        BootMatch();
        Quiet();
        var p = Human(3);
        Put(p, new Vector3(10f, 0f, 0f), Mathx.Forward);
        // The flag has to drop while the action state is still current; a drop seen only after
        // leaving it would not count. The range up to 0.9 leaves room for the frame step.
        float t = TimeWhen(p, kind, () => ActionTime(p) >= 0f && !p.animator.GetBool("action"));
        Assert.InRange(t, 0.8f, 0.9f);
        Assert.True(p.capsuleCollider.enabled, "the body collides again once the action is over");
    }

    [Fact]
    public void PassActionLastsUntilItsStateIsLeft()
    {
        BootMatch();
        Quiet();
        var p = Human(3);
        Put(p, new Vector3(10f, 0f, 0f), Mathx.Forward);
        p.PlayAction(FootballerAction.Pass);
        bool sawLate = false;
        for (int i = 0; i < 240 && p.animator.GetBool("action"); i++)
        {
            host.Frame();
            float t = ActionTime(p);
            // If the flag fell while the state was still past 0.9, the loop would simply end, so
            // the check has to sit in here, after the frame.
            if (t > 0.9f) { sawLate = true; Assert.True(p.animator.GetBool("action")); }
            if (t >= 0f) Assert.False(p.capsuleCollider.enabled);
        }
        Assert.True(sawLate, "the pass state never ran past 0.9");
        Assert.False(p.animator.GetBool("action"));
        Assert.NotEqual(FootballerAnimator.Action, p.animator.GetCurrentAnimatorStateInfo(0).name);
        Assert.True(p.capsuleCollider.enabled);
    }

    // Each clip's release event lands inside the window its action behaviour allows.
    [Theory]
    [InlineData(FootballerAction.Shot, 0f, 0.8f)]
    [InlineData(FootballerAction.PowerShot, 0f, 0.8f)]
    [InlineData(FootballerAction.Throw, 0.3f, 0.8f)]
    [InlineData(FootballerAction.CornerKick, 0.425f, 0.8f)]
    public void ReleaseEventsFireInsideTheirWindows(FootballerAction kind, float from, float to)
    {
        BootMatch();
        Quiet();
        var p = Human(3);
        Put(p, new Vector3(10f, 0f, 0f), Mathx.Forward);
        GiveBall(p);
        core.candidateToThrowIn = p.gameObject;
        // Both flags are cleared first, or a probe could hold on the first frame before the clip
        // has released anything.
        core.hasShooted = false;
        ball.hasThrown = false;
        int passes = GameStatsScript.ownTeamPasses;
        // Each action shows its release differently: a corner, for instance, counts as one more
        // pass for the human team, hence the count taken beforehand.
        Func<bool> released = kind switch
        {
            FootballerAction.Throw => () => ball.hasThrown,
            FootballerAction.CornerKick => () => GameStatsScript.ownTeamPasses > passes,
            _ => () => core.hasShooted,
        };
        float t = TimeWhen(p, kind, released);
        Assert.InRange(t, from, to);
    }

    [Fact]
    public void SlideThatNeverReachesTheBallMovesOnlyTheSlider()
    {
        BootMatch();
        Quiet();
        var slider = Computer(2);
        var carrier = Human(2);
        // Slider and carrier stand 16 apart and face the same way, so the slide runs parallel to
        // the carrier and cannot meet the ball.
        Put(slider, new Vector3(-8f, 0f, 0f), Mathx.Forward);
        Put(carrier, new Vector3(8f, 0f, 0f), Mathx.Forward);
        GiveBall(carrier);
        Vector3 start = slider.transform.position;
        slider.PlayAction(FootballerAction.SlideTackle);
        slider.SetState(Player.Player_State.TACKLE);
        // SecondsUntil gives a negative number when time runs out, so this also proves that the
        // tackle ends by itself.
        Assert.True(SecondsUntil(() => slider.state != Player.Player_State.TACKLE, 3f) > 0f);
        Assert.Equal(carrier.gameObject, ball.owner);
        Assert.True(carrier.capsuleCollider.enabled);
        Assert.False(core.isSomeOneTackling);
        Assert.True(Vector3.Distance(start, slider.transform.position) > 1f, "the slider slides forward");
    }

    [Fact]
    public void SlideIntoTheCarrierKnocksTheBallLoose()
    {
        BootMatch();
        Quiet();
        var slider = Computer(2);
        var carrier = Human(2);
        Put(carrier, new Vector3(0f, 0f, 0f), Mathx.Right);
        GiveBall(carrier);
        // Measured from the ball after GiveBall has run: the slider starts 1.6 short of it and
        // comes in at right angles to the carrier's facing.
        Put(slider, ball.ballT.position + new Vector3(0f, 0f, -1.6f), Mathx.Forward);
        slider.PlayAction(FootballerAction.SlideTackle);
        slider.SetState(Player.Player_State.TACKLE);
        Assert.True(SecondsUntil(() => ball.owner == null, 1f) >= 0f, "the slide never took the ball");
        Assert.True(core.isSomeOneTackling);
        Assert.False(carrier.capsuleCollider.enabled);
        Assert.True(SecondsUntil(() => slider.state != Player.Player_State.TACKLE, 3f) >= 0f);
        // The tackling flag and the carrier's collider may recover later than the slider's state,
        // so half a second passes before they are checked.
        host.RunFrames(30);
        Assert.False(core.isSomeOneTackling);
        Assert.True(carrier.capsuleCollider.enabled);
    }

    [Fact]
    public void HeaderActionThatEndsCancelsThePendingHeader()
    {
        BootMatch();
        Quiet();
        var p = Human(3);
        Put(p, new Vector3(10f, 0f, 0f), Mathx.Forward);
        GameConstants.headerPlayerCheck = true;
        ball.inputPlayer = ball.lastBallOwner;
        p.PlayAction(FootballerAction.Header);
        // Both conditions are needed: just after PlayAction the action state may not be entered
        // yet, and only the raised flag keeps the wait from ending there.
        Assert.True(SecondsUntil(() => p.animator.GetCurrentAnimatorStateInfo(0).name != FootballerAnimator.Action
            && !p.animator.GetBool("action"), 3f) > 0f);
        Assert.False(GameConstants.headerPlayerCheck);
    }
}

[Collection("game")]
public class RestPoseTests : GameTest
{
    [Fact]
    public void RestPosesFollowOneAnotherWithoutEnding()
    {
        var figure = new GameObject("Figure");
        HumanoidRig.Build(figure.transform);
        // With automatic play off, a pose can start only through the component added below.
        var anim = figure.AddComponent<Animation>(a => a.playAutomatically = false);
        // The clip names rest1 to rest8 are the ones polled below; each turns the head by its own
        // amount, 30 for rest3.
        for (int i = 1; i <= 8; i++)
            anim.AddClip(new HumanoidPose("rest" + i, 0.5f).Key(0f).Bone(HumanoidRig.Head, y: 10f * i).Key(1f).Bone(HumanoidRig.Head).Build(), "rest" + i);
        figure.AddComponent<idlePlayerAnimations>();
        var seen = new HashSet<string>();
        int idleFrames = 0;
        // Twenty seconds at 60 frames a second, 1200 frames.
        for (int frame = 0; frame < 60 * 20; frame++)
        {
            host.Frame();
            string playing = null;
            for (int i = 1; i <= 8; i++) if (anim.IsPlaying("rest" + i)) playing = "rest" + i;
            // A pose that has just ended is replaced at the next frame.
            idleFrames = playing == null ? idleFrames + 1 : 0;
            Assert.True(idleFrames <= 1, $"no rest pose for {idleFrames} frames at frame {frame}");
            if (playing != null) seen.Add(playing);
        }
        // One pose repeated for ever would pass the gap check above, so at least four of the eight
        // must have been seen.
        Assert.True(seen.Count >= 4, $"only {seen.Count} rest poses in 20 s");
    }
}
