using System.Numerics;

namespace Furrow.Engine;

/// <summary>Records each frame's outside input while it is the world's recorder.</summary>
/// <remarks>Frames the same as the one before are counted, not kept, so a quiet frame costs nothing and a run left
/// paused for hours stays small; past <see cref="MaxFrames"/> the world lets the recorder go.</remarks>
public sealed class TapeRecorder
{
    /// <summary>An hour at sixty frames a second: far longer than any level.</summary>
    public const int MaxFrames = 216_000;

    readonly List<(TapeFrame Frame, int Count)> runs = [];
    readonly List<uint> checks = [];
    Vector2 canvas;

    public TapeRecorder(RunStart start)
    {
        Start = start;
        canvas = start.Canvas;
    }

    public RunStart Start { get; }
    /// <summary>The game's reading of its state, taken every few frames after the input phase.</summary>
    public Func<uint>? Probe { get; init; }
    public int FrameCount { get; private set; }
    public bool IsFull => FrameCount >= MaxFrames;

    internal void Capture(double realDelta, bool network, float wheel, List<bool> focus, IReadOnlyList<InputEvent> applied, Vector2 canvasNow)
    {
        Vector2? resized = canvasNow == canvas ? null : canvas = canvasNow;
        if (Probe != null && FrameCount % RunTape.CheckEvery == 0) checks.Add(Probe());
        FrameCount++;
        if (applied.Count == 0 && focus.Count == 0 && resized == null && runs.Count > 0 && runs[^1].Frame is var last
            && last.IsQuiet && last.RealDelta.Equals(realDelta) && last.Network == network && wheel == 0f)
        {
            runs[^1] = (last, runs[^1].Count + 1);
            return;
        }
        var inputs = applied.Count == 0 ? [] : new TapeInput[applied.Count];
        for (int i = 0; i < applied.Count; i++)
        {
            var e = applied[i];
            inputs[i] = new TapeInput((TapeInputKind)e.Kind, e.Code, e.Down, e.Position, e.Control is { } c ? ControlPath.Of(c) : null);
        }
        runs.Add((new TapeFrame(realDelta, network, wheel, focus.Count == 0 ? [] : [.. focus], inputs, resized), 1));
    }

    public RunTape ToTape(string gameVersion, KeyValuePair<string, string>[] facts) =>
        new(gameVersion, facts, Start, [.. runs.SelectMany(r => Enumerable.Repeat(r.Frame, r.Count))], [.. checks]);
}
