/*
 * Checks the meshes LimbGeometry builds from LimbRenderer segments: their shape, winding, level of
 * detail, split into chunks and memory use. A test places bones as game objects, hands the
 * LimbRenderer to Add with an eye position, and reads the chunks back through Merged. Those chunks
 * hold flat arrays with separate counts, so loops run to vertexCount and indexCount and not to the
 * array lengths. The objects live in the static World, which is reset before and after each test.
 */
using System.Numerics;
using Desktop.Rendering;
using Engine;

namespace Desktop.Tests;

/// <summary>
/// Tests in one xUnit collection do not run in parallel, which matters because World and Debug are
/// shared static state.
/// </summary>
[Collection("desktop")]
public class LimbGeometryTests : IDisposable
{
    public LimbGeometryTests() { Engine.Debug.WriteToConsole = false; World.Reset(); }
    public void Dispose() => World.Reset();

    /// <summary>
    /// Vertex i takes three floats in a row: vertex 2 is at 6, 7 and 8.
    /// </summary>
    static Vector3 V(float[] a, int i) => new(a[i * 3], a[i * 3 + 1], a[i * 3 + 2]);

    /// <summary>
    /// The figure stays at the origin and the bones get world positions, so the test's numbers are
    /// the bones' places. The red is what the colour check at the end of the capsule test expects.
    /// </summary>
    static LimbRenderer OneLimb(Vector3 from, Vector3 to, float radius)
    {
        var fig = new GameObject("figure");
        var a = new GameObject("a", fig.transform); a.transform.position = from;
        var b = new GameObject("b", fig.transform); b.transform.position = to;
        var limbs = fig.AddComponent<LimbRenderer>();
        limbs.segments.Add(new LimbRenderer.Segment { from = a.transform, to = b.transform, radius = radius, color = Color.red });
        return limbs;
    }

