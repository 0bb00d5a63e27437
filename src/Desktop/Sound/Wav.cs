/*
 * Writes a 44-byte RIFF header, then each float sample as two bytes, low byte first, so the
 * returned array is a complete WAV file.
 */
namespace Desktop.Sound;

/// <summary>A clip's samples as a 16-bit PCM WAV file in memory (how looping music is handed to the device's stream player).</summary>
public static class Wav
{
    public const int HeaderSize = 44;

    public static byte[] Encode(float[] samples, int rate, int channels)
    {
        channels = Math.Max(1, channels);
        // The length already counts the values of all channels, so it isn't multiplied by
        // channels.
        int dataBytes = samples.Length * 2;
        var b = new byte[HeaderSize + dataBytes];
        void Text(int at, string s) { for (int i = 0; i < 4; i++) b[at + i] = (byte)s[i]; }
        void U32(int at, int v) { b[at] = (byte)v; b[at + 1] = (byte)(v >> 8); b[at + 2] = (byte)(v >> 16); b[at + 3] = (byte)(v >> 24); }
        void U16(int at, int v) { b[at] = (byte)v; b[at + 1] = (byte)(v >> 8); }
        // The RIFF size leaves out the file's first 8 bytes: 44 - 8 = 36.
        Text(0, "RIFF"); U32(4, 36 + dataBytes); Text(8, "WAVE");
        Text(12, "fmt "); U32(16, 16); U16(20, 1); U16(22, channels); U32(24, rate);
        U32(28, rate * channels * 2); U16(32, channels * 2); U16(34, 16);
        Text(36, "data"); U32(40, dataBytes);
        for (int i = 0; i < samples.Length; i++)
        {
            // NaN would pass through Clamp, so it becomes silence first; ±1 then maps to ±32767,
            // which fits a short.
            float s = float.IsNaN(samples[i]) ? 0f : Math.Clamp(samples[i], -1f, 1f);
            short v = (short)MathF.Round(s * 32767f);
            b[HeaderSize + i * 2] = (byte)v;
            b[HeaderSize + i * 2 + 1] = (byte)(v >> 8);
        }
        return b;
    }
}
