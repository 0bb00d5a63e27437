using System.Numerics;

namespace Engine;

/// <summary>
/// Writes a clip for the <see cref="HumanoidRig"/> readably: key by key, the joint angles of the bones
/// that move. Key times and event times are fractions of the clip (0 to 1). Each bone gets its own
/// curve through the keys that name it, so a bone named at 0 and 0.5 only eases between those two.
/// A bone turns the short way between keys: keep its consecutive keys less than 180 degrees apart.
/// <code>
/// var kick = new HumanoidPose("Kick", 0.9f)
///     .Key(0f).Bone(HumanoidRig.RightUpLeg, x: 0)
///     .Key(0.35f).Bone(HumanoidRig.RightUpLeg, x: 40).Bone(HumanoidRig.RightLeg, x: 80)
///     .Key(0.55f).Bone(HumanoidRig.RightUpLeg, x: -70).Bone(HumanoidRig.RightLeg, x: 5)
///     .Event(0.5f, "_eventShoot")
///     .Build();
/// </code>
/// </summary>
public sealed class HumanoidPose
{
    readonly string name;
    readonly float length;
    readonly bool loop;
    float key;
    readonly List<string> order = new();
    readonly Dictionary<string, SortedList<float, Quaternion>> rotations = new();
    readonly Dictionary<string, SortedList<float, Vector3>> positions = new();
    readonly List<AnimationEvent> events = new();
    Vector3 rootMotion;

    /// <param name="length">Seconds one play of the clip lasts.</param>
    /// <param name="loop">A looping clip closes its curves back to their first key at the end.</param>
    public HumanoidPose(string name, float length, bool loop = false)
    {
        this.name = name;
        this.length = MathF.Max(length, 1e-3f);
        this.loop = loop;
    }

    /// <summary>Start (or return to) the key at this fraction of the clip; the bones named next belong to it.</summary>
    public HumanoidPose Key(float normalizedTime)
    {
        key = Math.Clamp(normalizedTime, 0f, 1f);
        return this;
    }

    /// <summary>The bone's local rotation at this key, in Euler degrees (z, then x, then y) from its bind pose.</summary>
    public HumanoidPose Bone(string bone, float x = 0f, float y = 0f, float z = 0f)
    {
        Curve(rotations, bone)[key] = Mathx.Euler(x, y, z);
        return this;
    }

    /// <summary>The bone's local position at this key, as an offset from its place in the rig (a hip drop, a lean).</summary>
    public HumanoidPose Offset(string bone, float x = 0f, float y = 0f, float z = 0f)
    {
        Curve(positions, bone)[key] = HumanoidRig.BindPosition(bone) + new Vector3(x, y, z);
        return this;
    }

    /// <summary>
    /// Copy the key at another time, mirrored left to right, into the current key: the second half of a
    /// cycle is the first half with the sides swapped. Bones without a side mirror onto themselves.
    /// </summary>
    public HumanoidPose Mirror(float fromNormalizedTime)
    {
        float from = Math.Clamp(fromNormalizedTime, 0f, 1f);
        foreach (var bone in order.ToArray())
        {
            string other = MirrorName(bone);
            if (rotations.TryGetValue(bone, out var rot) && rot.TryGetValue(from, out var q))
                Curve(rotations, other)[key] = new Quaternion(q.X, -q.Y, -q.Z, q.W);
            if (positions.TryGetValue(bone, out var pos) && pos.TryGetValue(from, out var p))
                Curve(positions, other)[key] = new Vector3(-p.X, p.Y, p.Z);
        }
        return this;
    }

    static string MirrorName(string bone) =>
        bone.Contains("Left") ? bone.Replace("Left", "Right") : bone.Contains("Right") ? bone.Replace("Right", "Left") : bone;

    /// <summary>Call the named operation on the figure's components when the clip passes this fraction.</summary>
    public HumanoidPose Event(float normalizedTime, string functionName, object argument = null)
    {
        events.Add(new AnimationEvent(normalizedTime, functionName, argument));
        return this;
    }

    /// <summary>How far the figure travels (in its own frame) over one play, when its animator applies root motion.</summary>
    public HumanoidPose RootMotion(float x, float y, float z)
    {
        rootMotion = new Vector3(x, y, z);
        return this;
    }

    SortedList<float, T> Curve<T>(Dictionary<string, SortedList<float, T>> map, string bone)
    {
        if (!map.TryGetValue(bone, out var list))
        {
            list = new SortedList<float, T>();
            map[bone] = list;
            if (!order.Contains(bone)) order.Add(bone);
        }
        return list;
    }

    public AnimationClip Build()
    {
        var clip = new AnimationClip(name, length, loop) { rootMotion = rootMotion };
        foreach (var bone in order)
        {
            rotations.TryGetValue(bone, out var rot);
            positions.TryGetValue(bone, out var pos);
            if (rot != null) clip.curves.Add(MakeCurve(bone, rot, null));
            if (pos != null) clip.curves.Add(MakeCurve(bone, null, pos));
        }
        foreach (var e in events) clip.events.Add(e);
        return clip;
    }

    BoneCurve MakeCurve(string bone, SortedList<float, Quaternion> rot, SortedList<float, Vector3> pos)
    {
        int n = rot?.Count ?? pos.Count;
        bool close = loop && (rot != null ? rot.Keys[n - 1] : pos.Keys[n - 1]) < 1f;
        int m = close ? n + 1 : n;
        var c = new BoneCurve { bone = bone, times = new float[m] };
        if (rot != null) c.rotations = new Quaternion[m];
        if (pos != null) c.positions = new Vector3[m];
        for (int i = 0; i < n; i++)
        {
            c.times[i] = (rot != null ? rot.Keys[i] : pos.Keys[i]) * length;
            if (rot != null) c.rotations[i] = rot.Values[i];
            if (pos != null) c.positions[i] = pos.Values[i];
        }
        if (close)
        {
            c.times[n] = length;
            if (rot != null) c.rotations[n] = rot.Values[0];
            if (pos != null) c.positions[n] = pos.Values[0];
        }
        return c;
    }
}
