namespace Furrow.Engine;

public enum TextAlign { Left, Center, Right }

/// <summary>A line or block of text.</summary>
public sealed class Text : Widget
{
    public string Content { get; set; } = "";
    public Color Color { get; set; } = Color.White;
    /// <summary>Height of a line in reference pixels.</summary>
    public float FontSize { get; set; } = 40f;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public bool Bold { get; set; }
    /// <summary>A dark outline for legibility over the 3D view.</summary>
    public bool Outline { get; set; }
    public override string Kind => "text";
}
