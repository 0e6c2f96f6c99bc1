/*
 * Assembles each implement from boxes, cylinders, cones and wheels, using the Block and Post
 * helpers of Shapes together with the builder's own Add. Sizes come first, then the centre of the
 * part, then its turn in degrees. Whole tools stand on y = 0 and reach back along negative Z from
 * the hitch, while moving parts are built about their own origin and rely on the caller to place
 * them. Every call builds a new mesh and nothing is cached, so callers should keep the result.
 * Loads and the trolley share hard-coded measurements that must be changed together.
 */
using System.Numerics;
using Furrow.Engine;

namespace Furrow.Game.Art;

/// <summary>The tractor's eight implements, each built round its hitch point with +Z towards the tractor.</summary>
/// <remarks>Parts that lower and raise (booms, the mower deck) are separate meshes posed about their pivot.</remarks>
public static class ToolMeshes
{
    /// <summary>
    /// Shared by many tools, from the plough's legs to the trailer's drawbar, so a change here
    /// shows on all of them.
    /// </summary>
    static readonly Color Frame = new(60, 64, 72);
    static readonly Color Blue = new(44, 96, 180);
    static readonly Color Orange = new(236, 120, 30);

    /// <summary>Slot 0: a three-furrow plough on an angled beam.</summary>
    public static Mesh Plough()
    {
        var b = new MeshBuilder()
            .Block(Palette.PumpRed, 0.2f, 0.2f, 2.8f, 0f, 0.9f, -1.3f, ry: 28f)
            .Block(Palette.PumpRed, 1.2f, 0.16f, 0.16f, 0f, 0.9f, 0f)
            .Block(Palette.PumpRed, 0.16f, 0.7f, 0.16f, 0f, 1.2f, 0.05f);
        for (int i = 0; i < 3; i++)
        {
            // Each body sits 0.85 further back and 0.45 further across than the last: (x, z) runs
            // (-0.25, -0.5), (0.2, -1.35), (0.65, -2.2). The sideways step is what gives each its
            // own furrow.
            float z = -0.5f - i * 0.85f, x = -0.25f + i * 0.45f;
            b.Block(Frame, 0.12f, 0.6f, 0.12f, x, 0.55f, z);
            b.Block(Palette.Steel, 0.55f, 0.45f, 0.08f, x + 0.15f, 0.3f, z - 0.1f, ry: 35f, rz: 20f);
            b.Add(Meshes.Cone(0.1f, 0.35f, 4, Palette.SteelDark), new Vector3(x - 0.05f, 0.1f, z + 0.22f), new Vector3(90f, 0f, 0f));
        }
        // The centre height equals the radius, 0.35, so the tyre just touches y = 0. The wheels of
        // the other tools keep the same rule; change both numbers together.
        b.Add(Meshes.Wheel(0.35f, 0.2f, 10, Palette.Tyre, Palette.PumpRed), new Vector3(0.75f, 0.35f, -2.5f));
        return b.Build("Plough");
    }

    /// <summary>Slot 1: a seed drill with its hopper; the coulters are the lowering part.</summary>
    public static Mesh SeederFrame() => new MeshBuilder()
        .Block(Blue, 2.8f, 0.8f, 0.9f, 0f, 1.3f, -0.7f, bevel: 0.1f)
        .Block(Palette.Gold, 2.85f, 0.12f, 0.95f, 0f, 1.75f, -0.7f)
        .Block(Frame, 3f, 0.14f, 0.14f, 0f, 0.8f, -0.7f)
        .Block(Frame, 0.14f, 0.14f, 0.9f, 0f, 0.8f, -0.2f)
        .Add(Meshes.Wheel(0.4f, 0.2f, 10, Palette.Tyre, Palette.Gold), new Vector3(1.55f, 0.4f, -0.7f))
        .Add(Meshes.Wheel(0.4f, 0.2f, 10, Palette.Tyre, Palette.Gold), new Vector3(-1.55f, 0.4f, -0.7f))
        .Build("SeederFrame");

