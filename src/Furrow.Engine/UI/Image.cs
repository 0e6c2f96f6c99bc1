namespace Furrow.Engine;

public enum FillMethod { Horizontal, Radial }

/// <summary>A colour or picture, drawn in part by its fill amount.</summary>
public sealed class Image : Widget
{
    public Color Color { get; set; } = Color.White;
    public Texture? Picture { get; set; }
    public float CornerRadius { get; set; }
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;
    float fill = 1f;
    /// <summary>How much is drawn, 0..1: from the left, or clockwise from the top when radial.</summary>
    public float FillAmount { get => fill; set => fill = float.IsFinite(value) ? MathUtil.Clamp01(value) : 0f; }
    public override string Kind => "image";
}
