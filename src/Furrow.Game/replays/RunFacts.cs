using System.Globalization;
using Furrow.Engine;

namespace Furrow.Game;

/// <summary>The names of what a recording says about its run, and the facts read back.</summary>
public static class RunFacts
{
    public const string Level = "level";
    public const string Mode = "mode";
    public const string Tractor = "tractor";
    public const string Outcome = "outcome";
    public const string TimeLeft = "timeLeft";
    public const string Digest = "digest";

    /// <summary>The game version recordings are made and played with.</summary>
    public static string GameVersion { get; } = typeof(RunFacts).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";

    /// <summary>What a run about to start in <paramref name="world"/> is: the level it plays (counted from 1 in its mode),
    /// the mode, the tractor, and the statics it reads.</summary>
    public static List<KeyValuePair<string, string>> AtStart(World world)
    {
        int g = LevelIndex.Stored(world);
        return
        [
            new(Level, (LevelIndex.WithinMode(g) + 1).ToString(CultureInfo.InvariantCulture)),
            new(Mode, LevelIndex.ModeOf(g).ToString()),
            new(Tractor, world.Prefs.GetInt(PrefKeys.CurrentPlayer).ToString(CultureInfo.InvariantCulture)),
            .. RunStatics.Capture(),
        ];
    }

    public static IEnumerable<KeyValuePair<string, string>> Of(RunResult result) =>
    [
        new(Outcome, result.Outcome),
        new(TimeLeft, result.TimeLeft.ToString("R", CultureInfo.InvariantCulture)),
        new(Digest, result.Digest),
    ];

    /// <summary>The result a recording says its run ended with; null when it holds none.</summary>
    public static RunResult? ResultOf(RunTape tape) =>
        tape.Fact(Outcome) is { } outcome && tape.Fact(Digest) is { } digest
        && float.TryParse(tape.Fact(TimeLeft), NumberStyles.Float, CultureInfo.InvariantCulture, out float timeLeft)
            ? new RunResult(outcome, timeLeft, digest)
            : null;
}
