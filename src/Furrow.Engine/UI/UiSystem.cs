namespace Furrow.Engine;

/// <summary>Lays out widgets, hit-tests the pointer and routes presses to controls. (Being built.)</summary>
public sealed class UiSystem
{
    readonly World world;
    internal UiSystem(World world) => this.world = world;
    internal void ProcessInput() { _ = world; }
}
