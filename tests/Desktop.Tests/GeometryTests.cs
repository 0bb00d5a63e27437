/*
 * Pins down the arithmetic that has to agree between the engine's coordinates and the drawn
 * picture: winding, normals and texture coordinates of meshes, the mirroring between the two
 * coordinate systems, and the fitting of window and sprites. The camera tests rebuild the view and
 * projection with System.Numerics from mirrored eye, target and up, so no window is opened. The
 * two classes that create GameObjects belong to the "desktop" collection because they share the
 * static World; the others only compute on values.
 */
using System.Numerics;
using Desktop.Rendering;
using Engine;

namespace Desktop.Tests;

[Collection("desktop")]
public class GeometryTests
{
    // The window culls the back faces of the closed primitives: a face wound the wrong way would vanish.
    [Theory]
    [InlineData(PrimitiveType.Box)]
    [InlineData(PrimitiveType.Sphere)]
    [InlineData(PrimitiveType.Capsule)]
    [InlineData(PrimitiveType.Cylinder)]
    public void Closed_primitives_turn_every_face_outwards(PrimitiveType p)
    {
        Assert.True(MeshFactory.Closed(p));
        // Negating one axis reverses the sense in which a triangle is wound, so the check has to
        // run on Mirror's result and not on the mesh as built.
        var (pos, nor, _, idx) = MeshFactory.Mirror(MeshFactory.Build(p));
        Assert.True(MeshFactory.WoundOutward(pos, nor, idx));
        // And the check does see a face turned in: the first triangle's winding reversed.
        (idx[1], idx[2]) = (idx[2], idx[1]);
        Assert.False(MeshFactory.WoundOutward(pos, nor, idx));
    }

