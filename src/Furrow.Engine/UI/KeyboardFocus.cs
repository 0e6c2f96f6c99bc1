using System.Numerics;

namespace Furrow.Engine;

/// <summary>Lets a screen be played without a mouse: the keys and pad buttons bound to the <see cref="MenuAction"/>s move a
/// visible focus between the controls a player could press now (by direction, or on in reading order), press the focused
/// one, and go back (through the controls bound to <see cref="InputAction.Pause"/>). On a <see cref="Slider"/>, left and
/// right move the slider.</summary>
/// <remarks>
/// A control can take the focus when it is shown and usable and a press at its middle would reach it: anything over it
/// that takes the pointer, a pop-up's backdrop or a lock laid on the control itself, keeps the focus off it. A control
/// cut off by its scroll view can take it too, and the list scrolls to bring it into view. An arrow moves to the nearest
/// control that way (see <see cref="Towards"/>); Tab moves on in reading order, round to the first. The focus
/// starts on the screen's <see cref="Button.FirstFocus"/> control, else the one nearest the middle: with the first key
/// when nothing is focused, as soon as the focused control is covered or goes, and whenever a screen comes up once the
/// player has pressed any key or pad button (in this scene or an earlier one). With <see cref="Screens"/> set, it works
/// only while one of them is up: a level's keys drive the vehicle until a panel opens. It lives with its scene object: a
/// scene that wants it adds it.
/// </remarks>
public sealed class KeyboardFocus : Component
{
    readonly List<Button> candidates = [];
    Button? focused;

    /// <summary>The control the focus is on, while it can still take it.</summary>
    public Button? Focused => focused is { IsUsable: true } ? focused : null;

    /// <summary>When set, the focus works only while one of these objects is shown; otherwise it lets go.</summary>
    public IReadOnlyList<GameObject>? Screens { get; set; }

    protected internal override void OnFrame()
    {
        var input = World.Input;
        if (!World.Ui.KeysInUse && AnyPressed(input)) World.Ui.KeysInUse = true;
        if (World.Ui.KeysCaptured) return;
        if (!ScreenUp())
        {
            if (focused != null) FocusOn(null);
            return;
        }
        Vector2? direction =
            input.WasMenuPressed(MenuAction.FocusUp) ? -Vector2.UnitY :
            input.WasMenuPressed(MenuAction.FocusDown) ? Vector2.UnitY :
            input.WasMenuPressed(MenuAction.FocusLeft) ? -Vector2.UnitX :
            input.WasMenuPressed(MenuAction.FocusRight) ? Vector2.UnitX : null;
        bool tab = input.WasMenuPressed(MenuAction.FocusNext);
        bool press = input.WasMenuPressed(MenuAction.Press);
        bool back = BackPressed(input);
        if (direction == null && !tab && !press && !back)
        {
            KeepFocusValid();
            return;
        }

        World.Ui.Layout();
        Collect();
        if (candidates.Count == 0) return;
        if (back)
        {
            if (World.Ui.FirstBound(InputAction.Pause) is { } backControl) World.Ui.Click(backControl);
            return;
        }
        var current = focused != null && candidates.Contains(focused) ? focused : null;
        if (current == null) FocusOn(First() ?? candidates[0]);
        // A press key pressed the focused control in the input phase already.
        else if (press) return;
        // Left and Right move a focused slider instead of the focus.
        else if (direction is { X: not 0f } sideways && current.GameObject.GetComponent<Slider>() is { IsActiveAndEnabled: true } slider)
            slider.Nudge((int)sideways.X);
        else if (tab) FocusOn(candidates[(candidates.IndexOf(current) + 1) % candidates.Count]);
        else FocusOn(Towards(current, direction!.Value) ?? current);
    }

    protected internal override void OnDisabled() => FocusOn(null);

    /// <summary>A back key that also pauses has reached the back control as a pause already.</summary>
    static bool BackPressed(InputState input)
    {
        var bindings = input.Bindings;
        foreach (var k in Keys)
            if (bindings.MenuActionOf(k) == MenuAction.Back && input.WasKeyPressed(k) && bindings.ActionOf(k) != InputAction.Pause) return true;
        foreach (var b in PadButtons)
            if (bindings.MenuActionOf(b) == MenuAction.Back && input.WasPadPressed(b) && bindings.ActionOf(b) != InputAction.Pause) return true;
        return false;
    }

    static readonly Key[] Keys = Enum.GetValues<Key>();
    static readonly PadButton[] PadButtons = Enum.GetValues<PadButton>();

    static bool AnyPressed(InputState input)
    {
        foreach (var k in Keys)
            if (input.WasKeyPressed(k)) return true;
        foreach (var b in PadButtons)
            if (input.WasPadPressed(b)) return true;
        return false;
    }

