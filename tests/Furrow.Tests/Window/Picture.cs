/*
 * Decodes the program's screenshots without an image library, so that window tests can ask how
 * many pixels of a region have a given colour. Load walks the PNG chunks, joins and inflates the
 * image data, and Unfilter turns it into RGBA rows from the top down. The counting methods take
 * regions as shares of the width and height, which lets a test use the same numbers at any picture
 * size. A picture does not change once loaded.
 */
using System.IO.Compression;

namespace Furrow.Tests.Window;

/// <summary>A PNG read back into pixels, with counts of the pixels that pass a test in a region.</summary>
sealed class Picture
{
    readonly byte[] rgba;

    Picture(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        this.rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Reads an 8-bit RGB or RGBA, non-interlaced PNG (what the program writes).</summary>
    public static Picture Load(string path)
    {
        Assert.True(File.Exists(path), $"no picture at {path}");
        using var file = File.OpenRead(path);
        var reader = new BinaryReader(file);
        // The eight signature bytes that open each PNG file.
        Assert.Equal([137, 80, 78, 71, 13, 10, 26, 10], reader.ReadBytes(8));
        int width = 0, height = 0, channels = 0;
        var packed = new MemoryStream();
        // Each chunk is a four-byte length, a four-byte type, the data and a four-byte checksum.
        // The checksum is read only to move past it, and chunk types not handled below are
        // skipped.
        while (file.Position < file.Length)
        {
            int length = BigEndian(reader.ReadBytes(4));
            string type = System.Text.Encoding.ASCII.GetString(reader.ReadBytes(4));
            var data = reader.ReadBytes(length);
            reader.ReadBytes(4);
            if (type == "IHDR")
            {
                width = BigEndian(data[..4]);
                height = BigEndian(data[4..8]);
                // Unfilter takes one byte per channel and rows in plain order, so another bit
                // depth or an interlaced file must stop here.
                Assert.Equal(8, data[8]);
                channels = data[9] switch { 2 => 3, 6 => 4, _ => throw new NotSupportedException($"PNG colour type {data[9]}") };
                Assert.Equal(0, data[12]);
            }
            else if (type == "IDAT") packed.Write(data);
            else if (type == "IEND") break;
        }
        // The IDAT chunks together form one zlib stream, so they are inflated only once all are
        // joined, and from the start.
        packed.Position = 0;
        using var inflate = new ZLibStream(packed, CompressionMode.Decompress);
        var raw = new MemoryStream();
        inflate.CopyTo(raw);
        return new Picture(width, height, Unfilter(raw.ToArray(), width, height, channels));
    }

    /// <summary>
    /// Each raw row is one filter byte followed by stride bytes, hence the stride + 1 steps. Rows
    /// must be undone from the top and from the left, because the filters refer to bytes already
    /// restored.
    /// </summary>
    static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        int stride = width * channels;
        var rows = new byte[height * stride];
        for (int y = 0; y < height; y++)
        {
            byte filter = raw[y * (stride + 1)];
            for (int x = 0; x < stride; x++)
            {
                // The restored bytes to the left, above, and above left, one whole pixel away;
                // outside the picture they count as 0.
                int a = x >= channels ? rows[y * stride + x - channels] : 0;
                int b = y > 0 ? rows[(y - 1) * stride + x] : 0;
                int c = x >= channels && y > 0 ? rows[(y - 1) * stride + x - channels] : 0;
                int v = raw[y * (stride + 1) + 1 + x];
                // The cast keeps the low eight bits, as PNG filters add modulo 256: 200 + 100
                // gives 44.
                rows[y * stride + x] = (byte)(filter switch
                {
                    0 => v,
                    1 => v + a,
                    2 => v + b,
                    3 => v + (a + b) / 2,
                    4 => v + Paeth(a, b, c),
                    _ => throw new NotSupportedException($"PNG filter {filter}"),
                });
            }
        }
        var rgba = new byte[width * height * 4];
        for (int i = 0, o = 0; i < rows.Length; i += channels, o += 4)
        {
            rgba[o] = rows[i];
            rgba[o + 1] = rows[i + 1];
            rgba[o + 2] = rows[i + 2];
            rgba[o + 3] = channels == 4 ? rows[i + 3] : (byte)255;
        }
        return rgba;
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, with ties going to a, then b. For a 10, b 20, c 15
    /// the estimate is 15, so c is chosen.
    /// </summary>
    static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>
    /// The first byte is the highest: 0, 0, 5, 0 gives 5 * 256 = 1280.
    /// </summary>
    static int BigEndian(byte[] b) => b[0] << 24 | b[1] << 16 | b[2] << 8 | b[3];

    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            int i = (y * Width + x) * 4;
            return (rgba[i], rgba[i + 1], rgba[i + 2]);
        }
    }

    /// <summary>Pixels in the region (shares of the width and height, 0..1) that pass <paramref name="test"/>.</summary>
    public int Count(float left, float top, float right, float bottom, Func<byte, byte, byte, bool> test)
    {
        int n = 0;
        // The edges are cut down to whole pixels and the right and bottom ones are left out, so 0
        // to 0.1 of 640 covers columns 0 to 63.
        for (int y = (int)(top * Height); y < (int)(bottom * Height); y++)
            for (int x = (int)(left * Width); x < (int)(right * Width); x++)
            {
                var (r, g, b) = this[x, y];
                if (test(r, g, b)) n++;
            }
        return n;
    }

    /// <summary>
    /// Rounds the edges just as Count does, so a count divided by this area is a true share of the
    /// region.
    /// </summary>
    public int Area(float left, float top, float right, float bottom) =>
        ((int)(right * Width) - (int)(left * Width)) * ((int)(bottom * Height) - (int)(top * Height));

    /// <summary>Side-by-side pixels in the region whose brightness steps by more than <paramref name="step"/>: the hard edges,
    /// which a picture drawn smaller and stretched softens into ramps.</summary>
    public int HardEdges(float left, float top, float right, float bottom, int step = 24) =>
        CountWhere(left, top, right, bottom, (x, y) => x > 0 && Math.Abs(Brightness(this[x, y]) - Brightness(this[x - 1, y])) > step);

    static int Brightness((byte R, byte G, byte B) p) => (p.R + p.G + p.B) / 3;

    /// <summary>Pixels of the region that differ from the same pixels of <paramref name="other"/>.</summary>
    public int Differing(Picture other, float left, float top, float right, float bottom) =>
        CountWhere(left, top, right, bottom, (x, y) => this[x, y] != other[x, y]);

    /// <summary>
    /// Passes coordinates and not colours, so a test can look at the pixel to the left or at the
    /// same place in another picture.
    /// </summary>
    int CountWhere(float left, float top, float right, float bottom, Func<int, int, bool> test)
    {
        int n = 0;
        for (int y = (int)(top * Height); y < (int)(bottom * Height); y++)
            for (int x = (int)(left * Width); x < (int)(right * Width); x++)
                if (test(x, y)) n++;
        return n;
    }

    /// <summary>
    /// Packs red, green and blue into one int for each pixel; alpha is ignored, so pixels that
    /// differ only in alpha count as one colour.
    /// </summary>
    public int DistinctColours()
    {
        var seen = new HashSet<int>();
        for (int i = 0; i < rgba.Length; i += 4) seen.Add(rgba[i] << 16 | rgba[i + 1] << 8 | rgba[i + 2]);
        return seen.Count;
    }
}
