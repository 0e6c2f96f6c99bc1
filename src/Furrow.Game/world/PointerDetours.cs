using System.Numerics;

namespace Furrow.Game;

/// <summary>A fenced rectangle on the ground (X, Z) with one gateway in it: the middle of the gateway, the way out
/// through it (a unit vector on the ground) and its width.</summary>
/// <remarks>A way in or out goes straight through the gateway once the point beyond it shows through, clear of the posts;
/// until then it leads to a point straight in front of the gateway on the vehicle's side. A way past the rectangle goes
/// round its nearer corner.</remarks>
public readonly record struct Enclosure(Vector2 Min, Vector2 Max, Vector3 Gate, Vector3 Outward, float Width)
{
    /// <summary>How far in front of the gateway, on either side, the way lines up with it.</summary>
    const float Reach = 12f, InsideReach = 10f;
    /// <summary>Within this of the point in front of the gateway, the way goes on through.</summary>
    const float Arrived = 5f;
    /// <summary>A way through the gateway keeps this far from either post.</summary>
    const float PostMargin = 2f;
    /// <summary>Farther than this from the gateway, a way that led through it starts again from the line-up.</summary>
    const float Strayed = 25f;
    /// <summary>The line-up point is never nearer the gateway than this.</summary>
    const float MinLineUp = 3f;

    public bool Holds(Vector3 p) => p.X > Min.X && p.X < Max.X && p.Z > Min.Y && p.Z < Max.Y;

    /// <summary>The fence as a block to go round: a thin fence needs little clearance, but its corners a wide berth.</summary>
    Obstacle Fence => new(Min, Max, Clearance: 1f, CornerOut: 5f);

    Vector3 Outside => Gate + Outward * Reach;
    Vector3 Inside => Gate - Outward * InsideReach;

    /// <summary>Where to make for on the way from <paramref name="from"/> to <paramref name="to"/> because of this
    /// fence: the gateway's points, the corner to go round, or null when the fence is not in the way.</summary>
    /// <param name="passing">Whether the way already leads through the gateway: it goes on doing so until the vehicle is
    /// through, or has strayed far from it, so that a vehicle that overshoots the line-up is not sent back out.</param>
    /// <param name="through">Set when the way leads through the gateway.</param>
    public Vector3? Toward(Vector3 from, Vector3 to, bool passing, out bool through)
    {
        through = false;
        bool inFrom = Holds(from), inTo = Holds(to);
        if (inFrom == inTo) return inFrom ? null : Fence.Detour(from, to);
        var (near, far, reach) = inFrom ? (Inside, Outside, InsideReach) : (Outside, Inside, Reach);
        float depth = inFrom ? -reach : reach;
        if (LinedUp(from, depth) || Sees(from, far))
        {
            through = true;
            return far;
        }
        through = (passing && Flat(from - Gate).Length() < Strayed) || Flat(from - near).Length() < Arrived;
        if (through) return LineUp(from, depth);
        return inFrom ? near : Fence.Detour(from, near) ?? near;
    }

    /// <summary>Whether the straight way from <paramref name="from"/> to <paramref name="to"/> goes through the gateway,
    /// clear of its posts.</summary>
    bool Sees(Vector3 from, Vector3 to)
    {
        float a = Vector3.Dot(Flat(from - Gate), Outward), b = Vector3.Dot(Flat(to - Gate), Outward);
        if (a * b >= 0f) return false;
        var crossing = Flat(Vector3.Lerp(from, to, a / (a - b)) - Gate);
        return MathF.Abs(Vector3.Dot(crossing, Across)) < Width / 2f - PostMargin;
    }

    Vector3 Across => new(Outward.Z, 0f, -Outward.X);

    /// <summary>The point in front of the gateway, on the side of <paramref name="depth"/>, as far out as <paramref name="p"/>
    /// is to one side of it: making for it brings the vehicle round into line with the gateway.</summary>
    Vector3 LineUp(Vector3 p, float depth)
    {
        var d = Flat(p - Gate);
        float across = MathF.Abs(Vector3.Dot(d, Across));
        return Gate + Outward * (MathF.Sign(depth) * Math.Clamp(across, MinLineUp, MathF.Abs(depth)));
    }

    /// <summary>Whether <paramref name="p"/> stands in front of the gateway, between the fence and <paramref name="depth"/>
    /// metres out (negative: in), between the posts.</summary>
    bool LinedUp(Vector3 p, float depth)
    {
        var d = Flat(p - Gate);
        float ahead = Vector3.Dot(d, Outward);
        float across = MathF.Abs(Vector3.Dot(d, Across));
        bool between = depth > 0f ? ahead >= 0f && ahead <= depth : ahead <= 0f && ahead >= depth;
        return between && across < Width / 2f - PostMargin;
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}

/// <summary>A solid block on the ground (X, Z) to be driven round: a way is kept <paramref name="Clearance"/> clear of it,
/// and its corners are rounded <paramref name="CornerOut"/> further out.</summary>
public readonly record struct Obstacle(Vector2 Min, Vector2 Max, float Clearance = 3f, float CornerOut = 3f)
{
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
