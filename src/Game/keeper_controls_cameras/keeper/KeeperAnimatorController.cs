/*
 * Builds the keeper's whole animator in code: small pose tables become rotation clips, and Create
 * hangs those clips on named states and joins them with transitions. Clip does the shared work,
 * turning sparse tables into one curve per bone, and the clip methods only supply the poses.
 * Nothing is cached apart from the Ready pose, so each Create call builds new clips, states and
 * behaviours. At run time the graph is driven through KeeperParams; GoalKeeperJumper, for one,
 * sets Reaching while GoalkeeperAnimator tilts the body.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The keeper's animator: parameters, states, transitions and clips (rest, walk, run, hand-hold,
/// throw, kick from the hands, side dives and the central save), with the state behaviours attached.
/// </summary>
public static class KeeperAnimatorController
{
    /// <summary>
    /// The clips find bones by these strings, so they have to match the skeleton's names exactly.
    /// No clip keys the hips, so none turns the body as a whole; in a tilting dive that comes from
    /// GoalkeeperAnimator's pivot.
    /// </summary>
    const string Hips = "mixamorig:Hips", Spine = "mixamorig:Spine", Spine1 = "mixamorig:Spine1", Head = "mixamorig:Head",
        LArm = "mixamorig:LeftArm", LFore = "mixamorig:LeftForeArm", RArm = "mixamorig:RightArm", RFore = "mixamorig:RightForeArm",
        LUp = "mixamorig:LeftUpLeg", LLeg = "mixamorig:LeftLeg", RUp = "mixamorig:RightUpLeg", RLeg = "mixamorig:RightLeg";

    /// <summary>Keeper clips as tables: per key time, Euler degrees for named bones.</summary>
    static AnimationClip Clip(string name, float length, bool loop, params (float t, (string bone, Vector3 euler)[] pose)[] keys)
    {
        var clip = new AnimationClip(name, length, loop);
        // A bone gets a curve if at least one key names it, in order of first mention. Bones that
        // no key names get no curve in the clip.
        var bones = new List<string>();
        foreach (var k in keys) foreach (var (b, _) in k.pose) if (!bones.Contains(b)) bones.Add(b);
        foreach (var b in bones)
        {
            var times = new List<float>();
            var rots = new List<Quaternion>();
            // Each bone starts from zero, so one missing from the first key begins unrotated. In
            // Kick the spine is first named at 0.35: it is 0 at the start and -8 degrees there.
            Vector3 last = Vector3.Zero;
            foreach (var k in keys)
            {
                // A key that leaves the bone out repeats its previous angle, so poses need list
                // only what changes. In Throw the left thigh is set to -30 at 0.4, stays -30 at
                // 0.65 where it is not named, and returns to 0 at 1.
                foreach (var (kb, e) in k.pose) if (kb == b) last = e;
                // Key times in the tables are fractions of the clip, stored here as seconds: 0.35
                // in the 1.2 s kick becomes 0.42 s. Changing a length therefore stretches the
                // whole motion evenly.
                times.Add(k.t * length);
                rots.Add(Mathx.Euler(last));
            }
            clip.curves.Add(new BoneCurve { bone = b, times = times.ToArray(), rotations = rots.ToArray() });
        }
        return clip;
    }

    /// <summary>
    /// Axes left out are zero, not carried over from the earlier key. Straight gives the left thigh
    /// only x: -10, so the z of -6 it had in Ready goes back to 0.
    /// </summary>
    static (string, Vector3) B(string bone, float x = 0, float y = 0, float z = 0) => (bone, new Vector3(x, y, z));

    // Ready stance: knees bent, gloves out in front.
    static readonly (string, Vector3)[] Ready =
    {
        B(Spine, x: 12), B(LUp, x: -25, z: -6), B(LLeg, x: 35), B(RUp, x: -25, z: 6), B(RLeg, x: 35),
        B(LArm, x: -35, z: -35), B(LFore, x: -30), B(RArm, x: -35, z: 35), B(RFore, x: -30),
    };

    /// <summary>
    /// The middle key moves only the spine and upper arms; forearms and legs hold their Ready
    /// angles. Starting and ending on the same pose keeps the loop from jumping.
    /// </summary>
    public static AnimationClip Rest() => Clip("GK_Rest", 1.6f, true,
        (0f, Ready),
        (0.5f, new[] { B(Spine, x: 15), B(LArm, x: -40, z: -32), B(RArm, x: -40, z: 32) }),
        (1f, Ready));

    /// <summary>
    /// The half-way key swaps the left and right leg angles and the last key repeats the first,
    /// giving one full stride per loop. Walk and run key the same bones at the same fractions, so
    /// the two stay in step when blended.
    /// </summary>
    public static AnimationClip Walk(bool run) => Clip(run ? "GK_Run" : "GK_Walk", run ? 0.6f : 1f, true,
        (0f, new[] { B(LUp, x: run ? -40 : -22), B(LLeg, x: 20), B(RUp, x: run ? 30 : 18), B(RLeg, x: 30), B(LArm, x: 20, z: -10), B(RArm, x: -20, z: 10), B(Spine, x: run ? 10 : 4) }),
        (0.5f, new[] { B(LUp, x: run ? 30 : 18), B(LLeg, x: 30), B(RUp, x: run ? -40 : -22), B(RLeg, x: 20), B(LArm, x: -20, z: -10), B(RArm, x: 20, z: 10), B(Spine, x: run ? 10 : 4) }),
        (1f, new[] { B(LUp, x: run ? -40 : -22), B(LLeg, x: 20), B(RUp, x: run ? 30 : 18), B(RLeg, x: 30), B(LArm, x: 20, z: -10), B(RArm, x: -20, z: 10), B(Spine, x: run ? 10 : 4) }));

    /// <summary>The ball held against the chest.</summary>
    public static AnimationClip Hold() => Clip("GK_Hold", 1.2f, true,
        (0f, new[] { B(LArm, x: -60, z: -25), B(LFore, x: -70), B(RArm, x: -60, z: 25), B(RFore, x: -70), B(Spine, x: 5) }),
        (1f, new[] { B(LArm, x: -60, z: -25), B(LFore, x: -70), B(RArm, x: -60, z: 25), B(RFore, x: -70), B(Spine, x: 5) }));

    /// <summary>Overarm throw: the right arm winds back behind the head and comes over.</summary>
    public static AnimationClip Throw() => Clip("GK_Throw", 1.1f, false,
        (0f, new[] { B(RArm, x: -60, z: 25), B(RFore, x: -70), B(Spine, x: 0), B(LArm, x: -40, z: -20) }),
        (0.4f, new[] { B(RArm, x: -200, z: 20), B(RFore, x: -60), B(Spine, x: -15), B(LArm, x: -80, z: -10), B(LUp, x: -30), B(RUp, x: 10) }),
        (0.65f, new[] { B(RArm, x: -90, z: 10), B(RFore, x: -5), B(Spine, x: 20), B(LArm, x: -10, z: -20) }),
        (1f, new[] { B(RArm, x: -10, z: 10), B(RFore, x: -10), B(Spine, x: 8), B(LArm, x: 0, z: -15), B(LUp, x: 0), B(RUp, x: 0) }));

    /// <summary>Kick from the hands: drop the ball, swing the right leg through.</summary>
    public static AnimationClip Kick()
    {
        var clip = Clip("GK_Kick", 1.2f, false,
            (0f, new[] { B(LArm, x: -60, z: -25), B(RArm, x: -60, z: 25), B(RUp, x: 0), B(RLeg, x: 0) }),
            (0.35f, new[] { B(RUp, x: 35), B(RLeg, x: 70), B(LArm, x: -20, z: -50), B(RArm, x: -20, z: 50), B(Spine, x: -8) }),
            (0.55f, new[] { B(RUp, x: -95), B(RLeg, x: 0), B(Spine, x: -15) }),
            (1f, new[] { B(RUp, x: 0), B(RLeg, x: 0), B(LArm, x: 0, z: -15), B(RArm, x: 0, z: 15), B(Spine, x: 0) }));
        // Falls while the right thigh is swinging forward from 35 to -95 degrees, before the leg
        // is fully through. Using nameof makes the compiler catch a renamed handler.
        clip.events.Add(new AnimationEvent(0.5f, nameof(GoalKeeper.GoalKeeperKickEvent)));
        return clip;
    }

    /// <summary>A side dive: both arms stretched over the head toward the side of the dive.</summary>
    public static AnimationClip Dive(bool left)
    {
        // Mirrors the sideways lean: spine z is 15 for left and -15 for right, while arms and legs
        // take -10 or 10. Both arms share one sign, so they point to the same side instead of
        // spreading.
        float s = left ? 1f : -1f;
        var clip = Clip(left ? "GK_DiveLeft" : "GK_DiveRight", 1.4f, false,
            (0f, Ready),
            (0.25f, new[] { B(LArm, x: -170, z: -10 * s), B(RArm, x: -170, z: -10 * s), B(LFore, x: 0), B(RFore, x: 0), B(Spine, x: 0, z: 15 * s), B(LUp, x: 0, z: -10 * s), B(RUp, x: 0, z: -10 * s), B(LLeg, x: 5), B(RLeg, x: 5) }),
            (0.75f, new[] { B(LArm, x: -170, z: -10 * s), B(RArm, x: -170, z: -10 * s) }),
            (1f, Ready));
        // Comes during the stretched part of the dive, between the 0.25 and 0.75 keys, before the
        // body returns to Ready.
        clip.events.Add(new AnimationEvent(0.45f, nameof(GoalKeeper._eventHitGround)));
        return clip;
    }

    /// <summary>The reach of a tilting dive: both gloves stretched out over the head, held while the body leans.</summary>
    public static AnimationClip Reach() => Clip("GK_Reach", 0.5f, true,
        (0f, new[] { B(LArm, x: -175, z: -12), B(RArm, x: -175, z: 12), B(LFore, x: -5), B(RFore, x: -5), B(Spine, x: 0), B(LUp, x: -5), B(RUp, x: -5), B(LLeg, x: 5), B(RLeg, x: 5) }),
        (1f, new[] { B(LArm, x: -175, z: -12), B(RArm, x: -175, z: 12), B(LFore, x: -5), B(RFore, x: -5), B(Spine, x: 0), B(LUp, x: -5), B(RUp, x: -5), B(LLeg, x: 5), B(RLeg, x: 5) }));

    /// <summary>The central save: gloves up in front of the face.</summary>
    public static AnimationClip Straight() => Clip("GK_Straight", 1f, false,
        (0f, Ready),
        (0.3f, new[] { B(LArm, x: -120, z: -15), B(RArm, x: -120, z: 15), B(LFore, x: -20), B(RFore, x: -20), B(Spine, x: 5), B(LUp, x: -10), B(RUp, x: -10), B(LLeg, x: 10), B(RLeg, x: 10) }),
        (1f, Ready));

    public static AnimatorController Create()
    {
        var c = new AnimatorController { name = "GoalKeeper" };
        c.AddParameter(KeeperParams.Walking, AnimatorParameterType.Bool)
         .AddParameter(KeeperParams.Blend, AnimatorParameterType.Float)
         .AddParameter(KeeperParams.Throwing, AnimatorParameterType.Bool)
         .AddParameter(KeeperParams.Kicking, AnimatorParameterType.Bool)
         .AddParameter(KeeperParams.DiveLeft, AnimatorParameterType.Bool)
         .AddParameter(KeeperParams.DiveRight, AnimatorParameterType.Bool)
         .AddParameter(KeeperParams.SaveStraight, AnimatorParameterType.Bool)
         .AddParameter(KeeperParams.DiveSpeed, AnimatorParameterType.Float, 1f)
         .AddParameter(KeeperParams.Moving, AnimatorParameterType.Bool)
         .AddParameter(KeeperParams.Turning, AnimatorParameterType.Bool)
         .AddParameter(KeeperParams.Reaching, AnimatorParameterType.Bool)
         .AddParameter(KeeperParams.SideStep, AnimatorParameterType.Bool)
         .AddParameter(KeeperParams.BallLimit, AnimatorParameterType.Float);

        var rest = c.AddState("Rest", Rest());
        rest.behaviours.Add(new GKRestSMB());
        // Walk is given no clip of its own: Blend mixes the walk clip at 0 with the run clip at 1,
        // so changing speed needs no transition.
        var walk = c.AddState("Walk");
        walk.blendParameter = KeeperParams.Blend;
        walk.blend.Add((0f, Walk(false)));
        walk.blend.Add((1f, Walk(true)));
        walk.behaviours.Add(new GKMMoveSMB());
        c.AddState("Hold", Hold()).behaviours.Add(new GKHandSMB());
        c.AddState("Throw", Throw()).behaviours.Add(new GKThrowState());
        c.AddState("Kick", Kick()).behaviours.Add(new GKActionSMB());
        c.AddState("DiveLeft", Dive(true)).behaviours.Add(new NewSmb());
        c.AddState("DiveRight", Dive(false)).behaviours.Add(new NewSmb());
        c.AddState("Straight", Straight()).behaviours.Add(new NewSmb());
        c.AddState("Reach", Reach());
        // States are referred to by name here and in the transitions below, so renaming one means
        // changing each of those strings too.
        c.defaultState = "Rest";

        // These can interrupt whatever state is playing. Their conditions are Bools that nothing
        // in this graph lowers, so while one stays set its condition still holds after the clip
        // has gone back to Rest.
        c.AddAnyStateTransition("Throw", 0.1f).When(KeeperParams.Throwing, ConditionMode.If);
        c.AddAnyStateTransition("Kick", 0.1f).When(KeeperParams.Kicking, ConditionMode.If);
        c.AddAnyStateTransition("DiveLeft", 0.05f).When(KeeperParams.DiveLeft, ConditionMode.If);
        c.AddAnyStateTransition("DiveRight", 0.05f).When(KeeperParams.DiveRight, ConditionMode.If);
        c.AddAnyStateTransition("Straight", 0.05f).When(KeeperParams.SaveStraight, ConditionMode.If);
        // Reaching is up while the body tilts in a dive (the dive trigger raises it, the tilt's end lowers it).
        c.AddAnyStateTransition("Reach", 0.06f).When(KeeperParams.Reaching, ConditionMode.If);
        // Reach loops and has no exit time, so it lasts as long as the flag is up. At
        // MatchTiltSpeed, 70 degrees out and back takes about 0.56 s, slightly longer than the 0.5
        // s clip.
        c.AddTransition("Reach", "Rest", duration: 0.2f).When(KeeperParams.Reaching, ConditionMode.IfNot);
        c.AddTransition("Rest", "Walk", duration: 0.15f).When(KeeperParams.Walking, ConditionMode.If);
        c.AddTransition("Walk", "Rest", duration: 0.15f).When(KeeperParams.Walking, ConditionMode.IfNot);
        // One-shot clips leave without a condition: exit time 1 lets them play to the end before
        // fading into Rest.
        c.AddTransition("Throw", "Rest", hasExitTime: true, exitTime: 1f, duration: 0.15f);
        c.AddTransition("Kick", "Rest", hasExitTime: true, exitTime: 1f, duration: 0.15f);
        foreach (var dive in new[] { "DiveLeft", "DiveRight", "Straight" })
            c.AddTransition(dive, "Rest", hasExitTime: true, exitTime: 1f, duration: 0.2f);
        return c;
    }
}
