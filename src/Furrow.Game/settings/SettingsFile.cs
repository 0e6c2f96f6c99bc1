using System.Text.Json;
using Furrow.Engine;

namespace Furrow.Game;

/// <summary>settings.json in the data folder: the player's settings, written out whole on every change.</summary>
/// <remarks>
/// A change goes to a fresh file beside it, created exclusively, which is then moved into place: a kill leaves the
/// old settings or the new, never half. A file that cannot be read or parsed is logged once and the defaults hold;
/// inside a readable file, each unknown key or value out of range is skipped with a warning and the rest is kept.
/// Without a data folder the settings live for the run only.
/// </remarks>
public sealed class SettingsFile(string? folder, Log log)
{
    public const string FileName = "settings.json";

    static readonly JsonWriterOptions Indented = new() { Indented = true };

    string? FilePath => folder == null ? null : Path.Combine(folder, FileName);

    /// <summary>The stored values that can be used, by key, a setting missing from it keeping its default; the stored
    /// bindings go into <paramref name="controls"/>.</summary>
    public Dictionary<string, int> Read(ControlBindings controls)
    {
        var values = new Dictionary<string, int>(StringComparer.Ordinal);
        var path = FilePath;
        if (path == null || !Path.Exists(path)) return values;
        try
        {
            using var doc = JsonDocument.Parse(ReadAll(path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                log.Warning($"The settings in {path} are damaged (not a JSON object): the defaults are used");
                return values;
            }
            foreach (var section in doc.RootElement.EnumerateObject()) ReadSection(path, section, values, controls);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            log.Warning($"The settings in {path} cannot be read ({e.Message}): the defaults are used");
        }
        return values;
    }

    /// <summary>The whole file, refused without waiting when it is not a regular file (a FIFO, a device).</summary>
    static byte[] ReadAll(string path)
    {
        using var file = DataFile.Open(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        using var bytes = new MemoryStream();
        file.CopyTo(bytes);
        return bytes.ToArray();
    }

    void ReadSection(string path, JsonProperty section, Dictionary<string, int> values, ControlBindings controls)
    {
        if (section.Value.ValueKind != JsonValueKind.Object)
        {
            log.Warning($"Settings in {path}: \"{section.Name}\" is not a section of settings, ignored");
            return;
        }
        if (section.Name == ControlBindings.Section)
        {
            controls.Read(section.Value, warning => log.Warning($"Settings in {path}: {warning}"));
            return;
        }
        foreach (var entry in section.Value.EnumerateObject())
        {
            string key = $"{section.Name}.{entry.Name}";
            if (Setting.Find(key) is not { } setting)
                log.Warning($"Settings in {path}: no setting \"{key}\", ignored");
            else if (!setting.TryRead(entry.Value, out int v))
                log.Warning($"Settings in {path}: {key} = {entry.Value.GetRawText()} is not {setting.Describe()}, ignored");
            else
                values[key] = v;
        }
    }

    /// <summary>Replaces the file with <paramref name="values"/> and <paramref name="controls"/>; a failure is logged and the
    /// values then hold for this run only.</summary>
    public void Write(IReadOnlyDictionary<string, int> values, ControlBindings controls)
    {
        var path = FilePath;
        if (path == null) return;
        string? temp = null;
        try
        {
            var (file, fresh) = DataFile.CreateFresh(path);
            temp = fresh;
            using (file)
            {
                using (var json = new Utf8JsonWriter(file, Indented))
                {
                    json.WriteStartObject();
                    WriteSections(json, s => values[s.Key]);
                    controls.Write(json);
                    json.WriteEndObject();
                }
                file.Write("\n"u8);
                file.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The settings could not be stored in {path} ({e.Message}): they hold for this run only");
            if (temp != null) try { File.Delete(temp); } catch (Exception) { }
        }
    }

    /// <summary>Writes each section of settings as an object of its names and values, in the order of <see cref="Setting.All"/>;
    /// <paramref name="opened"/> may add members at the head of a section.</summary>
    public static void WriteSections(Utf8JsonWriter json, Func<Setting, int> valueOf, Action<string>? opened = null)
    {
        string? open = null;
        foreach (var setting in Setting.All)
        {
            if (setting.Section != open)
            {
                if (open != null) json.WriteEndObject();
                json.WriteStartObject(open = setting.Section);
                opened?.Invoke(open);
            }
            setting.Write(json, valueOf(setting));
        }
        if (open != null) json.WriteEndObject();
    }
}
