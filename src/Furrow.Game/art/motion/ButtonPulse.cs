using Furrow.Engine;

namespace Furrow.Game.Art;

/// <summary>Lets clip events grow and shrink a control about its centre, to draw the eye to it.</summary>
public sealed class ButtonPulse : Component
{
    Widget? widget;
    System.Numerics.Vector2 baseSize;

    protected override void OnLoad()
    {
        widget = GameObject.GetComponent<Widget>();
        if (widget != null) baseSize = widget.Size;
    }

    /// <summary>Sets the size to <paramref name="scale"/> times the authored size.</summary>
    public void Pop(float scale)
    {
        if (widget != null && float.IsFinite(scale) && scale > 0f) widget.Size = baseSize * scale;
    }
}
