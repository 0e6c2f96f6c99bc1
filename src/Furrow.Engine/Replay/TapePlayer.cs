namespace Furrow.Engine;

/// <summary>While it is the world's player, each frame takes its length, input, focus and reachability from the tape
/// and nothing from the host or driver.</summary>
public sealed class TapePlayer(RunTape tape)
{
    int next;

    public RunTape Tape { get; } = tape;
    /// <summary>Frames played so far.</summary>
    public int Played => next;
    public bool Finished => next >= Tape.Frames.Length;

    internal TapeFrame? Take() => Finished ? null : Tape.Frames[next++];
}
