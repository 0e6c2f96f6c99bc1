using System.Diagnostics.CodeAnalysis;
using System.Text;

namespace Furrow.Engine;

/// <summary>The commands a driver runs: a whole script at once, or lines as another program sends them.</summary>
/// <remarks>Lines may arrive on any thread; the driver takes them on the frame thread.</remarks>
public sealed class ScriptFeed
{
    readonly record struct Entry(ScriptCommand? Command, ScriptSyntaxException? Error);

    readonly Queue<Entry> entries = new();
    readonly object gate = new();
    readonly HashSet<string> addedCommands;
    int lineCount;
    bool complete;

    /// <param name="addedCommands">The commands its lines may name besides the driver's own: those the layers above the
    /// engine add through <see cref="DriverExtensions"/>.</param>
    public ScriptFeed(IEnumerable<string>? addedCommands = null) =>
        this.addedCommands = new HashSet<string>(addedCommands ?? [], StringComparer.Ordinal);

    /// <summary>Every command of a script; a bad line throws before anything runs.</summary>
    public static ScriptFeed FromText(string text, IEnumerable<string>? addedCommands = null)
    {
        var feed = new ScriptFeed(addedCommands);
        foreach (var command in ScriptParser.Parse(text, feed.addedCommands)) feed.entries.Enqueue(new Entry(command, null));
        feed.complete = true;
        return feed;
    }

    /// <summary>Reads lines from <paramref name="reader"/> on a background thread until it ends.</summary>
    public static ScriptFeed FromReader(TextReader reader, IEnumerable<string>? addedCommands = null)
    {
        var feed = new ScriptFeed(addedCommands);
        var thread = new Thread(() => feed.ReadAll(reader)) { IsBackground = true, Name = "script reader" };
        thread.Start();
        return feed;
    }

    /// <summary>No more lines will come.</summary>
    public bool IsComplete
    {
        get { lock (gate) return complete && entries.Count == 0; }
    }

    /// <summary>Adds one line; a line that cannot be read becomes an error the driver reports when it gets there.</summary>
    public void AddLine(string line) => AddLine(line, line.Length);

    /// <summary>Adds one line of <paramref name="length"/> characters, of which <paramref name="line"/> holds the first ones.</summary>
    void AddLine(string line, long length)
    {
        lock (gate)
        {
            if (complete) return;
            int number = ++lineCount;
            Entry entry;
            try
            {
                if (length > ScriptParser.MaxLineChars) throw ScriptParser.TooLong(number, length);
                var command = ScriptParser.ParseLine(line, number, addedCommands);
                if (command == null) return;
                entry = new Entry(command, null);
            }
            catch (ScriptSyntaxException e)
            {
                entry = new Entry(null, e);
            }
            entries.Enqueue(entry);
            Monitor.PulseAll(gate);
        }
    }

    static string Trimmed(StringBuilder line) =>
        line.Length > 0 && line[^1] == '\r' ? line.ToString(0, line.Length - 1) : line.ToString();

    public void Complete()
    {
        lock (gate)
        {
            complete = true;
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>The next command if one is ready; a line that could not be read throws here.</summary>
    public bool TryTake([NotNullWhen(true)] out ScriptCommand? command)
    {
        lock (gate)
        {
            command = null;
            if (entries.Count == 0) return false;
            var entry = entries.Dequeue();
            if (entry.Error != null) throw entry.Error;
            command = entry.Command;
            return command != null;
        }
    }

    /// <summary>Blocks until a command is ready or the feed is complete, at most <paramref name="timeout"/>.</summary>
    public bool WaitForLine(TimeSpan timeout)
    {
        lock (gate)
        {
            if (entries.Count == 0 && !complete) Monitor.Wait(gate, timeout);
            return entries.Count > 0 || complete;
        }
    }

    /// <summary>Reads lines until the reader ends, keeping at most a line's worth of any one of them in memory.</summary>
    void ReadAll(TextReader reader)
    {
        try
        {
            var line = new StringBuilder();
            long length = 0;
            char last = '\0';
            var buffer = new char[4096];
            int read;
            while ((read = reader.Read(buffer, 0, buffer.Length)) > 0)
            {
                foreach (char c in buffer.AsSpan(0, read))
                {
                    if (c == '\n')
                    {
                        // A Windows line end's carriage return is no part of the line.
                        AddLine(Trimmed(line), last == '\r' ? length - 1 : length);
                        line.Clear();
                        length = 0;
                        last = c;
                        continue;
                    }
                    length++;
                    last = c;
                    if (line.Length <= ScriptParser.MaxLineChars) line.Append(c);
                }
            }
            if (length > 0) AddLine(line.ToString(), length);
        }
        catch (IOException) { }
        catch (ObjectDisposedException) { }
        finally { Complete(); }
    }
}
