using System.Numerics;
using Furrow.Engine;
using Raylib_cs;
using Mesh = Furrow.Engine.Mesh;
using Color = Furrow.Engine.Color;

namespace Furrow.Desktop;

/// <summary>A mesh on the graphics card: its vertex array and how many indices to draw.</summary>
sealed class GpuMesh(uint vao, uint[] buffers, int indexCount)
{
    public uint Vao { get; } = vao;
    public uint[] Buffers { get; } = buffers;
    public int IndexCount { get; } = indexCount;
}

/// <summary>Uploads each mesh once, on first use; frees the ones no renderer uses when told to.</summary>
/// <remarks>Indices are 16-bit on the card: a mesh of more than 65,536 vertices is refused with one log line.</remarks>
sealed class RendererMeshes(Log log)
{
    readonly Dictionary<Mesh, GpuMesh?> uploaded = new(ReferenceEqualityComparer.Instance);

    public int Count => uploaded.Count;

    public GpuMesh? Get(Mesh mesh)
    {
        if (uploaded.TryGetValue(mesh, out var gpu)) return gpu;
        gpu = Upload(mesh);
        uploaded[mesh] = gpu;
        return gpu;
    }

    /// <summary>Frees every mesh outside <paramref name="keep"/> (after a scene load); a later use uploads it again.</summary>
    public void FreeAllBut(IReadOnlySet<Mesh> keep)
    {
        foreach (var (mesh, gpu) in uploaded.ToArray())
        {
            if (keep.Contains(mesh)) continue;
            if (gpu != null) Free(gpu);
            uploaded.Remove(mesh);
        }
    }

    public void FreeAll() => FreeAllBut(new HashSet<Mesh>());
    unsafe GpuMesh? Upload(Mesh mesh)
    {
        if (mesh.VertexCount > ushort.MaxValue + 1)
        {
            log.Error($"Mesh \"{mesh.Name}\" has {mesh.VertexCount} vertices, more than a 16-bit index reaches; not drawn");
            return null;
        }
        var indices = new ushort[mesh.Indices.Length];
        for (int i = 0; i < indices.Length; i++) indices[i] = (ushort)mesh.Indices[i];
        var colors = mesh.Colors ?? Enumerable.Repeat(Color.White, mesh.VertexCount).ToArray();

        uint vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        var buffers = new uint[5];
        fixed (Vector3* p = mesh.Positions) buffers[0] = Attribute(p, mesh.VertexCount * 12, 0, 3, Rlgl.FLOAT, false);
        fixed (Vector2* p = mesh.Uvs) buffers[1] = Attribute(p, mesh.VertexCount * 8, 1, 2, Rlgl.FLOAT, false);
        fixed (Vector3* p = mesh.Normals) buffers[2] = Attribute(p, mesh.VertexCount * 12, 2, 3, Rlgl.FLOAT, false);
        fixed (Color* p = colors) buffers[3] = Attribute(p, mesh.VertexCount * 4, 3, 4, Rlgl.UNSIGNED_BYTE, true);
        fixed (ushort* p = indices) buffers[4] = Rlgl.LoadVertexBufferElement(p, indices.Length * 2, false);
        Rlgl.DisableVertexArray();
        return new GpuMesh(vao, buffers, indices.Length);
    }

    static unsafe uint Attribute(void* data, int bytes, uint location, int components, int type, bool normalized)
    {
        uint id = Rlgl.LoadVertexBuffer(data, bytes, false);
        Rlgl.SetVertexAttribute(location, components, type, normalized, 0, 0);
        Rlgl.EnableVertexAttribute(location);
        return id;
    }

    static void Free(GpuMesh gpu)
    {
        foreach (var b in gpu.Buffers) Rlgl.UnloadVertexBuffer(b);
        Rlgl.UnloadVertexArray(gpu.Vao);
    }
}
