namespace Furrow.Engine;

/// <summary>Records each frame's outside input while it is the world's recorder.</summary>
public sealed class TapeRecorder
{
    readonly List<TapeFrame> frames = [];
    readonly List<uint> checks = [];

    public TapeRecorder(RunStart start) => Start = start;

    public RunStart Start { get; }
    /// <summary>The game's reading of its state, taken every few frames after the input phase.</summary>
    public Func<uint>? Probe { get; init; }
    public IReadOnlyList<TapeFrame> Frames => frames;

    internal void Capture(double realDelta, bool network, float wheel, List<bool> focus, IReadOnlyList<InputEvent> applied)
    {
        if (Probe != null && frames.Count % RunTape.CheckEvery == 0) checks.Add(Probe());
        var inputs = applied.Count == 0 ? [] : new TapeInput[applied.Count];
        for (int i = 0; i < applied.Count; i++)
        {
            var e = applied[i];
            inputs[i] = new TapeInput((TapeInputKind)e.Kind, e.Code, e.Down, e.Position, e.Control is { } c ? ControlPath.Of(c) : null);
        }
        frames.Add(new TapeFrame(realDelta, network, wheel, focus.Count == 0 ? [] : [.. focus], inputs));
    }

    public RunTape ToTape(string gameVersion, KeyValuePair<string, string>[] facts) => new(gameVersion, facts, Start, [.. frames], [.. checks]);
}
