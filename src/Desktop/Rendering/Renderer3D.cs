using System.Numerics;
using Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// Draws the live scene through the engine's main camera: mesh renderers, limb figures and blob
/// shadows, lit by the first active directional light. Everything is converted to raylib's frame here.
/// A frame is a handful of calls: the mesh renderers and shadows instanced, one call per mesh and
/// texture, from one instance buffer; the limb figures merged on the CPU into a mesh or two; one shader
/// (and its untextured twin for plain meshes) whose uniforms are set once a frame.
/// </summary>
public sealed unsafe class Renderer3D : IDisposable
{
    const int GlFloat = 0x1406;

    readonly Shader shader;
    readonly bool instancing;
    /// <summary>Where a program of the lit shader takes the uniforms set once a frame.</summary>
    readonly struct FrameUniforms
    {
        public readonly int mvp, lightDir, lightColor, ambient, viewPos;
        public FrameUniforms(Shader s)
        {
            mvp = GetShaderLocation(s, "mvp");
            lightDir = GetShaderLocation(s, "lightDir");
            lightColor = GetShaderLocation(s, "lightColor");
            ambient = GetShaderLocation(s, "ambient");
            viewPos = GetShaderLocation(s, "viewPos");
        }
    }

    readonly FrameUniforms lit;
    readonly int locTexture;
    readonly int locTransform, locColor, locExtra;
    /// <summary>The same shader without the texture, for meshes drawn plain white (no shader when it could not be made alike).</summary>
    readonly Shader plain;
    readonly FrameUniforms plainUniforms;
    bool plainOk;
    uint boundProgram;
    readonly Rl.Mesh[] primitives = new Rl.Mesh[6];
    /// <summary>Primitives drawn opaque with back faces culled (closed and wound outwards; see <see cref="MeshFactory.WoundOutward"/>).</summary>
    readonly bool[] cullable = new bool[6];
    readonly LimbGeometry limbs = new();
    /// <summary>GPU meshes the merged limbs are uploaded into, one per chunk, kept across frames.</summary>
    readonly List<Rl.Mesh> limbChunks = new();
    readonly TextureCache textures;
    readonly Dictionary<Engine.Mesh, (int version, Rl.Mesh mesh)> procedural = new(ReferenceEqualityComparer.Instance);
    readonly DrawList list = new();
    readonly InstanceBatches batches = new();
    readonly Func<string?, Engine.Texture2D?> textureOf;
    readonly Rl.Material fallback;
    uint instanceBuffer;
    int instanceCapacity;
    int blendedStart;

    /// <summary>Draw calls the last frame made, reported by the benchmark.</summary>
    public int DrawCallsLastFrame { get; private set; }

