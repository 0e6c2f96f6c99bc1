using System.Numerics;

namespace Furrow.Game;

/// <summary>A fenced rectangle on the ground (X, Z) and the point outside its gate to leave it by.</summary>
public readonly record struct Enclosure(Vector2 Min, Vector2 Max, Vector3 Exit)
{
    public bool Holds(Vector3 p) => p.X > Min.X && p.X < Max.X && p.Z > Min.Y && p.Z < Max.Y;
}

/// <summary>A solid block on the ground (X, Z) to be driven round.</summary>
public readonly record struct Obstacle(Vector2 Min, Vector2 Max)
{
    /// <summary>Kept clear of the block by this much; its corners are rounded this much further out.</summary>
    const float Clearance = 3f, CornerOut = 3f;

    /// <summary>The corner to make for when the way from <paramref name="from"/> to <paramref name="to"/> runs through the
    /// block, the one that makes the shortest way round; null when the way is clear.</summary>
    public Vector3? Detour(Vector3 from, Vector3 to)
    {
        var a = new Vector2(from.X, from.Z);
        var b = new Vector2(to.X, to.Z);
        var lo = Min - new Vector2(Clearance);
        var hi = Max + new Vector2(Clearance);
        if (!Crosses(a, b, lo, hi)) return null;
        var cornerLo = lo - new Vector2(CornerOut);
        var cornerHi = hi + new Vector2(CornerOut);
        Vector2? best = null;
        float bestLength = float.MaxValue;
        ReadOnlySpan<Vector2> corners = [cornerLo, new(cornerHi.X, cornerLo.Y), cornerHi, new(cornerLo.X, cornerHi.Y)];
        foreach (var c in corners)
        {
            if (Crosses(a, c, lo, hi)) continue;
            float length = Vector2.Distance(a, c) + Vector2.Distance(c, b);
            if (length < bestLength) { bestLength = length; best = c; }
        }
        return best is { } p ? new Vector3(p.X, 0f, p.Y) : null;
    }

    /// <summary>Whether the segment from <paramref name="a"/> to <paramref name="b"/> passes through the box (slabs).</summary>
    static bool Crosses(Vector2 a, Vector2 b, Vector2 lo, Vector2 hi)
    {
        float t0 = 0f, t1 = 1f;
        var d = b - a;
        for (int axis = 0; axis < 2; axis++)
        {
            float start = axis == 0 ? a.X : a.Y, delta = axis == 0 ? d.X : d.Y;
            float min = axis == 0 ? lo.X : lo.Y, max = axis == 0 ? hi.X : hi.Y;
            if (MathF.Abs(delta) < 1e-6f)
            {
                if (start <= min || start >= max) return false;
                continue;
            }
            float u = (min - start) / delta, v = (max - start) / delta;
            if (u > v) (u, v) = (v, u);
            t0 = MathF.Max(t0, u);
            t1 = MathF.Min(t1, v);
            if (t0 >= t1) return false;
        }
        return true;
    }
}
