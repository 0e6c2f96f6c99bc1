/*
 * Holds a colour as four bytes compared by value, parsed from hex digit pairs and blended per
 * channel, alpha included.
 */
namespace Furrow.Engine;

/// <summary>An 8-bit RGBA colour.</summary>
public readonly record struct Color(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Color White = new(255, 255, 255);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Red = new(230, 41, 55);
    public static readonly Color Clear = new(0, 0, 0, 0);

    /// <summary>From a hex text such as "#7FB241" or "7FB241CC".</summary>
    public static Color Hex(string hex)
    {
        var h = hex.TrimStart('#');
        // Throws on fewer than six digits; a lone seventh is ignored, leaving alpha 255.
        byte P(int i) => Convert.ToByte(h.Substring(i, 2), 16);
        return new Color(P(0), P(2), P(4), h.Length >= 8 ? P(6) : (byte)255);
    }

    public Color WithAlpha(byte a) => this with { A = a };

    public static Color Lerp(Color a, Color b, float t)
    {
        t = MathUtil.Clamp01(t);
        // The difference is an int, so falling channels work: 200 to 100 at 0.25 gives 175.
        byte L(byte x, byte y) => (byte)MathF.Round(x + (y - x) * t);
        return new Color(L(a.R, b.R), L(a.G, b.G), L(a.B, b.B), L(a.A, b.A));
    }
}
