/*
 * Copies the keyboard and gamepad actions into the VehicleController found on the same object at
 * start, and does nothing when there is none.
 */
using Furrow.Engine;

namespace Furrow.Demo;

/// <summary>Drives the demo tractor from the keyboard and gamepad actions.</summary>
sealed class DemoDriving : Component
{
    VehicleController? vehicle;

    protected override void OnStart() => vehicle = GameObject.GetComponent<VehicleController>();

    protected override void OnFrame()
    {
        if (vehicle == null) return;
        var input = World.Input;
        vehicle.Throttle = input.IsActionDown(InputAction.Accelerate) ? 1f : 0f;
        vehicle.Brake = input.IsActionDown(InputAction.Brake) ? 1f : 0f;
        // Right gives 1, left gives -1, and both together cancel to 0.
        vehicle.Steer = (input.IsActionDown(InputAction.SteerRight) ? 1f : 0f) - (input.IsActionDown(InputAction.SteerLeft) ? 1f : 0f);
    }
}
