namespace Desktop.Rendering;

/// <summary>Instances of one mesh with one texture, drawn in one call: their range in the packed instance array.</summary>
public struct DrawBatch
{
    public uint vao;
    public int indexCount;
    public uint texture;
    public int first, count;
    /// <summary>Drawn with back faces culled: a closed mesh wound outwards, every copy unmirrored.</summary>
    public bool cull;

    public readonly bool SameDraw(uint vao, uint texture, bool cull) => this.vao == vao && this.texture == texture && this.cull == cull;
}
