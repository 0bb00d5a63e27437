/*
 * Builds the game's sounds from oscillators, noise and envelopes. SynthesizeAll walks the All
 * table, hands one shared Synth to each recipe and scales the returned mono samples to a set peak;
 * Register then publishes that finished list and its aliases. Recipes fill a buffer sample by
 * sample, with time as index over Synth.Rate, and share helpers such as CrowdNoise, WhistleVoice
 * and AddNote. Because the peak is scaled last, gains inside a recipe balance its layers and don't
 * set the clip's final loudness.
 */
using Engine;

namespace Desktop.Sound;

/// <summary>Synthesises the game's sound clips at start and registers them as named audio clips.</summary>
public static class SoundLibrary
{
    /// <summary>Each clip's name, whether it loops, and how it is made. Add a row for a new sound.</summary>
    public static readonly (string name, bool loop, Func<Synth, float[]> make)[] All =
    {
        ("whistle", false, Whistle),
        ("kick", false, Kick),
        ("powerKick", false, PowerKick),
        ("slide", false, Slide),
        ("woodwork", false, Woodwork),
        ("crowd", true, Crowd),
        ("goalRoar", false, GoalRoar),
        ("tension", true, Tension),
        ("fanfare", false, Fanfare),
        ("menuMusic", true, MenuMusic),
        ("click", false, Click),
        ("popup", false, Popup),
        ("pass", false, Pass),
        ("typeWriter", false, TypeWriter),
        ("goodSave", false, GoodSave),
        ("death", false, Death),
        ("finalWhistle", false, FinalWhistle),
    };

    /// <summary>Other names the game's scenes ask for, and the clip each one is.</summary>
    public static readonly (string alias, string clip)[] Aliases =
    {
        ("Sounds/whistle", "whistle"),
        ("Sounds/goal", "goalRoar"),
        ("Sounds/finaltime", "finalWhistle"),
        ("Sounds/ball", "kick"),
    };

    /// <summary>Synthesise every clip. Registers nothing, so it may run on another thread while the window opens.</summary>
    public static List<AudioClip> SynthesizeAll()
    {
        // One generator serves the whole table, so its noise sequence carries on from clip to
        // clip: adding or moving a row that draws noise changes the noise samples of the rows
        // after it.
        var synth = new Synth();
        var clips = new List<AudioClip>(All.Length);
        // The loop flag isn't used here. The crowd and tension loops peak at 0.6 instead of 0.9,
        // so they sit under the other sounds.
        foreach (var (name, _, make) in All)
            clips.Add(new AudioClip(name, Synth.Normalize(make(synth), name is "crowd" or "tension" ? 0.6f : 0.9f), Synth.Rate, 1));
        return clips;
    }

    /// <summary>Register synthesised clips under their names and the aliases the scenes ask for; returns how many clips.</summary>
    public static int Register(List<AudioClip> clips)
    {
        foreach (var clip in clips) Resources.Register(clip.name, clip);
        // Aliases are looked up by clip name, so this has to follow the loop that registers those
        // names.
        foreach (var (alias, clip) in Aliases) Resources.Register(alias, Resources.Load<AudioClip>(clip));
        return clips.Count;
    }

    public static int RegisterAll() => Register(SynthesizeAll());

