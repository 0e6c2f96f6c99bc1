using System.Text;

namespace Furrow.Engine;

/// <summary>One command of a driver script: its name, its arguments and the line it came from.</summary>
public sealed record ScriptCommand(int Line, string Name, IReadOnlyList<string> Args)
{
    public override string ToString() =>
        Args.Count == 0 ? Name : $"{Name} {string.Join(' ', Args.Select(a => a.Contains(' ') || a.Length == 0 ? $"\"{a}\"" : a))}";
}

/// <summary>A script line that cannot be read as a command.</summary>
public sealed class ScriptSyntaxException(int line, string problem) : FormatException($"line {line}: {problem}")
{
    public int Line { get; } = line;
}

/// <summary>Reads driver scripts: one command a line, <c>#</c> comments, <c>"…"</c> around an argument with spaces.</summary>
public static class ScriptParser
{
    /// <summary>The longest line a script may have; a longer one is refused whole, without echoing it.</summary>
    public const int MaxLineChars = 4096;

    /// <summary>The commands the driver carries out itself.</summary>
    /// <remarks>
    /// The layers above the engine carry out their own through <see cref="DriverExtensions"/>; the parser is handed their
    /// names, which are known before any world is built, so that a script is still read whole before anything runs.
    /// </remarks>
    public static readonly IReadOnlySet<string> Commands = new HashSet<string>(StringComparer.Ordinal)
    {
        "wait", "frames", "click", "press", "release", "hold", "key", "keydown", "keyup", "call", "pref",
        "focus", "network", "autopilot", "print", "expect-scene", "expect-active", "expect-text", "expect-pref",
        "shot", "quit",
    };

    /// <summary>All commands of <paramref name="text"/>; the first bad line throws.</summary>
    /// <param name="added">Commands known besides the driver's own.</param>
    public static List<ScriptCommand> Parse(string text, IReadOnlySet<string>? added = null)
    {
        var commands = new List<ScriptCommand>();
        int number = 0;
        foreach (var line in text.Split('\n'))
        {
            number++;
            var command = ParseLine(line, number, added);
            if (command != null) commands.Add(command);
        }
        return commands;
    }

    /// <summary>The command on one line, or null for a blank or comment line.</summary>
    /// <param name="added">Commands known besides the driver's own.</param>
    public static ScriptCommand? ParseLine(string line, int number, IReadOnlySet<string>? added = null)
    {
        if (line.Length > MaxLineChars) throw TooLong(number, line.Length);
        var words = Split(line, number);
        if (words.Count == 0) return null;
        var name = words[0];
        if (!Commands.Contains(name) && added?.Contains(name) != true) throw new ScriptSyntaxException(number, $"unknown command \"{name}\"");
        words.RemoveAt(0);
        return new ScriptCommand(number, name, words);
    }

    /// <summary>The error for line <paramref name="number"/>, <paramref name="length"/> characters long.</summary>
    public static ScriptSyntaxException TooLong(int number, long length) =>
        new(number, $"a line of {length} characters; a line holds at most {MaxLineChars}");

    static List<string> Split(string line, int number)
    {
        var words = new List<string>();
        var word = new StringBuilder();
        bool inWord = false, quoted = false, closed = false;
        foreach (char c in line)
        {
            if (quoted)
            {
                if (c == '"') { quoted = false; closed = true; } else word.Append(c);
                continue;
            }
            bool space = c is ' ' or '\t' or '\r';
            if (closed && !space) throw new ScriptSyntaxException(number, "text right after a closing quote");
            if (space)
            {
                if (inWord) words.Add(word.ToString());
                word.Clear();
                inWord = closed = false;
            }
            else if (c == '"')
            {
                if (inWord) throw new ScriptSyntaxException(number, "a quote inside a word");
                quoted = inWord = true;
            }
            else if (c == '#' && !inWord) break;
            else
            {
                word.Append(c);
                inWord = true;
            }
        }
        if (quoted) throw new ScriptSyntaxException(number, "unclosed quote");
        if (inWord) words.Add(word.ToString());
        return words;
    }
}
