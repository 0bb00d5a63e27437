/*
 * Checks how an Animator plays an AnimatorController: transitions and conditions, clip events,
 * state behaviours, fades, blends, root motion and the pose written to the bones. A test builds a
 * controller from small clips, puts it on a new object, usually through Figure, steps the
 * inherited host by frames or seconds, and compares state info, logged calls or a bone's yaw with
 * numbers worked out by hand. The controller is finished before the animator is added; parameters
 * are set on the animator afterwards and acted on by the next frames. Two tests also hook the
 * static Debug.Logged and have to unhook it.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests;

[Collection("engine")]
public sealed class AnimationTests : EngineTest
{
    /// <summary>
    /// Game seconds per host frame that the expected values assume: RunFrames(30) counts as half a
    /// second. If the host stepped by another amount, the normalized times computed from it would
    /// no longer match.
    /// </summary>
    const float Dt = 1f / 60f;

    /// <summary>Receives clip events on the animator's object.</summary>
    sealed class EventLog : Component
    {
        /// <summary>
        /// Calls in firing order, with the state's normalized time read inside the callback, so a
        /// test can check both the order and the moment of firing.
        /// </summary>
        public readonly List<(string name, float stateTime)> calls = new();
        /// <summary>
        /// Note reads this on every call, so it has to be assigned before the first frame that can
        /// fire an event; Figure does so right after adding the animator.
        /// </summary>
        public Animator animator;
        /// <summary>
        /// The one-line methods below are reached by name from the strings given to AnimationEvent,
        /// so renaming one means changing the clips that send it.
        /// </summary>
        void Note(string n) => calls.Add((n, animator.GetCurrentAnimatorStateInfo().normalizedTime));
        void Hit() => Note("Hit");
        void Tock() => Note("Tock");
        void Late() => Note("Late");
        void Say(string word) => Note("Say:" + word);
    }

    /// <summary>
    /// Writes its callbacks to a list that several instances may share, while `updates` belongs to
    /// the single instance. That split lets one test check the order across states and the
    /// separation between animators.
    /// </summary>
    sealed class Logging : StateMachineBehaviour
    {
        public List<string> log;
        public int updates;
        public override void OnStateEnter(Animator a, AnimatorStateInfo s, int l) => log.Add("enter " + s.name);
        public override void OnStateUpdate(Animator a, AnimatorStateInfo s, int l) { updates++; log.Add("update " + s.name); }
        public override void OnStateExit(Animator a, AnimatorStateInfo s, int l) => log.Add("exit " + s.name);
    }

    /// <summary>A clip that turns one bone about y from 0 to `degrees` linearly over its length.</summary>
    static AnimationClip Turn(string name, float length, bool loop, float degrees, string bone = "Bone")
    {
        // Two keys, at 0 and at the full length, make the yaw proportional to time: a 1 s clip of
        // 90 degrees stands at 45 after 30 frames. The curve finds its bone by name.
        var c = new AnimationClip(name, length, loop);
        c.curves.Add(new BoneCurve
        {
            bone = bone,
            times = new[] { 0f, length },
            rotations = new[] { Quaternion.Identity, Mathx.Euler(0, degrees, 0) },
        });
        return c;
    }

    /// <summary>A figure with one bone "Bone" below it, an event log and an animator on the root.</summary>
    (Animator animator, EventLog events, Transform bone) Figure(AnimatorController c, string name = "fig")
    {
        // Bone sits two levels below the root, under Mid, so a clip naming just "Bone" also shows
        // that the lookup goes deeper than direct children.
        var root = new GameObject(name);
        var mid = new GameObject("Mid", root.transform);
        var bone = new GameObject("Bone", mid.transform);
        bone.transform.localPosition = new Vector3(0, 1, 0);
        var log = root.AddComponent<EventLog>();
        // The controller is assigned in the initializer passed to AddComponent, and the event log
        // is already on the same object by then.
        var a = root.AddComponent<Animator>(x => x.controller = c);
        log.animator = a;
        return (a, log, bone.transform);
    }

    /// <summary>
    /// Turns the forward vector by the local rotation and measures the signed angle about up, so a
    /// parent's rotation does not enter into it.
    /// </summary>
    static float Yaw(Transform t) => Mathx.SignedAngle(Mathx.Forward, Vector3.Transform(Mathx.Forward, t.localRotation), Mathx.Up);

    /// <summary>
    /// Rows expecting "A" are the counter-cases. A Greater test at exactly its threshold (0.5
    /// against 0.5) must not pass, so that comparison is strict.
    /// </summary>
    [Theory]
    // The parameter starts at `initial` (the condition false), then is set to `value`.
    [InlineData(AnimatorParameterType.Bool, ConditionMode.If, 0f, 0f, 1f, "B")]
    [InlineData(AnimatorParameterType.Bool, ConditionMode.If, 0f, 0f, 0f, "A")]
    [InlineData(AnimatorParameterType.Bool, ConditionMode.IfNot, 0f, 1f, 0f, "B")]
    [InlineData(AnimatorParameterType.Float, ConditionMode.Greater, 0.5f, 0f, 0.7f, "B")]
    [InlineData(AnimatorParameterType.Float, ConditionMode.Greater, 0.5f, 0f, 0.5f, "A")]
    [InlineData(AnimatorParameterType.Float, ConditionMode.Less, 0.5f, 1f, 0.2f, "B")]
    [InlineData(AnimatorParameterType.Float, ConditionMode.Less, 0.5f, 1f, 0.9f, "A")]
    [InlineData(AnimatorParameterType.Int, ConditionMode.Equals, 3f, 0f, 3f, "B")]
    [InlineData(AnimatorParameterType.Int, ConditionMode.Equals, 3f, 0f, 4f, "A")]
    [InlineData(AnimatorParameterType.Int, ConditionMode.NotEqual, 3f, 3f, 4f, "B")]
    [InlineData(AnimatorParameterType.Int, ConditionMode.NotEqual, 3f, 3f, 3f, "A")]
    [InlineData(AnimatorParameterType.Trigger, ConditionMode.If, 0f, 0f, 1f, "B")]
    [InlineData(AnimatorParameterType.Trigger, ConditionMode.If, 0f, 0f, 0f, "A")]
    public void TransitionFollowsItsCondition(AnimatorParameterType type, ConditionMode mode, float threshold, float initial, float value, string expected)
    {
        // The initial value has to make the condition false, or the check for state A below would
        // fail: IfNot therefore starts at 1, and NotEqual 3 starts at 3.
        var c = new AnimatorController().AddParameter("p", type, initial);
        c.AddState("A", Turn("a", 1f, true, 10f));
        c.AddState("B", Turn("b", 1f, true, 20f));
        c.AddTransition("A", "B").When("p", mode, threshold);
        var (a, _, _) = Figure(c);
        host.RunFrames(2);
        Assert.Equal("A", a.GetCurrentAnimatorStateInfo().name);
        switch (type)
        {
            case AnimatorParameterType.Bool: a.SetBool("p", value != 0f); break;
            case AnimatorParameterType.Float: a.SetFloat("p", value); break;
            case AnimatorParameterType.Int: a.SetInteger("p", (int)value); break;
            // A trigger can be set but takes no value, so the row with value 0 simply leaves it
            // alone and expects no transition.
            case AnimatorParameterType.Trigger: if (value != 0f) a.SetTrigger("p"); break;
        }
        // Two frames are enough even if the transition fades, because the current state info names
        // the destination as soon as the fade begins.
        host.RunFrames(2);
        Assert.Equal(expected, a.GetCurrentAnimatorStateInfo().name);
    }

    [Fact]
    public void TriggerIsConsumedByTheTransitionThatUsesIt()
    {
        var c = new AnimatorController().AddParameter("go", AnimatorParameterType.Trigger).AddParameter("other", AnimatorParameterType.Trigger);
        c.AddState("A", Turn("a", 1f, true, 10f));
        c.AddState("B", Turn("b", 1f, true, 20f));
        // Both directions wait for the same trigger and have no fade, so within ten frames the
        // machine would have ample time to go back if "go" survived its first use.
        c.AddTransition("A", "B", duration: 0f).When("go", ConditionMode.If);
        c.AddTransition("B", "A", duration: 0f).When("go", ConditionMode.If);
        var (a, _, _) = Figure(c);
        a.SetTrigger("go");
        a.SetTrigger("other");
        host.RunFrames(10);
        // One trip only: a trigger left set would bounce the machine back to A.
        Assert.Equal("B", a.GetCurrentAnimatorStateInfo().name);
        Assert.False(a.GetBool("go"));
        Assert.True(a.GetBool("other")); // no transition used it
    }

    [Fact]
    public void UnknownParameterWarnsOncePerNameAndNamesAreCaseSensitive()
    {
        var warnings = new List<string>();
        Action<LogLevel, string> listen = (level, m) => { if (level == LogLevel.Warning) warnings.Add(m); };
        // The event is static, so a handler left attached would outlive the test and go on
        // collecting warnings from later ones; the finally block removes it even when an assertion
        // throws.
        Debug.Logged += listen;
        try { UnknownParameterCase(warnings); }
        finally { Debug.Logged -= listen; }
    }

    void UnknownParameterCase(List<string> warnings)
    {
        var c = new AnimatorController().AddParameter("moving", AnimatorParameterType.Bool);
        c.AddState("Idle", Turn("i", 1f, true, 0f));
        c.AddState("Run", Turn("r", 1f, true, 0f));
        c.AddTransition("Idle", "Run").When("moving", ConditionMode.If);
        var (a, _, _) = Figure(c);
        var (b, _, _) = Figure(c, "second figure");
        // Nine calls on two animators use just two unknown names, "Moving" and "speed", so two
        // warnings are expected: neither the repeats nor the second figure add any.
        for (int i = 0; i < 3; i++) { a.SetBool("Moving", true); b.SetBool("Moving", true); a.SetFloat("speed", 1f); }
        host.RunFrames(3);
        Assert.Equal("Idle", a.GetCurrentAnimatorStateInfo().name);
        // "Moving" differs from the declared "moving" by case alone. The declared parameter must
        // stay false, which also keeps the machine in Idle.
        Assert.False(a.GetBool("moving"));
        Assert.Equal(2, warnings.Count);
        Assert.Contains(warnings, w => w.Contains("'Moving'"));
        Assert.Contains(warnings, w => w.Contains("'speed'"));
    }

    [Fact]
    public void AFaultyControllerWarnsOncePerProblemAndItsSoundPartsStillRun()
    {
        var warnings = new List<string>();
        Action<LogLevel, string> listen = (level, m) => { if (level == LogLevel.Warning) warnings.Add(m); };
        Debug.Logged += listen;
        try
        {
            var broken = new AnimationClip("broken", 1f, true);
            // Two times but one rotation: this curve has too few keys and must be dropped without
            // taking the sound "Mid" curve of the same clip with it.
            broken.curves.Add(new BoneCurve { bone = "Bone", times = new[] { 0f, 1f }, rotations = new[] { Quaternion.Identity } });
            broken.curves.Add(new BoneCurve { bone = "Mid", times = new[] { 0f, 1f }, rotations = new[] { Quaternion.Identity, Mathx.Euler(0, 90, 0) } });
            broken.curves.Add(new BoneCurve { bone = "NoSuchBone", times = new[] { 0f }, rotations = new[] { Quaternion.Identity } });
            var c = new AnimatorController { name = "faulty" }.AddParameter("go", AnimatorParameterType.Trigger);
            c.AddState("A", broken);
            c.AddState("B", Turn("b", 1f, true, 0f));
            // Shares its trigger with the last, valid transition and is declared first, so it must
            // be passed over without using up "go".
            c.AddTransition("A", "Nowhere").When("go", ConditionMode.If);
            // With neither a condition nor an exit time, this must not fire by itself; if it did,
            // the figures would have left A before the check after 30 frames.
            c.AddTransition("A", "B");
            c.AddTransition("A", "B").When("gone", ConditionMode.If);
            c.AddTransition("Elsewhere", "B").When("go", ConditionMode.If);
            c.AddTransition("A", "B", duration: 0f).When("go", ConditionMode.If);
            // Three figures share one controller, so a warning given per figure would make 18
            // messages instead of 6.
            var figures = new[] { Figure(c, "one"), Figure(c, "two"), Figure(c, "three") };
            host.RunFrames(30);
            // Six problems: the unknown target, the unconditioned transition, the unknown parameter,
            // the unknown source, the curve with too few keys, the bone that is not there.
            Assert.Equal(6, warnings.Count);
            foreach (var (a, _, _) in figures)
            {
                Assert.Equal("A", a.GetCurrentAnimatorStateInfo().name);
                // After 30 frames Mid is half way through its one-second turn of 90 degrees, near
                // 45, which the range brackets loosely.
                Assert.InRange(Yaw(a.transform.Find("Mid")), 20f, 60f); // the sound curve plays
                a.SetTrigger("go");
            }
            host.RunFrames(2);
            foreach (var (a, _, _) in figures) Assert.Equal("B", a.GetCurrentAnimatorStateInfo().name);
        }
        finally { Debug.Logged -= listen; }
    }

    [Theory]
    [InlineData(false, 0.75f, 0.70f, "A")]
    [InlineData(false, 0.75f, 0.80f, "B")]
    [InlineData(true, 0.5f, 1.30f, "A")]  // looping source: the condition came true early in the second loop...
    [InlineData(true, 0.5f, 1.55f, "B")]  // ...so it leaves at that loop's exit point
    public void ExitTimeTransitionWaitsForTheSourcesNormalizedTime(bool withCondition, float exitTime, float seconds, string expected)
    {
        var c = new AnimatorController().AddParameter("done", AnimatorParameterType.Bool);
        // The flag chooses the looping too: without a condition the source plays once and leaves
        // at 0.75; with one it loops, so that an exit point in a later loop can be tested.
        c.AddState("A", Turn("a", 1f, withCondition, 90f));
        c.AddState("B", Turn("b", 1f, true, 0f));
        var t = c.AddTransition("A", "B", hasExitTime: true, exitTime: exitTime, duration: 0f);
        if (withCondition) t.When("done", ConditionMode.If);
        var (a, _, _) = Figure(c);
        if (withCondition)
        {
            // At 1.1 the exit point 0.5 of the second loop is still ahead. Setting "done" now must
            // not cause a jump at once; the state leaves at 1.5, between the two checked times
            // 1.30 and 1.55.
            host.RunGameSeconds(1.1f);
            Assert.Equal("A", a.GetCurrentAnimatorStateInfo().name);
            a.SetBool("done", true);
        }
        // The target is absolute game time, so the 1.1 seconds already run count towards it. The
        // small tolerance keeps rounding in the summed frame times from costing one frame more.
        host.RunUntil(() => Time.gameTime >= seconds - 1e-4);
        Assert.Equal(expected, a.GetCurrentAnimatorStateInfo().name);
    }

    [Fact]
    public void NormalizedTimeCountsLoopsAndFollowsSpeed()
    {
        var c = new AnimatorController();
        c.AddState("Loop", Turn("l", 0.5f, true, 90f));
        var (a, _, bone) = Figure(c);
        host.RunFrames(67); // 1.1167 s of a 0.5 s clip
        var info = a.GetCurrentAnimatorStateInfo();
        // The value is not wrapped at 1: 67 frames are 1.1167 s, and divided by 0.5 s that gives
        // 2.2333, two whole loops plus the fraction that sets the pose.
        Assert.Equal(67 * Dt / 0.5f, info.normalizedTime, 3);
        Assert.Equal(0.5f, info.length, 5);
        Assert.True(info.loop);
        // The pose is the fraction of the current loop: 0.2333 of 90 degrees.
        Assert.Equal((67 * Dt / 0.5f - 2f) * 90f, Yaw(bone), 1);

        a.speed = 2f;
        float before = a.GetCurrentAnimatorStateInfo().normalizedTime;
        host.RunFrames(30);
        // Thirty frames at double speed are one second of clip time, which adds exactly two loops
        // of the 0.5 s clip.
        Assert.Equal(before + 30 * Dt * 2f / 0.5f, a.GetCurrentAnimatorStateInfo().normalizedTime, 3);

        // Disabled: no advance and the pose stays.
        a.enabled = false;
        // Both values are read after the animator is disabled, so the twenty frames that follow
        // have to leave them as they are.
        float frozen = a.GetCurrentAnimatorStateInfo().normalizedTime;
        float yaw = Yaw(bone);
        host.RunFrames(20);
        Assert.Equal(frozen, a.GetCurrentAnimatorStateInfo().normalizedTime);
        Assert.Equal(yaw, Yaw(bone), 4);
    }

    [Theory]
    [InlineData(1f)]    // an ordinary frame rate: each event once per loop
    [InlineData(150f)]  // a frame crosses more than two loops: every crossed event fires, in order
    public void EventsFireOncePerLoopAtTheirTime(float animatorSpeed)
    {
        var clip = Turn("c", 1f, true, 90f);
        // Added out of time order on purpose for the check: Hit at 0.25 still has to come before
        // Tock at 0.75.
        clip.events.Add(new AnimationEvent(0.75f, "Tock"));
        clip.events.Add(new AnimationEvent(0.25f, "Hit"));
        var c = new AnimatorController();
        c.AddState("Loop", clip);
        var (a, log, _) = Figure(c);
        a.speed = animatorSpeed;
        // At speed 150 a frame covers 2.5 loops, so 7 frames reach 17.5; at speed 1, 190 frames
        // reach about 3.17.
        int frames = animatorSpeed > 1f ? 7 : 190;
        host.RunFrames(frames);
        double total = frames * Dt * animatorSpeed;
        Assert.Equal(total, a.GetCurrentAnimatorStateInfo().normalizedTime, 2);
        // An event at time e has been crossed floor(total - e) + 1 times. For 17.5 loops that is
        // 18 hits and 17 tocks, for 3.17 loops 3 of both.
        int hits = (int)Math.Floor(total - 0.25) + 1, tocks = (int)Math.Floor(total - 0.75) + 1;
        Assert.Equal(hits, log.calls.Count(x => x.name == "Hit"));
        Assert.Equal(tocks, log.calls.Count(x => x.name == "Tock"));
        for (int i = 0; i < log.calls.Count; i++) Assert.Equal(i % 2 == 0 ? "Hit" : "Tock", log.calls[i].name);
        // The window below is one frame wide at normal speed. At 150 a single frame spans several
        // loops, so no such bound on the time would hold.
        if (animatorSpeed == 1f)
            for (int i = 0; i < log.calls.Count; i++)
            {
                // Fired on the frame that reaches the event's time in its loop.
                float expected = (i / 2) + (i % 2 == 0 ? 0.25f : 0.75f);
                Assert.InRange(log.calls[i].stateTime, expected, expected + Dt + 1e-4f);
            }
    }

    /// <summary>Receives one event no other test sends, so its first call in a process is the one measured.</summary>
    sealed class FirstTimeReceiver : Component
    {
        public int strikes;
        void StruckOnlyHere() => strikes++;
    }

    [Fact]
    public void AnEventsFirstFiringInPlayDoesNotLookItsReceiverUp()
    {
        var clip = Turn("kick", 1f, false, 90f);
        clip.events.Add(new AnimationEvent(0.5f, "StruckOnlyHere"));
        var c = new AnimatorController();
        c.AddState("Kick", clip);
        // Built by hand rather than with Figure, because the receiver has to sit on the animator's
        // object in place of the event log.
        var root = new GameObject("kicker");
        new GameObject("Bone", root.transform);
        var receiver = root.AddComponent<FirstTimeReceiver>();
        root.AddComponent<Animator>(x => x.controller = c);
        // Up to just before the event: the controller is read and the frame's code has run many times.
        host.RunGameSeconds(0.45f);
        // Confirms that the event has not fired yet, so its very first call falls inside the
        // measured stretch from 0.45 to 0.55 s.
        Assert.Equal(0, receiver.strikes);
        // The counter covers the current thread alone, which works as long as the host runs its
        // frames on the calling thread.
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunGameSeconds(0.1f);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(1, receiver.strikes);
        // Finding a method by reflection and binding a delegate to it costs kilobytes; a frame of play nothing.
        Assert.InRange(bytes, 0, 512);
    }

    [Fact]
    public void NonLoopingClipFiresOnceWithItsArgumentAndAFadedOutStateFiresNothing()
    {
        var act = Turn("act", 1f, false, 90f);
        // The third argument is handed to Say as its parameter, which is why the log shows
        // "Say:now".
        act.events.Add(new AnimationEvent(0.3f, "Say", "now"));
        act.events.Add(new AnimationEvent(0.9f, "Late"));
        var c = new AnimatorController().AddParameter("stop", AnimatorParameterType.Trigger);
        c.AddState("Act", act);
        c.AddState("Rest", Turn("rest", 1f, true, 0f));
        c.AddTransition("Act", "Rest", duration: 0.5f).When("stop", ConditionMode.If);
        var (a, log, _) = Figure(c);
        // Stops between the two events: 0.3 has fired and 0.9 has not. The half-second fade then
        // lasts until 1.1, so Act would pass 0.9 while fading out.
        host.RunGameSeconds(0.6f);
        a.SetTrigger("stop");
        host.RunGameSeconds(3f);
        // "Late" at 0.9 would be crossed by the fading-out Act, which lends only its pose.
        Assert.Equal(new[] { "Say:now" }, log.calls.Select(x => x.name).ToArray());
    }

    [Fact]
    public void EventsAtTheStartAndTheVeryEndOfAClipFireBeforeItsExit()
    {
        // Eight frames to the end exactly, so the last update lands on normalized time 1.0 itself.
        var act = Turn("act", 8 * Dt, false, 90f);
        act.events.Add(new AnimationEvent(1f, "Late"));
        act.events.Add(new AnimationEvent(0f, "Hit"));
        act.events.Add(new AnimationEvent(0.5f, "Tock"));
        var c = new AnimatorController();
        // A figure starts in the state that was added first, so Rest comes before Act and Act is
        // entered through Play.
        c.AddState("Rest", Turn("rest", 1f, true, 0f));
        c.AddState("Act", act);
        c.AddTransition("Act", "Rest", hasExitTime: true, exitTime: 1f, duration: 0f);
        var (a, log, _) = Figure(c);
        host.RunFrames(2);
        // Entering at time 0 puts the state right on Hit's time, so an event at 0 must fire
        // although no earlier time was crossed to reach it.
        a.Play("Act");
        // On the eighth frame Late is due and the exit time of 1 is reached together. The event
        // has to be sent before the state is left, or it would be lost.
        host.RunFrames(8);
        Assert.Equal("Rest", a.GetCurrentAnimatorStateInfo().name);
        // Half a second more in Rest shows that none of the three events is repeated after the
        // exit.
        host.RunFrames(30);
        Assert.Equal(new[] { "Hit", "Tock", "Late" }, log.calls.Select(x => x.name).ToArray());
    }

    [Fact]
    public void BehavioursAreCalledEnterUpdateExitAndEachAnimatorHasItsOwn()
    {
        var log = new List<string>();
        var c = new AnimatorController().AddParameter("go", AnimatorParameterType.Trigger);
        c.AddState("A", Turn("a", 1f, true, 0f)).AddBehaviour(new Logging { log = log });
        c.AddState("B", Turn("b", 1f, true, 0f)).AddBehaviour(new Logging { log = log });
        c.AddTransition("A", "B", duration: 0.2f).When("go", ConditionMode.If);
        var (a, _, _) = Figure(c);
        host.RunFrames(3);
        a.SetTrigger("go");
        host.RunFrames(2);
        // Exit A and enter B both come at the start of the 0.2 s fade, not at its end: two frames
        // cover just 0.033 s. The frame that switches also gives B its first update.
        Assert.Equal(new[] { "enter A", "update A", "update A", "update A", "exit A", "enter B", "update B", "update B" }, log);

        // A second figure on the same controller counts its own updates.
        var (b, _, _) = Figure(c, "other");
        host.RunFrames(4);
        Assert.Equal(4, b.GetBehaviour<Logging>().updates);
        // This is the count of B, the current state: two updates before the second figure was made
        // and four after. A's instance stopped at three.
        Assert.Equal(6, a.GetBehaviour<Logging>().updates);
    }

    [Fact]
    public void CrossFadeReportsTheDestinationAndBlendsThePose()
    {
        var c = new AnimatorController().AddParameter("go", AnimatorParameterType.Trigger);
        var hold0 = new AnimationClip("zero", 1f, true);
        // A single key holds one rotation for the whole clip, so a change in yaw can come from the
        // fade alone.
        hold0.curves.Add(new BoneCurve { bone = "Bone", times = new[] { 0f }, rotations = new[] { Quaternion.Identity } });
        var hold80 = new AnimationClip("eighty", 1f, true);
        hold80.curves.Add(new BoneCurve { bone = "Bone", times = new[] { 0f }, rotations = new[] { Mathx.Euler(0, 80, 0) } });
        c.AddState("A", hold0);
        c.AddState("B", hold80);
        c.AddTransition("A", "B", duration: 0.5f).When("go", ConditionMode.If);
        var (a, _, bone) = Figure(c);
        host.RunFrames(2);
        a.SetTrigger("go");
        host.RunFrames(15); // a quarter second into the half-second fade
        Assert.True(a.IsInTransition());
        Assert.Equal("B", a.GetCurrentAnimatorStateInfo().name);
        // At half weight the pose lies about midway between 0 and 80 degrees. The range leaves
        // room for a fade that is a frame off or not quite linear in angle.
        Assert.InRange(Yaw(bone), 30f, 50f);
        // Makes 35 frames since the trigger, about 0.58 s, so the half-second fade is over and B
        // stands at full weight.
        host.RunFrames(20);
        Assert.False(a.IsInTransition());
        Assert.Equal(80f, Yaw(bone), 2);
    }

    [Fact]
    public void BlendStateWeighsClipsByThresholdAndItsLengthFollows()
    {
        var c = new AnimatorController().AddParameter("Blend", AnimatorParameterType.Float);
        var slow = new AnimationClip("slow", 1f, true);
        slow.curves.Add(new BoneCurve { bone = "Bone", times = new[] { 0f }, rotations = new[] { Quaternion.Identity } });
        var fast = new AnimationClip("fast", 3f, true);
        fast.curves.Add(new BoneCurve { bone = "Bone", times = new[] { 0f }, rotations = new[] { Mathx.Euler(0, 90, 0) } });
        // The higher threshold is added first, so the result must not depend on the order in which
        // the blend entries are added.
        c.AddState("Move").BlendBy("Blend").AddBlend(2f, fast).AddBlend(0f, slow);
        var (a, _, bone) = Figure(c);
        // Value 0.5 lies a quarter of the way from 0 to 2, giving 0.25 * 90 = 22.5 degrees and 1 +
        // 0.25 * 2 = 1.5 s. The values -1 and 5 lie outside the thresholds and are held at the
        // nearest clip.
        foreach (var (value, yaw, length) in new[] { (-1f, 0f, 1f), (0.5f, 22.5f, 1.5f), (1f, 45f, 2f), (2f, 90f, 3f), (5f, 90f, 3f) })
        {
            a.SetFloat("Blend", value);
            host.RunFrames(1);
            Assert.InRange(Yaw(bone), yaw - 1.5f, yaw + 1.5f);
            Assert.Equal(length, a.GetCurrentAnimatorStateInfo().length, 4);
        }
    }

    [Fact]
    public void ABlendFiresTheEventsOfItsHeaviestClip()
    {
        var walk = Turn("walk", 1f, true, 0f);
        walk.events.Add(new AnimationEvent(0.5f, "Hit"));
        var run = Turn("run", 1f, true, 0f);
        run.events.Add(new AnimationEvent(0.5f, "Tock"));
        var c = new AnimatorController().AddParameter("Blend", AnimatorParameterType.Float);
        c.AddState("Move").BlendBy("Blend").AddBlend(0f, walk).AddBlend(1f, run);
        var (a, log, _) = Figure(c);
        a.SetFloat("Blend", 0.3f);
        // Both clips last 1 s, so the blended length stays 1 s and 60 frames cross the 0.5 mark
        // once. At 0.3 walk weighs more and sends Hit; at 0.7 run does and sends Tock.
        host.RunFrames(60);
        a.SetFloat("Blend", 0.7f);
        host.RunFrames(60);
        Assert.Equal(new[] { "Hit", "Tock" }, log.calls.Select(x => x.name).ToArray());
    }

    [Fact]
    public void PlayJumpsToAStateAtANormalizedTime()
    {
        var c = new AnimatorController();
        c.AddState("A", Turn("a", 1f, true, 0f));
        c.AddState("Kick", Turn("k", 2f, false, 100f));
        var (a, _, bone) = Figure(c);
        host.RunFrames(3);
        // The arguments are the layer and the normalized start time. One frame later the 2 s clip
        // has moved on by Dt / 2, to about 0.508.
        a.Play("Kick", 0, 0.5f);
        host.RunFrames(1);
        var info = a.GetCurrentAnimatorStateInfo();
        Assert.Equal("Kick", info.name);
        Assert.True(info.IsName("Kick") && info.IsName("Base Layer.Kick"));
        // Names match by exact case, and a qualified name must have both the layer and the state
        // right.
        Assert.False(info.IsName("kick") || info.IsName("Base Layer.A") || info.IsName("Other Layer.Kick"));
        Assert.Equal(0.5f + Dt / 2f, info.normalizedTime, 4);
        Assert.False(a.IsInTransition());
        Assert.Equal(100f * info.normalizedTime, Yaw(bone), 1);
        host.RunGameSeconds(3f);
        Assert.True(a.GetCurrentAnimatorStateInfo().normalizedTime > 1f); // keeps counting past the end
        Assert.Equal(100f, Yaw(bone), 1);                                 // but holds the last pose
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void RootMotionMovesTheObjectOnlyWhenApplied(bool apply)
    {
        var clip = Turn("walk", 1f, true, 0f);
        // Motion is given in the object's own space. With the object turned to face +x, these 2
        // units along z appear as world x.
        clip.rootMotion = new Vector3(0, 0, 2f);
        var c = new AnimatorController();
        c.AddState("Walk", clip);
        var (a, _, _) = Figure(c);
        a.transform.rotation = Mathx.Euler(0, 90, 0); // facing +x
        a.applyRootMotion = apply;
        host.RunFrames(30);
        // The frame's displacement is reported in world space whether or not it is applied;
        // applyRootMotion decides just if the transform moves by it.
        Assert.Equal(2f * Dt, a.deltaPosition.X, 4);
        var p = a.transform.position;
        if (apply) { Assert.Equal(1f, p.X, 3); Assert.Equal(0f, p.Z, 3); }
        else Assert.Equal(Vector3.Zero, p);
    }

    [Fact]
    public void RootMotionFadesOutWithItsState()
    {
        var walk = Turn("walk", 1f, true, 0f);
        walk.rootMotion = new Vector3(0, 0, 2f);
        var c = new AnimatorController().AddParameter("stop", AnimatorParameterType.Trigger);
        c.AddState("Walk", walk);
        c.AddState("Stand", Turn("stand", 1f, true, 0f));
        c.AddTransition("Walk", "Stand", duration: 0.5f).When("stop", ConditionMode.If);
        var (a, _, _) = Figure(c);
        a.applyRootMotion = true;
        host.RunFrames(30);
        a.SetTrigger("stop");
        float z = a.transform.position.Z;
        // One second: the half-second fade, then half a second of Stand, which has no root motion,
        // so the last frame's delta must be exactly zero.
        host.RunFrames(60);
        // The fade's half second would cover 1 at full weight; at a weight falling from 1 to 0 it covers half that, then nothing.
        Assert.Equal(0.5f, a.transform.position.Z - z, 1);
        Assert.Equal(Vector3.Zero, a.deltaPosition);
    }

    [Fact]
    public void BonesWithoutACurveKeepTheirBindPose()
    {
        var c = new AnimatorController();
        c.AddState("A", Turn("a", 1f, true, 90f, bone: "Mid"));
        var (a, _, bone) = Figure(c);
        // Turned by hand before the first frame and named by no curve, so this rotation has to
        // survive the animation of its parent.
        bone.localRotation = Mathx.Euler(10, 0, 0);
        host.RunFrames(20);
        // Proves that the clip did turn Mid; without this, an animator that did nothing would pass
        // the two checks below.
        Assert.NotEqual(0f, Yaw(bone.parent), 1);
        Assert.Equal(new Vector3(0, 1, 0), bone.localPosition);
        Assert.Equal(10f, bone.localEulerAngles.X, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ABoneMovedByHandIsPosedAgainByAClipThatHoldsStill(bool turn)
    {
        // A clip that has ended holds its last keys: every update samples the very same pose.
        var clip = Turn("a", 0.1f, false, 40f);
        // Adds a position for each of Turn's two keys, so the one curve drives both rotation and
        // position.
        clip.curves[0].positions = new[] { new Vector3(0, 1, 0), new Vector3(0, 2, 0) };
        var c = new AnimatorController();
        c.AddState("A", clip);
        var (_, _, bone) = Figure(c);
        host.RunFrames(20);
        Assert.Equal(40f, Yaw(bone), 2);
        Assert.Equal(new Vector3(0, 2, 0), bone.localPosition);

        // Disturbs one channel per case. An animator that wrote to the bone only when its sampled
        // pose changed would leave the bone at -25 degrees, or at x = 3.
        if (turn) bone.localRotation = Mathx.Euler(0, -25, 0);
        else bone.localPosition = new Vector3(3, 0, 0);
        host.RunFrames(1);

        Assert.Equal(40f, Yaw(bone), 2);
        Assert.Equal(new Vector3(0, 2, 0), bone.localPosition);
    }
}
