using System.Numerics;
using Furrow.Engine;
using Furrow.Game.Art;

namespace Furrow.Game.Scenes;

/// <summary>Level 6: "Go and Harvest your First Crop."</summary>
/// <remarks>
/// The harvester drives up the north road and along the track to the north-west field, ripe from end to end. The ring on
/// the track shows the field and hurries the grain truck, which comes round the field's east side and drives along its
/// south edge beside the first pass. On the way the head mows the overgrown verge of the road. A second ring at the
/// field's corner moves the level on to its harvest: the fly-over shows the field again and the harvester waits at the
/// corner for it. Cutting 85 % of the crop with the harvester's head ends the level.
/// </remarks>
public static class Level6
{
    /// <summary>The harvester on the north road, heading for the ripe crop.</summary>
    public static readonly Pose Start = new(-1.5f, 24f, 0f);

    public const int Columns = 21, Rows = 16;
    public const float PatchSize = 2.5f;
    public static readonly Vector3 FieldCentre = FarmLayout.NorthWestField.Centre;
    /// <summary>The ring on the track to the field: the fly-over and the truck's hurry.</summary>
    public static readonly Pose MarkerPose = new(-14f, 62f, 270f);
    /// <summary>The truck creeps along this fast (metres a second) until the ring hurries it.</summary>
    public const float TruckIdleSpeed = 0.4f;
    public const float CutSceneLength = 6f;
    const float CropHeight = 0.9f;
    /// <summary>The ring at the field's corner that starts the harvest stage, where the stage puts the harvester (facing
    /// along the first pass).</summary>
    public static readonly Pose HarvestCorner = new(-31f, 46.5f, 270f);
    /// <summary>The verge of long grass on the north road: two patches across, <see cref="VergeRows"/> along.</summary>
    public static readonly Vector3 VergeCentre = new(-1.5f, 0f, 42f);
    public const int VergeRows = 6;

    /// <summary>The level's meshes, made once a process and shared by every load; nothing changes a mesh once made.</summary>
    sealed class Shapes
    {
        public readonly Mesh Stubble = Meshes.Transformed(Meshes.Plane(new Vector2(PatchSize, PatchSize)), Matrix4x4.CreateTranslation(0f, 0.05f, 0f));
        // Square-edged blocks meet without seams, so the standing crop reads as one field rather than as bales.
        public readonly Mesh Standing = Meshes.Transformed(Meshes.Box(new Vector3(PatchSize, CropHeight, PatchSize)), Matrix4x4.CreateTranslation(0f, CropHeight / 2f, 0f));
        public readonly Mesh Verge = Meshes.Transformed(Meshes.Box(new Vector3(PatchSize, 0.9f, PatchSize)), Matrix4x4.CreateTranslation(0f, 0.45f, 0f));
    }

    static readonly Lazy<Shapes> shapes = new(() => new Shapes());

    /// <summary>Where the grain truck drives: out of its lay-by on the track, down the field's east side and west along its
    /// south edge, with the heading it turns to on the way to each point.</summary>
    static readonly Pose[] TruckPath =
    [
        new(-24f, 67f, 270f), new(-29.5f, 62f, 200f), new(-29.5f, 45f, 180f), new(-33f, 39.5f, 250f),
        new(-60f, 39.5f, 270f), new(-86f, 39.5f, 270f),
    ];

