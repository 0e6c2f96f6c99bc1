using System.Runtime.CompilerServices;

namespace Furrow.Desktop;

/// <summary>The pixel work behind a face's texture: the dark rim round a glyph, and the packing of glyphs into one sheet.</summary>
static class GlyphAtlas
{
    /// <summary>How dark one copy of the rim is: eight copies overlap to a nearly solid edge that fades out at its rim.</summary>
    public const float RimOpacity = 0.85f;

    /// <summary>Texels left clear round every glyph in the sheet, so smoothing never picks up a neighbour.</summary>
    public const int Gap = 2;

    /// <summary>The rim of a glyph of <paramref name="width"/> × <paramref name="height"/> coverage values: what eight copies of it
    /// shifted by <paramref name="thickness"/> texels to the sides and corners would cover, each at <see cref="RimOpacity"/>,
    /// laid one over another. The result is <paramref name="thickness"/> texels larger on every side.</summary>
    // Runs over every texel of a face once, as the face is first needed (often in the first frame): compiled fully at once.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static byte[] Rim(ReadOnlySpan<byte> coverage, int width, int height, int thickness)
    {
        int w = width + 2 * thickness, h = height + 2 * thickness;
        // The share of the light behind each texel that gets through the copies laid over it so far.
        var through = new float[w * h];
        Array.Fill(through, 1f);
        Span<float> passes = stackalloc float[256];
        for (int a = 0; a < passes.Length; a++) passes[a] = 1f - RimOpacity * a / 255f;
        for (int dy = -1; dy <= 1; dy++)
            for (int dx = -1; dx <= 1; dx++)
            {
                if (dx == 0 && dy == 0) continue;
                int ox = thickness + dx * thickness, oy = thickness + dy * thickness;
                for (int y = 0; y < height; y++)
                {
                    var row = coverage.Slice(y * width, width);
                    var under = through.AsSpan((y + oy) * w + ox, width);
                    for (int x = 0; x < row.Length; x++)
                        if (row[x] != 0) under[x] *= passes[row[x]];
                }
            }
        var rim = new byte[w * h];
        for (int i = 0; i < rim.Length; i++) rim[i] = (byte)MathF.Round((1f - through[i]) * 255f);
        return rim;
    }

    /// <summary>Places rectangles of the given sizes in rows on one sheet, <see cref="Gap"/> texels apart and from its edges;
    /// the sheet is as wide as a power of two that makes it roughly square.</summary>
    public static (int X, int Y)[] Pack(ReadOnlySpan<(int Width, int Height)> sizes, out int sheetWidth, out int sheetHeight)
    {
        long area = 0;
        int widest = 0;
        foreach (var (w, h) in sizes)
        {
            area += (long)(w + Gap) * (h + Gap);
            widest = Math.Max(widest, w);
        }
        sheetWidth = 64;
        while (sheetWidth < widest + 2 * Gap || (long)sheetWidth * sheetWidth < area) sheetWidth *= 2;

        // Tallest first, so that each row wastes little under its shorter glyphs.
        var order = new int[sizes.Length];
        for (int i = 0; i < order.Length; i++) order[i] = i;
        var heights = new int[sizes.Length];
        for (int i = 0; i < heights.Length; i++) heights[i] = -sizes[i].Height;
        Array.Sort(heights, order);

        var at = new (int X, int Y)[sizes.Length];
        int x = Gap, y = Gap, rowHeight = 0;
        foreach (int i in order)
        {
            var (w, h) = sizes[i];
            if (x + w + Gap > sheetWidth)
            {
                x = Gap;
                y += rowHeight + Gap;
                rowHeight = 0;
            }
            at[i] = (x, y);
            x += w + Gap;
            rowHeight = Math.Max(rowHeight, h);
        }
        sheetHeight = y + rowHeight + Gap;
        return at;
    }
}
