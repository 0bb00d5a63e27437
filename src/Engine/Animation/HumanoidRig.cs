using System.Numerics;

namespace Engine;

/// <summary>
/// A humanoid skeleton of plain transforms, about 1.8 tall with its feet at y = 0, facing +z, with
/// node names in the widespread "mixamorig:" convention, drawn by a <see cref="LimbRenderer"/>.
/// Every bone's bind rotation is the identity, so a clip's Euler angles read directly as joint angles:
/// +x swings a hanging limb backwards (a thigh behind the body, a bent knee; an elbow bends at -x) and tips an
/// upright one forwards; +z swings a hanging limb towards +x (the right arm out, the left arm in); +y turns
/// the bone to the figure's right.
/// </summary>
public static class HumanoidRig
{
    public const float Height = 1.8f;

    public const string Hips = "mixamorig:Hips", Spine = "mixamorig:Spine", Spine1 = "mixamorig:Spine1";
    public const string Neck = "mixamorig:Neck", Head = "mixamorig:Head", HeadTop = "mixamorig:HeadTop_End";
    public const string LeftShoulder = "mixamorig:LeftShoulder", LeftArm = "mixamorig:LeftArm";
    public const string LeftForeArm = "mixamorig:LeftForeArm", LeftHand = "mixamorig:LeftHand";
    public const string RightShoulder = "mixamorig:RightShoulder", RightArm = "mixamorig:RightArm";
    public const string RightForeArm = "mixamorig:RightForeArm", RightHand = "mixamorig:RightHand";
    public const string LeftUpLeg = "mixamorig:LeftUpLeg", LeftLeg = "mixamorig:LeftLeg";
    public const string LeftFoot = "mixamorig:LeftFoot", LeftToeBase = "mixamorig:LeftToeBase";
    public const string RightUpLeg = "mixamorig:RightUpLeg", RightLeg = "mixamorig:RightLeg";
    public const string RightFoot = "mixamorig:RightFoot", RightToeBase = "mixamorig:RightToeBase";
    /// <summary>Points inside the head where the face and the hair are drawn (not animated).</summary>
    public const string HeadCenter = "HeadCenter", HairCenter = "HairCenter";
    /// <summary>Points where the sleeves and the shorts end (not animated).</summary>
    public const string LeftSleeveHem = "LeftSleeveHem", RightSleeveHem = "RightSleeveHem";
    public const string LeftShortsHem = "LeftShortsHem", RightShortsHem = "RightShortsHem";

    // Name, parent (null: the figure's own transform), local position. Left is -x on a figure facing +z.
    static readonly (string name, string parent, Vector3 local)[] Layout =
    {
        (Hips, null, new(0f, 0.98f, 0f)),
        (Spine, Hips, new(0f, 0.10f, 0f)),
        (Spine1, Spine, new(0f, 0.16f, 0f)),
        (Neck, Spine1, new(0f, 0.22f, 0f)),
        (Head, Neck, new(0f, 0.10f, 0f)),
        (HeadTop, Head, new(0f, 0.24f, 0f)),
        (HeadCenter, Head, new(0f, 0.12f, 0.01f)),
        (HairCenter, HeadCenter, new(0f, 0.035f, -0.02f)),
        (LeftShoulder, Spine1, new(-0.07f, 0.17f, 0f)),
        (LeftArm, LeftShoulder, new(-0.13f, 0f, 0f)),
        (LeftSleeveHem, LeftArm, new(0f, -0.15f, 0f)),
        (LeftForeArm, LeftArm, new(0f, -0.28f, 0f)),
        (LeftHand, LeftForeArm, new(0f, -0.25f, 0f)),
        (RightShoulder, Spine1, new(0.07f, 0.17f, 0f)),
        (RightArm, RightShoulder, new(0.13f, 0f, 0f)),
        (RightSleeveHem, RightArm, new(0f, -0.15f, 0f)),
        (RightForeArm, RightArm, new(0f, -0.28f, 0f)),
        (RightHand, RightForeArm, new(0f, -0.25f, 0f)),
        (LeftUpLeg, Hips, new(-0.10f, -0.06f, 0f)),
        (LeftShortsHem, LeftUpLeg, new(0f, -0.24f, 0f)),
        (LeftLeg, LeftUpLeg, new(0f, -0.42f, 0f)),
        (LeftFoot, LeftLeg, new(0f, -0.42f, 0f)),
        (LeftToeBase, LeftFoot, new(0f, -0.045f, 0.13f)),
        (RightUpLeg, Hips, new(0.10f, -0.06f, 0f)),
        (RightShortsHem, RightUpLeg, new(0f, -0.24f, 0f)),
        (RightLeg, RightUpLeg, new(0f, -0.42f, 0f)),
        (RightFoot, RightLeg, new(0f, -0.42f, 0f)),
        (RightToeBase, RightFoot, new(0f, -0.045f, 0.13f)),
    };

