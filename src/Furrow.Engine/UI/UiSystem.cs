using System.Numerics;

namespace Furrow.Engine;

/// <summary>Lays out widgets, hit-tests the pointer and routes presses to controls.</summary>
/// <remarks>
/// The layout is authored at 1920 × 1080 and scaled uniformly to the window; the canvas covers the
/// whole window. A control reacts only while shown, enabled and interactable; one that stops being so
/// while held is let go silently. Every handler runs guarded: a failure is logged, never passed on.
/// </remarks>
public sealed class UiSystem
{
    public const float ReferenceWidth = 1920f;
    public const float ReferenceHeight = 1080f;

    readonly World world;
    readonly UiLayout layout = new();
    readonly ControlRouter router;
    readonly PointerRouter pointer;
    readonly ActionBindings bindings = new();
    readonly Func<Button, bool> reachable;
    /// <summary>Something the layout reads has changed since it was last built.</summary>
    bool layoutStale = true;

    internal UiSystem(World world)
    {
        this.world = world;
        router = new ControlRouter(world);
        pointer = new PointerRouter(layout, router);
        reachable = Reachable;
    }

    /// <summary>Window pixels per layout pixel.</summary>
    public float Scale { get; private set; } = 1f;
    /// <summary>The canvas in layout pixels: 1920 × 1080 or wider/taller to cover the window.</summary>
    public Vector2 CanvasSize { get; private set; } = new(ReferenceWidth, ReferenceHeight);
    /// <summary>The control pressed last, by any means.</summary>
    public Button? Selected => router.Selected is { IsDestroyed: false } b ? b : null;
    /// <summary>The control whose click handler is running now, if any: the one a handler was pressed through.</summary>
    public Button? Clicking => router.Clicking;
    /// <summary>Where the keyboard's focus is (set by <see cref="KeyboardFocus"/>): Enter, Space and the pad's South press it
    /// instead of the controls bound to their actions.</summary>
    internal Button? Focus { get; set; }
    /// <summary>The player has moved about with the keys or the pad: from then on, in every scene, each screen that comes
    /// up shows the focus on its first control.</summary>
    internal bool KeysInUse { get; set; }

    /// <summary>While set, keys and pad buttons reach no control and move no focus: a screen waiting for a key to bind reads
    /// them from the input itself.</summary>
    public bool KeysCaptured { get; set; }
    /// <summary>The control the pointer went down on, until it comes up.</summary>
    internal Button? PointerHolder => router.PointerHolder;

    public void SetScreenSize(int widthPx, int heightPx)
    {
        if (widthPx <= 0 || heightPx <= 0)
        {
            world.Log.Warning($"Screen size {widthPx}x{heightPx} ignored");
            return;
        }
        Scale = MathF.Min(widthPx / ReferenceWidth, heightPx / ReferenceHeight);
        var size = new Vector2(widthPx / Scale, heightPx / Scale);
        if (size == CanvasSize) return;
        CanvasSize = size;
        layoutStale = true;
    }

    /// <summary>The canvas a recorded run was laid out on, so that its pointer lands where it landed then.</summary>
    internal void SetCanvas(Vector2 size)
    {
        if (size == CanvasSize || !(size.X > 0 && size.Y > 0)) return;
        CanvasSize = size;
        layoutStale = true;
    }

    public Vector2 ToLayout(Vector2 windowPx) => windowPx / Scale;

    /// <summary>Recomputes the rectangles of shown widgets and the draw list.</summary>
    public void Layout()
    {
        layout.Build(CanvasSize);
        layoutStale = false;
    }

    /// <summary>Lays out again only if something it reads has changed since the last layout.</summary>
    /// <remarks>Every input of the layout tells <see cref="LayoutChanged"/> when it changes: the widgets' placement, the
    /// scroll views, the canvases, the active flags, enabled flags and parents of their objects, the local positions of
    /// objects with widgets, the scenes and the canvas size. Most frames change none of them.</remarks>
    public void UpdateLayout()
    {
        if (layoutStale) Layout();
    }

    /// <summary>Shown widgets in draw order: canvases by sort order, then hierarchy order.</summary>
    public IReadOnlyList<Widget> DrawList()
    {
        UpdateLayout();
        return layout.DrawList;
    }

    /// <summary>Something the layout reads has changed: the next one is built afresh.</summary>
    internal void LayoutChanged() => layoutStale = true;

    /// <summary>The topmost widget catching the pointer at a layout point, as of the last layout.</summary>
    public Widget? HitTest(Vector2 layoutPosition) => layout.HitTest(layoutPosition);

    /// <summary>The first shown, interactable button on an object so named, in hierarchy order.</summary>
    public Button? FindControl(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        return FindIn(world.Scenes.Active?.Roots, name) ?? FindIn(world.Scenes.Persistent.Roots, name);
    }

