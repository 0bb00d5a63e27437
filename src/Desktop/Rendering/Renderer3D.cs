using System.Numerics;
using Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// Draws the live scene through the engine's main camera: mesh renderers, limb figures and blob
/// shadows, lit by the first active directional light. Everything is converted to raylib's frame here.
/// </summary>
public sealed unsafe class Renderer3D : IDisposable
{
    readonly Shader shader;
    Rl.Material material;
    readonly int locLightDir, locLightColor, locAmbient, locUnlit, locTexScale, locViewPos;
    readonly Rl.Mesh[] primitives = new Rl.Mesh[6];
    readonly Rl.Mesh limbCylinder, limbSphere;
    readonly TextureCache textures;
    readonly Dictionary<Engine.Mesh, (int version, Rl.Mesh mesh)> procedural = new(ReferenceEqualityComparer.Instance);
    readonly DrawList list = new();
    readonly Func<string, Engine.Texture2D> textureOf;
    float lastUnlit = -1;
    Vector2 lastTexScale = new(-1, -1);

    /// <summary>Draw calls the last frame made, reported by the benchmark.</summary>
    public int DrawCallsLastFrame { get; private set; }

    public Renderer3D(TextureCache textures)
    {
        this.textures = textures;
        textureOf = textures.Source;
        shader = LoadShaderFromMemory(LitShader.Vertex, LitShader.Fragment);
        if (shader.Id == 0 || !IsShaderValid(shader)) Engine.Debug.LogError("the lit shader did not compile; drawing with raylib's default shader");
        locLightDir = GetShaderLocation(shader, "lightDir");
        locLightColor = GetShaderLocation(shader, "lightColor");
        locAmbient = GetShaderLocation(shader, "ambient");
        locUnlit = GetShaderLocation(shader, "unlit");
        locTexScale = GetShaderLocation(shader, "texScale");
        locViewPos = GetShaderLocation(shader, "viewPos");
        material = LoadMaterialDefault();
        material.Shader = shader;
        for (int i = 0; i < primitives.Length; i++) primitives[i] = Upload(MeshFactory.Build((PrimitiveType)i));
        limbCylinder = Upload(MeshFactory.Cylinder(1f, 0f, 1f, 12, false));
        limbSphere = Upload(MeshFactory.Capsule(1f, 0f, 12, 8));
    }

    /// <summary>Upload engine geometry, mirrored into raylib's frame.</summary>
    public static Rl.Mesh Upload(MeshData d)
    {
        var g = MeshFactory.Mirror(d);
        var m = new Rl.Mesh(d.vertices.Length, g.indices.Length / 3);
        m.AllocVertices(); m.AllocNormals(); m.AllocTexCoords(); m.AllocIndices();
        g.positions.AsSpan().CopyTo(new Span<float>(m.Vertices, g.positions.Length));
        g.normals.AsSpan().CopyTo(new Span<float>(m.Normals, g.normals.Length));
        g.uv.AsSpan().CopyTo(new Span<float>(m.TexCoords, g.uv.Length));
        g.indices.AsSpan().CopyTo(new Span<ushort>(m.Indices, g.indices.Length));
        UploadMesh(ref m, false);
        return m;
    }

    /// <summary>Draw the scene into the given viewport (window pixels, origin top-left).</summary>
    public void Draw(Engine.Camera cam, Rectangle viewport, int windowWidth, int windowHeight)
    {
        DrawCallsLastFrame = 0;
        if (cam == null) return;
        var t = cam.transform;
        Vector3 pos = t.position, fwd = t.forward, up = t.up;
        var rc = new Camera3D(Handedness.Point(pos), Handedness.Point(pos + fwd), Handedness.Direction(up), cam.fieldOfView, CameraProjection.Perspective);

        BeginMode3D(rc);
        try { DrawWorld(cam, rc, viewport, windowHeight); }
        finally
        {
            Rlgl.EnableDepthMask();
            Rlgl.EnableBackfaceCulling();
            EndMode3D();
            // Back to the whole window for the UI.
            Rlgl.Viewport(0, 0, windowWidth, windowHeight);
        }
    }

