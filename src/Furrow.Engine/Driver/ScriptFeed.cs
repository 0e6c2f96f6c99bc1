using System.Diagnostics.CodeAnalysis;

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
    public void AddLine(string line)
    {
        lock (gate)
        {
            if (complete) return;
            int number = ++lineCount;
            Entry entry;
            try
            {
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

    void ReadAll(TextReader reader)
    {
        try
        {
            while (reader.ReadLine() is { } line) AddLine(line);
        }
        catch (IOException) { }
        catch (ObjectDisposedException) { }
        finally { Complete(); }
    }
}
