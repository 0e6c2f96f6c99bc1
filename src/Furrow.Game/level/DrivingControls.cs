using Furrow.Engine;

namespace Furrow.Game;

/// <summary>Connects the on-screen hold controls to the vehicle the player drives.</summary>
public sealed class DrivingControls : Component
{
    public void Connect(Button? gas, Button? brake, Button? left, Button? right) { }
    public void GasDown() { }
    public void GasUp() { }
    public void BrakeDown() { }
    public void BrakeUp() { }
    public void LeftDown() { }
    public void LeftUp() { }
    public void RightDown() { }
    public void RightUp() { }
}
