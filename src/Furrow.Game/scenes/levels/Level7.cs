using System.Numerics;
using Furrow.Engine;
using Furrow.Game.Art;

namespace Furrow.Game.Scenes;

/// <summary>Level 7: "Go and Collect the crops that are Harvested on the Farm."</summary>
/// <remarks>
/// The cut crop lies in seven windrows across the south-east field, the middle one in line with the gate. Each windrow is
/// two rows of patches whose looks meet on the line between them, so one pass of the trolley along it picks up both.
/// Collecting seven tenths of the crop ends the level; so does driving to the grain truck at the field's north-east
/// corner, whose loading cut scene then plays.
/// </remarks>
public static class Level7
{
    /// <summary>On the south road below the yard, heading for the harvested field.</summary>
    public static readonly Pose Start = new(1.5f, -14f, 180f);

    public const int Columns = 14, Rows = 14;
    public const float PatchSize = 3f;
    public static readonly Vector3 FieldCentre = new(56f, 0f, FarmLayout.SouthEastField.Centre.Z);
    /// <summary>The grain truck waiting on the headland at the field's north-east corner, and the ring beside it.</summary>
    public static readonly Pose TruckPose = new(74f, -33f, 270f);
    public static readonly Pose LoadingPose = new(64f, -33f, 270f);
    /// <summary>The cut scene outlasts the 9 s the level waits before the result and the 3 s fade after it.</summary>
    public const float CutSceneLength = 13f;
    const float WindrowWidth = 0.9f, WindrowHeight = 0.35f;

    /// <summary>The level's meshes, made once a process and shared by every load; nothing changes a mesh once made.</summary>
    sealed class Shapes
    {
        public readonly Mesh Stubble = Level89Props.Cover(FarmLayout.SouthEastField.Size - new Vector2(1f, 1f), 4f, 0.02f);
        public readonly Mesh Windrow = Meshes.Transformed(CropArt.Block(1f, WindrowHeight), Matrix4x4.CreateScale(PatchSize, 1f, WindrowWidth));
        public readonly Mesh Pressed = Meshes.Transformed(Meshes.Plane(new Vector2(PatchSize, WindrowWidth)), Matrix4x4.CreateTranslation(0f, 0.04f, 0f));
        public readonly Mesh Spout = Meshes.Box(new Vector3(0.7f, 0.7f, 2.6f), Palette.Gold);
    }

    static readonly Lazy<Shapes> shapes = new(() => new Shapes());

    /// <summary>Builds the level's content under <see cref="LevelSite.Root"/> (and, when <see cref="LevelSite.Played"/>, its
    /// <see cref="LevelSite.Staging"/>): the cut crop in <see cref="FarmLayout.SouthEastField"/> (196 "Grass" patches), the
    /// "StartOtherTask" volume by the truck and the loading cut scene.</summary>
    public static void Build(LevelSite site)
    {
        var root = site.Root;
        var art = site.Art;
        var plot = FarmLayout.SouthEastField;
        root.Model("Stubble", shapes.Value.Stubble, art.Crops[CropArt.Stage.Cut], new Pose(plot.Centre));
        var field = Content.Field(root, "CutCrop", "Grass", FieldCentre, Columns, Rows, PatchSize,
            new Look(shapes.Value.Pressed, art.Soil, false), new Look(shapes.Value.Windrow, art.Crops[CropArt.Stage.Load], true));
        IntoWindrows(field);

        // A gold ring in the gate shows the way in from the road.
        root.Model("GateRing", Level89Props.GateRing, art.Painted, new Pose(plot.GatePoint + new Vector3(2f, 0f, 0f), 90f));
        var waiting = Level67Props.Parked(root, "WaitingTruck", art, TruckPose);
        var ring = Content.Marker(root, "StartOtherTask", "StartOtherTask", LoadingPose);
        var loading = LoadingScene(root, art);
        // The truck of the loading scene opens its spout for the grain when the tractor stops at the ring.
        var spout = loading.Root.FindInChildren("Truck")!.Model("Spout", shapes.Value.Spout, art.Painted,
            new Vector3(0f, 3.4f, 0.5f));
        spout.SetActive(false);
        // The stop is the ring's own box, so that the tractor's body enters both in the same step: either, once entered
        // first, would hold the tractor short of the other.
        var stop = root.Group("LoadingStop", LoadingPose);
        var box = ring.GetComponent<Collider>()!;
        stop.AddComponent<Collider>(c => { c.IsTrigger = true; c.Center = box.Center; c.Size = box.Size; });
        stop.AddComponent<EnableObject>(e => e.objects = [spout]);

        if (!site.Played) return;
        site.Staging.ShownAtLoad.Add(waiting);
        site.Staging.ShownAtLoad.Add(ring);
        site.Staging.StageView = loading.Root;
        AutopilotRoutes.Set(site.Root, Route());
        AutopilotRoutes.SetEnding(site.Root, "truck", ToTheTruck());
    }

