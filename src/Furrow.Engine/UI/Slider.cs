namespace Furrow.Engine;

/// <summary>A value from 0 to 100 on its object's control: set by pressing or dragging along the control, or by Left and
/// Right (and the d-pad) while the keyboard's focus is on it.</summary>
/// <remarks>
/// The control gives it the pointer, the hover and the focus ring as any control has them; the slider reads where the
/// pointer is while the control is held by it, the left edge meaning 0 and the right edge 100. Setting
/// <see cref="Value"/> from code tells nobody; a change by the player calls <see cref="OnChanged"/>.
/// </remarks>
public sealed class Slider : Component
{
    public const int Min = 0, Max = 100;

    int value;
    Button? control;

    public int Value { get => value; set => this.value = Math.Clamp(value, Min, Max); }
    /// <summary>How far one press of an arrow moves it.</summary>
    public int Step { get; set; } = 5;
    /// <summary>Called with the new value each time the player changes it.</summary>
    public Action<int>? OnChanged { get; set; }

    /// <summary>The control it sits on, that takes the pointer and the focus.</summary>
    public Button? Control => control ??= GameObject.GetComponent<Button>();

    protected internal override void OnFrame()
    {
        if (Control is not { IsUsable: true } c || World.Ui.PointerHolder != c || !World.Input.PointerDown) return;
        var r = c.Rect;
        if (r.Width <= 0f) return;
        float at = (World.Input.PointerPosition.X - r.X) / r.Width;
        Change((int)MathF.Round(Math.Clamp(at, 0f, 1f) * Max));
    }

    /// <summary>Moves it by one step left (negative) or right (positive), as an arrow does.</summary>
    public void Nudge(int direction) => Change(value + Math.Sign(direction) * Step);

    void Change(int to)
    {
        to = Math.Clamp(to, Min, Max);
        if (to == value) return;
        value = to;
        if (OnChanged is { } changed) World.Guard(this, "change handler", () => changed(to));
    }
}
