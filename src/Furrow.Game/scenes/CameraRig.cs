using Furrow.Engine;

namespace Furrow.Game.Scenes;

/// <summary>Points the follow camera at whichever of the vehicles is shown (the harvester replaces the tractor in one level).</summary>
/// <remarks>Created before the camera's <see cref="FollowCamera"/> so that it picks the target earlier in the same frame.</remarks>
public sealed class FollowShownVehicle : Component
{
    readonly List<(GameObject Vehicle, GameObject Aim)> candidates = [];

    public FollowCamera? Camera { get; set; }

    public FollowShownVehicle Add(GameObject vehicle, GameObject aim)
    {
        candidates.Add((vehicle, aim));
        return this;
    }

    protected override void OnFrame()
    {
        if (Camera == null) return;
        if (Camera.Target is { ActiveInHierarchy: true }) return;
        foreach (var (vehicle, aim) in candidates)
            if (vehicle.ActiveInHierarchy)
            {
                Camera.Target = aim;
                return;
            }
    }
}

/// <summary>Builds the main camera: a perspective view with a follow camera behind the vehicle.</summary>
public static class CameraRig
{
    /// <summary>The framing a level keeps when it sets none of its own.</summary>
    public const float FollowDistance = 14f, FollowHeight = 5.5f;

    public static GameObject Build(Scene scene, VehicleParts vehicles)
    {
        var camera = scene.Create("MainCamera");
        camera.AddComponent<Camera>(c => { c.FieldOfView = 55f; c.Far = 420f; });
        var picker = camera.AddComponent<FollowShownVehicle>();
        var follow = camera.AddComponent<FollowCamera>(f =>
        {
            f.Target = vehicles.TractorAim;
            f.FollowDistance = FollowDistance;
            f.FollowHeight = FollowHeight;
            f.Smoothing = 4f;
        });
        picker.Camera = follow;
        picker.Add(vehicles.Tractor, vehicles.TractorAim).Add(vehicles.Harvester, vehicles.HarvesterAim);
        return camera;
    }
}
