using System.Numerics;
using Furrow.Engine;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Furrow.Desktop;

/// <summary>Draws lines of text in a rectangle, aligned, optionally outlined, without allocating per frame.</summary>
/// <remarks>
/// A line goes to the card as one run of quads from its face's sheet: the glyphs' rims first, in black, when
/// outlined, then the glyphs themselves; so a label breaks the batch only where the texture before it differs.
/// Text drawn larger than its face (the built-in font, or beyond the largest size loaded) is outlined by eight
/// shifted copies instead. A line wider than its rectangle is named once in the log: it spills over whatever holds it.
/// </remarks>
sealed class UiText(UiFonts fonts)
{
    readonly HashSet<string> overflowing = new(StringComparer.Ordinal);

    /// <summary>Draws <paramref name="text"/> in <paramref name="rect"/> (window pixels), lines centred vertically as a block.</summary>
    public void Draw(string text, Rectangle rect, float pixelSize, bool bold, TextAlign align, Color color, bool outline)
    {
        if (string.IsNullOrEmpty(text) || pixelSize < 1f || color.A == 0) return;
        var face = fonts.Get(bold, pixelSize);
        // Drawn at the size the face was loaded at, when that is within a pixel or two: one texel to a pixel is crispest.
        if (MathF.Abs(face.BaseSize - pixelSize) <= 2f) pixelSize = face.BaseSize;
        int lineCount = 1;
        foreach (char ch in text) if (ch == '\n') lineCount++;
        float lineHeight = pixelSize * 1.15f;
        float y = rect.Y + (rect.Height - lineHeight * lineCount) / 2f + (lineHeight - pixelSize) / 2f;
        int start = 0;
        while (start <= text.Length)
        {
            int end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            DrawLine(face, text.AsSpan(start, end - start), rect, y, pixelSize, align, color, outline);
            y += lineHeight;
            start = end + 1;
        }
    }

    /// <summary>Where <see cref="Draw"/> may put pixels for the same text: its lines laid out as drawn, with room for
    /// rims and smoothed edges, together with <paramref name="rect"/>.</summary>
    public Rectangle Reach(string text, Rectangle rect, float pixelSize, bool bold)
    {
        if (string.IsNullOrEmpty(text) || pixelSize < 1f) return rect;
        var face = fonts.Get(bold, pixelSize);
        if (MathF.Abs(face.BaseSize - pixelSize) <= 2f) pixelSize = face.BaseSize;
        float scale = pixelSize / face.BaseSize, spacing = Spacing(pixelSize);
        float widest = 0f;
        int lineCount = 0, start = 0;
        while (start <= text.Length)
        {
            int end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            widest = MathF.Max(widest, Width(face, text.AsSpan(start, end - start), scale, spacing));
            lineCount++;
            start = end + 1;
        }
        // Any alignment: text wider than its rectangle may run past either side; lines are centred as a block.
        float across = MathF.Max(0f, widest - rect.Width) + pixelSize * 0.3f + 3f;
        float down = MathF.Max(0f, pixelSize * 1.15f * lineCount - rect.Height) / 2f + pixelSize * 0.3f + 3f;
        return new Rectangle(rect.X - across, rect.Y - down, rect.Width + 2f * across, rect.Height + 2f * down);
    }

    void DrawLine(UiFace face, ReadOnlySpan<char> line, Rectangle rect, float y, float size, TextAlign align, Color color, bool outline)
    {
        if (line.IsEmpty) return;
        float scale = size / face.BaseSize;
        float spacing = Spacing(size);
        float width = Width(face, line, scale, spacing);
        if (width > rect.Width + 1f) ReportOverflow(line, width, rect.Width);
        float x = align switch
        {
            TextAlign.Left => rect.X,
            TextAlign.Right => rect.X + rect.Width - width,
            _ => rect.X + (rect.Width - width) / 2f,
        };
        var at = new Vector2(MathF.Round(x), MathF.Round(y));
        Rlgl.SetTexture(face.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        if (outline && scale == 1f)
        {
            Rlgl.Color4ub(0, 0, 0, color.A);
            Quads(face, line, at, scale, spacing, rim: true);
        }
        else if (outline)
        {
            // Scaled, a baked rim would grow with the texels: eight copies shifted by whole pixels keep its thickness.
            float thickness = MathF.Max(1f, MathF.Round(size * UiFonts.RimShare));
            Rlgl.Color4ub(0, 0, 0, (byte)(color.A * GlyphAtlas.RimOpacity));
            for (int dy = -1; dy <= 1; dy++)
                for (int dx = -1; dx <= 1; dx++)
                    if (dx != 0 || dy != 0) Quads(face, line, at + new Vector2(dx, dy) * thickness, scale, spacing, rim: false);
        }
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Quads(face, line, at, scale, spacing, rim: false);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    void ReportOverflow(ReadOnlySpan<char> line, float width, float room)
    {
        if (overflowing.GetAlternateLookup<ReadOnlySpan<char>>().Contains(line)) return;
        string text = line.ToString();
        overflowing.Add(text);
        fonts.Log.Warning(FormattableString.Invariant($"Text \"{text}\" is {width:0} px wide in a box of {room:0} px"));
    }

    /// <summary>The glyphs of a line from <paramref name="at"/>, each its own rectangle of the sheet, placed and spaced
    /// as the library's text drawing places them.</summary>
    static void Quads(UiFace face, ReadOnlySpan<char> line, Vector2 at, float scale, float spacing, bool rim)
    {
        // At one texel to a pixel the glyph's own rectangle is exact; scaled, a texel of air keeps its smoothed edge.
        float pad = scale == 1f ? 0f : 1f;
        float reach = rim ? face.RimTexels + pad : pad;
        float invW = 1f / face.Texture.Width, invH = 1f / face.Texture.Height;
        float pen = 0f;
        foreach (var rune in line.EnumerateRunes())
        {
            var g = face.Get(rune.Value);
            if (rune.Value != ' ' && rune.Value != '\t' && g.Face.Width > 0)
            {
                var src = rim ? g.Rim : g.Face;
                float sx = src.X - pad, sy = src.Y - pad, sw = src.Width + 2f * pad, sh = src.Height + 2f * pad;
                float x0 = at.X + pen + (g.OffsetX - reach) * scale, y0 = at.Y + (g.OffsetY - reach) * scale;
                float x1 = x0 + sw * scale, y1 = y0 + sh * scale;
                float u0 = sx * invW, v0 = sy * invH, u1 = (sx + sw) * invW, v1 = (sy + sh) * invH;
                Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(x0, y0);
                Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(x0, y1);
                Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(x1, y1);
                Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(x1, y0);
            }
            pen += Advance(g) * scale + spacing;
        }
    }

    /// <summary>The width of a line: every glyph's advance and the spacing between them.</summary>
    static float Width(UiFace face, ReadOnlySpan<char> line, float scale, float spacing)
    {
        float width = 0f;
        int glyphs = 0;
        foreach (var rune in line.EnumerateRunes())
        {
            width += Advance(face.Get(rune.Value)) * scale;
            glyphs++;
        }
        return width + (glyphs - 1) * spacing;
    }

    static float Advance(UiFace.Glyph g) => g.Advance != 0f ? g.Advance : g.Face.Width + g.OffsetX;

    // The built-in bitmap font needs a little air between letters; TrueType faces carry their own.
    float Spacing(float size) => fonts.HasTrueType ? 0f : MathF.Max(1f, size / 10f);
}
