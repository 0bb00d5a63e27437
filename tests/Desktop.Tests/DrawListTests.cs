/*
 * Checks how DrawList.Gather sorts the scene into opaque, blended, shadow and limb lists, whether
 * mirrored triangles still agree with their normals, and which limb segment draws a shared joint.
 * The scene tests put objects into the static World, gather, and compare the lists by content and
 * order. The test runner makes a new instance for each test, so constructor and Dispose together
 * keep one test's objects out of the next. The "desktop" collection keeps these classes from
 * running beside others that use the same statics.
 */
using System.Numerics;
using Desktop.Rendering;
using Engine;

namespace Desktop.Tests;

[Collection("desktop")]
public class DrawListTests : IDisposable
{
    /// <summary>
    /// Resources are cleared as well as the world, so a texture name resolves only if the test
    /// itself registered it.
    /// </summary>
    public DrawListTests() { Engine.Debug.WriteToConsole = false; World.Reset(); Resources.Clear(); }
    public void Dispose() { World.Reset(); Resources.Clear(); }

    /// <summary>
    /// Makes a renderer that is drawn in the opaque pass and casts no shadow unless told otherwise,
    /// so each test changes just the property it is about.
    /// </summary>
    static MeshRenderer Renderer(string name, Transform parent = null, Material m = null, bool shadow = false)
    {
        var go = new GameObject(name, parent);
        return go.AddComponent<MeshRenderer>(r => { r.material = m ?? new Material(Color.white); r.blobShadow = shadow; });
    }

    [Fact]
    public void Inactive_objects_and_disabled_renderers_are_not_drawn()
    {
        var shown = Renderer("shown");
        var hidden = Renderer("hidden"); hidden.gameObject.SetActive(false);
        var off = Renderer("off"); off.enabled = false;
        // The child stays active itself; only its parent is switched off, so Gather has to take
        // the whole chain of parents into account.
        var parent = new GameObject("parent");
        var child = Renderer("child", parent.transform);
        parent.SetActive(false);
        var noMesh = Renderer("no mesh"); noMesh.mesh = null;
        var destroyed = Renderer("destroyed"); GameObject.Destroy(destroyed.gameObject);

        var list = new DrawList();
        list.Gather(Resources.Load<Texture2D>);
        Assert.Equal(new[] { "shown" }, list.opaque.Select(r => r.name));
        parent.SetActive(true);
        // Gathering again with the same list must replace its contents: if it appended, "shown"
        // would appear twice.
        list.Gather(Resources.Load<Texture2D>);
        Assert.Equal(new[] { "shown", "child" }, list.opaque.Select(r => r.name));
    }

    [Fact]
    public void See_through_colours_and_textures_go_to_the_blended_pass()
    {
        // One RGBA texel with alpha 100 of 255. The "glass" material's own colour is opaque, so
        // only the texture can send it to the blended pass, while "faded" gets there by its colour
        // alone.
        var seeThrough = new Texture2D("Glass", 1, 1, new byte[] { 255, 255, 255, 100 }); seeThrough.Apply();
        var solid = new Texture2D("Solid", 1, 1, new byte[] { 255, 255, 255, 255 }); solid.Apply();
        Resources.Register("Glass", seeThrough);
        Resources.Register("Solid", solid);
        Renderer("faded", m: new Material(new Color(1, 1, 1, 0.5f)));
        Renderer("glass", m: new Material(Color.white, "Glass"));
        Renderer("solid", m: new Material(Color.white, "Solid"));
        // No texture has this name, yet the object must still be drawn, and in the opaque pass.
        Renderer("missing texture", m: new Material(Color.white, "Nowhere"));
        var list = new DrawList();
        list.Gather(Resources.Load<Texture2D>);
        Assert.Equal(new[] { "faded", "glass" }, list.blended.Select(r => r.name));
        Assert.Equal(new[] { "solid", "missing texture" }, list.opaque.Select(r => r.name));
    }

