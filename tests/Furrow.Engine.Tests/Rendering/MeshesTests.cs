/*
 * Checks the generated primitives and the mesh combiner by geometry: volume, bounds, winding and
 * normals rather than lists of vertices. Solids pairs a name with expected figures, Make turns the
 * name into a mesh, and the theory compares the two. Corners resolves a triangle through the index
 * array and SignedVolume sums over those triangles, so a hole, a flipped face or a wrong size
 * shows up as a wrong volume. The expected volumes come from closed formulas in Polygon and Bevel,
 * independent of the mesh code.
 */
using System.Numerics;

namespace Furrow.Engine.Tests.Rendering;

public class MeshesTests
{
    // Closed primitives, their expected volume and half extents.
    public static TheoryData<string, float, Vector3> Solids() => new()
    {
        { "box", 2f * 3f * 4f, new(1f, 1.5f, 2f) },
        { "bevelled", 2f * 3f * 4f - Bevel(2f, 3f, 4f, 0.25f), new(1f, 1.5f, 2f) },
        { "cylinder", Polygon(8, 1f) * 2f, new(1f, 1f, 1f) },
        { "smooth cylinder", Polygon(8, 1f) * 2f, new(1f, 1f, 1f) },
        { "cone", Polygon(8, 1f) * 3f / 3f, new(1f, 1.5f, 1f) },
        { "wheel", (Polygon(16, 1f) + Polygon(16, 0.9f)) / 2f * 0.5f, new(0.25f, 1f, 1f) },
        { "sphere", float.NaN, new(1f, 1f, 1f) },
        { "smooth sphere", float.NaN, new(1f, 1f, 1f) },
    };

