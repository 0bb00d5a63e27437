namespace Engine;

/// <summary>
/// A seedable generator of its own (xorshift128+), for draws that must not take from the shared stream
/// of <see cref="Rng"/>: a helper that plays for a person, say, whose draws a replay of that person's
/// inputs never makes. A float draw includes both ends; an integer draw excludes the upper end.
/// </summary>
public sealed class RandomStream
{
    ulong s0, s1;

    public RandomStream(int seed) => InitState(seed);

    public int Seed { get; private set; }

    public void InitState(int seed)
    {
        Seed = seed;
        ulong z = (ulong)(uint)seed + 0x9E3779B97F4A7C15UL;
        s0 = SplitMix(ref z);
        s1 = SplitMix(ref z);
        if (s0 == 0 && s1 == 0) s1 = 1;
    }

    static ulong SplitMix(ref ulong x)
    {
        ulong z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    ulong Next()
    {
        ulong x = s0, y = s1;
        s0 = y;
        x ^= x << 23;
        s1 = x ^ y ^ (x >> 17) ^ (y >> 26);
        return s1 + y;
    }

    /// <summary>A float in [0, 1], both ends included.</summary>
    public float value => (float)((Next() >> 40) / (double)((1UL << 24) - 1));

    /// <summary>A float between a and b inclusive; a &gt; b works and draws between b and a.</summary>
    public float Range(float a, float b) => a + (b - a) * value;

    /// <summary>An int from a (inclusive) to b (exclusive); returns a when b &lt;= a.</summary>
    public int Range(int a, int b)
    {
        if (b <= a) return a;
        ulong span = (ulong)((long)b - a);
        return (int)(a + (long)(Next() % span));
    }
}