    /// <summary>
    /// A plane or quad has no inside, so culling its back would make it vanish when seen from
    /// behind.
    /// </summary>
    [Theory]
    [InlineData(PrimitiveType.Plane)]
    [InlineData(PrimitiveType.Quad)]
    public void Open_primitives_are_never_culled(PrimitiveType p) => Assert.False(MeshFactory.Closed(p));

    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 1f, 1f, 0f, 0f, 0f)]
    [InlineData(3f, -2f, 7f, 2f, 1f, 0.5f, 30f, 45f, 10f)]
    [InlineData(-5f, 1f, -9f, 1f, 3f, 1f, -80f, 170f, 0f)]
    public void Model_matrix_maps_mirrored_local_points_to_mirrored_world_points(float px, float py, float pz, float sx, float sy, float sz, float ex, float ey, float ez)
    {
        // This class does not reset the World, so the probe is destroyed in the finally block;
        // otherwise a failed assertion would leave it there for later tests.
        var go = new GameObject("probe");
        try
        {
            go.transform.position = new Vector3(px, py, pz);
            go.transform.localScale = new Vector3(sx, sy, sz);
            go.transform.rotation = Mathx.Euler(ex, ey, ez);
            // Two routes must meet: transform in the engine and then mirror, or mirror the local
            // point and then apply this matrix. The rows with uneven scale and turns about several
            // axes would expose a wrong order of scale and rotation, which the first row cannot.
            var m = Handedness.Model(go.transform.localToWorldMatrix);
            foreach (var local in new[] { Vector3.Zero, Vector3.UnitX, new Vector3(0.3f, -0.5f, 0.5f) })
            {
                var expected = Handedness.Point(go.transform.TransformPoint(local));
                var got = Vector3.Transform(Handedness.Point(local), m);
                Assert.True(Vector3.Distance(expected, got) < 1e-4f, $"{local}: {got} vs {expected}");
            }
        }
        finally { GameObject.Destroy(go); }
    }

    [Fact]
    public void A_camera_looking_down_plus_z_sees_plus_x_on_its_right_and_plus_y_up()
    {
        // The renderer hands raylib the mirrored eye, target and up; raylib's view is a right-handed look-at.
        Vector3 eye = Handedness.Point(Vector3.Zero), target = Handedness.Point(new Vector3(0, 0, 1)), up = Handedness.Direction(Vector3.UnitY);
        var view = Matrix4x4.CreateLookAt(eye, target, up);
        var proj = Matrix4x4.CreatePerspectiveFieldOfView(1f, 16f / 9f, 0.1f, 100f);
        // System.Numerics multiplies row vectors from the left, so view * proj applies the view
        // first. Dividing by W gives -1 to 1 across the picture, with +Y up: the point (1, 0, 5)
        // has W = 5 and lands at about 0.21 in X.
        Vector4 Clip(Vector3 engine) => Vector4.Transform(new Vector4(Handedness.Point(engine), 1), view * proj);
        var right = Clip(new Vector3(1, 0, 5));
        var above = Clip(new Vector3(0, 1, 5));
        Assert.True(right.X / right.W > 0, "+x should be right of centre");
        Assert.True(above.Y / above.W > 0, "+y should be above centre");
        // Behind the camera W is negative and dividing by it flips the signs, so the two checks
        // above prove the directions only together with this one.
        Assert.True(right.W > 0, "a point ahead should be in front of the camera");
    }

    [Theory]
    [InlineData(PrimitiveType.Box, 0.5f, 0.5f, 0.5f)]
    [InlineData(PrimitiveType.Sphere, 0.5f, 0.5f, 0.5f)]
    [InlineData(PrimitiveType.Plane, 0.5f, 0f, 0.5f)]
    [InlineData(PrimitiveType.Quad, 0.5f, 0.5f, 0f)]
    [InlineData(PrimitiveType.Cylinder, 0.5f, 0.5f, 0.5f)]
    [InlineData(PrimitiveType.Capsule, 0.5f, 1f, 0.5f)]
    public void Primitives_have_unit_extents_and_unit_normals(PrimitiveType p, float hx, float hy, float hz)
    {
        var d = MeshFactory.Build(p);
        Vector3 max = Vector3.Zero;
        // The largest absolute coordinate on each axis is the half size. The capsule expects 1 in
        // y, so it is 2 units tall and 1 wide.
        foreach (var v in d.vertices) max = Vector3.Max(max, Vector3.Abs(v));
        Assert.Equal(hx, max.X, 3); Assert.Equal(hy, max.Y, 3); Assert.Equal(hz, max.Z, 3);
        Assert.All(d.normals, n => Assert.Equal(1f, n.Length(), 3));
        Assert.Equal(d.vertices.Length, d.uv.Length);
        Assert.Equal(0, d.triangles.Length % 3);
        Assert.All(d.triangles, i => Assert.InRange(i, 0, d.vertices.Length - 1));
        // raylib stores mesh indices in 16 bits, so each vertex number has to fit.
        Assert.True(d.vertices.Length < 65536);
    }

    /// <summary>
    /// The refused rows are an index one past the last vertex, a negative index, no triangles, no
    /// vertices, and more vertices than 16-bit indices can reach.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 0, 1, 2 }, true)]
    [InlineData(3, new[] { 0, 1, 3 }, false)]
    [InlineData(3, new[] { 0, -1, 2 }, false)]
    [InlineData(3, new int[0], false)]
    [InlineData(0, new[] { 0, 0, 0 }, false)]
    [InlineData(70000, new[] { 0, 1, 2 }, false)]
    public void Procedural_meshes_are_checked_before_upload(int vertexCount, int[] triangles, bool drawable)
    {
        // The vertices all lie at the origin, so the first row also shows that a triangle without
        // area is accepted: counts and indices decide, not shape.
        Assert.Equal(drawable, MeshFactory.IsDrawable(new Vector3[vertexCount], triangles));
    }

    /// <summary>
    /// The scale is the smaller of w / 1280 and h / 720. For 1000 by 1000 that is 0.78125, the
    /// picture is 562.5 high, and half of the rest is 218.75, expected as 218 because bars are
    /// whole pixels. For 2560 by 720 the scale is 1 and each bar is (2560 - 1280) / 2 = 640.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0f, 0f, 1f)]
    [InlineData(1920, 1080, 0f, 0f, 1.5f)]
    [InlineData(1000, 1000, 0f, 218f, 0.78125f)]   // bars above and below
    [InlineData(2560, 720, 640f, 0f, 1f)]          // bars left and right
    public void Letterbox_fits_the_reference_at_sixteen_by_nine(int w, int h, float x, float y, float scale)
    {
        var b = Letterbox.Fit(w, h);
        Assert.Equal((x, y), (b.x, b.y));
        Assert.Equal(scale, b.scale, 4);
        var p = new Vector2(100, 650);
        // Mapping to the window and back must return the same point, since pointer positions come
        // in window pixels and the layout uses reference ones.
        Assert.True(Vector2.Distance(p, b.ToReference(b.ToWindow(p))) < 1e-3f);
    }
}

public class GeneratedNormalsTests
{
    [Fact]
    public void Geometry_without_normals_gets_unit_normals_across_its_faces()
    {
        // A flat square on the ground and a lone spike vertex used by no triangle.
        var v = new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(1, 0, 1), new Vector3(0, 0, 1), new Vector3(5, 5, 5) };
        var n = MeshFactory.SmoothNormals(v, new[] { 0, 2, 1, 0, 3, 2 });
        // Both triangles lie in the ground plane, so the normals of their corners must run along
        // y. The absolute value leaves open whether they point up or down.
        for (int i = 0; i < 4; i++) Assert.Equal(1f, MathF.Abs(n[i].Y), 4);
        // The unused vertex gets no share of any face, and normalising a zero sum would give NaN;
        // straight up is expected instead.
        Assert.Equal(Vector3.UnitY, n[4]);
        // The mesh data carries no normals here, so Mirror has to supply them: 5 vertices times 3
        // floats make 15.
        var (_, nor, _, _) = MeshFactory.Mirror(new MeshData { vertices = v, triangles = new[] { 0, 2, 1, 0, 3, 2 } });
        Assert.Equal(15, nor.Length);
    }
}

