namespace Furrow.Engine;

/// <summary>The root of a UI tree; canvases draw in sort order, later ones on top.</summary>
public sealed class Canvas : Component
{
    public int SortOrder { get; set; }

    internal override void Added() => World.Ui.AddCanvas(this);
    internal override void Removed() => World.Ui.RemoveCanvas(this);
}
