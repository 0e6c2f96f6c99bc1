using System.Numerics;
using Furrow.Engine;
using Furrow.Game.Art;

namespace Furrow.Game.Scenes;

/// <summary>Level 3: "Sow your first Crop."</summary>
/// <remarks>
/// The level opens on a fly-over of the ploughed north-east field with the controls away; then a ring at the field's gate
/// and arrows on its track show the way. Every one of the 115 ploughed patches must be sown: the seeder's volume turns
/// each to young crop as it passes.
/// </remarks>
public static class Level3
{
    /// <summary>On the north road, heading for the ploughed field.</summary>
    public static readonly Pose Start = new(1.5f, 30f, 0f);

    public const int Columns = 12, Rows = 10, Patches = 115;
    public const float PatchSize = 3f;
    /// <summary>The middle of the full rows; the last row (to the north) is short, filled from the west.</summary>
    public static readonly Vector3 FieldCentre = new(57f, 0f, 55f);
    public const float OpeningLength = 7f;

    /// <summary>The level's meshes, made once a process and shared by every load; nothing changes a mesh once made.</summary>
    sealed class Shapes
    {
        public readonly Mesh Sown = Level345Looks.Tile(PatchSize, 0.07f);
        public readonly Mesh Ploughed = Level345Looks.Tile(PatchSize, 0.04f);
        public readonly Mesh GateRing = Level345Props.Ring(3.5f);
        public readonly Mesh TrackArrows = Level345Props.Arrows(new Vector3(4f, 0f, Gate.Z), Gate, 6f);
    }

    static readonly Lazy<Shapes> shapes = new(() => new Shapes());

    static float West => FieldCentre.X - Columns * PatchSize / 2f;
    static float East => FieldCentre.X + Columns * PatchSize / 2f;
    static float South => FieldCentre.Z - Rows * PatchSize / 2f;
    static Vector3 Gate => FarmLayout.NorthEastField.GatePoint;

    public static void Build(LevelSite site)
    {
        var root = site.Root;
        var art = site.Art;
        var field = Content.Field(root, "PloughedField", "Seed", FieldCentre, Columns, Rows, PatchSize,
            new Look(shapes.Value.Sown, art.Crops[CropArt.Stage.Young], false),
            new Look(shapes.Value.Ploughed, art.Furrows, true), Patches);
        SeedDrill.Fit(field.Volume);

        var opening = Opening(root);
        var gateRing = root.Model("GateRing", shapes.Value.GateRing, art.Painted, new Pose(Gate + new Vector3(2f, 0f, 0f)));
        // Driving through the ring moves the level on to its sowing: the field is shown again and the seeder comes down.
        gateRing.Tag = "StartOtherTask";
        gateRing.AddComponent<Collider>(c => { c.IsTrigger = true; c.Center = new Vector3(0f, 1.5f, 0f); c.Size = new Vector3(7f, 3f, 7f); });
        var arrows = root.Model("TrackArrows", shapes.Value.TrackArrows, art.Painted);

        if (!site.Played) return;
        site.Staging.StageView = opening.Root;
        site.Staging.HiddenAtLoad.Add(gateRing);
        site.Staging.HiddenAtLoad.Add(arrows);
        AutopilotRoutes.Set(site.Root, Route());
    }

    /// <summary>The opening fly-over: from high over the road, low along the furrows, back round behind the tractor. Its
    /// first child is the stage point the staging expects.</summary>
    static CutScene Opening(GameObject root)
    {
        var cut = Content.Clip(root, "showLevelOnCompletion", OpeningLength);
        Level345Props.StagePointFirst(cut, new Pose(Gate + new Vector3(-4f, 0f, 0f), 90f));
        cut.Root.AddComponent<StageControls>();
        var start = Start.Position;
        cut.CameraAt(0f, start + new Vector3(-14f, 26f, -10f), FieldCentre)
            .CameraAt(2.5f, new Vector3(West - 8f, 9f, South - 6f), FieldCentre + new Vector3(6f, 0f, 0f))
            .CameraAt(4.5f, new Vector3(East + 4f, 7f, FieldCentre.Z), new Vector3(West, 0f, FieldCentre.Z))
            .CameraAt(OpeningLength, start + new Vector3(0f, 7.5f, -15f), start + new Vector3(0f, 1.6f, 4f))
            .CameraUntil(OpeningLength);
        return cut;
    }

    /// <summary>Up the road to the track, through the gate and over the field in passes two patches apart.</summary>
    static Route Route()
    {
        var route = new Route().Start()
            .DriveAlong(new Vector3(1.5f, 0f, 48f), new Vector3(8f, 0f, Gate.Z), new Vector3(Gate.X + 4f, 0f, Gate.Z))
            .DriveTo(new Vector3(West - 6f, 0f, South + 6f), 2.5f, 20f);
        // Passes on every second row line cover both rows beside them; taken out of order so that no turn is too tight.
        ReadOnlySpan<int> order = [0, 2, 4, 1, 3];
        Span<float> passes = stackalloc float[order.Length];
        for (int i = 0; i < order.Length; i++) passes[i] = South + PatchSize * (2 * order[i] + 1);
        return route.Passes(West, East, passes);
    }
}

/// <summary>On the field volume: when the tractor drives in and the seeder goes down, a short clip's event starts the seeds
/// falling, through the seeder's own tool volume.</summary>
sealed class SeedDrill : Component
{
    /// <summary>As long as the seeder takes to lower.</summary>
    const float Lowering = 0.5f;

    ClipPlayer? clip;

    public static void Fit(GameObject volume)
    {
        var player = volume.AddComponent<ClipPlayer>(p => p.DefaultClip = new AnimationClip("SeedDrillDown", Lowering).Event(Lowering, nameof(SeedsOn)));
        volume.AddComponent<SeedDrill>(d => d.clip = player);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag == EnableObject.PlayerTag) clip?.Play();
    }

    public void SeedsOn()
    {
        var seeder = GameManager.instance?.levelManager is { Tools.Length: > ToolBuilder.Seeder } level
            ? level.Tools[ToolBuilder.Seeder] : throw new MissingReferenceException("the seeder tool");
        foreach (var c in World.Components)
            if (c is ToolsTrigger { IsActiveAndEnabled: true } tool && tool.GameObject.IsDescendantOf(seeder)) tool.SeedsOn();
    }
}
