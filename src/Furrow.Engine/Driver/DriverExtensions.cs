using System.Text.Json;

namespace Furrow.Engine;

/// <summary>Commands and print reports that the layers above the engine add to the test driver.</summary>
/// <remarks>
/// A command's handler gets the arguments after the command's name; it reports a command that cannot be
/// carried out by throwing <see cref="DriverCommandException"/> (the driver prints it and exits 2).
/// A report writes the members of its line's object, e.g. <c>json.WriteStartObject("ads")…</c>.
/// </remarks>
public sealed class DriverExtensions
{
    readonly Dictionary<string, (string Usage, Action<IReadOnlyList<string>> Run)> commands = new(StringComparer.Ordinal);
    readonly Dictionary<string, Action<Utf8JsonWriter>> reports = new(StringComparer.Ordinal);

    /// <summary>Adds (or replaces) the command <paramref name="name"/>; <paramref name="usage"/> is shown on misuse.</summary>
    public void AddCommand(string name, string usage, Action<IReadOnlyList<string>> run) => commands[name] = (usage, run);

    /// <summary>Adds (or replaces) <c>print <paramref name="name"/></c>.</summary>
    public void AddReport(string name, Action<Utf8JsonWriter> write) => reports[name] = write;

    internal bool TryGetCommand(string name, out string usage, out Action<IReadOnlyList<string>> run)
    {
        bool found = commands.TryGetValue(name, out var entry);
        (usage, run) = entry;
        return found;
    }

    internal bool TryGetReport(string name, out Action<Utf8JsonWriter> write) => reports.TryGetValue(name, out write!);

    internal IEnumerable<string> ReportNames => reports.Keys;
}

/// <summary>A driver command added through <see cref="DriverExtensions"/> that cannot be carried out.</summary>
public sealed class DriverCommandException(string message) : Exception(message);
