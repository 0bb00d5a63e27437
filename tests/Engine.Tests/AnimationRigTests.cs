using System.Numerics;
using Engine;

namespace Engine.Tests;

[Collection("engine")]
public sealed class AnimationRigTests : EngineTest
{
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
        figure.transform.position = new Vector3(3, 0, -2);
        var limbs = HumanoidRig.Build(figure.transform);
        var names = new[] { "mixamorig:Hips", "mixamorig:Spine", "mixamorig:Spine1", "mixamorig:Neck", "mixamorig:Head",
            "mixamorig:LeftShoulder", "mixamorig:LeftArm", "mixamorig:LeftForeArm", "mixamorig:LeftHand",
            "mixamorig:RightShoulder", "mixamorig:RightArm", "mixamorig:RightForeArm", "mixamorig:RightHand",
            "mixamorig:LeftUpLeg", "mixamorig:LeftLeg", "mixamorig:LeftFoot", "mixamorig:LeftToeBase",
            "mixamorig:RightUpLeg", "mixamorig:RightLeg", "mixamorig:RightFoot", "mixamorig:RightToeBase" };
        foreach (var n in names) Assert.NotNull(figure.transform.FindDeep(n));

        float top = float.MinValue, bottom = float.MaxValue;
        foreach (var s in limbs.segments)
            foreach (var p in new[] { s.from.position, s.to.position })
            { top = MathF.Max(top, p.Y + s.radius); bottom = MathF.Min(bottom, p.Y - s.radius); }
        foreach (var (bone, radius, _) in limbs.joints) { top = MathF.Max(top, bone.position.Y + radius); bottom = MathF.Min(bottom, bone.position.Y - radius); }
        Assert.InRange(top, 1.7f, 1.9f);
        Assert.InRange(bottom, -0.02f, 0.02f);
        // Facing +z: the toes are in front of the ankles; the right hand is on the +x side.
        Assert.True(figure.transform.FindDeep("mixamorig:LeftToeBase").position.Z > figure.transform.FindDeep("mixamorig:LeftFoot").position.Z);
        Assert.True(figure.transform.FindDeep("mixamorig:RightHand").position.X > 3f);
        Assert.True(limbs.segments.Count >= 12);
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
            float phase = a.GetCurrentAnimatorStateInfo().normalizedTime % 1f;
            samples.Add((phase, hand.position.Z - 10f, leftFoot.position.Z - 10f));
        }
        // Near the start of the cycle the right arm is forward; half a cycle later it is behind the body.
        var front = samples.Where(s => s.phase < 0.08f || s.phase > 0.95f).ToList();
        var back = samples.Where(s => MathF.Abs(s.phase - 0.5f) < 0.05f).ToList();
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
            Assert.Equal(run.length, cv.times[^1], 4);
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
