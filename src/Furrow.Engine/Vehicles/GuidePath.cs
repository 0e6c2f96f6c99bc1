using System.Numerics;

namespace Furrow.Engine;

/// <summary>An ordered line of world points a vehicle can steer itself along; remembers how far it got.</summary>
/// <remarks>
/// A point counts as reached within <see cref="ReachRadius"/>, or once the vehicle is past it: beyond the line through
/// it square to the segment that leads there. So a point too tight to hit is left behind, never circled for ever.
/// Without <see cref="Loop"/> the path is done after its last point.
/// Distances are measured on the ground plane (X, Z).
/// </remarks>
public sealed class GuidePath : Component
{
    int progress;

    public List<Vector3> Points { get; } = [];
    /// <summary>After the last point, carry on from the first.</summary>
    public bool Loop { get; set; }
    /// <summary>How far ahead along the path, in metres, the vehicle aims.</summary>
    public float Lookahead { get; set; } = 5f;
    public float ReachRadius { get; set; } = 1.5f;

    /// <summary>Index of the next point to reach; <see cref="Points"/>.Count once done.</summary>
    public int Progress
    {
        get => progress;
        set => progress = Math.Clamp(value, 0, Points.Count);
    }

    public bool IsFinished => Points.Count == 0 || (!Loop && progress >= Points.Count);

    /// <summary>Moves <see cref="Progress"/> past the points reached from <paramref name="position"/>,
    /// then gives the point to aim at; false once the path is done.</summary>
    public bool Aim(Vector3 position, out Vector3 target)
    {
        target = position;
        if (progress > Points.Count) progress = Points.Count;
        Advance(position);
        if (IsFinished) return false;
        target = LookaheadPoint(position);
        return true;
    }

    void Advance(Vector3 position)
    {
        int n = Points.Count;
        for (int guard = 0; guard < n && !IsFinished; guard++)
        {
            if (!Reached(position, progress)) return;
            progress++;
            if (Loop && progress == n) progress = 0;
        }
    }

    bool Reached(Vector3 position, int index)
    {
        var point = Points[index];
        float distance = Flat(position - point).Length();
        if (distance <= ReachRadius) return true;
        if (!TryPrevious(index, out var previous)) return false;
        return Vector3.Dot(Flat(position - point), Flat(point - previous)) > 0f;
    }

    bool TryPrevious(int index, out Vector3 previous)
    {
        previous = default;
        if (index > 0) previous = Points[index - 1];
        else if (Loop && Points.Count > 1) previous = Points[^1];
        else return false;
        return true;
    }

    /// <summary>Where the circle of radius <see cref="Lookahead"/> round the vehicle leaves the path ahead,
    /// or the next point when the path is out of reach, or the end when the circle holds the rest.</summary>
    Vector3 LookaheadPoint(Vector3 position)
    {
        int n = Points.Count;
        int k = progress;
        var from = TryPrevious(k, out var previous) ? previous : position;
        for (int walked = 0; walked < n; walked++)
        {
            var to = Points[k];
            if (Flat(to - position).Length() >= Lookahead) return CircleExit(position, from, to) ?? to;
            if (!Loop && k == n - 1) return to;
            from = to;
            k = (k + 1) % n;
        }
        return Points[progress];
    }

    Vector3? CircleExit(Vector3 centre, Vector3 from, Vector3 to)
    {
        var d = Flat(to - from);
        var f = Flat(from - centre);
        float a = d.LengthSquared();
        if (a < 1e-8f) return null;
        float b = 2f * Vector3.Dot(f, d);
        float c = f.LengthSquared() - Lookahead * Lookahead;
        float disc = b * b - 4f * a * c;
        if (disc < 0f) return null;
        float t = (-b + MathF.Sqrt(disc)) / (2f * a);
        return t is >= 0f and <= 1f ? Vector3.Lerp(from, to, t) : null;
    }

    /// <summary>The point <paramref name="distance"/> metres on from <paramref name="position"/>: to the next point
    /// to reach, then along the path; the last point when the path is shorter. False once the path is done.</summary>
    public bool PointAhead(Vector3 position, float distance, out Vector3 point)
    {
        point = position;
        if (IsFinished) return false;
        int n = Points.Count;
        var from = position;
        int k = progress;
        for (int walked = 0; walked < n; walked++)
        {
            var to = Points[k];
            float leg = Flat(to - from).Length();
            if (leg >= distance)
            {
                point = leg > 1e-6f ? from + (to - from) * (distance / leg) : to;
                return true;
            }
            distance -= leg;
            point = to;
            if (!Loop && k == n - 1) return true;
            from = to;
            k = (k + 1) % n;
        }
        return true;
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
