using System.Numerics;

namespace Furrow.Game.Scenes;

/// <summary>Where things are on the farm: the yard and its buildings at the crossing of two roads, a field in each quarter.</summary>
/// <remarks>
/// +X is east, +Z north. The farm is flat within <see cref="FlatRadius"/> of the yard, so vehicles drive at height 0;
/// hills rise beyond it. Level content places itself by these names.
/// </remarks>
public static class FarmLayout
{
    public const float FlatRadius = 112f;
    public const float RoadWidth = 6f;
    public const float RoadLength = 125f;

    public static readonly Vector2 YardSize = new(38f, 30f);
    /// <summary>The barn; its big doors face east onto the yard.</summary>
    public static readonly Pose Barn = new(-24f, 10f);
    public static readonly Pose BarnDoor = new(-13f, 10f, 90f);
    public static readonly Pose Silo = new(-37f, 6f);
    public static readonly Pose House = new(18f, 24f, 180f);
    /// <summary>The machine shed; it is open to the west.</summary>
    public static readonly Pose Shed = new(26f, -14f, -90f);
    /// <summary>Where an implement waits under the shed roof.</summary>
    public static readonly Pose ShedBay = new(24f, -14f, -90f);
    /// <summary>The fuel pump beside the east road; a vehicle fills up standing on the road north of it.</summary>
    public static readonly Pose PetrolPump = new(82f, -9f);
    public static readonly Pose PumpStop = new(82f, -1.5f, 90f);
    public static readonly Pose HayStack = new(-12f, 21f);
    /// <summary>The animal pen west of the barn, its gate on the south side towards the road.</summary>
    public static readonly Plot AnimalPen = new(new Vector3(-50f, 0f, 16f), new Vector2(18f, 14f), Gate.South);

    public static readonly Plot NorthEastField = new(new Vector3(55f, 0f, 55f), new Vector2(60f, 56f), Gate.West);
    public static readonly Plot NorthWestField = new(new Vector3(-62f, 0f, 62f), new Vector2(56f, 50f), Gate.East);
    public static readonly Plot SouthEastField = new(new Vector3(55f, 0f, -58f), new Vector2(60f, 56f), Gate.West);
    /// <summary>The overgrown new land, not yet farmed.</summary>
    public static readonly Plot SouthWestLand = new(new Vector3(-62f, 0f, -60f), new Vector2(56f, 52f), Gate.East);

    /// <summary>The fences round the fields, laid out past the plots so that the turns at the ends of the passes are taken
    /// inside them. The three worked fields reach out to the farm's boundary fence; the new land keeps to its plot.</summary>
    public static readonly FieldFence[] FieldFences =
    [
        new(NorthEastField, new Vector2(12f, 34f), new Vector2(FarmSolids.Boundary, FarmSolids.Boundary)),
        new(NorthWestField, new Vector2(-FarmSolids.Boundary, 34f), new Vector2(-16f, FarmSolids.Boundary)),
        new(SouthEastField, new Vector2(21.5f, -FarmSolids.Boundary), new Vector2(FarmSolids.Boundary, -29.5f)),
        new(SouthWestLand, new Vector2(SouthWestLand.West, SouthWestLand.South), new Vector2(SouthWestLand.East, SouthWestLand.North)),
    ];

    public enum Gate { North, South, East, West }

    /// <summary>A plot of ground: its centre, size (X by Z) and the side its gate is on. The pen is fenced along it; a field's
    /// fence (<see cref="FieldFences"/>) stands farther out.</summary>
    public readonly record struct Plot(Vector3 Centre, Vector2 Size, Gate GateSide)
    {
        public const float GateWidth = 10f;

        public float West => Centre.X - Size.X / 2f;
        public float East => Centre.X + Size.X / 2f;
        public float South => Centre.Z - Size.Y / 2f;
        public float North => Centre.Z + Size.Y / 2f;

        /// <summary>The middle of the gate, on the fence line.</summary>
        public Vector3 GatePoint => GateSide switch
        {
            Gate.North => new(Centre.X, 0f, North),
            Gate.South => new(Centre.X, 0f, South),
            Gate.East => new(East, 0f, Centre.Z),
            _ => new(West, 0f, Centre.Z),
        };

        /// <summary>The fence as an open line round the plot that starts and ends at the two sides of the gate.</summary>
        public Vector3[] FenceLine()
        {
            Vector3 P(float x, float z) => new(x, 0f, z);
            float g = GateWidth / 2f;
            return GateSide switch
            {
                Gate.West => [P(West, Centre.Z - g), P(West, South), P(East, South), P(East, North), P(West, North), P(West, Centre.Z + g)],
                Gate.East => [P(East, Centre.Z + g), P(East, North), P(West, North), P(West, South), P(East, South), P(East, Centre.Z - g)],
                Gate.South => [P(Centre.X + g, South), P(East, South), P(East, North), P(West, North), P(West, South), P(Centre.X - g, South)],
                _ => [P(Centre.X - g, North), P(West, North), P(West, South), P(East, South), P(East, North), P(Centre.X + g, North)],
            };
        }
    }
}

