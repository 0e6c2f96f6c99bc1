using System.Globalization;
using System.Text;

namespace Furrow.Engine;

/// <summary>Recognises a store file that is not a database and moves a damaged one aside, keeping every byte.</summary>
static class DamagedStore
{
    static readonly byte[] Header = Encoding.ASCII.GetBytes("SQLite format 3\0");
    static readonly string[] Companions = ["-wal", "-shm"];

    /// <summary>Why the file at <paramref name="path"/> cannot be a database, or null if it may be one.</summary>
    /// <remarks>Checked before SQLite sees the file: SQLite takes a short file for an empty database and writes over it.</remarks>
    public static string? HeaderProblem(string path)
    {
        if (!File.Exists(path)) return null;
        using var stream = DataFile.Open(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        if (stream.Length == 0) return null;
        Span<byte> start = stackalloc byte[16];
        int read = stream.ReadAtLeast(start, start.Length, throwOnEndOfStream: false);
        return read == start.Length && start.SequenceEqual(Header) ? null : "the file is not a database";
    }

    /// <summary>Renames the store and its -wal/-shm files to "NAME.damaged-UTC" and returns the new store name.</summary>
    public static string MoveAside(string path, DateTime utcNow)
    {
        string stamp = utcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string target = $"{path}.damaged-{stamp}";
        for (int n = 1; Taken(target); n++) target = $"{path}.damaged-{stamp}-{n}";
        File.Move(path, target);
        foreach (string suffix in Companions)
            if (File.Exists(path + suffix)) File.Move(path + suffix, target + suffix);
        return target;
    }

    static bool Taken(string target) =>
        File.Exists(target) || Directory.Exists(target) || Companions.Any(s => File.Exists(target + s));
}
