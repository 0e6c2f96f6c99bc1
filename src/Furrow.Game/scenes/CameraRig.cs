using System.Numerics;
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

/// <summary>While the task briefing covers the middle of the screen before the level starts, the camera looks above and
/// ahead of the vehicle so that the vehicle shows below the briefing; it eases back once the level starts.</summary>
public sealed class BriefingFraming : Component
{
    /// <summary>The look offset during the briefing; the scene opens on it.</summary>
    public static readonly Vector3 Briefing = new(0f, 5.3f, 20f);
    const float Ease = 3f;

    public FollowCamera? Camera { get; set; }

    protected override void OnFrame()
    {
        if (Camera == null) return;
        var gm = GameManager.instance;
        bool briefing = gm is { lvlstart: false } && gm.levelManager?.InstructionPanel is { ActiveInHierarchy: true };
        var wanted = briefing ? Briefing : Vector3.Zero;
        var now = Camera.LookOffset;
        if (now == wanted) return;
        var next = Vector3.Lerp(now, wanted, 1f - MathF.Exp(-Ease * Time.DeltaTime));
        Camera.LookOffset = Vector3.DistanceSquared(next, wanted) < 1e-4f ? wanted : next;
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
            f.KeepInSight = true;
        });
        picker.Camera = follow;
        camera.AddComponent<BriefingFraming>(b => b.Camera = follow);
        follow.LookOffset = BriefingFraming.Briefing;
        picker.Add(vehicles.Tractor, vehicles.TractorAim).Add(vehicles.Harvester, vehicles.HarvesterAim);
        return camera;
    }
}
