namespace Desktop.Sound;

/// <summary>
/// Tiny synthesiser for the game's sounds: oscillators, noise, envelopes and a one-pole filter,
/// writing mono samples in [-1, 1]. Its noise has its own seed so the game's random draws are untouched.
/// </summary>
public sealed class Synth
{
    public const int Rate = 22050;
    uint state;
    public Synth(uint seed = 0x9E3779B9u) => state = seed == 0 ? 1u : seed;

    public static float[] Buffer(float seconds) => new float[Math.Max(1, (int)(seconds * Rate))];

    public float Noise()
    {
        state ^= state << 13; state ^= state >> 17; state ^= state << 5;
        return (state / (float)uint.MaxValue) * 2f - 1f;
    }

    public static float Sine(double phase) => (float)Math.Sin(phase * 2 * Math.PI);
    public static float Saw(double phase) => (float)(2 * (phase - Math.Floor(phase + 0.5)));
    public static float Square(double phase) => phase - Math.Floor(phase) < 0.5 ? 1f : -1f;

    /// <summary>Attack-decay envelope: rises over attack seconds, then falls exponentially with this time constant.</summary>
    public static float AD(float t, float attack, float decay) => t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);

    /// <summary>Attack-sustain-release over a note of this length.</summary>
    public static float ASR(float t, float length, float attack, float release)
    {
        if (t < 0 || t > length) return 0f;
        if (t < attack) return t / attack;
        if (t > length - release) return MathF.Max(0, (length - t) / release);
        return 1f;
    }

    /// <summary>One-pole low-pass in place; k in (0, 1], smaller is darker.</summary>
    public static void LowPass(float[] s, float k)
    {
        float y = 0;
        for (int i = 0; i < s.Length; i++) { y += k * (s[i] - y); s[i] = y; }
    }

    /// <summary>Blend the tail into the head so the buffer loops without a click.</summary>
    public static float[] MakeLoop(float[] s, float crossfadeSeconds)
    {
        int n = Math.Min(s.Length / 2, (int)(crossfadeSeconds * Rate));
        var r = new float[s.Length - n];
        Array.Copy(s, r, r.Length);
        for (int i = 0; i < n; i++)
        {
            float w = (float)i / n;
            r[i] = s[i] * w + s[r.Length + i] * (1 - w);
        }
        return r;
    }

    /// <summary>Scale so the loudest sample reaches this peak.</summary>
    public static float[] Normalize(float[] s, float peak = 0.9f)
    {
        float m = 0;
        for (int i = 0; i < s.Length; i++) m = MathF.Max(m, MathF.Abs(s[i]));
        if (m < 1e-6f) return s;
        float k = peak / m;
        for (int i = 0; i < s.Length; i++) s[i] *= k;
        return s;
    }

    public static float Midi(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);
}