    bool ScreenUp()
    {
        if (Screens == null) return true;
        // By index: an enumerator through the interface would be allocated every frame.
        for (int i = 0; i < Screens.Count; i++)
            if (Screens[i].ActiveInHierarchy) return true;
        return false;
    }

    /// <summary>Moves the focus on to what the screen shows now when its control is covered, hidden or made unusable; once
    /// the keys are in use, a screen that comes up with nothing focused (after a loading panel, say) takes its first focus.</summary>
    void KeepFocusValid()
    {
        if (focused == null ? !World.Ui.KeysInUse : World.Ui.IsReachable(focused, out _)) return;
        Collect();
        FocusOn(First());
    }

    void Collect()
    {
        candidates.Clear();
        foreach (var w in World.Ui.DrawList())
            if (w is Button { IsUsable: true } b && World.Ui.IsReachable(b, out _)) candidates.Add(b);
        ReadingOrder.Sort(candidates);
    }

    /// <summary>The control a screen opens on; none while only controls of canvases that take no first focus are up, so a
    /// panel shown a moment after its advert still opens on its own first choice.</summary>
    Button? First()
    {
        foreach (var b in candidates)
            if (b.FirstFocus && MayStartOn(b)) return b;
        return Nearest(World.Ui.CanvasSize / 2f);
    }

    static bool MayStartOn(Button b) => Canvas.Of(b) is not { TakesFirstFocus: false };

    Button? Nearest(Vector2 point)
    {
        Button? best = null;
        float bestDistance = float.MaxValue;
        foreach (var b in candidates)
        {
            if (!MayStartOn(b)) continue;
            float d = Vector2.DistanceSquared(b.Rect.Center, point);
            if (d < bestDistance) { best = b; bestDistance = d; }
        }
        return best;
    }

    /// <summary>The control next that way: of those lying wholly past this one's middle, the one with the least space to cross
    /// to it, counting space off the line (between the two controls' sides, not their middles) twice going up or down and
    /// thirty times going sideways, as rows are wide and short: a column of choices set to one side of a tab still comes
    /// before the buttons under the tab, and Left and Right keep to the row. Of equals, the one whose middle is nearest the
    /// line.</summary>
    Button? Towards(Button from, Vector2 direction)
    {
        var start = from.Rect;
        Button? best = null;
        float bestScore = float.MaxValue, bestOffLine = float.MaxValue;
        foreach (var b in candidates)
        {
            if (b == from) continue;
            var r = b.Rect;
            bool vertical = direction.X == 0f;
            var middle = start.Center;
            float past = vertical
                ? (direction.Y > 0f ? r.Y - middle.Y : middle.Y - r.Bottom)
                : (direction.X > 0f ? r.X - middle.X : middle.X - r.Right);
            if (past < 0f) continue;
            float gap = past - (vertical ? start.Height : start.Width) / 2f;
            float aside = vertical ? SpaceBetween(start.X, start.Right, r.X, r.Right) : SpaceBetween(start.Y, start.Bottom, r.Y, r.Bottom);
            float score = MathF.Max(gap, 0f) + (vertical ? 2f : 30f) * aside;
            float offLine = MathF.Abs(vertical ? r.Center.X - middle.X : r.Center.Y - middle.Y);
            if (score < bestScore || (score == bestScore && offLine < bestOffLine)) (best, bestScore, bestOffLine) = (b, score, offLine);
        }
        return best;
    }

    static float SpaceBetween(float start, float end, float otherStart, float otherEnd) =>
        MathF.Max(0f, MathF.Max(start, otherStart) - MathF.Min(end, otherEnd));

    void FocusOn(Button? b)
    {
        if (focused != null) focused.IsFocused = false;
        focused = b;
        World.Ui.Focus = b;
        if (b == null) return;
        b.IsFocused = true;
        ScrollIntoView(b);
    }

    /// <summary>Centres a control cut off by its scroll view in the view.</summary>
    static void ScrollIntoView(Button b)
    {
        if (b.Clip is not { } clip || (b.Rect.X >= clip.X && b.Rect.Right <= clip.Right)) return;
        for (var o = b.GameObject.Parent; o != null; o = o.Parent)
        {
            if (o.GetComponent<ScrollView>() is not { IsActiveAndEnabled: true } sv) continue;
            var view = sv.Rect;
            float travel = sv.ContentWidth - view.Width;
            if (travel <= 0f) return;
            float strip = view.X - sv.HorizontalNormalizedPosition * travel;
            float inContent = b.Rect.X - strip + b.Rect.Width / 2f;
            sv.HorizontalNormalizedPosition = (inContent - view.Width / 2f) / travel;
            return;
        }
    }
}
