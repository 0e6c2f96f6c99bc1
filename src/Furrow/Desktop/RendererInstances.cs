using System.Numerics;
using Raylib_cs;

namespace Furrow.Desktop;

/// <summary>Object-to-world matrices gathered each frame and handed to the card as one per-instance buffer.</summary>
sealed class RendererInstances : IDisposable
{
    const int MatrixBytes = 64;

    Matrix4x4[] data;
    uint buffer;
    /// <summary>
    /// Counted in matrices, not bytes.
    /// </summary>
    int bufferCapacity;

    /// <summary>
    /// At least 1, since doubling a length of 0 in Add would never make room.
    /// </summary>
    public RendererInstances(int capacity = 4) => data = new Matrix4x4[Math.Max(1, capacity)];

    public int Count { get; private set; }

    public Matrix4x4 this[int index] => (uint)index < (uint)Count ? data[index] : throw new ArgumentOutOfRangeException(nameof(index));

    float[] keys = new float[4];

    public void Clear() => Count = 0;

    public void Add(in Matrix4x4 m, float key = 0f)
    {
        if (Count == data.Length) Array.Resize(ref data, data.Length * 2);
        if (Count == keys.Length) Array.Resize(ref keys, data.Length);
        keys[Count] = key;
        data[Count++] = m;
    }

    /// <summary>Puts the instances in the order of the keys they were added with, smallest first.</summary>
    public void SortByKey() => Array.Sort(keys, data, 0, Count);

    /// <summary>Sends this frame's matrices to the card and points the bound vertex array's instance attributes at them.</summary>
    public unsafe void Bind()
    {
        if (buffer == 0 || bufferCapacity < data.Length)
        {
            if (buffer != 0) Rlgl.UnloadVertexBuffer(buffer);
            bufferCapacity = data.Length;
            buffer = Rlgl.LoadVertexBuffer(null, bufferCapacity * MatrixBytes, true);
        }
        else Rlgl.EnableVertexBuffer(buffer);
        fixed (Matrix4x4* p = data) Rlgl.UpdateVertexBuffer(buffer, p, Count * MatrixBytes, 0);
        // A mat4 attribute takes four consecutive locations, here 4 to 7, at byte offsets 0, 16,
        // 32 and 48.
        for (uint i = 0; i < 4; i++)
        {
            uint location = RendererShaders.InstanceLocation + i;
            Rlgl.SetVertexAttribute(location, 4, Rlgl.FLOAT, false, MatrixBytes, (int)(i * 16));
            Rlgl.EnableVertexAttribute(location);
            // Advances once per instance, not per vertex.
            Rlgl.SetVertexAttributeDivisor(location, 1);
        }
    }

    public void Dispose()
    {
        if (buffer != 0) Rlgl.UnloadVertexBuffer(buffer);
        buffer = 0;
    }
}