    public Renderer3D(TextureCache textures)
    {
        this.textures = textures;
        textureOf = textures.Source;
        shader = LoadShaderFromMemory(LitShader.Vertex, LitShader.Fragment);
        lit = new FrameUniforms(shader);
        locTexture = GetShaderLocation(shader, "texture0");
        locTransform = GetShaderLocationAttrib(shader, LitShader.InstanceTransform);
        locColor = GetShaderLocationAttrib(shader, LitShader.InstanceColor);
        locExtra = GetShaderLocationAttrib(shader, LitShader.InstanceExtra);
        instancing = shader.Id != 0 && IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault()
            && lit.mvp >= 0 && locTransform >= 0 && locColor >= 0 && locExtra >= 0;
        if (!instancing) Engine.Debug.LogError("the lit shader did not compile; drawing unlit, one call per mesh, with raylib's default shader");
        else
        {
            plain = LoadShaderFromMemory(LitShader.Vertex, LitShader.PlainFragment);
            plainUniforms = new FrameUniforms(plain);
            // The instance attributes are pointed at once per call for whichever program draws it: both must read them from the same places.
            plainOk = plain.Id != 0 && IsShaderValid(plain) && plain.Id != Rlgl.GetShaderIdDefault() && plainUniforms.mvp >= 0
                && GetShaderLocationAttrib(plain, LitShader.InstanceTransform) == locTransform
                && GetShaderLocationAttrib(plain, LitShader.InstanceColor) == locColor
                && GetShaderLocationAttrib(plain, LitShader.InstanceExtra) == locExtra;
            if (!plainOk) Engine.Debug.LogWarning("the untextured variant of the lit shader could not be made alike; plain meshes read the white texture");
        }
        fallback = LoadMaterialDefault();
        for (int i = 0; i < primitives.Length; i++)
        {
            var d = MeshFactory.Build((PrimitiveType)i);
            primitives[i] = Upload(d);
            var (pos, nor, _, idx) = MeshFactory.Mirror(d);
            cullable[i] = MeshFactory.Closed((PrimitiveType)i) && MeshFactory.WoundOutward(pos, nor, idx);
        }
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
    public void Draw(Engine.Camera? cam, Rectangle viewport, int windowWidth, int windowHeight)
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
        float near = MathF.Max(0.01f, cam.nearClipPlane), far = MathF.Max(cam.nearClipPlane + 1f, cam.farClipPlane);
        Rlgl.SetMatrixProjection(Raymath.MatrixPerspective(cam.fieldOfView * Mathx.Deg2Rad, aspect, near, far));
        Rlgl.DisableBackfaceCulling();

        list.Gather(textureOf);
        batches.Clear();
        batches.BeginPass(keepOrder: false);
        for (int i = 0; i < list.opaque.Count; i++) AddMeshRenderer(list.opaque[i], opaque: true);
        // Shadows and see-through things last, in their order, without writing depth, so they blend over what is drawn.
        blendedStart = batches.BeginPass(keepOrder: true);
        AddShadows();
        for (int i = 0; i < list.blended.Count; i++) AddMeshRenderer(list.blended[i], opaque: false);
        batches.Pack();
        frameEye = cam.transform.position;
        frameVolume = new ViewVolume(frameEye, cam.transform.forward, cam.transform.up, cam.fieldOfView, aspect, near, far);
        frameFieldOfView = cam.fieldOfView;
        frameViewportHeight = viewport.Height;

        if (instancing) DrawInstanced(rc);
        else DrawOneByOne();
    }

    Vector3 frameEye;
    ViewVolume frameVolume;
    float frameFieldOfView, frameViewportHeight;

    /// <summary>The frame's limb figures merged and uploaded, one GPU mesh per chunk; a figure wholly off screen is left out before its vertices are made.</summary>
    void MergeLimbs()
    {
        limbs.Clear();
        FiguresLeftOut = 0;
        for (int i = 0; i < list.limbs.Count; i++)
        {
            var figure = list.limbs[i];
            if (!frameVolume.Sees(FigureCentre(figure), FigureReach(figure))) { FiguresLeftOut++; continue; }
            limbs.Add(figure, frameEye, frameFieldOfView, frameViewportHeight);
        }
        var merged = limbs.Merged;
        for (int i = 0; i < merged.ChunkCount; i++)
        {
            if (i == limbChunks.Count) limbChunks.Add(NewLimbChunk());
            var gpu = limbChunks[i];
            var c = merged[i];
            fixed (float* p = c.positions) UpdateMeshBuffer(gpu, 0, p, c.vertexCount * 3 * sizeof(float), 0);
            fixed (float* n = c.normals) UpdateMeshBuffer(gpu, 2, n, c.vertexCount * 3 * sizeof(float), 0);
            fixed (byte* k = c.colors) UpdateMeshBuffer(gpu, 3, k, c.vertexCount * 4, 0);
            fixed (ushort* x = c.indices) UpdateMeshBuffer(gpu, 6, x, c.indexCount * sizeof(ushort), 0);
        }
    }

