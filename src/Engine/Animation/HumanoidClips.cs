namespace Engine;

/// <summary>Ready-made clips for the <see cref="HumanoidRig"/>: a run cycle and an idle.</summary>
public static class HumanoidClips
{
    /// <summary>A looping run: legs stride, arms swing against them, the body leans in and bobs twice per cycle.</summary>
    public static AnimationClip Run(float length = 0.66f)
    {
        var p = new HumanoidPose("Run", length, loop: true);
        Stride(p.Key(0f), lead: +1);
        Passing(p.Key(0.25f), lead: +1);
        Stride(p.Key(0.5f), lead: -1);
        Passing(p.Key(0.75f), lead: -1);
        return p.Build();
    }

    // Contact: the leading leg reaches forward, the other pushes off behind; the opposite arm swings forward.
    // lead +1: the left leg leads (and the right arm swings forward).
    static void Stride(HumanoidPose p, int lead)
    {
        string frontHip = lead > 0 ? HumanoidRig.LeftUpLeg : HumanoidRig.RightUpLeg;
        string frontKnee = lead > 0 ? HumanoidRig.LeftLeg : HumanoidRig.RightLeg;
        string backHip = lead > 0 ? HumanoidRig.RightUpLeg : HumanoidRig.LeftUpLeg;
        string backKnee = lead > 0 ? HumanoidRig.RightLeg : HumanoidRig.LeftLeg;
        string frontArm = lead > 0 ? HumanoidRig.RightArm : HumanoidRig.LeftArm;
        string frontElbow = lead > 0 ? HumanoidRig.RightForeArm : HumanoidRig.LeftForeArm;
        string backArm = lead > 0 ? HumanoidRig.LeftArm : HumanoidRig.RightArm;
        string backElbow = lead > 0 ? HumanoidRig.LeftForeArm : HumanoidRig.RightForeArm;
        p.Bone(frontHip, x: -38).Bone(frontKnee, x: 18)
         .Bone(backHip, x: 28).Bone(backKnee, x: 55)
         .Bone(frontArm, x: -45, z: lead > 0 ? 6 : -6).Bone(frontElbow, x: -75)
         .Bone(backArm, x: 40, z: lead > 0 ? -6 : 6).Bone(backElbow, x: -35)
         .Bone(HumanoidRig.Spine, x: 10, y: -lead * 6).Bone(HumanoidRig.Neck, x: -6, y: lead * 4)
         .Offset(HumanoidRig.Hips, y: -0.03f);
    }

    // Passing: the standing leg under the body, the swing leg folded high; arms cross the sides; the body at its highest.
    static void Passing(HumanoidPose p, int lead)
    {
        string standHip = lead > 0 ? HumanoidRig.LeftUpLeg : HumanoidRig.RightUpLeg;
        string standKnee = lead > 0 ? HumanoidRig.LeftLeg : HumanoidRig.RightLeg;
        string swingHip = lead > 0 ? HumanoidRig.RightUpLeg : HumanoidRig.LeftUpLeg;
        string swingKnee = lead > 0 ? HumanoidRig.RightLeg : HumanoidRig.LeftLeg;
        p.Bone(standHip, x: 5).Bone(standKnee, x: 22)
         .Bone(swingHip, x: -25).Bone(swingKnee, x: 105)
         .Bone(HumanoidRig.LeftArm, x: 0, z: -6).Bone(HumanoidRig.LeftForeArm, x: -55)
         .Bone(HumanoidRig.RightArm, x: 0, z: 6).Bone(HumanoidRig.RightForeArm, x: -55)
         .Bone(HumanoidRig.Spine, x: 12).Bone(HumanoidRig.Neck, x: -7)
         .Offset(HumanoidRig.Hips, y: 0.03f);
    }

    /// <summary>A looping idle: a slow breath, arms hanging a little away from the body, the weight shifting.</summary>
    public static AnimationClip Idle(float length = 2.4f)
    {
        return new HumanoidPose("Idle", length, loop: true)
            .Key(0f)
                .Bone(HumanoidRig.Spine, x: 0).Bone(HumanoidRig.Neck, x: 0)
                .Bone(HumanoidRig.LeftArm, z: -7).Bone(HumanoidRig.RightArm, z: 7)
                .Bone(HumanoidRig.LeftForeArm, x: -12).Bone(HumanoidRig.RightForeArm, x: -12)
                .Bone(HumanoidRig.LeftUpLeg, z: -3).Bone(HumanoidRig.RightUpLeg, z: 3)
                .Bone(HumanoidRig.LeftLeg, x: 4).Bone(HumanoidRig.RightLeg, x: 4)
                .Offset(HumanoidRig.Hips, x: 0f, y: -0.01f)
            .Key(0.5f)
                .Bone(HumanoidRig.Spine, x: -3).Bone(HumanoidRig.Neck, x: 2, y: 6)
                .Bone(HumanoidRig.LeftArm, z: -9).Bone(HumanoidRig.RightArm, z: 9)
                .Bone(HumanoidRig.LeftForeArm, x: -16).Bone(HumanoidRig.RightForeArm, x: -16)
                .Bone(HumanoidRig.LeftUpLeg, z: -3).Bone(HumanoidRig.RightUpLeg, z: 3)
                .Bone(HumanoidRig.LeftLeg, x: 7).Bone(HumanoidRig.RightLeg, x: 2)
                .Offset(HumanoidRig.Hips, x: -0.015f, y: -0.02f)
            .Build();
    }
}
