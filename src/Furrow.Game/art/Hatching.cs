using Furrow.Engine;

namespace Furrow.Game.Art;

/// <summary>Diagonal dark stripes laid over a texture, so a worked patch differs from an unworked one in lightness and
/// not only in hue.</summary>
public static class Hatching
{
    const int Size = 64, Period = 16, Stripe = 7;
    const float Darken = 0.4f;

    /// <summary><paramref name="source"/> with the stripes over it; without a source, white with grey stripes, which the
    /// material's colour tints as it tinted the plain look.</summary>
    public static Texture Over(Texture? source)
    {
        int w = source?.Width ?? Size, h = source?.Height ?? Size;
        var striped = new Texture((source?.Name ?? "Plain") + "Hatched", w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                var c = source?.GetPixel(x, y) ?? Color.White;
                bool stripe = (x + y) % Period < Stripe;
                striped.SetPixel(x, y, stripe ? new Color((byte)(c.R * Darken), (byte)(c.G * Darken), (byte)(c.B * Darken), c.A) : c);
            }
        return striped;
    }
}
