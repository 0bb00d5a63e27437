/*
 * Holds BoneCurve.SampleRotation(span, fraction) to the result of Quaternion.Slerp over that
 * span's two keys, compared with Equals and no tolerance. A span is named by the index of its
 * first key, so span i blends key i into key i + 1. Hand-picked pairs reach the special cases of
 * the blend, seeded random keys reach ordinary ones, and the last test swaps the key array after a
 * sample has been taken.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests;

/// <summary>A curve's rotation between two keys is exactly the library's spherical blend of them (the game replays and
/// compares matches bit for bit, so a blend that is merely close would change them).</summary>
public class BoneCurveTests
{
    static Quaternion Q(float x, float y, float z, float w) => Quaternion.Normalize(new Quaternion(x, y, z, w));

    /// <summary>
    /// The far-side pair has a dot product near -1, so Slerp flips the sign of one key to take the
    /// short way round, and the curve must flip it too.
    /// </summary>
    public static TheoryData<string, Quaternion, Quaternion> Pairs => new()
    {
        { "a quarter turn", Quaternion.Identity, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2) },
        { "the far side of the sphere", Q(0.3f, 0.1f, -0.2f, 0.9f), Q(-0.31f, -0.12f, 0.2f, -0.88f) },
        { "keys a hair apart, blended straight", Q(0.1f, 0.2f, 0.3f, 0.9f), Q(0.1f, 0.2f, 0.3001f, 0.9f) },
        { "the same key twice", Q(0.5f, -0.5f, 0.5f, 0.5f), Q(0.5f, -0.5f, 0.5f, 0.5f) },
        { "almost a half turn", Quaternion.Identity, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 3.1f) },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Between_two_keys_the_rotation_is_the_spherical_blend_bit_for_bit(string what, Quaternion a, Quaternion b)
    {
        // With keys a, b, a, span 0 blends a into b and span 1 blends b into a, so one curve tests
        // both directions.
        var curve = new BoneCurve { bone = "b", times = new[] { 0f, 1f, 2f }, rotations = new[] { a, b, a } };
        // On a key the curve holds the key itself.
        Assert.Equal(a, curve.SampleRotation(0, 0f));
        // Sixty-fourths are exact in a float. At f = 1 the expected value is what Slerp gives, not
        // key b itself.
        for (int k = 1; k <= 64; k++)
        {
            float f = k / 64f;
            Assert.True(Quaternion.Slerp(a, b, f).Equals(curve.SampleRotation(0, f)), $"{what}: first span at {f}");
            Assert.True(Quaternion.Slerp(b, a, f).Equals(curve.SampleRotation(1, f)), $"{what}: second span at {f}");
        }
    }

    [Fact]
    public void Random_keys_blend_exactly_as_the_library_does()
    {
        var rng = new Random(7);
        Quaternion R() => Q((float)rng.NextDouble() - 0.5f, (float)rng.NextDouble() - 0.5f, (float)rng.NextDouble() - 0.5f, (float)rng.NextDouble() - 0.5f);
        var keys = new Quaternion[200];
        // Keys 3, 7, 11 and so on are the key before them moved by 0.001 and normalized again,
        // which puts nearly equal neighbours among the random ones.
        for (int i = 0; i < keys.Length; i++) keys[i] = i % 4 == 3 ? Quaternion.Normalize(keys[i - 1] + R() * 0.001f) : R();
        var times = new float[keys.Length];
        for (int i = 0; i < times.Length; i++) times[i] = i;
        var curve = new BoneCurve { bone = "b", times = times, rotations = keys };
        for (int n = 0; n < 20000; n++)
        {
            // The upper bound is exclusive, so i ends at 198 and key i + 1 exists.
            int i = rng.Next(keys.Length - 1);
            // The small offset keeps f above 0, where the curve returns its key instead of a
            // blend.
            float f = (float)rng.NextDouble() + 1e-6f;
            Assert.True(Quaternion.Slerp(keys[i], keys[i + 1], f).Equals(curve.SampleRotation(i, f)), $"keys {i} and {i + 1} at {f}");
        }
    }

    [Fact]
    public void New_keys_given_to_a_curve_are_the_ones_it_blends()
    {
        var quarter = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        var curve = new BoneCurve { bone = "b", times = new[] { 0f, 1f }, rotations = new[] { Quaternion.Identity, quarter } };
        // Sampling before the swap gives the curve a chance to keep something from the old keys;
        // without this call a stale result could not show.
        curve.SampleRotation(0, 0.5f);
        var half = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        curve.rotations = new[] { Quaternion.Identity, half };
        Assert.True(Quaternion.Slerp(Quaternion.Identity, half, 0.5f).Equals(curve.SampleRotation(0, 0.5f)));
    }
}
