using System.Numerics;

namespace Furrow.Engine;

/// <summary>Places every shown widget of every shown canvas and lists them in draw order.</summary>
/// <remarks>
/// Canvases draw by sort order (ties in hierarchy order); within a canvas, widgets draw in hierarchy
/// order, so children cover their parents. A widget is placed in the rectangle of its nearest ancestor
/// with a widget, or in the canvas rectangle. The children of a scroll view's content object are placed
/// in the content strip, shifted by the scroll position, and clipped to the scroll view.
/// </remarks>
internal sealed class UiLayout
{
    readonly List<Canvas> canvases = [];
    readonly List<Canvas> shown = [];
    readonly List<Widget> drawList = [];

    public IReadOnlyList<Widget> DrawList => drawList;

    /// <summary>The topmost shown canvas that captures keys, as of the last build.</summary>
    public Canvas? KeyCapture { get; private set; }

    public void Add(Canvas c) => canvases.Add(c);
    public void Remove(Canvas c) => canvases.Remove(c);

    public void Build(Vector2 canvasSize)
    {
        drawList.Clear();
        shown.Clear();
        foreach (var c in canvases)
            if (c.IsActiveAndEnabled) InsertSorted(c);
        var root = new UiRect(0, 0, canvasSize.X, canvasSize.Y);
        foreach (var c in shown) Place(c.GameObject, root, null, null, true);
        KeyCapture = null;
        for (int i = shown.Count - 1; i >= 0 && KeyCapture == null; i--)
            if (shown[i].CapturesKeys) KeyCapture = shown[i];
    }

    void InsertSorted(Canvas c)
    {
        int i = shown.Count;
        while (i > 0 && Before(c, shown[i - 1])) i--;
        shown.Insert(i, c);
    }

    static bool Before(Canvas a, Canvas b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder < b.SortOrder : HierarchyOrder.Compare(a.GameObject, b.GameObject) < 0;

    void Place(GameObject o, UiRect parent, UiRect? clip, ScrollView? scroll, bool canvasRoot)
    {
        if (!o.ActiveInHierarchy) return;
        if (!canvasRoot && o.GetComponent<Canvas>() is { Enabled: true }) return;   // laid out as a canvas of its own
        if (scroll != null && scroll.Content == o) parent = ContentStrip(scroll);

        var childRect = parent;
        var childClip = clip;
        var childScroll = scroll;
        bool first = true;
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Widget w || w.IsDestroyed) continue;
            w.Rect = scroll != null && scroll.Content == o ? parent : Placed(w, parent);
            w.Clip = clip;
            if (w.Enabled) drawList.Add(w);
            if (first) { childRect = w.Rect; first = false; }
            if (w is ScrollView { Enabled: true } sv)
            {
                childScroll = sv;
                childClip = clip is { } c ? Intersect(c, sv.Rect) : sv.Rect;
            }
        }
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) Place(children[i], childRect, childClip, childScroll, false);
    }

    /// <remarks>The object's local position (x right, y down, in layout pixels) moves the widget on from its place, so
    /// animation clips can slide a panel in.</remarks>
    internal static UiRect Placed(Widget w, UiRect parent)
    {
        var moved = w.GameObject.LocalPosition;
        if (w.Stretch)
        {
            var n = w.Insets;
            return new UiRect(parent.X + n.X + moved.X, parent.Y + n.Y + moved.Y, parent.Width - n.X - n.Z, parent.Height - n.Y - n.W);
        }
        float ax = parent.X + w.Anchor.X * parent.Width + w.Offset.X + moved.X;
        float ay = parent.Y + w.Anchor.Y * parent.Height + w.Offset.Y + moved.Y;
        return new UiRect(ax - w.Pivot.X * w.Size.X, ay - w.Pivot.Y * w.Size.Y, w.Size.X, w.Size.Y);
    }

    static UiRect ContentStrip(ScrollView sv)
    {
        var view = sv.Rect;
        float travel = MathF.Max(0f, sv.ContentWidth - view.Width);
        return new UiRect(view.X - sv.HorizontalNormalizedPosition * travel, view.Y, sv.ContentWidth, view.Height);
    }

    static UiRect Intersect(UiRect a, UiRect b)
    {
        float x = MathF.Max(a.X, b.X), y = MathF.Max(a.Y, b.Y);
        return new UiRect(x, y, MathF.Max(0f, MathF.Min(a.Right, b.Right) - x), MathF.Max(0f, MathF.Min(a.Bottom, b.Bottom) - y));
    }

    /// <summary>The topmost widget that catches the pointer at <paramref name="p"/>, if any; with <paramref name="throughClips"/>,
    /// as if no scroll view cut its contents off.</summary>
    public Widget? HitTest(Vector2 p, bool throughClips = false)
    {
        for (int i = drawList.Count - 1; i >= 0; i--)
        {
            var w = drawList[i];
            if (!w.BlocksPointer || !w.Rect.Contains(p)) continue;
            if (!throughClips && w.Clip is { } c && !c.Contains(p)) continue;
            return w;
        }
        return null;
    }
}
