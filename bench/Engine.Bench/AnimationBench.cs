/*
 * Measures what the animation system costs per update, in time and in allocated bytes. Run builds
 * one controller, shared by the twelve animators, then drives it through the local function
 * Frames, which sets each figure's parameters from a frame counter and calls
 * AnimationSystem.Update directly instead of running frames on the host. A first untimed pass
 * warms the code up. The second pass is timed and its totals are divided by the update count.
 */
using System.Diagnostics;
using Engine;

/// <summary>
/// One animation update of a match's worth of figures: twelve humanoids on one controller, each starting and
/// stopping a walk-to-run blend, kicking now and then (any-state transition, exit-time return, cross-fades),
/// with a footstep event and a behaviour on every state. Prints the time of the update alone and the bytes
/// allocated per update once warm.
/// </summary>
public static class AnimationBench
{
    sealed class Counter : StateMachineBehaviour
    {
        public int updates;
        public override void OnStateUpdate(Animator a, AnimatorStateInfo s, int l) => updates++;
    }

    sealed class Feet : Component
    {
        public int steps;
        /// <summary>
        /// Nothing here calls this directly; the events added to the run clip name it by the string
        /// "Footstep", so the two must be renamed together.
        /// </summary>
        void Footstep() => steps++;
    }

    public static void Run()
    {
        new HeadlessHost(60f, 1);
        var c = new AnimatorController()
            .AddParameter("moving", AnimatorParameterType.Bool)
            .AddParameter("BlendVal", AnimatorParameterType.Float)
            .AddParameter("kick", AnimatorParameterType.Trigger);
        var run = HumanoidClips.Run();
        run.events.Add(new AnimationEvent(0.1f, "Footstep"));
        run.events.Add(new AnimationEvent(0.6f, "Footstep"));
        var idle = HumanoidClips.Idle();
        var kick = new HumanoidPose("Kick", 0.6f)
            .Key(0f).Bone(HumanoidRig.RightUpLeg, x: 0).Bone(HumanoidRig.RightLeg, x: 10)
            .Key(0.4f).Bone(HumanoidRig.RightUpLeg, x: 35).Bone(HumanoidRig.RightLeg, x: 90)
            .Key(0.6f).Bone(HumanoidRig.RightUpLeg, x: -70).Bone(HumanoidRig.RightLeg, x: 5)
            .Key(1f).Bone(HumanoidRig.RightUpLeg, x: 0).Bone(HumanoidRig.RightLeg, x: 10)
            .Build();
        c.AddState("Idle", idle).AddBehaviour(new Counter());
        c.AddState("Move").BlendBy("BlendVal").AddBlend(0f, idle).AddBlend(1f, run).AddBehaviour(new Counter());
        c.AddState("Kick", kick).AddBehaviour(new Counter());
        c.AddTransition("Idle", "Move", duration: 0.2f).When("moving", ConditionMode.If);
        c.AddTransition("Move", "Idle", duration: 0.2f).When("moving", ConditionMode.IfNot);
        c.AddAnyStateTransition("Kick", 0.1f).When("kick", ConditionMode.If);
        // With no condition attached, the exit time alone ends a kick, and this is the one
        // transition declared out of that state.
        c.AddTransition("Kick", "Idle", hasExitTime: true, exitTime: 1f, duration: 0.1f);

        var animators = new Animator[12];
        for (int i = 0; i < animators.Length; i++)
        {
            var go = new GameObject("figure" + i);
            HumanoidRig.Build(go.transform);
            go.AddComponent<Feet>();
            animators[i] = go.AddComponent<Animator>(x => x.controller = c);
        }

        int frame = 0;
        void Frames(int n, Stopwatch sw)
        {
            for (int f = 0; f < n; f++, frame++)
            {
                for (int i = 0; i < animators.Length; i++)
                {
                    var a = animators[i];
                    // Staggers the figures by 7 frames over a 120-frame cycle: at frame 50, figure
                    // 3 has phase 71 and has just stopped moving, while figure 0 still moves. The
                    // blend value climbs from 0 to 0.975 and drops back every 40 frames.
                    int phase = (frame + i * 7) % 120;
                    a.SetBool("moving", phase < 70);
                    a.SetFloat("BlendVal", (phase % 40) / 40f);
                    if (phase == 100) a.SetTrigger("kick");
                }
                // Start resumes without resetting, so the watch sums the updates alone; the
                // warm-up passes null.
                sw?.Start();
                AnimationSystem.Update(1f / 60f);
                sw?.Stop();
            }
        }

        Frames(6000, null); // warm up: JIT tiers
        const int frames = 20000;
        var watch = new Stopwatch();
        // Counts this thread only, and unlike the watch it also covers the parameter setters
        // inside Frames.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(frames, watch);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"animation update, 12 humanoids (blend, fades, events, behaviours): {watch.Elapsed.TotalMicroseconds / frames:0.0} us/update, {bytes / (double)frames:0.##} bytes allocated/update ({frames} updates)");
        World.Reset();
    }
}
