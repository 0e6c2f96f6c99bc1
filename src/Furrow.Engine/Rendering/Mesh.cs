/*
 * Holds one mesh as parallel vertex arrays plus an index list, checked and measured once in the
 * constructor, which keeps the caller's arrays without copying, so later edits to their elements
 * show here but leave the bounds unchanged.
 */
using System.Numerics;

namespace Furrow.Engine;

/// <summary>Triangles with normals, texture coordinates and optional vertex colours, in object space.</summary>
public sealed class Mesh
{
    public Mesh(string name, Vector3[] positions, Vector3[] normals, Vector2[] uvs, int[] indices, Color[]? colors = null)
    {
        // One index picks the same slot in each vertex array, so their lengths must agree.
        if (normals.Length != positions.Length || uvs.Length != positions.Length || (colors != null && colors.Length != positions.Length))
            throw new ArgumentException("every vertex needs a normal, a texture coordinate and (if any) a colour");
        if (indices.Length % 3 != 0) throw new ArgumentException("indices must come in threes");
        Name = name;
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
        Colors = colors;
        // Starting inverted lets the first position replace both: (1,5,0) and (3,2,0) give min
        // (1,2,0), max (3,5,0).
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in positions) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
        // Without positions the inverted start values would remain, so both corners become zero.
        BoundsMin = positions.Length > 0 ? min : Vector3.Zero;
        BoundsMax = positions.Length > 0 ? max : Vector3.Zero;
    }

    public string Name { get; }
    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public Vector2[] Uvs { get; }
    /// <summary>
    /// Null when MeshBuilder had no paint, tint or coloured part.
    /// </summary>
    public Color[]? Colors { get; }
    /// <summary>Triangles, counter-clockwise when seen from outside in the engine's left-handed space.</summary>
    public int[] Indices { get; }
    public Vector3 BoundsMin { get; }
    public Vector3 BoundsMax { get; }
    public int VertexCount => Positions.Length;
    public int TriangleCount => Indices.Length / 3;
}
