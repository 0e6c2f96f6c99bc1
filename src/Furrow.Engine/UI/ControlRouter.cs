namespace Furrow.Engine;

/// <summary>Holds and lets go of controls for the pointer, the bound actions and the driver, and calls their handlers.</summary>
/// <remarks>Each source holds a control on its own; it stays pressed while any source holds it.</remarks>
internal sealed class ControlRouter(World world)
{
    readonly Button?[] actionHolders = new Button?[InputBindings.ActionCount];
    /// <summary>The focused control each press key holds, by key code and then pad button code.</summary>
    readonly Button?[] focusHolders = new Button?[InputBindings.KeyCount + InputBindings.PadCount];
    /// <summary>The action each press key would have driven had it not pressed the focused control, or -1.</summary>
    readonly int[] focusActions = Enumerable.Repeat(-1, InputBindings.KeyCount + InputBindings.PadCount).ToArray();
    readonly List<Button> driverHolds = [];

    public Button? Selected { get; private set; }
    /// <summary>The control whose click handler is running.</summary>
    public Button? Clicking { get; private set; }
    /// <summary>The control the pointer went down on, until it comes up.</summary>
    public Button? PointerHolder { get; private set; }
    /// <summary>The pointer is still over the control it went down on, and has not dragged a scroll view.</summary>
    public bool PointerMayClick { get; set; }

    public void PointerDown(Button control)
    {
        if (!control.IsUsable) return;
        PointerHolder = control;
        PointerMayClick = true;
        Hold(control);
    }

    public void PointerUp(bool overHolder)
    {
        if (PointerHolder is not { } b) return;
        PointerHolder = null;
        LetGo(b, overHolder && PointerMayClick);
    }

    public void ActionDown(int action, Button? control)
    {
        if (control == null || actionHolders[action] != null) return;
        actionHolders[action] = control;
        Hold(control);
    }

    public void ActionUp(int action)
    {
        if (actionHolders[action] is not { } b) return;
        actionHolders[action] = null;
        LetGo(b, click: true);
    }

    public void FocusDown(int source, Button control, InputAction? action)
    {
        if (focusHolders[source] != null) return;
        focusHolders[source] = control;
        focusActions[source] = action is { } a ? (int)a : -1;
        Hold(control);
    }

    /// <summary>A press key that pressed the focused control holds <paramref name="action"/>'s keys down: Space on a
    /// focused control does not brake too.</summary>
    public bool FocusClaims(int action)
    {
        for (int i = 0; i < focusHolders.Length; i++)
            if (focusHolders[i] != null && focusActions[i] == action) return true;
        return false;
    }

    /// <summary>Lets go of what <paramref name="source"/> held through the focus, with a click; false if it held nothing.</summary>
    public bool FocusUp(int source)
    {
        if (focusHolders[source] is not { } b) return false;
        focusHolders[source] = null;
        LetGo(b, click: true);
        return true;
    }

    public void DriverClick(Button control)
    {
        if (!Usable(control, "click")) return;
        Hold(control);
        LetGo(control, click: true);
    }

    public void DriverPress(Button control)
    {
        if (!Usable(control, "press") || driverHolds.Contains(control)) return;
        driverHolds.Add(control);
        Hold(control);
    }

    public void DriverRelease(Button control)
    {
        if (driverHolds.Remove(control)) LetGo(control, click: true);
    }

    bool Usable(Button control, string what)
    {
        if (control.IsUsable) return true;
        world.Log.Warning($"{what} on {control.GameObject.Name} ignored: it is hidden or not interactable");
        return false;
    }

    void Hold(Button b)
    {
        b.Holds++;
        Selected = b;
        if (b.OnDown is { } down) world.Guard(b, "press handler", down);
    }

    /// <summary>Ends a hold: the release handler always runs (a hold control must not stay on), a click only on a usable control.</summary>
    void LetGo(Button b, bool click)
    {
        b.Holds--;
        if (b.OnUp is { } up) world.Guard(b, "release handler", up);
        if (!click || !b.IsUsable || b.OnClick is not { } onClick) return;
        var outer = Clicking;
        Clicking = b;
        world.Guard(b, "click handler", onClick);
        Clicking = outer;
    }

    /// <summary>Lets go, without a click, of the holds on controls that were hidden, disabled or made non-interactable.</summary>
    public void LetGoOfUnusable()
    {
        if (PointerHolder is { IsUsable: false } p) { PointerHolder = null; LetGo(p, click: false); }
        for (int i = 0; i < actionHolders.Length; i++)
            if (actionHolders[i] is { IsUsable: false } a) { actionHolders[i] = null; LetGo(a, click: false); }
        for (int i = 0; i < focusHolders.Length; i++)
            if (focusHolders[i] is { IsUsable: false } f) { focusHolders[i] = null; LetGo(f, click: false); }
        for (int i = driverHolds.Count - 1; i >= 0; i--)
            if (!driverHolds[i].IsUsable) { var d = driverHolds[i]; driverHolds.RemoveAt(i); LetGo(d, click: false); }
    }

    /// <summary>The control an action holds now, if any.</summary>
    public Button? ActionHolder(int action) => actionHolders[action];
}
