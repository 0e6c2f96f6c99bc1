using System.Numerics;
using Furrow.Engine;
using Furrow.Game.Art;

namespace Furrow.Game.Scenes;

/// <summary>Level 8: "Transport your harvested Crop to the storage barn."</summary>
/// <remarks>
/// The loaded trolley starts at the north-east field's gate. Driving it to the barn doors starts the unloading cut
/// scene, which ends the level. The harvested field behind the gate still has loose crop lying in swaths: picking up
/// enough of it with the trolley ends the level as well.
/// </remarks>
public static class Level8
{
    /// <summary>Just inside the north-east field's gate, facing out of it towards the yard.</summary>
    public static readonly Pose Start = new(31f, 55f, 270f);

    public const int Columns = 14, Rows = 14;
    public const float PatchSize = 2.5f;
    /// <summary>The swaths of loose crop, east of the gate with a lane left free for the start.</summary>
    public static readonly Vector3 FieldCentre = new(57f, 0f, 55f);
    /// <summary>Where the trolley is unloaded: the barn's doors.</summary>
    public static readonly Pose Unloading = new(-11f, 10f, 90f);
    /// <summary>The cut scene lasts a little longer than the 31 s the level waits before its fade.</summary>
    public const float CutSceneLength = 36f;

    /// <summary>The level's meshes, made once a process and shared by every load; nothing changes a mesh once made.</summary>
    sealed class Shapes
    {
        public readonly Mesh Stubble = Level89Props.Cover(FarmLayout.NorthEastField.Size - new Vector2(1f, 1f), 4f, 0.02f);
        public readonly Mesh Swath = CropArt.Block(PatchSize * 0.8f, 0.35f);
        public readonly Mesh Track = Meshes.Transformed(Meshes.Plane(new Vector2(PatchSize, PatchSize)), Matrix4x4.CreateTranslation(0f, 0.04f, 0f));
        public readonly Mesh Heap = Meshes.Transformed(Meshes.Cone(2.6f, 1.6f, 10), Matrix4x4.CreateTranslation(0f, 0.8f, 0f));
    }

    static readonly Lazy<Shapes> shapes = new(() => new Shapes());

    public static void Build(LevelSite site)
    {
        var root = site.Root;
        var art = site.Art;
        var plot = FarmLayout.NorthEastField;
        root.Model("Stubble", shapes.Value.Stubble, art.Crops[CropArt.Stage.Cut], new Pose(plot.Centre));
        Content.Field(root, "LooseCrop", "Grass", FieldCentre, Columns, Rows, PatchSize,
            new Look(shapes.Value.Swath, art.Crops[CropArt.Stage.Load], true), new Look(shapes.Value.Track, art.Soil, false));

        var barn = Content.Marker(root, "StartOtherTask", "StartOtherTask", Unloading);
        var marker = barn.GetChild(0);
        marker.Name = "ciclularObj";
        Level89Props.Beacon(marker, art.Painted);
        var view = UnloadingScene(root, art);

        if (!site.Played) return;
        site.Staging.Marker = marker;
        site.Staging.StageView = view.Root;
        AutopilotRoutes.Set(site.Root, Route());
        AutopilotRoutes.SetEnding(site.Root, "swaths", ThroughTheSwaths());
    }

    /// <summary>The trolley backs up to the barn doors, tips its load onto the heap and pulls away, seen from three places.</summary>
    static CutScene UnloadingScene(GameObject root, GameArt art)
    {
        var cut = Content.Clip(root, "showLevelOnCompletion", CutSceneLength);
        Level345Props.StagePointFirst(cut, Unloading);
        cut.Root.AddComponent<CutSceneEnable>();
        var doors = Unloading.Position;
        Level89Props.StandInTractor(cut.Root, "Unloader", art, new Pose(new Vector3(14f, 0f, 4f), 270f), art.Grain);
        var heap = cut.Root.Model("Heap", shapes.Value.Heap, art.Grain,
            new Pose(doors + new Vector3(-1f, 0f, 0f)));
        heap.LocalScale = new Vector3(0.2f);

        // The tractor comes in from the east, swings round and backs the trolley to the doors, tips, and pulls away.
        cut.Move("Unloader", 0f, new Vector3(14f, 0f, 4f)).Move("Unloader", 6f, new Vector3(2f, 0f, 4f))
            .Move("Unloader", 9f, new Vector3(-3f, 0f, 8f)).Move("Unloader", 14f, new Vector3(-6f, 0f, 10f))
            .Move("Unloader", 28f, new Vector3(-6f, 0f, 10f)).Move("Unloader", CutSceneLength, new Vector3(14f, 0f, 10f))
            .CameraAt(0f, new Vector3(22f, 9f, -8f), new Vector3(6f, 1f, 5f))
            .CameraAt(9f, new Vector3(6f, 6f, -4f), new Vector3(-4f, 1f, 8f))
            .CameraAt(15f, new Vector3(-2f, 3.5f, 1f), new Vector3(-9f, 1f, 10f))
            .CameraAt(25f, new Vector3(-4f, 4f, 2f), new Vector3(-11f, 0.8f, 10f))
            .CameraAt(CutSceneLength, new Vector3(12f, 12f, -12f), new Vector3(-8f, 2f, 10f));
        cut.Clip.Rotation("Unloader", 0f, new Vector3(0f, 270f, 0f)).Rotation("Unloader", 6f, new Vector3(0f, 300f, 0f))
            .Rotation("Unloader", 9f, new Vector3(0f, 90f, 0f))
            .Rotation("Unloader/Trolley", 15f, Vector3.Zero).Rotation("Unloader/Trolley", 19f, new Vector3(-28f, 0f, 0f))
            .Rotation("Unloader/Trolley", 25f, new Vector3(-28f, 0f, 0f)).Rotation("Unloader/Trolley", 28f, Vector3.Zero)
            .Scale("Unloader/Trolley/Load", 16f, Vector3.One).Scale("Unloader/Trolley/Load", 25f, new Vector3(1f, 0.05f, 1f))
            .Scale("Heap", 16f, new Vector3(0.2f)).Scale("Heap", 25f, Vector3.One);
        return cut;
    }

    /// <summary>Out of the gate, down the track to the north road, south to the yard and into the barn doors.</summary>
    static Route Route() => new Route()
        .Start()
        .DriveAlong(new Vector3(20f, 0f, 55f), new Vector3(4f, 0f, 53f), new Vector3(1f, 0f, 22f))
        .DriveTo(new Vector3(-4f, 0f, 11f), 2f, 30f)
        .DriveTo(Unloading.Position, 1.5f, 20f);

    /// <summary>The other ending: a tight turn in the free lane inside the gate, then passes along the swaths, out of order
    /// so that each turn beyond the field's ends stays wide, until seven tenths of the loose crop is in the trolley.</summary>
    static Route ThroughTheSwaths()
    {
        var route = new Route()
            .Start()
            .DriveAlong(10f, new Vector3(28f, 0f, 59f), new Vector3(29f, 0f, 65f), new Vector3(33f, 0f, 68.5f));
        float south = FieldCentre.Z - Rows * PatchSize / 2f;
        ReadOnlySpan<int> order = [6, 3, 5, 2, 4];
        Span<float> lanes = stackalloc float[order.Length];
        for (int k = 0; k < lanes.Length; k++) lanes[k] = south + 2f * PatchSize * (order[k] + 0.5f);
        return Level67Props.Passes(route, lanes, eastward: true, west: 37f, east: 77f, outward: 5f, passKmh: 26f, turnKmh: 13f);
    }
}
