using System.Numerics;

namespace Furrow.Engine;

/// <summary>Low-poly primitives made in code, centred on the origin unless said otherwise.</summary>
/// <remarks>
/// Faces are flat-shaded (each face has its own vertices) unless a primitive offers smooth normals.
/// With <c>paint</c> the mesh carries that colour per vertex, so parts painted differently can be
/// combined into one mesh with <see cref="MeshBuilder"/> and drawn with one material.
/// </remarks>
public static class Meshes
{
    /// <summary>A box of <paramref name="size"/>.</summary>
    public static Mesh Box(Vector3 size, Color? paint = null) => BevelledBox(size, 0f, paint, "Box");

    /// <summary>A box whose edges and corners are cut off by <paramref name="bevel"/> (at most half the shortest side).</summary>
    public static Mesh BevelledBox(Vector3 size, float bevel, Color? paint = null, string name = "BevelledBox")
    {
        var b = Start(paint);
        var h = size / 2f;
        bevel = Math.Clamp(bevel, 0f, MathF.Min(h.X, MathF.Min(h.Y, h.Z)));
        // A corner of face (axis, sign), pushed towards the two other axes by their signs.
        Vector3 P(int axis, float sign, float s1, float s2)
        {
            int j = (axis + 1) % 3, k = (axis + 2) % 3;
            var p = Vector3.Zero;
            Set(ref p, axis, sign * Get(h, axis));
            Set(ref p, j, s1 * (Get(h, j) - bevel));
            Set(ref p, k, s2 * (Get(h, k) - bevel));
            return p;
        }
        for (int axis = 0; axis < 3; axis++)
            foreach (float s in (ReadOnlySpan<float>)[-1f, 1f])
            {
                var n = Axis(axis) * s;
                b.Quad(P(axis, s, -1, -1), P(axis, s, 1, -1), P(axis, s, 1, 1), P(axis, s, -1, 1), n);
            }
        if (bevel <= 0f) return b.Build(name);

        for (int i = 0; i < 3; i++)
        {
            int j = (i + 1) % 3;
            foreach (float si in (ReadOnlySpan<float>)[-1f, 1f])
                foreach (float sj in (ReadOnlySpan<float>)[-1f, 1f])
                {
                    // Edge between face (i, si) and face (j, sj), running along the third axis.
                    var a1 = P(i, si, sj, -1); var a2 = P(i, si, sj, 1);
                    // Face j's corners are signed by axis k first, then axis i.
                    var b1 = P(j, sj, -1, si); var b2 = P(j, sj, 1, si);
                    b.Quad(a1, a2, b2, b1, Axis(i) * si + Axis(j) * sj);
                }
        }
        foreach (float sx in (ReadOnlySpan<float>)[-1f, 1f])
            foreach (float sy in (ReadOnlySpan<float>)[-1f, 1f])
                foreach (float sz in (ReadOnlySpan<float>)[-1f, 1f])
                    b.Triangle(P(0, sx, sy, sz), P(1, sy, sz, sx), P(2, sz, sx, sy), new Vector3(sx, sy, sz));
        return b.Build(name);
    }

