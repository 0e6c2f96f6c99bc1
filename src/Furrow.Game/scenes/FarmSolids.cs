using System.Numerics;
using Furrow.Engine;

namespace Furrow.Game.Scenes;

/// <summary>The solid parts of the farm: walls of the buildings, the props in the yard, tree trunks, the fences round the
/// fields and the animal pen, and the boundary fence round the whole farm. Each is a plain (non-trigger) collider that the
/// vehicles cannot drive through.</summary>
public static class FarmSolids
{
    /// <summary>The boundary fence stands this far from the yard on every side, inside the flat ground.</summary>
    public const float Boundary = 106f;
    const float FenceHeight = 1.4f, FenceThickness = 0.3f, WallHeight = 5f;
    /// <summary>Crowns start above the harvester's roof (4.4 m).</summary>
    const float CrownFrom = 4.7f;
    /// <summary>Long fences are cut into pieces no longer than this, so each stays in a few cells of the static grid.</summary>
    const float PieceLength = 24f;

    /// <summary>The corners of the boundary fence, as a closed loop.</summary>
    public static Vector3[] BoundaryLine() =>
        [new(-Boundary, 0f, -Boundary), new(Boundary, 0f, -Boundary), new(Boundary, 0f, Boundary), new(-Boundary, 0f, Boundary)];

    /// <summary>The footprints of the buildings, for finding a way round them.</summary>
    public static Obstacle[] Footprints()
    {
        Obstacle Around(Pose at, float w, float d) =>
            new(new Vector2(at.Position.X - w / 2f, at.Position.Z - d / 2f), new Vector2(at.Position.X + w / 2f, at.Position.Z + d / 2f));
        // The shed stands turned a quarter, so its 14 m front runs along Z.
        return [Around(FarmLayout.Barn, 16f, 12f), Around(FarmLayout.Silo, 4.2f, 4.2f), Around(FarmLayout.House, 10f, 8f),
            Around(FarmLayout.Shed, 8f, 14f), Around(FarmLayout.HayStack with { Position = FarmLayout.HayStack.Position + new Vector3(1.6f, 0f, 0f) }, 4.4f, 1.5f)];
    }

    /// <param name="woods">The woodland's trees beyond the boundary: no vehicle reaches them, but the camera behind one
    /// at the edge keeps out from behind them.</param>
    public static void Build(GameObject environment, IEnumerable<Vector3> woods)
    {
        var solids = environment.Group("Solids");
        var belt = solids.Group("Woods");
        foreach (var tree in woods) Box(belt, "Tree", new Pose(tree), new Vector3(0f, 1f, 0f), new Vector3(3.6f, 6f, 3.6f));
        Buildings(solids.Group("Buildings"));
        var fences = solids.Group("Fences");
        Fence(fences, FarmLayout.AnimalPen.FenceLine(), closed: false);
        foreach (var field in FarmLayout.FieldFences)
            foreach (var line in field.Lines()) Fence(fences, line, closed: false);
        Fence(solids.Group("Boundary"), BoundaryLine(), closed: true);
    }

    static void Buildings(GameObject parent)
    {
        // The barn's doors face east, so its long side runs along X.
        Box(parent, "Barn", FarmLayout.Barn, Vector3.Zero, new Vector3(16f, WallHeight, 12f));
        Box(parent, "Silo", FarmLayout.Silo, Vector3.Zero, new Vector3(4.2f, WallHeight, 4.2f));
        Box(parent, "House", FarmLayout.House, Vector3.Zero, new Vector3(10f, WallHeight, 8f));
        // The shed is open at its front (local +Z): its back and side walls only.
        Box(parent, "ShedBack", FarmLayout.Shed, new Vector3(0f, 0f, -4f), new Vector3(14f, WallHeight, 0.4f));
        Box(parent, "ShedLeft", FarmLayout.Shed, new Vector3(-7f, 0f, 0f), new Vector3(0.4f, WallHeight, 8f));
        Box(parent, "ShedRight", FarmLayout.Shed, new Vector3(7f, 0f, 0f), new Vector3(0.4f, WallHeight, 8f));
        Box(parent, "PetrolPump", FarmLayout.PetrolPump, Vector3.Zero, new Vector3(1.2f, 2.2f, 0.9f));
        foreach (float sx in (ReadOnlySpan<float>)[-1f, 1f])
            foreach (float sz in (ReadOnlySpan<float>)[-1f, 1f])
                Box(parent, "CanopyPost", FarmLayout.PetrolPump, new Vector3(sx * 2.1f, 0f, sz * 1.6f), new Vector3(0.3f, 3.6f, 0.3f));
        Box(parent, "Trough", FarmBuilder.TroughAt, Vector3.Zero, new Vector3(2.4f, 0.6f, 0.8f));
        Box(parent, "HayStack", FarmLayout.HayStack, new Vector3(1.6f, 0f, 0f), new Vector3(4.4f, 2.2f, 1.5f));
        foreach (var (x, z) in FarmBuilder.YardTrees)
        {
            Box(parent, "Trunk", new Pose(x, z), Vector3.Zero, new Vector3(0.8f, 3f, 0.8f));
            // The crown, above the tallest vehicle: it stops no one, but the camera keeps out from behind it.
            Box(parent, "Crown", new Pose(x, z), new Vector3(0f, CrownFrom, 0f), new Vector3(3.6f, 2.4f, 3.6f));
        }
    }

    /// <summary>A solid box of <paramref name="size"/> standing on the ground at <paramref name="offset"/> in the frame of
    /// <paramref name="pose"/>; level content makes its props solid with it too.</summary>
    public static void Box(GameObject parent, string name, Pose pose, Vector3 offset, Vector3 size)
    {
        var o = parent.Group(name, pose);
        o.AddComponent<Collider>(c => { c.Center = offset + new Vector3(0f, size.Y / 2f, 0f); c.Size = size; });
    }

    /// <summary>A thin solid wall along each segment of <paramref name="points"/>.</summary>
    static void Fence(GameObject parent, IReadOnlyList<Vector3> points, bool closed)
    {
        int count = closed ? points.Count : points.Count - 1;
        for (int i = 0; i < count; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Count];
            float length = Vector3.Distance(a, b);
            int pieces = Math.Max(1, (int)MathF.Ceiling(length / PieceLength));
            for (int k = 0; k < pieces; k++)
            {
                var from = Vector3.Lerp(a, b, k / (float)pieces);
                var to = Vector3.Lerp(a, b, (k + 1) / (float)pieces);
                var d = to - from;
                float heading = MathF.Atan2(d.X, d.Z) * MathUtil.Rad2Deg;
                // Posts stand at the ends, so each piece reaches half a post past them and corners close.
                Box(parent, "Fence", new Pose((from + to) / 2f, heading), Vector3.Zero,
                    new Vector3(FenceThickness, FenceHeight, d.Length() + FenceThickness));
            }
        }
    }
}
