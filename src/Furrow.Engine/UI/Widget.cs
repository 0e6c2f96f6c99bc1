using System.Numerics;

namespace Furrow.Engine;

/// <summary>A UI element laid out in its parent widget's rectangle (or the canvas) at 1920 × 1080.</summary>
/// <remarks>
/// Placement: the point <see cref="Anchor"/> of the parent rectangle (0..1, y down) plus
/// <see cref="Offset"/> is where this widget's <see cref="Pivot"/> sits; its size is <see cref="Size"/>.
/// With <see cref="Stretch"/> the widget fills the parent rectangle, inset by <see cref="Insets"/>.
/// </remarks>
public abstract class Widget : Component
{
    public Vector2 Anchor { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 Offset { get; set; }
    public Vector2 Size { get; set; } = new(100f, 100f);
    public bool Stretch { get; set; }
    /// <summary>Left, top, right, bottom insets when stretched.</summary>
    public Vector4 Insets { get; set; }
    /// <summary>Where layout last put it, in reference pixels.</summary>
    public UiRect Rect { get; internal set; }
    /// <summary>The part of the layout it may show in (inside a scroll view), or null for anywhere.</summary>
    public UiRect? Clip { get; internal set; }
    /// <summary>Catches the pointer so that nothing under it is hit. Buttons and scroll views do by
    /// default; panels, images and texts let the pointer through unless set.</summary>
    public bool BlocksPointer { get; set; }
    /// <summary>The kind named in the driver's "print ui": text, image, button, panel or scroll.</summary>
    public abstract string Kind { get; }
}
