using Furrow.Engine;

namespace Furrow.Game.Scenes;

/// <summary>Level 2's tractor rolls on by itself at a walking pace while the accelerator is hidden, until it reaches the
/// plough; the brake holds it back.</summary>
/// <remarks>Runs from the level start until <see cref="Plough"/> (the station the tractor stops at) is hidden; then it lets
/// go of the throttle once and ends, so the tractor waits for the player's accelerator after the attach scene.</remarks>
public sealed class Level2Roll : Component
{
    public float Kmh { get; set; } = 15f;
    public GameObject? Plough { get; set; }

    protected override void OnPhysicsStep()
    {
        if (GameManager.instance is not { lvlstart: true, levelManager: { } level }) return;
        if (level.player?.GetComponent<VehicleController>() is not { } vehicle) return;
        if (Plough is not { ActiveSelf: true })
        {
            vehicle.Throttle = 0f;
            Enabled = false;
            return;
        }
        if (vehicle.IsFrozen) return;
        vehicle.Throttle = vehicle.Brake > 0f || vehicle.SpeedKmh >= Kmh ? 0f : 1f;
    }
}
