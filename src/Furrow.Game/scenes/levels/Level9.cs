using System.Numerics;
using Furrow.Engine;
using Furrow.Game.Art;

namespace Furrow.Game.Scenes;

/// <summary>Level 9: "Drop Food For Animals On Nearby Land and Clean the land for the next crop harvesting."</summary>
/// <remarks>
/// The trolley carries feed to the animal pen; driving into the ring at the pen's gate drops it. The cut scene shows
/// the bales tumbling down by the trough and then the old stubble of the north-west field, and the tractor comes back
/// with the plough. The field's stubble shows only from then on. The ring at the field's gate moves the level on to its
/// levelling: the leveller comes down behind the plough. Levelling seven tenths of the stubble ends the level.
/// </remarks>
public static class Level9
{
    /// <summary>On the west road beside the yard, heading for the animals with the feed.</summary>
    public static readonly Pose Start = new(-10f, -1.5f, 270f);

    public const int Columns = 23, Rows = 20;
    public const float PatchSize = 2f;
    public static readonly Vector3 FieldCentre = FarmLayout.NorthWestField.Centre;
    /// <summary>Where the feed is dropped: on the track just outside the pen's gate.</summary>
    public static readonly Pose FeedDrop = new(FarmLayout.AnimalPen.GatePoint + new Vector3(0f, 0f, -3f), 0f);
    /// <summary>The ring that shows the way into the field once the plough is on.</summary>
    public static readonly Pose LandGate = new(FarmLayout.NorthWestField.GatePoint + new Vector3(3f, 0f, 0f), 270f);
    public const float CutSceneLength = 8f;

    static readonly Vector3 Trough = FarmLayout.AnimalPen.Centre + new Vector3(4f, 0f, 4f);

    /// <summary>The level's meshes, made once a process and shared by every load; nothing changes a mesh once made.</summary>
    sealed class Shapes
    {
        public readonly Mesh Herd = Level9.Herd();
        public readonly Mesh Bales = Level9.Bales();
        public readonly Mesh Stubble = Meshes.Transformed(Meshes.Plane(new Vector2(PatchSize, PatchSize)), Matrix4x4.CreateTranslation(0f, 0.09f, 0f));
        public readonly Mesh Soil = Meshes.Transformed(Meshes.Plane(new Vector2(PatchSize, PatchSize)), Matrix4x4.CreateTranslation(0f, 0.04f, 0f));
        public readonly Mesh Cover = Level89Props.Cover(new Vector2(Columns * PatchSize, Rows * PatchSize), 4f, 0.09f);
    }

    static readonly Lazy<Shapes> shapes = new(() => new Shapes());

    public static void Build(LevelSite site)
    {
        var root = site.Root;
        var art = site.Art;
        root.Model("Herd", shapes.Value.Herd, art.Painted, new Pose(FarmLayout.AnimalPen.Centre));

        Level89Props.Beacon(Content.Station(root, "FoodDrop", "FoodDrop", FeedDrop, new Vector3(6f, 3f, 5f)), art.Painted);

        var feedScene = FeedScene(root, art);

        var after = root.Group("LandToLevel");
        after.Model("FedBales", shapes.Value.Bales, art.Painted, new Pose(Trough + new Vector3(-3f, 0f, -1f)));
        Content.Field(after, "OldStubble", "PlaneLand", FieldCentre, Columns, Rows, PatchSize,
            new Look(shapes.Value.Stubble, art.Crops[CropArt.Stage.Cut], true), new Look(shapes.Value.Soil, art.Soil, true));

        var gate = root.Model("showLevelOnCompletion", Level89Props.GateRing, art.Painted, LandGate);
        gate.Tag = "StartOtherTask";
        gate.AddComponent<Collider>(c => { c.IsTrigger = true; c.Center = new Vector3(0f, 1.5f, 0f); c.Size = new Vector3(6f, 3f, 6f); });
        gate.Group("StagePoint");
        gate.AddComponent<StageControls>();
        Level89Props.Beacon(gate, art.Painted);
        gate.SetActive(false);

        if (!site.Played) return;
        site.Staging.HiddenAtLoad.Add(feedScene.Root);
        site.Staging.HiddenAtLoad.Add(after);
        site.Staging.StageView = gate;
        AutopilotRoutes.Set(site.Root, Route());
    }