    /// <summary>
    /// Names must match the rows of Solids; a row without an arm here throws. The arguments also
    /// have to agree with the expected volumes there: the wheel's tread depth of 0.1 is what gives
    /// its second polygon the radius 0.9.
    /// </summary>
    static Mesh Make(string name) => name switch
    {
        "box" => Meshes.Box(new(2, 3, 4)),
        "bevelled" => Meshes.BevelledBox(new(2, 3, 4), 0.25f),
        "cylinder" => Meshes.Cylinder(1f, 2f, 8),
        "smooth cylinder" => Meshes.Cylinder(1f, 2f, 8, smooth: true),
        "cone" => Meshes.Cone(1f, 3f, 8),
        "wheel" => Meshes.Wheel(1f, 0.5f, 16, treadDepth: 0.1f),
        "sphere" => Meshes.Sphere(1f, 6, 12),
        "smooth sphere" => Meshes.Sphere(1f, 6, 12, smooth: true),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Solids))]
    public void Solids_are_closed_and_face_outward(string name, float volume, Vector3 half)
    {
        var mesh = Make(name);

        Assert.Equal(-half, mesh.BoundsMin, new Near(1e-4f));
        Assert.Equal(half, mesh.BoundsMax, new Near(1e-4f));
        float v = SignedVolume(mesh);
        // NaN marks a solid without an exact expected volume. Facets inscribed in the unit sphere
        // enclose less than 4π/3 ≈ 4.189, so the range caps the volume there and sets a loose
        // floor at 3.
        if (float.IsNaN(volume)) Assert.InRange(v, 3.0f, 4.19f);
        else Assert.Equal(volume, v, 3);
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            var (a, b, c) = Corners(mesh, t);
            // Taking c before b makes the product point out of the face for the winding
            // SignedVolume counts as positive, so it can be compared with the stored normal.
            var face = Vector3.Cross(c - a, b - a);
            // A triangle with next to no area has no dependable direction, so its sign would be
            // rounding noise.
            if (face.LengthSquared() < 1e-10f) continue;
            // One corner's normal is enough for a sign test. On a smooth mesh it may lean away
            // from the face's own direction, which is why the dot product is compared with 0 and
            // not with 1.
            var n = mesh.Normals[mesh.Indices[t]];
            Assert.True(Vector3.Dot(face, n) > 0, $"{name}: triangle {t / 3} winds against its normal");
            // The wheel's tread steps face sideways; every other face looks away from the centre.
            if (name != "wheel") Assert.True(Vector3.Dot(n, (a + b + c) / 3f) > 0, $"{name}: triangle {t / 3} faces inward");
            Assert.Equal(1f, n.Length(), 3);
        }
    }

    [Fact]
    public void Plane_follows_its_height_function_with_upward_faces()
    {
        // Linear in x and squared in z, so a mesh that swapped the two axes would miss the heights
        // checked below.
        static float H(float x, float z) => 0.1f * x + 0.05f * z * z;

        foreach (bool smooth in new[] { false, true })
        {
            var mesh = Meshes.Plane(new(10, 6), 5, 3, H, smooth: smooth);

            // Two triangles for each of the 5 × 3 cells, 30 in all.
            Assert.Equal(2 * 5 * 3, mesh.TriangleCount);
            Assert.Equal(-5f, mesh.BoundsMin.X, 4);
            Assert.Equal(3f, mesh.BoundsMax.Z, 4);
            foreach (var p in mesh.Positions) Assert.Equal(H(p.X, p.Z), p.Y, 4);
            for (int t = 0; t < mesh.Indices.Length; t += 3)
            {
                var (a, b, c) = Corners(mesh, t);
                Assert.True(Vector3.Cross(c - a, b - a).Y > 0, "a ground triangle faces down");
                // The steepest slopes of H on this plane are 0.1 along x and 0.3 along z at its
                // edge, giving a normal with Y = 1/√1.1 ≈ 0.95, so 0.8 leaves room for faceting.
                Assert.True(mesh.Normals[mesh.Indices[t]].Y > 0.8f);
            }
        }
    }

    [Fact]
    public void Combined_parts_keep_their_place_paint_and_outward_faces()
    {
        var cube = Meshes.Box(Vector3.One, new Color(200, 100, 50));
        // Row vectors apply the left matrix first: mirror in x, then move to x = -3. The mirror
        // reverses winding, so the builder has to turn the triangles back for the part to stay
        // outward.
        var mirror = Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(-3f, 0f, 0f);

        var mesh = new MeshBuilder()
            .Add(cube, new Vector3(3f, 0f, 0f), new Vector3(0f, 90f, 0f), new Vector3(1f, 2f, 1f))
            .Add(cube, mirror, new Color(255, 0, 255, 128))
            .Build("pair");

        Assert.Equal(2 * cube.VertexCount, mesh.VertexCount);
        // The quarter turn about Y swaps the x and z extents, which are equal here, so the first
        // part spans 2.5 to 3.5 in x and the mirrored one -3.5 to -2.5.
        Assert.Equal(new Vector3(-3.5f, -1f, -0.5f), mesh.BoundsMin, new Near(1e-4f));
        Assert.Equal(new Vector3(3.5f, 1f, 0.5f), mesh.BoundsMax, new Near(1e-4f));
        // The first part is stretched to a volume of 2 and the second keeps 1. If the mirrored
        // part stayed inside out the sum would be 2 - 1 = 1.
        Assert.Equal(2f * 1f + 1f, SignedVolume(mesh), 3);
        Assert.Equal(new Color(200, 100, 50), mesh.Colors![0]);
        // Parts are appended in order, so this index is the second part's first vertex. The tint
        // multiplies channel by channel out of 255: 100 × 0 / 255 = 0 for green, while red and
        // blue are kept.
        Assert.Equal(new Color(200, 0, 50, 128), mesh.Colors![cube.VertexCount]);
        // Stretching by 2 in y would change the length of normals, so they must be unit length
        // again after the transform.
        foreach (var n in mesh.Normals) Assert.Equal(1f, n.Length(), 3);
    }

    [Fact]
    public void Unpainted_parts_make_a_mesh_without_vertex_colours()
    {
        var mesh = new MeshBuilder().Add(Meshes.Box(Vector3.One), Matrix4x4.Identity).Build("plain");

        Assert.Null(mesh.Colors);
    }

    [Fact]
    public void Inverted_mesh_faces_inside()
    {
        var mesh = Meshes.Inverted(Meshes.Sphere(2f, 4, 6));

        Assert.True(SignedVolume(mesh) < 0);
        // The sphere is centred on the origin, so a vertex position doubles as its outward
        // direction and an inward normal gives a negative product.
        Assert.All(mesh.Normals.Zip(mesh.Positions), pair => Assert.True(Vector3.Dot(pair.First, pair.Second) < 0));
    }

    // Outward, counter-clockwise-from-outside triangles in a left-handed space give a positive sum.
    static float SignedVolume(Mesh m)
    {
        float v = 0;
        for (int t = 0; t < m.Indices.Length; t += 3)
        {
            var (a, b, c) = Corners(m, t);
            // Each term is the signed volume of the tetrahedron from the origin to the triangle.
            // With a = (1,0,0), b = (0,0,1), c = (0,1,0), c × b is (1,0,0) and the term is 1/6. On
            // a closed mesh the parts outside the solid cancel.
            v += Vector3.Dot(a, Vector3.Cross(c, b)) / 6f;
        }
        return v;
    }

    static (Vector3, Vector3, Vector3) Corners(Mesh m, int t) =>
        (m.Positions[m.Indices[t]], m.Positions[m.Indices[t + 1]], m.Positions[m.Indices[t + 2]]);

    /// <summary>
    /// Area of a regular polygon from its corner radius, as a fan of triangles: 8 sides at radius 1
    /// give 4 × sin 45° ≈ 2.828, less than the circle's π.
    /// </summary>
    static float Polygon(int sides, float radius) => sides / 2f * radius * radius * MathF.Sin(2f * MathF.PI / sides);

    // What the bevel cuts from a box: edge prisms, and five sixths of each corner's cube.
    static float Bevel(float x, float y, float z, float b) =>
        (4 * (x - 2 * b) + 4 * (y - 2 * b) + 4 * (z - 2 * b)) * b * b / 2f + 8 * 5 * b * b * b / 6f;

    /// <summary>
    /// Lets Assert.Equal compare vectors by distance, so rounding from rotations and trigonometry
    /// doesn't fail a bounds check.
    /// </summary>
    sealed class Near(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors that count as equal must share a hash, and nearness can't be hashed by value, so
        /// one constant serves for all.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
