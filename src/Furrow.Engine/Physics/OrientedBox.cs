using System.Numerics;

namespace Furrow.Engine;

/// <summary>A box in world space: centre, three unit axes and the half size along each.</summary>
internal readonly struct OrientedBox
{
    const float ParallelEpsilon = 1e-6f;

    public readonly Vector3 Center;
    public readonly Vector3 AxisX, AxisY, AxisZ;
    public readonly Vector3 Half;

    public OrientedBox(Vector3 center, Vector3 axisX, Vector3 axisY, Vector3 axisZ, Vector3 half)
    {
        Center = center;
        AxisX = axisX;
        AxisY = axisY;
        AxisZ = axisZ;
        Half = half;
        IsValid = float.IsFinite(center.X + center.Y + center.Z + half.X + half.Y + half.Z);
        Extent = Vector3.Abs(axisX) * half.X + Vector3.Abs(axisY) * half.Y + Vector3.Abs(axisZ) * half.Z;
    }

    /// <summary>False for a box placed by a broken pose (NaN or infinite): it overlaps nothing.</summary>
    public readonly bool IsValid;

    /// <summary>The local box (<paramref name="center"/>, <paramref name="size"/>) placed by a world matrix.</summary>
    /// <remarks>Scale comes from the matrix rows; a sheared matrix (rotated child of a non-uniformly scaled parent) is
    /// treated as if its axes were square to each other.</remarks>
    public static OrientedBox Place(in Matrix4x4 toWorld, Vector3 center, Vector3 size)
    {
        var half = Vector3.Abs(size) * 0.5f;
        var x = Axis(toWorld.M11, toWorld.M12, toWorld.M13, Vector3.UnitX, ref half.X);
        var y = Axis(toWorld.M21, toWorld.M22, toWorld.M23, Vector3.UnitY, ref half.Y);
        var z = Axis(toWorld.M31, toWorld.M32, toWorld.M33, Vector3.UnitZ, ref half.Z);
        return new OrientedBox(Vector3.Transform(center, toWorld), x, y, z, half);
    }

    static Vector3 Axis(float a, float b, float c, Vector3 fallback, ref float half)
    {
        var v = new Vector3(a, b, c);
        float length = v.Length();
        half *= length;
        return length > 1e-12f && float.IsFinite(length) ? v / length : fallback;
    }

    /// <summary>The same box shifted by <paramref name="offset"/>.</summary>
    public OrientedBox Moved(Vector3 offset) => new(Center + offset, AxisX, AxisY, AxisZ, Half);

    /// <summary>Half size of the world-axis box around this one.</summary>
    public readonly Vector3 Extent;

    /// <summary>Separating axis test over the 15 candidate axes; touching counts as overlapping.</summary>
    /// <remarks>Boxes whose world-axis boxes are clearly apart are passed over first: most pairs a grid query meets are.
    /// The margin keeps every pair the full test would call touching.</remarks>
    public static bool Overlap(in OrientedBox a, in OrientedBox b)
    {
        if (!a.IsValid || !b.IsValid) return false;
        var reach = a.Extent + b.Extent;
        var margin = new Vector3(1e-4f + 1e-5f * (reach.X + reach.Y + reach.Z));
        if (Vector3.GreaterThanAny(Vector3.Abs(b.Center - a.Center), reach + margin)) return false;
        Span<float> r = stackalloc float[9];
        Span<float> abs = stackalloc float[9];
        Span<float> ea = [a.Half.X, a.Half.Y, a.Half.Z];
        Span<float> eb = [b.Half.X, b.Half.Y, b.Half.Z];
        for (int i = 0; i < 3; i++)
        {
            var ai = a.Axis(i);
            for (int j = 0; j < 3; j++)
            {
                float d = Vector3.Dot(ai, b.Axis(j));
                r[i * 3 + j] = d;
                abs[i * 3 + j] = MathF.Abs(d) + ParallelEpsilon;
            }
        }
        var between = b.Center - a.Center;
        Span<float> t = [Vector3.Dot(between, a.AxisX), Vector3.Dot(between, a.AxisY), Vector3.Dot(between, a.AxisZ)];

        for (int i = 0; i < 3; i++)
        {
            float rb = eb[0] * abs[i * 3] + eb[1] * abs[i * 3 + 1] + eb[2] * abs[i * 3 + 2];
            if (MathF.Abs(t[i]) > ea[i] + rb) return false;
        }
        for (int j = 0; j < 3; j++)
        {
            float ra = ea[0] * abs[j] + ea[1] * abs[3 + j] + ea[2] * abs[6 + j];
            float dist = t[0] * r[j] + t[1] * r[3 + j] + t[2] * r[6 + j];
            if (MathF.Abs(dist) > ra + eb[j]) return false;
        }
        // Cross products of an axis of a with an axis of b.
        for (int i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (int j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                float ra = ea[i1] * abs[i2 * 3 + j] + ea[i2] * abs[i1 * 3 + j];
                float rb = eb[j1] * abs[i * 3 + j2] + eb[j2] * abs[i * 3 + j1];
                float dist = t[i2] * r[i1 * 3 + j] - t[i1] * r[i2 * 3 + j];
                if (MathF.Abs(dist) > ra + rb) return false;
            }
        }
        return true;
    }

    Vector3 Axis(int i) => i == 0 ? AxisX : i == 1 ? AxisY : AxisZ;
}
