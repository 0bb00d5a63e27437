/*
 * Encodes eight awkward samples as 16-bit PCM and reads the header fields and samples back from
 * the bytes at their fixed offsets.
 */
using Desktop.Sound;

namespace Desktop.Tests;

public class WavTests
{
    [Theory]
    [InlineData(22050, 1)]
    [InlineData(44100, 2)]
    public void Wav_header_and_samples_read_back(int rate, int channels)
    {
        float[] s = { 0f, 0.5f, -0.5f, 1f, -1f, 2f, float.NaN, -0.25f };
        var b = Wav.Encode(s, rate, channels);
        string Tag(int at) => System.Text.Encoding.ASCII.GetString(b, at, 4);
        int U32(int at) => BitConverter.ToInt32(b, at);
        int U16(int at) => BitConverter.ToUInt16(b, at);
        Assert.Equal(("RIFF", "WAVE", "fmt ", "data"), (Tag(0), Tag(8), Tag(12), Tag(36)));
        // The RIFF size leaves out its own tag and size field, hence 8 bytes fewer than the whole.
        Assert.Equal(b.Length - 8, U32(4));
        Assert.Equal((1, channels, rate, 16), (U16(20), U16(22), U32(24), U16(34)));
        Assert.Equal(rate * channels * 2, U32(28));
        Assert.Equal(s.Length * 2, U32(40));
        // Samples scale by 32767 and round: 0.5 gives 16383.5, stored as 16384. 2 is clamped to
        // full scale and NaN becomes silence.
        short[] expected = { 0, 16384, -16384, 32767, -32767, 32767, 0, -8192 };
        for (int i = 0; i < s.Length; i++) Assert.Equal(expected[i], BitConverter.ToInt16(b, Wav.HeaderSize + i * 2));
    }
}
