/*
 * Registers a driver command that changes one setting and a report that prints them all, both
 * working on the same PlayerSettings. A change is routed by its key: mute first, then control
 * bindings by prefix, then the general settings table. Bad input to the mute and table branches
 * ends in a DriverCommandException before anything is changed. The report reuses the section
 * writer of the settings file, so both list settings in the same order.
 */
using System.Text.Json;
using Furrow.Engine;

namespace Furrow.Game;

/// <summary>The test driver's view of the settings: <c>settings set KEY VALUE</c> and <c>print settings</c>.</summary>
static class SettingsCommands
{
    public const string Command = "settings";
    static readonly string Usage = $"set KEY VALUE, KEY one of {PlayerSettings.MuteKey}, {string.Join(", ", Setting.All.Where(s => s.ByPlayer).Select(s => s.Key))}, " +
        $"{ControlBindings.Section}.NAME (NAME one of {string.Join(", ", ControlBindings.All.Select(a => a.Name))}; VALUE keys and Pad.BUTTONs joined by commas)";

    public static void Register(World world, PlayerSettings settings)
    {
        world.DriverExtensions.AddCommand(Command, Usage, args => Run(settings, args));
        world.DriverExtensions.AddReport("settings", json => Report(json, settings));
    }

    static void Run(PlayerSettings settings, IReadOnlyList<string> args)
    {
        if (args is not ["set", var key, var text]) throw new DriverCommandException($"usage: settings {Usage}");
        if (key == PlayerSettings.MuteKey)
        {
            bool mute = text switch
            {
                "true" => true,
                "false" => false,
                _ => throw new DriverCommandException($"{key} is true or false, not \"{text}\""),
            };
            // With the menu up, as its switch does, so that its ticks follow.
            if (GUIManager.instance is { } gui)
            {
                if (mute) gui.soundOff(); else gui.soundOn();
            }
            else settings.Muted = mute;
            return;
        }
        // The dot is part of the test, so a key that merely begins with the section's name falls
        // through to the table below.
        if (key.StartsWith(ControlBindings.Section + ".", StringComparison.Ordinal))
        {
            ControlsCommand.Set(settings, key[(ControlBindings.Section.Length + 1)..], text);
            return;
        }
        // A setting that exists but is not ByPlayer is refused like an unknown key, though the
        // report still prints it.
        if (Setting.Find(key) is not { ByPlayer: true } setting) throw new DriverCommandException($"no setting \"{key}\" ({Usage})");
        if (!setting.TryParse(text, out int value)) throw new DriverCommandException($"{key} is {setting.Describe()}, not \"{text}\"");
        settings.Set(setting, value);
    }

    static void Report(Utf8JsonWriter json, PlayerSettings settings)
    {
        json.WriteStartObject("settings");
        SettingsFile.WriteSections(json, s => settings.Get(s.Key), section =>
        {
            // Mute is not written from the settings table, so it is added by hand as the section
            // opens, ahead of its other members.
            if (section == "sound") json.WriteBoolean("mute", settings.Muted);
        });
        settings.Controls.Write(json);
        json.WriteEndObject();
    }
}
