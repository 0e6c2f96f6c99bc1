using Furrow.Engine;
using Raylib_cs;
using Color = Furrow.Engine.Color;
using Image = Raylib_cs.Image;

namespace Furrow.Desktop;

/// <summary>The window's icon, drawn in code: a red tractor on a furrowed field under a blue sky.</summary>
static class WindowIcon
{
    public static Texture Draw(int size = 64)
    {
        var t = new Texture("Icon", size, size);
        float s = size / 64f;
        var sky = new Color(120, 185, 240);
        var soil = new Color(120, 78, 44);
        var furrow = new Color(92, 58, 32);
        var crop = new Color(110, 170, 60);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float u = x / s, v = y / s;
                // The furrows are slanted stripes 5 units wide: at u = 3, v = 45 the sum is 3 + 4
                // = 7, and 7 / 5 = 1 is odd, so furrow; at u = 0, v = 40 it is 0, so soil.
                Color c = v < 40 ? sky : ((int)(u + (v - 40) * 0.8f) / 5 % 2 == 0 ? soil : furrow);
                if (v >= 38 && v < 42) c = crop;
                // Tested after the other background colours, so the corners are cleared whatever
                // was chosen there.
                if (!InRoundedSquare(u, v, 64f, 10f)) c = Color.Clear;
                t.SetPixel(x, y, c);
            }
        var red = new Color(214, 48, 40);
        var glass = new Color(200, 230, 250);
        var tyre = new Color(30, 30, 30);
        var hub = new Color(240, 190, 40);
        Fill(t, s, 14, 30, 50, 42, red);       // bonnet and body
        Fill(t, s, 30, 14, 48, 32, red);       // cab
        Fill(t, s, 33, 17, 45, 27, glass);     // cab window
        Fill(t, s, 18, 22, 21, 31, tyre);      // exhaust
        Disc(t, s, 41, 44, 12, tyre);          // rear wheel
        Disc(t, s, 41, 44, 5, hub);
        Disc(t, s, 18, 48, 8, tyre);           // front wheel
        Disc(t, s, 18, 48, 3, hub);
        return t;
    }

    /// <summary>Writes the icon as a PNG file of <paramref name="size"/> pixels a side; no window is needed. The window
    /// library's own lines about the file are left out: the caller says whether it was written.</summary>
    public static bool Save(string path, int size = 256)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        return AsImage(Draw(size), image => Raylib.ExportImage(image, Path.GetFullPath(path)));
    }

    /// <summary>Hands the icon to the window.</summary>
    public static void Apply(Texture icon) => AsImage(icon, image =>
    {
        Raylib.SetWindowIcon(image);
        return true;
    });

    static unsafe bool AsImage(Texture icon, Func<Image, bool> use)
    {
        fixed (byte* p = icon.Pixels)
            return use(new Image { Data = p, Width = icon.Width, Height = icon.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
    }

    static bool InRoundedSquare(float u, float v, float side, float r)
    {
        // Distance past the inner square, 0 between r and side - r. With r = 10, the point (2, 2)
        // gives 8 and 8, and 128 > 100 is outside; (4, 4) gives 72 and is inside.
        float dx = MathF.Max(MathF.Max(r - u, u - (side - r)), 0f);
        float dy = MathF.Max(MathF.Max(r - v, v - (side - r)), 0f);
        return dx * dx + dy * dy <= r * r;
    }

    static void Fill(Texture t, float s, float x0, float y0, float x1, float y1, Color c)
    {
        // Right and bottom edges are excluded: at size 32, x from 14 to 50 fills columns 7 to 24.
        for (int y = (int)(y0 * s); y < (int)(y1 * s); y++)
            for (int x = (int)(x0 * s); x < (int)(x1 * s); x++)
                t.SetPixel(x, y, c);
    }

    static void Disc(Texture t, float s, float cx, float cy, float r, Color c)
    {
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++)
            {
                // Measured from the pixel's centre, in grid units.
                float dx = (x + 0.5f) / s - cx, dy = (y + 0.5f) / s - cy;
                if (dx * dx + dy * dy <= r * r) t.SetPixel(x, y, c);
            }
    }
}
