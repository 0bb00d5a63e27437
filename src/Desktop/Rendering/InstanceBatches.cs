namespace Desktop.Rendering;

/// <summary>
/// A frame's instances sorted into draw calls. Within a pass that keeps order (see-through things drawn
/// over each other) only neighbours of the same mesh and texture share a call; in a pass that does not
/// (depth-tested opaque things) every instance joins the call of its mesh and texture, calls in the order
/// they first appear. <see cref="Pack"/> lays each call's instances side by side for one upload.
/// Arrays grow to the largest frame seen and are reused, so a steady frame allocates nothing.
/// </summary>
public sealed class InstanceBatches
{
    Instance[] staged = new Instance[256];
    int[] stagedBatch = new int[256];
    Instance[] packed = new Instance[256];
    DrawBatch[] batches = new DrawBatch[16];
    int[] fill = new int[16];
    int stagedCount, batchCount, passStart;
    bool keepOrder;

    public int Count => stagedCount;
    public int BatchCount => batchCount;
    public ref readonly DrawBatch Batch(int i) => ref batches[i];
    /// <summary>The instances laid out call by call; valid after <see cref="Pack"/>.</summary>
    public ReadOnlySpan<Instance> Packed => packed.AsSpan(0, stagedCount);

    public void Clear() { stagedCount = 0; batchCount = 0; passStart = 0; }

    /// <summary>Start a pass; returns the index of its first call.</summary>
    public int BeginPass(bool keepOrder)
    {
        this.keepOrder = keepOrder;
        passStart = batchCount;
        return batchCount;
    }

    public void Add(uint vao, int indexCount, uint texture, in Instance instance, bool cull = false)
    {
        int b = FindBatch(vao, texture, cull);
        if (b < 0)
        {
            if (batchCount == batches.Length) { Array.Resize(ref batches, batchCount * 2); Array.Resize(ref fill, batchCount * 2); }
            b = batchCount++;
            batches[b] = new DrawBatch { vao = vao, indexCount = indexCount, texture = texture, cull = cull };
        }
        batches[b].count++;
        if (stagedCount == staged.Length) { Array.Resize(ref staged, stagedCount * 2); Array.Resize(ref stagedBatch, stagedCount * 2); }
        staged[stagedCount] = instance;
        stagedBatch[stagedCount++] = b;
    }

    int FindBatch(uint vao, uint texture, bool cull)
    {
        if (keepOrder) return batchCount > passStart && batches[batchCount - 1].SameDraw(vao, texture, cull) ? batchCount - 1 : -1;
        for (int i = passStart; i < batchCount; i++) if (batches[i].SameDraw(vao, texture, cull)) return i;
        return -1;
    }

    /// <summary>Give every call its range and copy the instances into it, keeping their order within a call.</summary>
    public void Pack()
    {
        int at = 0;
        for (int i = 0; i < batchCount; i++) { batches[i].first = at; fill[i] = at; at += batches[i].count; }
        if (packed.Length < stagedCount) packed = new Instance[staged.Length];
        for (int k = 0; k < stagedCount; k++) packed[fill[stagedBatch[k]]++] = staged[k];
    }
}
