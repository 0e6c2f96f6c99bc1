namespace Furrow.Engine;

/// <summary>A control: calls its operation when pressed and released over it; hold controls also hear down and up.</summary>
public sealed class Button : Widget
{
    public Button() => BlocksPointer = true;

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
    /// <summary>Where the keyboard's focus starts on this control's screen (<see cref="KeyboardFocus"/>).</summary>
    public bool FirstFocus { get; set; }
    /// <summary>The keyboard's focus is on this control (<see cref="KeyboardFocus"/>).</summary>
    public bool IsFocused { get; internal set; }
    /// <summary>Held down by the pointer, a bound key or pad button, or the driver.</summary>
    public bool IsPressed => Holds > 0;
    /// <summary>Shown, enabled and interactable: the only state in which it reacts.</summary>
    public bool IsUsable => Interactable && IsActiveAndEnabled;
    internal int Holds { get; set; }
    public override string Kind => "button";
}