    void DrawWorld(Engine.Camera cam, Camera3D rc, Rectangle viewport, int windowHeight)
    {
        Rlgl.Viewport((int)viewport.X, windowHeight - (int)(viewport.Y + viewport.Height), (int)viewport.Width, (int)viewport.Height);
        float aspect = viewport.Height > 0 ? viewport.Width / viewport.Height : 16f / 9f;
        Rlgl.SetMatrixProjection(Raymath.MatrixPerspective(cam.fieldOfView * Mathx.Deg2Rad, aspect,
            MathF.Max(0.01f, cam.nearClipPlane), MathF.Max(cam.nearClipPlane + 1f, cam.farClipPlane)));
        Rlgl.DisableBackfaceCulling();
        SetLight();
        SetShaderValue(shader, locViewPos, rc.Position, ShaderUniformDataType.Vec3);
        lastUnlit = -1; lastTexScale = new(-1, -1);

        list.Gather(textureOf);
        for (int i = 0; i < list.opaque.Count; i++) DrawMeshRenderer(list.opaque[i]);
        for (int i = 0; i < list.limbs.Count; i++) DrawLimbs(list.limbs[i]);

        // Shadows and see-through things last, without writing depth, so they blend over what is drawn.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        DrawShadows();
        for (int i = 0; i < list.blended.Count; i++) DrawMeshRenderer(list.blended[i]);
    }

