using Furrow.Engine;

namespace Furrow.Game.Art;

/// <summary>A tractor's paint scheme: body colour, trim colour and the colour of its wheel hubs.</summary>
public readonly record struct Livery(string Name, Color Body, Color Trim, Color Hub);

/// <summary>The nine tractors of the garage: their paint textures and their pictures.</summary>
/// <remarks>The body meshes are painted white where the livery goes, so the texture gives their colour; every face
/// shows the texture whole, framed by the trim colour like a panel.</remarks>
public static class Liveries
{
    public static readonly Livery[] All =
    [
        new("Classic Red", new Color(200, 40, 34), new Color(245, 240, 230), new Color(245, 240, 230)),
        new("Meadow Green", new Color(48, 140, 60), new Color(246, 200, 40), new Color(246, 200, 40)),
        new("River Blue", new Color(40, 96, 196), new Color(236, 236, 240), new Color(220, 220, 228)),
        new("Harvest Yellow", new Color(240, 190, 30), new Color(40, 40, 44), new Color(40, 40, 44)),
        new("Sunset Orange", new Color(236, 112, 30), new Color(60, 56, 54), new Color(230, 230, 226)),
        new("Night Gold", new Color(36, 36, 42), new Color(214, 170, 60), new Color(214, 170, 60)),
        new("Frost White", new Color(232, 234, 236), new Color(40, 110, 200), new Color(40, 110, 200)),
        new("Plum", new Color(112, 52, 140), new Color(236, 226, 244), new Color(236, 226, 244)),
        new("Forest Camo", new Color(88, 110, 60), new Color(150, 132, 86), new Color(60, 60, 52)),
    ];

    const int TextureSize = 64;

    /// <summary>The paint textures, index by tractor number from 0.</summary>
    public static Texture[] Textures() => Array.ConvertAll(All, Paint);

    /// <summary>The garage pictures, in the same order.</summary>
    public static Texture[] Pictures() => Array.ConvertAll(All, TractorPicture.Draw);

    static Texture Paint(Livery l)
    {
        // A thin rim of the trim colour softened towards the body, like a panel's edge catching the light.
        var c = new Canvas2D("Livery " + l.Name, TextureSize, TextureSize, Color.Lerp(l.Body, l.Trim, 0.6f));
        c.Rect(3, 3, TextureSize - 6, TextureSize - 6, l.Body, 4f);
        if (l.Name == "Forest Camo")
            for (int i = 0; i < 9; i++)
                c.Circle(Noise.Hash(i, 1, 7) * TextureSize, Noise.Hash(i, 2, 7) * TextureSize, 6 + Noise.Hash(i, 3, 7) * 6,
                    i % 2 == 0 ? new Color(60, 80, 44) : new Color(130, 120, 78));
        return c.Shade((x, y) => 1.06f - 0.12f * y / TextureSize + (Noise.Hash(x, y, 3) - 0.5f) * 0.05f).Texture;
    }
}

/// <summary>A side view of a tractor in a livery, drawn in code, for the garage and the reward popup.</summary>
public static class TractorPicture
{
    public const int Width = 192, Height = 128;

    public static Texture Draw(Livery l)
    {
        var c = new Canvas2D("Picture " + l.Name, Width, Height, Color.Clear);
        var dark = new Color(40, 40, 44);
        var shade = Color.Lerp(l.Body, Color.Black, 0.25f);
        // Exhaust and cab behind the body.
        c.Rect(112, 14, 7, 40, new Color(70, 70, 74), 3f);
        c.Rect(40, 20, 62, 58, shade, 6f);
        c.Rect(36, 14, 70, 10, dark, 4f);
        c.Rect(48, 28, 46, 34, Palette.Glass, 4f);
        c.Line(71, 28, 71, 62, 3f, shade);
        // Bonnet and chassis.
        c.Rect(30, 62, 140, 30, l.Body, 8f);
        c.Rect(96, 52, 76, 22, l.Body, 8f);
        c.Rect(96, 60, 76, 5, l.Trim, 2f);
        c.Rect(164, 56, 10, 26, Color.Lerp(l.Body, Color.White, 0.3f), 3f);
        for (int i = 0; i < 4; i++) c.Rect(120 + i * 10, 68, 5, 14, shade, 2f);
        // Wheels: big rear, small front.
        Wheel(c, 54, 92, 32, l.Hub, dark);
        Wheel(c, 148, 102, 21, l.Hub, dark);
        c.Rect(22, 58, 66, 8, shade, 4f);
        return c.Texture;
    }

    static void Wheel(Canvas2D c, float x, float y, float r, Color hub, Color tyre)
    {
        c.Circle(x, y, r, tyre);
        for (int i = 0; i < 12; i++)
        {
            float a = i / 12f * MathF.Tau;
            c.Circle(x + MathF.Cos(a) * r * 0.95f, y + MathF.Sin(a) * r * 0.95f, r * 0.12f, tyre);
        }
        c.Circle(x, y, r * 0.55f, hub);
        c.Circle(x, y, r * 0.2f, Color.Lerp(hub, Color.Black, 0.3f));
    }
}
