using System.Numerics;

namespace Furrow.Engine;

/// <summary>Pointer, keyboard and gamepad state of the current frame.</summary>
/// <remarks>
/// Hosts and the driver queue changes at any time; the next input phase applies them in the order they
/// came, up to the first one that would flip something already flipped this frame, which waits for the
/// next frame. So a key tapped down and up between two frames still gives a press and, a frame later,
/// a release.
/// </remarks>
public sealed class InputState
{
    readonly World world;
    readonly Queue<InputEvent> queued = new();
    readonly List<InputEvent> applied = [];
    readonly List<Button> controlsTouched = [];
    readonly ButtonStates keys = new(InputBindings.KeyCount);
    readonly ButtonStates pads = new(InputBindings.PadCount);
    readonly ButtonStates actions = new(InputBindings.ActionCount);
    readonly int[] actionHolds = new int[InputBindings.ActionCount];
    /// <summary>The action each held key or button went down as, so that it lets go of that one though the bindings changed.</summary>
    readonly InputAction?[] keyHeldAs = new InputAction?[InputBindings.KeyCount];
    readonly InputAction?[] padHeldAs = new InputAction?[InputBindings.PadCount];
    readonly ButtonStates pointer = new(1);
    float pendingWheel;

    internal InputState(World world) => this.world = world;

    /// <summary>What each key and pad button means; the game fills it.</summary>
    public InputBindings Bindings { get; } = new();

    public Vector2 PointerPosition { get; private set; }
    public bool PointerDown => pointer.IsDown(0);
    public bool WasPointerPressed => pointer.WasPressed(0);
    public bool WasPointerReleased => pointer.WasReleased(0);
    /// <summary>A host has reported a pointer at least once (the driver alone never does).</summary>
    public bool HasPointer { get; private set; }

    /// <summary>Changes applied in this frame's input phase, in order.</summary>
    internal IReadOnlyList<InputEvent> FrameEvents => applied;

    /// <summary>Where the pointer is, in layout pixels, and whether its button is down.</summary>
    public void SetPointer(Vector2 layoutPosition, bool down)
    {
        if (!float.IsFinite(layoutPosition.X) || !float.IsFinite(layoutPosition.Y))
        {
            world.Log.Warning($"Pointer position {layoutPosition} ignored: not a finite point");
            return;
        }
        queued.Enqueue(new InputEvent { Kind = InputEventKind.Pointer, Position = layoutPosition, Down = down });
    }

    /// <summary>The mouse wheel turned by <paramref name="notches"/> (positive away from the player) since the last report.</summary>
    public void TurnWheel(float notches)
    {
        if (float.IsFinite(notches)) pendingWheel += notches;
    }

    /// <summary>Wheel notches turned before this frame's input phase.</summary>
    public float WheelDelta { get; private set; }

    public void SetKey(Key key, bool down)
    {
        if ((uint)key >= (uint)InputBindings.KeyCount) { world.Log.Warning($"Unknown key {(int)key} ignored"); return; }
        queued.Enqueue(new InputEvent { Kind = InputEventKind.Key, Code = (int)key, Down = down });
    }

    public void SetPad(PadButton button, bool down)
    {
        if ((uint)button >= (uint)InputBindings.PadCount) { world.Log.Warning($"Unknown pad button {(int)button} ignored"); return; }
        queued.Enqueue(new InputEvent { Kind = InputEventKind.Pad, Code = (int)button, Down = down });
    }

    internal void QueueControl(InputEventKind kind, Button control) =>
        queued.Enqueue(new InputEvent { Kind = kind, Control = control });

    public bool IsKeyDown(Key key) => keys.IsDown((int)key);
    public bool WasKeyPressed(Key key) => keys.WasPressed((int)key);
    public bool WasKeyReleased(Key key) => keys.WasReleased((int)key);
    public bool IsPadDown(PadButton button) => pads.IsDown((int)button);
    public bool WasPadPressed(PadButton button) => pads.WasPressed((int)button);
    public bool WasPadReleased(PadButton button) => pads.WasReleased((int)button);
    /// <summary>Some key or pad button of the action is down.</summary>
    public bool IsActionDown(InputAction action) => actions.IsDown((int)action);
    public bool WasActionPressed(InputAction action) => actions.WasPressed((int)action);
    public bool WasActionReleased(InputAction action) => actions.WasReleased((int)action);

