using System.Numerics;
using Furrow.Engine;
using Furrow.Game.Art;

namespace Furrow.Game.Scenes;

/// <summary>The tractor's tools by slot, their work volumes (slots 0, 1, 2, 3, 5 and 6), and the loads its trolley can carry.</summary>
public sealed record ToolParts(GameObject[] Tools, GameObject WheatPart, GameObject CottonPart, GameObject Wheat9Part, GameObject Cotton9Part,
    GameObject AnimalFood, IReadOnlyList<ToolsTrigger> Volumes);

/// <summary>Builds the eight tool slots on the tractor's hitch, each hidden until a level switches it on. A working tool's
/// first child is its working effect (its <see cref="ToolsTrigger.ps"/>), shown while it works; its work volume is a trigger
/// box reaching <see cref="WorkWidth"/> across. The parts lower and raise through the tractor's animator states.</summary>
public static class ToolBuilder
{
    public const int Plough = 0, Seeder = 1, WaterTank = 2, Sprayer = 3, SecondStage = 4, GrassCutter = 5, Trolley = 6, AnimalTrailer = 7;
    const float Travel = 0.5f;
    /// <summary>The mower arm's angle, degrees, when folded up for the road.</summary>
    const float CutterRaised = 65f;
    /// <summary>How high the plough and leveller ride above their working depth on the road.</summary>
    const float PloughLift = 0.35f;
    /// <summary>Work volumes: their depth along the tractor, height, and centre behind the hitch.</summary>
    const float VolumeDepth = 2.5f, VolumeHeight = 2f, VolumeBehind = 1.5f;
    /// <summary>Where the mower's volume is centred, to the right of the tractor's middle, as its deck hangs out there.</summary>
    public const float CutterOffset = 1.2f;

    /// <summary>The tools' meshes, the same on every load: made once a process and shared by every scene load (the cut
    /// scenes' tools too). Nothing changes a mesh once made; the materials over them are the scene's own.</summary>
    internal sealed class Shapes
    {
        public readonly Mesh Plough = ToolMeshes.Plough();
        public readonly Mesh SeederFrame = ToolMeshes.SeederFrame();
        public readonly Mesh SeederCoulters = ToolMeshes.SeederCoulters();
        public readonly Mesh WaterTank = ToolMeshes.WaterTank();
        public readonly Mesh SprinklerBar = ToolMeshes.SprinklerBar();
        public readonly Mesh SprayerTank = ToolMeshes.SprayerTank();
        public readonly Mesh SprayerBoom = ToolMeshes.SprayerBoom();
        public readonly Mesh Leveller = ToolMeshes.Leveller();
        public readonly Mesh CutterBlades = ToolMeshes.CutterBlades();
        public readonly Mesh CutterArm = ToolMeshes.CutterArm();
        public readonly Mesh CutterDeck = ToolMeshes.CutterDeck();
        public readonly Mesh Trolley = ToolMeshes.Trolley();
        public readonly Mesh TrolleyHeap = ToolMeshes.TrolleyHeap();
        public readonly Mesh FeedBales = ToolMeshes.FeedBales();
        public readonly Mesh AnimalTrailer = ToolMeshes.AnimalTrailer();
        /// <summary>The crop heap by the barn doors.</summary>
        public readonly Mesh Pile = Meshes.Transformed(Meshes.Cone(3.2f, 1.8f, 10), Matrix4x4.CreateTranslation(0f, 0.9f, 0f));
    }

    static readonly Lazy<Shapes> shapes = new(() => new Shapes());

    internal static Shapes Shared => shapes.Value;

    /// <summary>Metres across that the work volume of each slot reaches (0 for the slots without one). A patch counts once
    /// its trigger touches the volume, so a pass works a strip about this wide plus one patch.</summary>
    public static float WorkWidth(int slot) => slot switch
    {
        Plough => 5f,
        Seeder => 5f,
        WaterTank => 6f,
        Sprayer => 9f,
        GrassCutter => 5f,
        Trolley => 5f,
        _ => 0f,
    };

