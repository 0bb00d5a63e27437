using System.Text;

namespace Desktop.Rendering;

/// <summary>NUL-terminated UTF-8 copies of the strings drawn, kept so drawing the same text again allocates nothing.</summary>
public sealed class Utf8Cache
{
    readonly Dictionary<string, byte[]> map = new();
    readonly int capacity;
    public Utf8Cache(int capacity = 2048) => this.capacity = capacity;
    public int Count => map.Count;

    public byte[] Get(string s)
    {
        s ??= "";
        if (map.TryGetValue(s, out var b)) return b;
        // Texts that change every frame would grow this without end: start over past the cap.
        if (map.Count >= capacity) map.Clear();
        b = new byte[Encoding.UTF8.GetByteCount(s) + 1];
        Encoding.UTF8.GetBytes(s, 0, s.Length, b, 0);
        map[s] = b;
        return b;
    }
}
