/*
 * Fit turns a window size into one uniform scale and a centring offset, which ToWindow applies to
 * canvas points and ToReference undoes.
 */
using System.Numerics;

namespace Desktop.Rendering;

/// <summary>The 1280×720 reference canvas fitted into the window at 16:9, bars on the long side.</summary>
public readonly record struct Letterbox(float x, float y, float scale)
{
    public const float RefWidth = 1280f, RefHeight = 720f;
    public float width => RefWidth * scale;
    public float height => RefHeight * scale;

    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        // A zero size would make the scale 0, and ToReference divides by it.
        if (windowWidth <= 0 || windowHeight <= 0) return new Letterbox(0, 0, 1);
        float s = MathF.Min(windowWidth / RefWidth, windowHeight / RefHeight);
        // 1920×1200 gives scale min(1.5, 1.67) = 1.5, x = 0 and y = (1200 − 1080) / 2 = 60;
        // flooring keeps offsets on whole pixels.
        return new Letterbox(MathF.Floor((windowWidth - RefWidth * s) / 2), MathF.Floor((windowHeight - RefHeight * s) / 2), s);
    }

    public Vector2 ToWindow(Vector2 reference) => new(x + reference.X * scale, y + reference.Y * scale);
    public Vector2 ToReference(Vector2 window) => new((window.X - x) / scale, (window.Y - y) / scale);
}
