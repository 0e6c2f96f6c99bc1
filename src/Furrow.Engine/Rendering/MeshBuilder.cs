using System.Numerics;

namespace Furrow.Engine;

/// <summary>Collects triangles, or whole meshes placed by a transform, into one mesh.</summary>
/// <remarks>
/// Triangles are stored counter-clockwise as seen from outside in the engine's left-handed space,
/// which makes <c>Cross(c - a, b - a)</c> the outward normal; <see cref="Triangle"/> and <see cref="Quad"/>
/// take the outward normal and order the corners to match, so callers need not mind the winding.
/// </remarks>
public sealed class MeshBuilder
{
    readonly List<Vector3> positions = [];
    readonly List<Vector3> normals = [];
    readonly List<Vector2> uvs = [];
    readonly List<Color> colors = [];
    readonly List<int> indices = [];
    bool hasColors;

    public int VertexCount => positions.Count;
    public int TriangleCount => indices.Count / 3;

    /// <summary>The colour given to triangles added from here on (white unless set).</summary>
    public Color Paint { get; set; } = Color.White;

    /// <summary>Starts painting vertices; meshes built without paint or tints carry no vertex colours.</summary>
    public MeshBuilder WithPaint(Color color)
    {
        Paint = color;
        hasColors = true;
        return this;
    }

    /// <summary>A flat triangle facing <paramref name="outward"/>.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 outward, Vector2 uvA = default, Vector2 uvB = default, Vector2 uvC = default)
    {
        var n = SafeNormalize(outward);
        if (Vector3.Dot(Vector3.Cross(c - a, b - a), n) < 0)
        {
            (b, c) = (c, b);
            (uvB, uvC) = (uvC, uvB);
        }
        int i = Vertex(a, n, uvA);
        Vertex(b, n, uvB);
        Vertex(c, n, uvC);
        indices.Add(i); indices.Add(i + 1); indices.Add(i + 2);
    }

    /// <summary>A flat quad facing <paramref name="outward"/>; the corners go round its edge, either way.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward)
    {
        var n = SafeNormalize(outward);
        Vector2 ua = new(0, 0), ub = new(1, 0), uc = new(1, 1), ud = new(0, 1);
        if (Vector3.Dot(Vector3.Cross(c - a, b - a), n) < 0)
        {
            (b, d) = (d, b);
            (ub, ud) = (ud, ub);
        }
        int i = Vertex(a, n, ua);
        Vertex(b, n, ub);
        Vertex(c, n, uc);
        Vertex(d, n, ud);
        indices.Add(i); indices.Add(i + 1); indices.Add(i + 2);
        indices.Add(i); indices.Add(i + 2); indices.Add(i + 3);
    }

    /// <summary>A vertex with its own normal (for smooth surfaces); join vertices with <see cref="Indices"/>.</summary>
    public int Vertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        positions.Add(position);
        normals.Add(normal);
        uvs.Add(uv);
        colors.Add(Paint);
        return positions.Count - 1;
    }

    /// <summary>A triangle of vertices already added, in the stored (outward counter-clockwise) order.</summary>
    public void Indices(int a, int b, int c)
    {
        indices.Add(a); indices.Add(b); indices.Add(c);
    }

    /// <summary>Adds a copy of <paramref name="part"/> moved by <paramref name="transform"/>, its colours multiplied by <paramref name="tint"/>.</summary>
    /// <remarks>A mirroring transform reverses the triangles so that they still face outward.</remarks>
    public MeshBuilder Add(Mesh part, Matrix4x4 transform, Color? tint = null)
    {
        if (tint != null || part.Colors != null) hasColors = true;
        var t = tint ?? Color.White;
        Matrix4x4.Invert(transform, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        bool mirrored = transform.GetDeterminant() < 0;
        int first = positions.Count;
        for (int i = 0; i < part.VertexCount; i++)
        {
            positions.Add(Vector3.Transform(part.Positions[i], transform));
            normals.Add(SafeNormalize(Vector3.TransformNormal(part.Normals[i], normalMatrix)));
            uvs.Add(part.Uvs[i]);
            colors.Add(Multiply(part.Colors?[i] ?? Color.White, t));
        }
        var src = part.Indices;
        for (int i = 0; i < src.Length; i += 3)
        {
            indices.Add(first + src[i]);
            indices.Add(first + (mirrored ? src[i + 2] : src[i + 1]));
            indices.Add(first + (mirrored ? src[i + 1] : src[i + 2]));
        }
        return this;
    }

    /// <summary>Adds a copy of <paramref name="part"/> turned by Euler angles (degrees), scaled, then moved.</summary>
    public MeshBuilder Add(Mesh part, Vector3 position, Vector3 eulerDegrees = default, Vector3? scale = null, Color? tint = null) =>
        Add(part, Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateFromQuaternion(MathUtil.FromEulerDegrees(eulerDegrees)) *
                  Matrix4x4.CreateTranslation(position), tint);

    public Mesh Build(string name) =>
        new(name, [.. positions], [.. normals], [.. uvs], [.. indices], hasColors ? [.. colors] : null);

    static Vector3 SafeNormalize(Vector3 v)
    {
        float len = v.Length();
        return len > 1e-12f ? v / len : Vector3.UnitY;
    }

    static Color Multiply(Color a, Color b) =>
        new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));
}
