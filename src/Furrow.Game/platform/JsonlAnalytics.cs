using System.Globalization;
using System.Text;
using System.Text.Json;
using Furrow.Engine;

namespace Furrow.Game;

/// <summary>Analytics into the world's event journal and, with a data folder, one JSON line an event in analytics.jsonl.</summary>
/// <remarks>
/// Each line is flushed as it is written. A line the disk refuses is dropped; the log says so once, later
/// events try the file again, and the log says when they are written again.
/// </remarks>
public sealed class JsonlAnalytics(World world) : IAnalyticsSdk, IDisposable
{
    public const string FileName = "analytics.jsonl";

    StreamWriter? writer;
    bool failureLogged;

    static string Quoted(string text) => "\"" + JsonEncodedText.Encode(text) + "\"";

    public void LogEvent(string name)
    {
        world.Events.Add(name);
        if (world.Platform.DataFolder is not { } folder) return;
        string line = "{\"t\": " + Quoted(DateTime.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture)) +
                      ", \"event\": " + Quoted(name) + "}";
        try
        {
            writer ??= Open(Path.Combine(folder, FileName));
            writer.WriteLine(line);
            writer.Flush();
            if (!failureLogged) return;
            failureLogged = false;
            world.Log.Info($"Analytics events are written to {FileName} again");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or ObjectDisposedException)
        {
            Drop();
            if (failureLogged) return;
            failureLogged = true;
            world.Log.Warning($"Analytics event {LogText.Quote(name)} could not be written to {FileName} ({LogText.Quote(e.Message)}); " +
                              "events that cannot be written are dropped");
        }
    }

    static StreamWriter Open(string path)
    {
        var stream = DataFile.Open(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        return new StreamWriter(stream, new UTF8Encoding(false));
    }

    public void Dispose() => Drop();

    void Drop()
    {
        try { writer?.Dispose(); }
        catch (Exception e) when (e is IOException or ObjectDisposedException) { }
        writer = null;
    }
}