    void SetLight()
    {
        Vector3 dir = Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f));
        Vector3 col = Vector3.One, amb = new(0.35f, 0.35f, 0.4f);
        var light = World.FindObjectOfType<Engine.Light>();
        if (light != null)
        {
            dir = Mathx.SafeNormalize(light.transform.forward);
            if (dir == Vector3.Zero) dir = -Vector3.UnitY;
            col = new Vector3(light.color.r, light.color.g, light.color.b) * light.intensity;
            amb = new Vector3(light.ambient.r, light.ambient.g, light.ambient.b);
        }
        var d = Handedness.Direction(dir);
        SetShaderValue(shader, locLightDir, d, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, locLightColor, col, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, locAmbient, amb, ShaderUniformDataType.Vec3);
    }

    void SetUnlit(bool unlit)
    {
        float v = unlit ? 1f : 0f;
        if (v == lastUnlit) return;
        lastUnlit = v;
        SetShaderValue(shader, locUnlit, v, ShaderUniformDataType.Float);
    }

    void SetTexScale(Vector2 s)
    {
        if (s == lastTexScale) return;
        lastTexScale = s;
        SetShaderValue(shader, locTexScale, s, ShaderUniformDataType.Vec2);
    }

    void DrawMeshRenderer(MeshRenderer mr)
    {
        var mesh = mr.mesh;
        if (mesh == null) return;
        Rl.Mesh rm;
        if (mesh.procedural)
        {
            if (!TryProcedural(mesh, out rm)) return;
        }
        else rm = primitives[(int)mesh.primitive];
        var m = mr.material ?? DefaultMaterial;
        var model = Handedness.Model(mr.transform.localToWorldMatrix);
        Submit(rm, m.color, textures.Get(m.texture), m.unlit, m.textureScale, model);
    }

    static readonly Engine.Material DefaultMaterial = new();

    /// <summary>Does segment i draw the round end at this bone: no other segment meeting there is thicker (ties go to the first)?</summary>
    public static bool OwnsEnd(List<LimbRenderer.Segment> segs, int i, Engine.Transform bone)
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

    void Submit(Rl.Mesh mesh, Engine.Color color, Rl.Texture2D tex, bool unlit, Vector2 texScale, Matrix4x4 model)
    {
        SetUnlit(unlit);
        SetTexScale(texScale);
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = tex;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRl(color);
        DrawMesh(mesh, material, model);
        DrawCallsLastFrame++;
    }

    bool TryProcedural(Engine.Mesh mesh, out Rl.Mesh rm)
    {
        if (procedural.TryGetValue(mesh, out var e) && e.version == mesh.version) { rm = e.mesh; return e.mesh.VaoId != 0; }
        rm = default;
        if (!MeshFactory.IsDrawable(mesh.vertices, mesh.triangles))
        {
            // Remember the bad version so the warning comes once, not every frame.
            if (!procedural.TryGetValue(mesh, out e) || e.version != mesh.version)
            {
                Engine.Debug.LogWarning($"a procedural mesh of {mesh.vertices?.Length ?? 0} vertices and {mesh.triangles?.Length ?? 0} indices cannot be drawn (empty, over 65535 vertices, or an index out of range)");
                if (procedural.TryGetValue(mesh, out e) && e.mesh.VaoId != 0) UnloadMesh(e.mesh);
                procedural[mesh] = (mesh.version, default);
            }
            return false;
        }
        if (procedural.TryGetValue(mesh, out e) && e.mesh.VaoId != 0) UnloadMesh(e.mesh);
        rm = Upload(new MeshData { vertices = mesh.vertices, normals = mesh.normals, uv = mesh.uv, triangles = mesh.triangles });
        procedural[mesh] = (mesh.version, rm);
        return true;
    }

    void DrawLimbs(LimbRenderer lr)
    {
        var white = textures.White;
        for (int i = 0; i < lr.segments.Count; i++)
        {
            var s = lr.segments[i];
            if (s.from == null || s.to == null || !s.from.gameObject.activeInHierarchy || !s.to.gameObject.activeInHierarchy) continue;
            Vector3 a = Handedness.Point(s.from.position), b = Handedness.Point(s.to.position);
            Vector3 d = b - a;
            float len = d.Length();
            if (len < 1e-4f) continue;
            var rot = Mathx.FromToRotation(Vector3.UnitY, d / len);
            var model = Matrix4x4.CreateScale(s.radius, len, s.radius) * Matrix4x4.CreateFromQuaternion(rot) * Matrix4x4.CreateTranslation(a);
            Submit(limbCylinder, s.color, white, false, Vector2.One, Matrix4x4.Transpose(model));
            // Round the ends so a limb reads as a capsule and elbows and knees close up; where limbs meet, the thickest one rounds the joint.
            if (OwnsEnd(lr.segments, i, s.to)) Submit(limbSphere, s.color, white, false, Vector2.One, Matrix4x4.Transpose(Matrix4x4.CreateScale(s.radius) * Matrix4x4.CreateTranslation(b)));
            if (OwnsEnd(lr.segments, i, s.from)) Submit(limbSphere, s.color, white, false, Vector2.One, Matrix4x4.Transpose(Matrix4x4.CreateScale(s.radius) * Matrix4x4.CreateTranslation(a)));
        }
        for (int i = 0; i < lr.joints.Count; i++)
        {
            var (bone, radius, color) = lr.joints[i];
            if (bone == null || !bone.gameObject.activeInHierarchy) continue;
            var p = Handedness.Point(bone.position);
            Submit(limbSphere, color, white, false, Vector2.One, Matrix4x4.Transpose(Matrix4x4.CreateScale(radius) * Matrix4x4.CreateTranslation(p)));
        }
    }

    void DrawShadows()
    {
        var blob = textures.Get("Shadows/Blob");
        for (int i = 0; i < list.shadows.Count; i++)
        {
            var s = list.shadows[i];
            // Higher objects throw a smaller, fainter shadow.
            float k = 1f / (1f + s.W * 0.25f);
            float r = s.Z * 2f * (0.6f + 0.4f * k);
            var model = Matrix4x4.CreateScale(r, 1, r) * Matrix4x4.CreateTranslation(s.X, 0.03f, -s.Y);
            Submit(primitives[(int)PrimitiveType.Plane], new Engine.Color(0, 0, 0, 0.55f * k), blob, true, Vector2.One, Matrix4x4.Transpose(model));
        }
    }

    public static Rl.Color ToRl(Engine.Color c) => new(
        (byte)Math.Clamp((int)(c.r * 255 + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.g * 255 + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.b * 255 + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.a * 255 + 0.5f), 0, 255));

    public void Dispose()
    {
        foreach (var m in primitives) UnloadMesh(m);
        UnloadMesh(limbCylinder); UnloadMesh(limbSphere);
        foreach (var e in procedural.Values) if (e.mesh.VaoId != 0) UnloadMesh(e.mesh);
        procedural.Clear();
        UnloadShader(shader);
    }
}
