using System.Text;

namespace Desktop.Rendering;

/// <summary>
/// Encodes a string as NUL-terminated UTF-8 into one reused buffer for a native call: drawing text
/// allocates nothing (the buffer only grows when a longer text than any before comes along).
/// </summary>
public sealed class Utf8Scratch
{
    byte[] buffer = new byte[256];

    /// <summary>The buffer holding the text and a NUL; valid until the next call.</summary>
    public byte[] Encode(string s)
    {
        s ??= "";
        int max = Encoding.UTF8.GetMaxByteCount(s.Length) + 1;
        if (max > buffer.Length) buffer = new byte[Math.Max(max, buffer.Length * 2)];
        int n = Encoding.UTF8.GetBytes(s, buffer);
        buffer[n] = 0;
        return buffer;
    }
}
