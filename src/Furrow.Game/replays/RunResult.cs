using System.Globalization;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Furrow.Engine;

namespace Furrow.Game;

/// <summary>How a level run ended: its outcome, the time it had left, and a digest of the state it left behind.</summary>
public sealed record RunResult(string Outcome, float TimeLeft, string Digest)
{
    public const string Complete = "complete";
    public const string Failed = "failed";
    /// <summary>A tape that ran out before its level ended.</summary>
    public const string Unfinished = "unfinished";

    /// <summary>The result now: the digest covers every preference the run changed from <paramref name="startPrefs"/>,
    /// the frame and moment it ended on, the level's counters and the vehicle's pose.</summary>
    public static RunResult Of(World world, string outcome, IReadOnlyList<KeyValuePair<string, int>> startPrefs)
    {
        var gm = GameManager.instance;
        float timeLeft = gm?.levelTime ?? 0;
        return new RunResult(outcome, timeLeft, Hash(DigestText(world, gm, startPrefs)));
    }

    static string DigestText(World world, GameManager? gm, IReadOnlyList<KeyValuePair<string, int>> startPrefs)
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"ended frame={world.Time.FrameCount} time={world.Time.Time:R}\n");
        var before = startPrefs.ToDictionary(p => p.Key, p => p.Value, StringComparer.Ordinal);
        foreach (var key in world.Prefs.Keys)
        {
            int now = world.Prefs.GetInt(key);
            if (!before.TryGetValue(key, out int was) || was != now) text.Append(CultureInfo.InvariantCulture, $"pref {key}={now}\n");
        }
        if (gm != null)
        {
            text.Append(CultureInfo.InvariantCulture,
                $"level time={gm.levelTime:R} coins={gm.LevelCoins} failed={gm.isFailed} complete={gm.once} field={gm.fieldbarFillImage?.FillAmount ?? -1:R}\n");
            if (gm.levelManager?.Tractor is { } tractor) Pose(text, "tractor", tractor.Position, tractor.Rotation);
        }
        return text.ToString();
    }

    static void Pose(StringBuilder text, string name, Vector3 p, Quaternion q) =>
        text.Append(CultureInfo.InvariantCulture, $"{name} {p.X:R} {p.Y:R} {p.Z:R} {q.X:R} {q.Y:R} {q.Z:R} {q.W:R}\n");

    static string Hash(string text) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)).AsSpan(0, 16));
}