    void DrawInstanced(Camera3D rc)
    {
        if (batches.Count == 0 && list.limbs.Count == 0) return;
        UploadInstances();
        var mvp = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        var eye = rc.Position;
        Light(out var lightDir, out var lightColor, out var ambient);
        if (plainOk)
        {
            Rlgl.EnableShader(plain.Id);
            SetFrameUniforms(plainUniforms, mvp, eye, lightDir, lightColor, ambient);
        }
        Rlgl.EnableShader(shader.Id);
        boundProgram = shader.Id;
        SetFrameUniforms(lit, mvp, eye, lightDir, lightColor, ambient);
        int slot = 0;
        Rlgl.SetUniform(locTexture, &slot, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(0);
        // Meshes without vertex colours read this constant instead.
        var opaqueWhite = Vector4.One;
        Rlgl.SetVertexAttributeDefault(LitShader.VertexColorLocation, &opaqueWhite, (int)ShaderAttributeDataType.Vec4, 4);
        uint bound = uint.MaxValue;
        // Opaque things replace what is behind them: without blending the GL does not read the frame back for each pixel.
        Rlgl.DisableColorBlend();
        // Scenes are built from the ground up: drawing the opaque calls in reverse puts the ground last, so the
        // depth test spares the ground every pixel that something hides.
        for (int i = blendedStart - 1; i >= 0; i--) DrawBatch(batches.Batch(i), ref bound);
        // The limbs come after a flush: a software GL fills the pixels handed to it so far on its own threads while
        // this one merges the figures and shades their many vertices, which are most of its share of the frame; the
        // limbs cover so little of the screen that the ground filled under them first costs next to nothing.
        GpuSync.Flush();
        MergeLimbs();
        DrawLimbChunks(ref bound);
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthMask();
        for (int i = blendedStart; i < batches.BatchCount; i++) DrawBatch(batches.Batch(i), ref bound);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    /// <summary>
    /// The merged limbs, each chunk one call of a single copy: their vertices are already in the world and coloured,
    /// so the copy's attributes are constants (no transform, white, plain scale, lit) instead of a slice of the
    /// instance buffer. Limbs are closed (a thinner limb's open end is inside the thicker one's round joint), so
    /// their back faces are culled.
    /// </summary>
    void DrawLimbChunks(ref uint bound)
    {
        var merged = limbs.Merged;
        if (merged.ChunkCount == 0) return;
        uint program = plainOk ? plain.Id : shader.Id;
        if (program != boundProgram) { Rlgl.EnableShader(program); boundProgram = program; }
        uint white = textures.White.Id;
        if (bound != white) { Rlgl.EnableTexture(white); bound = white; }
        Rlgl.EnableBackfaceCulling();
        var column = Vector4.UnitX;
        Rlgl.SetVertexAttributeDefault(locTransform, &column, (int)ShaderAttributeDataType.Vec4, 4);
        column = Vector4.UnitY;
        Rlgl.SetVertexAttributeDefault(locTransform + 1, &column, (int)ShaderAttributeDataType.Vec4, 4);
        column = Vector4.UnitZ;
        Rlgl.SetVertexAttributeDefault(locTransform + 2, &column, (int)ShaderAttributeDataType.Vec4, 4);
        column = Vector4.UnitW;
        Rlgl.SetVertexAttributeDefault(locTransform + 3, &column, (int)ShaderAttributeDataType.Vec4, 4);
        var color = Vector4.One;
        Rlgl.SetVertexAttributeDefault(locColor, &color, (int)ShaderAttributeDataType.Vec4, 4);
        var extra = new Vector4(1f, 1f, 0f, 0f);
        Rlgl.SetVertexAttributeDefault(locExtra, &extra, (int)ShaderAttributeDataType.Vec4, 4);
        for (int i = 0; i < merged.ChunkCount; i++)
        {
            Rlgl.EnableVertexArray(limbChunks[i].VaoId);
            Rlgl.DrawVertexArrayElements(0, merged[i].indexCount, null);
            DrawCallsLastFrame++;
        }
    }

    /// <summary>The frame's instances in one buffer, grown (to twice the need) only when a frame needs more.</summary>
    void UploadInstances()
    {
        var data = batches.Packed;
        if (data.Length == 0) return;
        if (data.Length > instanceCapacity)
        {
            if (instanceBuffer != 0) Rlgl.UnloadVertexBuffer(instanceBuffer);
            instanceCapacity = Math.Max(256, data.Length * 2);
            instanceBuffer = Rlgl.LoadVertexBuffer(null, instanceCapacity * Instance.Stride, true);
        }
        fixed (Instance* p = data) Rlgl.UpdateVertexBuffer(instanceBuffer, p, data.Length * Instance.Stride, 0);
    }

    /// <summary>One instanced call: the mesh's vertex array reads this batch's slice of the instance buffer.</summary>
    void DrawBatch(in DrawBatch b, ref uint bound)
    {
        uint program = plainOk && b.texture == textures.White.Id ? plain.Id : shader.Id;
        if (program != boundProgram) { Rlgl.EnableShader(program); boundProgram = program; }
        if (b.texture != bound) { Rlgl.EnableTexture(b.texture); bound = b.texture; }
        // Boxes, balls and posts are closed: their back faces are never seen, and a software GL would otherwise
        // fill many of them only to paint the front over them.
        if (b.cull) Rlgl.EnableBackfaceCulling(); else Rlgl.DisableBackfaceCulling();
        Rlgl.EnableVertexArray(b.vao);
        Rlgl.EnableVertexBuffer(instanceBuffer);
        int offset = b.first * Instance.Stride;
        // GL 3.3 has no base instance: each call points the attributes at its slice instead.
        for (int c = 0; c < 4; c++) InstanceAttribute((uint)(locTransform + c), offset + c * 16);
        InstanceAttribute((uint)locColor, offset + Instance.ColorOffset);
        InstanceAttribute((uint)locExtra, offset + Instance.ExtraOffset);
        Rlgl.DrawVertexArrayElementsInstanced(0, b.indexCount, null, b.count);
        DrawCallsLastFrame++;
    }

    /// <summary>Figures left out of the last frame because none of them could be on screen.</summary>
    public int FiguresLeftOut { get; private set; }

    /// <summary>The middle of a figure: the bone its first segment starts from (the hips of the game's rig), else its root.</summary>
    static Vector3 FigureCentre(LimbRenderer figure)
    {
        var segs = figure.segments;
        return segs.Count > 0 && segs[0].from != null ? segs[0].from.position : figure.transform.position;
    }

    /// <summary>No part of a figure is further from its middle than its whole height (scaled with it).</summary>
    static float FigureReach(LimbRenderer figure)
    {
        var s = Vector3.Abs(figure.transform.lossyScale);
        return HumanoidRig.Height * MathF.Max(1f, MathF.Max(s.X, MathF.Max(s.Y, s.Z)));
    }

    static void InstanceAttribute(uint location, int offset)
    {
        Rlgl.EnableVertexAttribute(location);
        Rlgl.SetVertexAttribute(location, 4, GlFloat, false, Instance.Stride, offset);
        Rlgl.SetVertexAttributeDivisor(location, 1);
    }

    /// <summary>Without our shader: every instance on its own with raylib's default material, unlit; the merged limbs between the opaque and the see-through things.</summary>
    void DrawOneByOne()
    {
        var packed = batches.Packed;
        var material = fallback;
        for (int i = 0; i <= batches.BatchCount; i++)
        {
            if (i == blendedStart)
            {
                MergeLimbs();
                material.Maps[(int)MaterialMapIndex.Albedo].Texture = textures.White;
                material.Maps[(int)MaterialMapIndex.Albedo].Color = Rl.Color.White;
                for (int c = 0; c < limbs.Merged.ChunkCount; c++)
                {
                    var chunk = limbChunks[c];
                    // A merged limb chunk is filled only in part.
                    chunk.TriangleCount = limbs.Merged[c].indexCount / 3;
                    DrawMesh(chunk, material, Matrix4x4.Identity);
                    DrawCallsLastFrame++;
                }
                Rlgl.DisableDepthMask();
            }
            if (i == batches.BatchCount) break;
            ref readonly var b = ref batches.Batch(i);
            var mesh = MeshOf(b.vao);
            if (mesh.VaoId == 0) continue;
            material.Maps[(int)MaterialMapIndex.Albedo].Texture = TextureById(b.texture);
            for (int k = b.first; k < b.first + b.count; k++)
            {
                var c = packed[k].color;
                material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRl(new Engine.Color(c.X, c.Y, c.Z, c.W));
                DrawMesh(mesh, material, Matrix4x4.Transpose(packed[k].model));
                DrawCallsLastFrame++;
            }
        }
    }

    Rl.Mesh MeshOf(uint vao)
    {
        foreach (var m in primitives) if (m.VaoId == vao) return m;
        foreach (var e in procedural.Values) if (e.mesh.VaoId == vao) return e.mesh;
        return default;
    }

    Rl.Texture2D TextureById(uint id)
    {
        var white = textures.White;
        return id == white.Id ? white : new Rl.Texture2D { Id = id, Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>The first light of the scene (or a default one), in raylib's frame.</summary>
    static void Light(out Vector3 direction, out Vector3 color, out Vector3 ambient)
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
        direction = Handedness.Direction(dir);
        color = col;
        ambient = amb;
    }

    /// <summary>The uniforms every call of a frame shares, into the program bound now.</summary>
    static void SetFrameUniforms(in FrameUniforms at, Matrix4x4 mvp, Vector3 eye, Vector3 lightDir, Vector3 lightColor, Vector3 ambient)
    {
        Rlgl.SetUniformMatrix(at.mvp, mvp);
        Rlgl.SetUniform(at.viewPos, &eye, (int)ShaderUniformDataType.Vec3, 1);
        Rlgl.SetUniform(at.lightDir, &lightDir, (int)ShaderUniformDataType.Vec3, 1);
        Rlgl.SetUniform(at.lightColor, &lightColor, (int)ShaderUniformDataType.Vec3, 1);
        Rlgl.SetUniform(at.ambient, &ambient, (int)ShaderUniformDataType.Vec3, 1);
    }

    void AddMeshRenderer(MeshRenderer mr, bool opaque)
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
        // A mirrored copy (a negative scale) turns its faces inside out; see-through things show their far side.
        bool cull = opaque && !mesh.procedural && cullable[(int)mesh.primitive] && model.GetDeterminant() > 0f;
        batches.Add(rm.VaoId, rm.TriangleCount * 3, textures.Get(m.texture).Id, new Instance(model, m.color, m.textureScale, m.unlit), cull);
    }

    static readonly Engine.Material DefaultMaterial = new();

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

    static Rl.Mesh NewLimbChunk()
    {
        var m = new Rl.Mesh(MeshMerger.ChunkVertices, MeshMerger.ChunkIndices / 3);
        m.AllocVertices(); m.AllocNormals(); m.AllocTexCoords(); m.AllocColors(); m.AllocIndices();
        UploadMesh(ref m, true);
        return m;
    }

    void AddShadows()
    {
        var plane = primitives[(int)PrimitiveType.Plane];
        uint blob = textures.Get("Shadows/Blob").Id;
        for (int i = 0; i < list.shadows.Count; i++)
        {
            var s = list.shadows[i];
            // Higher objects throw a smaller, fainter shadow.
            float k = 1f / (1f + s.W * 0.25f);
            float r = s.Z * 2f * (0.6f + 0.4f * k);
            var model = Matrix4x4.CreateScale(r, 1, r) * Matrix4x4.CreateTranslation(s.X, 0.03f, -s.Y);
            batches.Add(plane.VaoId, plane.TriangleCount * 3, blob, new Instance(model, new Engine.Color(0, 0, 0, 0.55f * k), Vector2.One, true));
        }
    }

    public static Rl.Color ToRl(Engine.Color c) => new(
        (byte)Math.Clamp((int)(c.r * 255 + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.g * 255 + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.b * 255 + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.a * 255 + 0.5f), 0, 255));

    public void Dispose()
    {
        foreach (var m in primitives) UnloadMesh(m);
        foreach (var m in limbChunks) UnloadMesh(m);
        limbChunks.Clear();
        foreach (var e in procedural.Values) if (e.mesh.VaoId != 0) UnloadMesh(e.mesh);
        procedural.Clear();
        if (instanceBuffer != 0) Rlgl.UnloadVertexBuffer(instanceBuffer);
        instanceBuffer = 0;
        if (plain.Id != 0) UnloadShader(plain);
        UnloadShader(shader);
    }
}
