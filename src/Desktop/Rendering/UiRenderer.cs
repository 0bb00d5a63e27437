/*
 * UI.Walk drives the drawing: it calls Visit with each item, which sets the clip and passes images
 * and texts to their own routines. Rects arrive in reference units and ToWindow turns them into
 * window pixels through the letterbox that Draw stores, so Draw must set it before anything is
 * visited. The active scissor is remembered between items, so neighbours with the same clip share
 * it. Text becomes zero-terminated bytes that are measured, broken and drawn in place, by briefly
 * writing a zero where a line ends.
 */
using System.Numerics;
using Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// Draws the engine's UI draw list (every canvas back to front, with the clip of enclosing scroll
/// views) scaled into the letterboxed reference rect.
/// </summary>
public sealed unsafe class UiRenderer : IUIVisitor
{
    readonly FontSet fonts;
    readonly TextureCache textures;
    readonly Utf8Scratch utf8 = new();
    Letterbox box;
    bool scissorOn;
    /// <summary>
    /// Holds the active clip in reference units; it means something only while scissorOn is true.
    /// </summary>
    RectF scissor;

    public UiRenderer(FontSet fonts, TextureCache textures) { this.fonts = fonts; this.textures = textures; }

    public void Draw(Letterbox letterbox)
    {
        box = letterbox;
        scissorOn = false;
        // The finally block ends a scissor left open by the last clipped item, or by an exception
        // in the walk; otherwise it would go on cutting whatever is drawn after the UI.
        try { UI.Walk(this); }
        finally
        {
            if (scissorOn) EndScissorMode();
            scissorOn = false;
        }
    }

    public void Visit(in UIDrawItem item)
    {
        // The clip is settled before the kind of graphic is looked at, so a graphic that is
        // neither image nor text draws nothing but still moves the scissor state on.
        SetClip(item.clipped, item.clip);
        if (item.graphic is Engine.Image img) DrawImage(img, item.rect, item.color);
        else if (item.graphic is Text txt) DrawText(txt, item.rect, item.color);
    }

    void SetClip(bool clipped, RectF clip)
    {
        if (!clipped)
        {
            if (scissorOn) { EndScissorMode(); scissorOn = false; }
            return;
        }
        // Comparing in reference units is enough because the letterbox stays the same for a whole
        // walk: equal clips give equal window rects.
        if (scissorOn && clip == scissor) return;
        if (scissorOn) EndScissorMode();
        var w = ToWindow(clip);
        // Scissors take whole pixels, so the corner is rounded down and the size up. A negative
        // size becomes 0, which hides the item entirely.
        BeginScissorMode((int)MathF.Floor(w.X), (int)MathF.Floor(w.Y), (int)MathF.Ceiling(MathF.Max(0, w.Width)), (int)MathF.Ceiling(MathF.Max(0, w.Height)));
        scissorOn = true;
        scissor = clip;
    }

    /// <summary>
    /// With a scale of 1.5 and a box starting at x = 40, a reference x of 100 lands on 40 + 150 =
    /// 190.
    /// </summary>
    Rectangle ToWindow(RectF r) => new(box.x + r.x * box.scale, box.y + r.y * box.scale, r.width * box.scale, r.height * box.scale);

    void DrawImage(Engine.Image img, RectF rect, Engine.Color color)
    {
        if (rect.width <= 0 || rect.height <= 0) return;
        var col = Renderer3D.ToRl(color);
        if (col.A == 0) return;
        var dst = ToWindow(rect);
        // Asked separately because Get answers with the white texture for a missing name; a
        // missing sprite must instead take the plain path below, which can round corners.
        bool hasSprite = !string.IsNullOrEmpty(img.sprite) && textures.Source(img.sprite) != null;
        float fill = img.filled ? Math.Clamp(img.fillAmount, 0f, 1f) : 1f;
        if (fill <= 0f) return;
        if (!hasSprite)
        {
            if (img.filled && img.fillMethod == ImageFillMethod.Radial360)
            {
                // The sector fits the shorter side and starts at -90 degrees, the top. A fill of
                // 0.25 ends at 0 degrees, pointing right, so it grows clockwise.
                var c = new Vector2(dst.X + dst.Width / 2, dst.Y + dst.Height / 2);
                DrawCircleSector(c, MathF.Min(dst.Width, dst.Height) / 2, -90, -90 + 360 * fill, 48, col);
                return;
            }
            dst = FillRect(dst, img, fill);
            if (img.cornerRadius > 0)
            {
                // raylib wants the radius as a share of half the shorter side. A radius of 10 at
                // scale 2 on a side of 80 gives 2 * 10 * 2 / 80 = 0.5. The side is taken after the
                // fill has cut it, and the limits prevent a division by zero and a share above 1.
                float roundness = MathF.Min(1f, 2 * img.cornerRadius * box.scale / MathF.Max(1, MathF.Min(dst.Width, dst.Height)));
                DrawRectangleRounded(dst, roundness, 8, col);
            }
            else DrawRectangleRec(dst, col);
            return;
        }
        var tex = textures.Get(img.sprite);
        // Fitting comes before filling, so the fill cuts the fitted image and not the space around
        // it.
        if (img.preserveAspect) dst = FitAspect(dst, tex.Width, tex.Height);
        if (img.filled && img.fillMethod == ImageFillMethod.Radial360) { DrawRadialTexture(tex, dst, fill, col); return; }
        var src = new Rectangle(0, 0, tex.Width, tex.Height);
        // The source is cut by the same share as the destination, so a partial fill uncovers the
        // sprite instead of squeezing it. Vertical fills keep the bottom: 0.25 of a 100 pixel
        // texture reads rows 75 to 100.
        if (img.filled && img.fillMethod == ImageFillMethod.Horizontal) src.Width = tex.Width * fill;
        if (img.filled && img.fillMethod == ImageFillMethod.Vertical) { src.Y = tex.Height * (1 - fill); src.Height = tex.Height * fill; }
        dst = FillRect(dst, img, fill);
        DrawTexturePro(tex, src, dst, Vector2.Zero, 0, col);
    }

