namespace Furrow.Game.Art;

/// <summary>Repeatable value noise for textures and terrain: the same inputs always give the same art.</summary>
public static class Noise
{
    /// <summary>A hash of a lattice point, 0..1.</summary>
    public static float Hash(int x, int y, int seed)
    {
        uint h = unchecked((uint)(x * 374761393 + y * 668265263 + seed * 1442695041));
        h = unchecked((h ^ (h >> 13)) * 1274126177u);
        return (h ^ (h >> 16)) / (float)uint.MaxValue;
    }

    /// <summary>Smooth noise, 0..1, with features about one unit apart; tiles with <paramref name="period"/> when above 0.</summary>
    public static float Value(float x, float y, int seed, int period = 0)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        float H(int i, int j) => period > 0 ? Hash(Wrap(i, period), Wrap(j, period), seed) : Hash(i, j, seed);
        float a = H(x0, y0) + (H(x0 + 1, y0) - H(x0, y0)) * fx;
        float b = H(x0, y0 + 1) + (H(x0 + 1, y0 + 1) - H(x0, y0 + 1)) * fx;
        return a + (b - a) * fy;
    }

    /// <summary>Three octaves of <see cref="Value"/>, 0..1.</summary>
    public static float Fractal(float x, float y, int seed, int period = 0)
    {
        float sum = 0f, amp = 0.5f, total = 0f;
        for (int o = 0; o < 3; o++, amp *= 0.5f)
        {
            int scale = 1 << o;
            sum += amp * Value(x * scale, y * scale, seed + o, period * scale);
            total += amp;
        }
        return sum / total;
    }

    static int Wrap(int i, int period) => (i % period + period) % period;
}
