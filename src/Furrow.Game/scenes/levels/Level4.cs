using System.Numerics;
using Furrow.Engine;
using Furrow.Game.Art;

namespace Furrow.Game.Scenes;

/// <summary>Level 4: "Drop Animals Nearby and Go To Farm To Keep your crops hydrated"</summary>
/// <remarks>
/// The trailer's sheep go into the pen west of the barn ("AnimalDrop": a cut scene, then the water tank). The tank is
/// filled at the water tower on the north road ("Sprinkler"), and the young crop of the north-west field is watered:
/// from the 138th of its 196 patches a camera looks back over the field and the level moves on to its second stage,
/// the drive to the petrol pump ("Finish"). The 126 seedlings of the nursery east of the yard can be watered too: all of
/// them finish the level at once. Both kinds count on the tank's one tally.
/// </remarks>
public static class Level4
{
    /// <summary>In the yard, heading west for the animal pen.</summary>
    public static readonly Pose Start = new(10f, -1.5f, 270f);

    public const int CropColumns = 14, CropRows = 14, CropPatches = 196;
    public const float CropPatch = 3f;
    public static readonly Vector3 CropCentre = FarmLayout.NorthWestField.Centre;
    public const int NurseryColumns = 14, NurseryRows = 9, NurseryPatches = 126;
    public const float NurseryPatch = 1.8f;
    /// <summary>South of the east road, far enough that a tank passing on the road does not reach it.</summary>
    public static readonly Vector3 NurseryCentre = new(52f, 0f, -17f);

    /// <summary>The drop point on the track outside the pen's gate.</summary>
    public static readonly Pose Drop = new(FarmLayout.AnimalPen.GatePoint + new Vector3(0f, 0f, -4f), 0f);
    /// <summary>The filling point on the north road beside the water tower.</summary>
    public static readonly Pose Filling = new(0f, 34f, 0f);
    static readonly Vector3 Tower = new(-9f, 0f, 34f);
    /// <summary>Where the second stage starts: on the track outside the crop field's gate, facing the road.</summary>
    public static readonly Pose PetrolStart = new(FarmLayout.NorthWestField.GatePoint + new Vector3(8f, 0f, 0f), 90f);
    public const float DropSceneLength = 6f, FillingLength = 3.5f;

    /// <summary>The level's meshes, made once a process and shared by every load; nothing changes a mesh once made.</summary>
    sealed class Shapes
    {
        public readonly Mesh DryCrop = Level345Looks.Tile(CropPatch, 0.05f);
        public readonly Mesh WetCrop = Level345Looks.Tile(CropPatch, 0.08f);
        public readonly Mesh DryNursery = Level345Looks.Tile(NurseryPatch, 0.05f);
        public readonly Mesh WetNursery = Level345Looks.Tile(NurseryPatch, 0.08f);
        public readonly Mesh WaterTower = Level345Props.WaterTower(6f);
        public readonly Mesh Herd = Level4Scenes.Herd();
        public readonly Mesh TowerArrows = Level345Props.Arrows(new Vector3(0f, 0f, 8f), Filling.Position, 7f);
        public readonly Mesh PumpArrows = Level345Props.Arrows(new Vector3(12f, 0f, -1.5f), FarmLayout.PumpStop.Position, 9f);
    }

    static readonly Lazy<Shapes> shapes = new(() => new Shapes());

    static float CropWest => CropCentre.X - CropColumns * CropPatch / 2f;
    static float CropEast => CropCentre.X + CropColumns * CropPatch / 2f;
    static float CropSouth => CropCentre.Z - CropRows * CropPatch / 2f;

    public static void Build(LevelSite site)
    {
        var root = site.Root;
        var art = site.Art;
        var tint = Level345Looks.TintWithMode(root, art);
        var dry = shapes.Value.DryCrop;
        var wet = shapes.Value.WetCrop;
        var crop = Content.Field(root, "YoungCrop", "Grass", CropCentre, CropColumns, CropRows, CropPatch,
            new Look(wet, tint.Watered, false), new Look(dry, art.Crops[CropArt.Stage.Young], true));
        Content.Field(root, "Nursery", "waterer", NurseryCentre, NurseryColumns, NurseryRows, NurseryPatch,
            new Look(shapes.Value.DryNursery, art.Crops[CropArt.Stage.Young], true),
            new Look(shapes.Value.WetNursery, tint.Watered, false));

        Content.Station(root, "AnimalDrop", "AnimalDrop", Drop, new Vector3(6f, 3f, 5f));
        root.Model("WaterTower", shapes.Value.WaterTower, art.Painted, new Pose(Tower));
        FarmSolids.Box(root, "WaterTowerLegs", new Pose(Tower), Vector3.Zero, Level345Props.TowerFootprint(6f));
        var dropScene = Level4Scenes.DropScene(root, art, Drop.Position, FarmLayout.AnimalPen.Centre, DropSceneLength);
        var herd = root.Model("PenHerd", shapes.Value.Herd, art.Painted, new Pose(FarmLayout.AnimalPen.Centre));
        var filling = root.Group("FillingPoint");
        Content.Station(filling, "Sprinkler", "Sprinkler", Filling, new Vector3(6f, 3f, 4f));
        filling.Model("TowerArrows", shapes.Value.TowerArrows, art.Painted);
        var fillingScene = Level4Scenes.FillingScene(root, art, Tower, Filling.Position, FillingLength);

        var stage = root.Group("showLevelOnCompletion");
        stage.Group("StagePoint", PetrolStart);
        Content.Station(stage, "Finish", "Finish", FarmLayout.PumpStop, new Vector3(6f, 3f, 5f));
        stage.Model("PumpArrows", shapes.Value.PumpArrows, art.Painted);
        stage.AddComponent<PetrolStage>(p => p.Crop = crop.Patches);
        stage.AddComponent<StageControls>();
        stage.SetActive(false);

        if (!site.Played) return;
        site.Staging.ShownAtLoad.Add(fillingScene.Root);
        site.Staging.HiddenAtLoad.Add(dropScene.Root);
        site.Staging.HiddenAtLoad.Add(herd);
        site.Staging.HiddenAtLoad.Add(filling);
        site.Staging.StageView = stage;
        var own = Route(stage);
        AutopilotRoutes.Set(site.Root, own);
        AutopilotRoutes.SetEnding(site.Root, "nursery", ToTheNursery(own));
    }

