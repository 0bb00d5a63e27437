/*
 * Tests the humanoid rig, its clips and the animator that plays them, by building figures in code
 * and reading bone transforms after some frames. The first class checks the shape of the rig, the
 * meaning of joint angles and the run and idle clips. The second drives AnimationSystem directly
 * and requires that steady animation allocates no managed memory. The last checks the clip data
 * that HumanoidPose builds, without any scene.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests;

[Collection("engine")]
public sealed class AnimationRigTests : EngineTest
{
    /// <summary>
    /// Builds the rig before adding the animator, so the bones that the clip names already exist
    /// under the figure. The only state added, Run, is the one that plays.
    /// </summary>
    static (GameObject figure, Animator animator) RunningFigure(Vector3 at)
    {
        var figure = new GameObject("runner");
        figure.transform.position = at;
        HumanoidRig.Build(figure.transform, HumanoidLook.Default);
        var c = new AnimatorController();
        c.AddState("Run", HumanoidClips.Run());
        var a = figure.AddComponent<Animator>(x => x.controller = c);
        return (figure, a);
    }

    [Fact]
    public void RigStandsAboutHumanHeightOnItsFeetWithTheNamedBones()
    {
        var figure = new GameObject("fig");
        // Standing away from the origin makes the checks cover world positions; the feet still
        // belong at y = 0.
        figure.transform.position = new Vector3(3, 0, -2);
        var limbs = HumanoidRig.Build(figure.transform);
        var names = new[] { "mixamorig:Hips", "mixamorig:Spine", "mixamorig:Spine1", "mixamorig:Neck", "mixamorig:Head",
            "mixamorig:LeftShoulder", "mixamorig:LeftArm", "mixamorig:LeftForeArm", "mixamorig:LeftHand",
            "mixamorig:RightShoulder", "mixamorig:RightArm", "mixamorig:RightForeArm", "mixamorig:RightHand",
            "mixamorig:LeftUpLeg", "mixamorig:LeftLeg", "mixamorig:LeftFoot", "mixamorig:LeftToeBase",
            "mixamorig:RightUpLeg", "mixamorig:RightLeg", "mixamorig:RightFoot", "mixamorig:RightToeBase" };
        foreach (var n in names) Assert.NotNull(figure.transform.FindDeep(n));

        // The extent counts the thickness of each limb and joint, so the soles must touch the
        // ground to within 2 cm and not merely the ankle bones.
        float top = float.MinValue, bottom = float.MaxValue;
        foreach (var s in limbs.segments)
            foreach (var p in new[] { s.from.position, s.to.position })
            { top = MathF.Max(top, p.Y + s.radius); bottom = MathF.Min(bottom, p.Y - s.radius); }
        foreach (var (bone, radius, _) in limbs.joints) { top = MathF.Max(top, bone.position.Y + radius); bottom = MathF.Min(bottom, bone.position.Y - radius); }
        Assert.InRange(top, 1.7f, 1.9f);
        Assert.InRange(bottom, -0.02f, 0.02f);
        // Facing +z: the toes are in front of the ankles; the right hand is on the +x side.
        Assert.True(figure.transform.FindDeep("mixamorig:LeftToeBase").position.Z > figure.transform.FindDeep("mixamorig:LeftFoot").position.Z);
        // The figure stands at x = 3, so a hand beyond 3 is on its +x side.
        Assert.True(figure.transform.FindDeep("mixamorig:RightHand").position.X > 3f);
        Assert.True(limbs.segments.Count >= 12);
    }

    // What a positive angle does to each kind of bone, as clip writers read it.
    [Theory]
    [InlineData("mixamorig:LeftUpLeg", 30f, 0f, 0f, "mixamorig:LeftFoot", 0f, 0f, -1f)]   // +x: the thigh swings back
    [InlineData("mixamorig:RightLeg", 60f, 0f, 0f, "mixamorig:RightFoot", 0f, 0f, -1f)]   // +x: the knee bends
    [InlineData("mixamorig:RightForeArm", -80f, 0f, 0f, "mixamorig:RightHand", 0f, 0f, 1f)] // -x: the elbow bends the hand forward
    [InlineData("mixamorig:Spine", 25f, 0f, 0f, "mixamorig:Head", 0f, 0f, 1f)]          // +x: an upright bone tips forward
    [InlineData("mixamorig:RightArm", 0f, 0f, 60f, "mixamorig:RightHand", 1f, 0f, 0f)]    // +z: the right arm lifts out to the right
    [InlineData("mixamorig:LeftArm", 0f, 0f, -60f, "mixamorig:LeftHand", -1f, 0f, 0f)]    // -z: the left arm lifts out to the left
    [InlineData("mixamorig:Spine", 0f, 40f, 0f, "mixamorig:LeftArm", 0f, 0f, 1f)]         // +y: the body turns to the right, the left shoulder comes forward
    public void JointAnglesReadAsWritten(string bone, float x, float y, float z, string probe, float dx, float dy, float dz)
    {
        var figure = new GameObject("fig");
        HumanoidRig.Build(figure.transform);
        var p = figure.transform.FindDeep(probe);
        // Read before the animator exists, so this is the rig's rest position, against which the
        // movement is measured.
        Vector3 before = p.position;
        var c = new AnimatorController();
        // One key at time 0 makes a still pose, so two frames are enough to apply it and the exact
        // time does not matter.
        c.AddState("Pose", new HumanoidPose("pose", 1f).Key(0f).Bone(bone, x, y, z).Build());
        figure.AddComponent<Animator>(a => a.controller = c);
        host.RunFrames(2);
        Vector3 moved = p.position - before;
        // The dot product keeps only the movement along the expected direction, which must exceed
        // 0.05. A probe that moved (0.1, 0.2, -0.3) against (0, 0, -1) scores 0.3, however far it
        // went sideways or up.
        Assert.True(Vector3.Dot(moved, new Vector3(dx, dy, dz)) > 0.05f, $"{probe} moved {moved}");
    }

    [Fact]
    public void RightHandSwingsForwardAndBackThroughTheRunCycle()
    {
        var (figure, a) = RunningFigure(new Vector3(5, 0, 10));
        var hand = figure.transform.FindDeep("mixamorig:RightHand");
        var leftFoot = figure.transform.FindDeep("mixamorig:LeftFoot");
        var samples = new List<(float phase, float handZ, float footZ)>();
        for (int i = 0; i < 80; i++)
        {
            host.RunFrames(1);
            // The remainder turns a time that may count whole loops into a place within the cycle:
            // 1.25 becomes 0.25.
            float phase = a.GetCurrentAnimatorStateInfo().normalizedTime % 1f;
            // Taking off the figure's own z of 10 leaves how far hand and foot are in front of the
            // body or behind it.
            samples.Add((phase, hand.position.Z - 10f, leftFoot.position.Z - 10f));
        }
        // Near the start of the cycle the right arm is forward; half a cycle later it is behind the body.
        var front = samples.Where(s => s.phase < 0.08f || s.phase > 0.95f).ToList();
        // Samples from 0.45 to 0.55 of the cycle. The front window wraps round the loop's seam
        // instead, taking the end of one cycle and the start of the next.
        var back = samples.Where(s => MathF.Abs(s.phase - 0.5f) < 0.05f).ToList();
        // Assert.All passes on an empty list, so both windows must have caught at least one frame
        // before they are judged.
        Assert.NotEmpty(front);
        Assert.NotEmpty(back);
        Assert.All(front, s => Assert.True(s.handZ > 0.15f, $"hand z {s.handZ} at {s.phase}"));
        Assert.All(back, s => Assert.True(s.handZ < -0.1f, $"hand z {s.handZ} at {s.phase}"));
        // The legs stride against the arms: the left foot leads while the right hand is forward.
        Assert.All(front, s => Assert.True(s.footZ > 0.1f, $"foot z {s.footZ} at {s.phase}"));
        Assert.All(back, s => Assert.True(s.footZ < 0f, $"foot z {s.footZ} at {s.phase}"));
        // The hand is a real world point: it stays beside the figure wherever the figure stands.
        Assert.InRange(hand.position.X, 5.05f, 5.5f);
    }

    [Fact]
    public void ClipsCloseTheirLoopAndIdleKeepsTheFeetDown()
    {
        var run = HumanoidClips.Run();
        Assert.True(run.loop);
        foreach (var cv in run.curves)
        {
            // A curve that ended before the clip would leave its bone without a key at the seam.
            Assert.Equal(run.length, cv.times[^1], 4);
            // The first and last rotations must all but agree, or the bone would jump each time
            // the loop restarts. Curves that carry no rotations are left out of this comparison.
            if (cv.rotations != null) Assert.True(Mathx.Angle(cv.rotations[0], cv.rotations[^1]) < 0.01f, cv.bone);
        }

        var figure = new GameObject("idler");
        HumanoidRig.Build(figure.transform);
        var c = new AnimatorController();
        c.AddState("Idle", HumanoidClips.Idle());
        figure.AddComponent<Animator>(x => x.controller = c);
        var head = figure.transform.FindDeep("mixamorig:Head");
        var foot = figure.transform.FindDeep("mixamorig:RightFoot");
        float headMin = float.MaxValue, headMax = float.MinValue;
        // 150 frames are 2.5 s of idling. The foot must stay in its height band on each of them,
        // while the head only has to cover more than 3 mm over the whole time.
        for (int i = 0; i < 150; i++)
        {
            host.RunFrames(1);
            headMin = MathF.Min(headMin, head.position.Y);
            headMax = MathF.Max(headMax, head.position.Y);
            Assert.InRange(foot.position.Y, 0.04f, 0.12f);
        }
        Assert.True(headMax - headMin > 0.003f, "the idle breathes");
    }
}

/// <summary>
/// Measures managed allocation on the calling thread, so the animation has to run on that same
/// thread for the figures to mean anything. Each test does its setup and lookups before the first
/// reading and its asserts after the second, because those may allocate themselves.
/// </summary>
[Collection("engine")]
public sealed class AnimationSteadyStateTests : EngineTest
{
    /// <summary>
    /// Does nothing but count, so that state callbacks are exercised during the measurement without
    /// adding bytes of their own.
    /// </summary>
    sealed class Stepper : StateMachineBehaviour
    {
        public int updates;
        public override void OnStateUpdate(Animator a, AnimatorStateInfo s, int l) => updates++;
    }

    /// <summary>
    /// Receives the run clip's "Step" event by method name; the figure needs this component for the
    /// event to be seen.
    /// </summary>
    sealed class Feet : Component
    {
        public int steps;
        void Step() => steps++;
    }

    [Fact]
    public void AnimatingAFullSquadAllocatesNothingPerFrame()
    {
        var c = new AnimatorController()
            .AddParameter("moving", AnimatorParameterType.Bool)
            .AddParameter("BlendVal", AnimatorParameterType.Float)
            .AddParameter("kick", AnimatorParameterType.Trigger);
        var run = HumanoidClips.Run();
        run.events.Add(new AnimationEvent(0.1f, "Step"));
        var idle = HumanoidClips.Idle();
        var kick = new HumanoidPose("Kick", 0.5f).Key(0f).Bone(HumanoidRig.RightUpLeg, x: 30).Key(1f).Bone(HumanoidRig.RightUpLeg, x: -60).Build();
        c.AddState("Idle", idle).AddBehaviour(new Stepper());
        // The run clip, with its event, is used only in this blend, so steps are counted only from
        // figures that have been in Move.
        c.AddState("Move").BlendBy("BlendVal").AddBlend(0f, idle).AddBlend(1f, run).AddBehaviour(new Stepper());
        c.AddState("Kick", kick).AddBehaviour(new Stepper());
        c.AddTransition("Idle", "Move", duration: 0.2f).When("moving", ConditionMode.If);
        c.AddTransition("Move", "Idle", duration: 0.2f).When("moving", ConditionMode.IfNot);
        // The kick can interrupt any state through its trigger, and the transition below leaves it
        // only at exit time 1, when the clip has played through.
        c.AddAnyStateTransition("Kick", 0.1f).When("kick", ConditionMode.If);
        c.AddTransition("Kick", "Idle", hasExitTime: true, exitTime: 1f, duration: 0.1f);

        var animators = new List<Animator>();
        var feet = new List<Feet>();
        for (int i = 0; i < 12; i++)
        {
            var go = new GameObject("figure" + i);
            HumanoidRig.Build(go.transform);
            feet.Add(go.AddComponent<Feet>());
            // All twelve animators use the same controller, while parameters are set on each
            // animator separately.
            animators.Add(go.AddComponent<Animator>(x => { x.controller = c; x.applyRootMotion = true; }));
        }

        // Two seconds of a busy squad: start and stop running, blend between walk and run, kick.
        void Play(int frames)
        {
            for (int f = 0; f < frames; f++)
            {
                for (int i = 0; i < animators.Count; i++)
                {
                    var a = animators[i];
                    // Each figure runs the same 120-frame script seven frames behind its
                    // neighbour, so they are not all in the same state at once. In frame 0 figure
                    // 3 is at phase 21 and moving, while figure 11 is at 77 and standing.
                    int phase = (f + i * 7) % 120;
                    a.SetBool("moving", phase < 70);
                    // Sweeps from 0 up to 39/40 and starts again every 40 frames; phase 45 gives
                    // 5/40 = 0.125.
                    a.SetFloat("BlendVal", (phase % 40) / 40f);
                    if (phase == 100) a.SetTrigger("kick");
                }
                // Calling the system directly keeps the rest of the host's frame out of the
                // measurement.
                AnimationSystem.Update(1f / 60f);
            }
        }

        // Warms up over two full cycles of the script, so each figure has gone through its phases,
        // kick included, and one-time costs are paid before measuring. 240 is a multiple of 120,
        // so the second call carries on at the phase where the first ended.
        Play(240);
        // The LINQ sum may allocate, so it is taken before the first reading.
        int stepsBefore = feet.Sum(x => x.steps);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Play(240);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // Zero bytes would prove little if no events fired while they were counted.
        Assert.True(feet.Sum(x => x.steps) > stepsBefore, "the measured frames must fire events");
        Assert.True(animators.All(a => a.GetBehaviour<Stepper>().updates > 0));
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void AnAnimatorSwitchedOnInPlayAllocatesNothingWhenItStarts()
    {
        var figure = new GameObject("dribbler");
        HumanoidRig.Build(figure.transform);
        var c = new AnimatorController();
        c.AddState("Run", HumanoidClips.Run());
        var a = figure.AddComponent<Animator>(x => x.controller = c);
        // Switched off before the first update, so the settling frames below pass without it
        // posing the figure.
        a.enabled = false;
        // The scene settles with it switched off, as a footballer's ball node waits for him to dribble.
        for (int f = 0; f < 5; f++) AnimationSystem.Update(1f / 60f);
        // The search through the bones and the rest rotation come before the reading, so neither
        // counts towards the bytes.
        var knee = figure.transform.FindDeep(HumanoidRig.RightLeg);
        var rest = knee.localRotation;

        a.enabled = true;
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The first of these updates is the one in which the animator starts, so the cost of
        // starting is inside the measurement.
        for (int f = 0; f < 10; f++) AnimationSystem.Update(1f / 60f);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // A knee that has left its rest rotation proves that the animator really ran. The check
        // comes after the second reading, so its own allocations are not counted.
        Assert.NotEqual(rest, knee.localRotation);
        Assert.Equal(0, bytes);
    }
}

/// <summary>
/// Works on clip data alone, so it needs neither the engine's host nor its collection.
/// </summary>
public sealed class HumanoidPoseTests
{
    [Fact]
    public void MirroredKeySwapsTheSides()
    {
        var clip = new HumanoidPose("step", 1f, loop: true)
            .Key(0f).Bone(HumanoidRig.LeftUpLeg, x: -30, y: 10, z: -5).Bone(HumanoidRig.Spine, y: 12).Offset(HumanoidRig.Hips, x: 0.02f, y: -0.03f)
            .Key(0.5f).Mirror(0f)
            .Build();
        // A bone may have a rotation curve and a position curve, so the flag chooses between them.
        // Single fails the test when the wanted curve is missing or there are two.
        BoneCurve Curve(string bone, bool rotation) => clip.curves.Single(c => c.bone == bone && (rotation ? c.rotations != null : c.positions != null));

        var right = Curve(HumanoidRig.RightUpLeg, true);
        // The right thigh is never keyed directly: its key at 0.5 is the mirror of the left one at
        // 0, and the key at 1 closes the loop.
        Assert.Equal(new[] { 0.5f, 1f }, right.times);
        var e = Mathx.ToEuler(right.rotations[0]);
        // Angles come back in the range 0 to 360. Mirroring turns the left thigh's (-30, 10, -5)
        // into (-30, -10, 5), which reads as (330, 350, 5).
        Assert.Equal(330f, e.X, 2); // the same swing forward...
        Assert.Equal(350f, e.Y, 2); // ...with the twist and the sideways lift turned the other way
        Assert.Equal(5f, e.Z, 2);
        // The spine has no opposite side, so it mirrors onto itself: its turn of 12 becomes -12,
        // read as 348, at the second key.
        Assert.Equal(348f, Mathx.ToEuler(Curve(HumanoidRig.Spine, true).rotations[1]).Y, 2);
        var hips = Curve(HumanoidRig.Hips, false);
        // Offsets are added to the bone's bind position. Mirroring flips the sideways 0.02 to
        // -0.02 and leaves the drop of 0.03 as it is.
        Assert.Equal(HumanoidRig.BindPosition(HumanoidRig.Hips) + new Vector3(-0.02f, -0.03f, 0f), hips.positions[1]);
        // The left thigh itself has only its own key, closed at the end of the loop.
        Assert.Equal(new[] { 0f, 1f }, Curve(HumanoidRig.LeftUpLeg, true).times);
    }
}
