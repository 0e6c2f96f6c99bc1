using Furrow.Engine;

namespace Furrow.Game.Art;

/// <summary>Draws flat shapes into a texture with soft edges: the pictures and patterns of the game's art.</summary>
/// <remarks>Shapes blend over what is already there by their coverage of each pixel, so edges come out smooth;
/// a shape in a fully clear colour cuts itself out of what is there.</remarks>
public sealed class Canvas2D
{
    public Canvas2D(string name, int width, int height, Color? background = null)
    {
        Texture = new Texture(name, width, height);
        if (background is { } b) Clear(b);
    }

    public Texture Texture { get; }
    public int Width => Texture.Width;
    public int Height => Texture.Height;

    public Canvas2D Clear(Color c)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++) Texture.SetPixel(x, y, c);
        return this;
    }

    /// <summary>An axis-aligned rectangle with corners rounded by <paramref name="radius"/>.</summary>
    public Canvas2D Rect(float x, float y, float w, float h, Color c, float radius = 0f)
    {
        float r = Math.Clamp(radius, 0f, MathF.Min(w, h) / 2f);
        float cx = x + w / 2f, cy = y + h / 2f, hx = w / 2f - r, hy = h / 2f - r;
        return Shape(x, y, x + w, y + h, c, (px, py) =>
        {
            float dx = MathF.Max(MathF.Abs(px - cx) - hx, 0f), dy = MathF.Max(MathF.Abs(py - cy) - hy, 0f);
            if (r <= 0f) return MathF.Max(MathF.Abs(px - cx) - w / 2f, MathF.Abs(py - cy) - h / 2f);
            return MathF.Sqrt(dx * dx + dy * dy) - r + MathF.Min(MathF.Max(MathF.Abs(px - cx) - hx, MathF.Abs(py - cy) - hy), 0f);
        });
    }

    public Canvas2D Circle(float cx, float cy, float radius, Color c) =>
        Shape(cx - radius, cy - radius, cx + radius, cy + radius, c,
            (px, py) => MathF.Sqrt((px - cx) * (px - cx) + (py - cy) * (py - cy)) - radius);

    /// <summary>A ring between <paramref name="inner"/> and <paramref name="outer"/> radius.</summary>
    public Canvas2D Ring(float cx, float cy, float inner, float outer, Color c) =>
        Shape(cx - outer, cy - outer, cx + outer, cy + outer, c, (px, py) =>
        {
            float d = MathF.Sqrt((px - cx) * (px - cx) + (py - cy) * (py - cy));
            return MathF.Max(d - outer, inner - d);
        });

    /// <summary>A thick line with round ends.</summary>
    public Canvas2D Line(float x0, float y0, float x1, float y1, float thickness, Color c)
    {
        float r = thickness / 2f;
        float dx = x1 - x0, dy = y1 - y0, len2 = MathF.Max(dx * dx + dy * dy, 1e-6f);
        return Shape(MathF.Min(x0, x1) - r, MathF.Min(y0, y1) - r, MathF.Max(x0, x1) + r, MathF.Max(y0, y1) + r, c, (px, py) =>
        {
            float t = Math.Clamp(((px - x0) * dx + (py - y0) * dy) / len2, 0f, 1f);
            float ex = px - (x0 + t * dx), ey = py - (y0 + t * dy);
            return MathF.Sqrt(ex * ex + ey * ey) - r;
        });
    }

    /// <summary>A filled triangle.</summary>
    public Canvas2D Triangle(float ax, float ay, float bx, float by, float cx, float cy, Color c)
    {
        float Edge(float px, float py, float x0, float y0, float x1, float y1)
        {
            float ex = x1 - x0, ey = y1 - y0, len = MathF.Max(MathF.Sqrt(ex * ex + ey * ey), 1e-6f);
            return ((px - x0) * ey - (py - y0) * ex) / len;
        }
        float sign = (bx - ax) * (cy - ay) - (by - ay) * (cx - ax) > 0 ? 1f : -1f;
        return Shape(MathF.Min(ax, MathF.Min(bx, cx)), MathF.Min(ay, MathF.Min(by, cy)),
            MathF.Max(ax, MathF.Max(bx, cx)), MathF.Max(ay, MathF.Max(by, cy)), c, (px, py) =>
                MathF.Max(sign * Edge(px, py, ax, ay, bx, by), MathF.Max(sign * Edge(px, py, bx, by, cx, cy), sign * Edge(px, py, cx, cy, ax, ay))));
    }

    /// <summary>Multiplies each pixel's colour by a factor from <paramref name="shade"/>(x, y), clamped to 0..2.</summary>
    public Canvas2D Shade(Func<int, int, float> shade)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                var p = Texture.GetPixel(x, y);
                float k = Math.Clamp(shade(x, y), 0f, 2f);
                byte S(byte v) => (byte)Math.Clamp(v * k, 0f, 255f);
                Texture.SetPixel(x, y, new Color(S(p.R), S(p.G), S(p.B), p.A));
            }
        return this;
    }

    /// <summary>Fills every pixel inside the box whose signed distance is below zero, blending the edge pixel.</summary>
    Canvas2D Shape(float x0, float y0, float x1, float y1, Color c, Func<float, float, float> distance)
    {
        int ix0 = Math.Max(0, (int)MathF.Floor(x0) - 1), iy0 = Math.Max(0, (int)MathF.Floor(y0) - 1);
        int ix1 = Math.Min(Width - 1, (int)MathF.Ceiling(x1) + 1), iy1 = Math.Min(Height - 1, (int)MathF.Ceiling(y1) + 1);
        for (int y = iy0; y <= iy1; y++)
            for (int x = ix0; x <= ix1; x++)
            {
                float coverage = Math.Clamp(0.5f - distance(x + 0.5f, y + 0.5f), 0f, 1f);
                if (coverage > 0f) Blend(x, y, c, coverage);
            }
        return this;
    }

    void Blend(int x, int y, Color c, float coverage)
    {
        var under = Texture.GetPixel(x, y);
        if (c.A == 0)
        {
            Texture.SetPixel(x, y, under with { A = (byte)(under.A * (1f - coverage)) });
            return;
        }
        float a = c.A / 255f * coverage;
        float outA = a + under.A / 255f * (1f - a);
        if (outA <= 0f) return;
        byte Mix(byte top, byte bottom) => (byte)Math.Clamp((top * a + bottom * (under.A / 255f) * (1f - a)) / outA, 0f, 255f);
        Texture.SetPixel(x, y, new Color(Mix(c.R, under.R), Mix(c.G, under.G), Mix(c.B, under.B), (byte)(outA * 255f)));
    }
}
