using System.Numerics;
using Furrow.Engine;
using Furrow.Game.Art;

namespace Furrow.Game.Scenes;

/// <summary>Level 2: "Attach the Plow Machine and Prepare a small field for planting."</summary>
/// <remarks>
/// The tractor rolls by itself along the road and round past the open front of the machine shed, the player holding it
/// back with the brake; the ring beside the plough starts the attach scene, in which the plough swings out of its bay
/// onto the hitch. With the accelerator back, the tractor steers itself south to the small field inside the south-east
/// plot and ploughs it in five passes (twice round if need be); the brake comes back on the way there.
/// </remarks>
public static class Level2
{
    /// <summary>West of the yard, rolling east along the road towards the shed.</summary>
    public static readonly Pose Start = new(-20f, -1.5f, 90f);

    public const int Columns = 11, Rows = 10;
    public const float PatchSize = 2.2f;
    /// <summary>The small field's frame: passes run east along its local Z, side by side southwards across its local X;
    /// the middle pass lines up with the plot's gate.</summary>
    public static readonly Pose SmallField = new(new Vector3(47f, 0f, FarmLayout.SouthEastField.GatePoint.Z), 90f);
    public const int Passes = 5;
    /// <summary>From the middle pass outwards and back, every turn at least two passes across.</summary>
    static readonly int[] Round = [2, 4, 1, 3, 0];
    const float Overrun = 2f;
    /// <summary>Turns are taken slowly, at <see cref="TurnKmh"/>; the passes at the working speed.</summary>
    const float TurnKmh = 15f, WorkKmh = 40f, RoadKmh = 30f;
    /// <summary>The lane past the shed's open front, and where the tractor stands once the ring stops it.</summary>
    const float ShedLane = 17f;
    public static readonly Pose ThresherRing = new(ShedLane, -18f, 180f);
    static readonly Vector3 RingSize = new(4f, 3f, 4f);
    /// <summary>The tractor's middle when its body meets the ring; the plough's hitch lies behind it.</summary>
    static readonly Pose Stopped = new(ShedLane, ThresherRing.Position.Z + RingSize.Z / 2f + BodyReach, 180f);
    /// <summary>How far the tractor's body reaches ahead of its middle: the vehicle's box, not its bumper, meets the ring.</summary>
    const float BodyReach = 2.3f;
    const float Bend = 8f;
    /// <summary>The trigger that gives the brake back, on the way south from the shed.</summary>
    static readonly Pose BrakeBack = new(ShedLane, -26f, 180f);
    public const float AttachLength = 3f;
    const float PloughLift = 0.35f, Hitch = 1.9f;

    /// <summary>The level's meshes, made once a process and shared by every load; nothing changes a mesh once made.</summary>
    sealed class Shapes
    {
        public readonly Mesh Ploughed = Meshes.Transformed(Meshes.Plane(new Vector2(PatchSize, PatchSize)), Matrix4x4.CreateTranslation(0f, 0.07f, 0f));
        public readonly Mesh Stubble = Meshes.Transformed(Meshes.Plane(new Vector2(PatchSize, PatchSize)), Matrix4x4.CreateTranslation(0f, 0.04f, 0f));
    }

    static readonly Lazy<Shapes> shapes = new(() => new Shapes());

    /// <summary>Builds the level's content under <see cref="LevelSite.Root"/> (and, when <see cref="LevelSite.Played"/>, its
    /// <see cref="LevelSite.Staging"/>): the plough waiting at <see cref="FarmLayout.ShedBay"/> with its "Thrahser" volume, the attach cut scene and the small field (110 "Wheat" patches).</summary>
    public static void Build(LevelSite site)
    {
        var root = site.Root;
        var art = site.Art;
        var furrows = new Material("PloughedFurrows") { MainTexture = art.Furrows.MainTexture };
        var ploughed = new Look(shapes.Value.Ploughed, furrows, false);
        var stubble = new Look(shapes.Value.Stubble, art.Crops[CropArt.Stage.Cut], true);
        var field = Content.Field(root, "SmallField", "Wheat", SmallField.Position, Columns, Rows, PatchSize, ploughed, stubble, heading: SmallField.Heading);

        var station = Content.Station(root, "Thrahser", "Thrahser", ThresherRing, RingSize);
        var beacon = root.Model("ciclularObj", Level012Props.BeaconMesh, art.Painted, new Pose(ThresherRing.Position, 90f));
        var attach = AttachScene(root, art);
        BrakeTrigger(root, art);
        root.AddComponent<Level2Roll>(r => r.Plough = station);

        var passes = new Level12Passes(SmallField, Columns * PatchSize, Rows * PatchSize, Passes, 0f, Overrun, Columns * PatchSize / Passes)
            .Plan([.. Round, .. Round]);
        Content.Guide(site, [.. Road(), .. passes.Points], lookahead: 3.5f, field: field);

        if (!site.Played) return;
        site.Staging.ShownAtLoad.Add(attach.Root);
        site.Staging.Marker = beacon;
        AutopilotRoutes.Set(site.Root, Route(passes));
    }

