using System.Numerics;
using Furrow.Engine;

namespace Furrow.Game.Scenes;

/// <summary>Level 1: "Clean the grass from the new land to prepare for farming"</summary>
/// <remarks>
/// The tractor steers itself down the south road and along the track to the overgrown new land; the blue ring on the
/// track starts a fly-over of the land and puts the tractor at the start of its first pass. The mower then cuts the
/// land in long passes, each taken far enough from the last that the turn between them suits the working speed, so a
/// player who only holds the accelerator cuts every patch. The passes run twice over: what one round misses the next
/// one takes.
/// </remarks>
public static class Level1
{
    /// <summary>On the south road, heading for the overgrown land.</summary>
    public static readonly Pose Start = new(0f, -16f, 180f);

    public const int Columns = 24, Rows = 10;
    public const float PatchSize = 2f;
    /// <summary>The land's frame: passes run west along its local Z, side by side northwards across its local X.</summary>
    public static readonly Pose Land = new(FarmLayout.SouthWestLand.Centre, -90f);
    public const int Passes = 8;
    /// <summary>Passes four apart and back three: every turn is at least 20 m across.</summary>
    static readonly int[] Round = [0, 4, 1, 5, 2, 6, 3, 7];
    const float Overrun = 2f, TurnRadius = 11.5f;
    /// <summary>The blue ring on the track that starts the fly-over.</summary>
    public static readonly Pose MarkerAt = new(-24f, -60f, 270f);
    const float MarkerRadius = 3f;
    /// <summary>The bend from the south road onto the track, wide enough for the road speed.</summary>
    const float BendRadius = 20f;
    public const float FlyOverLength = 7f;

    /// <summary>The land's patch meshes, made once a process and shared by every load; nothing changes a mesh once made.</summary>
    sealed class Shapes
    {
        public readonly Mesh Tall = Meshes.Transformed(Meshes.Box(new Vector3(PatchSize, 0.8f, PatchSize)), Matrix4x4.CreateTranslation(0f, 0.4f, 0f));
        public readonly Mesh Mown = Meshes.Transformed(Meshes.Plane(new Vector2(PatchSize, PatchSize)), Matrix4x4.CreateTranslation(0f, 0.04f, 0f));
    }

    static readonly Lazy<Shapes> shapes = new(() => new Shapes());

    /// <summary>Builds the level's content under <see cref="LevelSite.Root"/> (and, when <see cref="LevelSite.Played"/>, its
    /// <see cref="LevelSite.Staging"/>): the overgrown land in <see cref="FarmLayout.SouthWestLand"/> (240 "GrassCut" patches), the "Rigid" marker on the track and its fly-over, the field start and the serpentine guide path.</summary>
    public static void Build(LevelSite site)
    {
        var root = site.Root;
        var art = site.Art;
        var wildGrass = new Material("WildGrass") { Color = new Color(150, 170, 80), MainTexture = art.Grass.MainTexture };
        var mownGrass = new Material("MownGrass") { Color = new Color(255, 255, 170), MainTexture = art.Grass.MainTexture };
        var tall = new Look(shapes.Value.Tall, wildGrass, true);
        var mown = new Look(shapes.Value.Mown, mownGrass, true);
        var land = Content.Field(root, "NewLand", "GrassCut", Land.Position, Columns, Rows, PatchSize, tall, mown, heading: Land.Heading);

        var passes = new Level12Passes(Land, Columns * PatchSize, Rows * PatchSize, Passes, ToolBuilder.CutterOffset, Overrun, TurnRadius)
            .Plan([.. Round, .. Round]);
        var first = passes.StartOf(Round);
        var placement = root.Group("levelPos", first);

        Content.Marker(root, "Rigid", "Rigid", MarkerAt, MarkerRadius);
        var beacon = root.Model("ciclularObj", Level012Props.BeaconMesh, art.Painted, new Pose(MarkerAt.Position));
        var startArrows = root.Group("FirstPassArrows", first);
        var arrow = Level012Props.WayArrow;
        startArrows.Model("Arrow", arrow, art.Painted, new Vector3(0f, 0f, 4f));
        startArrows.Model("Arrow", arrow, art.Painted, new Vector3(0f, 0f, 10f));
        var flyOver = FlyOver(root, first);

        Content.Guide(site, [.. Road(), .. passes.Points], field: land);

        if (!site.Played) return;
        site.Staging.ShownAtLoad.Add(land.Volume.GetChild(0));
        site.Staging.HiddenAtLoad.Add(startArrows);
        site.Staging.StageView = flyOver.Root;
        site.Staging.Marker = beacon;
        site.Staging.Placement = placement;
        var patches = land.Patches.Select(p => p.GetComponent<Collider>()!).ToArray();
        AutopilotRoutes.Set(site.Root, new Route().Start().GasUntil(_ => Array.TrueForAll(patches, c => !c.Enabled), "every patch cut"));
    }

    /// <summary>Down the south road, round the bend and along the track through the marker to the land's gate.</summary>
    static IEnumerable<Vector3> Road()
    {
        var bendStart = new Vector3(0f, 0f, MarkerAt.Position.Z + BendRadius);
        var centre = bendStart - new Vector3(BendRadius, 0f, 0f);
        yield return Start.Position;
        yield return bendStart;
        for (int a = 15; a <= 90; a += 15)
        {
            float t = a * MathF.PI / 180f;
            yield return centre + new Vector3(BendRadius * MathF.Cos(t), 0f, -BendRadius * MathF.Sin(t));
        }
        yield return FarmLayout.SouthWestLand.GatePoint;
    }

    /// <summary>The camera sweeps from the gate over the overgrown land and comes down behind the tractor at its start.</summary>
    static CutScene FlyOver(GameObject root, Pose first)
    {
        var cut = Content.Clip(root, "showLevelOnCompletion", FlyOverLength);
        var centre = Land.Position;
        var aim = first.Position + Vector3.Transform(new Vector3(0f, 1.6f, 2.5f), first.Rotation);
        var behind = aim - Vector3.Transform(new Vector3(0f, 0f, 19f), first.Rotation) + new Vector3(0f, 6f, 0f);
        cut.CameraAt(0f, FarmLayout.SouthWestLand.GatePoint + new Vector3(6f, 10f, 4f), centre + new Vector3(10f, 0f, -6f))
            .CameraAt(2.5f, centre + new Vector3(16f, 22f, 22f), centre)
            .CameraAt(5f, centre + new Vector3(-24f, 16f, 0f), centre + new Vector3(4f, 0f, -6f))
            .CameraAt(FlyOverLength, behind, aim);
        return cut;
    }
}