    static Button? FindIn(IReadOnlyList<GameObject>? objects, string name)
    {
        if (objects == null) return null;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.ActiveInHierarchy) continue;
            if (o.Name == name && o.GetComponent<Button>() is { IsUsable: true } b) return b;
            if (FindIn(o.Children, name) is { } found) return found;
        }
        return null;
    }

    /// <summary>Down and up over the control, in the next input phase.</summary>
    public void Click(Button control) => world.Input.QueueControl(InputEventKind.Click, control);
    /// <summary>Pointer down on the control, in the next input phase.</summary>
    public void Press(Button control) => world.Input.QueueControl(InputEventKind.Press, control);
    /// <summary>Pointer up over a control pressed with <see cref="Press"/>, in the next input phase.</summary>
    public void Release(Button control) => world.Input.QueueControl(InputEventKind.Release, control);

    /// <summary>The keys and pad buttons of <paramref name="action"/> drive the first shown, interactable bound control
    /// (while a canvas that captures keys is shown, the first on that canvas).</summary>
    /// <remarks>With <paramref name="first"/>, the control comes before those bound already: an overlay above them.</remarks>
    public void Bind(InputAction action, Button control, bool first = false) => bindings.Bind(action, control, first);
    public void Unbind(InputAction action, Button control) => bindings.Unbind(action, control);

    /// <summary>The first shown, usable control bound to <paramref name="action"/> that nothing covers.</summary>
    internal Button? FirstBound(InputAction action)
    {
        UpdateLayout();
        return bindings.FirstUsable(action, layout.KeyCapture, reachable);
    }

    /// <summary>Whether a press at the middle of <paramref name="control"/> would reach it, as the pointer meets the screen
    /// (a list's clipping aside); <paramref name="cover"/> is what is hit there instead, if anything.</summary>
    /// <remarks>Anything drawn over the middle that takes the pointer covers the control, its own children included: a
    /// lock laid over a button keeps it from the keyboard as it does from the mouse.</remarks>
    public bool IsReachable(Button control, out Widget? cover)
    {
        cover = null;
        if (!control.IsUsable) return false;
        UpdateLayout();
        var r = control.Rect;
        if (r.Width <= 0f || r.Height <= 0f) return false;
        var top = layout.HitTest(r.Center, throughClips: true);
        if (top == control) return true;
        cover = top;
        return false;
    }

    bool Reachable(Button control) => IsReachable(control, out _);

    internal void AddCanvas(Canvas c)
    {
        layout.Add(c);
        layoutStale = true;
    }

    internal void RemoveCanvas(Canvas c)
    {
        layout.Remove(c);
        layoutStale = true;
    }

    internal void ProcessInput()
    {
        UpdateLayout();
        router.LetGoOfUnusable();
        var events = world.Input.FrameEvents;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            switch (e.Kind)
            {
                case InputEventKind.Pointer: pointer.Handle(e); break;
                case InputEventKind.Click: router.DriverClick(e.Control!); break;
                case InputEventKind.Press: router.DriverPress(e.Control!); break;
                case InputEventKind.Release: router.DriverRelease(e.Control!); break;
                default:
                    if (KeysCaptured) break;
                    if (e.Toggled && PressedThroughFocus(e)) break;
                    if (e.ActionEdge >= 0) ActionChanged(e.ActionEdge, e.Down);
                    break;
            }
        }
        if (world.Input.HasPointer)
        {
            pointer.Hover(world.Input.PointerPosition);
            if (world.Input.WheelDelta != 0f) pointer.Wheel(world.Input.PointerPosition, world.Input.WheelDelta);
        }
        PickUpHeldDriving();
    }

    /// <summary>The press keys hold the focused control, as a pointer would, and then drive no bound control: one press
    /// presses one control.</summary>
    bool PressedThroughFocus(in InputEvent e)
    {
        var bindings = world.Input.Bindings;
        bool pad = e.Kind == InputEventKind.Pad;
        var meaning = pad ? bindings.MenuActionOf((PadButton)e.Code) : bindings.MenuActionOf((Key)e.Code);
        int source = pad ? InputBindings.KeyCount + e.Code : e.Code;
        if (!e.Down) return router.FocusUp(source);
        if (meaning != MenuAction.Press) return false;
        if (Focus is not { } focus || !Reachable(focus)) return false;
        router.FocusDown(source, focus, pad ? bindings.ActionOf((PadButton)e.Code) : bindings.ActionOf((Key)e.Code));
        return true;
    }

    /// <summary>A driving key held down before its control showed (after a cut scene, say) takes hold of it now.</summary>
    void PickUpHeldDriving()
    {
        foreach (var action in HoldActions)
        {
            int i = (int)action;
            if (!KeysCaptured && router.ActionHolder(i) == null && world.Input.IsActionDown(action) && !router.FocusClaims(i) && FirstBound(action) is { } control)
                router.ActionDown(i, control);
        }
    }

    static readonly InputAction[] HoldActions = [InputAction.Accelerate, InputAction.Brake, InputAction.SteerLeft, InputAction.SteerRight];

    void ActionChanged(int action, bool down)
    {
        if (down) router.ActionDown(action, FirstBound((InputAction)action));
        else router.ActionUp(action);
    }
}
