/*
 * Builds a self-contained demo scene in code and offers it under two names that differ only in
 * where the camera stands. Register stores a builder for each name with SceneManager; running one
 * calls Build, which creates the camera, light, ground, physics bounds, goals, flags, ball,
 * runners and overlay in a single pass. The small helpers each make one kind of object. Distances
 * are in metres with the pitch centred on the origin, and the bounds follow PitchArt's half sizes,
 * whose painted lines lie on the pitch's edges.
 */
using System.Numerics;
using Desktop.Art;
using Engine;

namespace Desktop.Demo;

/// <summary>
/// A scene that shows every part of the window at work: the pitch, two goals, a ball bouncing under
/// physics, two figures running in circles, a light, a camera and a frame-time overlay.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";
    /// <summary>The same scene seen from near the runners, to judge figures and shading.</summary>
    public const string CloseUpName = "DemoCloseUp";
    /// <summary>
    /// The half-width has the same value as PitchArt.GoalHalfWidth but is a separate constant, so
    /// changing one does not move the other.
    /// </summary>
    const float GoalHalfWidth = 3.66f, GoalHeight = 2.44f, GoalDepth = 1.6f, PostRadius = 0.06f;

    public static void Register()
    {
        // The wide view stands 8 m behind the south goal line (z −33 against −25) and 10 m up.
        SceneManager.Register(Name, () => Build(new Vector3(0, 10f, -33f), new Vector3(0, 0, -6f)));
        SceneManager.Register(CloseUpName, () => Build(new Vector3(-2f, 2.2f, -9f), new Vector3(0, 0.9f, -1f)));
    }

    public static void Build(Vector3 eye, Vector3 lookAt)
    {
        var cam = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cam.transform.position = eye;
        // LookAt aims from where the camera stands, so the position has to be set first.
        cam.transform.LookAt(lookAt);
        cam.AddComponent<Camera>(c => { c.fieldOfView = 50f; c.backgroundColor = new Color(0.42f, 0.62f, 0.88f); });

        var sun = new GameObject("Sun");
        sun.transform.rotation = Mathx.Euler(50f, -30f, 0f);
        sun.AddComponent<Light>(l => { l.intensity = 0.85f; l.ambient = new Color(0.45f, 0.45f, 0.5f); });

        // Surround first, then the pitch on it.
        Box("Surround", new Vector3(0, -0.06f, 0), new Vector3(46, 0.1f, 66), new Color(0.3f, 0.52f, 0.26f));
        var pitch = new GameObject("Pitch");
        // Scaled to 32 by 50 m. The surround's top is at −0.06 + 0.05 = −0.01, so the pitch at y 0
        // lies 1 cm above it and the two surfaces do not flicker through each other.
        pitch.transform.localScale = new Vector3(2 * PitchArt.HalfWidth, 1, 2 * PitchArt.HalfLength);
        pitch.AddComponent<MeshRenderer>(r => { r.mesh = Mesh.Primitive(PrimitiveType.Plane); r.material = new Material(Color.white, "Pitch"); });
        // Physics only, nothing drawn: a 1 m thick box centred at −0.5 has its top at y 0, level
        // with the visible grass.
        var floor = new GameObject("Floor", new Vector3(0, -0.5f, 0));
        floor.AddComponent<BoxCollider>(b => { b.size = new Vector3(46, 1, 66); b.material = new PhysicsMaterial(0.7f, 0.4f); });
        // Invisible walls keep the ball on the pitch.
        Wall(new Vector3(PitchArt.HalfWidth + 0.5f, 2, 0), new Vector3(1, 4, 52));
        // Half the 1 m thickness is added to the half-width, which puts the inner face exactly on
        // the touch line at x ±16.
        Wall(new Vector3(-PitchArt.HalfWidth - 0.5f, 2, 0), new Vector3(1, 4, 52));
        // The inner face is at z ±27, 2 m past the goal line, which leaves room for nets that
        // reach back to ±26.6.
        Wall(new Vector3(0, 2, PitchArt.HalfLength + 2.5f), new Vector3(34, 4, 1));
        Wall(new Vector3(0, 2, -PitchArt.HalfLength - 2.5f), new Vector3(34, 4, 1));

        Goal(+1);
        Goal(-1);
        for (int sx = -1; sx <= 1; sx += 2)
            for (int sz = -1; sz <= 1; sz += 2)
                CornerFlag(new Vector3(sx * PitchArt.HalfWidth, 0, sz * PitchArt.HalfLength));

        var ball = new GameObject("Ball", new Vector3(-3f, 4f, -6f)) { tag = "Ball" };
        ball.transform.localScale = new Vector3(0.44f, 0.44f, 0.44f);
        ball.AddComponent<MeshRenderer>(r =>
        {
            r.mesh = Mesh.Primitive(PrimitiveType.Sphere);
            r.material = new Material(Color.white, "Ball");
            r.blobShadow = true;
            r.blobShadowRadius = 0.3f;
        });
        // The radius is in the ball's own units: 0.5 times the 0.44 scale gives 0.22 m, matching
        // the drawn sphere.
        ball.AddComponent<SphereCollider>(c => { c.radius = 0.5f; c.material = new PhysicsMaterial(0.8f, 0.3f); });
        var body = ball.AddComponent<Rigidbody>(b => { b.mass = 0.45f; b.drag = 0.05f; });
        body.velocity = new Vector3(3f, 2f, 4f);
        ball.AddComponent<DemoSounds>();

        var skin = Color.Hex(0xE0AC86);
        // At the default speed of 5 this runner turns 5 / 5 = 1 radian a second, the other 5 / 4 =
        // 1.25. Their circles span x −11..−1 and 2..10, so they cannot meet.
        DemoFigure.Create("Runner A", new HumanoidLook(Color.Hex(0xFFDC02), Color.Hex(0x1B3F9B), Color.white, skin, Color.Hex(0x2B1A10), Color.Hex(0x202020)), new Vector3(-6, 0, 2), 5f, 0f);
        DemoFigure.Create("Runner B", new HumanoidLook(Color.white, Color.black, Color.white, Color.Hex(0xB07850), Color.Hex(0x101010), Color.Hex(0x202020)), new Vector3(6, 0, -4), 4f, MathF.PI);

        var canvas = UI.Canvas("Overlay", 10).gameObject;
        UI.Panel(canvas.transform, new Color(0, 0, 0, 0.45f), new RectF(12, 12, 380, 74), "Backdrop");
        var label = UI.Text(canvas.transform, "", new RectF(24, 16, 320, 34), 24, TextAnchor.MiddleLeft);
        label.color = Color.white;
        // Accented letters, curly quotes and symbols make a glyph missing from the font easy to
        // spot.
        var title = UI.Text(canvas.transform, "Démo · Ärger · Çalışkan · Łódź — “ok” ✓ →", new RectF(24, 48, 360, 32), 18, TextAnchor.MiddleLeft);
        title.color = new Color(1, 1, 1, 0.85f);
        // Placed from the right edge of a 1280-unit-wide layout: x is 1172 here and 1064 for the
        // next flag, leaving 12 between them.
        UI.Image(canvas.transform, "Flags/Brazil", new RectF(1280 - 12 - 96, 12, 96, 64));
        UI.Image(canvas.transform, "Flags/Germany", new RectF(1280 - 12 - 96 - 108, 12, 96, 64));
        canvas.AddComponent<FrameTimeOverlay>(o => o.label = label);
    }

    static GameObject Box(string name, Vector3 pos, Vector3 size, Color color, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        go.transform.position = pos;
        go.transform.localScale = size;
        go.AddComponent<MeshRenderer>(r => { r.mesh = Mesh.Primitive(PrimitiveType.Box); r.material = new Material(color); });
        return go;
    }

    /// <summary>
    /// The size goes on the collider, not the scale, and with no renderer the wall stays unseen.
    /// </summary>
    static void Wall(Vector3 pos, Vector3 size)
    {
        var go = new GameObject("Wall", pos);
        go.AddComponent<BoxCollider>(b => { b.size = size; b.material = new PhysicsMaterial(0.6f, 0.2f); });
    }

    /// <summary>A goal on the goal line at this end (+1 or −1): posts, crossbar and a net behind.</summary>
    static void Goal(int end)
    {
        // The parts are children of the root, yet their helpers assign world positions, so z must
        // be included in each one.
        float z = end * PitchArt.HalfLength;
        var root = new GameObject(end > 0 ? "Goal North" : "Goal South", new Vector3(0, 0, z));
        var white = new Color(0.97f, 0.97f, 0.97f);
        for (int s = -1; s <= 1; s += 2)
        {
            var post = Cylinder("Post", new Vector3(s * GoalHalfWidth, GoalHeight / 2, z), new Vector3(PostRadius * 2, GoalHeight, PostRadius * 2), white, root.transform);
            // In the post's local units; its scale turns them into a radius of 0.06 m and a height
            // of 2.44 m.
            post.AddComponent<CapsuleCollider>(c => { c.radius = 0.5f; c.height = 1f; });
        }
        // One post diameter longer than the goal's width, 7.32 + 0.12 = 7.44 m, so it ends flush
        // with the posts' outer faces. It is built upright, then laid along x.
        var bar = Cylinder("Crossbar", new Vector3(0, GoalHeight, z), new Vector3(PostRadius * 2, 2 * GoalHalfWidth + PostRadius * 2, PostRadius * 2), white, root.transform);
        bar.transform.rotation = Mathx.Euler(0, 0, 90);
        // The net: back, roof and two sides, textured quads.
        Net(new Vector3(0, GoalHeight / 2, z + end * GoalDepth), new Vector3(2 * GoalHalfWidth, GoalHeight, 1), Mathx.Euler(0, 0, 0), 2 * GoalHalfWidth, GoalHeight, root.transform);
        // Multiplying by end pushes the net away from the pitch at both ends. The quad's height
        // becomes the roof's depth once it is tipped flat.
        Net(new Vector3(0, GoalHeight, z + end * GoalDepth / 2), new Vector3(2 * GoalHalfWidth, GoalDepth, 1), Mathx.Euler(90, 0, 0), 2 * GoalHalfWidth, GoalDepth, root.transform);
        for (int s = -1; s <= 1; s += 2)
            Net(new Vector3(s * GoalHalfWidth, GoalHeight / 2, z + end * GoalDepth / 2), new Vector3(GoalDepth, GoalHeight, 1), Mathx.Euler(0, 90, 0), GoalDepth, GoalHeight, root.transform);
    }

    static GameObject Cylinder(string name, Vector3 pos, Vector3 scale, Color color, Transform? parent)
    {
        var go = new GameObject(name, parent);
        go.transform.position = pos;
        go.transform.localScale = scale;
        go.AddComponent<MeshRenderer>(r => { r.mesh = Mesh.Primitive(PrimitiveType.Cylinder); r.material = new Material(color); });
        return go;
    }

    /// <summary>
    /// Width and height repeat the scale's X and Y to set the tiling. The texture has four meshes a
    /// tile, so each hole spans 0.5 / 4 = 0.125 m, strand included.
    /// </summary>
    static void Net(Vector3 pos, Vector3 scale, Quaternion rot, float width, float height, Transform parent)
    {
        var go = new GameObject("Net", parent);
        go.transform.position = pos;
        go.transform.rotation = rot;
        go.transform.localScale = scale;
        // One texture tile per 0.5 m of net.
        go.AddComponent<MeshRenderer>(r => { r.mesh = Mesh.Primitive(PrimitiveType.Quad); r.material = new Material(Color.white, "GoalNet") { textureScale = new Vector2(width * 2, height * 2) }; });
    }

    static void CornerFlag(Vector3 at)
    {
        Cylinder("Corner Pole", at + new Vector3(0, 0.75f, 0), new Vector3(0.05f, 1.5f, 0.05f), Color.white, null);
        // A small procedural pennant pointing into the pitch.
        var flag = new GameObject("Corner Flag", at + new Vector3(0, 1.2f, 0));
        // The sign flips with the end: at z 25 the tip is at −0.4, at z −25 it is at +0.4, both
        // towards the halfway line.
        float dz = 0.4f * MathF.Sign(-at.Z);
        var mesh = new Mesh
        {
            procedural = true,
            vertices = new[] { new Vector3(0, 0.3f, 0), new Vector3(0, 0, 0), new Vector3(0, 0.15f, dz) },
            normals = new[] { Vector3.UnitX, Vector3.UnitX, Vector3.UnitX },
            uv = new[] { Vector2.Zero, Vector2.UnitY, Vector2.One },
            triangles = new[] { 0, 1, 2 },
        };
        flag.AddComponent<MeshRenderer>(r => { r.mesh = mesh; r.material = new Material(new Color(1f, 0.85f, 0.1f)); });
    }
}
