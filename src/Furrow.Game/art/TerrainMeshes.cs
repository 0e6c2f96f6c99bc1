using System.Numerics;
using Furrow.Engine;

namespace Furrow.Game.Art;

/// <summary>The ground and what lies flat on it: the rolling grass, road strips and flat pads.</summary>
public static class TerrainMeshes
{
    /// <summary>Metres of ground one repeat of a ground texture covers.</summary>
    public const float TextureTile = 6f;

    /// <summary>Ground of <paramref name="size"/> metres in <paramref name="cells"/> × <paramref name="cells"/> squares, lifted by
    /// <paramref name="height"/>(x, z) and shaded between two greens by large-scale noise.</summary>
    /// <remarks>The squares share their corners, so the whole ground costs one vertex a corner.</remarks>
    public static Mesh Ground(float size, int cells, Func<float, float, float> height, int seed)
    {
        var b = new MeshBuilder().WithPaint(Color.White);
        float step = size / cells, half = size / 2f;
        Vector3 P(int i, int k)
        {
            float x = -half + i * step, z = -half + k * step;
            return new Vector3(x, height(x, z), z);
        }
        for (int k = 0; k <= cells; k++)
            for (int i = 0; i <= cells; i++)
            {
                var p = P(i, k);
                var normal = Vector3.Normalize(Vector3.Cross(P(i, k + 1) - P(i, k - 1), P(i + 1, k) - P(i - 1, k)));
                if (normal.Y < 0f) normal = -normal;
                b.Paint = Color.Lerp(new Color(206, 218, 196), Color.White, Noise.Fractal(p.X / 60f, p.Z / 60f, seed));
                b.Vertex(p, normal, new Vector2(p.X / TextureTile, p.Z / TextureTile));
            }
        int row = cells + 1;
        for (int k = 0; k < cells; k++)
            for (int i = 0; i < cells; i++)
            {
                int a = k * row + i;
                Up(b, a, a + 1, a + row + 1, a + row, P(i, k), P(i + 1, k), P(i + 1, k + 1), P(i, k + 1));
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
            Up(b, first, first + 1, first + 2, first + 3, a0 - side, a0 + side, c0 + side, c0 - side);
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
        Up(b, first, first + 1, first + 2, first + 3, P(-hx, -hz), P(hx, -hz), P(hx, hz), P(-hx, hz));
        return b.Build("Pad");
    }

    /// <summary>Two triangles of a quad of vertices already added (corners i0..i3 at p0..p3, round its edge), wound to face up.</summary>
    static void Up(MeshBuilder b, int i0, int i1, int i2, int i3, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3)
    {
        bool upward = Vector3.Cross(p2 - p0, p1 - p0).Y >= 0f;
        if (upward) { b.Indices(i0, i1, i2); b.Indices(i0, i2, i3); }
        else { b.Indices(i0, i2, i1); b.Indices(i0, i3, i2); }
    }
}
