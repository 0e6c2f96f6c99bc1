using System.Numerics;

namespace Furrow.Engine;

/// <summary>A range of grid cells on the ground plane, inclusive.</summary>
internal readonly record struct GridSpan(int MinX, int MinZ, int MaxX, int MaxZ)
{
    public long Count => (long)(MaxX - MinX + 1) * (MaxZ - MinZ + 1);
}

/// <summary>Static colliders bucketed by uniform cells on the ground plane (X, Z).</summary>
/// <remarks>
/// A collider sits in every cell its footprint touches; one too large for that goes in a short list every query
/// checks. A query visits each static at most once, marked by a stamp on the collider.
/// </remarks>
internal sealed class StaticGrid
{
    public const float CellSize = 4f;
    /// <summary>A static touching more cells than this is kept in the large list instead.</summary>
    const long MaxCellsPerCollider = 64;

    readonly Dictionary<long, List<Collider>> cells = [];
    readonly List<Collider> large = [];
    int stamp;

    public void Insert(Collider c)
    {
        var span = SpanOf(c.Box);
        if (span is not { } s || s.Count > MaxCellsPerCollider)
        {
            c.Place = ColliderPlace.StaticLarge;
            large.Add(c);
            return;
        }
        c.Place = ColliderPlace.Static;
        c.Cells = s;
        for (int x = s.MinX; x <= s.MaxX; x++)
            for (int z = s.MinZ; z <= s.MaxZ; z++)
            {
                long key = Key(x, z);
                if (!cells.TryGetValue(key, out var list)) cells[key] = list = [];
                list.Add(c);
            }
    }

    public void Remove(Collider c)
    {
        if (c.Place == ColliderPlace.StaticLarge) large.Remove(c);
        else if (c.Place == ColliderPlace.Static)
        {
            var s = c.Cells;
            for (int x = s.MinX; x <= s.MaxX; x++)
                for (int z = s.MinZ; z <= s.MaxZ; z++)
                    if (cells.TryGetValue(Key(x, z), out var list)) list.Remove(c);
        }
        c.Place = ColliderPlace.None;
    }

    /// <summary>Calls <paramref name="visit"/> once for each static whose cells the box touches.</summary>
    public void Query<TVisitor>(in OrientedBox box, ref TVisitor visit) where TVisitor : struct, IStaticVisitor
    {
        int mark = ++stamp;
        foreach (var c in large) Meet(c, mark, ref visit);
        var span = SpanOf(box);
        if (span is not { } s) return;
        if (s.Count > cells.Count)
        {
            // Bigger than the grid itself: walking the buckets is cheaper than walking the cells.
            foreach (var list in cells.Values)
                foreach (var c in list) Meet(c, mark, ref visit);
            return;
        }
        for (int x = s.MinX; x <= s.MaxX; x++)
            for (int z = s.MinZ; z <= s.MaxZ; z++)
                if (cells.TryGetValue(Key(x, z), out var list))
                    foreach (var c in list) Meet(c, mark, ref visit);
    }

    static void Meet<TVisitor>(Collider c, int mark, ref TVisitor visit) where TVisitor : struct, IStaticVisitor
    {
        if (c.QueryStamp == mark) return;
        c.QueryStamp = mark;
        visit.Visit(c);
    }

    static GridSpan? SpanOf(in OrientedBox box)
    {
        var e = box.Extent;
        var min = box.Center - e;
        var max = box.Center + e;
        const float limit = int.MaxValue / 2 * CellSize;
        if (!(MathF.Abs(min.X) < limit && MathF.Abs(min.Z) < limit && MathF.Abs(max.X) < limit && MathF.Abs(max.Z) < limit))
            return null;
        return new GridSpan(Cell(min.X), Cell(min.Z), Cell(max.X), Cell(max.Z));
    }

    static int Cell(float v) => (int)MathF.Floor(v / CellSize);

    static long Key(int x, int z) => ((long)x << 32) | (uint)z;
}

/// <summary>What a grid query does with each static it meets; a struct so the query needs no delegate.</summary>
internal interface IStaticVisitor
{
    void Visit(Collider c);
}