    /// <summary>East along the road, round past the shed's front, south and round into the plot's gate.</summary>
    static IEnumerable<Vector3> Road()
    {
        yield return Start.Position;
        var first = new Vector3(ShedLane - Bend, 0f, Start.Position.Z);
        yield return first;
        foreach (var p in Quarter(first + new Vector3(0f, 0f, -Bend), Bend, 0f)) yield return p;
        var gate = FarmLayout.SouthEastField.GatePoint;
        var south = new Vector3(ShedLane, 0f, gate.Z + Bend);
        yield return south;
        foreach (var p in Quarter(south + new Vector3(Bend, 0f, 0f), Bend, 270f)) yield return p;
    }

    /// <summary>A quarter circle clockwise or anticlockwise round <paramref name="centre"/>, from the point at
    /// <paramref name="fromDegrees"/> (0 is +Z, 90 is +X), in 15° steps, ending a quarter further on.</summary>
    static IEnumerable<Vector3> Quarter(Vector3 centre, float r, float fromDegrees)
    {
        float sense = fromDegrees == 0f ? 1f : -1f;
        for (int a = 15; a <= 90; a += 15)
        {
            float t = (fromDegrees + sense * a) * MathF.PI / 180f;
            yield return centre + new Vector3(r * MathF.Sin(t), 0f, r * MathF.Cos(t));
        }
    }

    /// <summary>The plough in its bay, and the clip that swings it out onto the stopped tractor's hitch under a camera
    /// beside the shed; shown from the start, it plays when the ring is reached.</summary>
    static CutScene AttachScene(GameObject root, GameArt art)
    {
        var cut = Content.Clip(root, "PloughAttach", AttachLength, hidden: false);
        cut.Player.PlayOnShow = false;
        cut.Camera.SetActive(false);
        var bay = FarmLayout.ShedBay;
        var from = bay.Position + new Vector3(0f, PloughLift, 0f);
        var to = Stopped.Position + Vector3.Transform(new Vector3(0f, PloughLift, -Hitch), Stopped.Rotation);
        cut.Root.Model("Plough", ToolBuilder.Shared.Plough, art.Painted, new Pose(from, bay.Heading), shadow: true);
        cut.Active(CutScene.CameraName, 0f, true)
            .CameraAt(0f, new Vector3(8f, 4.5f, -24f), new Vector3(20f, 0.8f, -13f))
            .CameraAt(AttachLength, new Vector3(10f, 3.2f, -19f), to)
            .Move("Plough", 0.3f, from)
            .Move("Plough", 1.8f, to);
        cut.Clip.Rotation("Plough", 0.3f, new Vector3(0f, bay.Heading, 0f)).Rotation("Plough", 1.8f, new Vector3(0f, Stopped.Heading, 0f));
        return cut;
    }

    /// <summary>The one-time trigger south of the shed that makes the brake usable again, and the arrows it shows to the field.</summary>
    static void BrakeTrigger(GameObject root, GameArt art)
    {
        var arrows = root.Group("WayToField");
        var arrow = Level012Props.WayArrow;
        arrows.Model("Arrow", arrow, art.Painted, new Pose(ShedLane, BrakeBack.Position.Z - 8f, 180f));
        arrows.Model("Arrow", arrow, art.Painted, new Pose(FarmLayout.SouthEastField.GatePoint + new Vector3(4f, 0f, 0f), 90f));
        arrows.SetActive(false);
        var trigger = root.Group("EnableObject", BrakeBack);
        trigger.AddComponent<Collider>(c => { c.IsTrigger = true; c.Center = new Vector3(0f, 1.5f, 0f); c.Size = new Vector3(10f, 3f, 2f); });
        trigger.AddComponent<EnableObject>(e => e.objects = [arrows]);
    }

    /// <summary>Brakes short of the ring, lets the tractor roll in, sits out the attach scene, then drives the road and the
    /// passes: fast along them, slowly round the turns.</summary>
    static Route Route(Level12Passes passes)
    {
        var route = new Route()
            .Start()
            .BrakeAt(Stopped.Position + new Vector3(0f, 0f, 1.5f), 2.5f)
            .WaitForControls()
            .DriveTo(new Vector3(ShedLane, 0f, FarmLayout.SouthEastField.GatePoint.Z + Bend), 4f, RoadKmh)
            .DriveTo(FarmLayout.SouthEastField.GatePoint, 4f, TurnKmh);
        foreach (var (point, inTurn) in passes.Marks) route.DriveTo(point, 4f, inTurn ? TurnKmh : WorkKmh);
        return route;
    }
}