    /// <summary>
    /// The bar lies on the origin and everything else hangs below it, so moving or turning the mesh
    /// about its origin lowers the whole row.
    /// </summary>
    public static Mesh SeederCoulters()
    {
        var b = new MeshBuilder().Block(Frame, 2.7f, 0.1f, 0.1f, 0f, 0f, 0f);
        for (int i = 0; i < 7; i++)
        {
            // Seven coulters, 0.4 apart, from -1.2 to 1.2, which keeps them inside the 2.7 wide
            // bar.
            float x = -1.2f + i * 0.4f;
            b.Post(Frame, 0.035f, 0.5f, x, -0.25f, 0f, 5);
            // A flat cylinder turned 90 degrees about Z becomes an upright disc with its axle
            // across the tool. It is centred on the foot of the post, at -0.5, and so reaches down
            // to -0.68.
            b.Post(Palette.Steel, 0.18f, 0.04f, x, -0.5f, 0f, 8, rz: 90f);
        }
        return b.Build("SeederCoulters");
    }

    /// <summary>Slot 2: a water bowser on two wheels; its sprinkler bar is the lowering part.</summary>
    public static Mesh WaterTank() => new MeshBuilder()
        .Post(Palette.Water, 0.75f, 2.6f, 0f, 1.45f, -1.4f, 12, rx: 90f)
        .Post(new Color(70, 120, 180), 0.78f, 0.12f, 0f, 1.45f, -0.6f, 12, rx: 90f)
        .Post(new Color(70, 120, 180), 0.78f, 0.12f, 0f, 1.45f, -2.2f, 12, rx: 90f)
        .Block(Frame, 1.1f, 0.15f, 2.9f, 0f, 0.68f, -1.4f)
        .Block(Frame, 0.14f, 0.14f, 0.9f, 0f, 0.68f, 0.2f)
        .Add(Meshes.Wheel(0.5f, 0.3f, 12, Palette.Tyre, Palette.Trim), new Vector3(0.8f, 0.5f, -1.5f))
        .Add(Meshes.Wheel(0.5f, 0.3f, 12, Palette.Tyre, Palette.Trim), new Vector3(-0.8f, 0.5f, -1.5f))
        .Build("WaterTank");

    public static Mesh SprinklerBar()
    {
        // The cylinder stands on Y until the quarter turn about Z lays it across the tool, from -2
        // to 2.
        var b = new MeshBuilder().Post(Frame, 0.06f, 4f, 0f, 0f, 0f, 6, rz: 90f);
        // Six nozzles from -1.75 to 1.75, turned over by 180 degrees about X to point down.
        for (int i = 0; i < 6; i++) b.Add(Meshes.Cone(0.1f, 0.25f, 5, Palette.Water), new Vector3(-1.75f + i * 0.7f, -0.15f, 0f), new Vector3(180f, 0f, 0f));
        return b.Build("SprinklerBar");
    }

    /// <summary>Slot 3: a crop sprayer's tank; the wide boom is the lowering part.</summary>
    public static Mesh SprayerTank() => new MeshBuilder()
        .Block(Palette.Trim, 1.2f, 1.1f, 1.1f, 0f, 1.3f, -0.6f, bevel: 0.25f)
        .Block(Palette.Go, 1.25f, 0.15f, 1.15f, 0f, 1.0f, -0.6f)
        .Block(Frame, 1.3f, 0.14f, 1.2f, 0f, 0.7f, -0.6f)
        .Block(Frame, 0.14f, 0.14f, 0.8f, 0f, 0.7f, 0.1f)
        .Post(Palette.SteelDark, 0.15f, 0.2f, 0f, 1.95f, -0.6f, 8)
        .Build("SprayerTank");

    public static Mesh SprayerBoom()
    {
        // Two rails 0.35 apart, with the lower one on the origin, which is the point the boom is
        // posed about.
        var b = new MeshBuilder()
            .Block(Palette.Go, 7f, 0.12f, 0.12f, 0f, 0f, 0f)
            .Block(Palette.Go, 7f, 0.08f, 0.08f, 0f, 0.35f, 0f)
            .Block(Frame, 0.2f, 0.5f, 0.2f, 0f, 0.2f, 0f);
        for (int i = 0; i < 7; i++)
        {
            float x = -3.3f + i * 1.1f;
            // Tilted by 30 degrees, a 0.4 strut stands 0.4 × cos 30, about 0.35, high: just the
            // gap between the rails. A new rail height needs a new length or tilt.
            b.Block(Palette.Go, 0.06f, 0.4f, 0.06f, x, 0.17f, 0f, rz: 30f);
            b.Add(Meshes.Cone(0.07f, 0.18f, 5, Palette.SteelDark), new Vector3(x, -0.12f, 0f), new Vector3(180f, 0f, 0f));
        }
        return b.Build("SprayerBoom");
    }

