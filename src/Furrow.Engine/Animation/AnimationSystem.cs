namespace Furrow.Engine;

/// <summary>Advances clips and animators in scaled time. (Being built.)</summary>
public sealed class AnimationSystem
{
    readonly World world;
    internal AnimationSystem(World world) => this.world = world;
    internal void Update() { _ = world; }
}