    /// <summary>Some key or pad button of the menu action went down this frame.</summary>
    public bool WasMenuPressed(MenuAction action)
    {
        for (int k = 0; k < InputBindings.KeyCount; k++)
            if (Bindings.MenuActionOf((Key)k) == action && keys.WasPressed(k)) return true;
        for (int b = 0; b < InputBindings.PadCount; b++)
            if (Bindings.MenuActionOf((PadButton)b) == action && pads.WasPressed(b)) return true;
        return false;
    }

    internal void BeginFrame(TapeFrame? taped = null)
    {
        if (taped != null) TakeFromTape(taped);
        keys.ClearEdges();
        pads.ClearEdges();
        actions.ClearEdges();
        pointer.ClearEdges();
        applied.Clear();
        controlsTouched.Clear();
        WheelDelta = pendingWheel;
        pendingWheel = 0f;
        while (queued.TryPeek(out var e) && !Conflicts(e))
        {
            queued.Dequeue();
            Apply(ref e);
            applied.Add(e);
        }
    }

    /// <summary>A frame played from a tape applies what the tape holds for it, in place of anything queued.</summary>
    void TakeFromTape(TapeFrame taped)
    {
        queued.Clear();
        pendingWheel = taped.Wheel;
        foreach (var t in taped.Inputs)
        {
            Button? control = null;
            if (t.Control != null && (control = t.Control.Find(world)) == null)
            {
                world.Log.Warning($"Taped {t.Kind} of a control not found at {string.Join('/', t.Control.Indices)}: the run played back differs from the one recorded");
                continue;
            }
            queued.Enqueue(new InputEvent { Kind = (InputEventKind)t.Kind, Code = t.Code, Down = t.Down, Position = t.Position, Control = control });
        }
    }

    /// <summary>What is held now, for a recorded run to start from.</summary>
    internal HeldInput Held() => new(
        Enumerable.Range(0, InputBindings.KeyCount).Where(keys.IsDown).ToArray(),
        Enumerable.Range(0, InputBindings.PadCount).Where(pads.IsDown).ToArray(),
        HasPointer, PointerPosition, PointerDown, world.Ui.KeysInUse);

    /// <summary>Holds what a recorded run started with, without the presses that would have got there: the next input
    /// phase clears the edges.</summary>
    internal void Restore(HeldInput held)
    {
        foreach (int k in held.Keys)
            if (k < InputBindings.KeyCount && keys.Set(k, true)) Hold(ref keyHeldAs[k], Bindings.ActionOf((Key)k), true);
        foreach (int b in held.Pads)
            if (b < InputBindings.PadCount && pads.Set(b, true)) Hold(ref padHeldAs[b], Bindings.ActionOf((PadButton)b), true);
        HasPointer = held.HasPointer;
        PointerPosition = held.PointerPosition;
        pointer.Set(0, held.PointerDown);
        world.Ui.KeysInUse = held.KeysInUse;
    }

    bool Conflicts(in InputEvent e) => e.Kind switch
    {
        InputEventKind.Key => keys.WouldFlipAgain(e.Code, e.Down),
        InputEventKind.Pad => pads.WouldFlipAgain(e.Code, e.Down),
        InputEventKind.Pointer => pointer.WouldFlipAgain(0, e.Down),
        _ => e.Control != null && controlsTouched.Contains(e.Control),
    };

    void Apply(ref InputEvent e)
    {
        e.ActionEdge = -1;
        switch (e.Kind)
        {
            case InputEventKind.Key:
                e.Toggled = keys.Set(e.Code, e.Down);
                if (e.Toggled) e.ActionEdge = Hold(ref keyHeldAs[e.Code], Bindings.ActionOf((Key)e.Code), e.Down);
                break;
            case InputEventKind.Pad:
                e.Toggled = pads.Set(e.Code, e.Down);
                if (e.Toggled) e.ActionEdge = Hold(ref padHeldAs[e.Code], Bindings.ActionOf((PadButton)e.Code), e.Down);
                break;
            case InputEventKind.Pointer:
                HasPointer = true;
                PointerPosition = e.Position;
                e.Toggled = pointer.Set(0, e.Down);
                break;
            default:
                if (e.Control != null) controlsTouched.Add(e.Control);
                break;
        }
    }

    /// <summary>Counts the keys holding an action; returns the action if it went down or up.</summary>
    int Hold(ref InputAction? heldAs, InputAction? bound, bool down)
    {
        var action = down ? bound : heldAs;
        heldAs = down ? bound : null;
        if (action is not { } a) return -1;
        int i = (int)a;
        actionHolds[i] += down ? 1 : -1;
        bool nowDown = actionHolds[i] > 0;
        return actions.Set(i, nowDown) ? i : -1;
    }
}