    /// <summary>The largest rect of the image's aspect centred in dst.</summary>
    public static Rectangle FitAspect(Rectangle dst, float imageWidth, float imageHeight)
    {
        if (imageWidth <= 0 || imageHeight <= 0 || dst.Width <= 0 || dst.Height <= 0) return dst;
        // The tighter side decides: a 200 by 100 image in a 100 by 100 rect gets k = 0.5, so it is
        // 100 by 50 and starts 25 down.
        float k = MathF.Min(dst.Width / imageWidth, dst.Height / imageHeight);
        float w = imageWidth * k, h = imageHeight * k;
        return new Rectangle(dst.X + (dst.Width - w) / 2, dst.Y + (dst.Height - h) / 2, w, h);
    }

    static Rectangle FillRect(Rectangle dst, Engine.Image img, float fill)
    {
        // Rectangle is a struct, so only this copy changes. Horizontal fills keep the left edge
        // and vertical ones the bottom; a radial fill leaves the rect whole.
        if (!img.filled) return dst;
        if (img.fillMethod == ImageFillMethod.Horizontal) dst.Width *= fill;
        else if (img.fillMethod == ImageFillMethod.Vertical) { dst.Y += dst.Height * (1 - fill); dst.Height *= fill; }
        return dst;
    }

    /// <summary>A clock-wise fill from the top, as a fan of textured triangles.</summary>
    static void DrawRadialTexture(Rl.Texture2D tex, Rectangle dst, float fill, Rl.Color col)
    {
        const int Segments = 48;
        // Wedges follow the fill: 0.5 takes 24 and 0.01 still takes one. The angles divide the
        // filled arc evenly, so the last wedge ends exactly at the fill.
        int n = Math.Max(1, (int)MathF.Ceiling(Segments * fill));
        // Quads (one corner doubled per wedge): the mode the batch textures the way raylib's own sprites do.
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(col.R, col.G, col.B, col.A);
        for (int i = 0; i < n; i++)
        {
            float a0 = -MathF.PI / 2 + 2 * MathF.PI * fill * i / n;
            float a1 = -MathF.PI / 2 + 2 * MathF.PI * fill * (i + 1) / n;
            // Counter-clockwise on screen, as raylib's 2D drawing expects.
            Vert(0.5f, 0.5f);
            // 0.7071 is half the diagonal of the unit square, so the rim reaches the corners; Vert
            // clamps points beyond the sides back onto them.
            Vert(0.5f + MathF.Cos(a1) * 0.7071f, 0.5f + MathF.Sin(a1) * 0.7071f);
            Vert(0.5f + MathF.Cos(a0) * 0.7071f, 0.5f + MathF.Sin(a0) * 0.7071f);
            Vert(0.5f + MathF.Cos(a0) * 0.7071f, 0.5f + MathF.Sin(a0) * 0.7071f);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);

        void Vert(float u, float v)
        {
            // The same pair serves as texture coordinate and as position within dst, so clamping
            // keeps the two in step.
            u = Math.Clamp(u, 0, 1); v = Math.Clamp(v, 0, 1);
            Rlgl.TexCoord2f(u, v);
            Rlgl.Vertex2f(dst.X + u * dst.Width, dst.Y + v * dst.Height);
        }
    }

    /// <summary>Most lines a text is broken into to fit its rect; what is left stays on the last one.</summary>
    const int MaxLines = 8;