/// <summary>The fence round a field: a rectangle (X, Z) with a gateway on the side of its plot's gate, in line with the
/// plot's own gate. A side on the farm's boundary is left to the boundary fence.</summary>
public readonly record struct FieldFence(FarmLayout.Plot Plot, Vector2 Min, Vector2 Max)
{
    /// <summary>Metres between the gateposts: wide enough for a harvester to turn in through.</summary>
    public const float GatewayWidth = 14f;

    /// <summary>The middle of the gateway, on the fence line.</summary>
    public Vector3 GatePoint => Plot.GateSide switch
    {
        FarmLayout.Gate.North => new(Plot.Centre.X, 0f, Max.Y),
        FarmLayout.Gate.South => new(Plot.Centre.X, 0f, Min.Y),
        FarmLayout.Gate.East => new(Max.X, 0f, Plot.Centre.Z),
        _ => new(Min.X, 0f, Plot.Centre.Z),
    };

    /// <summary>Out of the field through the gateway, a unit vector on the ground.</summary>
    public Vector3 Outward => Plot.GateSide switch
    {
        FarmLayout.Gate.North => Vector3.UnitZ,
        FarmLayout.Gate.South => -Vector3.UnitZ,
        FarmLayout.Gate.East => Vector3.UnitX,
        _ => -Vector3.UnitX,
    };

    /// <summary>The two gateposts.</summary>
    public (Vector3 A, Vector3 B) Gateposts()
    {
        var along = new Vector3(Outward.Z, 0f, -Outward.X) * (GatewayWidth / 2f);
        return (GatePoint - along, GatePoint + along);
    }

    /// <summary>The fence as open lines: round the rectangle from one gatepost to the other, broken where a side lies on the
    /// farm's boundary.</summary>
    public List<Vector3[]> Lines()
    {
        var (a, b) = Gateposts();
        // Corners SW, SE, NE, NW: anticlockwise seen from above (+X east, +Z north).
        Vector3 P(float x, float z) => new(x, 0f, z);
        Vector3[] corners = [P(Min.X, Min.Y), P(Max.X, Min.Y), P(Max.X, Max.Y), P(Min.X, Max.Y)];
        int side = Plot.GateSide switch { FarmLayout.Gate.South => 0, FarmLayout.Gate.East => 1, FarmLayout.Gate.North => 2, _ => 3 };
        // Side k runs from corner k to corner k + 1. The walk goes once round from the gatepost at the far end of the
        // gateway's side to the one at its near end.
        var walk = new List<Vector3> { Nearer(a, b, corners[(side + 1) % 4]) };
        for (int k = 1; k <= 4; k++) walk.Add(corners[(side + k) % 4]);
        walk.Add(Nearer(a, b, corners[side]));
        var lines = new List<Vector3[]>();
        var line = new List<Vector3> { walk[0] };
        for (int i = 1; i < walk.Count; i++)
        {
            if (!OnBoundary(walk[i - 1], walk[i])) { line.Add(walk[i]); continue; }
            if (line.Count > 1) lines.Add([.. line]);
            line = [walk[i]];
        }
        if (line.Count > 1) lines.Add([.. line]);
        return lines;
    }

    static Vector3 Nearer(Vector3 a, Vector3 b, Vector3 to) => Vector3.DistanceSquared(a, to) < Vector3.DistanceSquared(b, to) ? a : b;

    static bool OnBoundary(Vector3 from, Vector3 to)
    {
        const float edge = FarmSolids.Boundary - 0.01f;
        return (MathF.Abs(from.X) >= edge && from.X == to.X) || (MathF.Abs(from.Z) >= edge && from.Z == to.Z);
    }

    public bool Holds(Vector3 p) => p.X > Min.X && p.X < Max.X && p.Z > Min.Y && p.Z < Max.Y;
}
