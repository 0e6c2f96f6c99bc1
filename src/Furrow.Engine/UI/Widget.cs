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
    Vector2 anchor = new(0.5f, 0.5f), pivot = new(0.5f, 0.5f), offset, size = new(100f, 100f);
    bool stretch;
    Vector4 insets;

    public Vector2 Anchor { get => anchor; set => Placement(ref anchor, value); }
    public Vector2 Pivot { get => pivot; set => Placement(ref pivot, value); }
    public Vector2 Offset { get => offset; set => Placement(ref offset, value); }
    public Vector2 Size { get => size; set => Placement(ref size, value); }
    public bool Stretch { get => stretch; set => Placement(ref stretch, value); }
    /// <summary>Left, top, right, bottom insets when stretched.</summary>
    public Vector4 Insets { get => insets; set => Placement(ref insets, value); }
    /// <summary>Where layout last put it, in reference pixels.</summary>
    public UiRect Rect { get; internal set; }
    /// <summary>The part of the layout it may show in (inside a scroll view), or null for anywhere.</summary>
    public UiRect? Clip { get; internal set; }
    /// <summary>Catches the pointer so that nothing under it is hit. Buttons and scroll views do by
    /// default; panels, images and texts let the pointer through unless set.</summary>
    public bool BlocksPointer { get; set; }
    /// <summary>The kind named in the driver's "print ui": text, image, button, panel or scroll.</summary>
    public abstract string Kind { get; }

    /// <summary>Sets a value the layout reads; a change lays the UI out again.</summary>
    protected void Placement<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (field.Equals(value)) return;
        field = value;
        if (IsAttached) World.Ui.LayoutChanged();
    }

    internal override void Added() => GameObject.WidgetAdded();
    internal override void Removed()
    {
        GameObject.WidgetRemoved();
        World.Ui.LayoutChanged();
    }
    internal override void ShownOrHidden() => World.Ui.LayoutChanged();
    internal override void EnabledChanged() => World.Ui.LayoutChanged();
}
