using System.Diagnostics.CodeAnalysis;
using System.Text.Json;

namespace Furrow.Engine;

/// <summary>Commands and print reports that the layers above the engine add to the test driver.</summary>
/// <remarks>
/// A command's handler gets the arguments after the command's name; it reports a command that cannot be
/// carried out by throwing <see cref="DriverCommandException"/> (the driver prints it and exits 2).
/// A report writes the members of its line's object, e.g. <c>json.WriteStartObject("weather")…</c>.
/// A script is read before the world is built, so the names of the commands added here are handed to its
/// <see cref="ScriptFeed"/> as well.
/// </remarks>
public sealed class DriverExtensions
{
    readonly Dictionary<string, (string Usage, Action<IReadOnlyList<string>> Run)> commands = new(StringComparer.Ordinal);
    readonly Dictionary<string, Action<Utf8JsonWriter>> reports = new(StringComparer.Ordinal);
    readonly Dictionary<string, InstanceClass> instanceClasses = new(StringComparer.Ordinal);

    /// <summary>What "call" reads of a class reached through its public static Instance (or instance).</summary>
    internal const DynamicallyAccessedMemberTypes InstanceMembers = DynamicallyAccessedMemberTypes.PublicFields |
        DynamicallyAccessedMemberTypes.PublicProperties | DynamicallyAccessedMemberTypes.PublicMethods;

    /// <summary>Adds (or replaces) the command <paramref name="name"/>; <paramref name="usage"/> is shown on misuse.</summary>
    public void AddCommand(string name, string usage, Action<IReadOnlyList<string>> run) => commands[name] = (usage, run);

    /// <summary>Adds (or replaces) <c>print <paramref name="name"/></c>.</summary>
    public void AddReport(string name, Action<Utf8JsonWriter> write) => reports[name] = write;

    /// <summary>Lets <c>call CLASS.OP</c> reach the class's public static Instance (or instance) when no live component
    /// is so named.</summary>
    public void AddInstanceClass([DynamicallyAccessedMembers(InstanceMembers)] Type type) => instanceClasses[type.Name] = new(type);

    internal bool TryGetCommand(string name, out string usage, out Action<IReadOnlyList<string>> run)
    {
        bool found = commands.TryGetValue(name, out var entry);
        (usage, run) = entry;
        return found;
    }

    /// <summary>The names of the commands added with <see cref="AddCommand"/>.</summary>
    public IEnumerable<string> CommandNames => commands.Keys;

    internal bool TryGetReport(string name, out Action<Utf8JsonWriter> write) => reports.TryGetValue(name, out write!);

    internal IEnumerable<string> ReportNames => reports.Keys;

    /// <summary>The classes added with <see cref="AddInstanceClass"/>.</summary>
    public IEnumerable<Type> InstanceClasses => instanceClasses.Values.Select(c => c.Type);

    internal bool TryGetInstanceClass(string name, [DynamicallyAccessedMembers(InstanceMembers)] out Type type)
    {
        bool found = instanceClasses.TryGetValue(name, out var entry);
        type = found ? entry!.Type : typeof(void);
        return found;
    }

    sealed class InstanceClass([DynamicallyAccessedMembers(InstanceMembers)] Type type)
    {
        [DynamicallyAccessedMembers(InstanceMembers)]
        public Type Type { get; } = type;
    }
}

/// <summary>A driver command added through <see cref="DriverExtensions"/> that cannot be carried out.</summary>
public sealed class DriverCommandException(string message) : Exception(message);
