using System.Numerics;

namespace Desktop.Rendering;

/// <summary>
/// Many small parts (the footballers' limbs) merged into a few big meshes, rebuilt on the CPU each frame:
/// every part's vertices are moved into place and coloured here, so the GL draws all of them in one call
/// per chunk. A software GL pays per drawn copy of a mesh, even when instanced; one long mesh costs it
/// only per vertex. Chunks are fixed in size (16-bit indices), kept and reused, so a steady frame allocates nothing.
/// </summary>
public sealed class MeshMerger
{
    public const int ChunkVertices = 16384, ChunkIndices = ChunkVertices * 6;

    /// <summary>A unit part in raylib's frame: positions, normals, triangles.</summary>
    public sealed class Part
    {
        public readonly Vector3[] positions, normals;
        public readonly ushort[] indices;

        /// <summary>
        /// Vertices closer than this in place and in normal are one: a round part's seam and poles repeat their
        /// vertices for the texture, which merged parts do not have, and every vertex costs a software GL a run of
        /// its vertex shader.
        /// </summary>
        public const float WeldDistance = 1e-5f;

        public Part(MeshData d)
        {
            var (pos, nor, _, idx) = MeshFactory.Mirror(d);
            int n = pos.Length / 3;
            if (n > ChunkVertices || idx.Length > ChunkIndices) throw new ArgumentException("a part must fit in one chunk", nameof(d));
            var p = new List<Vector3>(n);
            var q = new List<Vector3>(n);
            var map = new int[n];
            for (int i = 0; i < n; i++)
            {
                var v = new Vector3(pos[i * 3], pos[i * 3 + 1], pos[i * 3 + 2]);
                var w = new Vector3(nor[i * 3], nor[i * 3 + 1], nor[i * 3 + 2]);
                int same = -1;
                for (int k = 0; k < p.Count && same < 0; k++)
                    if (Vector3.DistanceSquared(p[k], v) <= WeldDistance * WeldDistance && Vector3.DistanceSquared(q[k], w) <= WeldDistance * WeldDistance) same = k;
                if (same < 0) { same = p.Count; p.Add(v); q.Add(w); }
                map[i] = same;
            }
            positions = p.ToArray(); normals = q.ToArray();
            indices = new ushort[idx.Length];
            for (int i = 0; i < idx.Length; i++) indices[i] = (ushort)map[idx[i]];
        }
    }

    /// <summary>One merged mesh: flat arrays ready to upload, filled up to the counts.</summary>
    public sealed class Chunk
    {
        public readonly float[] positions = new float[ChunkVertices * 3];
        public readonly float[] normals = new float[ChunkVertices * 3];
        public readonly byte[] colors = new byte[ChunkVertices * 4];
        public readonly ushort[] indices = new ushort[ChunkIndices];
        public int vertexCount, indexCount;
    }

    readonly List<Chunk> chunks = new();
    int used;

    /// <summary>Chunks holding parts this frame.</summary>
    public int ChunkCount => used;
    public Chunk this[int i] => chunks[i];

    public void Clear()
    {
        for (int i = 0; i < used; i++) { chunks[i].vertexCount = 0; chunks[i].indexCount = 0; }
        used = 0;
    }

    /// <summary>
    /// Add a part moved by <paramref name="model"/> (row vectors). Its normals are turned by
    /// <paramref name="turn"/> only: the parts are scaled alike across their normals (round limbs, balls).
    /// </summary>
    public unsafe void Add(Part part, in Matrix4x4 model, Quaternion turn, Engine.Color color)
    {
        var c = ChunkFor(part);
        int v0 = c.vertexCount, count = part.positions.Length, at = c.indexCount;
        byte* rgba = stackalloc byte[4] { Byte(color.r), Byte(color.g), Byte(color.b), Byte(color.a) };
        uint packed = *(uint*)rgba;
        var m = model;
        // Every figure's vertices go through here each frame: straight into the chunk, without a bounds check per float.
        fixed (Vector3* from = part.positions, turned = part.normals)
        fixed (float* pos = &c.positions[v0 * 3], nor = &c.normals[v0 * 3])
        fixed (byte* col = &c.colors[v0 * 4])
        {
            Vector3* p = (Vector3*)pos, n = (Vector3*)nor;
            uint* k = (uint*)col;
            for (int i = 0; i < count; i++)
            {
                p[i] = Vector3.Transform(from[i], m);
                n[i] = Vector3.Transform(turned[i], turn);
                k[i] = packed;
            }
        }
        fixed (ushort* src = part.indices, dst = &c.indices[at])
        {
            int length = part.indices.Length;
            for (int i = 0; i < length; i++) dst[i] = (ushort)(v0 + src[i]);
        }
        c.vertexCount += count;
        c.indexCount += part.indices.Length;
    }

    Chunk ChunkFor(Part part)
    {
        if (used > 0)
        {
            var last = chunks[used - 1];
            if (last.vertexCount + part.positions.Length <= ChunkVertices && last.indexCount + part.indices.Length <= ChunkIndices) return last;
        }
        if (used == chunks.Count) chunks.Add(new Chunk());
        return chunks[used++];
    }

    static byte Byte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
