using System.Numerics;
using Furrow.Engine;

namespace Furrow.Game.Art;

/// <summary>Shapes the engine's primitives lack: extruded outlines (gables, roofs, blades) and slabs between two points.</summary>
public static class Shapes
{
    /// <summary>A convex outline in the XY plane, extruded <paramref name="depth"/> along Z and centred on it.</summary>
    public static Mesh Prism(ReadOnlySpan<Vector2> outline, float depth, Color paint)
    {
        var b = new MeshBuilder().WithPaint(paint);
        float z0 = -depth / 2f, z1 = depth / 2f;
        var centre = Vector2.Zero;
        foreach (var p in outline) centre += p;
        centre /= outline.Length;
        for (int i = 0; i < outline.Length; i++)
        {
            var a = outline[i];
            var c = outline[(i + 1) % outline.Length];
            var edge = c - a;
            var outward = new Vector2(edge.Y, -edge.X);
            if (Vector2.Dot(outward, (a + c) / 2f - centre) < 0) outward = -outward;
            b.Quad(new Vector3(a, z0), new Vector3(c, z0), new Vector3(c, z1), new Vector3(a, z1), new Vector3(outward, 0f));
            b.Triangle(new Vector3(centre, z0), new Vector3(a, z0), new Vector3(c, z0), -Vector3.UnitZ);
            b.Triangle(new Vector3(centre, z1), new Vector3(a, z1), new Vector3(c, z1), Vector3.UnitZ);
        }
        return b.Build("Prism");
    }

    /// <summary>A square column of <paramref name="width"/> standing on the origin, without the bottom face nobody sees.</summary>
    public static Mesh Column(float width, float height, Color paint)
    {
        var b = new MeshBuilder().WithPaint(paint);
        float h = width / 2f;
        Vector3 P(float x, float y, float z) => new(x * h, y, z * h);
        b.Quad(P(-1, 0, 1), P(1, 0, 1), P(1, height, 1), P(-1, height, 1), Vector3.UnitZ);
        b.Quad(P(1, 0, -1), P(-1, 0, -1), P(-1, height, -1), P(1, height, -1), -Vector3.UnitZ);
        b.Quad(P(1, 0, 1), P(1, 0, -1), P(1, height, -1), P(1, height, 1), Vector3.UnitX);
        b.Quad(P(-1, 0, -1), P(-1, 0, 1), P(-1, height, 1), P(-1, height, -1), -Vector3.UnitX);
        b.Quad(P(-1, height, -1), P(1, height, -1), P(1, height, 1), P(-1, height, 1), Vector3.UnitY);
        return b.Build("Column");
    }

    /// <summary>A box of <paramref name="thickness"/> × <paramref name="height"/> stretched from <paramref name="from"/> to
    /// <paramref name="to"/> on the ground plane (rails, road pieces, beams), its base at the points' height.</summary>
    public static Matrix4x4 Between(Vector3 from, Vector3 to, out float length)
    {
        var d = to - from;
        length = new Vector2(d.X, d.Z).Length();
        float yaw = MathF.Atan2(d.X, d.Z);
        float pitch = -MathF.Atan2(d.Y, length);
        return Matrix4x4.CreateFromYawPitchRoll(yaw, pitch, 0f) * Matrix4x4.CreateTranslation((from + to) / 2f);
    }

    /// <summary>Adds <paramref name="part"/> posed at <paramref name="position"/>, turned by Euler degrees and scaled.</summary>
    public static MeshBuilder Part(this MeshBuilder b, Mesh part, float x, float y, float z, float rx = 0f, float ry = 0f, float rz = 0f) =>
        b.Add(part, new Vector3(x, y, z), new Vector3(rx, ry, rz));

    /// <summary>A painted box at a point, the commonest part of all.</summary>
    public static MeshBuilder Block(this MeshBuilder b, Color paint, float w, float h, float d, float x, float y, float z,
        float rx = 0f, float ry = 0f, float rz = 0f, float bevel = 0f) =>
        b.Add(bevel > 0f ? Meshes.BevelledBox(new Vector3(w, h, d), bevel, paint) : Meshes.Box(new Vector3(w, h, d), paint),
            new Vector3(x, y, z), new Vector3(rx, ry, rz));

    /// <summary>A painted cylinder standing on Y at a point, optionally turned.</summary>
    public static MeshBuilder Post(this MeshBuilder b, Color paint, float radius, float height, float x, float y, float z,
        int sides = 8, float rx = 0f, float ry = 0f, float rz = 0f) =>
        b.Add(Meshes.Cylinder(radius, height, sides, paint), new Vector3(x, y, z), new Vector3(rx, ry, rz));
}
