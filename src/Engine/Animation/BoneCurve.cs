using System.Numerics;

namespace Engine;

/// <summary>Keyframes of one bone: local position and/or rotation over time in seconds.</summary>
public sealed class BoneCurve
{
    public string bone;
    /// <summary>Key times in seconds, ascending.</summary>
    public float[] times;
    public Vector3[] positions;     // null: position not animated
    public Quaternion[] rotations;  // null: rotation not animated

    /// <summary>Index of the key at or before t and the fraction towards the next (times outside the keys hold the end keys).</summary>
    internal void Locate(float t, out int i, out float f)
    {
        var ts = times;
        int n = ts.Length;
        if (n <= 1 || t <= ts[0]) { i = 0; f = 0f; return; }
        if (t >= ts[n - 1]) { i = n - 1; f = 0f; return; }
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (ts[mid] <= t) lo = mid; else hi = mid;
        }
        i = lo;
        float span = ts[hi] - ts[lo];
        f = span > 1e-9f ? (t - ts[lo]) / span : 0f;
    }

    internal Vector3 SamplePosition(int i, float f) =>
        f <= 0f || i + 1 >= positions.Length ? positions[i] : Vector3.Lerp(positions[i], positions[i + 1], f);

    internal Quaternion SampleRotation(int i, float f)
    {
        var rs = rotations;
        if (f <= 0f || i + 1 >= rs.Length) return rs[i];
        if (!ReferenceEquals(arcsOf, rs)) MeasureArcs(rs);
        return Slerp(rs[i], rs[i + 1], f, arcs[i]);
    }

    /// <summary>
    /// The arc between each key's rotation and the next's: the angle, the reciprocal of its sine and the side,
    /// or a NaN angle where the keys are so close that they are blended straight. They depend on the keys only,
    /// so every sample between two keys needs just the two sines of its own fraction; the result is bit for bit
    /// <see cref="Quaternion.Slerp"/>'s. Worked out on first use for the keys then held (keys are not changed
    /// once a clip plays; an animator works them out when it takes the clip on).
    /// </summary>
    (float omega, float invSin, float sign)[] arcs;
    Quaternion[] arcsOf;

    /// <summary>Work out the arcs of the rotation keys now (an animator does when it takes the clip on).</summary>
    internal void PrepareArcs()
    {
        if (rotations != null && !ReferenceEquals(arcsOf, rotations)) MeasureArcs(rotations);
    }

    void MeasureArcs(Quaternion[] rs)
    {
        var a = new (float, float, float)[Math.Max(0, rs.Length - 1)];
        for (int k = 0; k < a.Length; k++) a[k] = Arc(rs[k], rs[k + 1]);
        arcs = a;
        arcsOf = rs;
    }

    const float StraightBelow = 1e-6f;

    internal static (float omega, float invSin, float sign) Arc(Quaternion a, Quaternion b)
    {
        float cosOmega = Quaternion.Dot(a, b);
        float sign = 1f;
        if (cosOmega < 0f) { sign = -1f; cosOmega = -cosOmega; }
        if (cosOmega > 1f - StraightBelow) return (float.NaN, 0f, sign);
        float omega = MathF.Acos(cosOmega);
        return (omega, 1 / MathF.Sin(omega), sign);
    }

    internal static Quaternion Slerp(Quaternion a, Quaternion b, float t, (float omega, float invSin, float sign) arc)
    {
        float s1, s2;
        if (float.IsNaN(arc.omega)) { s1 = 1f - t; s2 = t * arc.sign; }
        else
        {
            s1 = MathF.Sin((1f - t) * arc.omega) * arc.invSin;
            s2 = MathF.Sin(t * arc.omega) * arc.invSin * arc.sign;
        }
        return a * s1 + b * s2;
    }
}
