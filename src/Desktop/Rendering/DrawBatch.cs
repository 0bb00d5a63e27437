namespace Desktop.Rendering;

/// <summary>Instances of one mesh with one texture, drawn in one call: their range in the packed instance array.</summary>
public struct DrawBatch
{
    public uint vao;
    public int indexCount;
    public uint texture;
    public int first, count;

    public readonly bool SameDraw(uint vao, uint texture) => this.vao == vao && this.texture == texture;
}
