namespace Engine;

/// <summary>
/// The engine's one shared source of randomness, seedable for tests and replays.
/// A float draw includes both ends; an integer draw excludes the upper end.
/// </summary>
public static class Rng
{
    static readonly RandomStream shared = new(Environment.TickCount);

    public static int Seed => shared.Seed;

    public static void InitState(int seed) => shared.InitState(seed);

    /// <summary>A float in [0, 1], both ends included.</summary>
    public static float value => shared.value;

    /// <summary>A float between a and b inclusive; a &gt; b works and draws between b and a.</summary>
    public static float Range(float a, float b) => shared.Range(a, b);

    /// <summary>An int from a (inclusive) to b (exclusive); returns a when b &lt;= a.</summary>
    public static int Range(int a, int b) => shared.Range(a, b);

    public static System.Numerics.Vector2 insideUnitCircle
    {
        get
        {
            float ang = value * MathF.PI * 2f, r = MathF.Sqrt(value);
            return new System.Numerics.Vector2(MathF.Cos(ang) * r, MathF.Sin(ang) * r);
        }
    }
}
