namespace Furrow.Engine;

/// <summary>The root of a UI tree; canvases draw in sort order, later ones on top.</summary>
public sealed class Canvas : Component
{
    int sortOrder;
    bool capturesKeys;

    public int SortOrder
    {
        get => sortOrder;
        set
        {
            if (sortOrder == value) return;
            sortOrder = value;
            if (IsAttached) World.Ui.LayoutChanged();
        }
    }

    /// <summary>While shown, keys and pad buttons drive only the controls on this canvas: a dialog over the game.</summary>
    public bool CapturesKeys
    {
        get => capturesKeys;
        set
        {
            if (capturesKeys == value) return;
            capturesKeys = value;
            if (IsAttached) World.Ui.LayoutChanged();
        }
    }

    /// <summary>Whether a screen coming up may put the focus on this canvas's controls; false for a strip of adverts beside
    /// the screen, which the player reaches by moving the focus there.</summary>
    public bool TakesFirstFocus { get; set; } = true;

    /// <summary>The canvas <paramref name="control"/> sits on (not counting a canvas nested in it), if any.</summary>
    internal static Canvas? Of(Button control)
    {
        for (var o = control.GameObject; o != null; o = o.Parent)
            if (o.GetComponent<Canvas>() is { Enabled: true } c) return c;
        return null;
    }

    /// <summary>Whether <paramref name="control"/> sits on this canvas (and not on a canvas nested in it).</summary>
    internal bool Holds(Button control) => Of(control) == this;

    internal override void Added() => World.Ui.AddCanvas(this);
    internal override void Removed() => World.Ui.RemoveCanvas(this);
    internal override void ShownOrHidden() => World.Ui.LayoutChanged();
    internal override void EnabledChanged() => World.Ui.LayoutChanged();
}
