using System.Numerics;
using Furrow.Engine;
using Furrow.Game.Art;

namespace Furrow.Game.Scenes;

/// <summary>Small pieces the transport and feeding levels share: a ring marker on the ground, a ground cover of tiles,
/// and a stand-in tractor for cut scenes.</summary>
static class Level89Props
{
    /// <summary>Where the trolley hangs on the tractor, and the back lower edge of its box, in the tractor's space.</summary>
    static readonly Vector3 Hitch = new(0f, 0f, -1.9f), TipEdge = new(0f, 0.9f, -5.7f);

    /// <summary>The ring of the gates and the feeding levels' beacon, made once a process and shared; nothing changes them.</summary>
    public static readonly Mesh GateRing = Ring(3f);
    static readonly Mesh BeaconMesh = new MeshBuilder()
        .Add(Meshes.Transformed(Meshes.Cone(0.9f, 1.4f, 8, Palette.Gold), Matrix4x4.CreateRotationX(MathF.PI)), Matrix4x4.Identity)
        .Add(Meshes.Box(new Vector3(0.5f, 1.4f, 0.5f), Palette.Gold), Matrix4x4.CreateTranslation(0f, 0.7f, 0f))
        .Build("Beacon");

    /// <summary>A flat ring on the ground, the sign of where to drive.</summary>
    static Mesh Ring(float radius) => Meshes.Transformed(
        new MeshBuilder().Add(Meshes.Cylinder(radius, 0.08f, 20, Palette.Gold), Matrix4x4.Identity)
            .Add(Meshes.Cylinder(radius - 0.6f, 0.1f, 20, Palette.Trim), Matrix4x4.CreateTranslation(0f, 0.01f, 0f)).Build("Ring"),
        Matrix4x4.CreateTranslation(0f, 0.05f, 0f));

    /// <summary>A gold arrow turning slowly <paramref name="height"/> metres above its parent, pointing down at it: seen from
    /// across the farm.</summary>
    public static GameObject Beacon(GameObject parent, Material material, float height = 6f)
    {
        var beacon = parent.Model("Beacon", BeaconMesh, material, new Vector3(0f, height, 0f));
        beacon.AddComponent<rotator>();
        return beacon;
    }

    /// <summary>A cover of <paramref name="tile"/>-metre tiles over <paramref name="size"/>, each tile textured whole, as one mesh.</summary>
    public static Mesh Cover(Vector2 size, float tile, float lift)
    {
        int nx = Math.Max(1, (int)MathF.Round(size.X / tile)), nz = Math.Max(1, (int)MathF.Round(size.Y / tile));
        var quad = Meshes.Plane(new Vector2(size.X / nx, size.Y / nz));
        var b = new MeshBuilder();
        for (int i = 0; i < nx; i++)
            for (int k = 0; k < nz; k++)
                b.Add(quad, new Vector3((i + 0.5f) * size.X / nx - size.X / 2f, lift, (k + 0.5f) * size.Y / nz - size.Y / 2f));
        return b.Build("Cover");
    }

    /// <summary>A tractor in the first livery with its trolley behind, drawn for a cut scene while the real one is hidden.
    /// The trolley's child "Trolley" turns about the box's back edge, so a clip tips it by pitching it up; its load is "Load".</summary>
    public static GameObject StandInTractor(GameObject parent, string name, GameArt art, Pose pose, Material load)
    {
        var t = parent.Group(name, pose);
        var shapes = VehicleShapes.Shared;
        var livery = new Material(name + "Livery") { MainTexture = art.Liveries[0] };
        t.Model("Body", shapes.TractorBody, livery, shadow: true);
        t.Model("Cab", shapes.TractorCab, livery);
        t.Model("Trim", shapes.TractorTrim, art.Painted);
        var rear = shapes.StandInRearWheel;
        var front = shapes.StandInFrontWheel;
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var r = VehicleMeshes.TractorRearWheel;
            var f = VehicleMeshes.TractorFrontWheel;
            t.Model("RearWheel", rear, art.Painted, new Vector3(side * r.X, r.Y, r.Z));
            t.Model("FrontWheel", front, art.Painted, new Vector3(side * f.X, f.Y, f.Z));
        }
        var trolley = t.Group("Trolley", new Pose(TipEdge));
        trolley.Model("Box", ToolBuilder.Shared.Trolley, art.Painted, -TipEdge + Hitch, shadow: true);
        trolley.Model("Load", ToolBuilder.Shared.TrolleyHeap, load, -TipEdge + Hitch);
        return t;
    }
}
