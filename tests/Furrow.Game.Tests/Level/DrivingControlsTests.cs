/*
 * Checks that the on-screen driving buttons reach the vehicle of the running level. Driving starts
 * a level, wires four bare buttons to a DrivingControls component and hands them back, so a test
 * presses and releases by invoking OnDown and OnUp itself and then reads the vehicle's inputs.
 */
using Furrow.Engine;

namespace Furrow.Game.Tests;

public class DrivingControlsTests
{
    static (GamePlayStage, Button gas, Button brake, Button left, Button right) Driving(int stored)
    {
        var stage = new GamePlayStage(stored);
        // Runs past the freeze at 0.4 s, so that lvlStart releases a vehicle that is already held.
        stage.RunUntil(0.5);
        stage.Gm.lvlStart();
        Button Control(string name) => stage.Scene.Create(name).AddComponent<Button>();
        var (gas, brake, left, right) = (Control("gas"), Control("brake"), Control("left"), Control("right"));
        stage.Scene.Create("Driving").AddComponent<DrivingControls>().Connect(gas, brake, left, right);
        return (stage, gas, brake, left, right);
    }

    [Fact]
    public void Holding_the_controls_drives_the_vehicle_and_releasing_them_lets_go()
    {
        var (stage, gas, brake, left, right) = Driving(5);
        var vehicle = stage.Tractor.GetComponent<VehicleController>()!;

        gas.OnDown!();
        Assert.Equal(1f, vehicle.Throttle);
        Assert.True(stage.Gm.isOnce);
        gas.OnUp!();
        brake.OnDown!();
        Assert.Equal((0f, 1f), (vehicle.Throttle, vehicle.Brake));
        brake.OnUp!();

        left.OnDown!();
        Assert.Equal(-1f, vehicle.Steer);
        Assert.False(stage.Shown("leftTut"));
        // With both sides held, -1 and +1 cancel to 0. Releasing the left leaves +1, so steering
        // follows the buttons still held.
        right.OnDown!();
        Assert.Equal(0f, vehicle.Steer);
        left.OnUp!();
        Assert.Equal(1f, vehicle.Steer);
        right.OnUp!();
        Assert.Equal((0f, 0f, 0f), (vehicle.Throttle, vehicle.Brake, vehicle.Steer));
    }

    [Fact]
    public void The_brake_control_reports_to_the_level_and_level_6_drives_the_harvester()
    {
        // Stored index 16 is level 16 % 10 = 6, where the harvester takes the input.
        var (stage, gas, brake, _, _) = Driving(16);
        stage.Object("brakeTut").SetActive(true);
        brake.OnDown!();
        Assert.False(stage.Shown("brakeTut"));
        gas.OnDown!();
        Assert.Equal(1f, stage.Harvester.GetComponent<VehicleController>()!.Throttle);
        Assert.Equal(0f, stage.Tractor.GetComponent<VehicleController>()!.Throttle);
    }
}