    /// <summary>Slot 4's attachment: a land leveller with a wide blade and a roller.</summary>
    public static Mesh Leveller() => new MeshBuilder()
        .Block(Orange, 3.4f, 0.6f, 0.15f, 0f, 0.45f, -1.3f, rx: -12f)
        .Block(Frame, 3.4f, 0.12f, 0.12f, 0f, 0.8f, -1.2f)
        .Block(Frame, 0.14f, 0.14f, 1.3f, 0.6f, 0.8f, -0.55f, ry: 12f)
        .Block(Frame, 0.14f, 0.14f, 1.3f, -0.6f, 0.8f, -0.55f, ry: -12f)
        .Post(Palette.Steel, 0.28f, 3.2f, 0f, 0.28f, -2.1f, 10, rz: 90f)
        .Block(Frame, 3.5f, 0.1f, 0.7f, 0f, 0.62f, -1.85f)
        .Build("Leveller");

    /// <summary>Slot 5: the side mower's arm; the deck with its blades hangs off its outer end.</summary>
    public static Mesh CutterArm() => new MeshBuilder()
        .Block(Orange, 0.3f, 0.3f, 0.4f, 0f, 0f, 0f)
        .Block(Orange, 2f, 0.16f, 0.16f, 1f, 0f, 0f)
        .Build("CutterArm");

    /// <summary>
    /// Centred on its own origin, so the caller has to carry it to the arm's outer end, at x = 2 in
    /// CutterArm. The trim band is 0.02 larger than the deck each way, which keeps their faces from
    /// coinciding and flickering.
    /// </summary>
    public static Mesh CutterDeck() => new MeshBuilder()
        .Block(Orange, 2.4f, 0.3f, 1.1f, 0f, 0f, 0f, bevel: 0.1f)
        .Block(Palette.SteelDark, 2.3f, 0.06f, 1.0f, 0f, -0.17f, 0f)
        .Block(Palette.Trim, 2.42f, 0.05f, 1.12f, 0f, 0.1f, 0f)
        .Build("CutterDeck");

    public static Mesh CutterBlades()
    {
        var b = new MeshBuilder();
        // Blades are 0.7 long and their centres 0.75 apart, so neighbouring circles stay clear of
        // each other.
        foreach (float x in (ReadOnlySpan<float>)[-0.75f, 0f, 0.75f])
        {
            // The angle follows from x, giving -45, 0 and 45 degrees, so the three crosses do not
            // line up; the second blade adds 90 to complete each cross.
            b.Block(Palette.Steel, 0.7f, 0.03f, 0.1f, x, 0f, 0f, ry: x * 60f);
            b.Block(Palette.Steel, 0.7f, 0.03f, 0.1f, x, 0f, 0f, ry: x * 60f + 90f);
        }
        return b.Build("CutterBlades");
    }

    /// <summary>Slot 6: a two-wheeled tipping trolley; its loads sit inside the box.</summary>
    public static Mesh Trolley()
    {
        var b = new MeshBuilder()
            .Block(Frame, 0.14f, 0.14f, 1f, 0f, 0.8f, 0.1f)
            .Block(Frame, 1.9f, 0.15f, 3.3f, 0f, 0.85f, -2.1f)
            .Block(Palette.PumpRed, 2.1f, 0.12f, 3.5f, 0f, 1f, -2.1f);
        // One pass for each side, mirrored by the sign. The walls' inner faces lie at ±0.97,
        // leaving 1.94 between them for the 1.9 wide heap and the 1.7 wide bales; narrowing the
        // box means narrowing its loads.
        foreach (float sx in (ReadOnlySpan<float>)[-1f, 1f])
        {
            b.Block(Palette.PumpRed, 0.1f, 0.8f, 3.5f, sx * 1.02f, 1.45f, -2.1f);
            // Slightly wider and longer than the wall and overlapping its top edge, so no gap or
            // shared face shows.
            b.Block(Palette.Trim, 0.12f, 0.08f, 3.52f, sx * 1.02f, 1.86f, -2.1f);
        }
        b.Block(Palette.PumpRed, 2.1f, 0.8f, 0.1f, 0f, 1.45f, -0.4f);
        b.Block(Palette.PumpRed, 2.1f, 0.8f, 0.1f, 0f, 1.45f, -3.82f);
        b.Add(Meshes.Wheel(0.6f, 0.35f, 12, Palette.Tyre, Palette.Trim), new Vector3(1.2f, 0.6f, -2.3f));
        b.Add(Meshes.Wheel(0.6f, 0.35f, 12, Palette.Tyre, Palette.Trim), new Vector3(-1.2f, 0.6f, -2.3f));
        return b.Build("Trolley");
    }