    [Fact]
    public void Shadows_lie_under_the_ball_and_under_a_figure_s_hips()
    {
        var ball = Renderer("ball", shadow: true);
        ball.transform.position = new Vector3(2, 3, -4);
        ball.blobShadowRadius = 0.3f;
        var fig = new GameObject("figure");
        fig.transform.position = new Vector3(5, 0, 5);
        var hips = new GameObject("mixamorig:Hips", fig.transform);
        hips.transform.localPosition = new Vector3(0.4f, 1, 0);
        var head = new GameObject("mixamorig:Head", hips.transform);
        var limbs = fig.AddComponent<LimbRenderer>();
        limbs.segments.Add(new LimbRenderer.Segment { from = hips.transform, to = head.transform, radius = 0.1f, color = Color.red });
        var list = new DrawList();
        list.Gather(Resources.Load<Texture2D>);
        // A shadow is packed as x, z, radius, height: the ball at (2, 3, -4) becomes (2, -4, 0.3,
        // 3).
        Assert.Equal(new Vector4(2, -4, 0.3f, 3), list.shadows[0]);
        // The figure's shadow follows the hips, not the root: x is 5 + 0.4 = 5.4. Its height is 0
        // although the hips are at 1.
        Assert.Equal(new Vector4(5.4f, 5, limbs.blobShadowRadius, 0), list.shadows[1]);
        Assert.Single(list.limbs);
        fig.SetActive(false);
        list.Gather(Resources.Load<Texture2D>);
        Assert.Single(list.shadows);
        Assert.Empty(list.limbs);
    }

    [Theory]
    [InlineData(PrimitiveType.Plane)]
    [InlineData(PrimitiveType.Box)]
    [InlineData(PrimitiveType.Sphere)]
    [InlineData(PrimitiveType.Quad)]
    public void Mirrored_triangles_face_where_their_mirrored_normals_point(PrimitiveType p)
    {
        // Mirror returns flat arrays with three floats per vertex; P and N put vertex i back
        // together from i * 3 onwards.
        var (pos, nor, _, idx) = MeshFactory.Mirror(MeshFactory.Build(p));
        Vector3 P(int i) => new(pos[i * 3], pos[i * 3 + 1], pos[i * 3 + 2]);
        Vector3 N(int i) => new(nor[i * 3], nor[i * 3 + 1], nor[i * 3 + 2]);
        int agree = 0, faces = 0;
        for (int t = 0; t < idx.Length; t += 3)
        {
            var face = Vector3.Cross(P(idx[t + 1]) - P(idx[t]), P(idx[t + 2]) - P(idx[t])); // counter-clockwise front, as OpenGL
            // A triangle with next to no area has no usable direction, so it counts neither as a
            // face nor as agreeing.
            if (face.LengthSquared() < 1e-12f) continue;
            faces++;
            // Only the sign matters, so the sum of the three corner normals serves as the face's
            // outward direction without being normalised.
            if (Vector3.Dot(face, N(idx[t]) + N(idx[t + 1]) + N(idx[t + 2])) > 0) agree++;
        }
        Assert.Equal(faces, agree);
        // Mirroring negates z only.
        var src = MeshFactory.Build(p);
        // Index 5 is the z of vertex 1 (1 * 3 + 2).
        Assert.Equal(-src.vertices[1].Z, pos[5]);
    }
}

[Collection("desktop")]
public class LimbJointTests : IDisposable
{
    public LimbJointTests() { Engine.Debug.WriteToConsole = false; World.Reset(); }
    public void Dispose() => World.Reset();

    [Fact]
    public void Where_limbs_meet_only_the_thickest_draws_the_round_joint()
    {
        Transform T(string n) => new GameObject(n).transform;
        // No positions are set, so the joints can only be told apart by which transform two
        // segments share.
        Transform hip = T("hip"), knee = T("knee"), ankle = T("ankle"), other = T("other");
        // OwnsEnd takes an index into this list and one end of that segment. Segments 0 and 2 tie
        // at the hip with 0.08, and the lower index decides, so exactly one of them draws the
        // joint there.
        var segs = new List<LimbRenderer.Segment>
        {
            new() { from = hip, to = knee, radius = 0.08f },    // thigh
            new() { from = knee, to = ankle, radius = 0.06f },  // shin
            new() { from = hip, to = other, radius = 0.08f },   // as thick as the thigh, later in the list
        };
        Assert.True(Rendering.LimbGeometry.OwnsEnd(segs, 0, knee));   // thigh rounds the knee
        Assert.False(Rendering.LimbGeometry.OwnsEnd(segs, 1, knee));  // the thinner shin does not
        Assert.True(Rendering.LimbGeometry.OwnsEnd(segs, 1, ankle));  // nobody else meets at the ankle
        Assert.True(Rendering.LimbGeometry.OwnsEnd(segs, 0, hip));    // a tie goes to the first
        Assert.False(Rendering.LimbGeometry.OwnsEnd(segs, 2, hip));
    }
}
