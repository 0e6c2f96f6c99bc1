/*
 * Turns a run tape into one line of JSON for a script to read. Run reads the tape, refuses one
 * that is unreadable or from another game version, then builds a world for it and plays it
 * through. Line shapes the tape's facts and the playback's end into JSON. Refusals and log
 * warnings go to the error writer, so the output writer carries only the result.
 */
using System.Text.Json;
using Furrow.Engine;
using Furrow.Game;

namespace Furrow;

/// <summary>"--replay FILE": plays a recorded run back headless and prints one line of JSON saying how it ended.</summary>
static class ReplayCommand
{
    public static int Run(string path, TextWriter output, TextWriter error)
    {
        RunTape tape;
        try
        {
            using var stream = DataFile.Open(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            tape = RunTapeFormat.Read(stream);
        }
        catch (Exception e) when (e is RunTapeException or IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"furrow: cannot replay {path}: {e.Message}");
            return ExitCodes.Usage;
        }
        // Tested before a world is built, so a tape from another version costs no playback and
        // gives no misleading result.
        if (tape.GameVersion != RunFacts.GameVersion)
        {
            error.WriteLine($"furrow: {path} was recorded with Furrow {tape.GameVersion}; this is Furrow {RunFacts.GameVersion}, which would play it otherwise");
            return ExitCodes.Usage;
        }

        using var log = new Log(console: error, minimum: LogLevel.Warning);
        var end = RunPlayback.Play(RunPlayback.WorldFor(tape, log), tape);
        output.WriteLine(Line(tape, end));
        output.Flush();
        return ExitCodes.Ok;
    }

    static string Line(RunTape tape, PlaybackEnd end)
    {
        using var buffer = new MemoryStream();
        // The inner using ends before the buffer is read, because disposing the writer flushes its
        // pending bytes into the stream.
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteStartObject("replay");
            // Facts are text; a level that is not a whole number is left out.
            if (int.TryParse(tape.Fact(RunFacts.Level), out int level)) json.WriteNumber("level", level);
            json.WriteString("mode", tape.Fact(RunFacts.Mode));
            json.WriteString("outcome", end.Result.Outcome);
            json.WriteNumber("timeLeft", end.Result.TimeLeft);
            json.WriteNumber("frames", end.Frames);
            json.WriteString("digest", end.Result.Digest);
            // Present only when playback diverged; the exit code stays Ok either way.
            if (end.FirstDivergence is { } frame) json.WriteNumber("differsFromFrame", frame);
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }
}
