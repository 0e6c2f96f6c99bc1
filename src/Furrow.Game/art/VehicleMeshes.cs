using System.Numerics;
using Furrow.Engine;

namespace Furrow.Game.Art;

/// <summary>The tractor and the harvester as meshes: painted parts that take a livery, fixed trim, and wheels.</summary>
/// <remarks>Vehicles face +Z with their base on the ground; parts painted white take their material's texture.</remarks>
public static class VehicleMeshes
{
    public const float TractorRearWheelRadius = 0.85f, TractorFrontWheelRadius = 0.52f;
    public static readonly Vector3 TractorRearWheel = new(0.98f, TractorRearWheelRadius, -0.8f);
    public static readonly Vector3 TractorFrontWheel = new(0.82f, TractorFrontWheelRadius, 1.35f);
    public static readonly Vector3 TractorExhaustTip = new(0.34f, 3.05f, 1.05f);

    /// <summary>Bonnet, chassis and rear mudguards: the tractor's livery.</summary>
    public static Mesh TractorBody() => new MeshBuilder()
        .Block(Color.White, 1.05f, 0.95f, 2.1f, 0f, 1.3f, 0.9f, bevel: 0.14f)
        .Block(Color.White, 1.25f, 0.7f, 1.6f, 0f, 1.15f, -0.55f, bevel: 0.1f)
        .Block(Color.White, 0.62f, 0.14f, 1.7f, 0.98f, 1.82f, -0.8f, bevel: 0.05f)
        .Block(Color.White, 0.62f, 0.14f, 1.7f, -0.98f, 1.82f, -0.8f, bevel: 0.05f)
        .Block(Color.White, 0.62f, 0.7f, 0.14f, 0.98f, 1.45f, -1.65f)
        .Block(Color.White, 0.62f, 0.7f, 0.14f, -0.98f, 1.45f, -1.65f)
        .Build("TractorBody");

    /// <summary>The cab's roof and pillars: the livery's second material.</summary>
    public static Mesh TractorCab()
    {
        var b = new MeshBuilder();
        b.Block(Color.White, 1.6f, 0.14f, 1.55f, 0f, 2.95f, -0.75f, bevel: 0.06f);
        foreach (float sx in (ReadOnlySpan<float>)[-1f, 1f])
            foreach (float sz in (ReadOnlySpan<float>)[-1f, 1f])
                b.Block(Color.White, 0.1f, 1.4f, 0.1f, sx * 0.72f, 2.2f, -0.75f + sz * 0.68f);
        return b.Build("TractorCab");
    }

    /// <summary>Glass, grille, lights, exhaust, seat, steering wheel, steps, hitch and front weights.</summary>
    public static Mesh TractorTrim() => new MeshBuilder()
        .Block(Palette.Glass, 1.38f, 1.25f, 1.3f, 0f, 2.22f, -0.75f)
        .Block(Palette.SteelDark, 0.86f, 0.7f, 0.08f, 0f, 1.3f, 1.96f)
        .Block(new Color(250, 246, 210), 0.22f, 0.14f, 0.06f, 0.32f, 1.72f, 1.95f)
        .Block(new Color(250, 246, 210), 0.22f, 0.14f, 0.06f, -0.32f, 1.72f, 1.95f)
        .Block(Palette.SteelDark, 1.1f, 0.36f, 0.36f, 0f, 0.78f, 2.1f)
        .Post(Palette.SteelDark, 0.07f, 1.3f, TractorExhaustTip.X, 2.4f, TractorExhaustTip.Z, 6)
        .Post(Palette.Steel, 0.09f, 0.18f, TractorExhaustTip.X, 3.0f, TractorExhaustTip.Z, 6)
        .Block(Palette.Tyre, 0.5f, 0.12f, 0.5f, 0f, 1.6f, -1.0f)
        .Post(Palette.Tyre, 0.18f, 0.05f, 0f, 2.0f, -0.3f, 8, rx: 60f)
        .Block(Palette.SteelDark, 0.3f, 0.08f, 0.3f, 0.78f, 0.7f, -0.1f)
        .Block(Palette.SteelDark, 0.3f, 0.08f, 0.3f, 0.78f, 1.05f, -0.1f)
        .Block(Palette.SteelDark, 0.5f, 0.18f, 0.5f, 0f, 0.75f, -1.75f)
        .Block(Palette.SteelDark, 0.16f, 0.16f, 0.6f, 0f, 0.6f, -2.05f)
        .Build("TractorTrim");

    /// <summary>The tractor as the level builds it, in one piece for a picture: body and cab in <paramref name="paint"/>, the trim in
    /// <paramref name="trim"/>, and the four wheels, whose hubs take the paint too.</summary>
    public static ModelPart[] TractorModel(Material paint, Material trim)
    {
        var rear = TractorRearWheelMesh(Color.White);
        var front = TractorFrontWheelMesh(Color.White);
        var r = TractorRearWheel;
        var f = TractorFrontWheel;
        return
        [
            new(TractorBody(), paint, Matrix4x4.Identity),
            new(TractorCab(), paint, Matrix4x4.Identity),
            new(TractorTrim(), trim, Matrix4x4.Identity),
            new(rear, paint, Matrix4x4.CreateTranslation(-r.X, r.Y, r.Z)),
            new(rear, paint, Matrix4x4.CreateTranslation(r.X, r.Y, r.Z)),
            new(front, paint, Matrix4x4.CreateTranslation(-f.X, f.Y, f.Z)),
            new(front, paint, Matrix4x4.CreateTranslation(f.X, f.Y, f.Z)),
        ];
    }

