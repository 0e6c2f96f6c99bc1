using System.Numerics;
using System.Text;
using Furrow.Engine;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Furrow.Desktop;

/// <summary>Draws lines of text in a rectangle, aligned, optionally outlined, without allocating per frame.</summary>
sealed class UiText(UiFonts fonts)
{
    /// <summary>Outline thickness as a share of the text height.</summary>
    const float OutlineShare = 0.06f;

    byte[] utf8 = new byte[256];

    /// <summary>Draws <paramref name="text"/> in <paramref name="rect"/> (window pixels), lines centred vertically as a block.</summary>
    public void Draw(string text, Rectangle rect, float pixelSize, bool bold, TextAlign align, Color color, bool outline)
    {
        if (string.IsNullOrEmpty(text) || pixelSize < 1f || color.A == 0) return;
        var font = fonts.Get(bold, pixelSize);
        // Drawn at the size the face was loaded at, when that is within a pixel or two: one texel to a pixel is crispest.
        if (MathF.Abs(font.BaseSize - pixelSize) <= 2f) pixelSize = font.BaseSize;
        int lineCount = 1;
        foreach (char ch in text) if (ch == '\n') lineCount++;
        float lineHeight = pixelSize * 1.15f;
        float y = rect.Y + (rect.Height - lineHeight * lineCount) / 2f + (lineHeight - pixelSize) / 2f;
        var outlineColor = new Color((byte)0, (byte)0, (byte)0, (byte)(color.A * 0.85f));
        float thickness = MathF.Max(1f, MathF.Round(pixelSize * OutlineShare));
        int start = 0;
        while (start <= text.Length)
        {
            int end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            DrawLine(font, text.AsSpan(start, end - start), rect, y, pixelSize, align, color, outline ? outlineColor : default, thickness);
            y += lineHeight;
            start = end + 1;
        }
    }

    unsafe void DrawLine(Font font, ReadOnlySpan<char> line, Rectangle rect, float y, float size, TextAlign align, Color color, Color outline, float thickness)
    {
        if (line.IsEmpty) return;
        fixed (byte* p = Encode(line))
        {
            var text = (sbyte*)p;
            float spacing = Spacing(size);
            float width = Raylib.MeasureTextEx(font, text, size, spacing).X;
            float x = align switch
            {
                TextAlign.Left => rect.X,
                TextAlign.Right => rect.X + rect.Width - width,
                _ => rect.X + (rect.Width - width) / 2f,
            };
            var at = new Vector2(MathF.Round(x), MathF.Round(y));
            if (outline.A > 0)
                for (int dy = -1; dy <= 1; dy++)
                    for (int dx = -1; dx <= 1; dx++)
                        if (dx != 0 || dy != 0) Raylib.DrawTextEx(font, text, at + new Vector2(dx, dy) * thickness, size, spacing, outline);
            Raylib.DrawTextEx(font, text, at, size, spacing, color);
        }
    }

    // The built-in bitmap font needs a little air between letters; TrueType faces carry their own.
    float Spacing(float size) => fonts.HasTrueType ? 0f : MathF.Max(1f, size / 10f);

    byte[] Encode(ReadOnlySpan<char> s)
    {
        int needed = Encoding.UTF8.GetMaxByteCount(s.Length) + 1;
        if (utf8.Length < needed) utf8 = new byte[Math.Max(needed, utf8.Length * 2)];
        int n = Encoding.UTF8.GetBytes(s, utf8);
        utf8[n] = 0;
        return utf8;
    }
}
