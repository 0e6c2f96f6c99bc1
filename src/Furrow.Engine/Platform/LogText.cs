/*
 * Turns a possibly null string into one quoted token by a single pass over its first characters,
 * so a line feed in it cannot start a new log entry.
 */
using System.Text;

namespace Furrow.Engine;

/// <summary>Outside text made safe to put in a log line: quoted, control characters escaped, long text cut.</summary>
public static class LogText
{
    const int MaxChars = 200;

    public static string Quote(string? text)
    {
        // Unquoted, so null differs from the text "(none)".
        if (text is null) return "(none)";
        var sb = new StringBuilder(Math.Min(text.Length, MaxChars) + 8).Append('"');
        int shown = Math.Min(text.Length, MaxChars);
        for (int i = 0; i < shown; i++)
        {
            char c = text[i];
            // A surrogate pair split by the cut, its first half at index 199, is escaped as a lone
            // surrogate.
            if (c == '"' || c == '\\') sb.Append('\\').Append(c);
            else if (char.IsSurrogatePair(text, i) && i + 1 < shown) sb.Append(c).Append(text[++i]);
            else if (char.IsControl(c) || char.IsSurrogate(c)) sb.Append($"\\u{(int)c:x4}");
            else sb.Append(c);
        }
        sb.Append('"');
        if (text.Length > MaxChars) sb.Append($"…({text.Length} chars)");
        return sb.ToString();
    }
}