    public static Mesh TractorRearWheelMesh(Color hub) => Meshes.Wheel(TractorRearWheelRadius, 0.55f, 18, Palette.Tyre, hub);
    public static Mesh TractorFrontWheelMesh(Color hub) => Meshes.Wheel(TractorFrontWheelRadius, 0.34f, 14, Palette.Tyre, hub);

    public const float HarvesterFrontWheelRadius = 1.05f, HarvesterRearWheelRadius = 0.65f;
    public static readonly Vector3 HarvesterFrontWheel = new(1.45f, HarvesterFrontWheelRadius, 1.2f);
    public static readonly Vector3 HarvesterRearWheel = new(1.25f, HarvesterRearWheelRadius, -2.6f);
    public static readonly Vector3 HarvesterExhaustTip = new(-0.9f, 4.5f, -2.2f);
    public static readonly Vector3 HarvesterHeadMount = new(0f, 0.95f, 3.4f);

    /// <summary>Body, cab, grain tank and unloading pipe of the combine harvester.</summary>
    public static Mesh HarvesterBody()
    {
        var green = Palette.HarvesterGreen;
        var b = new MeshBuilder()
            .Block(green, 2.4f, 2.2f, 5.4f, 0f, 2.1f, -0.6f, bevel: 0.18f)
            .Block(Palette.HarvesterYellow, 2.5f, 0.25f, 5.5f, 0f, 1.2f, -0.6f)
            .Block(green, 2.2f, 1.2f, 3f, 0f, 3.75f, -1.4f, bevel: 0.2f)
            .Block(Palette.Grain, 1.9f, 0.2f, 2.6f, 0f, 4.36f, -1.4f)
            .Block(green, 1.8f, 0.25f, 1.9f, 0f, 4.55f, 1.45f, bevel: 0.08f)
            .Block(Palette.Glass, 1.65f, 1.3f, 1.7f, 0f, 3.8f, 1.45f)
            .Block(green, 1.2f, 1.1f, 1.4f, 0f, 1.4f, 2.35f, bevel: 0.1f)
            .Block(Palette.SteelDark, 1.7f, 0.6f, 0.1f, 0f, 2.6f, 2.12f)
            .Post(Palette.SteelDark, 0.12f, 1.5f, HarvesterExhaustTip.X, 3.7f, HarvesterExhaustTip.Z, 6)
            .Block(Palette.Tyre, 0.4f, 0.8f, 0.3f, 0.8f, 3.2f, -3.35f);
        // The unloading auger folded along the left side.
        var pipe = Shapes.Between(new Vector3(-1.3f, 4.1f, -2.6f), new Vector3(-1.6f, 4.3f, 1.8f), out float length);
        b.Add(Meshes.Cylinder(0.18f, length, 8, Palette.HarvesterYellow), Matrix4x4.CreateRotationX(MathF.PI / 2f) * pipe);
        return b.Build("HarvesterBody");
    }

    /// <summary>The cutting head's frame: a wide low trough with crop dividers; the reel turns above it.</summary>
    public static Mesh HarvesterHeader()
    {
        var yellow = Palette.HarvesterYellow;
        var b = new MeshBuilder()
            .Block(yellow, 5.2f, 0.5f, 1.4f, 0f, 0f, 0f, bevel: 0.08f)
            .Block(yellow, 5.2f, 0.9f, 0.15f, 0f, 0.45f, -0.65f)
            .Block(Palette.SteelDark, 5f, 0.1f, 0.5f, 0f, -0.2f, 0.75f)
            .Block(Palette.SteelDark, 1.2f, 0.8f, 1.2f, 0f, 0.5f, -1.1f);
        foreach (float sx in (ReadOnlySpan<float>)[-1f, 1f])
        {
            b.Block(yellow, 0.12f, 1.3f, 1.6f, sx * 2.6f, 0.4f, 0f);
            b.Add(Meshes.Cone(0.25f, 0.9f, 6, yellow), new Vector3(sx * 2.6f, -0.05f, 1.1f), new Vector3(90f, 0f, 0f));
        }
        return b.Build("HarvesterHeader");
    }

    /// <summary>The reel: bats round an axle along X, turning about X.</summary>
    public static Mesh HarvesterReel()
    {
        var b = new MeshBuilder().Post(Palette.SteelDark, 0.12f, 5f, 0f, 0f, 0f, 6, rz: 90f);
        for (int i = 0; i < 5; i++)
        {
            float a = i / 5f * MathF.Tau;
            b.Block(Palette.Stop, 4.9f, 0.08f, 0.2f, 0f, MathF.Cos(a) * 0.6f, MathF.Sin(a) * 0.6f, rx: a * MathUtil.Rad2Deg);
            foreach (float x in (ReadOnlySpan<float>)[-2f, 0f, 2f])
                b.Block(Palette.SteelDark, 0.06f, 0.06f, 0.6f, x, MathF.Cos(a) * 0.3f, MathF.Sin(a) * 0.3f, rx: a * MathUtil.Rad2Deg - 90f);
        }
        return b.Build("HarvesterReel");
    }

    public static Mesh HarvesterFrontWheelMesh() => Meshes.Wheel(HarvesterFrontWheelRadius, 0.7f, 18, Palette.Tyre, Palette.HarvesterYellow);
    public static Mesh HarvesterRearWheelMesh() => Meshes.Wheel(HarvesterRearWheelRadius, 0.45f, 14, Palette.Tyre, Palette.HarvesterYellow);

    /// <summary>A puff of exhaust smoke.</summary>
    public static Mesh Puff() => Meshes.Sphere(0.22f, 4, 8);
}
