using System.Numerics;
using Furrow.Engine;
using Furrow.Game.Art;

namespace Furrow.Game.Scenes;

/// <summary>The grain truck of the harvest and collection levels: a cab, a tipping bed and the grain heaped in it.</summary>
static class Level67Props
{
    static readonly Color Cab = new(52, 96, 170);
    /// <summary>The truck's meshes, made once a process and shared; nothing changes them.</summary>
    static readonly Mesh TruckMesh = Truck(), LoadMesh = Load();

    /// <summary>The truck's body facing +Z, its base on the ground; the bed is open so the load shows.</summary>
    static Mesh Truck()
    {
        var b = new MeshBuilder()
            .Block(Palette.SteelDark, 1.6f, 0.3f, 7f, 0f, 0.85f, 0f)
            .Block(Cab, 2.3f, 1.7f, 1.9f, 0f, 1.95f, 2.4f, bevel: 0.12f)
            .Block(Palette.Glass, 2.1f, 0.7f, 0.06f, 0f, 2.35f, 3.36f)
            .Block(Palette.Steel, 2.4f, 0.2f, 4.4f, 0f, 1.1f, -1.1f)
            .Block(Palette.Steel, 2.4f, 1.1f, 0.12f, 0f, 1.75f, 1.06f)
            .Block(Palette.Steel, 2.4f, 1.1f, 0.12f, 0f, 1.75f, -3.26f);
        foreach (float sx in (ReadOnlySpan<float>)[-1f, 1f])
        {
            b.Block(Palette.Steel, 0.12f, 1.1f, 4.4f, sx * 1.16f, 1.75f, -1.1f);
            foreach (float z in (ReadOnlySpan<float>)[2.4f, -0.6f, -2.2f])
                b.Add(Meshes.Wheel(0.55f, 0.4f, 10, Palette.Tyre, Palette.Trim), new Vector3(sx * 1.05f, 0.55f, z));
        }
        return b.Build("GrainTruck");
    }

    /// <summary>The grain heaped in the bed, drawn with the grain material (white in the cotton mode).</summary>
    static Mesh Load() => new MeshBuilder()
        .Add(Meshes.BevelledBox(new Vector3(2.2f, 0.6f, 4.2f), 0.25f), new Vector3(0f, 1.9f, -1.1f))
        .Add(Meshes.BevelledBox(new Vector3(1.4f, 0.4f, 3f), 0.2f), new Vector3(0f, 2.3f, -1.1f))
        .Build("TruckLoad");

    /// <summary>A truck with its load as children "Body" and "Load" of a new object at <paramref name="pose"/>.</summary>
    public static GameObject Build(GameObject parent, string name, GameArt art, Pose pose)
    {
        var truck = parent.Group(name, pose);
        truck.Model("Body", TruckMesh, art.Painted, shadow: true);
        truck.Model("Load", LoadMesh, art.Grain);
        return truck;
    }

    /// <summary>A parked truck: <see cref="Build"/>, solid from bumper to tailboard.</summary>
    public static GameObject Parked(GameObject parent, string name, GameArt art, Pose pose)
    {
        var truck = Build(parent, name, art, pose);
        FarmSolids.Box(truck, "Solid", new Pose(Vector3.Zero), new Vector3(0f, 0f, 0.05f), new Vector3(2.4f, 2.9f, 6.9f));
        return truck;
    }

    /// <summary>Adds passes along X at the <paramref name="lanes"/>' Z in turn, alternating direction (the first
    /// <paramref name="eastward"/> or not), each from end to end between <paramref name="west"/> and <paramref name="east"/>;
    /// between passes the route swings out <paramref name="outward"/> metres beyond the end in a loop to the next lane.</summary>
    public static Route Passes(Route route, ReadOnlySpan<float> lanes, bool eastward, float west, float east, float outward,
        float passKmh, float turnKmh)
    {
        for (int k = 0; k < lanes.Length; k++)
        {
            float z = lanes[k], end = eastward ? east : west, side = eastward ? 1f : -1f;
            route.DriveTo(new Vector3(end, 0f, z), 2f, passKmh);
            if (k + 1 < lanes.Length)
            {
                float next = lanes[k + 1];
                route.DriveTo(new Vector3(end + side * outward * 0.6f, 0f, z + (next - z) * 0.15f), 3f, turnKmh)
                    .DriveTo(new Vector3(end + side * outward, 0f, (z + next) / 2f), 3f, turnKmh)
                    .DriveTo(new Vector3(end + side * outward * 0.6f, 0f, z + (next - z) * 0.85f), 3f, turnKmh);
            }
            eastward = !eastward;
        }
        return route;
    }
}