    [Theory]
    [InlineData(0f, 1f, 0f, 0f, 0.5f, 0f, 0.1f)]      // hanging down
    [InlineData(0.3f, 1f, 2f, 0.8f, 1.4f, 1.5f, 0.06f)] // oblique, towards −z
    [InlineData(5f, 0.5f, -3f, 5f, 0.5f, -2.5f, 0.12f)] // lying along +z
    [InlineData(0f, 1f, 0f, 0f, 1.05f, 0f, 0.14f)]    // shorter than thick: whole balls at the ends
    public void A_limb_is_a_capsule_round_its_bones_with_its_faces_and_normals_outward(float ax, float ay, float az, float bx, float by, float bz, float radius)
    {
        var limb = OneLimb(new Vector3(ax, ay, az), new Vector3(bx, by, bz), radius);
        var g = new LimbGeometry();
        g.Add(limb, new Vector3(0, 2, -6), 45f, 720f);
        Assert.Equal(1, g.Merged.ChunkCount);
        var c = g.Merged[0];
        // In raylib's frame the bones are mirrored in z.
        Vector3 a = Handedness.Point(new Vector3(ax, ay, az)), b = Handedness.Point(new Vector3(bx, by, bz));
        var axis = Vector3.Normalize(b - a);
        float lowest = float.MaxValue, highest = float.MinValue;
        // A limb shorter than it is thick has whole balls at its ends, whose inner halves are inside it.
        bool wholeBalls = Vector3.Distance(a, b) < radius;
        for (int i = 0; i < c.vertexCount; i++)
        {
            var p = V(c.positions, i);
            // This is the nearest point on the bone. The clamp makes vertices past an end measure
            // from the bone itself: in the first row a vertex at y 1.1 projects to -0.2, is
            // clamped to 0, and lies 0.1 from the bone at y 1.
            Vector3 centre = a + (b - a) * Math.Clamp(Vector3.Dot(p - a, b - a) / (b - a).LengthSquared(), 0f, 1f);
            // Inner vertices lie closer to the bone line than a radius, so they are measured from
            // the ball they fit better. In the last row the lowest point of the upper ball is at y
            // 0.91: 0.09 from the lower bone, but 0.14 from its own centre.
            if (wholeBalls && MathF.Abs(Vector3.Distance(p, centre) - radius) > 1e-4f)
                centre = MathF.Abs(Vector3.Distance(p, a) - radius) < MathF.Abs(Vector3.Distance(p, b) - radius) ? a : b;
            Assert.True(MathF.Abs(Vector3.Distance(p, centre) - radius) < 1e-4f, $"vertex {i} at {p} is off the surface");
            var outward = p - centre;
            // The outward vector is one radius long, so a unit normal passes only within about 26
            // degrees of it.
            Assert.True(Vector3.Dot(V(c.normals, i), outward) > 0.9f * radius, $"vertex {i}'s normal points inward");
            float along = Vector3.Dot(p - a, axis);
            lowest = MathF.Min(lowest, along); highest = MathF.Max(highest, along);
        }
        // Both ends are rounded: the surface reaches a radius past each bone.
        Assert.Equal(-radius, lowest, 3);
        // Distances run from the first bone, so the far end is the bone length plus a radius: 0.5
        // + 0.1 = 0.6 in the first row.
        Assert.Equal(Vector3.Distance(a, b) + radius, highest, 3);
        // Counter-clockwise is the front in GL: every triangle's front faces out, so culling back faces loses nothing.
        for (int t = 0; t < c.indexCount; t += 3)
        {
            Vector3 p0 = V(c.positions, c.indices[t]), p1 = V(c.positions, c.indices[t + 1]), p2 = V(c.positions, c.indices[t + 2]);
            // The cross product is twice the triangle's area long and points to its
            // counter-clockwise side. Its sign against the summed corner normals tells which way
            // the face looks.
            var face = Vector3.Cross(p1 - p0, p2 - p0);
            Assert.True(face.LengthSquared() > 1e-14f, $"triangle {t / 3} has no area");
            var n = V(c.normals, c.indices[t]) + V(c.normals, c.indices[t + 1]) + V(c.normals, c.indices[t + 2]);
            Assert.True(Vector3.Dot(face, n) > 0, $"triangle {t / 3} faces inward");
        }
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, c.colors[..4]);
    }

    [Fact]
    public void A_figure_seen_small_is_built_coarser()
    {
        var fig = new GameObject("player");
        var limbs = HumanoidRig.Build(fig.transform);
        int Vertices(Vector3 eye)
        {
            // A new geometry for each eye keeps the two vertex counts from adding up.
            var g = new LimbGeometry();
            g.Add(limbs, eye, 45f, 720f);
            return g.Merged[0].vertexCount;
        }
        int near = Vertices(new Vector3(0, 1, -3)), far = Vertices(new Vector3(0, 10, -30));
        Assert.True(far * 2 < near, $"{far} vertices far away, {near} close up");
    }

    /// <summary>
    /// Detail 0 is the finest. A round of n sides strays from its circle by r(1 − cos(π/n)), so
    /// eight sides stray 0.495 px at a radius of 6.5 and 0.53 px at 7, which is where detail 1
    /// gives way to 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 2)]
    [InlineData(3.5f, 2)]   // six sides stray 0.47 px
    [InlineData(4f, 1)]     // six would stray 0.54 px; eight stray 0.30
    [InlineData(6.5f, 1)]
    [InlineData(7f, 0)]
    [InlineData(200f, 0)]   // never finer than the finest
    public void Each_limb_gets_the_coarsest_parts_that_stay_within_half_a_pixel(float radiusPixels, int detail)
    {
        Assert.Equal(detail, LimbGeometry.DetailFor(radiusPixels));
    }

    [Fact]
    public void Many_figures_spill_into_more_chunks_each_indexing_only_its_own_vertices()
    {
        var g = new LimbGeometry();
        var eye = new Vector3(0, 1, -2);
        for (int i = 0; i < 40; i++)
        {
            var fig = new GameObject("player" + i);
            fig.transform.position = new Vector3(i * 0.1f, 0, 0);
            g.Add(HumanoidRig.Build(fig.transform), eye, 45f, 720f);
        }
        // Without a second chunk the loop below would say nothing about spilling.
        Assert.True(g.Merged.ChunkCount >= 2);
        for (int k = 0; k < g.Merged.ChunkCount; k++)
        {
            var c = g.Merged[k];
            Assert.InRange(c.vertexCount, 1, MeshMerger.ChunkVertices);
            Assert.InRange(c.indexCount, 3, MeshMerger.ChunkIndices);
            // Indices start again from zero in each chunk, so one that counted vertices across
            // chunks would fail here.
            for (int t = 0; t < c.indexCount; t++) Assert.True(c.indices[t] < c.vertexCount, $"chunk {k} index {t} points past its vertices");
        }
    }

    [Fact]
    public void Rebuilding_a_steady_frame_allocates_nothing()
    {
        var figures = new List<LimbRenderer>();
        for (int i = 0; i < 23; i++)
        {
            var fig = new GameObject("player" + i);
            fig.transform.position = new Vector3(i, 0, 10);
            figures.Add(HumanoidRig.Build(fig.transform));
        }
        var g = new LimbGeometry();
        void Frame() { g.Clear(); foreach (var f in figures) g.Add(f, new Vector3(0, 8, -20), 45f, 720f); }
        // Two frames run before measuring, so that buffers which grow on first use have reached
        // their size.
        Frame(); Frame();
        Assert.Equal(0, AllocationProbe.SteadyBytes(() => { for (int i = 0; i < 5; i++) Frame(); }));
        // An empty mesh would also allocate nothing, so this proves that the frames built
        // something.
        Assert.True(g.Merged[0].indexCount > 0);
    }
}
