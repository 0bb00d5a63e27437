namespace Desktop;

/// <summary>Frame times collected during a benchmark run, summarised as median and 99th percentile.</summary>
public sealed class FrameStats
{
    readonly double[] ms;
    int count;
    public FrameStats(int capacity) => ms = new double[Math.Max(1, capacity)];
    public int Count => count;

    public void Add(double milliseconds) { if (count < ms.Length) ms[count++] = milliseconds; }

    /// <summary>The value below which this fraction of the frames fall (nearest rank).</summary>
    public double Percentile(double p)
    {
        if (count == 0) return 0;
        var sorted = new double[count];
        Array.Copy(ms, sorted, count);
        Array.Sort(sorted);
        int rank = (int)Math.Ceiling(p * count) - 1;
        return sorted[Math.Clamp(rank, 0, count - 1)];
    }

    public double Median => Percentile(0.5);
    public double P99 => Percentile(0.99);
}
