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

    internal Quaternion SampleRotation(int i, float f) =>
        f <= 0f || i + 1 >= rotations.Length ? rotations[i] : Quaternion.Slerp(rotations[i], rotations[i + 1], f);
}
