using System.Numerics;
using Engine;

namespace Desktop.Demo;

/// <summary>A humanoid of bone transforms drawn as limbs, running round a circle with a swinging stride.</summary>
public sealed class DemoFigure : Component
{
    public Vector3 centre;
    public float radius = 5f, speed = 5f, phase;
    Transform hips, lUpLeg, rUpLeg, lLeg, rLeg, lArm, rArm, lForeArm, rForeArm;
    float angle;

    public static GameObject Create(string name, Color shirt, Color shorts, Vector3 centre, float radius, float phase)
    {
        var root = new GameObject(name);
        var skin = new Color(0.87f, 0.68f, 0.52f);
        var socks = shirt;
        var boots = new Color(0.08f, 0.08f, 0.08f);
        var hips = Bone("mixamorig:Hips", root.transform, new Vector3(0, 0.95f, 0));
        var spine = Bone("mixamorig:Spine", hips, new Vector3(0, 0.2f, 0));
        var chest = Bone("mixamorig:Spine1", spine, new Vector3(0, 0.22f, 0));
        var neck = Bone("mixamorig:Neck", chest, new Vector3(0, 0.12f, 0));
        var head = Bone("mixamorig:Head", neck, new Vector3(0, 0.14f, 0));
        var lim = root.AddComponent<LimbRenderer>();
        void Seg(Transform a, Transform b, float r, Color c) => lim.segments.Add(new LimbRenderer.Segment { from = a, to = b, radius = r, color = c });
        Seg(hips, spine, 0.15f, shirt);
        Seg(spine, chest, 0.17f, shirt);
        Seg(chest, neck, 0.07f, skin);
        lim.joints.Add((head, 0.12f, skin));
        Transform[] arms = new Transform[6], legs = new Transform[8];
        for (int s = 0; s < 2; s++)
        {
            float side = s == 0 ? -1 : 1;
            string n = s == 0 ? "Left" : "Right";
            var shoulder = Bone($"mixamorig:{n}Shoulder", chest, new Vector3(side * 0.08f, 0.02f, 0));
            var arm = Bone($"mixamorig:{n}Arm", shoulder, new Vector3(side * 0.14f, 0, 0));
            var fore = Bone($"mixamorig:{n}ForeArm", arm, new Vector3(0, -0.28f, 0));
            var hand = Bone($"mixamorig:{n}Hand", fore, new Vector3(0, -0.25f, 0));
            Seg(chest, arm, 0.08f, shirt);
            Seg(arm, fore, 0.055f, shirt);
            Seg(fore, hand, 0.045f, skin);
            lim.joints.Add((hand, 0.055f, skin));
            var up = Bone($"mixamorig:{n}UpLeg", hips, new Vector3(side * 0.1f, -0.02f, 0));
            var leg = Bone($"mixamorig:{n}Leg", up, new Vector3(0, -0.43f, 0));
            var foot = Bone($"mixamorig:{n}Foot", leg, new Vector3(0, -0.42f, 0));
            var toe = Bone($"mixamorig:{n}ToeBase", foot, new Vector3(0, -0.06f, 0.13f));
            Seg(up, leg, 0.085f, shorts);
            Seg(leg, foot, 0.06f, socks);
            Seg(foot, toe, 0.05f, boots);
            arms[s * 3] = arm; arms[s * 3 + 1] = fore;
            legs[s * 4] = up; legs[s * 4 + 1] = leg;
        }
        lim.blobShadowRadius = 0.45f;
        root.AddComponent<DemoFigure>(f =>
        {
            f.centre = centre; f.radius = radius; f.phase = phase;
            f.hips = hips; f.lUpLeg = legs[0]; f.lLeg = legs[1]; f.rUpLeg = legs[4]; f.rLeg = legs[5];
            f.lArm = arms[0]; f.lForeArm = arms[1]; f.rArm = arms[3]; f.rForeArm = arms[4];
        });
        return root;
    }

    static Transform Bone(string name, Transform parent, Vector3 local)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = local;
        return go.transform;
    }

    protected internal override void Update()
    {
        angle += speed / radius * Time.deltaTime;
        float a = angle + phase;
        var pos = centre + new Vector3(MathF.Cos(a) * radius, 0, MathF.Sin(a) * radius);
        // Anticlockwise seen from above: the heading is the tangent.
        var heading = new Vector3(-MathF.Sin(a), 0, MathF.Cos(a));
        transform.position = pos;
        transform.rotation = Mathx.LookRotation(heading);
        float stride = a * radius / 1.1f * MathF.PI;
        float s = MathF.Sin(stride);
        lUpLeg.localRotation = Mathx.Euler(-40 * s, 0, 0);
        rUpLeg.localRotation = Mathx.Euler(40 * s, 0, 0);
        lLeg.localRotation = Mathx.Euler(45 + 35 * MathF.Sin(stride - 1.2f), 0, 0);
        rLeg.localRotation = Mathx.Euler(45 - 35 * MathF.Sin(stride - 1.2f), 0, 0);
        lArm.localRotation = Mathx.Euler(35 * s, 0, 8);
        rArm.localRotation = Mathx.Euler(-35 * s, 0, -8);
        lForeArm.localRotation = Mathx.Euler(-70, 0, 0);
        rForeArm.localRotation = Mathx.Euler(-70, 0, 0);
        hips.localPosition = new Vector3(0, 0.95f + 0.04f * MathF.Abs(MathF.Cos(stride)), 0);
        hips.localRotation = Mathx.Euler(8, 0, 0);
    }
}