    /// <summary>A heaped load filling the trolley's box, to be drawn with a crop or grain material.</summary>
    public static Mesh TrolleyHeap() => new MeshBuilder()
        .Add(Meshes.BevelledBox(new Vector3(1.9f, 0.7f, 3.3f), 0.3f), new Vector3(0f, 1.5f, -2.1f))
        .Add(Meshes.BevelledBox(new Vector3(1.3f, 0.4f, 2.4f), 0.2f), new Vector3(0f, 1.9f, -2.1f))
        .Build("TrolleyHeap");

    /// <summary>Hay bales for the animals, stacked in the trolley.</summary>
    public static Mesh FeedBales()
    {
        var b = new MeshBuilder();
        // The bottom layer: bales 0.9 deep at 1.0 spacing, filling y from 1.1 to 1.7, just above
        // the trolley floor at 1.06.
        foreach (float z in (ReadOnlySpan<float>)[-1.1f, -2.1f, -3.1f])
            b.Block(Palette.Hay, 1.7f, 0.6f, 0.9f, 0f, 1.4f, z, bevel: 0.08f);
        // The upper bales rest at 1.7, where the lower layer ends, and lie across the gaps between
        // the bales below. Small opposite turns keep the stack from looking too regular.
        b.Block(Palette.Hay, 1.7f, 0.6f, 0.9f, 0f, 2f, -1.6f, ry: 8f, bevel: 0.08f);
        b.Block(Palette.Hay, 1.7f, 0.6f, 0.9f, 0f, 2f, -2.6f, ry: -6f, bevel: 0.08f);
        return b.Build("FeedBales");
    }

    /// <summary>Slot 7: a livestock trailer with slatted sides and two sheep looking out.</summary>
    public static Mesh AnimalTrailer()
    {
        var green = new Color(54, 110, 70);
        var b = new MeshBuilder()
            .Block(Frame, 0.14f, 0.14f, 1f, 0f, 0.8f, 0.1f)
            .Block(green, 2f, 0.2f, 3.6f, 0f, 0.9f, -2.2f)
            .Block(green, 2.1f, 0.12f, 3.7f, 0f, 2.6f, -2.2f, bevel: 0.04f)
            .Block(green, 2f, 1.6f, 0.12f, 0f, 1.8f, -0.4f)
            .Block(green, 2f, 1.6f, 0.12f, 0f, 1.8f, -4f);
        foreach (float sx in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // Slats 0.25 high every 0.45 leave gaps of 0.2 to see through.
            foreach (float y in (ReadOnlySpan<float>)[1.2f, 1.65f, 2.1f])
                b.Block(Palette.Wood, 0.08f, 0.25f, 3.6f, sx * 1f, y, -2.2f);
            foreach (float z in (ReadOnlySpan<float>)[-0.4f, -2.2f, -4f])
                b.Block(green, 0.12f, 1.7f, 0.14f, sx * 1f, 1.75f, z);
        }
        b.Add(Meshes.Wheel(0.5f, 0.3f, 12, Palette.Tyre, Palette.Trim), new Vector3(1.15f, 0.5f, -2.2f));
        b.Add(Meshes.Wheel(0.5f, 0.3f, 12, Palette.Tyre, Palette.Trim), new Vector3(-1.15f, 0.5f, -2.2f));
        foreach (float z in (ReadOnlySpan<float>)[-1.4f, -2.9f])
        {
            // The sign puts the sheep on opposite sides: z = -1.4 gives x = 0.3 and z = -2.9 gives
            // x = -0.3. Moving either across z = -2 switches its side.
            b.Block(Palette.Cotton, 0.9f, 0.7f, 1.2f, 0.3f * MathF.Sign(z + 2f), 1.5f, z, bevel: 0.2f);
            // At height 1.9 the head is level with the upper gap between the slats, 1.775 to
            // 1.975, so it can be seen from outside.
            b.Block(Palette.Ink, 0.35f, 0.35f, 0.4f, 0.3f * MathF.Sign(z + 2f), 1.9f, z + 0.7f, bevel: 0.08f);
        }
        return b.Build("AnimalTrailer");
    }
}