public class TextureMappingTests
{
    [Fact]
    public void Images_land_upright_and_unmirrored()
    {
        // Quad facing −z, seen from in front: the image's top-left (uv 0, 0) at the top-left corner (−x, +y).
        var q = MeshFactory.Build(PrimitiveType.Quad);
        // Corners are found by the signs of their coordinates, so the test does not depend on the
        // order in which Build emits vertices.
        Assert.Equal(Vector2.Zero, q.uv[Array.FindIndex(q.vertices, v => v.X < 0 && v.Y > 0)]);
        Assert.Equal(Vector2.One, q.uv[Array.FindIndex(q.vertices, v => v.X > 0 && v.Y < 0)]);
        // Plane: u along +x, v along +z, so the pitch texture's first row lies on the goal line at z = −25.
        var p = MeshFactory.Build(PrimitiveType.Plane);
        Assert.Equal(Vector2.Zero, p.uv[Array.FindIndex(p.vertices, v => v.X < 0 && v.Z < 0)]);
        Assert.Equal(new Vector2(1, 0), p.uv[Array.FindIndex(p.vertices, v => v.X > 0 && v.Z < 0)]);
    }
}

[Collection("desktop")]
public class ProjectionAgreementTests : IDisposable
{
    public ProjectionAgreementTests() { Engine.Debug.WriteToConsole = false; World.Reset(); }
    public void Dispose() => World.Reset();

    [Theory]
    [InlineData(0f, 10f, -33f, 0f, 0f, -6f, 50f, 3f, 0f, 4f)]
    [InlineData(20f, 8f, 0f, 0f, 0f, 0f, 35f, -5f, 1.8f, 12f)]
    [InlineData(-4f, 2f, 9f, 1f, 1f, 20f, 70f, 2f, 0.5f, 15f)]
    public void Drawn_points_land_where_the_engine_says_they_are_on_screen(float ex, float ey, float ez, float tx, float ty, float tz, float fov, float px, float py, float pz)
    {
        // HUD markers are placed with Camera.WorldToScreenPoint; the picture must agree with it.
        var go = new GameObject("cam");
        go.transform.position = new Vector3(ex, ey, ez);
        go.transform.LookAt(new Vector3(tx, ty, tz));
        // The field of view is set in degrees, while the projection below takes radians. It is the
        // vertical angle; the width follows from the 16:9 aspect.
        var cam = go.AddComponent<Camera>(c => c.fieldOfView = fov);
        var p = new Vector3(px, py, pz);
        var expected = cam.WorldToScreenPoint(p);

        // What the renderer hands raylib: mirrored eye, target and up, a right-handed look-at and a GL perspective.
        var t = cam.transform;
        var view = Matrix4x4.CreateLookAt(Handedness.Point(t.position), Handedness.Point(t.position + t.forward), Handedness.Direction(t.up));
        var proj = Matrix4x4.CreatePerspectiveFieldOfView(fov * Mathx.Deg2Rad, 16f / 9f, 0.1f, 500f);
        var clip = Vector4.Transform(new Vector4(Handedness.Point(p), 1), view * proj);
        // Turns -1..1 into 1280 by 720 reference pixels. Screen y grows downwards and clip y
        // upwards, hence 1 - y: the centre (0, 0) gives (640, 360), and y = 1 gives the top row,
        // 0. The half pixel allowed below covers float rounding.
        var screen = new Vector2((clip.X / clip.W + 1) / 2 * 1280, (1 - clip.Y / clip.W) / 2 * 720);
        Assert.True(Vector2.Distance(screen, new Vector2(expected.X, expected.Y)) < 0.5f, $"drawn at {screen}, engine says {expected}");
    }
}

public class ImageAspectTests
{
    /// <summary>
    /// The sprite is scaled by the smaller of the two ratios and centred. In the first row min(200
    /// / 96, 100 / 64) = 1.5625 gives 150 by 100 and 25 on each side. In the second 90 / 96 gives a
    /// height of 60, and y is 10 + (200 - 60) / 2 = 80.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 200f, 100f, 96f, 64f, 25f, 0f, 150f, 100f)]   // a 3:2 flag in a wide rect: bars left and right
    [InlineData(10f, 10f, 90f, 200f, 96f, 64f, 10f, 80f, 90f, 60f)]   // in a tall rect: bars above and below
    [InlineData(0f, 0f, 64f, 64f, 64f, 64f, 0f, 0f, 64f, 64f)]        // same aspect: unchanged
    public void Preserved_aspect_fits_the_sprite_centred(float x, float y, float w, float h, float iw, float ih, float ex, float ey, float ew, float eh)
    {
        var r = Desktop.Rendering.UiRenderer.FitAspect(new Raylib_cs.Rectangle(x, y, w, h), iw, ih);
        Assert.Equal((ex, ey, ew, eh), (r.X, r.Y, r.Width, r.Height));
    }
}
