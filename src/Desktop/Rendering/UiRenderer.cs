using System.Numerics;
using Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// Draws every active canvas, lowest sorting order first, each widget tree back to front, scaled
/// into the letterboxed reference rect. Scroll views clip their content.
/// </summary>
public sealed unsafe class UiRenderer
{
    readonly FontSet fonts;
    readonly TextureCache textures;
    readonly Utf8Cache utf8 = new();
    readonly List<Canvas> canvases = new();
    readonly Stack<Rectangle> clips = new();
    Letterbox box;

    public UiRenderer(FontSet fonts, TextureCache textures) { this.fonts = fonts; this.textures = textures; }

    public void Draw(Letterbox letterbox)
    {
        box = letterbox;
        canvases.Clear();
        var all = World.AllComponents;
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i] is not Canvas c || !c.isActiveAndEnabled) continue;
            // Stable insertion by sorting order: equal orders keep creation order.
            int at = canvases.Count;
            while (at > 0 && canvases[at - 1].sortingOrder > c.sortingOrder) at--;
            canvases.Insert(at, c);
        }
        for (int i = 0; i < canvases.Count; i++) DrawNode(canvases[i].transform);
    }

    void DrawNode(Transform t)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy) return;
        var comps = go.components;
        RectTransform rt = null;
        Button button = null; Slider slider = null; Toggle toggle = null; ScrollRect scroll = null;
        bool hasGraphic = false;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case RectTransform r: rt = r; break;
                case Button b: button = b; break;
                case Slider s: slider = s; break;
                case Toggle tg: toggle = tg; break;
                case ScrollRect sr: scroll = sr; break;
                case Graphic: hasGraphic = true; break;
            }
        }
        if (rt != null && !rt.enabled) return;
        RectF rect = rt != null ? rt.rect : RectF.Empty;
        if (hasGraphic)
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is Graphic g && g.isActiveAndEnabled)
                {
                    if (g is Engine.Image img) DrawImage(img, rect, button);
                    else if (g is Text txt) DrawText(txt, rect);
                }
            }
        if (slider != null && !HasChildGraphics(t)) DrawDefaultSlider(slider, rect);
        if (toggle != null && !HasChildGraphics(t)) DrawDefaultToggle(toggle, rect);

        bool clipped = false;
        if (scroll != null && scroll.isActiveAndEnabled && rect.width > 0 && rect.height > 0)
        {
            PushClip(rect);
            clipped = true;
        }
        for (int i = 0; i < t.childCount; i++) DrawNode(t.GetChild(i));
        if (clipped) PopClip();
    }

    static bool HasChildGraphics(Transform t)
    {
        for (int i = 0; i < t.childCount; i++)
        {
            var go = t.GetChild(i).gameObject;
            if (go.GetComponent<Graphic>() != null || HasChildGraphics(go.transform)) return true;
        }
        return false;
    }

    Rectangle ToWindow(RectF r) => new(box.x + r.x * box.scale, box.y + r.y * box.scale, r.width * box.scale, r.height * box.scale);

    void PushClip(RectF r)
    {
        var w = ToWindow(r);
        if (clips.Count > 0) w = Intersect(w, clips.Peek());
        if (clips.Count > 0) EndScissorMode();
        clips.Push(w);
        BeginScissorMode((int)w.X, (int)w.Y, (int)MathF.Max(0, w.Width), (int)MathF.Max(0, w.Height));
    }

    void PopClip()
    {
        clips.Pop();
        EndScissorMode();
        if (clips.Count > 0)
        {
            var w = clips.Peek();
            BeginScissorMode((int)w.X, (int)w.Y, (int)w.Width, (int)w.Height);
        }
    }

    static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.X + a.Width, b.X + b.Width), y1 = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        return new Rectangle(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    /// <summary>A button looks lighter under the pointer, darker while pressed and faded when it cannot be used.</summary>
    public static Engine.Color ButtonTint(Engine.Color c, Button b)
    {
        if (b == null || !b.isActiveAndEnabled) return c;
        if (!b.interactable) return new Engine.Color(c.r * 0.6f, c.g * 0.6f, c.b * 0.6f, c.a * 0.6f);
        if (b.pressed) return new Engine.Color(c.r * 0.75f, c.g * 0.75f, c.b * 0.75f, c.a);
        if (b.hovered) return new Engine.Color(MathF.Min(1, c.r * 1.15f + 0.05f), MathF.Min(1, c.g * 1.15f + 0.05f), MathF.Min(1, c.b * 1.15f + 0.05f), c.a);
        return c;
    }

    void DrawImage(Engine.Image img, RectF rect, Button button)
    {
        if (rect.width <= 0 || rect.height <= 0) return;
        var col = Renderer3D.ToRl(ButtonTint(img.color, button));
        if (col.A == 0) return;
        var dst = ToWindow(rect);
        bool hasSprite = !string.IsNullOrEmpty(img.sprite) && textures.Source(img.sprite) != null;
        float fill = img.filled ? Math.Clamp(img.fillAmount, 0f, 1f) : 1f;
        if (fill <= 0f) return;
        if (!hasSprite)
        {
            if (img.filled && img.fillMethod == ImageFillMethod.Radial360)
            {
                var c = new Vector2(dst.X + dst.Width / 2, dst.Y + dst.Height / 2);
                DrawCircleSector(c, MathF.Min(dst.Width, dst.Height) / 2, -90, -90 + 360 * fill, 48, col);
                return;
            }
            dst = FillRect(dst, img, fill);
            if (img.cornerRadius > 0)
            {
                float roundness = MathF.Min(1f, 2 * img.cornerRadius * box.scale / MathF.Max(1, MathF.Min(dst.Width, dst.Height)));
                DrawRectangleRounded(dst, roundness, 8, col);
            }
            else DrawRectangleRec(dst, col);
            return;
        }
        var tex = textures.Get(img.sprite);
        if (img.filled && img.fillMethod == ImageFillMethod.Radial360) { DrawRadialTexture(tex, dst, fill, col); return; }
        var src = new Rectangle(0, 0, tex.Width, tex.Height);
        if (img.filled && img.fillMethod == ImageFillMethod.Horizontal) src.Width = tex.Width * fill;
        if (img.filled && img.fillMethod == ImageFillMethod.Vertical) { src.Y = tex.Height * (1 - fill); src.Height = tex.Height * fill; }
        dst = FillRect(dst, img, fill);
        DrawTexturePro(tex, src, dst, Vector2.Zero, 0, col);
    }

    static Rectangle FillRect(Rectangle dst, Engine.Image img, float fill)
    {
        if (!img.filled) return dst;
        if (img.fillMethod == ImageFillMethod.Horizontal) dst.Width *= fill;
        else if (img.fillMethod == ImageFillMethod.Vertical) { dst.Y += dst.Height * (1 - fill); dst.Height *= fill; }
        return dst;
    }

    /// <summary>A clock-wise fill from the top, as a fan of textured triangles.</summary>
    static void DrawRadialTexture(Rl.Texture2D tex, Rectangle dst, float fill, Rl.Color col)
    {
        const int Segments = 48;
        int n = Math.Max(1, (int)MathF.Ceiling(Segments * fill));
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(col.R, col.G, col.B, col.A);
        float cx = dst.X + dst.Width / 2, cy = dst.Y + dst.Height / 2;
        for (int i = 0; i < n; i++)
        {
            float a0 = -MathF.PI / 2 + 2 * MathF.PI * fill * i / n;
            float a1 = -MathF.PI / 2 + 2 * MathF.PI * fill * (i + 1) / n;
            Vert(0.5f, 0.5f);
            Vert(0.5f + MathF.Cos(a1) * 0.7071f, 0.5f + MathF.Sin(a1) * 0.7071f);
            Vert(0.5f + MathF.Cos(a0) * 0.7071f, 0.5f + MathF.Sin(a0) * 0.7071f);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);

        void Vert(float u, float v)
        {
            u = Math.Clamp(u, 0, 1); v = Math.Clamp(v, 0, 1);
            Rlgl.TexCoord2f(u, v);
            Rlgl.Vertex2f(dst.X + u * dst.Width, dst.Y + v * dst.Height);
        }
    }

    void DrawText(Text txt, RectF rect)
    {
        if (string.IsNullOrEmpty(txt.text)) return;
        var col = Renderer3D.ToRl(txt.color);
        if (col.A == 0) return;
        var font = txt.bold ? fonts.Bold : fonts.Regular;
        float size = MathF.Max(1, txt.fontSize * box.scale);
        float spacing = 0;
        byte[] bytes = utf8.Get(txt.text);
        fixed (byte* p = bytes)
        {
            var measure = MeasureTextEx(font, (sbyte*)p, size, spacing);
            var dst = ToWindow(rect);
            float x = dst.X, y = dst.Y;
            switch (txt.alignment)
            {
                case TextAnchor.UpperCenter: case TextAnchor.MiddleCenter: case TextAnchor.LowerCenter: x += (dst.Width - measure.X) / 2; break;
                case TextAnchor.UpperRight: case TextAnchor.MiddleRight: case TextAnchor.LowerRight: x += dst.Width - measure.X; break;
            }
            switch (txt.alignment)
            {
                case TextAnchor.MiddleLeft: case TextAnchor.MiddleCenter: case TextAnchor.MiddleRight: y += (dst.Height - measure.Y) / 2; break;
                case TextAnchor.LowerLeft: case TextAnchor.LowerCenter: case TextAnchor.LowerRight: y += dst.Height - measure.Y; break;
            }
            DrawTextEx(font, (sbyte*)p, new Vector2(MathF.Round(x), MathF.Round(y)), size, spacing, col);
        }
    }

    void DrawDefaultSlider(Slider s, RectF rect)
    {
        if (rect.width <= 0 || rect.height <= 0) return;
        var d = ToWindow(rect);
        float h = MathF.Max(4, d.Height * 0.3f);
        var track = new Rectangle(d.X, d.Y + (d.Height - h) / 2, d.Width, h);
        DrawRectangleRounded(track, 1f, 8, new Rl.Color(40, 40, 40, 200));
        var fillRect = track with { Width = track.Width * s.normalizedValue };
        DrawRectangleRounded(fillRect, 1f, 8, s.interactable ? new Rl.Color(80, 180, 255, 255) : new Rl.Color(120, 120, 120, 255));
        DrawCircleV(new Vector2(track.X + track.Width * s.normalizedValue, d.Y + d.Height / 2), d.Height * 0.45f, Rl.Color.RayWhite);
    }

    void DrawDefaultToggle(Toggle tg, RectF rect)
    {
        if (rect.width <= 0 || rect.height <= 0) return;
        var d = ToWindow(rect);
        float side = MathF.Min(d.Width, d.Height);
        var boxRect = new Rectangle(d.X, d.Y + (d.Height - side) / 2, side, side);
        DrawRectangleRounded(boxRect, 0.25f, 6, new Rl.Color(240, 240, 240, 255));
        if (tg.isOn)
        {
            var inner = new Rectangle(boxRect.X + side * 0.22f, boxRect.Y + side * 0.22f, side * 0.56f, side * 0.56f);
            DrawRectangleRounded(inner, 0.25f, 6, new Rl.Color(40, 160, 60, 255));
        }
    }
}
