/*
 * Builds the playable level scene in dependency order: controllers first, then the world, then the
 * HUD and screens, and last the wiring that joins them. Each builder returns its parts, and Build
 * hands these on to the later steps, so a step can move up only as far as the parts it takes
 * allow. JobArrow makes the arrow in the world and returns its JobPointer, which JobEdgeMarker
 * then ties to a marker on the HUD's canvas.
 */
using System.Numerics;
using Furrow.Engine;
using Furrow.Game.Art;

namespace Furrow.Game.Scenes;

/// <summary>Builds "GamePlay": the farm, the vehicles and their tools, the ten level roots, the camera, the screens,
/// and the level's controllers wired to all of them.</summary>
public static class GamePlayScene
{
    public const string Name = SceneNames.GamePlay;
    public const int BuildIndex = 2;
    /// <summary>
    /// Sets both the mesh's length and its offset in JobArrow, so the two stay in step.
    /// </summary>
    const float JobArrowLength = 4.4f;
    /// <summary>Made once a process and shared; nothing changes it.</summary>
    static readonly Mesh JobArrowMesh = GuideArrow.Build(JobArrowLength);

    public static void Build(Scene scene)
    {
        var art = GameArt.ForScene();
        // Created before the screens because their builders take Game; wired only once the parts
        // exist.
        var controllers = Controllers.Create(scene);
        var game = controllers.Game;

        var farm = FarmBuilder.Build(scene, art);
        var gameEnv = scene.Create("gameEnv");
        var farmland = gameEnv.Group("Farm");
        var levels = LevelsBuilder.Build(farmland, art, LevelIndex.WithinMode(LevelIndex.Stored(scene.World)));
        var vehicles = VehicleBuilder.Build(gameEnv, art);
        var tools = ToolBuilder.Build(vehicles.ToolMount, gameEnv, art);
        var camera = CameraRig.Build(scene, vehicles);
        var pointer = JobArrow(gameEnv, art, camera);
        // The farm is built before the camera, so the rain gets its camera here; a rain root
        // without RainFall would throw.
        farm.RainEffects.GetComponent<RainFall>()!.Camera = camera;

        var sounds = scene.Create("UiSounds").AddComponent<AudioSource>();
        var ui = new UiKit(sounds, art.Sounds.Button);
        var hud = HudBuilder.Build(scene, ui, art, game);
        JobEdgeMarker(hud, art, pointer, camera);
        // One list instance passes through the transition, pause and result builders, so they
        // share its contents.
        var covers = new List<Covers>();
        var transitions = TransitionScreens.Build(scene, art, hud.TopBar, covers);
        var screens = UiKit.Canvas(scene, "ScreensCanvas", 3);
        var briefing = BriefingScreens.Build(screens, ui, art, game);
        var pause = PauseScreens.Build(screens, ui, art, game, hud.TopBar, covers);
        var results = ResultScreens.Build(screens, ui, art, game, hud.TopBar, covers, transitions.Confetti);

        GamePlayInput.Bind(scene, hud, briefing, pause, results);
        controllers.Wire(scene, art, farm, gameEnv, levels, vehicles, tools, camera, hud, briefing, pause, results, transitions);
        VehicleRig.Wire(vehicles, tools, camera, hud, transitions, art);
        GhostBuilder.Build(scene, gameEnv, hud, pause, game);
    }

    /// <summary>The gold arrow over the vehicle that points the player to the next job.</summary>
    static JobPointer JobArrow(GameObject gameEnv, GameArt art, GameObject camera)
    {
        var pointer = gameEnv.Group("JobPointer");
        var arrow = pointer.Group("pointerArrow");
        // Shifts the mesh back by half its length, 2.2 along local Z, relative to the pointerArrow
        // object that is shown and hidden.
        arrow.Model("Arrow", JobArrowMesh, art.Guide, new Vector3(0f, 0f, -JobArrowLength / 2f));
        arrow.SetActive(false);
        var pen = FarmLayout.AnimalPen;
        var fenced = new List<Enclosure>
        {
            new(new Vector2(pen.West, pen.South), new Vector2(pen.East, pen.North), pen.GatePoint,
                Vector3.Normalize(pen.GatePoint - pen.Centre), FarmLayout.Plot.GateWidth),
        };
        // Fields use the fence's rectangle and 14 m gateway, not the plot's 10 m gate, because the
        // fence can stand farther out.
        foreach (var field in FarmLayout.FieldFences)
            fenced.Add(new Enclosure(field.Min, field.Max, field.GatePoint, field.Outward, FieldFence.GatewayWidth));
        return pointer.AddComponent<JobPointer>(p =>
        {
            p.Arrow = arrow;
            p.Camera = camera;
            p.Obstacles = FarmSolids.Footprints();
            p.Enclosures = [.. fenced];
        });
    }

    /// <summary>The marker at the screen's edge on the side of a job out of the picture, on the HUD under its controls.</summary>
    static void JobEdgeMarker(HudParts hud, GameArt art, JobPointer pointer, GameObject camera)
    {
        // TopBar must already have a parent, as the marker becomes its sibling.
        var canvas = hud.TopBar.Parent!;
        var marker = UiKit.Picture(canvas, "jobEdgeMarker", new Place(Vector2.Zero, new Vector2(0.5f), Vector2.Zero, new Vector2(120f)),
            art.Icons.EdgeArrows[0]);
        marker.GameObject.SetActive(false);
        // The component sits on the canvas, so hiding the marker leaves the object that carries it
        // active.
        canvas.AddComponent<JobEdgeMarker>(m =>
        {
            m.Pointer = pointer;
            m.Camera = camera.GetComponent<Camera>();
            m.Marker = marker;
            m.Pictures = art.Icons.EdgeArrows;
        });
    }
}