    public static ToolParts Build(GameObject mount, GameObject gameEnv, GameArt art)
    {
        var tools = new GameObject[8];
        var volumes = new List<ToolsTrigger>();

        tools[Plough] = Slot(mount, "Plough");
        ToolEffects.DustCloud(tools[Plough], "PloughDust", new Vector3(0f, 0.1f, -1.6f), WorkWidth(Plough) * 0.6f);
        tools[Plough].Model("Frame", shapes.Value.Plough, art.Painted, new Vector3(0f, PloughLift, 0f), shadow: true);
        volumes.Add(Volume(tools[Plough], WorkWidth(Plough)));

        tools[Seeder] = Slot(mount, "Seeder");
        ToolEffects.SeedFall(tools[Seeder], "Seeds", new Vector3(0f, 0.35f, -0.7f), 2.6f);
        tools[Seeder].Model("Frame", shapes.Value.SeederFrame, art.Painted, shadow: true);
        tools[Seeder].Model("Coulters", shapes.Value.SeederCoulters, art.Painted, new Vector3(0f, 0.8f, -0.7f));
        volumes.Add(Volume(tools[Seeder], WorkWidth(Seeder)));

        tools[WaterTank] = Slot(mount, "WaterTank");
        ToolEffects.WaterDrops(tools[WaterTank], "Water", new Vector3(0f, 0.5f, -3f), 4f);
        tools[WaterTank].Model("Tank", shapes.Value.WaterTank, art.Painted, shadow: true);
        tools[WaterTank].Model("Sprinkler", shapes.Value.SprinklerBar, art.Painted, new Vector3(0f, 1.1f, -3f));
        volumes.Add(Volume(tools[WaterTank], WorkWidth(WaterTank), behind: 2.6f));

        tools[Sprayer] = Slot(mount, "Sprayer");
        ToolEffects.SprayMist(tools[Sprayer], "Mist", new Vector3(0f, 0.45f, -1.35f), 6.6f);
        tools[Sprayer].Model("Tank", shapes.Value.SprayerTank, art.Painted, shadow: true);
        tools[Sprayer].Model("Boom", shapes.Value.SprayerBoom, art.Painted, new Vector3(0f, 0.75f, -1.35f));
        volumes.Add(Volume(tools[Sprayer], WorkWidth(Sprayer)));

        // The slot itself stays shown: a level switches its first child, the attachment.
        tools[SecondStage] = mount.Group("SecondStage");
        tools[SecondStage].Model("Leveller", shapes.Value.Leveller, art.Painted, new Vector3(0f, PloughLift, 0f), shadow: true).SetActive(false);

        tools[GrassCutter] = Slot(mount, "GrassCutter");
        // The first child, shown while the field is cut: the spinning blades under the lowered deck, and the clippings.
        var work = tools[GrassCutter].Group("Blades", new Pose(new Vector3(0.9f + 2.3f, 0.03f, 0.5f)));
        work.Model("Rotor", shapes.Value.CutterBlades, art.Painted).AddComponent<Spinner>(s => { s.Axis = Vector3.UnitY; s.DegreesPerSecond = 720f; });
        ToolEffects.ChaffBurst(work, "Clippings", new Vector3(0f, 0.1f, -0.4f), 2.2f, new Vector3(0f, 1.2f, -1.5f)).SetActive(true);
        work.SetActive(false);
        var arm = tools[GrassCutter].Model("Arm", shapes.Value.CutterArm, art.Painted, new Vector3(0.9f, 0.75f, 0.5f));
        arm.LocalEulerAngles = new Vector3(0f, 0f, CutterRaised);
        arm.Model("Deck", shapes.Value.CutterDeck, art.Painted, new Vector3(2.3f, -0.5f, 0f), shadow: true);
        volumes.Add(Volume(tools[GrassCutter], WorkWidth(GrassCutter), across: CutterOffset));

        tools[Trolley] = Slot(mount, "Trolley");
        tools[Trolley].Model("Box", shapes.Value.Trolley, art.Painted, shadow: true);
        var heap = shapes.Value.TrolleyHeap;
        var wheat = Hidden(tools[Trolley].Model("wheatPart", heap, art.Grain));
        var cotton = Hidden(tools[Trolley].Model("cottonPart", heap, art.CottonLoad));
        var food = Hidden(tools[Trolley].Model("animalFood", shapes.Value.FeedBales, art.Painted));
        var loading = ToolEffects.ChaffBurst(tools[Trolley], "Loading", new Vector3(0f, 2.6f, -2.1f), 1.2f, new Vector3(0f, -0.6f, 0f));
        volumes.Add(Volume(tools[Trolley], WorkWidth(Trolley), effect: loading));

        tools[AnimalTrailer] = Slot(mount, "AnimalTrailer");
        tools[AnimalTrailer].Model("Trailer", shapes.Value.AnimalTrailer, art.Painted, shadow: true);

        Animate(mount);

        // The second pair of loads: the heap by the barn doors that the crop is tipped onto.
        var store = gameEnv.Group("CropStore", new Pose(-9f, 16f));
        var pile = shapes.Value.Pile;
        var wheat9 = Hidden(store.Model("wheat9part", pile, art.Grain));
        var cotton9 = Hidden(store.Model("cotton9part", pile, art.CottonLoad));

        return new ToolParts(tools, wheat, cotton, wheat9, cotton9, food, volumes);
    }