    void DrawText(Text txt, RectF rect, Engine.Color color)
    {
        if (string.IsNullOrEmpty(txt.text)) return;
        var col = Renderer3D.ToRl(color);
        if (col.A == 0) return;
        float size = MathF.Max(1, txt.fontSize * box.scale);
        var font = fonts.For(txt.bold, size);
        float spacing = 0;
        byte[] bytes = utf8.Encode(txt.text);
        fixed (byte* p = bytes)
        {
            var measure = MeasureTextEx(font, (sbyte*)p, size, spacing);
            var dst = ToWindow(rect);
            // a text wider than its rect is broken at spaces into lines that fit (in the reused buffer: no allocation)
            Span<int> starts = stackalloc int[MaxLines], ends = stackalloc int[MaxLines];
            // a text with its own line breaks goes line by line too, so each line takes the alignment
            bool breaks = Array.IndexOf(bytes, (byte)'\n') >= 0;
            // Half a pixel of slack keeps rounding from breaking a text that fits: 100.4 in a
            // width of 100 stays whole, 100.6 is broken. Zero lines means no breaking was tried,
            // and is drawn like one.
            int lines = breaks || measure.X > dst.Width + 0.5f ? BreakLines(font, p, size, spacing, dst.Width, starts, ends) : 0;
            if (lines <= 1)
            {
                float y = dst.Y;
                switch (txt.alignment)
                {
                    case TextAnchor.MiddleLeft: case TextAnchor.MiddleCenter: case TextAnchor.MiddleRight: y += (dst.Height - measure.Y) / 2; break;
                    case TextAnchor.LowerLeft: case TextAnchor.LowerCenter: case TextAnchor.LowerRight: y += dst.Height - measure.Y; break;
                }
                DrawLine(font, p, measure.X, dst, txt.alignment, y, size, spacing, col);
                return;
            }
            // the height of one line (a text with breaks measures all of its lines at once)
            float lineHeight = breaks ? size : measure.Y;
            // Three lines of 20 in a height of 100 start at 20 for middle and 40 for lower. A
            // block taller than the rect gets a negative offset and sticks out above it.
            float top = txt.alignment switch
            {
                TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight => (dst.Height - lines * lineHeight) / 2,
                TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => dst.Height - lines * lineHeight,
                _ => 0,
            };
            for (int i = 0; i < lines; i++)
            {
                // raylib reads up to a zero, so the line is ended in place and the byte restored
                // afterwards; a zero left behind would cut short any later read across it.
                byte saved = p[ends[i]];
                p[ends[i]] = 0;
                var m = MeasureTextEx(font, (sbyte*)(p + starts[i]), size, spacing);
                DrawLine(font, p + starts[i], m.X, dst, txt.alignment, dst.Y + top + i * lineHeight, size, spacing, col);
                p[ends[i]] = saved;
            }
        }
    }

    static int BreakLines(Rl.Font font, byte* p, float size, float spacing, float width, Span<int> starts, Span<int> ends)
    {
        // Counts bytes, not characters, so the starts and ends filled in are byte offsets into p.
        int n = 0;
        while (p[n] != 0) n++;
        var measure = new RaylibMeasure { font = font, p = p, size = size, spacing = spacing };
        return LineBreaker.Break(new ReadOnlySpan<byte>(p, n), width, ref measure, starts, ends);
    }

    /// <summary>A run of the text measured in place: its end is made the string's end for the measure, then put back.</summary>
    struct RaylibMeasure : LineBreaker.IMeasure
    {
        public Rl.Font font;
        public byte* p;
        public float size, spacing;

        public float Width(int start, int end)
        {
            // The end may be the text's own terminator, just past the span given to the breaker;
            // it can still be read and written there.
            byte saved = p[end];
            p[end] = 0;
            float w = MeasureTextEx(font, (sbyte*)(p + start), size, spacing).X;
            p[end] = saved;
            return w;
        }
    }

    static void DrawLine(Rl.Font font, byte* p, float width, Rectangle dst, TextAnchor alignment, float y, float size, float spacing, Rl.Color col)
    {
        // Left alignments keep this x. A line wider than the rect gets a negative shift: centred
        // it overhangs both sides equally, right-aligned only the left.
        float x = dst.X;
        switch (alignment)
        {
            case TextAnchor.UpperCenter: case TextAnchor.MiddleCenter: case TextAnchor.LowerCenter: x += (dst.Width - width) / 2; break;
            case TextAnchor.UpperRight: case TextAnchor.MiddleRight: case TextAnchor.LowerRight: x += dst.Width - width; break;
        }
        // Whole pixel positions keep the glyphs from being smeared across neighbouring pixels.
        DrawTextEx(font, (sbyte*)p, new Vector2(MathF.Round(x), MathF.Round(y)), size, spacing, col);
    }
}
