/*
 * Tests how GlyphAtlas builds the dark rim around a glyph and how it packs glyphs onto a sheet.
 * The rim is held against a slow model, EightCopies, which blends shifted copies one by one, and
 * against a solid block whose overlaps can be counted by hand. Packing is checked on seeded random
 * sizes for bounds, gaps and wasted room.
 */
using Furrow.Desktop;

namespace Furrow.Tests.Window;

public class GlyphAtlasTests
{
    /// <summary>What the card makes of eight black copies of a glyph shifted to the sides and corners, each at the rim's
    /// opacity, blended one after another onto a plain background in 8-bit steps.</summary>
    static byte[] EightCopies(byte[] coverage, int width, int height, int thickness, byte background)
    {
        int w = width + 2 * thickness, h = height + 2 * thickness;
        var screen = new byte[w * h];
        Array.Fill(screen, background);
        for (int dy = -1; dy <= 1; dy++)
            for (int dx = -1; dx <= 1; dx++)
            {
                // The unshifted copy is left out: the face itself is drawn there, and only the
                // eight around it make the rim.
                if (dx == 0 && dy == 0) continue;
                for (int y = 0; y < height; y++)
                    for (int x = 0; x < width; x++)
                    {
                        // Adding the thickness first keeps the index from going negative. For a 7
                        // by 9 glyph with thickness 1, w is 9 and texel (0, 0) lands at index 0 in
                        // the top left copy and at 20 in the bottom right one.
                        int i = (y + thickness + dy * thickness) * w + x + thickness + dx * thickness;
                        float alpha = GlyphAtlas.RimOpacity * coverage[y * width + x] / 255f;
                        // Black adds nothing, so a copy only scales down what is there. Rounding
                        // after each copy lets small errors build up, which the tolerance of 2 in
                        // the test absorbs.
                        screen[i] = (byte)MathF.Round(screen[i] * (1f - alpha));
                    }
            }
        return screen;
    }

    static byte[] RandomGlyph(int width, int height, int seed)
    {
        // A fixed seed gives the same glyph on each run, so a failure can be repeated.
        var random = new Random(seed);
        var g = new byte[width * height];
        // Strokes of full cover with soft edges, as a rasterised glyph has.
        for (int i = 0; i < g.Length; i++) g[i] = random.Next(3) switch { 0 => 0, 1 => 255, _ => (byte)random.Next(256) };
        return g;
    }

    [Theory]
    [InlineData(7, 9, 1, 1)]
    [InlineData(12, 16, 2, 2)]
    [InlineData(20, 25, 3, 3)]
    [InlineData(1, 1, 4, 4)]
    public void A_rim_drawn_once_darkens_the_background_as_eight_shifted_copies_did(int width, int height, int thickness, int seed)
    {
        var glyph = RandomGlyph(width, height, seed);

        var rim = GlyphAtlas.Rim(glyph, width, height, thickness);

        int w = width + 2 * thickness;
        Assert.Equal(w * (height + 2 * thickness), rim.Length);
        // Checked over a light and a mid grey, because one rim value has to stand in for eight
        // blends whatever lies below.
        foreach (byte background in new byte[] { 255, 140 })
        {
            var expected = EightCopies(glyph, width, height, thickness, background);
            for (int i = 0; i < rim.Length; i++)
            {
                // One blend of black at the rim's alpha: a rim of 51 over 255 leaves 204.
                int once = (int)MathF.Round(background * (1f - rim[i] / 255f));
                Assert.True(Math.Abs(once - expected[i]) <= 2,
                    $"texel ({i % w}, {i / w}) over {background}: once {once}, eight copies {expected[i]}");
            }
        }
    }

    [Fact]
    public void The_rim_of_a_solid_block_is_dark_under_the_block_and_reaches_exactly_its_thickness()
    {
        const int size = 6, t = 2;
        var block = Enumerable.Repeat((byte)255, size * size).ToArray();

        var rim = GlyphAtlas.Rim(block, size, size, t);

        int w = size + 2 * t;
        // Under the block several copies overlap: nearly opaque, so no light shows between the rim and the face.
        Assert.True(rim[(t + size / 2) * w + t + size / 2] > 250);
        // The outermost corners are reached by one copy each; the middle of an edge by three; nothing lies beyond.
        byte one = (byte)MathF.Round(GlyphAtlas.RimOpacity * 255f);
        // The rim is 10 texels square here, so the corners are indices 0, 9, 90 and 99.
        Assert.Equal([one, one, one, one], new[] { rim[0], rim[w - 1], rim[(w - 1) * w], rim[w * w - 1] });
        // Index 95, the bottom row at x = 5. The three lower copies cover x 0 to 5, 2 to 7 and 4
        // to 9, so all of them reach it.
        Assert.True(rim[(w - 1) * w + w / 2] > 250);
    }

    [Theory]
    [InlineData(1, 200, 4, 40)]
    [InlineData(2, 50, 10, 170)]
    [InlineData(3, 3, 20, 300)]
    [InlineData(4, 1, 1, 1)]
    public void Packed_glyphs_keep_the_gap_from_each_other_and_the_sheet_edges(int seed, int count, int smallest, int largest)
    {
        var random = new Random(seed);
        var sizes = new (int Width, int Height)[count];
        // The upper bound of Next is exclusive, hence the + 1; with 1 and 1 it yields a single 1
        // by 1 glyph.
        for (int i = 0; i < count; i++) sizes[i] = (random.Next(smallest, largest + 1), random.Next(smallest, largest + 1));

        var at = GlyphAtlas.Pack(sizes, out int sheetWidth, out int sheetHeight);

        // A power of two shares no bit with the number below it: 256 & 255 is 0. A width of zero
        // would pass here but fail the bounds check in the loop.
        Assert.True((sheetWidth & (sheetWidth - 1)) == 0, $"sheet width {sheetWidth} is not a power of two");
        const int g = GlyphAtlas.Gap;
        long area = 0;
        for (int i = 0; i < count; i++)
        {
            var (x, y) = at[i];
            var (w, h) = sizes[i];
            area += (long)w * h;
            Assert.True(x >= g && y >= g && x + w + g <= sheetWidth && y + h + g <= sheetHeight, $"glyph {i} at ({x}, {y}) {w}x{h} is off a {sheetWidth}x{sheetHeight} sheet");
            for (int j = 0; j < i; j++)
            {
                var (x2, y2) = at[j];
                var (w2, h2) = sizes[j];
                // A full gap along one axis is enough; two glyphs may overlap in x if they are
                // clear of each other in y.
                bool apart = x + w + g <= x2 || x2 + w2 + g <= x || y + h + g <= y2 || y2 + h2 + g <= y;
                Assert.True(apart, $"glyphs {j} and {i} are closer than the gap");
            }
        }
        // The constant leaves room for small sets: one 1 by 1 glyph may have a sheet of up to 4100
        // texels, so 64 by 64 still fits.
        Assert.True((long)sheetWidth * sheetHeight <= 4 * area + 64L * 64, $"a {sheetWidth}x{sheetHeight} sheet for {area} texels of glyphs");
    }
}
