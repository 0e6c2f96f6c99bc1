using Furrow.Engine;

namespace Furrow.Game;

/// <summary>Connects the on-screen hold controls to the vehicle the player drives (the level's player vehicle).</summary>
/// <remarks>
/// Holding a control sets the vehicle's input; releasing it sets it back, so opposite steering controls held
/// together cancel out. The vehicle is looked up on every press, as level 6 swaps the tractor for the harvester.
/// </remarks>
public sealed class DrivingControls : Component
{
    bool gas, brake, left, right;

    /// <summary>Hooks the four hold controls' down and up to this component; a control left null is skipped.</summary>
    public void Connect(Button? gasButton, Button? brakeButton, Button? leftButton, Button? rightButton)
    {
        Hook(gasButton, GasDown, GasUp);
        Hook(brakeButton, BrakeDown, BrakeUp);
        Hook(leftButton, LeftDown, LeftUp);
        Hook(rightButton, RightDown, RightUp);
    }

    static void Hook(Button? button, Action down, Action up)
    {
        if (button == null) return;
        button.OnDown = down;
        button.OnUp = up;
    }

    public void GasDown()
    {
        gas = true;
        Apply();
        GameManager.instance?.OnRace();
    }

    public void GasUp()
    {
        gas = false;
        Apply();
    }

    public void BrakeDown()
    {
        brake = true;
        Apply();
        GameManager.instance?.OnBrake();
    }

    public void BrakeUp()
    {
        brake = false;
        Apply();
    }

    public void LeftDown()
    {
        left = true;
        Apply();
        GameManager.instance?.OnLeft();
    }

    public void LeftUp()
    {
        left = false;
        Apply();
    }

    /// <summary>Steering either way is what the steering hint asks for, so this hides it too.</summary>
    public void RightDown()
    {
        right = true;
        Apply();
        GameManager.instance?.OnLeft();
    }

    public void RightUp()
    {
        right = false;
        Apply();
    }

    void Apply()
    {
        if (GameManager.instance?.levelManager?.player?.GetComponent<VehicleController>() is not { } vehicle)
        {
            Log.Debug("Driving controls: no player vehicle to drive");
            return;
        }
        vehicle.Throttle = gas ? 1 : 0;
        vehicle.Brake = brake ? 1 : 0;
        vehicle.Steer = (right ? 1 : 0) - (left ? 1 : 0);
    }
}