    /// <summary>A cylinder standing on the Y axis.</summary>
    public static Mesh Cylinder(float radius, float height, int sides = 12, Color? paint = null, bool smooth = false)
    {
        var b = Start(paint);
        sides = Math.Max(3, sides);
        float y0 = -height / 2f, y1 = height / 2f;
        for (int s = 0; s < sides; s++)
        {
            var (c0, s0) = Ring(s, sides);
            var (c1, s1) = Ring(s + 1, sides);
            var p0 = new Vector3(c0 * radius, y0, s0 * radius);
            var p1 = new Vector3(c1 * radius, y0, s1 * radius);
            var q0 = p0 with { Y = y1 };
            var q1 = p1 with { Y = y1 };
            if (smooth)
            {
                var n0 = new Vector3(c0, 0, s0);
                var n1 = new Vector3(c1, 0, s1);
                float u0 = s / (float)sides, u1 = (s + 1) / (float)sides;
                int i0 = b.Vertex(p0, n0, new(u0, 1)), i1 = b.Vertex(p1, n1, new(u1, 1));
                int i2 = b.Vertex(q1, n1, new(u1, 0)), i3 = b.Vertex(q0, n0, new(u0, 0));
                AddOutward(b, i0, i1, i2, p0, p1, q1, n0 + n1);
                AddOutward(b, i0, i2, i3, p0, q1, q0, n0 + n1);
            }
            else
            {
                var (cm, sm) = Ring(s + 0.5f, sides);
                b.Quad(p0, p1, q1, q0, new Vector3(cm, 0, sm));
            }
            b.Triangle(new Vector3(0, y0, 0), p0, p1, -Vector3.UnitY, new(0.5f, 0.5f), Planar(c0, s0), Planar(c1, s1));
            b.Triangle(new Vector3(0, y1, 0), q0, q1, Vector3.UnitY, new(0.5f, 0.5f), Planar(c0, s0), Planar(c1, s1));
        }
        return b.Build("Cylinder");
    }

    /// <summary>A cone on the Y axis: its base at -height/2, its tip at +height/2.</summary>
    public static Mesh Cone(float radius, float height, int sides = 12, Color? paint = null)
    {
        var b = Start(paint);
        sides = Math.Max(3, sides);
        float y0 = -height / 2f;
        var tip = new Vector3(0, height / 2f, 0);
        for (int s = 0; s < sides; s++)
        {
            var (c0, s0) = Ring(s, sides);
            var (c1, s1) = Ring(s + 1, sides);
            var (cm, sm) = Ring(s + 0.5f, sides);
            var p0 = new Vector3(c0 * radius, y0, s0 * radius);
            var p1 = new Vector3(c1 * radius, y0, s1 * radius);
            b.Triangle(p0, p1, tip, new Vector3(cm * height, radius, sm * height), new(0, 1), new(1, 1), new(0.5f, 0));
            b.Triangle(new Vector3(0, y0, 0), p0, p1, -Vector3.UnitY, new(0.5f, 0.5f), Planar(c0, s0), Planar(c1, s1));
        }
        return b.Build("Cone");
    }

