/*
 * Lays out the key and pad rebinding page and runs the capture behind it. ControlsSection.Build
 * makes one Rebinder, hands it a toggle and a page per group and two cells per action, then shows
 * the driving page. Pressing a cell calls Capture; from then on OnFrame polls the input until
 * Listen sees a press or Escape, and Bind sends the change through Settings.SetControls.
 * ShowBindings redraws when the bindings' version differs from the one last drawn, so a step that
 * changes a cell's look without changing the bindings must reset shownVersion.
 */
using Furrow.Engine;
using Furrow.Game.Art;

namespace Furrow.Game.Scenes;

/// <summary>The settings panel's Controls section: a page of driving actions and one of menu actions, each row with its
/// keys and its pad buttons, a line that says what happened, and a reset to the defaults.</summary>
static class ControlsSection
{
    /// <summary>
    /// The bands stack from the top: toggles from 0 to 56, status line from 62 to 102, rows from
    /// 106. Changing one height means moving the tops below it.
    /// </summary>
    const float BarHeight = 56f, StatusTop = 62f, StatusHeight = 40f, RowsTop = 106f, RowHeight = 48f;
    public const float LabelWidth = 300f, ColumnWidth = 300f;

    public static void Build(SettingsBuild m, GameObject section)
    {
        var rebinder = section.AddComponent<Rebinder>();
        var driving = UiKit.Panel(section, "DrivingControls", Place.Fill(0f, RowsTop, 0f, 0f), Color.Clear);
        var menus = UiKit.Panel(section, "MenuControls", Place.Fill(0f, RowsTop, 0f, 0f), Color.Clear);
        (string Name, GameObject Page, BindableAction[] Actions)[] pages =
        [
            ("Driving", driving, [.. ControlBindings.All.Where(a => a.Drive != null)]),
            ("Menus", menus, [.. ControlBindings.All.Where(a => a.Menu != null)]),
        ];
        for (int p = 0; p < pages.Length; p++)
        {
            var (name, page, actions) = pages[p];
            var toggle = m.Ui.Control(section, Place.TopLeft(p * 220f, 0f, 200f, BarHeight), rebinder.ShowPage, name, name, Palette.Plain);
            rebinder.AddPage(name, toggle, page);
            for (int i = 0; i < actions.Length; i++) Row(m, page, rebinder, actions[i], i * RowHeight);
        }
        m.Ui.Control(section, "ResetControls", Place.TopRight(0f, 0f, 300f, BarHeight), rebinder.ResetControls, "Reset to defaults", Palette.Plain);
        rebinder.Status = UiKit.Label(section, "ControlsStatus", Place.TopLeft(0f, StatusTop, LabelWidth + 2 * ColumnWidth + 20f, StatusHeight),
            Rebinder.Idle, 28f, align: TextAlign.Left, bold: false);
        // Comes after the loop and the status label, because it shows and tints just the pages
        // already added.
        rebinder.ShowPage("Driving");
    }

    static void Row(SettingsBuild m, GameObject page, Rebinder rebinder, BindableAction action, float y)
    {
        var row = UiKit.Panel(page, action.Label, Place.TopLeft(0f, y, LabelWidth + 2 * ColumnWidth + 20f, RowHeight), Color.Clear);
        UiKit.Label(row, "Label", Place.Left(LabelWidth, RowHeight, 0f), action.Label, 32f, align: TextAlign.Left);
        foreach (bool pad in new[] { false, true })
        {
            string name = $"{(pad ? "BindPad" : "BindKeys")}:{action.Name}";
            // Keys start at 300 and pad buttons at 300 + 300 + 20 = 620, so the pad cell ends at
            // 920, the row's full width.
            var place = Place.Left(ColumnWidth, RowHeight - 6f, LabelWidth + (pad ? ColumnWidth + 20f : 0f));
            var control = m.Ui.Control(row, name, place, () => rebinder.Capture(action, pad), "", Palette.Plain);
            var label = control.GameObject.GetComponentInChildren<Text>(includeHidden: true)!;
            rebinder.AddCell(action, pad, control, label);
        }
    }
}

/// <summary>Waits for the key or pad button to give an action, says what became of it, and keeps every cell showing what
/// its action holds.</summary>
/// <remarks>While it waits, keys and pad buttons reach no control. A key the action holds already is taken off it; any
/// other is added, taken from the action that had it unless it is that one's last. Escape cancels, and so does leaving the
/// section.</remarks>
public sealed class Rebinder : Component
{
    public const string Idle = "Choose an action's keys or buttons to change them";

    /// <summary>A cell's text shrinks to fit its width, taking an average character as this share of its size.</summary>
    const float CharacterWidth = 0.6f, LargestText = 26f, SmallestText = 14f, CellTextRoom = ControlsSection.ColumnWidth - 40f;

    readonly List<(string Name, Button Toggle, GameObject Page)> pages = [];
    readonly List<(BindableAction Action, bool Pad, Button Control, Text Label)> cells = [];
    PlayerSettings? settings;
    (BindableAction Action, bool Pad)? capturing;
    /// <summary>
    /// The bindings version the cells were last drawn from; -1 forces a redraw on the next
    /// ShowBindings.
    /// </summary>
    int shownVersion = -1;