    static GameObject Slot(GameObject mount, string name) => Hidden(mount.Group(name));

    static GameObject Hidden(GameObject o)
    {
        o.SetActive(false);
        return o;
    }

    /// <summary>The tool's work volume, <paramref name="width"/> across and centred <paramref name="behind"/> the hitch; its
    /// working effect is <paramref name="effect"/>, else the tool's first child.</summary>
    static ToolsTrigger Volume(GameObject tool, float width, float behind = VolumeBehind, float across = 0f, GameObject? effect = null)
    {
        var o = tool.Group("WorkVolume", new Pose(new Vector3(across, 0f, -behind)));
        o.AddComponent<Collider>(c =>
        {
            c.IsTrigger = true;
            c.Center = new Vector3(0f, VolumeHeight / 2f, 0f);
            c.Size = new Vector3(width, VolumeHeight, VolumeDepth);
        });
        var ps = effect ?? tool.GetChild(0);
        return o.AddComponent<ToolsTrigger>(t => t.ps = ps);
    }

    /// <summary>The lower and raise states the vehicle's triggers play on the tractor: each moves its tool's working part.</summary>
    static void Animate(GameObject mount)
    {
        var tractor = mount.Parent ?? throw new ArgumentException("the tool mount sits on the tractor", nameof(mount));
        string Path(string tool, string part) => $"{mount.Name}/{tool}/{part}";
        tractor.AddComponent<Animator>(a =>
        {
            Lowers(a, [Path("Seeder", "Coulters")], new Vector3(0f, 0.8f, -0.7f), 0.4f, "SeedLower", "SeedUpper");
            Lowers(a, [Path("WaterTank", "Sprinkler")], new Vector3(0f, 1.1f, -3f), 0.45f, "SprinklerLower", "SprinklerUp");
            Lowers(a, [Path("Sprayer", "Boom")], new Vector3(0f, 0.75f, -1.35f), 0.25f, "SprayerLower", "SprayerUp");
            Lowers(a, [Path("Plough", "Frame"), Path("SecondStage", "Leveller")], new Vector3(0f, PloughLift, 0f), PloughLift, "circle", "circleUp");
            string arm = Path("GrassCutter", "Arm");
            a.AddState("GrassLowerCutter", Turn("GrassLowerCutter", arm, CutterRaised, 0f));
            a.AddState("GrassUpCutter", Turn("GrassUpCutter", arm, 0f, CutterRaised));
        });
    }

    /// <summary>Lower and raise states moving the parts at <paramref name="paths"/> down from their raised place by <paramref name="drop"/>.</summary>
    static void Lowers(Animator a, string[] paths, Vector3 raised, float drop, string lower, string raise)
    {
        var lowered = raised - new Vector3(0f, drop, 0f);
        var down = new AnimationClip(lower, Travel);
        var up = new AnimationClip(raise, Travel);
        foreach (var path in paths)
        {
            down.Position(path, 0f, raised).Position(path, Travel, lowered);
            up.Position(path, 0f, lowered).Position(path, Travel, raised);
        }
        a.AddState(lower, down);
        a.AddState(raise, up);
    }

    /// <summary>A clip swinging the part at <paramref name="path"/> about its Z axis from one angle to another.</summary>
    static AnimationClip Turn(string name, string path, float from, float to) =>
        new AnimationClip(name, Travel).Rotation(path, 0f, new Vector3(0f, 0f, from)).Rotation(path, Travel, new Vector3(0f, 0f, to));
}
