namespace Furrow.Game;

/// <summary>One stored setting: its dotted key (section, then name), the whole numbers it may hold, and its value on a fresh install.</summary>
public sealed record Setting(string Key, int Min, int Max, int Default)
{
    public string Section => Key[..Key.IndexOf('.')];
    public string Name => Key[(Key.IndexOf('.') + 1)..];

    public bool Allows(int value) => value >= Min && value <= Max;

    /// <summary>Every setting kept in settings.json, in the order the file and the driver's report list them.</summary>
    public static readonly Setting[] All =
    [
        new("sound.master", 0, 100, 100),
        new("sound.engine", 0, 100, 100),
        new("sound.effects", 0, 100, 100),
    ];

    public static Setting? Find(string key) => Array.Find(All, s => s.Key == key);
}