    static float[] Whistle(Synth s)
    {
        // A pea whistle: a high tone trilled by the pea, two short blasts.
        var b = Synth.Buffer(0.75f);
        // Phase is counted in cycles and summed per sample, so a changing pitch bends smoothly;
        // multiplying the current frequency by t would distort it.
        double ph = 0;
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            // The blasts span 0 to 0.3 s and 0.38 to 0.75 s. ASR gives 0 outside its note, even
            // for negative time, so adding the two leaves a silent gap.
            float env = Synth.ASR(t, 0.3f, 0.01f, 0.03f) + Synth.ASR(t - 0.38f, 0.37f, 0.01f, 0.08f);
            b[i] = WhistleVoice(s, t, env, ref ph);
        }
        return b;
    }

    /// <summary>One sample of the pea whistle's voice: a high tone trilled by the pea, with a little breath, under an envelope.</summary>
    static float WhistleVoice(Synth s, float t, float env, ref double ph)
    {
        float trill = 0.75f + 0.25f * Synth.Sine(t * 32);
        // Pitch swings between 2780 and 3020 Hz 32 times a second, in step with the loudness. The
        // caller owns ph, so the phase carries over from one sample to the next.
        ph += (2900 + 120 * Synth.Sine(t * 32)) / Synth.Rate;
        return env * trill * (Synth.Sine(ph) * 0.8f + 0.2f * Synth.Sine(ph * 2)) + env * 0.05f * s.Noise();
    }

    /// <summary>The long final whistle: two short blasts and one long.</summary>
    static float[] FinalWhistle(Synth s)
    {
        var b = Synth.Buffer(1.9f);
        double ph = 0;
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            float env = Synth.ASR(t, 0.25f, 0.01f, 0.03f) + Synth.ASR(t - 0.35f, 0.25f, 0.01f, 0.03f) + Synth.ASR(t - 0.7f, 1.15f, 0.01f, 0.2f);
            b[i] = WhistleVoice(s, t, env, ref ph);
        }
        return b;
    }

    static float[] Pass(Synth s)
    {
        var b = Synth.Buffer(0.12f);
        double ph = 0;
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            ph += (90 + 110 * MathF.Exp(-t * 50)) / Synth.Rate;
            b[i] = Synth.Sine(ph) * Synth.AD(t, 0.002f, 0.03f) * 0.7f + s.Noise() * 0.3f * Synth.AD(t, 0.0005f, 0.005f);
        }
        return b;
    }

    static float[] TypeWriter(Synth s)
    {
        var b = Synth.Buffer(0.05f);
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            b[i] = (s.Noise() * 0.6f + Synth.Sine(3200 * t) * 0.4f) * Synth.AD(t, 0.0003f, 0.004f);
        }
        return b;
    }

    /// <summary>The crowd's "ooh" at a save: a swell that falls away.</summary>
    static float[] GoodSave(Synth s)
    {
        var b = CrowdNoise(s, 1.6f);
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            float vowel = Synth.Sine(220 * t) * 0.25f + Synth.Sine(330 * t) * 0.15f;
            b[i] = (b[i] + vowel * (1 - t / 1.6f)) * Synth.ASR(t, 1.6f, 0.15f, 1.0f) * 1.6f;
        }
        return b;
    }

    static float[] Death(Synth s)
    {
        var b = Synth.Buffer(0.7f);
        double ph = 0;
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            // Pitch slides down by a constant ratio: 440 Hz at the start, about 260 Hz halfway and
            // 154 Hz at 0.7 s.
            ph += (440 * MathF.Pow(0.35f, t / 0.7f)) / Synth.Rate;
            b[i] = Synth.Square(ph) * 0.4f * Synth.ASR(t, 0.7f, 0.01f, 0.25f);
        }
        return b;
    }

    static float[] Kick(Synth s)
    {
        var b = Synth.Buffer(0.18f);
        double ph = 0;
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            ph += (60 + 140 * MathF.Exp(-t * 40)) / Synth.Rate;
            b[i] = Synth.Sine(ph) * Synth.AD(t, 0.002f, 0.05f) + s.Noise() * 0.5f * Synth.AD(t, 0.0005f, 0.008f);
        }
        return b;
    }

    static float[] PowerKick(Synth s)
    {
        var b = Synth.Buffer(0.5f);
        double ph = 0;
        var whoosh = new float[b.Length];
        // The rush of air needs its own buffer, filled first, because the low-pass filter carries
        // its state from sample to sample; the impact noise below stays unfiltered.
        for (int i = 0; i < b.Length; i++) whoosh[i] = s.Noise();
        Synth.LowPass(whoosh, 0.15f);
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            ph += (45 + 180 * MathF.Exp(-t * 30)) / Synth.Rate;
            b[i] = Synth.Sine(ph) * Synth.AD(t, 0.002f, 0.09f) + s.Noise() * 0.6f * Synth.AD(t, 0.0005f, 0.01f)
                + whoosh[i] * 1.5f * Synth.ASR(t, 0.5f, 0.05f, 0.35f);
        }
        return b;
    }

    static float[] Slide(Synth s)
    {
        var b = Synth.Buffer(0.55f);
        for (int i = 0; i < b.Length; i++) b[i] = s.Noise();
        Synth.LowPass(b, 0.25f);
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            b[i] *= Synth.ASR(t, 0.55f, 0.03f, 0.35f) * (0.7f + 0.3f * Synth.Sine(t * 23));
        }
        return b;
    }

    static float[] Woodwork(Synth s)
    {
        // Inharmonic partials ring like a struck metal post.
        var b = Synth.Buffer(1.1f);
        float[] f = { 523, 1187, 1873, 2742 };
        float[] a = { 1f, 0.6f, 0.4f, 0.25f };
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            float v = 0;
            // Higher partials die sooner, at rates of 3, 5, 7 and 9 per second. Pitch is fixed, so
            // frequency times t serves as the phase.
            for (int k = 0; k < f.Length; k++) v += a[k] * Synth.Sine(f[k] * t) * MathF.Exp(-t * (3 + k * 2));
            b[i] = v + s.Noise() * 0.4f * Synth.AD(t, 0.0005f, 0.006f);
        }
        return b;
    }

    static float[] CrowdNoise(Synth s, float seconds)
    {
        // Many voices: noise shaped into a murmur band, slowly swelling.
        var b = Synth.Buffer(seconds);
        for (int i = 0; i < b.Length; i++) b[i] = s.Noise();
        Synth.LowPass(b, 0.12f);
        var hi = new float[b.Length];
        for (int i = 0; i < b.Length; i++) hi[i] = s.Noise();
        Synth.LowPass(hi, 0.35f);
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            // The dark layer swells between 0.6 and 1, the brighter one between 0.05 and 0.25, at
            // different rates so they don't rise and fall together.
            b[i] = b[i] * (0.8f + 0.2f * Synth.Sine(t * 0.7f)) + hi[i] * 0.25f * (0.6f + 0.4f * Synth.Sine(t * 1.3f + 0.3f));
        }
        return b;
    }

    /// <summary>
    /// The 0.5 s crossfade uses up the tail, so 4.5 s of noise gives a 4 s loop.
    /// </summary>
    static float[] Crowd(Synth s) => Synth.MakeLoop(CrowdNoise(s, 4.5f), 0.5f);

    static float[] GoalRoar(Synth s)
    {
        var b = CrowdNoise(s, 3.2f);
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            b[i] *= Synth.ASR(t, 3.2f, 0.35f, 1.4f) * 2.2f;
        }
        return b;
    }

    static float[] Tension(Synth s)
    {
        // A low drone pulsing twice a second: whole periods in 2 s, so it loops seamlessly.
        var b = new float[Synth.Rate * 2];
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            // The negative half of the sine is cut to 0 and the rest squared, giving rounded bumps
            // from 0.55 to 1 with a flat stretch between.
            float pulse = 0.55f + 0.45f * MathF.Pow(MathF.Max(0, Synth.Sine(t * 2)), 2);
            // The tones complete 110, 220 and 165 cycles in 2 s. A new frequency must also be a
            // multiple of 0.5 Hz, or the loop clicks.
            b[i] = pulse * (Synth.Sine(55 * t) * 0.6f + Synth.Saw(110 * t) * 0.15f + Synth.Sine(82.5f * t) * 0.3f);
        }
        return b;
    }

    static float[] Fanfare(Synth s)
    {
        int[] notes = { 60, 64, 67, 72, 67, 72 };
        float[] starts = { 0f, 0.18f, 0.36f, 0.54f, 0.9f, 1.08f };
        float[] lengths = { 0.16f, 0.16f, 0.16f, 0.3f, 0.16f, 0.9f };
        var b = Synth.Buffer(2.1f);
        for (int n = 0; n < notes.Length; n++) AddNote(b, Synth.Midi(notes[n]), starts[n], lengths[n], brass: true, 0.5f);
        // Notes 48, 55 and 62, stacked fifths at half the gain, sound under the last melody note
        // and end with it at 1.98 s, inside the 2.1 s buffer.
        for (int n = 0; n < 3; n++) AddNote(b, Synth.Midi(48 + n * 7), 1.08f, 0.9f, brass: true, 0.25f);
        return b;
    }

    static float[] MenuMusic(Synth s)
    {
        // Four bars at 120 bpm (8 s) of I–vi–IV–V with a bass and an arpeggio; exactly one loop long.
        const float beat = 0.5f;
        int[][] chords = { new[] { 60, 64, 67 }, new[] { 57, 60, 64 }, new[] { 53, 57, 60 }, new[] { 55, 59, 62 } };
        var b = new float[Synth.Rate * 8];
        for (int bar = 0; bar < 4; bar++)
        {
            var c = chords[bar];
            float t0 = bar * 4 * beat;
            AddNote(b, Synth.Midi(c[0] - 24), t0, 4 * beat - 0.05f, brass: false, 0.45f);
            // Eight steps of 0.25 s climb the chord, repeat it an octave up, then return to its
            // first two notes: bar 0 plays 60 64 67 72 76 79 60 64. The last ends 0.02 s before
            // the bar does, so the loop point cuts nothing off.
            for (int k = 0; k < 8; k++)
                AddNote(b, Synth.Midi(c[k % 3] + (k >= 3 && k < 6 ? 12 : 0)), t0 + k * beat / 2, beat / 2 - 0.02f, brass: false, 0.22f);
            for (int k = 0; k < 4; k++) AddDrum(b, s, t0 + k * beat, k % 2 == 0);
        }
        return b;
    }

    /// <summary>
    /// Mixes one note into b by adding, so notes may overlap. Samples past the end of b are
    /// dropped, not wrapped; start must not be negative, as only the upper bound is checked.
    /// </summary>
    static void AddNote(float[] b, float freq, float start, float length, bool brass, float gain)
    {
        int i0 = (int)(start * Synth.Rate), n = (int)(length * Synth.Rate);
        for (int i = 0; i < n && i0 + i < b.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            // Brass has a slower attack and a fixed 0.08 s release; the other voice fades over the
            // last 60% of its length, about 0.14 s of a 0.23 s note.
            float env = Synth.ASR(t, length, brass ? 0.03f : 0.005f, brass ? 0.08f : length * 0.6f);
            float v = brass
                ? Synth.Saw(freq * t) * 0.6f + Synth.Square(freq * t) * 0.15f + Synth.Sine(freq * 2 * t) * 0.2f
                : Synth.Sine(freq * t) * 0.7f + Synth.Sine(freq * 2 * t) * 0.2f + Synth.Saw(freq * t) * 0.1f;
            b[i0 + i] += v * env * gain;
        }
    }

    /// <summary>
    /// Adds up to 0.12 s of drum to b, cut short at its end as in AddNote: a pitch drop from 140 Hz
    /// towards 50 Hz for the kick, a burst of noise otherwise.
    /// </summary>
    static void AddDrum(float[] b, Synth s, float start, bool kick)
    {
        int i0 = (int)(start * Synth.Rate), n = (int)(0.12f * Synth.Rate);
        double ph = 0;
        for (int i = 0; i < n && i0 + i < b.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            if (kick) { ph += (50 + 90 * MathF.Exp(-t * 35)) / Synth.Rate; b[i0 + i] += Synth.Sine(ph) * Synth.AD(t, 0.002f, 0.04f) * 0.5f; }
            else b[i0 + i] += s.Noise() * Synth.AD(t, 0.001f, 0.015f) * 0.15f;
        }
    }

    static float[] Click(Synth s)
    {
        var b = Synth.Buffer(0.035f);
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            b[i] = (Synth.Sine(1800 * t) * 0.7f + s.Noise() * 0.3f) * Synth.AD(t, 0.0005f, 0.006f);
        }
        return b;
    }

    static float[] Popup(Synth s)
    {
        var b = Synth.Buffer(0.18f);
        double ph = 0;
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            // Pitch climbs evenly from 500 Hz to 1400 Hz, passing 950 Hz halfway.
            ph += (500 + 900 * t / 0.18f) / Synth.Rate;
            b[i] = Synth.Sine(ph) * Synth.ASR(t, 0.18f, 0.01f, 0.08f);
        }
        return b;
    }
}
