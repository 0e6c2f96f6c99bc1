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

    public static readonly Plot[] Fields = [NorthEastField, NorthWestField, SouthEastField, SouthWestLand];

    public enum Gate { North, South, East, West }

    /// <summary>A fenced rectangle: its centre, size (X by Z) and the side its gate is on.</summary>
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
