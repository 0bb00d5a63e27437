using System.Numerics;
using Desktop.Rendering;

namespace Desktop.Tests;

public class InstanceBatchesTests
{
    /// <summary>An instance tagged by its colour's red channel, so its place after packing can be checked.</summary>
    static Instance Tagged(int tag) => new(Matrix4x4.Identity, new Engine.Color(tag, 0, 0, 1), Vector2.One, false);

    /// <summary>Keys are "mesh:texture" pairs; '|' starts the order-keeping (see-through) pass.</summary>
    static InstanceBatches Fill(string keys, InstanceBatches b = null)
    {
        b ??= new InstanceBatches();
        b.Clear();
        b.BeginPass(keepOrder: false);
        int tag = 0;
        foreach (var k in keys.Split(' '))
        {
            if (k == "|") { b.BeginPass(keepOrder: true); continue; }
            var parts = k.Split(':');
            b.Add(uint.Parse(parts[0]), 3, uint.Parse(parts[1]), Tagged(tag++));
        }
        b.Pack();
        return b;
    }

    static string Describe(InstanceBatches b)
    {
        var packed = b.Packed;
        var calls = new List<string>();
        for (int i = 0; i < b.BatchCount; i++)
        {
            var c = b.Batch(i);
            var tags = new List<int>();
            for (int k = c.first; k < c.first + c.count; k++) tags.Add((int)packed[k].color.X);
            calls.Add($"{c.vao}:{c.texture}[{string.Join(",", tags)}]");
        }
        return string.Join(" ", calls);
    }

    [Theory]
    // Depth-tested: every instance joins its mesh and texture's call; calls in order of first appearance.
    [InlineData("1:1 2:1 1:1 1:2 2:1", "1:1[0,2] 2:1[1,4] 1:2[3]")]
    // See-through: only neighbours share a call, so what is drawn over what stays as it was.
    [InlineData("| 1:1 1:1 2:1 1:1", "1:1[0,1] 2:1[2] 1:1[3]")]
    // The passes never share a call, even for the same mesh and texture.
    [InlineData("1:1 2:1 | 1:1 1:1 2:1", "1:1[0] 2:1[1] 1:1[2,3] 2:1[4]")]
    [InlineData("| 3:3 | 3:3", "3:3[0] 3:3[1]")]
    public void Instances_go_to_the_call_of_their_mesh_and_texture_in_the_pass_s_order(string keys, string expected)
    {
        Assert.Equal(expected, Describe(Fill(keys)));
    }

    [Fact]
    public void Calls_lie_side_by_side_in_the_packed_array_through_growth()
    {
        // More instances and calls than the arrays start with.
        var keys = string.Join(" ", Enumerable.Range(0, 1000).Select(i => $"{i % 40}:{i % 3}"));
        var b = Fill(keys);
        Assert.Equal(1000, b.Count);
        Assert.Equal(120, b.BatchCount); // 40 meshes, each seen with all 3 textures
        int at = 0;
        for (int i = 0; i < b.BatchCount; i++) { Assert.Equal(at, b.Batch(i).first); at += b.Batch(i).count; }
        Assert.Equal(1000, at);
    }

    [Fact]
    public void A_steady_frame_allocates_nothing()
    {
        var keys = "1:1 2:1 1:1 | 4:2 4:2 5:1";
        var b = Fill(keys);
        Fill(keys, b);
        long bytes = Engine.AllocationProbe.SteadyBytes(() =>
        {
            for (int i = 0; i < 10; i++)
            {
                b.Clear();
                b.BeginPass(false);
                b.Add(1, 3, 1, Tagged(0)); b.Add(2, 3, 1, Tagged(1)); b.Add(1, 3, 1, Tagged(2));
                b.BeginPass(true);
                b.Add(4, 3, 2, Tagged(3)); b.Add(4, 3, 2, Tagged(4)); b.Add(5, 3, 1, Tagged(5));
                b.Pack();
            }
        });
        Assert.Equal(0, bytes);
    }
}
