using System.Globalization;

namespace Furrow;

/// <summary>How the program was asked to run.</summary>
public sealed record Options
{
    public bool Headless { get; init; }
    /// <summary>The data folder; null for the per-user default.</summary>
    public string? DataDir { get; init; }
    /// <summary>The scene to start in; null for build index 0.</summary>
    public string? Scene { get; init; }
    /// <summary>A script file, or "-" for standard input.</summary>
    public string? Script { get; init; }
    /// <summary>Seed of every random choice; null picks one.</summary>
    public int? Seed { get; init; }
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    /// <summary>The size was asked for: it wins over the size the last window was closed at.</summary>
    public bool SizeGiven { get; init; }
    public bool Fullscreen { get; init; }
    public bool Help { get; init; }
    public bool Version { get; init; }
    /// <summary>Writes the window's icon to this PNG file and exits (for the desktop entry of an installed build).</summary>
    public string? IconFile { get; init; }
    /// <summary>A recorded run to play back headless; its result is printed and nothing is stored.</summary>
    public string? Replay { get; init; }
}

/// <summary>A command line that cannot be understood.</summary>
public sealed class UsageException(string message) : Exception(message);

/// <summary>Reads the program's command line.</summary>
public static class CommandLine
{
    public const string Usage =
        "usage: furrow [--headless] [--data-dir DIR] [--scene NAME] [--script FILE|-] [--seed N] [--size WxH] [--fullscreen] [--version] [--write-icon FILE] [--replay FILE]";

    public static Options Parse(IReadOnlyList<string> args)
    {
        var options = new Options();
        var seen = new HashSet<string>();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            if (!seen.Add(arg)) throw new UsageException($"{arg} given twice");
            options = arg switch
            {
                "--headless" => options with { Headless = true },
                "--fullscreen" => options with { Fullscreen = true },
                "--help" or "-h" => options with { Help = true },
                "--version" => options with { Version = true },
                "--write-icon" => options with { IconFile = Value(args, ref i) },
                "--replay" => options with { Replay = Value(args, ref i) },
                "--data-dir" => options with { DataDir = Value(args, ref i) },
                "--scene" => options with { Scene = Value(args, ref i) },
                "--script" => options with { Script = Value(args, ref i) },
                "--seed" => options with { Seed = Seed(Value(args, ref i)) },
                "--size" => WithSize(options, Value(args, ref i)),
                _ => throw new UsageException(arg.StartsWith('-') ? $"unknown option {arg}" : $"unexpected argument \"{arg}\""),
            };
        }
        return options;
    }

    static string Value(IReadOnlyList<string> args, ref int i)
    {
        string option = args[i];
        // A following "--" means the value was left out, as in "--scene --headless". A single dash
        // is let through, which "--script -" and "--seed -5" need.
        if (i + 1 >= args.Count || args[i + 1].Length == 0 || args[i + 1].StartsWith("--"))
            throw new UsageException($"{option} needs a value");
        // Moving the caller's index makes the loop in Parse skip the value instead of reading it
        // as an option.
        return args[++i];
    }

    static int Seed(string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed)
            ? seed
            : throw new UsageException($"--seed wants a whole number, not \"{text}\"");

    static Options WithSize(Options options, string text)
    {
        var parts = text.Split('x', 'X');
        if (parts.Length == 2 && Dimension(parts[0]) is { } w && Dimension(parts[1]) is { } h)
            return options with { Width = w, Height = h, SizeGiven = true };
        throw new UsageException($"--size wants WIDTHxHEIGHT in pixels, such as 1280x720, not \"{text}\"");
    }

    /// <summary>
    /// Digits only, with no sign or spaces; 63, 16385 and numbers too big for an int all give null.
    /// </summary>
    static int? Dimension(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n is >= 64 and <= 16384 ? n : null;
}
