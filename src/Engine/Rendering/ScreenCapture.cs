#nullable enable
namespace Engine;

/// <summary>
/// A picture of the current frame as PNG bytes. The game asks; whoever draws the frames answers once the
/// frame is drawn (<see cref="hostDraws"/> and <see cref="Fulfil"/>). Without a drawing host the
/// <see cref="standIn"/> picture answers at once, or the request fails with null.
/// </summary>
public static class ScreenCapture
{
    /// <summary>Set by a host that draws frames: it promises to call <see cref="Fulfil"/> after drawing.</summary>
    public static bool hostDraws;
    /// <summary>The picture handed out when no host draws (headless runs and tests); null: requests fail.</summary>
    public static Func<byte[]?>? standIn;

    static readonly List<Action<byte[]?>> waiting = new();

    /// <summary>The eight bytes every PNG file starts with.</summary>
    public static ReadOnlySpan<byte> PngSignature => new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 };

    /// <summary>Requests waiting for the next drawn frame.</summary>
    public static bool HasRequests => waiting.Count > 0;

    /// <summary>Ask for the current frame; <paramref name="done"/> gets the PNG bytes, or null when none could be taken.</summary>
    public static void RequestPng(Action<byte[]?> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        if (hostDraws) { waiting.Add(done); return; }
        byte[]? png = null;
        try { png = standIn?.Invoke(); }
        catch (Exception e) { Debug.LogWarning($"the stand-in picture failed: {e.Message}"); }
        Answer(done, png);
    }

    /// <summary>The host has drawn a frame: every waiting request gets its picture (null when it could not be taken).</summary>
    public static void Fulfil(byte[]? png)
    {
        if (waiting.Count == 0) return;
        var answered = waiting.ToArray();
        waiting.Clear();
        foreach (var d in answered) Answer(d, png);
    }

    /// <summary>Whether these bytes start as a PNG file does.</summary>
    public static bool IsPng(byte[]? bytes) => bytes != null && bytes.AsSpan().StartsWith(PngSignature);

    static void Answer(Action<byte[]?> done, byte[]? png)
    {
        try { done(png); }
        catch (Exception e) { Debug.LogError($"a screen capture's receiver failed: {e.Message}"); }
    }

    internal static void Reset()
    {
        waiting.Clear();
        standIn = null;
    }
}
