using System.Numerics;
using Engine;

namespace Desktop.Rendering;

/// <summary>
/// The limb figures of a frame as merged meshes in raylib's frame: each segment a cylinder with round
/// ends where it is the thickest limb at the joint, each joint bone a ball, all coloured per vertex.
/// Limbs seen small are built from coarse parts. The parts are closed, so they can be drawn with
/// back faces culled.
/// </summary>
public sealed class LimbGeometry
{
    /// <summary>
    /// Limb parts by detail (slices round, stacks pole to pole), finest first. Each limb and joint is built
    /// from the coarsest whose flat sides stray from the true round by at most half a pixel on screen
    /// (<see cref="MaxStrayPixels"/>): most of a frame's triangles are limbs, and most limbs are thin and far.
    /// </summary>
    static readonly (int slices, int stacks)[] Detail = { (12, 8), (8, 6), (6, 4) };
    public const float MaxStrayPixels = 0.5f;

    readonly MeshMerger.Part[] cylinder = new MeshMerger.Part[Detail.Length], ball = new MeshMerger.Part[Detail.Length];
    readonly MeshMerger.Part[] endCap = new MeshMerger.Part[Detail.Length], startCap = new MeshMerger.Part[Detail.Length];

    public MeshMerger Merged { get; } = new();

    public LimbGeometry()
    {
        for (int i = 0; i < Detail.Length; i++)
        {
            var (slices, stacks) = Detail[i];
            cylinder[i] = new MeshMerger.Part(MeshFactory.Cylinder(1f, 0f, 1f, slices, false));
            ball[i] = new MeshMerger.Part(MeshFactory.Capsule(1f, 0f, slices, stacks));
            endCap[i] = new MeshMerger.Part(MeshFactory.Hemisphere(1f, slices, stacks / 2, true));
            startCap[i] = new MeshMerger.Part(MeshFactory.Hemisphere(1f, slices, stacks / 2, false));
        }
    }

    public void Clear() => Merged.Clear();

    /// <summary>How tall a standing figure at this point looks on screen, in pixels.</summary>
    public static float FigurePixels(Vector3 figure, Vector3 eye, float fieldOfView, float viewportHeight)
    {
        float distance = MathF.Max(0.01f, Vector3.Distance(figure, eye));
        return HumanoidRig.Height / distance * viewportHeight / (2f * MathF.Tan(fieldOfView * Mathx.Deg2Rad / 2f));
    }

    /// <summary>The detail for a round part of this radius on screen: the coarsest whose sides stray at most <see cref="MaxStrayPixels"/>.</summary>
    public static int DetailFor(float radiusPixels)
    {
        for (int d = Detail.Length - 1; d > 0; d--)
            if (radiusPixels * Stray[d] <= MaxStrayPixels) return d;
        return 0;
    }

    /// <summary>How far each detail's flat sides stray from the true round, for a radius of one.</summary>
    static readonly float[] Stray = Detail.Select(d => 1f - MathF.Cos(MathF.PI / d.slices)).ToArray();

    /// <summary>Add one figure, seen from <paramref name="eye"/> (engine frame) through a camera of this field of view and viewport height.</summary>
    public void Add(LimbRenderer figure, Vector3 eye, float fieldOfView, float viewportHeight)
    {
        float pixelsPerMetre = FigurePixels(figure.transform.position, eye, fieldOfView, viewportHeight) / HumanoidRig.Height;
        var merged = Merged;
        var segs = figure.segments;
        for (int i = 0; i < segs.Count; i++)
        {
            var s = segs[i];
            if (s.from == null || s.to == null || !s.from.gameObject.activeInHierarchy || !s.to.gameObject.activeInHierarchy) continue;
            Vector3 a = Handedness.Point(s.from.position), b = Handedness.Point(s.to.position);
            Vector3 along = b - a;
            float len = along.Length();
            if (len < 1e-4f) continue;
            int d = DetailFor(s.radius * pixelsPerMetre);
            var rot = Mathx.FromToRotation(Vector3.UnitY, along / len);
            var turn = Matrix4x4.CreateFromQuaternion(rot);
            merged.Add(cylinder[d], Placed(turn, new Vector3(s.radius, len, s.radius), a), rot, s.color);
            // Round the ends so a limb reads as a capsule and elbows and knees close up; where limbs meet, the thickest one rounds the joint.
            // The inner half of a round end is inside the limb, unless the limb is shorter than it is thick.
            bool halves = len >= s.radius;
            var r = new Vector3(s.radius);
            if (OwnsEnd(segs, i, s.to)) merged.Add(halves ? endCap[d] : ball[d], Placed(turn, r, b), rot, s.color);
            if (OwnsEnd(segs, i, s.from)) merged.Add(halves ? startCap[d] : ball[d], Placed(turn, r, a), rot, s.color);
        }
        for (int i = 0; i < figure.joints.Count; i++)
        {
            var (bone, radius, color) = figure.joints[i];
            if (bone == null || !bone.gameObject.activeInHierarchy) continue;
            int d = DetailFor(radius * pixelsPerMetre);
            merged.Add(ball[d], Placed(Matrix4x4.Identity, new Vector3(radius), Handedness.Point(bone.position)), Quaternion.Identity, color);
        }
    }

    /// <summary>Does segment i draw the round end at this bone: no other segment meeting there is thicker (ties go to the first)?</summary>
    public static bool OwnsEnd(List<LimbRenderer.Segment> segs, int i, Transform bone)
    {
        float r = segs[i].radius;
        for (int j = 0; j < segs.Count; j++)
        {
            if (j == i) continue;
            var o = segs[j];
            if (!ReferenceEquals(o.from, bone) && !ReferenceEquals(o.to, bone)) continue;
            if (o.radius > r || (o.radius == r && j < i)) return false;
        }
        return true;
    }

    /// <summary>Scale, then turn, then move (row vectors).</summary>
    static Matrix4x4 Placed(in Matrix4x4 turn, Vector3 scale, Vector3 at)
    {
        var m = turn;
        m.M11 *= scale.X; m.M12 *= scale.X; m.M13 *= scale.X;
        m.M21 *= scale.Y; m.M22 *= scale.Y; m.M23 *= scale.Y;
        m.M31 *= scale.Z; m.M32 *= scale.Z; m.M33 *= scale.Z;
        m.M41 = at.X; m.M42 = at.Y; m.M43 = at.Z;
        return m;
    }
}
