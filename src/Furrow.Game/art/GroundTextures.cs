using Furrow.Engine;

namespace Furrow.Game.Art;

/// <summary>Tiling textures of the ground: grass, the dirt road, bare soil and the yard's concrete.</summary>
public static class GroundTextures
{
    const int Size = 64;

    /// <summary>Grass with darker tufts and light blades.</summary>
    public static Texture Grass() => Speckle("Grass", Palette.Grass, Palette.GrassDark, new Color(150, 200, 96), seed: 3);

    /// <summary>A packed dirt track with two worn wheel ruts running along V.</summary>
    public static Texture Road()
    {
        var c = new Canvas2D("Road", Size, Size);
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float u = x / (float)Size;
                float rut = MathF.Exp(-MathF.Pow((u - 0.28f) / 0.07f, 2)) + MathF.Exp(-MathF.Pow((u - 0.72f) / 0.07f, 2));
                float grain = Noise.Fractal(x / 8f, y / 8f, 21, Size / 8) - 0.5f;
                var baseColor = Color.Lerp(Palette.Road, new Color(120, 104, 84), rut * 0.8f);
                c.Texture.SetPixel(x, y, Shift(baseColor, grain * 40f + (Noise.Hash(x, y, 5) - 0.5f) * 14f));
            }
        // A grass strip down the middle, as on a farm track.
        for (int y = 0; y < Size; y++)
            for (int x = Size / 2 - 4; x <= Size / 2 + 4; x++)
            {
                float edge = MathF.Abs(x - Size / 2f) / 4.5f;
                float tuft = Noise.Value(x / 2f, y / 3f, 9);
                if (tuft > 0.25f + edge * 0.6f)
                    c.Texture.SetPixel(x, y, Color.Lerp(c.Texture.GetPixel(x, y), Shift(Palette.GrassDark, (tuft - 0.5f) * 30f), 0.8f));
            }
        return c.Texture;
    }

    /// <summary>Bare brown soil with clods.</summary>
    public static Texture Soil() => Speckle("Soil", Palette.Soil, new Color(96, 64, 42), new Color(150, 110, 74), seed: 11);

    /// <summary>Ploughed soil: ridges and furrows running along V.</summary>
    public static Texture Furrows()
    {
        var c = new Canvas2D("Furrows", Size, Size);
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float ridge = 0.5f + 0.5f * MathF.Cos(x / (float)Size * MathF.Tau * 4f);
                var col = Color.Lerp(new Color(86, 56, 36), new Color(150, 104, 66), ridge);
                c.Texture.SetPixel(x, y, Shift(col, (Noise.Hash(x, y, 13) - 0.5f) * 24f));
            }
        return c.Texture;
    }

    /// <summary>Light concrete with faint slab joints, for the yard and the fuel pad.</summary>
    public static Texture Concrete()
    {
        var c = new Canvas2D("Concrete", Size, Size);
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                bool joint = x % 32 == 0 || y % 32 == 0;
                var col = joint ? new Color(172, 170, 164) : Palette.Concrete;
                c.Texture.SetPixel(x, y, Shift(col, (Noise.Fractal(x / 6f, y / 6f, 31, Size / 6) - 0.5f) * 30f));
            }
        return c.Texture;
    }

    /// <summary>Light grey grains, to be tinted by a material's colour (a heap of grain).</summary>
    public static Texture Grains()
    {
        var c = new Canvas2D("Grains", Size, Size, new Color(200, 200, 200));
        for (int i = 0; i < 500; i++)
            c.Circle(Noise.Hash(i, 0, 61) * Size, Noise.Hash(i, 1, 61) * Size, 1.3f, Noise.Hash(i, 2, 61) > 0.5f ? Color.White : new Color(150, 150, 150));
        return c.Texture;
    }

    /// <summary>Weathered vertical boards, for barn walls and fences.</summary>
    public static Texture Boards()
    {
        var c = new Canvas2D("Boards", Size, Size);
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                bool gap = x % 8 == 0;
                float grain = Noise.Value(x / 2f, y / 12f, 41 + x / 8) - 0.5f;
                var col = gap ? new Color(150, 150, 150) : new Color(255, 255, 255);
                c.Texture.SetPixel(x, y, Shift(col, grain * 40f - 20f));
            }
        return c.Texture;
    }

    static Texture Speckle(string name, Color main, Color dark, Color light, int seed)
    {
        var c = new Canvas2D(name, Size, Size);
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float patch = Noise.Fractal(x / 16f, y / 16f, seed, Size / 16);
                var col = Color.Lerp(dark, main, Math.Clamp(patch * 1.6f - 0.2f, 0f, 1f));
                float h = Noise.Hash(x, y, seed + 1);
                if (h > 0.93f) col = light;
                else if (h < 0.06f) col = dark;
                c.Texture.SetPixel(x, y, col);
            }
        return c.Texture;
    }

    /// <summary>Lighter (positive) or darker by <paramref name="amount"/> steps of 0..255.</summary>
    public static Color Shift(Color c, float amount)
    {
        byte S(byte v) => (byte)Math.Clamp(v + amount, 0f, 255f);
        return new Color(S(c.R), S(c.G), S(c.B), c.A);
    }
}
