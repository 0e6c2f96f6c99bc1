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
    /// <summary>The game's reading of its state, compared with the tape's checks where it holds one.</summary>
    public Func<uint>? Probe { get; init; }
    /// <summary>The first frame whose input phase found the state other than the recording did; null while none has.</summary>
    public int? FirstDivergence { get; private set; }

    internal TapeFrame? Take() => Finished ? null : Tape.Frames[next++];

    /// <summary>Runs where the recorder took its checks: after the input phase of the frame just taken.</summary>
    internal void Check()
    {
        int frame = next - 1;
        if (Probe == null || FirstDivergence != null || frame % RunTape.CheckEvery != 0) return;
        int i = frame / RunTape.CheckEvery;
        if (i < Tape.Checks.Length && Probe() != Tape.Checks[i]) FirstDivergence = frame;
    }
}
