/*
 * Tests how MeshChunks.Of cuts a wide mesh into index runs with bounding spheres, and when it
 * leaves the mesh whole. A split is checked for gapless runs, for vertices inside their sphere and
 * for the same triangles as before. The other tests cover meshes too small, too simple or too near
 * the vertex limit, where Chunks is null.
 */
using System.Numerics;
using Furrow.Desktop;
using Furrow.Engine;

namespace Furrow.Tests.Window;

public class MeshChunksTests
{
    /// <summary>Every triangle of <paramref name="mesh"/> as its three corner positions, in a comparable order.</summary>
    static List<string> Triangles(Vector3[] positions, int[] indices, int from, int count) =>
        Enumerable.Range(0, count / 3)
            .Select(t => string.Join(" ", Enumerable.Range(0, 3).Select(k => positions[indices[from + t * 3 + k]].ToString())))
            .Order(StringComparer.Ordinal).ToList();

    [Fact]
    public void A_wide_mesh_is_split_into_runs_that_keep_every_triangle_and_lie_inside_their_spheres()
    {
        var ground = Meshes.Plane(new Vector2(200f, 120f), 20, 12, (x, z) => 0.1f * x);
        // The limit is 65536, the number of vertices a 16-bit index can address.
        var data = MeshChunks.Of(ground, ushort.MaxValue + 1);

        var chunks = Assert.IsType<MeshChunk[]>(data.Chunks);
        // 200 by 120 in 5 by 3 runs averages 40 by 40 a run, or 4 by 4 cells.
        Assert.Equal(5 * 3, chunks.Length);
        int next = 0;
        foreach (var c in chunks)
        {
            // Each run must start where the last one ended, so no index is skipped or drawn twice.
            Assert.Equal(next, c.IndexOffset);
            next += c.IndexCount;
            for (int i = c.IndexOffset; i < c.IndexOffset + c.IndexCount; i++)
                Assert.True(Vector3.Distance(data.Positions[data.Indices[i]], c.Centre) <= c.Radius + 1e-3f);
        }
        Assert.Equal(ground.Indices.Length, next);
        // Splitting may reorder triangles and renumber vertices, so they are compared as sorted
        // corner positions. Corner order within a triangle still counts, so a flipped one fails.
        Assert.Equal(Triangles(ground.Positions, ground.Indices, 0, ground.Indices.Length),
            Triangles(data.Positions, data.Indices, 0, data.Indices.Length));
    }

    [Theory]
    [InlineData(30f, 20)]    // small across: one chunk would do
    [InlineData(200f, 4)]    // wide but too few triangles to be worth the draws
    public void A_small_or_simple_mesh_goes_whole(float size, int cells)
    {
        var mesh = Meshes.Plane(new Vector2(size, size), cells, cells);
        var data = MeshChunks.Of(mesh, ushort.MaxValue + 1);
        Assert.Null(data.Chunks);
        Assert.Same(mesh.Indices, data.Indices);
    }

    [Fact]
    public void A_mesh_that_would_outgrow_the_index_range_once_split_goes_whole()
    {
        var ground = Meshes.Plane(new Vector2(200f, 200f), 20, 20, smooth: true);   // shared vertices: split, the edges repeat
        // The limit equals the present vertex count, which leaves no room for a single repeated
        // vertex.
        Assert.Null(MeshChunks.Of(ground, ground.VertexCount).Chunks);
    }
}