    /// <summary>Moves each patch's looks to the edge it shares with its partner row, so each pair of rows shows one windrow.</summary>
    static void IntoWindrows(FieldParts field)
    {
        float shift = (PatchSize - WindrowWidth) / 2f;
        for (int i = 0; i < field.Patches.Count; i++)
        {
            var offset = new Vector3(0f, 0f, i / Columns % 2 == 0 ? shift : -shift);
            var patch = field.Patches[i];
            patch.GetChild(0).LocalPosition = offset;
            patch.GetChild(1).LocalPosition = offset;
        }
    }

    /// <summary>The tractor backs the trolley up to the truck's side, tips its load into the bed and the truck drives off full.</summary>
    static CutScene LoadingScene(GameObject root, GameArt art)
    {
        var cut = Content.Clip(root, "showLevelOnCompletion", CutSceneLength);
        Level345Props.StagePointFirst(cut, LoadingPose);
        cut.Root.AddComponent<CutSceneEnable>();
        var truckAt = TruckPose.Position;
        var truck = Level67Props.Build(cut.Root, "Truck", art, TruckPose);
        truck.GetChild(1).LocalScale = new Vector3(1f, 0.1f, 1f);
        // Facing south, the trolley's back edge (5.7 m behind the tractor) comes to the bed's south side.
        var tractorAt = truckAt + new Vector3(1f, 0f, -7.2f);
        Level89Props.StandInTractor(cut.Root, "Loader", art, new Pose(tractorAt - new Vector3(0f, 0f, 8f), 180f), art.Grain);
        cut.Move("Loader", 0f, tractorAt - new Vector3(0f, 0f, 8f)).Move("Loader", 3f, tractorAt)
            .Move("Truck", 0f, truckAt).Move("Truck", 9f, truckAt).Move("Truck", CutSceneLength, truckAt - new Vector3(18f, 0f, 0f))
            .CameraAt(0f, truckAt + new Vector3(12f, 5f, -16f), tractorAt)
            .CameraAt(4f, truckAt + new Vector3(10f, 5f, -10f), truckAt)
            .CameraAt(8f, truckAt + new Vector3(6f, 8f, -8f), truckAt)
            .CameraAt(CutSceneLength, truckAt + new Vector3(-4f, 12f, -16f), truckAt - new Vector3(14f, 0f, 0f));
        cut.Clip.Rotation("Loader/Trolley", 3.5f, Vector3.Zero).Rotation("Loader/Trolley", 5.5f, new Vector3(-28f, 0f, 0f))
            .Rotation("Loader/Trolley", 8f, new Vector3(-28f, 0f, 0f)).Rotation("Loader/Trolley", 9f, Vector3.Zero)
            .Scale("Loader/Trolley/Load", 4f, Vector3.One).Scale("Loader/Trolley/Load", 8f, new Vector3(1f, 0.05f, 1f))
            .Scale("Truck/Load", 4f, new Vector3(1f, 0.1f, 1f)).Scale("Truck/Load", 8f, Vector3.One);
        return cut;
    }

    /// <summary>Down the south road and along the track through the gate into the middle windrow, then every other windrow
    /// one after another, turning beyond the field's ends.</summary>
    static Route Route()
    {
        var route = new Route()
            .Start()
            .DriveTo(new Vector3(1.5f, 0f, -50f), 3f)
            .DriveTo(new Vector3(8f, 0f, FieldCentre.Z), 2f, 20f)
            .DriveTo(new Vector3(28f, 0f, FieldCentre.Z), 2f, 20f);
        const float lane = 2f * PatchSize;
        float south = FieldCentre.Z - Rows * PatchSize / 2f + lane / 2f;
        Span<float> lanes = stackalloc float[Rows / 2];
        ReadOnlySpan<int> order = [3, 5, 1, 4, 6, 2, 0];
        for (int k = 0; k < lanes.Length; k++) lanes[k] = south + lane * order[k];
        return Level67Props.Passes(route, lanes, eastward: true, west: 31f, east: 81f, outward: 6f, passKmh: 20f, turnKmh: 11f);
    }

    /// <summary>The other ending: through the gate, across the windrows to the headland and along it to the grain truck's ring.</summary>
    static Route ToTheTruck() => new Route()
        .Start()
        .DriveTo(new Vector3(1.5f, 0f, -50f), 3f)
        .DriveTo(new Vector3(8f, 0f, FieldCentre.Z), 2f, 20f)
        .DriveTo(new Vector3(28f, 0f, FieldCentre.Z), 2f, 20f)
        .DriveTo(new Vector3(44f, 0f, -34f), 3f, 14f)
        .DriveTo(LoadingPose.Position + new Vector3(-4f, 0f, 0f), 2f, 12f)
        .DriveTo(LoadingPose.Position, 2f, 8f);
}
