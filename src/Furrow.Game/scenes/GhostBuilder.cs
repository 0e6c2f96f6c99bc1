using System.Numerics;
using Furrow.Engine;
using Furrow.Game.Art;

namespace Furrow.Game.Scenes;

/// <summary>Builds the ghost of the level's best run: a see-through tractor and harvester with no body or collider,
/// the time against it beside the clock, and what the pause menu's switch for it turns.</summary>
static class GhostBuilder
{
    /// <summary>Pale and see-through, lit like the farm so that it still reads as a vehicle.</summary>
    static readonly Color GhostColor = new(190, 225, 255, 110);

    public static void Build(Scene scene, GameObject gameEnv, HudParts hud, PauseParts pause, GameManager game)
    {
        var shapes = VehicleShapes.Shared;
        var look = new Material("Ghost") { Color = GhostColor };
        var ghost = gameEnv.Group("Ghost");

        var tractor = ghost.Group("GhostTractor");
        tractor.Model("Body", shapes.TractorBody, look);
        tractor.Model("Cab", shapes.TractorCab, look);
        Wheels(tractor, shapes.TractorRearWheel, VehicleMeshes.TractorRearWheel, look);
        Wheels(tractor, shapes.TractorFrontWheel, VehicleMeshes.TractorFrontWheel, look);

        var harvester = ghost.Group("GhostHarvester");
        harvester.Model("Body", shapes.HarvesterBody, look);
        harvester.Model("Header", shapes.HarvesterHeader, look, VehicleMeshes.HarvesterHeadMount);
        Wheels(harvester, shapes.HarvesterFrontWheel, VehicleMeshes.HarvesterFrontWheel, look);
        Wheels(harvester, shapes.HarvesterRearWheel, VehicleMeshes.HarvesterRearWheel, look);

        var race = ghost.AddComponent<GhostRace>(r =>
        {
            r.Game = game;
            r.TractorModel = tractor;
            r.HarvesterModel = harvester;
        });

        pause.Ghost.Race = race;

        var plate = hud.TopBar;
        var split = UiKit.Label(plate, "ghostSplit", Place.Top(200f, 96f, Banners.BelowSmall + 10f, 400f), "", 64f, Color.White, outline: true);
        plate.AddComponent<GhostSplit>(s =>
        {
            s.Race = race;
            s.Game = game;
            s.Label = split;
            s.JobSound = scene.Find(GhostTrack.JobSoundName)?.GetComponent<AudioSource>();
        });
    }

    static void Wheels(GameObject vehicle, Mesh wheel, Vector3 right, Material look)
    {
        vehicle.Model("WheelL", wheel, look, new Vector3(-right.X, right.Y, right.Z));
        vehicle.Model("WheelR", wheel, look, right);
    }
}