    enum Cloth { Shirt, Shorts, Socks, Skin, Boots }

    // Drawn segments: from, to, radius, colour.
    static readonly (string from, string to, float radius, Cloth cloth)[] Segments =
    {
        (Hips, Spine, 0.14f, Cloth.Shirt),
        (Spine, Spine1, 0.15f, Cloth.Shirt),
        (Spine1, Neck, 0.10f, Cloth.Shirt),
        (LeftArm, RightArm, 0.07f, Cloth.Shirt),
        (Neck, Head, 0.05f, Cloth.Skin),
        (LeftUpLeg, RightUpLeg, 0.12f, Cloth.Shorts),
        (LeftUpLeg, LeftShortsHem, 0.085f, Cloth.Shorts),
        (RightUpLeg, RightShortsHem, 0.085f, Cloth.Shorts),
        (LeftShortsHem, LeftLeg, 0.062f, Cloth.Skin),
        (RightShortsHem, RightLeg, 0.062f, Cloth.Skin),
        (LeftLeg, LeftFoot, 0.06f, Cloth.Socks),
        (RightLeg, RightFoot, 0.06f, Cloth.Socks),
        (LeftFoot, LeftToeBase, 0.05f, Cloth.Boots),
        (RightFoot, RightToeBase, 0.05f, Cloth.Boots),
        (LeftArm, LeftSleeveHem, 0.06f, Cloth.Shirt),
        (RightArm, RightSleeveHem, 0.06f, Cloth.Shirt),
        (LeftSleeveHem, LeftForeArm, 0.045f, Cloth.Skin),
        (RightSleeveHem, RightForeArm, 0.045f, Cloth.Skin),
        (LeftForeArm, LeftHand, 0.045f, Cloth.Skin),
        (RightForeArm, RightHand, 0.045f, Cloth.Skin),
    };

    /// <summary>Names of the skeleton's nodes, parents before children.</summary>
    public static IEnumerable<string> BoneNames { get { foreach (var b in Layout) yield return b.name; } }

    /// <summary>A bone's local position in the bind pose (zero for a name that is not in the rig).</summary>
    public static Vector3 BindPosition(string bone)
    {
        foreach (var b in Layout) if (b.name == bone) return b.local;
        return Vector3.Zero;
    }

    public static bool IsBone(string bone)
    {
        foreach (var b in Layout) if (b.name == bone) return true;
        return false;
    }

    /// <summary>Build the skeleton under parent and add a <see cref="LimbRenderer"/> drawing it to the parent's object.</summary>
    public static LimbRenderer Build(Transform parent, HumanoidLook look = null)
    {
        look ??= HumanoidLook.Default;
        var made = new Dictionary<string, Transform>(Layout.Length);
        foreach (var (name, parentName, local) in Layout)
        {
            var t = new GameObject(name, parentName == null ? parent : made[parentName]).transform;
            t.localPosition = local;
            t.localRotation = Quaternion.Identity;
            made[name] = t;
        }
        var limbs = parent.gameObject.AddComponent<LimbRenderer>();
        foreach (var (from, to, radius, cloth) in Segments)
            limbs.segments.Add(new LimbRenderer.Segment { from = made[from], to = made[to], radius = radius, color = ColorOf(look, cloth) });
        limbs.joints.Add((made[LeftHand], 0.05f, look.skin));
        limbs.joints.Add((made[RightHand], 0.05f, look.skin));
        limbs.joints.Add((made[HeadCenter], 0.12f, look.skin));
        limbs.joints.Add((made[HairCenter], 0.115f, look.hair));
        return limbs;
    }

    /// <summary>Put another look on a figure made by <see cref="Build"/> (a change of kit).</summary>
    public static void Dress(LimbRenderer limbs, HumanoidLook look)
    {
        ArgumentNullException.ThrowIfNull(limbs);
        ArgumentNullException.ThrowIfNull(look);
        int n = Math.Min(limbs.segments.Count, Segments.Length);
        for (int i = 0; i < n; i++)
        {
            var s = limbs.segments[i];
            s.color = ColorOf(look, Segments[i].cloth);
            limbs.segments[i] = s;
        }
        // The joints as built: both hands, the head, the hair.
        for (int i = 0; i < limbs.joints.Count && i < 4; i++)
        {
            var (bone, radius, _) = limbs.joints[i];
            limbs.joints[i] = (bone, radius, i == 3 ? look.hair : look.skin);
        }
    }

    static Color ColorOf(HumanoidLook look, Cloth cloth) => cloth switch
    {
        Cloth.Shirt => look.shirt,
        Cloth.Shorts => look.shorts,
        Cloth.Socks => look.socks,
        Cloth.Boots => look.boots,
        _ => look.skin,
    };
}
