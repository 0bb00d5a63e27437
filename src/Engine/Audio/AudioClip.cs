namespace Engine;

/// <summary>Sound samples (mono or interleaved stereo, in [-1, 1]).</summary>
public sealed class AudioClip
{
    public readonly string name;
    public readonly float[] samples;
    public readonly int frequency;
    public readonly int channels;
    readonly float fixedLength = -1f;

    public AudioClip(string name, float[] samples, int frequency = 44100, int channels = 1)
    {
        this.name = name; this.samples = samples; this.frequency = frequency; this.channels = Math.Max(1, channels);
    }

    /// <summary>A clip known only by its length (the device loads the sound itself from <see cref="backendHandle"/>).</summary>
    public AudioClip(string name, float lengthSeconds)
    {
        this.name = name; samples = Array.Empty<float>(); frequency = 44100; channels = 1;
        fixedLength = MathF.Max(0f, lengthSeconds);
    }

    /// <summary>Length in seconds.</summary>
    public float length => fixedLength >= 0f ? fixedLength
        : samples == null || frequency <= 0 ? 0f : samples.Length / (float)channels / frequency;
    /// <summary>Backend's own handle for the loaded sound.</summary>
    public object backendHandle;
}