    /// <summary>Builds the level's content under <see cref="LevelSite.Root"/> (and, when <see cref="LevelSite.Played"/>, its
    /// <see cref="LevelSite.Staging"/>): the ripe crop in <see cref="FarmLayout.NorthWestField"/> (336 "Harvesting" patches),
    /// the grain truck with its waypoints and the "Rigid" marker.</summary>
    public static void Build(LevelSite site)
    {
        var root = site.Root;
        var art = site.Art;
        var stubble = shapes.Value.Stubble;
        var standing = shapes.Value.Standing;
        Content.Field(root, "RipeCrop", "Harvesting", FieldCentre, Columns, Rows, PatchSize,
            new Look(standing, art.Crops[CropArt.Stage.Ripe], true),
            new Look(stubble, art.Crops[CropArt.Stage.Cut], false));

        // A "Grass" patch the head passes over counts with the crop; the verge lies before the field, so it never ends the level.
        var tall = shapes.Value.Verge;
        var longGrass = new Material("LongGrass") { Color = new Color(176, 186, 74) };
        Content.Field(root, "Verge", "Grass", VergeCentre, 2, VergeRows, PatchSize,
            new Look(tall, longGrass, true), new Look(stubble, art.Crops[CropArt.Stage.Cut], false), volume: false);

        var truck = GrainTruck(root, art);
        Content.Marker(root, "Rigid", "Rigid", MarkerPose);
        Content.Marker(root, "StartOtherTask", "StartOtherTask", HarvestCorner);
        var flyOver = FlyOver(root);

        if (!site.Played) return;
        site.Staging.ShownAtLoad.Add(truck);
        site.Staging.StageView = flyOver.Root;
        AutopilotRoutes.Set(site.Root, Route());
    }

    /// <summary>The truck and its waypoints under one object that carries the <see cref="TruckMoving"/>.</summary>
    static GameObject GrainTruck(GameObject root, GameArt art)
    {
        var group = root.Group("GrainTruck");
        var body = Level67Props.Build(group, "Truck", art, TruckPath[0]);
        var points = new GameObject[TruckPath.Length];
        for (int i = 0; i < points.Length; i++) points[i] = group.Group($"Waypoint{i}", TruckPath[i]);
        group.AddComponent<TruckMoving>(t => { t.truck = body; t.path = points; t.speed = TruckIdleSpeed; });
        return group;
    }

    /// <summary>From above the ring the camera sweeps over the ripe field and comes down behind the truck on its way.</summary>
    static CutScene FlyOver(GameObject root)
    {
        var cut = Content.Clip(root, "showLevelOnCompletion", CutSceneLength);
        Level345Props.StagePointFirst(cut, HarvestCorner);
        cut.Root.AddComponent<CutSceneEnable>();
        cut.Root.AddComponent<StageControls>();
        // The harvest stage shows this object again and leaves it shown: the view goes back to the player when the clip ends.
        cut.CameraAt(0f, new Vector3(-6f, 9f, 54f), new Vector3(-40f, 0f, 62f))
            .CameraAt(3f, new Vector3(-44f, 20f, 50f), FieldCentre)
            .CameraAt(CutSceneLength, new Vector3(-20f, 9f, 48f), new Vector3(-33f, 0.5f, 44f))
            .CameraUntil(CutSceneLength);
        return cut;
    }

    /// <summary>Up the road and along the track through the ring; round the field's east side into the first pass beside the
    /// truck, then six passes across, each two or three lanes from the last so that the turns outside the field's ends stay wide.</summary>
    static Route Route()
    {
        var route = new Route()
            .Start()
            .DriveTo(new Vector3(-1.5f, 0f, 54f), 3f)
            .DriveTo(new Vector3(-6f, 0f, 62f), 2f, 20f)
            .DriveTo(MarkerPose.Position, 2.5f, 20f)
            .DriveTo(new Vector3(-22f, 0f, 60f), 2f, 16f)
            .DriveTo(HarvestCorner.Position, 2f, 12f);
        // The head works its own width and every patch it touches, so passes 6.7 m apart leave no row untouched.
        const int passes = 6;
        float south = FieldCentre.Z - Rows * PatchSize / 2f, spacing = Rows * PatchSize / passes;
        Span<float> lanes = stackalloc float[passes];
        ReadOnlySpan<int> order = [0, 3, 1, 4, 2, 5];
        for (int k = 0; k < passes; k++) lanes[k] = south + spacing * (order[k] + 0.5f);
        return Level67Props.Passes(route, lanes, eastward: false, west: -88f, east: -36f, outward: 9f, passKmh: 24f, turnKmh: 13f);
    }
}
