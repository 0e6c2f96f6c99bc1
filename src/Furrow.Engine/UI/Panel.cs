namespace Furrow.Engine;

/// <summary>A filled, optionally rounded rectangle that groups other widgets.</summary>
public sealed class Panel : Widget
{
    public Color Color { get; set; } = new(0, 0, 0, 0);
    public float CornerRadius { get; set; }
    public override string Kind => "panel";
}
