using System.Numerics;
using Engine;

namespace Desktop.Rendering;

/// <summary>Geometry in managed arrays, in the engine's frame; the renderer mirrors and uploads it.</summary>
public sealed class MeshData
{
    public required Vector3[] vertices;
    /// <summary>Null: worked out from the faces.</summary>
    public Vector3[]? normals;
    public Vector2[]? uv;
    public required int[] triangles;
}

/// <summary>
/// The primitive meshes at unit size: Box 1×1×1, Sphere diameter 1, Plane 1×1 on XZ facing +y,
/// Quad 1×1 on XY facing −z, Cylinder diameter 1 and height 1, Capsule diameter 1 and height 2
/// (the default capsule collider), all centred on the origin.
/// </summary>
public static class MeshFactory
{
    public static MeshData Build(PrimitiveType p) => p switch
    {
        PrimitiveType.Plane => Plane(),
        PrimitiveType.Quad => Quad(),
        PrimitiveType.Box => Box(),
        PrimitiveType.Sphere => Capsule(0.5f, 0f, 24, 16),
        PrimitiveType.Capsule => Capsule(0.5f, 1f, 24, 16),
        PrimitiveType.Cylinder => Cylinder(0.5f, -0.5f, 0.5f, 24, true),
        _ => Box(),
    };

    /// <summary>The primitives that enclose their inside: from outside only their front faces are ever seen.</summary>
    public static bool Closed(PrimitiveType p) => p is PrimitiveType.Box or PrimitiveType.Sphere or PrimitiveType.Capsule or PrimitiveType.Cylinder;

    /// <summary>
    /// Does every triangle of this mirrored geometry (raylib's frame, see <see cref="Mirror"/>) turn its front,
    /// counter-clockwise as the GL sees it, the way its vertices' normals point? Only then may its back faces be
    /// culled without losing a face. Triangles with no area are passed over.
    /// </summary>
    public static bool WoundOutward(float[] positions, float[] normals, ushort[] indices)
    {
        Vector3 P(int i) => new(positions[i * 3], positions[i * 3 + 1], positions[i * 3 + 2]);
        Vector3 N(int i) => new(normals[i * 3], normals[i * 3 + 1], normals[i * 3 + 2]);
        for (int k = 0; k + 2 < indices.Length; k += 3)
        {
            int a = indices[k], b = indices[k + 1], c = indices[k + 2];
            var face = Vector3.Cross(P(b) - P(a), P(c) - P(a));
            if (face.LengthSquared() < 1e-12f) continue;
            if (Vector3.Dot(face, N(a) + N(b) + N(c)) <= 0f) return false;
        }
        return true;
    }

    /// <summary>Geometry the window can draw: some triangles, at most 65535 vertices (16-bit indices), every index in range.</summary>
    public static bool IsDrawable(Vector3[] vertices, int[] triangles)
    {
        if (vertices == null || triangles == null || vertices.Length == 0 || vertices.Length > 65535 || triangles.Length < 3) return false;
        for (int i = 0; i < triangles.Length; i++) if ((uint)triangles[i] >= (uint)vertices.Length) return false;
        return true;
    }

    /// <summary>Flat arrays in raylib's frame: z negated on points and normals, each triangle's winding reversed so front faces stay front.</summary>
    public static (float[] positions, float[] normals, float[] uv, ushort[] indices) Mirror(MeshData d)
    {
        int n = d.vertices.Length;
        var pos = new float[n * 3]; var nor = new float[n * 3]; var uv = new float[n * 2];
        var normals = d.normals != null && d.normals.Length == n ? d.normals : SmoothNormals(d.vertices, d.triangles);
        for (int i = 0; i < n; i++)
        {
            var v = d.vertices[i];
            pos[i * 3] = v.X; pos[i * 3 + 1] = v.Y; pos[i * 3 + 2] = -v.Z;
            var nn = normals[i];
            nor[i * 3] = nn.X; nor[i * 3 + 1] = nn.Y; nor[i * 3 + 2] = -nn.Z;
            var t = d.uv != null && i < d.uv.Length ? d.uv[i] : Vector2.Zero;
            uv[i * 2] = t.X; uv[i * 2 + 1] = t.Y;
        }
        int tris = d.triangles.Length / 3;
        var idx = new ushort[tris * 3];
        for (int k = 0; k < tris; k++)
        {
            idx[k * 3] = (ushort)d.triangles[k * 3];
            idx[k * 3 + 1] = (ushort)d.triangles[k * 3 + 2];
            idx[k * 3 + 2] = (ushort)d.triangles[k * 3 + 1];
        }
        return (pos, nor, uv, idx);
    }

