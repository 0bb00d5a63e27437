/*
 * Plays whole seeded matches with a bot as the human and checks what the goal replays show and
 * that they leave the match unchanged. Play records one match and has a Drawn look at it after
 * each frame, doing the window's part: pose the replay, inspect the scene, put the live poses
 * back. Goals depend on the seed, so tests search upward from seed 70 until a match has what they
 * need. The last test boots the scene alone and measures the recording buffer.
 */
#nullable enable
using System.Numerics;
using System.Text.RegularExpressions;
using Engine;

namespace Game.Tests;

/// <summary>
/// A goal is shown again during its celebration, drawn from the recorded poses, and the match is the
/// same match whether replays are on or off.
/// </summary>
[Collection("game")]
public sealed class GoalReplayTests : GameTest
{
    static Func<int, float> Frames() => ReplayRecordingTests.WindowFrames();

    /// <summary>What the "window" saw of the goal replays while drawing after each frame.</summary>
    sealed class Drawn
    {
        /// <summary>
        /// Each of these counts drawn frames, except shows, which rises once when a replay begins.
        /// </summary>
        public int framesShown, shows, posedAway, markSeen, restoredWrong, ballOutOfFrame, scorerOutOfFrame;
        public readonly List<float> advances = new();
        public readonly List<bool> slow = new();
        bool wasShowing;
        double lastPlayhead;

        public void AfterFrame()
        {
            var g = ReplayManager.current;
            if (g == null) return;
            if (g.showing && !wasShowing) shows++;
            // Needs two showing frames in a row, so the jump of the playhead from one replay to
            // the next is not taken for an advance.
            if (g.showing && wasShowing) { advances.Add((float)(g.playhead - lastPlayhead)); slow.Add(false); }
            wasShowing = g.showing;
            lastPlayhead = g.playhead;
            var core = CoreGame.inGame!;
            var ball = core.sphere.transform;
            // The live positions are read before posing, because PoseForDrawing moves these same
            // objects.
            Vector3 liveBall = ball.position;
            var cam = Camera.main!;
            Vector3 liveCam = cam.transform.position;
            // False means that nothing was posed, so there is nothing to inspect or restore.
            if (!g.PoseForDrawing()) return;
            framesShown++;
            if (ball.position != liveBall) posedAway++;
            var mark = GameObject.Find("GoalReplayMark");
            if (mark != null && mark.GetComponentsInChildren<Text>().Any(t => t.text == GoalReplay.Mark)) markSeen++;
            if (!InFrame(cam, ball.position)) ballOutOfFrame++;
            // The last owner of the ball is taken as the scorer, and the point tested is one unit
            // above his position.
            var scorer = core.Ball.lastBallOwner;
            if (scorer != null && !InFrame(cam, scorer.transform.position + new Vector3(0, 1, 0))) scorerOutOfFrame++;
            // Must happen before the next frame runs, or the match would play on from the replay's
            // poses.
            g.RestoreAfterDrawing();
            if (ball.position != liveBall || cam.transform.position != liveCam) restoredWrong++;
        }

        static bool InFrame(Camera cam, Vector3 world)
        {
            var s = cam.WorldToScreenPoint(world);
            // A point behind the camera can still project inside the 1280 by 720 picture, so the
            // depth is tested as well.
            return s.Z > 0 && s.X >= 0 && s.X <= 1280 && s.Y >= 0 && s.Y <= 720;
        }
    }

    /// <summary>
    /// Wall-clock time differs between two runs of the same match, so "wallMs":12.5 becomes
    /// "wallMs":_ before the records are compared.
    /// </summary>
    static string Comparable(string json) => Regex.Replace(json, "\"wallMs\":[-0-9.eE+]+", "\"wallMs\":_");

    (MatchRecord record, Drawn drawn) Play(int seed, bool replays, Action<ScriptedInput, Drawn>? afterFrame = null)
    {
        var drawn = new Drawn();
        ScriptedInput? input = null;
        // The input exists only once the player callback has run, and afterFrame then hands it on
        // to the test. The frame limit is 54000, or 15 minutes at 60 frames a second.
        var (record, _) = MatchReplay.Record(seed, length: 1, Frames(), maxFrames: 60 * 900,
            player: (rig, i) => { input = i; rig.AddComponent<HumanBot>(b => b.input = i); },
            setup: () => Prefs.SetInt(GoalReplay.SettingKey, replays ? 1 : 0),
            afterFrame: () => { drawn.AfterFrame(); afterFrame?.Invoke(input!, drawn); });
        return (record, drawn);
    }

    [Fact]
    public void A_match_ends_the_same_with_goal_replays_on_and_off()
    {
        MatchRecord? on = null;
        Drawn? seen = null;
        int seed = 70;
        for (; seed < 80; seed++)
        {
            (on, seen) = Play(seed, replays: true);
            // Leaving the loop here keeps the seed, which the run without replays needs in order
            // to play the same match.
            if (on.scoreHuman + on.scoreComputer >= 2) break;
        }
        // The loop can also end with no suitable seed, leaving the last match in place, so the
        // score is checked again.
        Assert.True(on!.scoreHuman + on.scoreComputer >= 2, "no match of these seeds had two goals");
        // The replays were really there: every goal shown, the objects drawn elsewhere than the world has them, the mark up.
        Assert.Equal(on.scoreHuman + on.scoreComputer, seen!.shows);
        Assert.True(seen.posedAway > 0 && seen.markSeen == seen.framesShown, $"{seen.posedAway} of {seen.framesShown} frames posed away, mark in {seen.markSeen}");
        Assert.Equal(0, seen.restoredWrong);

        var (off, offSeen) = Play(seed, replays: false);
        Assert.Equal(0, offSeen.shows);
        Assert.Equal(Comparable(off.ToJson()), Comparable(on.ToJson()));
        // Comparing bits shows a drift in the last binary place, which a tolerance would let
        // through.
        Assert.Equal(BitConverter.SingleToInt32Bits(off.ball.X), BitConverter.SingleToInt32Bits(on.ball.X));
        Assert.Equal(BitConverter.SingleToInt32Bits(off.ball.Z), BitConverter.SingleToInt32Bits(on.ball.Z));
    }

