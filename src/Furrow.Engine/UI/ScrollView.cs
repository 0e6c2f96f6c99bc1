namespace Furrow.Engine;

/// <summary>A horizontal strip wider than its viewport; the position runs 0 (left end) to 1 (right end).</summary>
public sealed class ScrollView : Widget
{
    float position, contentWidth;
    GameObject? content;

    public ScrollView() => BlocksPointer = true;

    /// <summary>The object whose children scroll.</summary>
    public GameObject? Content
    {
        get => content;
        set
        {
            if (content == value) return;
            content = value;
            if (IsAttached) World.Ui.LayoutChanged();
        }
    }
    /// <summary>Width of the content in reference pixels.</summary>
    public float ContentWidth { get => contentWidth; set => Placement(ref contentWidth, value); }
    public float HorizontalNormalizedPosition
    {
        get => position;
        set => Placement(ref position, float.IsFinite(value) ? MathUtil.Clamp01(value) : 0f);
    }
    public override string Kind => "scroll";
}
