using System.Text.Json;
using Furrow.Engine;

namespace Furrow.Game;

/// <summary>A key or a pad button, as the player binds it: written as the key's name or "Pad." and the button's.</summary>
public readonly record struct BoundInput(Key? Key, PadButton? Pad)
{
    const string PadPrefix = "Pad.";

    public static BoundInput Of(Key key) => new(key, null);
    public static BoundInput Of(PadButton pad) => new(null, pad);

    public bool IsPad => Pad != null;

    public override string ToString() => Key is { } k ? k.ToString() : PadPrefix + Pad;

    public static bool TryParse(string text, out BoundInput input)
    {
        input = default;
        if (text.StartsWith(PadPrefix, StringComparison.Ordinal))
        {
            if (!Enum.TryParse<PadButton>(text[PadPrefix.Length..], out var pad) || !Enum.IsDefined(pad)) return false;
            input = Of(pad);
            return true;
        }
        if (!Enum.TryParse<Key>(text, out var key) || !Enum.IsDefined(key) || key == Engine.Key.F11) return false;
        input = Of(key);
        return true;
    }

    /// <summary>The name shown to the player.</summary>
    public string Label => Key is { } k ? KeyLabel(k) : PadLabel(Pad!.Value);

    static string KeyLabel(Key k) => k switch
    {
        Engine.Key.LeftShift => "Shift",
        Engine.Key.LeftControl => "Ctrl",
        >= Engine.Key.D0 and <= Engine.Key.D9 => ((int)(k - Engine.Key.D0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => k.ToString(),
    };

    static string PadLabel(PadButton b) => b switch
    {
        PadButton.DPadUp => "D-pad up",
        PadButton.DPadDown => "D-pad down",
        PadButton.DPadLeft => "D-pad left",
        PadButton.DPadRight => "D-pad right",
        PadButton.LeftShoulder => "L shoulder",
        PadButton.RightShoulder => "R shoulder",
        _ => b.ToString(),
    };
}

/// <summary>One action the player can bind: a driving action or a menu action, with its keys and buttons on a fresh install.</summary>
public sealed record BindableAction(string Name, string Label, InputAction? Drive, MenuAction? Menu, BoundInput[] Defaults)
{
    /// <summary>Two actions of the same kind cannot share a key: a driving key means one thing, and so does a menu key.</summary>
    public bool SharesKeysWith(BindableAction other) => (Drive != null) == (other.Drive != null);
}

/// <summary>The player's key and pad bindings: every bindable action's keys and buttons, read from and written to the
/// "controls" section of settings.json and handed to the engine's table.</summary>
/// <remarks>
/// A key given to an action is taken from the other action of its kind that had it, unless it is that action's only key
/// (or only pad button): then the change is refused, so no action is ever left unreachable from a device.
/// </remarks>
public sealed class ControlBindings
{
    public const string Section = "controls";

    static BoundInput K(Key k) => BoundInput.Of(k);
    static BoundInput P(PadButton b) => BoundInput.Of(b);

    /// <summary>Every bindable action, in the order the Controls tab and the file list them.</summary>
    public static readonly BindableAction[] All =
    [
        new("accelerate", "Accelerate", InputAction.Accelerate, null, [K(Key.W), K(Key.Up), P(PadButton.West), P(PadButton.North), P(PadButton.DPadUp)]),
        new("brake", "Brake / reverse", InputAction.Brake, null, [K(Key.S), K(Key.Down), K(Key.Space), P(PadButton.East), P(PadButton.DPadDown)]),
        new("steerLeft", "Steer left", InputAction.SteerLeft, null, [K(Key.A), K(Key.Left), P(PadButton.DPadLeft), P(PadButton.LeftShoulder)]),
        new("steerRight", "Steer right", InputAction.SteerRight, null, [K(Key.D), K(Key.Right), P(PadButton.DPadRight), P(PadButton.RightShoulder)]),
        new("pause", "Pause", InputAction.Pause, null, [K(Key.Escape), K(Key.P), P(PadButton.Start)]),
        new("start", "Start the level", InputAction.Confirm, null, [K(Key.Enter), P(PadButton.South)]),
        new("menuUp", "Menu: up", null, MenuAction.FocusUp, [K(Key.Up), P(PadButton.DPadUp)]),
        new("menuDown", "Menu: down", null, MenuAction.FocusDown, [K(Key.Down), P(PadButton.DPadDown)]),
        new("menuLeft", "Menu: left", null, MenuAction.FocusLeft, [K(Key.Left), P(PadButton.DPadLeft)]),
        new("menuRight", "Menu: right", null, MenuAction.FocusRight, [K(Key.Right), P(PadButton.DPadRight)]),
        new("menuNext", "Menu: next", null, MenuAction.FocusNext, [K(Key.Tab)]),
        new("menuPress", "Menu: press", null, MenuAction.Press, [K(Key.Enter), K(Key.Space), P(PadButton.South)]),
        new("menuBack", "Menu: back", null, MenuAction.Back, [K(Key.Escape), P(PadButton.East)]),
    ];

    public static BindableAction? Find(string name) => Array.Find(All, a => a.Name == name);

    public static BindableAction Of(InputAction action) => Array.Find(All, a => a.Drive == action)!;

    readonly Dictionary<BindableAction, List<BoundInput>> bound = [];

    public ControlBindings() => Reset();

    public IReadOnlyList<BoundInput> this[BindableAction action] => bound[action];

    /// <summary>Counts the changes, so that a text made from the bindings knows when to change.</summary>
    public int Version { get; private set; }

    public void Reset()
    {
        foreach (var a in All) bound[a] = [.. a.Defaults];
        Version++;
    }

    /// <summary>The action of <paramref name="action"/>'s kind that <paramref name="input"/> means now, if another.</summary>
    public BindableAction? Holder(BindableAction action, BoundInput input) =>
        Array.Find(All, a => a != action && a.SharesKeysWith(action) && bound[a].Contains(input));

    /// <summary>Adds <paramref name="input"/> to <paramref name="action"/>, taking it from the action that had it; null when
    /// it is done, else why it is refused.</summary>
    public string? Add(BindableAction action, BoundInput input)
    {
        if (bound[action].Contains(input)) return null;
        if (Holder(action, input) is { } other)
        {
            if (bound[other].Count(i => i.IsPad == input.IsPad) == 1)
                return $"{input.Label} is the only {(input.IsPad ? "button" : "key")} for {other.Label}";
            bound[other].Remove(input);
        }
        // Keys first, then pad buttons, as the file and the screen list them.
        var list = bound[action];
        int firstPad = list.FindIndex(i => i.IsPad);
        list.Insert(input.IsPad || firstPad < 0 ? list.Count : firstPad, input);
        Version++;
        return null;
    }

    /// <summary>Takes <paramref name="input"/> off <paramref name="action"/>; refused (with the reason) when it is its last of its device.</summary>
    public string? Remove(BindableAction action, BoundInput input)
    {
        if (!bound[action].Contains(input)) return null;
        if (bound[action].Count(i => i.IsPad == input.IsPad) == 1)
            return $"{input.Label} is the only {(input.IsPad ? "button" : "key")} for {action.Label}";
        bound[action].Remove(input);
        Version++;
        return null;
    }

    /// <summary>Gives <paramref name="action"/> exactly <paramref name="inputs"/> on each device they name (keys, pad
    /// buttons), keeping what it has on a device they leave out. Returns the reasons for what was refused.</summary>
    public List<string> Replace(BindableAction action, IEnumerable<BoundInput> inputs) => Replace([(action, inputs)]);

    /// <summary>Gives each action its inputs as <see cref="Replace(BindableAction, IEnumerable{BoundInput})"/> does, all at
    /// once, so that the order they come in does not matter: an input another action holds is taken from it unless it is
    /// that action's last. An action left with nothing on a device gets back what it had there that nobody took.</summary>
    public List<string> Replace(IEnumerable<(BindableAction Action, IEnumerable<BoundInput> Inputs)> changes)
    {
        var wanted = changes.Select(c => (c.Action, Inputs: c.Inputs.Distinct().ToList())).ToList();
        var kept = wanted.ToDictionary(w => w.Action, w => bound[w.Action]);
        foreach (var (action, inputs) in wanted)
            bound[action] = [.. kept[action].Where(k => !inputs.Any(i => i.IsPad == k.IsPad))];
        var refused = new List<string>();
        foreach (var (action, inputs) in wanted)
            foreach (var input in inputs)
                if (Add(action, input) is { } why) refused.Add(why);
        foreach (var (action, _) in wanted)
            foreach (bool pad in new[] { false, true })
                if (!bound[action].Any(i => i.IsPad == pad))
                    foreach (var k in kept[action].Where(k => k.IsPad == pad && Holder(action, k) == null)) Add(action, k);
        return refused;
    }

    /// <summary>Hands the bindings to the engine's table.</summary>
    public void Apply(InputBindings table)
    {
        foreach (var a in All)
        {
            var keys = bound[a].Where(i => i.Key != null).Select(i => i.Key!.Value);
            var pads = bound[a].Where(i => i.Pad != null).Select(i => i.Pad!.Value);
            if (a.Drive is { } d) table.Set(d, keys, pads);
            else table.Set(a.Menu!.Value, keys, pads);
        }
    }

    /// <summary>How the player would say <paramref name="action"/> on the keyboard: "W or Up".</summary>
    public string KeysText(InputAction action) => Spoken(bound[Of(action)].Where(i => !i.IsPad));

    /// <summary>How the player would say <paramref name="action"/> on the gamepad.</summary>
    public string PadText(InputAction action) => Spoken(bound[Of(action)].Where(i => i.IsPad));

    public static string Spoken(IEnumerable<BoundInput> inputs)
    {
        var labels = inputs.Select(i => i.Label).ToList();
        return labels.Count <= 1 ? string.Concat(labels) : $"{string.Join(", ", labels[..^1])} or {labels[^1]}";
    }

    /// <summary>Reads the file's "controls" section: each action it names gets the inputs listed for it; an unknown action,
    /// a list that is not one of names, or an input that is no key or button is skipped with a warning.</summary>
    public void Read(JsonElement section, Action<string> warn)
    {
        var changes = new List<(BindableAction, IEnumerable<BoundInput>)>();
        foreach (var entry in section.EnumerateObject())
        {
            if (Find(entry.Name) is not { } action)
            {
                warn($"no control \"{entry.Name}\", ignored");
                continue;
            }
            if (entry.Value.ValueKind != JsonValueKind.Array)
            {
                warn($"{Section}.{entry.Name} = {entry.Value.GetRawText()} is not a list of keys and buttons, ignored");
                continue;
            }
            if (entry.Value.GetArrayLength() == 0) warn($"{Section}.{entry.Name} names no key or pad button, ignored");
            var inputs = new List<BoundInput>();
            foreach (var item in entry.Value.EnumerateArray())
            {
                if (item.ValueKind == JsonValueKind.String && BoundInput.TryParse(item.GetString()!, out var input)) inputs.Add(input);
                else warn($"{Section}.{entry.Name}: {item.GetRawText()} is no key or pad button, ignored");
            }
            if (inputs.Count > 0) changes.Add((action, inputs));
        }
        foreach (var why in Replace(changes)) warn($"{Section}: {why}, ignored");
    }

    public void Write(Utf8JsonWriter json)
    {
        json.WriteStartObject(Section);
        foreach (var a in All)
        {
            json.WriteStartArray(a.Name);
            foreach (var input in bound[a]) json.WriteStringValue(input.ToString());
            json.WriteEndArray();
        }
        json.WriteEndObject();
    }
}