    public Text? Status { get; set; }

    PlayerSettings Settings => settings ??= PlayerSettings.Of(World);

    public void AddPage(string name, Button toggle, GameObject page) => pages.Add((name, toggle, page));

    public void AddCell(BindableAction action, bool pad, Button control, Text label) => cells.Add((action, pad, control, label));

    public void ShowPage(string name)
    {
        Cancel();
        foreach (var (n, toggle, page) in pages)
        {
            page.SetActive(n == name);
            toggle.Color = n == name ? Palette.Sky : Palette.Plain;
        }
    }

    public void Capture(BindableAction action, bool pad)
    {
        capturing = (action, pad);
        World.Ui.KeysCaptured = true;
        Say($"Press a {(pad ? "gamepad button" : "key")} for {action.Label} (Escape cancels)");
        // The bindings have not changed, so without this the cell would not turn to its waiting
        // look.
        shownVersion = -1;
    }

    public void ResetControls()
    {
        Cancel();
        Settings.SetControls(c => c.Reset());
        Say("Every control is back to its defaults");
    }

    /// <summary>
    /// KeysCaptured is held on the world's UI, not here, so a capture left open when the section
    /// hides would keep it set.
    /// </summary>
    protected override void OnDisabled() => Cancel();

    protected override void OnFrame()
    {
        // Listening comes before drawing, so a binding made in this frame is shown in the same
        // frame.
        if (capturing is { } c) Listen(c.Action, c.Pad);
        ShowBindings();
    }

    void Listen(BindableAction action, bool pad)
    {
        var input = World.Input;
        // Tested before any other press and for pad captures too, so Escape ends the wait and is
        // never itself bound.
        if (input.WasKeyPressed(Key.Escape))
        {
            // Cancel writes the idle text, so the more exact message has to follow it.
            Cancel();
            Say($"Cancelled: {action.Label} keeps what it had");
            return;
        }
        if (Pressed(input, pad) is not { } pressed) return;
        // Ends the capture before binding, so a refused input also ends it and the player must
        // press the cell again.
        EndCapture();
        Say(Bind(action, pressed));
    }

    /// <summary>
    /// Returns the first match in enum order when several go down in one frame, and null when none
    /// did. F11 is passed over, so pressing it leaves the capture waiting.
    /// </summary>
    static BoundInput? Pressed(InputState input, bool pad)
    {
        if (pad)
        {
            foreach (var b in Enum.GetValues<PadButton>())
                if (input.WasPadPressed(b)) return BoundInput.Of(b);
            return null;
        }
        foreach (var k in Enum.GetValues<Key>())
            if (k != Key.F11 && input.WasKeyPressed(k)) return BoundInput.Of(k);
        return null;
    }

    string Bind(BindableAction action, BoundInput input)
    {
        var controls = Settings.Controls;
        // Pressing an input the action already has removes it. A non-null answer from Remove is
        // the reason it was kept, and goes to the status line.
        if (controls[action].Contains(input))
        {
            string? kept = null;
            Settings.SetControls(c => kept = c.Remove(action, input));
            return kept != null ? $"Kept: {kept}" : $"{input.Label} no longer means {action.Label}";
        }
        // Read before Add, which may take the input from its holder; afterwards the old owner's
        // name could not be told.
        var holder = controls.Holder(action, input);
        string? refused = null;
        Settings.SetControls(c => refused = c.Add(action, input));
        return refused != null ? $"Refused: {refused}"
            : holder != null ? $"{input.Label} moved from {holder.Label} to {action.Label}"
            : $"{input.Label} added to {action.Label}";
    }

    void Cancel()
    {
        if (capturing == null) return;
        EndCapture();
        Say(Idle);
    }

    void EndCapture()
    {
        capturing = null;
        World.Ui.KeysCaptured = false;
        shownVersion = -1;
    }

    void Say(string text)
    {
        if (Status != null) Status.Content = text;
    }

    void ShowBindings()
    {
        var controls = Settings.Controls;
        if (controls.Version == shownVersion) return;
        shownVersion = controls.Version;
        foreach (var (action, pad, control, label) in cells)
        {
            bool waiting = capturing is { } c && c.Action == action && c.Pad == pad;
            var inputs = controls[action].Where(i => i.IsPad == pad).ToList();
            label.Content = waiting ? "Press..." : inputs.Count == 0 ? "-" : string.Join(", ", inputs.Select(i => i.Label));
            // The room is 300 - 40 = 260. Ten characters give 260 / 6 = 43, held to 26; 24 give
            // about 18; 40 give about 10.8, raised to 14, so very long lists can still exceed the
            // estimate.
            label.FontSize = Math.Clamp(CellTextRoom / (label.Content.Length * CharacterWidth), SmallestText, LargestText);
            control.Color = waiting ? Palette.Gold : Palette.Plain;
        }
    }
}
