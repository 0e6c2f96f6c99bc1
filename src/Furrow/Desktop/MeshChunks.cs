using System.Numerics;
using Furrow.Engine;
using Mesh = Furrow.Engine.Mesh;
using Color = Furrow.Engine.Color;

namespace Furrow.Desktop;

/// <summary>A part of a mesh that is drawn only when in view: a run of its indices and a sphere round its vertices, in the mesh's own space.</summary>
readonly record struct MeshChunk(Vector3 Centre, float Radius, int IndexOffset, int IndexCount);

/// <summary>A mesh's vertices and indices as they go to the card, its triangles grouped into chunks when it is large.</summary>
/// <remarks>
/// The software rasteriser pays for every vertex and triangle it is handed, seen or not. A mesh that spreads over
/// more than <see cref="ChunkSize"/> metres across the ground (a terrain, the fences round every field) has its
/// triangles sorted by where they lie into squares of that size, each square's vertices and indices kept together,
/// so that the renderer can leave out the squares outside the view. Vertices on a square's edge are repeated in
/// each square that uses them.
/// </remarks>
sealed class MeshChunks
{
    public const float ChunkSize = 40f;
    /// <summary>Smaller meshes go whole: splitting them would save less than the draws it adds.</summary>
    public const int MinTriangles = 256;
    const int MaxChunksPerSide = 16;

    MeshChunks(Vector3[] positions, Vector3[] normals, Vector2[] uvs, Color[] colors, int[] indices, MeshChunk[]? chunks)
    {
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Colors = colors;
        Indices = indices;
        Chunks = chunks;
    }

    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public Vector2[] Uvs { get; }
    public Color[] Colors { get; }
    public int[] Indices { get; }
    /// <summary>The chunks in index order, together covering every index; null for a mesh drawn whole.</summary>
    public MeshChunk[]? Chunks { get; }

    /// <summary>The mesh ready for the card; it goes whole when split it would need more than <paramref name="maxVertices"/>.</summary>
    public static MeshChunks Of(Mesh mesh, int maxVertices)
    {
        var colors = mesh.Colors ?? Enumerable.Repeat(Color.White, mesh.VertexCount).ToArray();
        var size = mesh.BoundsMax - mesh.BoundsMin;
        int nx = Math.Clamp((int)MathF.Ceiling(size.X / ChunkSize), 1, MaxChunksPerSide);
        int nz = Math.Clamp((int)MathF.Ceiling(size.Z / ChunkSize), 1, MaxChunksPerSide);
        var whole = new MeshChunks(mesh.Positions, mesh.Normals, mesh.Uvs, colors, mesh.Indices, null);
        if (mesh.TriangleCount < MinTriangles || nx * nz < 2) return whole;
        var split = Split(mesh, colors, nx, nz);
        return split.Positions.Length <= maxVertices ? split : whole;
    }

    static MeshChunks Split(Mesh mesh, Color[] colors, int nx, int nz)
    {
        var p = mesh.Positions;
        var idx = mesh.Indices;
        var cells = new List<int>?[nx * nz];
        for (int t = 0; t < idx.Length; t += 3)
        {
            var c = (p[idx[t]] + p[idx[t + 1]] + p[idx[t + 2]]) / 3f;
            int x = Math.Clamp((int)((c.X - mesh.BoundsMin.X) / ChunkSize), 0, nx - 1);
            int z = Math.Clamp((int)((c.Z - mesh.BoundsMin.Z) / ChunkSize), 0, nz - 1);
            (cells[z * nx + x] ??= []).Add(t);
        }

        var positions = new List<Vector3>(p.Length);
        var normals = new List<Vector3>(p.Length);
        var uvs = new List<Vector2>(p.Length);
        var paint = new List<Color>(p.Length);
        var indices = new List<int>(idx.Length);
        var chunks = new List<MeshChunk>();
        // Where each source vertex went in the chunk being built; stamped with the chunk so it need not be cleared.
        var at = new int[p.Length];
        var stamp = new int[p.Length];
        int chunkNumber = 0;
        foreach (var cell in cells)
        {
            if (cell == null) continue;
            chunkNumber++;
            int firstIndex = indices.Count, firstVertex = positions.Count;
            foreach (int t in cell)
                for (int k = 0; k < 3; k++)
                {
                    int v = idx[t + k];
                    if (stamp[v] != chunkNumber)
                    {
                        stamp[v] = chunkNumber;
                        at[v] = positions.Count;
                        positions.Add(p[v]);
                        normals.Add(mesh.Normals[v]);
                        uvs.Add(mesh.Uvs[v]);
                        paint.Add(colors[v]);
                    }
                    indices.Add(at[v]);
                }
            var min = positions[firstVertex];
            var max = min;
            for (int v = firstVertex + 1; v < positions.Count; v++)
            {
                min = Vector3.Min(min, positions[v]);
                max = Vector3.Max(max, positions[v]);
            }
            chunks.Add(new MeshChunk((min + max) / 2f, (max - min).Length() / 2f, firstIndex, indices.Count - firstIndex));
        }
        return new MeshChunks([.. positions], [.. normals], [.. uvs], [.. paint], [.. indices], [.. chunks]);
    }
}
