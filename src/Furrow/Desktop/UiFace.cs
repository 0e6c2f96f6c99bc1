using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Furrow.Desktop;

/// <summary>One face at one size, ready to draw: every glyph and its dark rim on one texture, so that an outlined
/// label is two runs of quads in a single batch instead of nine copies of its text.</summary>
sealed class UiFace : IDisposable
{
    /// <summary>Where a glyph sits on the sheet, with and without its rim, and how it is placed on a line (in texels).</summary>
    public readonly record struct Glyph(Rectangle Face, Rectangle Rim, float OffsetX, float OffsetY, float Advance);

    readonly Glyph[] latin = new Glyph[256];
    readonly Dictionary<int, Glyph> others = [];
    readonly Glyph fallback;

    UiFace(int baseSize, int rim, Texture2D texture, Glyph fallback)
    {
        BaseSize = baseSize;
        RimTexels = rim;
        Texture = texture;
        this.fallback = fallback;
    }

    /// <summary>The pixel size the glyphs were drawn at: text of this size draws one texel to a pixel.</summary>
    public int BaseSize { get; }
    /// <summary>How far the rim reaches beyond a glyph, in texels.</summary>
    public int RimTexels { get; }
    public Texture2D Texture { get; }

    /// <summary>The glyph for <paramref name="codepoint"/>, or the face's question mark when it has none.</summary>
    public Glyph Get(int codepoint) =>
        (uint)codepoint < latin.Length ? latin[codepoint] : others.TryGetValue(codepoint, out var g) ? g : fallback;

    /// <summary>Copies the glyphs of a loaded <paramref name="font"/> onto a sheet of their own with their rims
    /// (<paramref name="rimShare"/> of the size thick, at least a texel); the font itself is left as it was.</summary>
    public static unsafe UiFace From(Font font, float rimShare, bool smooth)
    {
        int count = font.GlyphCount;
        int rim = Math.Max(1, (int)MathF.Round(font.BaseSize * rimShare));
        var faces = new byte[count][];
        var rims = new byte[count][];
        var sizes = new (int Width, int Height)[2 * count];
        // A large face is millions of texels, and is often first needed in the first frame: its glyphs go side by side.
        var glyphInfos = font.Glyphs;
        Parallel.For(0, count, i =>
        {
            var image = glyphInfos[i].Image;
            faces[i] = Coverage(image);
            rims[i] = GlyphAtlas.Rim(faces[i], image.Width, image.Height, rim);
            sizes[i] = (image.Width, image.Height);
            sizes[count + i] = (image.Width + 2 * rim, image.Height + 2 * rim);
        });
        var at = GlyphAtlas.Pack(sizes, out int width, out int height);

        // Grey and alpha per texel: white everywhere, so the vertex colour alone tints the face and darkens the rim.
        var sheet = new ushort[width * height];
        Array.Fill(sheet, White);
        Parallel.For(0, count, i =>
        {
            Blit(sheet, width, faces[i], sizes[i], at[i]);
            Blit(sheet, width, rims[i], sizes[count + i], at[count + i]);
        });
        uint id;
        fixed (ushort* p = sheet) id = Rlgl.LoadTexture(p, width, height, PixelFormat.UncompressedGrayAlpha, 1);
        var texture = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        Raylib.SetTextureFilter(texture, smooth ? TextureFilter.Bilinear : TextureFilter.Point);

        var glyphs = new Glyph[count];
        for (int i = 0; i < count; i++)
        {
            var info = font.Glyphs[i];
            glyphs[i] = new Glyph(
                new Rectangle(at[i].X, at[i].Y, sizes[i].Width, sizes[i].Height),
                new Rectangle(at[count + i].X, at[count + i].Y, sizes[count + i].Width, sizes[count + i].Height),
                info.OffsetX, info.OffsetY, info.AdvanceX);
        }
        int question = 0;
        for (int i = 0; i < count; i++) if (font.Glyphs[i].Value == '?') question = i;
        var face = new UiFace(font.BaseSize, rim, texture, count > 0 ? glyphs[question] : default);
        Array.Fill(face.latin, face.fallback);
        for (int i = 0; i < count; i++)
        {
            int cp = font.Glyphs[i].Value;
            if ((uint)cp < face.latin.Length) face.latin[cp] = glyphs[i];
            else face.others[cp] = glyphs[i];
        }
        return face;
    }

    /// <summary>The coverage of each texel of a glyph's picture (its grey, or its alpha where it has one).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static unsafe byte[] Coverage(Image image)
    {
        int n = image.Width * image.Height;
        var coverage = new byte[n];
        var data = (byte*)image.Data;
        if (data == null) return coverage;
        switch (image.Format)
        {
            case PixelFormat.UncompressedGrayscale:
                for (int i = 0; i < n; i++) coverage[i] = data[i];
                break;
            case PixelFormat.UncompressedGrayAlpha:
                for (int i = 0; i < n; i++) coverage[i] = data[2 * i + 1];
                break;
            default:
                for (int y = 0; y < image.Height; y++)
                    for (int x = 0; x < image.Width; x++) coverage[y * image.Width + x] = Raylib.GetImageColor(image, x, y).A;
                break;
        }
        return coverage;
    }

    /// <summary>A texel of the sheet as the card reads it, grey first: white, with no cover.</summary>
    static readonly ushort White = BitConverter.IsLittleEndian ? (ushort)0x00FF : (ushort)0xFF00;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Blit(ushort[] sheet, int sheetWidth, byte[] coverage, (int Width, int Height) size, (int X, int Y) at)
    {
        var bytes = MemoryMarshal.AsBytes(sheet.AsSpan());
        for (int y = 0; y < size.Height; y++)
        {
            int row = ((at.Y + y) * sheetWidth + at.X) * 2 + 1;
            for (int x = 0; x < size.Width; x++) bytes[row + 2 * x] = coverage[y * size.Width + x];
        }
    }

    public void Dispose() => Rlgl.UnloadTexture(Texture.Id);
}