    /// <summary>Four cattle by the trough, as one mesh.</summary>
    static Mesh Herd()
    {
        var b = new MeshBuilder();
        var body = Meshes.Box(new Vector3(0.9f, 0.8f, 1.8f), Palette.Trim);
        var head = Meshes.Box(new Vector3(0.5f, 0.5f, 0.6f), Palette.WoodDark);
        var leg = Meshes.Box(new Vector3(0.18f, 0.6f, 0.18f), Palette.WoodDark);
        foreach (var (x, z, turn) in (ReadOnlySpan<(float, float, float)>)[(-4f, -2f, 30f), (-1f, 3f, 120f), (2f, -3f, 250f), (-5f, 3.5f, 200f)])
        {
            var place = Matrix4x4.CreateRotationY(turn * MathUtil.Deg2Rad) * Matrix4x4.CreateTranslation(x, 0f, z);
            b.Add(body, Matrix4x4.CreateTranslation(0f, 1f, 0f) * place);
            b.Add(head, Matrix4x4.CreateTranslation(0f, 1.3f, 1.1f) * place);
            foreach (var (lx, lz) in (ReadOnlySpan<(float, float)>)[(-0.3f, -0.7f), (0.3f, -0.7f), (-0.3f, 0.7f), (0.3f, 0.7f)])
                b.Add(leg, Matrix4x4.CreateTranslation(lx, 0.3f, lz) * place);
        }
        return b.Build("Herd");
    }

    static Mesh Bales()
    {
        var bale = FarmMeshes.HayBale();
        return new MeshBuilder().Add(bale, new Vector3(0f, 0f, 0f)).Add(bale, new Vector3(1.7f, 0f, 0.4f), new Vector3(0f, 20f, 0f))
            .Add(bale, new Vector3(0.8f, 1.3f, 0.2f), new Vector3(0f, 80f, 0f)).Build("Bales");
    }

    /// <summary>The feed tumbles off by the trough, then the camera rises to show the stubble field to level.</summary>
    static CutScene FeedScene(GameObject root, GameArt art)
    {
        var cut = Content.Clip(root, "FeedScene", CutSceneLength);
        cut.Root.AddComponent<CutSceneEnable>();
        var landing = Trough + new Vector3(-3f, 0f, -1f);
        cut.Root.Model("FallingBales", shapes.Value.Bales, art.Painted, new Pose(landing + new Vector3(0f, 2.5f, -6f)));
        cut.Root.Model("Stubble", shapes.Value.Cover, art.Crops[CropArt.Stage.Cut],
            new Pose(FieldCentre));
        cut.Move("FallingBales", 0f, landing + new Vector3(0f, 2.5f, -6f))
            .Move("FallingBales", 1.5f, landing + new Vector3(0f, 2.5f, -3f))
            .Move("FallingBales", 2.6f, landing)
            .CameraAt(0f, landing + new Vector3(9f, 5f, -10f), landing)
            .CameraAt(3.5f, landing + new Vector3(7f, 4f, -7f), landing)
            .CameraAt(5f, landing + new Vector3(6f, 9f, -6f), FieldCentre)
            .CameraAt(CutSceneLength, new Vector3(-20f, 24f, 30f), FieldCentre);
        return cut;
    }

    /// <summary>To the pen's gate with the feed, back out onto the road, round the yard by the roads to the ring at the
    /// north-west field's gate, and across the field in long passes, turning slowly beyond its ends.</summary>
    static Route Route()
    {
        var route = new Route()
            .Start()
            .DriveAlong(new Vector3(-40f, 0f, -1f), new Vector3(-50f, 0f, -1f))
            .DriveTo(FeedDrop.Position, 1.5f, 20f)
            .WaitForCutScene()
            .ReverseTo(new Vector3(FeedDrop.Position.X, 0f, -3f), 1.5f)
            .DriveAlong(new Vector3(-40f, 0f, 1.5f), new Vector3(-4f, 0f, 1.5f), new Vector3(1.5f, 0f, 10f), new Vector3(1.5f, 0f, 54f),
                new Vector3(-6f, 0f, 62f), new Vector3(-20f, 0f, 62f))
            .DriveTo(LandGate.Position, 2f, 12f);
        // The first pass runs on from the gate, where the stage leaves the tractor facing west; the lanes alternate in
        // direction and are taken out of order so that each turn spans at least twelve metres.
        const float west = -90f, east = -34f, turn = 14f;
        bool westward = true;
        foreach (float z in (ReadOnlySpan<float>)[62f, 70f, 54f, 78f, 46f])
        {
            float from = westward ? east : west, to = westward ? west : east;
            route.DriveTo(new Vector3(from, 0f, z), 2f, turn).DriveTo(new Vector3(to, 0f, z), 2f, 40f)
                .DriveTo(new Vector3(to + (westward ? -4f : 4f), 0f, z - 4f), 2f, turn);
            westward = !westward;
        }
        return route;
    }
}