    /// <summary>West to the pen, back out onto the road and north to the tower, into the crop field for passes three rows apart
    /// (the 138th patch comes in the fourth), then, once the second stage is on, to the pump.</summary>
    static Route Route(GameObject stage)
    {
        var route = new Route().Start()
            .DriveAlong(new Vector3(-30f, 0f, -1.5f), new Vector3(-46f, 0f, -1.5f))
            .DriveTo(Drop.Position, 1.5f, 15f)
            .WaitForCutScene()
            .ReverseTo(new Vector3(Drop.Position.X, 0f, -3f), 1.5f)
            .DriveAlong(18f, new Vector3(-42f, 0f, 1.5f), new Vector3(-36f, 0f, 1.5f))
            .DriveAlong(new Vector3(-20f, 0f, 1.5f), new Vector3(-3f, 0f, 6f), new Vector3(1.5f, 0f, 22f))
            .DriveTo(Filling.Position, 1.5f, 20f)
            .WaitForCutScene()
            .DriveAlong(new Vector3(1.5f, 0f, 54f), new Vector3(-6f, 0f, 62f), new Vector3(-30f, 0f, 62f))
            .DriveTo(new Vector3(CropEast + 5f, 0f, CropSouth + 8f), 2.5f, 20f);
        Span<float> passes = stackalloc float[4];
        for (int i = 0; i < passes.Length; i++) passes[i] = CropSouth + CropPatch * (3 * i + 1.5f);
        return route.Passes(CropWest, CropEast, passes, eastward: false)
            .WaitUntil(_ => stage.ActiveInHierarchy, "the petrol stage")
            .Start()
            .WaitForControls()
            .DriveAlong(new Vector3(-8f, 0f, 62f), new Vector3(1.5f, 0f, 52f), new Vector3(1.5f, 0f, 6f), new Vector3(12f, 0f, -1.5f))
            .DriveTo(FarmLayout.PumpStop.Position, 2f, 30f);
    }

    /// <summary>The other ending: the level's own route as far as the filled tank, then back down the road and east to the nursery
    /// and over all its seedlings in three passes, each eastward from the road's side and back along the road, so that no
    /// turn swings towards the field fence south of the nursery.</summary>
    static Route ToTheNursery(Route own)
    {
        int filled = 0;
        for (int cutScenes = 0; filled < own.Steps.Count && cutScenes < 2; filled++)
            if (own.Steps[filled].Kind == RouteStepKind.WaitForCutScene) cutScenes++;
        // Turned about slowly at the tower, so the turn stays on the road between the two fields' fences.
        var route = own.Take(filled)
            .DriveTo(new Vector3(1.5f, 0f, 26f), 2f, 12f)
            .DriveAlong(new Vector3(1.5f, 0f, 6f), new Vector3(12f, 0f, -1.5f), new Vector3(28f, 0f, -1.5f));
        float south = NurseryCentre.Z - NurseryRows * NurseryPatch / 2f, east = NurseryWest + NurseryColumns * NurseryPatch;
        ReadOnlySpan<float> lanes = [south + 13.3f, south + 8.1f, south + 2.9f];
        for (int k = 0; k < lanes.Length; k++)
        {
            route.DriveTo(new Vector3(NurseryWest - 8f, 0f, lanes[k] + 4f), 2.5f, 12f)
                .DriveTo(new Vector3(NurseryWest - 1f, 0f, lanes[k]), 2f, 12f)
                .DriveTo(new Vector3(east + 3f, 0f, lanes[k]), 2.5f, 15f);
            if (k + 1 < lanes.Length)
                route.DriveTo(new Vector3(east + 8f, 0f, -4f), 3f, 12f).DriveTo(new Vector3(NurseryWest - 4f, 0f, -3f), 3f, 20f);
        }
        return route;
    }

    static float NurseryWest => NurseryCentre.X - NurseryColumns * NurseryPatch / 2f;
}
