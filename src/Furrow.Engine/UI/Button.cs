namespace Furrow.Engine;

/// <summary>A control: calls its operation when pressed and released over it; hold controls also hear down and up.</summary>
public sealed class Button : Widget
{
    public bool Interactable { get; set; } = true;
    public Color Color { get; set; } = new(255, 190, 40);
    public Color LabelColor { get; set; } = Color.White;
    public float CornerRadius { get; set; } = 18f;
    /// <summary>Text drawn on the button, if any (a child Text works too).</summary>
    public string Label { get; set; } = "";
    public Texture? Picture { get; set; }
    /// <summary>The operation a click calls.</summary>
    public Action? OnClick { get; set; }
    /// <summary>Pointer went down on it (hold controls: accelerator, brake, steering).</summary>
    public Action? OnDown { get; set; }
    /// <summary>Pointer came up after going down on it.</summary>
    public Action? OnUp { get; set; }
    public bool IsHovered { get; internal set; }
    public bool IsPressed { get; internal set; }
    public override string Kind => "button";
}
