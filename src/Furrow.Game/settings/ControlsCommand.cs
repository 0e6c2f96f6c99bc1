using Furrow.Engine;

namespace Furrow.Game;

/// <summary>The driver's <c>settings set controls.NAME KEYS</c>: the keys and pad buttons, joined by commas, for one action.</summary>
static class ControlsCommand
{
    public static void Set(PlayerSettings settings, string name, string text)
    {
        if (ControlBindings.Find(name) is not { } action)
            throw new DriverCommandException($"no control \"{name}\" (controls: {string.Join(", ", ControlBindings.All.Select(a => a.Name))})");
        var inputs = new List<BoundInput>();
        foreach (var part in text.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            if (!BoundInput.TryParse(part, out var input))
                throw new DriverCommandException($"\"{part}\" is no key or pad button (keys: {string.Join(' ', Enum.GetNames<Key>().Where(k => k != nameof(Key.F11)))}; " +
                    $"buttons: {string.Join(' ', Enum.GetNames<PadButton>().Select(b => "Pad." + b))})");
            inputs.Add(input);
        }
        if (inputs.Count == 0) throw new DriverCommandException($"{ControlBindings.Section}.{name} needs at least one key or pad button");
        // Tried on a copy first, so that a refused input leaves every binding as it was.
        var trial = new ControlBindings();
        trial.Replace(ControlBindings.All.Select(a => (a, (IEnumerable<BoundInput>)settings.Controls[a])));
        var refused = trial.Replace(action, inputs);
        if (refused.Count > 0) throw new DriverCommandException($"{ControlBindings.Section}.{name}: {string.Join("; ", refused)}");
        settings.SetControls(c => c.Replace(action, inputs));
    }
}
