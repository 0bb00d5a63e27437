/*
 * Builds the footballer's animation clips in code and hands them out through one shared instance.
 * The private constructor takes the rest pose, then calls one method per kind of clip. Each method
 * writes poses at normalized times (0 to 1) into a ClipBuilder, and Build turns those into one
 * curve per bone, with times scaled by the clip length. A bone that a key leaves out goes back to
 * rest at that key, so nothing carries over from one pose to the next. The arrays are filled by
 * action or celebration number, and the animator's blends use the same indexes.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The footballer's clips as keyframes over the humanoid skeleton. Angles are degrees added to the bind
/// pose: for a limb hanging down, +x swings it backward and -x forward; +x on the spine leans forward;
/// +x on a shin bends the knee; -x on a forearm bends the elbow; -z lifts the left arm sideways, +z the right.
/// </summary>
public sealed class FootballClips
{
    /// <summary>
    /// These strings join poses to curves: Build copies them unchanged into BoneCurve.bone, and
    /// compares against Hips to decide which curve also carries positions.
    /// </summary>
    public const string Hips = "mixamorig:Hips", Spine = "mixamorig:Spine", Chest = "mixamorig:Spine1",
        Neck = "mixamorig:Neck", Head = "mixamorig:Head",
        LArm = "mixamorig:LeftArm", LFore = "mixamorig:LeftForeArm", RArm = "mixamorig:RightArm", RFore = "mixamorig:RightForeArm",
        LThigh = "mixamorig:LeftUpLeg", LShin = "mixamorig:LeftLeg", LFoot = "mixamorig:LeftFoot",
        RThigh = "mixamorig:RightUpLeg", RShin = "mixamorig:RightLeg", RFoot = "mixamorig:RightFoot";

    // Where the release events sit in their clips (normalized time): inside the windows the action
    // behaviour allows (a shot before 0.8, a throw between 0.3 and 0.8, a corner between 0.425 and 0.8).
    public const float PassRelease = 0.42f, ShotRelease = 0.45f, PowerShotRelease = 0.5f, ThrowRelease = 0.5f, CornerRelease = 0.55f;

    static FootballClips shared;
    /// <summary>
    /// The clips are built on the first read; later reads return the same instance, so a change
    /// made to a clip through it is seen by everyone who uses it.
    /// </summary>
    public static FootballClips Shared => shared ??= new FootballClips();

    public readonly AnimationClip walk, run, sprint, walkOnOff;
    public readonly AnimationClip idle1, idle2, idle3, idle4, idle6, throwStance;
    /// <summary>
    /// Indexed by the enum's value: Header is 6, so there are seven slots, 0 to 6. A further action
    /// with its own clip needs both a larger array and an entry in the constructor.
    /// </summary>
    public readonly AnimationClip[] actions = new AnimationClip[(int)FootballerAction.Header + 1];
    public readonly AnimationClip[] celebrations = new AnimationClip[4];
    /// <summary>
    /// Slot numbers match those of celebrations, since both blends are driven by the same
    /// parameter: a player going from one state to the other with value 1 stays on the airplane.
    /// </summary>
    public readonly AnimationClip[] happyCelebrations = new AnimationClip[4];
    public readonly AnimationClip sad;
    /// <summary>The shoot-out's kick: a shot whose strike frame calls the penalty taker.</summary>
    public readonly AnimationClip penaltyKick;

    readonly Bind bind;

    FootballClips()
    {
        // Must come before the first clip: each builder is handed this object and reads it in
        // Build.
        bind = Bind.FromRig();
        // Arguments are length, thigh swing in degrees, and the arm swing as a fraction of the
        // thigh's: 22 * 0.6 gives arms that swing 13.2 degrees.
        walk = Walk("walk", 1.0f, 22f, 0.6f);
        run = Run("run", 0.62f, 38f, 1f, 12f);
        sprint = Run("sprint", 0.48f, 52f, 1.25f, 20f);
        walkOnOff = Walk("walkOnOff", 1.2f, 16f, 0.45f);

        idle1 = Breathe("idle1");
        idle2 = HandsOnHips("idle2");
        idle3 = LookAround("idle3");
        idle4 = WeightShift("idle4");
        idle6 = MarkingStance("idle6");
        throwStance = ThrowStance("throwStance");

        // Arguments after the length are back-swing, follow-through angle, knee bend, release
        // time, event and forward lean. The event is named with nameof, so renaming the Player
        // member cannot leave a stale string here.
        actions[(int)FootballerAction.Pass] = Kick("pass", 0.9f, 35f, -45f, 45f, PassRelease, nameof(Player._eventPass), 0f);
        actions[(int)FootballerAction.Shot] = Kick("shot", 1.0f, 55f, -70f, 85f, ShotRelease, nameof(Player._eventShoot), 10f);
        actions[(int)FootballerAction.Throw] = Throw("throw");
        actions[(int)FootballerAction.SlideTackle] = Slide("slide");
        actions[(int)FootballerAction.PowerShot] = Kick("powerShot", 1.1f, 70f, -90f, 100f, PowerShotRelease, nameof(Player._eventShoot), 15f);
        actions[(int)FootballerAction.CornerKick] = Kick("cornerKick", 1.2f, 60f, -75f, 90f, CornerRelease, nameof(Player._eventCornerKick), 10f);
        actions[(int)FootballerAction.Header] = Header("header");

        celebrations[0] = ArmsUpJump("celebrate0", false);
        celebrations[1] = Airplane("celebrate1", false);
        celebrations[2] = FistPump("celebrate2", false);
        celebrations[3] = KneeSlide("celebrate3");
        happyCelebrations[0] = ArmsUpJump("celebrate0Happy", true);
        happyCelebrations[1] = Airplane("celebrate1Happy", true);
        happyCelebrations[2] = FistPump("celebrate2Happy", true);
        // The knee slide of slot 3 does not loop, so the happy set puts the looping jump there
        // instead.
        happyCelebrations[3] = ArmsUpJump("celebrate3Happy", true);
        sad = Slump("sad");
        // Angles, length and release equal those of the shot; the event name is what differs, so a
        // change to the shot's look has to be made in both places.
        penaltyKick = Kick("penaltyKick", 1.0f, 55f, -70f, 85f, ShotRelease, nameof(PaneltyPlayerScript.eventShoot), 10f);
    }

    // ---------------------------------------------------------------- locomotion

    AnimationClip Walk(string name, float length, float swing, float armSwing)
    {
        // A cycle of two steps. The poses at 0 and 1 are identical, which lets the loop close
        // without a jump, and the pose at 0.5 is the mirror image.
        var b = new ClipBuilder(name, length, true, bind);
        for (int i = 0; i <= 2; i++)
        {
            // s is 1, -1, 1 for times 0, 0.5, 1. With swing 22 the left thigh is at -22 (forward)
            // at 0 and at +22 (backward) at 0.5; the arm on the same side takes the opposite sign,
            // and the knee of the trailing leg bends 28 against 8.
            float t = i * 0.5f, s = i == 1 ? -1f : 1f;
            b.Key(t)
             .Rot(LThigh, -swing * s).Rot(LShin, s > 0 ? 8f : 28f)
             .Rot(RThigh, swing * s).Rot(RShin, s > 0 ? 28f : 8f)
             .Rot(LArm, swing * armSwing * s, 0f, -6f).Rot(LFore, -15f)
             .Rot(RArm, -swing * armSwing * s, 0f, 6f).Rot(RFore, -15f)
             .Rot(Spine, 3f).Lift(0f);
        }
        // The passing pose between two steps: the thighs are not named, so they are at rest
        // (straight down), and the body rises by 0.025 as the legs come under it. The key at 0.75
        // repeats it for the other step.
        b.Key(0.25f).Lift(0.025f).Rot(Spine, 3f).Rot(LShin, 15f).Rot(RShin, 15f).Rot(LFore, -15f).Rot(RFore, -15f)
         .Rot(LArm, 0f, 0f, -6f).Rot(RArm, 0f, 0f, 6f);
        b.Key(0.75f).Lift(0.025f).Rot(Spine, 3f).Rot(LShin, 15f).Rot(RShin, 15f).Rot(LFore, -15f).Rot(RFore, -15f)
         .Rot(LArm, 0f, 0f, -6f).Rot(RArm, 0f, 0f, 6f);
        return b.Build();
    }

    /// <summary>
    /// Built like the walk, but with bent elbows, a forward lean and a counter-turning chest. The
    /// body is lowest at the stride poses (-0.03) and highest between them (+0.06), the reverse of
    /// standing still on a planted leg.
    /// </summary>
    AnimationClip Run(string name, float length, float swing, float armSwing, float lean)
    {
        var b = new ClipBuilder(name, length, true, bind);
        for (int i = 0; i <= 2; i++)
        {
            float t = i * 0.5f, s = i == 1 ? -1f : 1f;
            // The trailing knee folds in proportion to the swing: 38 * 1.7 = 64.6 degrees for the
            // run and 52 * 1.7 = 88.4 for the sprint. Raising swing therefore lifts the heel as
            // well as lengthening the stride.
            b.Key(t)
             .Rot(LThigh, -swing * s).Rot(LShin, s > 0 ? 15f : swing * 1.7f)
             .Rot(RThigh, swing * s * 0.7f).Rot(RShin, s > 0 ? swing * 1.7f : 15f)
             .Rot(LArm, swing * armSwing * s, 0f, -10f).Rot(LFore, -80f)
             .Rot(RArm, -swing * armSwing * s, 0f, 10f).Rot(RFore, -80f)
             .Rot(Spine, lean).Rot(Chest, 0f, -8f * s, 0f).Lift(-0.03f);
        }
        for (int i = 0; i < 2; i++)
        {
            // Times 0.25 and 0.75 fall halfway between the strides. The chest is left out, so its
            // twist passes through zero here on its way from one side to the other.
            float t = 0.25f + i * 0.5f, s = i == 0 ? 1f : -1f;
            b.Key(t)
             .Rot(LThigh, -swing * 0.2f * s).Rot(LShin, s > 0 ? 60f : 30f)
             .Rot(RThigh, swing * 0.2f * s).Rot(RShin, s > 0 ? 30f : 60f)
             .Rot(LArm, 0f, 0f, -10f).Rot(LFore, -85f).Rot(RArm, 0f, 0f, 10f).Rot(RFore, -85f)
             .Rot(Spine, lean).Lift(0.06f);
        }
        return b.Build();
    }

    // ---------------------------------------------------------------- idles

    AnimationClip Breathe(string name)
    {
        // The head is named just at 0.5, so Build gives it rest at 0 and 1 and it tips back 3
        // degrees with the chest and returns.
        var b = new ClipBuilder(name, 2.4f, true, bind);
        b.Key(0f).Rot(Chest, 0f).Rot(LArm, 0f, 0f, -5f).Rot(RArm, 0f, 0f, 5f).Rot(LFore, -10f).Rot(RFore, -10f);
        b.Key(0.5f).Rot(Chest, -3f).Rot(Head, -3f).Rot(LArm, 0f, 0f, -8f).Rot(RArm, 0f, 0f, 8f).Rot(LFore, -12f).Rot(RFore, -12f).Lift(0.01f);
        b.Key(1f).Rot(Chest, 0f).Rot(LArm, 0f, 0f, -5f).Rot(RArm, 0f, 0f, 5f).Rot(LFore, -10f).Rot(RFore, -10f);
        return b.Build();
    }

    /// <summary>
    /// The pose is held; the spine alone moves, from -2 to -4 and back. Comparing t with 0.5f is
    /// exact because both are the same literal.
    /// </summary>
    AnimationClip HandsOnHips(string name)
    {
        var b = new ClipBuilder(name, 2.0f, true, bind);
        foreach (float t in new[] { 0f, 0.5f, 1f })
            b.Key(t).Rot(LArm, 10f, 0f, -40f).Rot(LFore, -95f, 0f, 0f).Rot(RArm, 10f, 0f, 40f).Rot(RFore, -95f)
             .Rot(Spine, t == 0.5f ? -4f : -2f).Rot(LThigh, 0f, 0f, -5f).Rot(RThigh, 0f, 0f, 5f);
        return b.Build();
    }

    /// <summary>
    /// Chest and head turn the same way, so the angles add up: -10 and -35 make about 45 degrees to
    /// one side at 0.3, and the same to the other side at 0.7.
    /// </summary>
    AnimationClip LookAround(string name)
    {
        var b = new ClipBuilder(name, 3.0f, true, bind);
        b.Key(0f).Rot(Head, 0f).Rot(LArm, 0f, 0f, -5f).Rot(RArm, 0f, 0f, 5f);
        b.Key(0.3f).Rot(Head, 0f, -35f, 0f).Rot(Chest, 0f, -10f, 0f).Rot(LArm, 0f, 0f, -5f).Rot(RArm, 0f, 0f, 5f);
        b.Key(0.7f).Rot(Head, 0f, 35f, 0f).Rot(Chest, 0f, 10f, 0f).Rot(LArm, 0f, 0f, -5f).Rot(RArm, 0f, 0f, 5f);
        b.Key(1f).Rot(Head, 0f).Rot(LArm, 0f, 0f, -5f).Rot(RArm, 0f, 0f, 5f);
        return b.Build();
    }

    /// <summary>
    /// The hips roll 3 degrees each way while the knee of the relieved leg bends 12. Each thigh is
    /// named just in the keys where its own leg is relieved and is at rest in the others.
    /// </summary>
    AnimationClip WeightShift(string name)
    {
        var b = new ClipBuilder(name, 2.6f, true, bind);
        b.Key(0f).Rot(Hips, 0f, 0f, 3f).Rot(LShin, 0f).Rot(RShin, 12f).Rot(RThigh, -6f).Rot(LArm, 0f, 0f, -6f).Rot(RArm, 0f, 0f, 6f);
        b.Key(0.5f).Rot(Hips, 0f, 0f, -3f).Rot(LShin, 12f).Rot(LThigh, -6f).Rot(RShin, 0f).Rot(LArm, 0f, 0f, -6f).Rot(RArm, 0f, 0f, 6f);
        b.Key(1f).Rot(Hips, 0f, 0f, 3f).Rot(LShin, 0f).Rot(RShin, 12f).Rot(RThigh, -6f).Rot(LArm, 0f, 0f, -6f).Rot(RArm, 0f, 0f, 6f);
        return b.Build();
    }

    /// <summary>
    /// A crouch that bobs between 0.08 and 0.03 below rest height. The leg angles cancel out: thigh
    /// -30, shin +45 and foot -15 add up to 0, which keeps the soles at their rest pitch. Change
    /// one and the others must follow.
    /// </summary>
    AnimationClip MarkingStance(string name)
    {
        var b = new ClipBuilder(name, 1.2f, true, bind);
        foreach (float t in new[] { 0f, 0.5f, 1f })
        {
            float bob = t == 0.5f ? -0.03f : -0.08f;
            b.Key(t).Lift(bob).Rot(Spine, 22f).Rot(Head, -15f)
             .Rot(LThigh, -30f, 0f, -8f).Rot(LShin, 45f).Rot(LFoot, -15f)
             .Rot(RThigh, -30f, 0f, 8f).Rot(RShin, 45f).Rot(RFoot, -15f)
             .Rot(LArm, -20f, 0f, -30f).Rot(LFore, -40f).Rot(RArm, -20f, 0f, 30f).Rot(RFore, -40f);
        }
        return b.Build();
    }

    /// <summary>
    /// The arms, forearms and spine at time 0 are those of the first key of Throw, so going from
    /// this stance into the throw does not move the arms.
    /// </summary>
    AnimationClip ThrowStance(string name)
    {
        var b = new ClipBuilder(name, 1.5f, true, bind);
        foreach (float t in new[] { 0f, 0.5f, 1f })
            b.Key(t).Rot(LArm, -165f, 0f, 15f).Rot(LFore, -75f).Rot(RArm, -165f, 0f, -15f).Rot(RFore, -75f)
             .Rot(Spine, t == 0.5f ? -12f : -8f).Rot(Head, -5f);
        return b.Build();
    }

    // ---------------------------------------------------------------- actions

    /// <summary>A right-foot kick: back-swing, strike at the release, follow-through.</summary>
    AnimationClip Kick(string name, float length, float backSwing, float strike, float knee, float release, string evt, float lean)
    {
        // The six key times are derived from the release, so they stay in order for any release
        // between 0 and 1. For the shot's 0.45 they are 0, 0.1575, 0.324, 0.45, 0.6425 and 1.
        var b = new ClipBuilder(name, length, false, bind);
        b.Key(0f).Rot(LArm, 0f, 0f, -8f).Rot(RArm, 0f, 0f, 8f).Rot(LFore, -20f).Rot(RFore, -20f);
        b.Key(release * 0.35f).Rot(RThigh, 10f).Rot(RShin, 30f).Rot(LShin, 15f).Rot(Spine, 4f)
         .Rot(LArm, -15f, 0f, -20f).Rot(RArm, 10f, 0f, 20f).Lift(-0.02f);
        // Top of the back-swing: the thigh is behind and the knee fully folded. The spine leans
        // back by half the lean here, then forward by 0.4 of it at the release and all of it in
        // the follow-through: -5, 4 and 10 for a lean of 10.
        b.Key(release * 0.72f).Rot(RThigh, backSwing).Rot(RShin, knee).Rot(RFoot, 25f).Rot(LShin, 20f).Rot(LThigh, -8f)
         .Rot(Spine, -lean * 0.5f).Rot(Chest, 0f, -15f, 0f)
         .Rot(LArm, -45f, 0f, -40f).Rot(LFore, -30f).Rot(RArm, 25f, 0f, 35f).Rot(RFore, -20f).Lift(-0.04f);
        // At the release the leg has covered 0.55 of its forward angle (-70 gives -38.5) and the
        // knee has opened to 15; the full angle comes in the next key, after the ball has gone.
        b.Key(release).Rot(RThigh, strike * 0.55f).Rot(RShin, 15f).Rot(RFoot, 20f).Rot(LShin, 15f).Rot(LThigh, -5f)
         .Rot(Spine, lean * 0.4f).Rot(Chest, 0f, 10f, 0f)
         .Rot(LArm, -30f, 0f, -45f).Rot(LFore, -25f).Rot(RArm, 10f, 0f, 30f).Lift(-0.03f);
        b.Key(release + (1f - release) * 0.35f).Rot(RThigh, strike).Rot(RShin, 5f).Rot(RFoot, 10f).Rot(LShin, 10f)
         .Rot(Spine, lean).Rot(Chest, 0f, 18f, 0f)
         .Rot(LArm, -10f, 0f, -35f).Rot(RArm, -25f, 0f, 25f).Rot(LFore, -30f).Rot(RFore, -30f);
        b.Key(1f).Rot(LArm, 0f, 0f, -8f).Rot(RArm, 0f, 0f, 8f).Rot(LFore, -20f).Rot(RFore, -20f);
        // Uses the same value as the strike key, so the player's method is named at the moment the
        // foot meets the ball. Moving one without the other would separate the two.
        b.Event(release, evt);
        return b.Build();
    }

    /// <summary>Both hands bring the ball from behind the head and let go over it.</summary>
    AnimationClip Throw(string name)
    {
        var b = new ClipBuilder(name, 1.3f, false, bind);
        b.Key(0f).Rot(LArm, -165f, 0f, 15f).Rot(LFore, -75f).Rot(RArm, -165f, 0f, -15f).Rot(RFore, -75f).Rot(Spine, -8f);
        // The wind-up: elbows fold to -105 and the spine arches back to -22. By the release the
        // elbows are almost straight at -10 and the spine is 10 forward, and that change is the
        // throw.
        b.Key(0.3f).Rot(LArm, -170f, 0f, 12f).Rot(LFore, -105f).Rot(RArm, -170f, 0f, -12f).Rot(RFore, -105f)
         .Rot(Spine, -22f).Rot(Head, -8f).Rot(LShin, 10f).Rot(RShin, 10f);
        b.Key(ThrowRelease).Rot(LArm, -150f, 0f, 8f).Rot(LFore, -10f).Rot(RArm, -150f, 0f, -8f).Rot(RFore, -10f)
         .Rot(Spine, 10f).Rot(Head, 5f);
        b.Key(0.7f).Rot(LArm, -95f, 0f, 5f).Rot(LFore, -5f).Rot(RArm, -95f, 0f, -5f).Rot(RFore, -5f).Rot(Spine, 25f);
        b.Key(1f).Rot(LArm, 0f, 0f, -8f).Rot(RArm, 0f, 0f, 8f).Rot(LFore, -15f).Rot(RFore, -15f).Rot(Spine, 3f);
        b.Event(ThrowRelease, nameof(Player._eventThrow));
        return b.Build();
    }

    /// <summary>Down onto the hip, the left leg out along the ground, then back up.</summary>
    AnimationClip Slide(string name)
    {
        // The hips' pitch carries the legs with it: at 0.3 the left leg is turned -70 - 25 = -95
        // degrees from hanging, about level with the ground, while the right one is folded by 100
        // at the knee.
        var b = new ClipBuilder(name, 1.1f, false, bind);
        b.Key(0f).Rot(Spine, 10f).Rot(LArm, 0f, 0f, -10f).Rot(RArm, 0f, 0f, 10f);
        b.Key(0.18f).Lift(-0.45f).Rot(Hips, -35f).Rot(Spine, -5f).Rot(LThigh, -60f).Rot(LShin, 5f)
         .Rot(RThigh, -20f).Rot(RShin, 80f).Rot(LArm, -20f, 0f, -50f).Rot(RArm, 30f, 0f, 60f);
        b.Key(0.3f).Lift(-0.7f).Rot(Hips, -70f).Rot(Spine, 10f).Rot(Head, 25f).Rot(LThigh, -25f).Rot(LShin, 0f).Rot(LFoot, 30f)
         .Rot(RThigh, 20f).Rot(RShin, 100f).Rot(LArm, -30f, 0f, -70f).Rot(RArm, 40f, 0f, 75f).Rot(RFore, -20f);
        // Nearly the pose of 0.3 again, which holds the player on the ground for 0.35 of the clip;
        // without it he would start to rise straight after the tackle event.
        b.Key(0.65f).Lift(-0.72f).Rot(Hips, -70f).Rot(Spine, 12f).Rot(Head, 25f).Rot(LThigh, -25f).Rot(LShin, 0f).Rot(LFoot, 30f)
         .Rot(RThigh, 20f).Rot(RShin, 100f).Rot(LArm, -30f, 0f, -70f).Rot(RArm, 40f, 0f, 75f).Rot(RFore, -20f);
        b.Key(0.85f).Lift(-0.35f).Rot(Hips, -25f).Rot(Spine, 25f).Rot(LThigh, -40f).Rot(LShin, 40f)
         .Rot(RThigh, -50f).Rot(RShin, 90f).Rot(LArm, -20f, 0f, -30f).Rot(RArm, 10f, 0f, 30f);
        b.Key(1f).Rot(Spine, 5f).Rot(LArm, 0f, 0f, -8f).Rot(RArm, 0f, 0f, 8f);
        b.Event(0.3f, nameof(Player._eventTackle));
        return b.Build();
    }

    /// <summary>A jump with the head thrown at the ball.</summary>
    AnimationClip Header(string name)
    {
        // Crouch, rise with the spine bent back, snap forward at the top, land on bent knees. The
        // spine goes from -25 at 0.35 to +25 at 0.5, and that is the header itself. This is the
        // one action clip without an event.
        var b = new ClipBuilder(name, 0.9f, false, bind);
        b.Key(0f).Rot(LArm, 0f, 0f, -8f).Rot(RArm, 0f, 0f, 8f);
        b.Key(0.15f).Lift(-0.12f).Rot(LThigh, -25f).Rot(LShin, 45f).Rot(RThigh, -25f).Rot(RShin, 45f).Rot(Spine, 15f)
         .Rot(LArm, 25f, 0f, -20f).Rot(RArm, 25f, 0f, 20f);
        b.Key(0.35f).Lift(0.45f).Rot(Spine, -25f).Rot(Head, -20f).Rot(LShin, 25f).Rot(RShin, 40f)
         .Rot(LArm, -70f, 0f, -45f).Rot(RArm, -70f, 0f, 45f).Rot(LFore, -40f).Rot(RFore, -40f);
        b.Key(0.5f).Lift(0.5f).Rot(Spine, 25f).Rot(Head, 25f).Rot(LShin, 30f).Rot(RShin, 45f)
         .Rot(LArm, -40f, 0f, -55f).Rot(RArm, -40f, 0f, 55f);
        b.Key(0.75f).Lift(-0.08f).Rot(LShin, 35f).Rot(RShin, 35f).Rot(LThigh, -20f).Rot(RThigh, -20f).Rot(Spine, 10f)
         .Rot(LArm, 0f, 0f, -20f).Rot(RArm, 0f, 0f, 20f);
        b.Key(1f).Rot(LArm, 0f, 0f, -8f).Rot(RArm, 0f, 0f, 8f);
        return b.Build();
    }

    // ---------------------------------------------------------------- celebrations

    AnimationClip ArmsUpJump(string name, bool happy)
    {
        // Two hops in 2.0 or, when happy, one in 0.8, so a hop takes 1.0 or 0.8.
        var b = new ClipBuilder(name, happy ? 0.8f : 2.0f, true, bind);
        int hops = happy ? 1 : 2;
        for (int i = 0; i <= hops; i++)
        {
            // Ground poses fall at i / hops and the top of each hop half a step later: 0, 0.25,
            // 0.5, 0.75, 1 for two hops and 0, 0.5, 1 for one. The last pass adds just the ground
            // pose, because a top after it would lie beyond 1.
            float t = (float)i / hops;
            b.Key(t).Lift(-0.05f).Rot(LArm, -170f, 0f, 20f).Rot(RArm, -170f, 0f, -20f).Rot(LFore, -10f).Rot(RFore, -10f)
             .Rot(LShin, 30f).Rot(RShin, 30f).Rot(LThigh, -15f).Rot(RThigh, -15f).Rot(Head, -15f);
            if (i < hops)
                b.Key(t + 0.5f / hops).Lift(0.35f).Rot(LArm, -175f, 0f, 35f).Rot(RArm, -175f, 0f, -35f)
                 .Rot(LShin, 20f).Rot(RShin, 20f).Rot(Spine, -10f).Rot(Head, -25f).Rot(LFore, happy ? -40f : 0f).Rot(RFore, happy ? -40f : 0f);
        }
        return b.Build();
    }

    /// <summary>
    /// Arms straight out while the trunk rolls 14 degrees from side to side and the legs run
    /// underneath. The lift is the same in each key, so it shifts the whole clip up or down and
    /// adds no bounce.
    /// </summary>
    AnimationClip Airplane(string name, bool happy)
    {
        var b = new ClipBuilder(name, happy ? 1.0f : 2.0f, true, bind);
        for (int i = 0; i <= 2; i++)
        {
            float t = i * 0.5f, s = i == 1 ? -1f : 1f;
            b.Key(t).Rot(LArm, 0f, 0f, -88f).Rot(RArm, 0f, 0f, 88f).Rot(Spine, 12f, 0f, 14f * s).Rot(Head, -10f)
             .Rot(LThigh, -25f * s).Rot(RThigh, 25f * s).Rot(LShin, s > 0 ? 15f : 55f).Rot(RShin, s > 0 ? 55f : 15f)
             .Lift(happy ? 0.05f : -0.03f);
        }
        return b.Build();
    }

    /// <summary>
    /// The happy variant differs in length alone. The right fist starts overhead and is pulled down
    /// at 0.5 with a dip of the knees; the first and last keys are equal so that it loops.
    /// </summary>
    AnimationClip FistPump(string name, bool happy)
    {
        var b = new ClipBuilder(name, happy ? 0.8f : 1.6f, true, bind);
        b.Key(0f).Rot(RArm, -160f, 0f, -10f).Rot(RFore, -20f).Rot(LArm, 10f, 0f, -15f).Rot(LFore, -60f).Rot(Head, -20f).Rot(Spine, -8f);
        b.Key(0.5f).Rot(RArm, -60f, 0f, 10f).Rot(RFore, -120f).Rot(LArm, 10f, 0f, -15f).Rot(LFore, -60f).Rot(Spine, 15f)
         .Rot(LShin, 25f).Rot(RShin, 25f).Lift(-0.08f);
        b.Key(1f).Rot(RArm, -160f, 0f, -10f).Rot(RFore, -20f).Rot(LArm, 10f, 0f, -15f).Rot(LFore, -60f).Rot(Head, -20f).Rot(Spine, -8f);
        return b.Build();
    }

    /// <summary>
    /// Does not loop, and its last key is still a kneeling pose: getting up is left to the blend
    /// into whichever state follows.
    /// </summary>
    AnimationClip KneeSlide(string name)
    {
        var b = new ClipBuilder(name, 2.0f, false, bind);
        b.Key(0f).Rot(LArm, 0f, 0f, -8f).Rot(RArm, 0f, 0f, 8f);
        b.Key(0.25f).Lift(-0.5f).Rot(LThigh, -10f).Rot(LShin, 110f).Rot(RThigh, -10f).Rot(RShin, 110f).Rot(Spine, -25f)
         .Rot(LArm, -120f, 0f, -50f).Rot(RArm, -120f, 0f, 50f).Rot(Head, -30f);
        b.Key(0.8f).Lift(-0.5f).Rot(LThigh, -10f).Rot(LShin, 110f).Rot(RThigh, -10f).Rot(RShin, 110f).Rot(Spine, -30f)
         .Rot(LArm, -150f, 0f, -40f).Rot(RArm, -150f, 0f, 40f).Rot(Head, -35f);
        b.Key(1f).Lift(-0.45f).Rot(LThigh, -10f).Rot(LShin, 105f).Rot(RThigh, -10f).Rot(RShin, 105f).Rot(Spine, -20f)
         .Rot(LArm, -160f, 0f, -30f).Rot(RArm, -160f, 0f, 30f).Rot(Head, -25f);
        return b.Build();
    }

    /// <summary>Bent over, head down, arms hanging: the goal went in at the wrong end.</summary>
    AnimationClip Slump(string name)
    {
        // A held pose in which the spine moves between 34 and 40, giving slow, heavy breathing
        // over the length of 3.
        var b = new ClipBuilder(name, 3.0f, true, bind);
        foreach (float t in new[] { 0f, 0.5f, 1f })
            b.Key(t).Lift(-0.1f).Rot(Spine, t == 0.5f ? 40f : 34f).Rot(Chest, 10f).Rot(Head, 35f)
             .Rot(LThigh, -18f).Rot(LShin, 30f).Rot(RThigh, -18f).Rot(RShin, 30f)
             .Rot(LArm, -45f, 0f, -5f).Rot(LFore, -25f).Rot(RArm, -45f, 0f, 5f).Rot(RFore, -25f);
        return b.Build();
    }

    // ---------------------------------------------------------------- building blocks

    /// <summary>The skeleton's rest pose: every bind rotation of the rig is the identity.</summary>
    internal sealed class Bind
    {
        /// <summary>
        /// FromRig leaves this empty, so the lookups in Build fall back to the identity and a
        /// bone's rotation is just the angles of its key. An entry here would be applied in front
        /// of those angles.
        /// </summary>
        public readonly Dictionary<string, Quaternion> rotations = new();
        public Vector3 hips = HumanoidRig.BindPosition(HumanoidRig.Hips);
        public static Bind FromRig() => new();
    }

    /// <summary>
    /// Collects one clip's poses. Call Key first, then Rot and Lift for that time, and Build at the
    /// end; the calls return the builder so they can be chained.
    /// </summary>
    sealed class ClipBuilder
    {
        readonly AnimationClip clip;
        readonly Bind bind;
        /// <summary>
        /// Sorted by time, so keys may be added in any order, as Walk does with 0.25 and 0.75, and
        /// Build still emits them ascending.
        /// </summary>
        readonly SortedDictionary<float, Dictionary<string, Vector3>> rot = new();
        readonly SortedDictionary<float, float> lift = new();
        float current;

        public ClipBuilder(string name, float length, bool loop, Bind bind)
        {
            clip = new AnimationClip(name, length, loop);
            this.bind = bind;
        }

        /// <summary>
        /// Selects the time that later Rot and Lift calls write to. Selecting a time again keeps
        /// its pose and adds to it. The entry is made even if no Rot follows, because Build takes
        /// its key times from rot and would otherwise miss a key holding just a lift.
        /// </summary>
        public ClipBuilder Key(float normalized)
        {
            current = normalized;
            if (!rot.ContainsKey(current)) rot[current] = new Dictionary<string, Vector3>();
            return this;
        }

        public ClipBuilder Rot(string bone, float x, float y = 0f, float z = 0f)
        {
            // Throws if no Key has been selected at this time yet. Naming a bone twice in one key
            // keeps the last angles.
            rot[current][bone] = new Vector3(x, y, z);
            return this;
        }

        /// <summary>Raise (or lower, negative) the hips from their rest height.</summary>
        public ClipBuilder Lift(float dy)
        {
            lift[current] = dy;
            return this;
        }

        public ClipBuilder Event(float normalized, string function)
        {
            // The event keeps its normalized time, unlike the curve times, which Build multiplies
            // by the length.
            clip.events.Add(new AnimationEvent(normalized, function));
            return this;
        }

        public AnimationClip Build()
        {
            // Every bone named anywhere gets a key at every key time (rest where a key leaves it out),
            // so a pose is exactly what its key says.
            var bones = new List<string>();
            foreach (var kv in rot) foreach (var name in kv.Value.Keys) if (!bones.Contains(name)) bones.Add(name);
            var times = new List<float>(rot.Keys);
            foreach (var bone in bones)
            {
                var curve = new BoneCurve { bone = bone, times = new float[times.Count], rotations = new Quaternion[times.Count] };
                Quaternion rest = bind.rotations.TryGetValue(bone, out var q) ? q : Quaternion.Identity;
                for (int i = 0; i < times.Count; i++)
                {
                    // For the pass, of length 0.9, the release key at 0.42 becomes 0.378.
                    curve.times[i] = times[i] * clip.length;
                    Vector3 e = rot[times[i]].TryGetValue(bone, out var v) ? v : Vector3.Zero;
                    curve.rotations[i] = rest * Mathx.Euler(e);
                }
                // Positions are added just for clips that use Lift; the others leave the hips'
                // height out of their curves.
                if (bone == Hips && lift.Count > 0) AddHipsPosition(curve, times);
                clip.curves.Add(curve);
            }
            // A clip can lift the hips without rotating them, as Walk does. The hips then have no
            // curve yet, so one is made that holds the rest rotation at each key and carries the
            // positions.
            if (!bones.Contains(Hips) && lift.Count > 0)
            {
                var curve = new BoneCurve { bone = Hips, times = new float[times.Count] };
                Quaternion rest = bind.rotations.TryGetValue(Hips, out var q) ? q : Quaternion.Identity;
                curve.rotations = new Quaternion[times.Count];
                for (int i = 0; i < times.Count; i++) { curve.times[i] = times[i] * clip.length; curve.rotations[i] = rest; }
                AddHipsPosition(curve, times);
                clip.curves.Add(curve);
            }
            return clip;
        }

        void AddHipsPosition(BoneCurve curve, List<float> times)
        {
            curve.positions = new Vector3[times.Count];
            for (int i = 0; i < times.Count; i++)
            {
                // A key without a lift means rest height, not the height of the key before: Slide
                // goes from -0.35 at 0.85 back to 0 at 1. The result is the rest position plus the
                // offset, not the offset alone.
                float dy = lift.TryGetValue(times[i], out var l) ? l : 0f;
                curve.positions[i] = bind.hips + new Vector3(0f, dy, 0f);
            }
        }
    }
}
