using System.Numerics;
using Furrow.Engine;

namespace Furrow.Game.Art;

/// <summary>The ground and what lies flat on it: the rolling grass, road strips and flat pads.</summary>
public static class TerrainMeshes
{
    /// <summary>Metres of ground one repeat of a ground texture covers.</summary>
    public const float TextureTile = 6f;

    /// <summary>Flat-shaded ground of <paramref name="size"/> metres in <paramref name="cells"/> × <paramref name="cells"/> squares,
    /// lifted by <paramref name="height"/>(x, z), its triangles painted between two greens by large-scale noise.</summary>
    public static Mesh Ground(float size, int cells, Func<float, float, float> height, int seed)
    {
        var b = new MeshBuilder();
        float step = size / cells, half = size / 2f;
        Vector3 P(int i, int k)
        {
            float x = -half + i * step, z = -half + k * step;
            return new Vector3(x, height(x, z), z);
        }
        Vector2 Uv(Vector3 p) => new(p.X / TextureTile, p.Z / TextureTile);
        for (int k = 0; k < cells; k++)
            for (int i = 0; i < cells; i++)
            {
                var p00 = P(i, k); var p10 = P(i + 1, k); var p11 = P(i + 1, k + 1); var p01 = P(i, k + 1);
                float shade = Noise.Fractal(p00.X / 60f, p00.Z / 60f, seed);
                b.WithPaint(Color.Lerp(new Color(212, 222, 200), Color.White, shade));
                b.Triangle(p00, p10, p11, SlopeNormal(p00, p10, p11), Uv(p00), Uv(p10), Uv(p11));
                b.Paint = Color.Lerp(new Color(206, 218, 196), Color.White, shade);
                b.Triangle(p00, p11, p01, SlopeNormal(p00, p11, p01), Uv(p00), Uv(p11), Uv(p01));
            }
        return b.Build("Ground");
    }

    /// <summary>A strip <paramref name="width"/> wide along the points at height <paramref name="lift"/>, its texture running
    /// along it; each piece runs on past its ends by half the width so corners close.</summary>
    public static Mesh Strip(IReadOnlyList<Vector3> points, float width, float lift)
    {
        var b = new MeshBuilder();
        float v = 0f;
        for (int i = 0; i + 1 < points.Count; i++)
        {
            var a = points[i] with { Y = lift + i % 2 * 0.004f };
            var c = points[i + 1] with { Y = a.Y };
            var along = Vector3.Normalize(c - a);
            var side = new Vector3(along.Z, 0f, -along.X) * (width / 2f);
            var a0 = a - along * (width / 2f);
            var c0 = c + along * (width / 2f);
            float length = Vector3.Distance(a0, c0) / TextureTile;
            int first = b.VertexCount;
            b.Vertex(a0 - side, Vector3.UnitY, new Vector2(0f, v));
            b.Vertex(a0 + side, Vector3.UnitY, new Vector2(1f, v));
            b.Vertex(c0 + side, Vector3.UnitY, new Vector2(1f, v + length));
            b.Vertex(c0 - side, Vector3.UnitY, new Vector2(0f, v + length));
            Up(b, first, a0 - side, a0 + side, c0 + side, c0 - side);
            v += length;
        }
        return b.Build("Strip");
    }

    /// <summary>A flat rectangle of <paramref name="width"/> × <paramref name="depth"/> at <paramref name="lift"/>, textured by the metre.</summary>
    public static Mesh Pad(float width, float depth, float lift)
    {
        var b = new MeshBuilder();
        float hx = width / 2f, hz = depth / 2f;
        Vector3 P(float x, float z) => new(x, lift, z);
        Vector2 Uv(float x, float z) => new(x / TextureTile, z / TextureTile);
        int first = b.VertexCount;
        b.Vertex(P(-hx, -hz), Vector3.UnitY, Uv(-hx, -hz));
        b.Vertex(P(hx, -hz), Vector3.UnitY, Uv(hx, -hz));
        b.Vertex(P(hx, hz), Vector3.UnitY, Uv(hx, hz));
        b.Vertex(P(-hx, hz), Vector3.UnitY, Uv(-hx, hz));
        Up(b, first, P(-hx, -hz), P(hx, -hz), P(hx, hz), P(-hx, hz));
        return b.Build("Pad");
    }

    /// <summary>Two triangles of a quad of vertices already added, wound to face up.</summary>
    static void Up(MeshBuilder b, int first, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3)
    {
        bool upward = Vector3.Cross(p2 - p0, p1 - p0).Y >= 0f;
        if (upward) { b.Indices(first, first + 1, first + 2); b.Indices(first, first + 2, first + 3); }
        else { b.Indices(first, first + 2, first + 1); b.Indices(first, first + 3, first + 2); }
    }

    /// <summary>The upward normal of a ground triangle, which lights its slope.</summary>
    static Vector3 SlopeNormal(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Cross(c - a, b - a);
        return n.Y < 0f ? -n : n;
    }
}