    /// <summary>Normals for geometry that came without them: each vertex the average of its faces (the shader lights whichever side faces the eye).</summary>
    public static Vector3[] SmoothNormals(Vector3[] v, int[] t)
    {
        var n = new Vector3[v.Length];
        for (int k = 0; k + 2 < t.Length; k += 3)
        {
            var f = Vector3.Cross(v[t[k + 1]] - v[t[k]], v[t[k + 2]] - v[t[k]]);
            n[t[k]] += f; n[t[k + 1]] += f; n[t[k + 2]] += f;
        }
        for (int i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 1e-20f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        return n;
    }

    public static MeshData Plane()
    {
        // u along +x, v along +z: texture row 0 at z = −0.5.
        return new MeshData
        {
            vertices = new Vector3[] { new(-0.5f, 0, -0.5f), new(0.5f, 0, -0.5f), new(0.5f, 0, 0.5f), new(-0.5f, 0, 0.5f) },
            normals = new[] { Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY },
            uv = new Vector2[] { new(0, 0), new(1, 0), new(1, 1), new(0, 1) },
            triangles = new[] { 0, 2, 1, 0, 3, 2 },
        };
    }

    public static MeshData Quad()
    {
        var n = -Vector3.UnitZ;
        return new MeshData
        {
            vertices = new Vector3[] { new(-0.5f, -0.5f, 0), new(0.5f, -0.5f, 0), new(0.5f, 0.5f, 0), new(-0.5f, 0.5f, 0) },
            normals = new[] { n, n, n, n },
            uv = new Vector2[] { new(0, 1), new(1, 1), new(1, 0), new(0, 0) },
            triangles = new[] { 0, 2, 1, 0, 3, 2 },
        };
    }

    public static MeshData Box()
    {
        var v = new List<Vector3>(); var n = new List<Vector3>(); var uv = new List<Vector2>(); var t = new List<int>();
        Vector3[] axes = { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var normal in axes)
        {
            Vector3 a = MathF.Abs(normal.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            Vector3 b = Vector3.Cross(normal, a);
            int start = v.Count;
            for (int i = 0; i < 4; i++)
            {
                float s = i == 0 || i == 3 ? -0.5f : 0.5f, r = i < 2 ? -0.5f : 0.5f;
                v.Add(normal * 0.5f + a * s + b * r);
                n.Add(normal);
                uv.Add(new Vector2(s + 0.5f, r + 0.5f));
            }
            t.AddRange(new[] { start, start + 1, start + 2, start, start + 2, start + 3 });
        }
        return new MeshData { vertices = v.ToArray(), normals = n.ToArray(), uv = uv.ToArray(), triangles = t.ToArray() };
    }

    /// <summary>A capsule along y: two hemispheres of this radius joined by a cylinder of this length (0: a sphere).</summary>
    public static MeshData Capsule(float radius, float cylinderLength, int slices, int stacks)
    {
        var v = new List<Vector3>(); var n = new List<Vector3>(); var uv = new List<Vector2>(); var t = new List<int>();
        float half = cylinderLength / 2;
        for (int i = 0; i <= stacks; i++)
        {
            float phi = MathF.PI * i / stacks; // 0 at the top
            float y = MathF.Cos(phi), r = MathF.Sin(phi);
            float offset = phi < MathF.PI / 2 ? half : -half;
            for (int j = 0; j <= slices; j++)
            {
                float th = 2 * MathF.PI * j / slices;
                var dir = new Vector3(r * MathF.Cos(th), y, r * MathF.Sin(th));
                v.Add(dir * radius + new Vector3(0, offset, 0));
                n.Add(dir);
                uv.Add(new Vector2((float)j / slices, (float)i / stacks));
            }
        }
        for (int i = 0; i < stacks; i++)
            for (int j = 0; j < slices; j++)
            {
                int a = i * (slices + 1) + j, b = a + slices + 1;
                // At the poles one triangle of each quad has no area: leave it out.
                if (i > 0) t.AddRange(new[] { a, a + 1, b });
                if (i < stacks - 1) t.AddRange(new[] { a + 1, b + 1, b });
            }
        if (cylinderLength > 0)
        {
            // The middle band between the two equator rings.
            int start = v.Count;
            for (int k = 0; k < 2; k++)
                for (int j = 0; j <= slices; j++)
                {
                    float th = 2 * MathF.PI * j / slices;
                    var dir = new Vector3(MathF.Cos(th), 0, MathF.Sin(th));
                    v.Add(dir * radius + new Vector3(0, k == 0 ? half : -half, 0));
                    n.Add(dir);
                    uv.Add(new Vector2((float)j / slices, k));
                }
            for (int j = 0; j < slices; j++)
            {
                int a = start + j, b = start + slices + 1 + j;
                t.AddRange(new[] { a, a + 1, b, a + 1, b + 1, b });
            }
        }
        return new MeshData { vertices = v.ToArray(), normals = n.ToArray(), uv = uv.ToArray(), triangles = t.ToArray() };
    }

    /// <summary>
    /// The half of a sphere of this radius centred on the origin above y = 0 (below it when not
    /// <paramref name="up"/>), open at the rim: the round end of a limb, whose other half is inside the limb.
    /// </summary>
    public static MeshData Hemisphere(float radius, int slices, int stacks, bool up)
    {
        var v = new List<Vector3>(); var n = new List<Vector3>(); var uv = new List<Vector2>(); var t = new List<int>();
        float side = up ? 1f : -1f;
        for (int i = 0; i <= stacks; i++)
        {
            float phi = MathF.PI / 2 * i / stacks; // 0 at the pole, a right angle at the rim
            float y = MathF.Cos(phi) * side, r = MathF.Sin(phi);
            for (int j = 0; j <= slices; j++)
            {
                float th = 2 * MathF.PI * j / slices;
                var dir = new Vector3(r * MathF.Cos(th), y, r * MathF.Sin(th));
                v.Add(dir * radius);
                n.Add(dir);
                uv.Add(new Vector2((float)j / slices, (float)i / stacks));
            }
        }
        for (int i = 0; i < stacks; i++)
            for (int j = 0; j < slices; j++)
            {
                int a = i * (slices + 1) + j, b = a + slices + 1;
                // Mirrored in y, the lower half winds the other way round.
                if (i > 0) t.AddRange(up ? new[] { a, a + 1, b } : new[] { a, b, a + 1 });
                t.AddRange(up ? new[] { a + 1, b + 1, b } : new[] { a + 1, b, b + 1 });
            }
        return new MeshData { vertices = v.ToArray(), normals = n.ToArray(), uv = uv.ToArray(), triangles = t.ToArray() };
    }

    /// <summary>A cylinder along y from y0 to y1, with caps when asked.</summary>
    public static MeshData Cylinder(float radius, float y0, float y1, int slices, bool caps)
    {
        var v = new List<Vector3>(); var n = new List<Vector3>(); var uv = new List<Vector2>(); var t = new List<int>();
        for (int k = 0; k < 2; k++)
            for (int j = 0; j <= slices; j++)
            {
                float th = 2 * MathF.PI * j / slices;
                var dir = new Vector3(MathF.Cos(th), 0, MathF.Sin(th));
                v.Add(dir * radius + new Vector3(0, k == 0 ? y0 : y1, 0));
                n.Add(dir);
                uv.Add(new Vector2((float)j / slices, 1 - k));
            }
        for (int j = 0; j < slices; j++)
        {
            int a = j, b = slices + 1 + j;
            t.AddRange(new[] { a, b, a + 1, a + 1, b, b + 1 });
        }
        if (caps)
        {
            foreach (var (y, up) in new[] { (y0, -1f), (y1, 1f) })
            {
                int centre = v.Count;
                v.Add(new Vector3(0, y, 0)); n.Add(new Vector3(0, up, 0)); uv.Add(new Vector2(0.5f, 0.5f));
                for (int j = 0; j <= slices; j++)
                {
                    float th = 2 * MathF.PI * j / slices;
                    v.Add(new Vector3(MathF.Cos(th) * radius, y, MathF.Sin(th) * radius));
                    n.Add(new Vector3(0, up, 0));
                    uv.Add(new Vector2(0.5f + MathF.Cos(th) / 2, 0.5f + MathF.Sin(th) / 2));
                }
                // Each cap wound to face out along its own normal, so a culled cylinder keeps both ends.
                for (int j = 0; j < slices; j++)
                    t.AddRange(up < 0 ? new[] { centre, centre + 1 + j, centre + 2 + j } : new[] { centre, centre + 2 + j, centre + 1 + j });
            }
        }
        return new MeshData { vertices = v.ToArray(), normals = n.ToArray(), uv = uv.ToArray(), triangles = t.ToArray() };
    }
}
