namespace Furrow.Engine;

/// <summary>Pointer, keyboard and gamepad state of the current frame. (Being built.)</summary>
public sealed class InputState
{
    readonly World world;
    internal InputState(World world) => this.world = world;
    internal void BeginFrame() { _ = world; }
}
