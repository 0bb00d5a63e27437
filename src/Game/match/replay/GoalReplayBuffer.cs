#nullable enable
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The last seconds of a match as poses: for every node of the watched objects (each footballer, keeper,
/// the referee and the ball, with all their bones) its local position and rotation at every physics step,
/// in a ring that overwrites the oldest step. Keeping the bones' poses rather than the animators' states
/// makes a replay show exactly what was drawn, cross-fades included. Writing a step allocates nothing.
/// </summary>
public sealed class GoalReplayBuffer
{
    public readonly Transform[] nodes;
    readonly Vector3[] positions;
    readonly Quaternion[] rotations;
    readonly double[] times;
    public readonly int capacity;
    int next, count;

    public GoalReplayBuffer(Transform[] nodes, int capacity)
    {
        if (capacity < 2) throw new ArgumentOutOfRangeException(nameof(capacity));
        this.nodes = nodes;
        this.capacity = capacity;
        positions = new Vector3[capacity * nodes.Length];
        rotations = new Quaternion[capacity * nodes.Length];
        times = new double[capacity];
    }

    public int Count => count;
    /// <summary>Bytes the ring holds (for the figures).</summary>
    public long Bytes => (long)positions.Length * 12 + (long)rotations.Length * 16 + times.Length * 8L;

    public void Clear() { next = 0; count = 0; }

    /// <summary>Write down every node as it stands now.</summary>
    public void Write(double time)
    {
        int n = nodes.Length, at = next * n;
        // Spans of exactly the nodes' length: the loop runs without a bounds check per write.
        ReadOnlySpan<Transform> from = nodes;
        var pos = positions.AsSpan(at, n);
        var rot = rotations.AsSpan(at, n);
        for (int i = 0; i < from.Length; i++)
        {
            var t = from[i];
            pos[i] = t.localPosition;
            rot[i] = t.localRotation;
        }
        times[next] = time;
        next = (next + 1) % capacity;
        if (count < capacity) count++;
    }

    /// <summary>The time of the k-th step kept (0 is the oldest).</summary>
    public double TimeAt(int k) => times[Slot(k)];

    int Slot(int k) => (next - count + k + capacity) % capacity;

    /// <summary>A node's pose between steps k and k + 1 (f from 0 to 1).</summary>
    public void Pose(int node, int k, float f, out Vector3 position, out Quaternion rotation)
    {
        int a = Slot(k) * nodes.Length + node;
        int b = Slot(Math.Min(k + 1, count - 1)) * nodes.Length + node;
        position = Vector3.Lerp(positions[a], positions[b], f);
        rotation = Quaternion.Slerp(rotations[a], rotations[b], f);
    }

    /// <summary>Where a node was in the world between steps k and k + 1 (its ancestors among the watched nodes posed too).</summary>
    public Vector3 WorldPosition(int node, int k, float f, int[] parents)
    {
        Pose(node, k, f, out var p, out _);
        for (int i = parents[node]; i >= 0; i = parents[i])
        {
            Pose(i, k, f, out var pp, out var pr);
            p = Vector3.Transform(p * nodes[i].localScale, pr) + pp;
        }
        // Above the watched nodes the tree stays where it is.
        int top = node;
        while (parents[top] >= 0) top = parents[top];
        var above = nodes[top].parent;
        return above != null ? above.TransformPoint(p) : p;
    }
}
