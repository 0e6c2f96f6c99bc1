namespace Furrow.Engine;

/// <summary>Trigger physics in fixed steps. (Being built.)</summary>
public sealed class PhysicsWorld
{
    readonly World world;
    internal PhysicsWorld(World world) => this.world = world;
    internal void Step() { _ = world; }
}