    /// <summary>A sphere of rings from pole to pole and segments around the Y axis.</summary>
    public static Mesh Sphere(float radius, int rings = 8, int segments = 12, Color? paint = null, bool smooth = false)
    {
        var b = Start(paint);
        rings = Math.Max(2, rings);
        segments = Math.Max(3, segments);
        Vector3 Dir(int ring, int seg)
        {
            float lat = MathF.PI * ring / rings - MathF.PI / 2f;
            var (c, s) = Ring(seg, segments);
            return new Vector3(MathF.Cos(lat) * c, MathF.Sin(lat), MathF.Cos(lat) * s);
        }
        Vector2 Uv(int ring, int seg) => new(seg / (float)segments, 1f - ring / (float)rings);
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                var d00 = Dir(r, s); var d01 = Dir(r, s + 1); var d11 = Dir(r + 1, s + 1); var d10 = Dir(r + 1, s);
                var mid = d00 + d01 + d11 + d10;
                if (smooth)
                {
                    int i00 = b.Vertex(d00 * radius, d00, Uv(r, s)), i01 = b.Vertex(d01 * radius, d01, Uv(r, s + 1));
                    int i11 = b.Vertex(d11 * radius, d11, Uv(r + 1, s + 1)), i10 = b.Vertex(d10 * radius, d10, Uv(r + 1, s));
                    if (r > 0) AddOutward(b, i00, i01, i11, d00, d01, d11, mid);
                    if (r < rings - 1) AddOutward(b, i00, i11, i10, d00, d11, d10, mid);
                }
                else if (r == 0) b.Triangle(d00 * radius, d11 * radius, d10 * radius, mid, Uv(r, s), Uv(r + 1, s + 1), Uv(r + 1, s));
                else if (r == rings - 1) b.Triangle(d00 * radius, d01 * radius, d11 * radius, mid, Uv(r, s), Uv(r, s + 1), Uv(r + 1, s + 1));
                else b.Quad(d00 * radius, d01 * radius, d11 * radius, d10 * radius, mid);
            }
        return b.Build("Sphere");
    }

    /// <summary>A wheel turning about the X axis, with raised tread blocks round its rim and a lighter hub.</summary>
    /// <param name="sides">Rim segments; every other one is a tread block (rounded up to even).</param>
    public static Mesh Wheel(float radius, float width, int sides = 16, Color? tyre = null, Color? hub = null, float treadDepth = -1f)
    {
        var b = new MeshBuilder();
        if (tyre != null || hub != null) b.WithPaint(tyre ?? Color.White);
        var tyrePaint = b.Paint;
        var hubPaint = hub ?? tyrePaint;
        sides = Math.Max(4, sides + (sides & 1));
        if (treadDepth < 0) treadDepth = radius * 0.08f;
        float hubRadius = radius * 0.55f;
        float x0 = -width / 2f, x1 = width / 2f;
        Vector3 At(float x, float angle, float r) => new(x, MathF.Cos(angle) * r, MathF.Sin(angle) * r);
        float Angle(float s) => 2f * MathF.PI * s / sides;
        float RadiusOf(int s) => (s & 1) == 0 ? radius : radius - treadDepth;
        for (int s = 0; s < sides; s++)
        {
            float a0 = Angle(s), a1 = Angle(s + 1), am = Angle(s + 0.5f);
            float r = RadiusOf(s), next = RadiusOf(s + 1);
            b.Paint = tyrePaint;
            b.Quad(At(x0, a0, r), At(x0, a1, r), At(x1, a1, r), At(x1, a0, r), At(0, am, 1));
            // The step up or down to the next segment, facing the lower side.
            var step = new Vector3(0, -MathF.Sin(a1), MathF.Cos(a1)) * (r > next ? 1f : -1f);
            b.Quad(At(x0, a1, r), At(x0, a1, next), At(x1, a1, next), At(x1, a1, r), step);
            foreach (float x in (ReadOnlySpan<float>)[x0, x1])
            {
                var side = new Vector3(MathF.Sign(x), 0, 0);
                b.Quad(At(x, a0, hubRadius), At(x, a1, hubRadius), At(x, a1, r), At(x, a0, r), side);
                b.Paint = hubPaint;
                b.Triangle(new Vector3(x, 0, 0), At(x, a0, hubRadius), At(x, a1, hubRadius), side);
                b.Paint = tyrePaint;
            }
        }
        return b.Build("Wheel");
    }

    /// <summary>A ground grid in the XZ plane, <paramref name="cellsX"/> by <paramref name="cellsZ"/>, lifted by <paramref name="height"/>(x, z).</summary>
    /// <remarks>Texture coordinates run 0..1 across the plane; normals face up.</remarks>
    public static Mesh Plane(Vector2 size, int cellsX = 1, int cellsZ = 1, Func<float, float, float>? height = null, Color? paint = null, bool smooth = false)
    {
        var b = Start(paint);
        cellsX = Math.Max(1, cellsX);
        cellsZ = Math.Max(1, cellsZ);
        height ??= static (_, _) => 0f;
        Vector3 P(int i, int k)
        {
            float x = (i / (float)cellsX - 0.5f) * size.X, z = (k / (float)cellsZ - 0.5f) * size.Y;
            return new Vector3(x, height(x, z), z);
        }
        Vector2 Uv(int i, int k) => new(i / (float)cellsX, k / (float)cellsZ);
        if (smooth)
        {
            float dx = size.X / cellsX, dz = size.Y / cellsZ;
            for (int k = 0; k <= cellsZ; k++)
                for (int i = 0; i <= cellsX; i++)
                {
                    var p = P(i, k);
                    var n = Vector3.Normalize(new Vector3(
                        height(p.X - dx / 2, p.Z) - height(p.X + dx / 2, p.Z), dx,
                        (height(p.X, p.Z - dz / 2) - height(p.X, p.Z + dz / 2)) * dx / dz));
                    b.Vertex(p, n, Uv(i, k));
                }
            int row = cellsX + 1;
            for (int k = 0; k < cellsZ; k++)
                for (int i = 0; i < cellsX; i++)
                {
                    int a = k * row + i, c = a + row;
                    AddOutward(b, a, a + 1, c + 1, P(i, k), P(i + 1, k), P(i + 1, k + 1), Vector3.UnitY);
                    AddOutward(b, a, c + 1, c, P(i, k), P(i + 1, k + 1), P(i, k + 1), Vector3.UnitY);
                }
            return b.Build("Plane");
        }
        for (int k = 0; k < cellsZ; k++)
            for (int i = 0; i < cellsX; i++)
            {
                var p00 = P(i, k); var p10 = P(i + 1, k); var p11 = P(i + 1, k + 1); var p01 = P(i, k + 1);
                b.Triangle(p00, p10, p11, Up(p00, p10, p11), Uv(i, k), Uv(i + 1, k), Uv(i + 1, k + 1));
                b.Triangle(p00, p11, p01, Up(p00, p11, p01), Uv(i, k), Uv(i + 1, k + 1), Uv(i, k + 1));
            }
        return b.Build("Plane");
    }

    /// <summary>The same surface seen from inside: triangles reversed, normals turned in (a sky dome).</summary>
    public static Mesh Inverted(Mesh mesh)
    {
        var indices = new int[mesh.Indices.Length];
        for (int i = 0; i < indices.Length; i += 3)
        {
            indices[i] = mesh.Indices[i];
            indices[i + 1] = mesh.Indices[i + 2];
            indices[i + 2] = mesh.Indices[i + 1];
        }
        var normals = Array.ConvertAll(mesh.Normals, n => -n);
        return new Mesh(mesh.Name, [.. mesh.Positions], normals, [.. mesh.Uvs], indices, mesh.Colors is { } c ? [.. c] : null);
    }

    /// <summary>A copy of <paramref name="mesh"/> moved by <paramref name="transform"/> and tinted.</summary>
    public static Mesh Transformed(Mesh mesh, Matrix4x4 transform, Color? tint = null) =>
        new MeshBuilder().Add(mesh, transform, tint).Build(mesh.Name);

    static MeshBuilder Start(Color? paint)
    {
        var b = new MeshBuilder();
        if (paint is { } p) b.WithPaint(p);
        return b;
    }

    static void AddOutward(MeshBuilder b, int i0, int i1, int i2, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 outward)
    {
        if (Vector3.Dot(Vector3.Cross(p2 - p0, p1 - p0), outward) >= 0) b.Indices(i0, i1, i2);
        else b.Indices(i0, i2, i1);
    }

    static Vector3 Up(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Cross(c - a, b - a);
        return n.Y < 0 ? -n : n;
    }

    static (float Cos, float Sin) Ring(float step, int count)
    {
        float a = 2f * MathF.PI * step / count;
        return (MathF.Cos(a), MathF.Sin(a));
    }

    static Vector2 Planar(float c, float s) => new(0.5f + c / 2f, 0.5f + s / 2f);

    static Vector3 Axis(int i) => i switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };

    static float Get(Vector3 v, int i) => i switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    static void Set(ref Vector3 v, int i, float value)
    {
        if (i == 0) v.X = value; else if (i == 1) v.Y = value; else v.Z = value;
    }
}