    [Fact]
    public void The_replay_shows_the_seconds_before_the_goal_keeping_ball_and_scorer_in_frame_the_last_one_slowed()
    {
        int seed = 70;
        Drawn? seen = null;
        for (; seed < 80; seed++)
        {
            MatchRecord r;
            (r, seen) = Play(seed, replays: true);
            if (seen.shows > 0) break;
        }
        Assert.True(seen!.shows > 0, "no goal in these seeds");
        Assert.True(seen.framesShown > 0);
        // A frame at the normal rate advances the playhead by the frame's length; slowed, by 0.4 of it.
        float full = seen.advances.Max();
        // At 60 frames a second a full step is about 0.0167 and a slowed one 0.0067, with 0.0025
        // allowed either way.
        Assert.Contains(seen.advances, a => MathF.Abs(a - full * GoalReplay.SlowRate) < full * 0.15f);
        // About five seconds of play at the normal rate and one slowed: the replay lasts four plus 1 / 0.4 seconds per goal.
        float shownSeconds = seen.framesShown * (1f / 60f) / seen.shows;
        // The expected length is 4 + 2.5 = 6.5 seconds, and the range leaves some room on both
        // sides.
        Assert.InRange(shownSeconds, 5.0f, 7.5f);
        // One frame in twenty may miss: of 390 frames shown, up to 19.
        Assert.True(seen.ballOutOfFrame <= seen.framesShown / 20, $"the ball was out of frame in {seen.ballOutOfFrame} of {seen.framesShown} frames");
        Assert.True(seen.scorerOutOfFrame <= seen.framesShown / 20, $"the scorer was out of frame in {seen.scorerOutOfFrame} of {seen.framesShown} frames");
    }

    /// <summary>
    /// Static so that the search, which plays whole matches, is done once and shared by the skip
    /// cases; null until a seed is found.
    /// </summary>
    static int? seedWithAGoal;

    /// <summary>Play changes as the game does: the first seed from 70 whose match has a goal.</summary>
    int SeedWithAGoal()
    {
        if (seedWithAGoal is int known) return known;
        for (int seed = 70; seed < 90; seed++)
            if (Play(seed, replays: true).drawn.shows > 0) return (seedWithAGoal = seed).Value;
        throw new InvalidOperationException("no match of seeds 70 to 89 had a goal");
    }

    public static TheoryData<string> Skips => new() { "Submit", "Space", "Return", "click" };

    [Theory]
    [MemberData(nameof(Skips))]
    public void A_press_skips_the_replay_and_takes_its_mark_away(string how)
    {
        // -1 stands for not yet. The frame count is raised before it is used, so a recorded frame
        // is at least 1.
        int pressedAt = -1, frame = 0, endedAt = -1;
        bool markAfter = false;
        var (_, seen) = Play(SeedWithAGoal(), replays: true, (input, drawn) =>
        {
            frame++;
            var g = ReplayManager.current!;
            // Waits until more than 30 replay frames have been drawn, about half a second, and
            // presses only once in the match.
            if (g.showing && pressedAt < 0 && drawn.framesShown > 30)
            {
                pressedAt = frame;
                switch (how)
                {
                    case "Submit": input.TapButton(RoundUpMenuListener.SubmitButton); break;
                    case "Space": input.TapKey(KeyCode.Space); break;
                    case "Return": input.TapKey(KeyCode.Return); break;
                    default: input.Click(new Vector2(640, 360)); break;
                }
            }
            if (pressedAt > 0 && endedAt < 0 && !g.showing)
            {
                endedAt = frame;
                // Looked for on the very frame the replay ends, so the mark may not linger even
                // briefly.
                markAfter = GameObject.Find("GoalReplayMark") != null;
            }
        });
        Assert.True(pressedAt > 0, "no replay was shown to skip");
        // Down on the next frame, seen by the replay in that frame's update.
        Assert.InRange(endedAt - pressedAt, 1, 2);
        Assert.False(markAfter);
    }

    [Fact]
    public void Writing_a_step_into_the_ring_allocates_nothing()
    {
        GameHost.RegisterScenes();
        host.Boot(MatchScene.Name);
        host.RunFrames(5);
        var g = ReplayManager.current!;
        Assert.NotNull(g.buffer);
        Assert.True(g.buffer!.nodes.Length > 14, $"only {g.buffer.nodes.Length} nodes watched");
        // Warmed first: compiling the method is not a step's cost.
        for (int i = 0; i < 1000; i++) g.buffer.Write(i * 0.02);
        // Measures the same thousand writes again, now that the warm-up has compiled the method.
        Assert.Equal(0, AllocationProbe.SteadyBytes(() => { for (int i = 0; i < 1000; i++) g.buffer.Write(i * 0.02); }));
        // A count equal to the capacity shows that the ring was filled.
        Assert.Equal(g.buffer.capacity, g.buffer.Count);
    }
}
