using System.Numerics;
using Desktop.Rendering;
using Engine;

namespace Desktop.Tests;

/// <summary>The unit parts the limbs are merged from: their seams and poles welded, their triangles unchanged.</summary>
public class MeshMergerPartTests
{
    public static TheoryData<string, int, int> Parts => new()
    {
        { "ball", 12, 8 }, { "ball", 6, 4 }, { "end", 8, 6 }, { "start", 6, 4 }, { "limb", 12, 0 }, { "limb", 6, 0 },
    };

    static MeshData Build(string kind, int slices, int stacks) => kind switch
    {
        "ball" => MeshFactory.Capsule(1f, 0f, slices, stacks),
        "end" => MeshFactory.Hemisphere(1f, slices, stacks / 2, true),
        "start" => MeshFactory.Hemisphere(1f, slices, stacks / 2, false),
        _ => MeshFactory.Cylinder(1f, 0f, 1f, slices, false),
    };

    [Theory]
    [MemberData(nameof(Parts))]
    public void A_part_keeps_each_place_once_and_draws_the_same_triangles(string kind, int slices, int stacks)
    {
        var source = Build(kind, slices, stacks);
        var (pos, nor, _, idx) = MeshFactory.Mirror(source);
        var part = new MeshMerger.Part(source);

        // The seam (first and last slice) and the poles were repeated for the texture; one of each is left.
        Assert.True(part.positions.Length < pos.Length / 3, $"{part.positions.Length} of {pos.Length / 3} vertices kept");
        float near = MeshMerger.Part.WeldDistance;
        for (int i = 0; i < part.positions.Length; i++)
            for (int k = i + 1; k < part.positions.Length; k++)
                Assert.False(Vector3.Distance(part.positions[i], part.positions[k]) <= near && Vector3.Distance(part.normals[i], part.normals[k]) <= near,
                    $"vertices {i} and {k} are the same place with the same normal");

        // Every triangle still has its corners where they were, with their normals: the part looks the same.
        Assert.Equal(idx.Length, part.indices.Length);
        for (int t = 0; t < idx.Length; t++)
        {
            int s = idx[t], w = part.indices[t];
            var p = new Vector3(pos[s * 3], pos[s * 3 + 1], pos[s * 3 + 2]);
            var n = new Vector3(nor[s * 3], nor[s * 3 + 1], nor[s * 3 + 2]);
            Assert.True(Vector3.Distance(p, part.positions[w]) <= near, $"corner {t} moved from {p} to {part.positions[w]}");
            Assert.True(Vector3.Distance(n, part.normals[w]) <= near, $"corner {t}'s normal turned");
        }
    }
}
