/*
 * Writes settings.json by hand into a temporary folder, reads it with SettingsFile and checks both
 * the values returned and the log lines. Read returns only the values the file gave and that
 * passed, so an empty dictionary means that the defaults hold. The last tests go the other way and
 * check what Write leaves on disk, on success and on failure. The constructor collects the log, so
 * each test can count its complaints.
 */
using System.Text;
using System.Text.Json;
using Furrow.Engine;

namespace Furrow.Game.Tests.Settings;

/// <summary>settings.json on its own: what a damaged, odd or partly wrong file gives, and how a change is written.</summary>
public sealed class SettingsFileTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("furrow-settings-").FullName;
    readonly List<(LogLevel Level, string Message)> logged = [];
    readonly Log log;

    public SettingsFileTests()
    {
        // Warnings and errors get through, so an empty list means that neither was logged.
        log = new Log(minimum: LogLevel.Warning);
        log.Written += (level, message) => logged.Add((level, message));
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    string FilePath => Path.Combine(folder, SettingsFile.FileName);

    /// <summary>
    /// Besides broken text this holds valid JSON whose root is not an object, and a complete object
    /// with more content after it; each must void the whole file, not just one entry.
    /// </summary>
    public static TheoryData<string, byte[]> Damaged => new()
    {
        { "empty", [] },
        { "cut short", "{\"sound\":{\"master\":4"u8.ToArray() },
        { "not JSON", "volume=80\n"u8.ToArray() },
        { "an array", "[80, 40, 100]"u8.ToArray() },
        { "a number", "80"u8.ToArray() },
        { "a string", "\"sound\""u8.ToArray() },
        { "null", "null"u8.ToArray() },
        { "bytes that are not UTF-8", [0x7b, 0xff, 0xfe, 0x7d] },
        { "two objects", "{}{}"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_file_is_logged_once_and_the_defaults_hold(string what, byte[] content)
    {
        File.WriteAllBytes(FilePath, content);
        var values = new SettingsFile(folder, log).Read(new ControlBindings());
        Assert.Empty(values);
        var line = Assert.Single(logged);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains("the defaults are used", line.Message);
        // The damaged file is left in place by reading, so the player can still mend it.
        Assert.True(File.Exists(FilePath), what);
    }

    [Fact]
    public void A_folder_where_the_file_should_be_is_logged_once_and_the_defaults_hold()
    {
        // A directory under the file's name makes the read fail in another way than a missing
        // file, which is passed over in silence.
        Directory.CreateDirectory(FilePath);
        Assert.Empty(new SettingsFile(folder, log).Read(new ControlBindings()));
        Assert.Contains("cannot be read", Assert.Single(logged).Message);
    }

    [Fact]
    public void No_file_and_no_folder_give_the_defaults_without_a_word()
    {
        Assert.Empty(new SettingsFile(folder, log).Read(new ControlBindings()));
        // A null folder stands for having nowhere to store settings and is no error either.
        Assert.Empty(new SettingsFile(null, log).Read(new ControlBindings()));
        Assert.Empty(logged);
    }

    [Fact]
    public void Each_unknown_key_or_bad_value_is_skipped_with_a_warning_and_the_rest_is_kept()
    {
        File.WriteAllText(FilePath, """
            {
              "sound": { "master": 150, "engine": 40, "effects": "loud", "treble": 3, "mute": true },
              "display": 7,
              "later": { "thing": 1 }
            }
            """);
        var values = new SettingsFile(folder, log).Read(new ControlBindings());
        Assert.Equal(new Dictionary<string, int> { ["sound.engine"] = 40 }, values);
        // One complaint for each fault: master is out of range, effects is not a number, treble
        // and mute are unknown, display is no object, and later is an unknown section reported by
        // its member. Only engine is left.
        string[] named = ["sound.master = 150", "sound.effects = \"loud\"", "sound.treble", "sound.mute", "\"display\"", "later.thing"];
        Assert.Equal(named.Length, logged.Count);
        foreach (var n in named) Assert.Single(logged, l => l.Message.Contains(n));
        Assert.All(logged, l => Assert.Equal(LogLevel.Warning, l.Level));
    }

    /// <summary>
    /// The written form counts as well as the value: 1e2 equals 100 and is still skipped.
    /// 99999999999 does not fit an int and must end in a warning, not an exception.
    /// </summary>
    [Theory]
    [InlineData("-1")]
    [InlineData("101")]
    [InlineData("50.5")]
    [InlineData("1e2")]
    [InlineData("99999999999")]
    [InlineData("true")]
    [InlineData("null")]
    public void A_value_that_is_not_a_whole_number_from_0_to_100_is_skipped(string value)
    {
        File.WriteAllText(FilePath, "{\"sound\":{\"master\":" + value + ",\"effects\":20}}");
        Assert.Equal(new Dictionary<string, int> { ["sound.effects"] = 20 }, new SettingsFile(folder, log).Read(new ControlBindings()));
        Assert.Single(logged);
    }

    /// <summary>
    /// A null value means skipped with one warning. Switches take only true and false, stored as 1
    /// and 0, so a plain 1 is refused. For frameCap, "unlimited" and 0 both give 0. A cap or scale
    /// of 75 is a whole number but not one of the choices.
    /// </summary>
    [Theory]
    [InlineData("\"fullscreen\": true", "display.fullscreen", 1)]
    [InlineData("\"fullscreen\": false", "display.fullscreen", 0)]
    [InlineData("\"fullscreen\": 1", "display.fullscreen", null)]
    [InlineData("\"vsync\": \"off\"", "display.vsync", null)]
    [InlineData("\"frameCap\": 144", "display.frameCap", 144)]
    [InlineData("\"frameCap\": \"unlimited\"", "display.frameCap", 0)]
    [InlineData("\"frameCap\": 0", "display.frameCap", 0)]
    [InlineData("\"frameCap\": 75", "display.frameCap", null)]
    [InlineData("\"frameCap\": \"none\"", "display.frameCap", null)]
    [InlineData("\"frameTime\": true", "display.frameTime", 1)]
    [InlineData("\"renderScale\": 70", "display.renderScale", 70)]
    [InlineData("\"renderScale\": 75", "display.renderScale", null)]
    [InlineData("\"renderScale\": 120", "display.renderScale", null)]
    public void The_display_choices_are_read_as_written_and_anything_else_is_skipped(string member, string key, int? value)
    {
        // Doubled braces are literal ones, so the first case writes {"display": {"fullscreen":
        // true}}.
        File.WriteAllText(FilePath, $"{{\"display\": {{{member}}}}}");
        var values = new SettingsFile(folder, log).Read(new ControlBindings());
        // The cast picks one of xUnit's two dictionary overloads, between which a Dictionary is
        // ambiguous; the call returns the value found.
        if (value is { } v) Assert.Equal(v, Assert.Contains(key, (IDictionary<string, int>)values));
        else Assert.Empty(values);
        Assert.Equal(value == null ? 1 : 0, logged.Count);
    }

    [Fact]
    public void A_change_replaces_the_file_whole_as_readable_json_and_leaves_no_side_file()
    {
        // Writing has to work without being able to parse what was there before.
        File.WriteAllText(FilePath, "damaged");
        var file = new SettingsFile(folder, log);
        var values = Setting.All.ToDictionary(s => s.Key, s => s.Default);
        values["sound.effects"] = 35;
        file.Write(values, new ControlBindings());

        string text = File.ReadAllText(FilePath);
        // Pins the indentation and the order of members, and below it that a cap of 0 is written
        // as "unlimited".
        Assert.Contains("\n  \"sound\": {\n    \"master\": 100,", text);
        Assert.Contains("\"fullscreen\": false,\n    \"frameCap\": \"unlimited\",\n    \"vsync\": true,", text);
        using var doc = JsonDocument.Parse(text);
        Assert.Equal(35, doc.RootElement.GetProperty("sound").GetProperty("effects").GetInt32());
        Assert.Equal(values, file.Read(new ControlBindings()));
        // Any temporary file used for the replacement would show up here.
        Assert.Equal([SettingsFile.FileName], Directory.GetFiles(folder).Select(Path.GetFileName));
        Assert.Empty(logged);
    }

    [Fact]
    public void A_change_that_cannot_be_stored_logs_an_error_and_leaves_nothing_behind()
    {
        // This folder is never created, so the write must fail, and it must not create the folder
        // to succeed.
        string gone = Path.Combine(folder, "removed");
        var file = new SettingsFile(gone, log);
        file.Write(Setting.All.ToDictionary(s => s.Key, s => s.Default), new ControlBindings());
        Assert.Equal(LogLevel.Error, Assert.Single(logged).Level);
        Assert.False(Directory.Exists(gone));
        Assert.Empty(Directory.GetFileSystemEntries(folder));
    }
}
