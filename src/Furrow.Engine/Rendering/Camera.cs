namespace Furrow.Engine;

/// <summary>A perspective camera at its object's pose, looking along +Z.</summary>
public sealed class Camera : Component
{
    public float FieldOfView { get; set; } = 60f;
    public float Near { get; set; } = 0.3f;
    public float Far { get; set; } = 600f;

    internal override void Added() => World.Rendering.Add(this);
    internal override void Removed() => World.Rendering.Remove(this);
}
