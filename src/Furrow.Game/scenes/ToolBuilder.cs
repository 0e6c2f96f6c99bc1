using System.Numerics;
using Furrow.Engine;
using Furrow.Game.Art;

namespace Furrow.Game.Scenes;

/// <summary>The tractor's tools by slot, and the loads its trolley can carry.</summary>
public sealed record ToolParts(GameObject[] Tools, GameObject WheatPart, GameObject CottonPart, GameObject Wheat9Part, GameObject Cotton9Part,
    GameObject AnimalFood);

/// <summary>Builds the eight tool slots on the tractor's hitch, each hidden until a level switches it on; the working
/// parts of the seeder, sprinkler, sprayer and mower lower and raise through animator states.</summary>
public static class ToolBuilder
{
    public const int Plough = 0, Seeder = 1, WaterTank = 2, Sprayer = 3, SecondStage = 4, GrassCutter = 5, Trolley = 6, AnimalTrailer = 7;
    const float Travel = 0.5f;
    /// <summary>The mower arm's angle, degrees, when folded up for the road.</summary>
    const float CutterRaised = 65f;

    public static ToolParts Build(GameObject mount, GameObject gameEnv, GameArt art)
    {
        var tools = new GameObject[8];

        tools[Plough] = Slot(mount, "Plough");
        tools[Plough].Model("Frame", ToolMeshes.Plough(), art.Painted, shadow: true);

        tools[Seeder] = Slot(mount, "Seeder");
        tools[Seeder].Model("Frame", ToolMeshes.SeederFrame(), art.Painted, shadow: true);
        var coulters = tools[Seeder].Model("Coulters", ToolMeshes.SeederCoulters(), art.Painted, new Vector3(0f, 0.8f, -0.7f));
        LowersBy(tools[Seeder], "Coulters", coulters.LocalPosition, 0.4f, "SeedLower", "SeedUpper");

        tools[WaterTank] = Slot(mount, "WaterTank");
        tools[WaterTank].Model("Tank", ToolMeshes.WaterTank(), art.Painted, shadow: true);
        var sprinkler = tools[WaterTank].Model("Sprinkler", ToolMeshes.SprinklerBar(), art.Painted, new Vector3(0f, 1.1f, -3f));
        LowersBy(tools[WaterTank], "Sprinkler", sprinkler.LocalPosition, 0.45f, "SprinklerLower", "SprinklerUp");

        tools[Sprayer] = Slot(mount, "Sprayer");
        tools[Sprayer].Model("Tank", ToolMeshes.SprayerTank(), art.Painted, shadow: true);
        var boom = tools[Sprayer].Model("Boom", ToolMeshes.SprayerBoom(), art.Painted, new Vector3(0f, 0.75f, -1.35f));
        LowersBy(tools[Sprayer], "Boom", boom.LocalPosition, 0.7f, "SprayerLower", "SprayerUp");

        // The slot itself stays shown: a level switches its first child, the attachment.
        tools[SecondStage] = mount.Group("SecondStage");
        tools[SecondStage].Model("Leveller", ToolMeshes.Leveller(), art.Painted, shadow: true).SetActive(false);

        tools[GrassCutter] = Slot(mount, "GrassCutter");
        var arm = tools[GrassCutter].Model("Arm", ToolMeshes.CutterArm(), art.Painted, new Vector3(0.9f, 0.75f, 0.5f));
        arm.LocalEulerAngles = new Vector3(0f, 0f, CutterRaised);
        var deck = arm.Model("Deck", ToolMeshes.CutterDeck(), art.Painted, new Vector3(2.3f, -0.5f, 0f), shadow: true);
        // The blades show only while the field is cut.
        var blades = deck.Model("Blades", ToolMeshes.CutterBlades(), art.Painted, new Vector3(0f, -0.22f, 0f));
        blades.AddComponent<Spinner>(s => { s.Axis = Vector3.UnitY; s.DegreesPerSecond = 720f; });
        blades.SetActive(false);
        tools[GrassCutter].AddComponent<Animator>(a =>
        {
            a.AddState("GrassLowerCutter", Turn("GrassLowerCutter", "Arm", CutterRaised, 0f));
            a.AddState("GrassUpCutter", Turn("GrassUpCutter", "Arm", 0f, CutterRaised));
        });

        tools[Trolley] = Slot(mount, "Trolley");
        tools[Trolley].Model("Box", ToolMeshes.Trolley(), art.Painted, shadow: true);
        var heap = ToolMeshes.TrolleyHeap();
        var wheat = Hidden(tools[Trolley].Model("wheatPart", heap, art.Grain));
        var cotton = Hidden(tools[Trolley].Model("cottonPart", heap, art.CottonLoad));
        var food = Hidden(tools[Trolley].Model("animalFood", ToolMeshes.FeedBales(), art.Painted));

        tools[AnimalTrailer] = Slot(mount, "AnimalTrailer");
        tools[AnimalTrailer].Model("Trailer", ToolMeshes.AnimalTrailer(), art.Painted, shadow: true);

        // The second pair of loads: the heap by the barn doors that the crop is tipped onto.
        var store = gameEnv.Group("CropStore", new Pose(-9f, 16f));
        var pile = Meshes.Transformed(Meshes.Cone(3.2f, 1.8f, 10), Matrix4x4.CreateTranslation(0f, 0.9f, 0f));
        var wheat9 = Hidden(store.Model("wheat9part", pile, art.Grain));
        var cotton9 = Hidden(store.Model("cotton9part", pile, art.CottonLoad));

        return new ToolParts(tools, wheat, cotton, wheat9, cotton9, food);
    }

    static GameObject Slot(GameObject mount, string name) => Hidden(mount.Group(name));

    static GameObject Hidden(GameObject o)
    {
        o.SetActive(false);
        return o;
    }

    /// <summary>Lower and raise states moving the part at <paramref name="path"/> down from its raised place by <paramref name="drop"/>.</summary>
    static void LowersBy(GameObject tool, string path, Vector3 raised, float drop, string lower, string raise)
    {
        var lowered = raised - new Vector3(0f, drop, 0f);
        tool.AddComponent<Animator>(a =>
        {
            a.AddState(lower, new AnimationClip(lower, Travel).Position(path, 0f, raised).Position(path, Travel, lowered));
            a.AddState(raise, new AnimationClip(raise, Travel).Position(path, 0f, lowered).Position(path, Travel, raised));
        });
    }

    /// <summary>A clip swinging the part at <paramref name="path"/> about its Z axis from one angle to another.</summary>
    static AnimationClip Turn(string name, string path, float from, float to) =>
        new AnimationClip(name, Travel).Rotation(path, 0f, new Vector3(0f, 0f, from)).Rotation(path, Travel, new Vector3(0f, 0f, to));
}
