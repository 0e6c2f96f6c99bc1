using System.Numerics;

namespace Furrow.Engine;

/// <summary>Turns pointer moves, downs and ups into control presses, hover flags and scroll drags.</summary>
/// <remarks>
/// Down over a control presses it; up lets go of it and clicks it if the pointer is still over it.
/// Dragging sideways more than <see cref="DragThreshold"/> from where the pointer went down inside a
/// scroll view scrolls it instead, and the press then ends without a click.
/// </remarks>
internal sealed class PointerRouter(UiLayout layout, ControlRouter router)
{
    public const float DragThreshold = 16f;

    ScrollView? drag;
    Vector2 dragFrom;
    float dragStartPosition;
    bool dragging;
    Button? hovered;

    public void Handle(in InputEvent e)
    {
        Move(e.Position);
        if (!e.Toggled) return;
        var hit = layout.HitTest(e.Position);
        if (e.Down)
        {
            if (hit is Button b) router.PointerDown(b);
            StartDrag(hit, e.Position);
        }
        else
        {
            router.PointerUp(hit != null && hit == router.PointerHolder);
            drag = null;
            dragging = false;
        }
    }

    void StartDrag(Widget? hit, Vector2 at)
    {
        drag = null;
        dragging = false;
        for (var o = hit?.GameObject; o != null; o = o.Parent)
        {
            if (o.GetComponent<ScrollView>() is not { IsActiveAndEnabled: true } sv) continue;
            drag = sv;
            dragFrom = at;
            dragStartPosition = sv.HorizontalNormalizedPosition;
            return;
        }
    }

    void Move(Vector2 to)
    {
        if (drag == null) return;
        if (!drag.IsActiveAndEnabled) { drag = null; return; }
        float dx = to.X - dragFrom.X;
        if (!dragging && MathF.Abs(dx) > DragThreshold)
        {
            dragging = true;
            router.PointerMayClick = false;
        }
        float travel = drag.ContentWidth - drag.Rect.Width;
        if (dragging && travel > 0f) drag.HorizontalNormalizedPosition = dragStartPosition - dx / travel;
    }

    /// <summary>Layout pixels a scroll view moves for one notch of the wheel.</summary>
    public const float WheelStep = 240f;

    /// <summary>Turning the wheel over a scroll view scrolls it: away from the player towards the start of the list.</summary>
    public void Wheel(Vector2 at, float notches)
    {
        for (var o = layout.HitTest(at)?.GameObject; o != null; o = o.Parent)
        {
            if (o.GetComponent<ScrollView>() is not { IsActiveAndEnabled: true } sv) continue;
            float travel = sv.ContentWidth - sv.Rect.Width;
            if (travel > 0f) sv.HorizontalNormalizedPosition -= notches * WheelStep / travel;
            return;
        }
    }

    /// <summary>Marks the usable control under the pointer as hovered, and only that one.</summary>
    public void Hover(Vector2 at)
    {
        var now = layout.HitTest(at) as Button;
        if (now is { IsUsable: false }) now = null;
        if (now == hovered) return;
        if (hovered != null) hovered.IsHovered = false;
        hovered = now;
        if (now != null) now.IsHovered = true;
    }
}
