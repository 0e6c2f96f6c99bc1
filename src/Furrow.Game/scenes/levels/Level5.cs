using System.Numerics;
using Furrow.Engine;
using Furrow.Game.Art;

namespace Furrow.Game.Scenes;

/// <summary>Level 5: "Go to Farm and Protect your Crops from Pests."</summary>
/// <remarks>
/// On the track to the south-east field a marker ("Rigid") stops the tractor and a cut scene shows the locusts in the
/// yellowing crop. Spraying 314 of its 370 patches saves it; driving into the locusts sends them off, and the last one
/// gone ends the level as well. A sprayer that has come to the field's far end, beyond its last row, finds a refill stand
/// ("Finish") shown in a bay beside the gate's track: the crop sprayed so far is enough to finish there.
/// </remarks>
public static class Level5
{
    /// <summary>On the south road, heading for the crop.</summary>
    public static readonly Pose Start = new(1.5f, -24f, 180f);

    public const int Columns = 20, Rows = 19, Patches = 370;
    public const float PatchSize = 2.4f;
    /// <summary>The middle of the full rows; the last row (to the north) is short, filled from the west.</summary>
    public static readonly Vector3 FieldCentre = new(57f, 0f, -58f);
    public static readonly Pose Marker = new(FarmLayout.SouthEastField.GatePoint + new Vector3(-12f, 0f, 0f), 90f);
    /// <summary>The bay north of the track, clear of the sprayer's boom on the track and in the field.</summary>
    public static readonly Pose Refill = new(FarmLayout.SouthEastField.GatePoint + new Vector3(-7f, 0f, 9f), 180f);
    public const float PestsSceneLength = 6f;
    /// <summary>Where the locusts start, from the field's centre.</summary>
    static readonly Vector3[] Pests = [new(-12f, 0f, -14f), new(10f, 0f, -8f), new(-4f, 0f, 6f), new(14f, 0f, 12f), new(-16f, 0f, 16f)];

    /// <summary>The level's meshes, made once a process and shared by every load; nothing changes a mesh once made.</summary>
    sealed class Shapes
    {
        public readonly Mesh Tile = Level345Looks.Tile(PatchSize, 0.06f);
        public readonly Mesh Stand = Level345Props.WaterTower(3f);
    }

    static readonly Lazy<Shapes> shapes = new(() => new Shapes());

    static float West => FieldCentre.X - Columns * PatchSize / 2f;
    static float East => FieldCentre.X + Columns * PatchSize / 2f;
    static float South => FieldCentre.Z - Rows * PatchSize / 2f;
    static float North => FieldCentre.Z + Rows * PatchSize / 2f;

    public static void Build(LevelSite site)
    {
        var root = site.Root;
        var art = site.Art;
        var tint = Level345Looks.TintWithMode(root, art);
        // Flat tiles: the software renderer pays for every vertex of 370 patches.
        var tile = shapes.Value.Tile;
        Content.Field(root, "Crop", "spray", FieldCentre, Columns, Rows, PatchSize,
            new Look(tile, tint.Blighted, true), new Look(tile, art.Crops[CropArt.Stage.Young], false), Patches);

        Content.Marker(root, "Rigid", "Rigid", Marker);
        var scene = PestsScene(root);
        var pests = Level5Pests.Swarm(root, art, Pests, FieldCentre);
        root.AddComponent<StartEnemies>(s => s.Enemy = [.. pests]);

        var refill = root.Group("RefillStand");
        Content.Station(refill, "Finish", "Finish", Refill, new Vector3(6f, 3f, 5f));
        var stand = new Pose(Refill.Position + new Vector3(0f, 0f, 4f));
        refill.Model("Stand", shapes.Value.Stand, art.Painted, stand);
        FarmSolids.Box(refill, "StandLegs", stand, Vector3.Zero, Level345Props.TowerFootprint(3f));
        refill.SetActive(false);
        var farEnd = root.Group("FarEnd", new Pose(new Vector3(FieldCentre.X, 0f, North + 2.5f)));
        farEnd.AddComponent<Collider>(c => { c.IsTrigger = true; c.Center = new Vector3(0f, 2f, 0f); c.Size = new Vector3(East - West + 10f, 4f, 3f); });
        farEnd.AddComponent<EnableObject>(e => e.objects = [refill]);
        // The same line moves the level on to its refill: the tank comes on and the tractor waits at the stand.
        var refillTask = root.Group("RefillTask", new Pose(new Vector3(FieldCentre.X, 0f, North + 2.5f)));
        refillTask.Tag = "StartOtherTask";
        refillTask.AddComponent<Collider>(c => { c.IsTrigger = true; c.Center = new Vector3(0f, 2f, 0f); c.Size = new Vector3(East - West + 10f, 4f, 3f); });

        if (!site.Played) return;
        site.Staging.StageView = scene.Root;
        AutopilotRoutes.Set(site.Root, Route());
        AutopilotRoutes.SetEnding(site.Root, "refill", ToTheRefill());
    }

    /// <summary>From the marker the camera sweeps low over the crop, past the locusts, and comes back to the gate.</summary>
    static CutScene PestsScene(GameObject root)
    {
        var cut = Content.Clip(root, "showLevelOnCompletion", PestsSceneLength);
        Level345Props.StagePointFirst(cut, Refill);
        cut.Root.AddComponent<StageControls>();
        var gate = FarmLayout.SouthEastField.GatePoint;
        cut.CameraAt(0f, Marker.Position + new Vector3(-6f, 8f, -8f), FieldCentre)
            .CameraAt(2f, new Vector3(West - 2f, 6f, South + 4f), FieldCentre + Pests[0])
            .CameraAt(4f, FieldCentre + new Vector3(6f, 5f, -2f), FieldCentre + Pests[3])
            .CameraAt(PestsSceneLength, gate + new Vector3(-16f, 7f, 0f), gate + new Vector3(0f, 1f, 0f))
            .CameraUntil(PestsSceneLength);
        return cut;
    }

    /// <summary>Down the road and the track to the marker, then passes four rows apart over the field, from the south.</summary>
    static Route Route()
    {
        var gate = FarmLayout.SouthEastField.GatePoint;
        var route = new Route().Start()
            .DriveAlong(new Vector3(1.5f, 0f, -50f), new Vector3(6f, 0f, gate.Z))
            .DriveTo(Marker.Position, 2f, 30f)
            .WaitForCutScene()
            .DriveTo(new Vector3(gate.X + 2f, 0f, gate.Z), 2.5f, 25f)
            .DriveTo(new Vector3(West - 6f, 0f, South + 10f), 2.5f, 18f);
        Span<float> passes = stackalloc float[5];
        for (int i = 0; i < passes.Length; i++) passes[i] = South + PatchSize * (4 * i + 2);
        return route.Passes(West, East, passes);
    }

    /// <summary>The other ending: past the marker, round the crop's west side outside it to the far end, where the refill
    /// stage puts the tractor at the stand.</summary>
    static Route ToTheRefill()
    {
        var gate = FarmLayout.SouthEastField.GatePoint;
        return new Route().Start()
            .DriveAlong(new Vector3(1.5f, 0f, -50f), new Vector3(6f, 0f, gate.Z))
            .DriveTo(Marker.Position, 2f, 30f)
            .WaitForCutScene()
            .DriveTo(new Vector3(gate.X + 2f, 0f, gate.Z), 2.5f, 20f)
            .DriveTo(new Vector3(West - 3f, 0f, gate.Z + 6f), 2.5f, 14f)
            .DriveTo(new Vector3(West - 3f, 0f, North + 2.5f), 2f, 18f)
            .Wait(12f);
    }
}
