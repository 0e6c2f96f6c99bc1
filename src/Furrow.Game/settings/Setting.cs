using System.Globalization;
using System.Text.Json;

namespace Furrow.Game;

/// <summary>One stored setting: its dotted key (section, then name), the values it may hold, and its value on a fresh install.</summary>
/// <remarks>
/// Every value is a whole number. A switch holds 0 or 1 and is written true or false; a setting with <see cref="Only"/>
/// holds one of those values; any other holds <see cref="Min"/> to <see cref="Max"/>. Where <see cref="ZeroText"/> is
/// given, 0 is written as that word (a frame-rate cap of "unlimited"). The window's place is kept by the game, not chosen
/// by the player (<see cref="ByPlayer"/> false): its width is 0 until a window has been closed.
/// </remarks>
public sealed record Setting(string Key, int Default, int Min = 0, int Max = 100, bool IsSwitch = false, int[]? Only = null, string? ZeroText = null,
    bool ByPlayer = true)
{
    public const string MasterVolume = "sound.master", EngineVolume = "sound.engine", EffectsVolume = "sound.effects";
    public const string Fullscreen = "display.fullscreen", FrameCap = "display.frameCap", VSync = "display.vsync", FrameTime = "display.frameTime";
    public const string RenderScale = "display.renderScale";
    public const string ReduceMotion = "accessibility.reduceMotion", SoundCues = "accessibility.soundCues", Patterns = "accessibility.patterns";
    public const string WindowX = "window.x", WindowY = "window.y", WindowWidth = "window.width", WindowHeight = "window.height";
    const int Far = 65536, Widest = 16384;

    public string Section => Key[..Key.IndexOf('.')];
    public string Name => Key[(Key.IndexOf('.') + 1)..];

    /// <summary>Every setting kept in settings.json, in the order the file and the driver's report list them.</summary>
    public static readonly Setting[] All =
    [
        new(MasterVolume, 100),
        new(EngineVolume, 100),
        new(EffectsVolume, 100),
        new(Fullscreen, 0, IsSwitch: true),
        new(FrameCap, 0, Only: [30, 60, 120, 144, 0], ZeroText: "unlimited"),
        new(VSync, 1, IsSwitch: true),
        new(FrameTime, 0, IsSwitch: true),
        new(RenderScale, 100, Only: [100, 90, 80, 70, 60, 50]),
        new(ReduceMotion, 0, IsSwitch: true),
        new(SoundCues, 0, IsSwitch: true),
        new(Patterns, 1, IsSwitch: true),
        new(WindowX, 0, -Far, Far, ByPlayer: false),
        new(WindowY, 0, -Far, Far, ByPlayer: false),
        new(WindowWidth, 0, 0, Widest, ByPlayer: false),
        new(WindowHeight, 0, 0, Widest, ByPlayer: false),
    ];

    public static Setting? Find(string key) => Array.Find(All, s => s.Key == key);

    public bool Allows(int value) =>
        IsSwitch ? value is 0 or 1 : Only != null ? Array.IndexOf(Only, value) >= 0 : value >= Min && value <= Max;

    /// <summary>What it may hold, for a warning or an error.</summary>
    public string Describe() =>
        IsSwitch ? "true or false" :
        Only != null ? "one of " + string.Join(", ", Only.Select(v => v == 0 && ZeroText != null ? ZeroText : v.ToString(CultureInfo.InvariantCulture))) :
        $"a whole number from {Min} to {Max}";

    /// <summary>The value written in the file, if it is one this setting may hold.</summary>
    public bool TryRead(JsonElement json, out int value)
    {
        value = 0;
        switch (json.ValueKind)
        {
            case JsonValueKind.True or JsonValueKind.False when IsSwitch:
                value = json.ValueKind == JsonValueKind.True ? 1 : 0;
                return true;
            case JsonValueKind.String when ZeroText != null && json.GetString() == ZeroText:
                return Allows(0);
            case JsonValueKind.Number when !IsSwitch && json.TryGetInt32(out value):
                return Allows(value);
            default:
                return false;
        }
    }

    /// <summary>The value given as text (the driver's <c>settings set</c>), if it is one this setting may hold.</summary>
    public bool TryParse(string text, out int value)
    {
        value = 0;
        if (IsSwitch)
        {
            value = text == "true" ? 1 : 0;
            return text is "true" or "false";
        }
        if (text == ZeroText) return Allows(0);
        return int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value) && Allows(value);
    }

    public void Write(Utf8JsonWriter json, int value)
    {
        if (IsSwitch) json.WriteBoolean(Name, value != 0);
        else if (value == 0 && ZeroText != null) json.WriteString(Name, ZeroText);
        else json.WriteNumber(Name, value);
    }
}
