namespace Furrow.Engine;

/// <summary>The sun: light along its object's +Z.</summary>
public sealed class DirectionalLight : Component
{
    public Color Color { get; set; } = new(255, 244, 214);
    public float Intensity { get; set; } = 1f;

    internal override void Added() => World.Rendering.Add(this);
    internal override void Removed() => World.Rendering.Remove(this);
}
