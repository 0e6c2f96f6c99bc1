using System.Numerics;

namespace Furrow.Engine;

/// <summary>Records each frame's outside input while it is the world's recorder.</summary>
/// <remarks>Frames the same as the one before are counted, not kept, so a quiet frame costs nothing and a run left
/// paused for hours stays small; past <see cref="MaxFrames"/> the world lets the recorder go.</remarks>
public sealed class TapeRecorder
{
    /// <summary>An hour at sixty frames a second: far longer than any level.</summary>
    public const int MaxFrames = 216_000;

    /// <summary>Room for two minutes of frames from the start, so a level's frames add to the tape without allocating.</summary>
    const int ReservedFrames = 2 * 60 * 60;

    /// <summary>A run of like frames, its input and focus changes held by place in the shared lists below.</summary>
    readonly record struct Run(double RealDelta, bool Network, float Wheel, int FirstFocus, int FocusCount, int FirstInput, int InputCount,
        Vector2? Canvas, int Count)
    {
        public bool IsQuiet => Wheel == 0f && FocusCount == 0 && InputCount == 0 && Canvas == null;
    }

    readonly List<Run> runs = new(ReservedFrames);
    readonly List<TapeInput> inputs = new(ReservedFrames);
    readonly List<bool> focusChanges = [];
    /// <summary>The path last taped for each control, taped again while the control stays where it was: a control held
    /// down (an on-screen pedal) is in a frame's input again and again.</summary>
    readonly Dictionary<Button, ControlPath> paths = [];
    readonly List<uint> checks = new(ReservedFrames / RunTape.CheckEvery + 1);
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
        if (applied.Count == 0 && focus.Count == 0 && resized == null && runs.Count > 0 && runs[^1] is var last
            && last.IsQuiet && last.RealDelta.Equals(realDelta) && last.Network == network && wheel == 0f)
        {
            runs[^1] = last with { Count = last.Count + 1 };
            return;
        }
        runs.Add(new Run(realDelta, network, wheel, focusChanges.Count, focus.Count, inputs.Count, applied.Count, resized, 1));
        focusChanges.AddRange(focus);
        for (int i = 0; i < applied.Count; i++)
        {
            var e = applied[i];
            inputs.Add(new TapeInput((TapeInputKind)e.Kind, e.Code, e.Down, e.Position, e.Control is { } c ? PathOf(c) : null));
        }
    }

    ControlPath? PathOf(Button control)
    {
        if (paths.TryGetValue(control, out var known) && known.Leads(control)) return known;
        var path = ControlPath.Of(control);
        if (path != null) paths[control] = path;
        else paths.Remove(control);
        return path;
    }

    public RunTape ToTape(string gameVersion, KeyValuePair<string, string>[] facts)
    {
        var frames = new List<TapeFrame>(FrameCount);
        foreach (var run in runs)
        {
            var frame = new TapeFrame(run.RealDelta, run.Network, run.Wheel,
                [.. focusChanges.GetRange(run.FirstFocus, run.FocusCount)], [.. inputs.GetRange(run.FirstInput, run.InputCount)], run.Canvas);
            for (int i = 0; i < run.Count; i++) frames.Add(frame);
        }
        return new(gameVersion, facts, Start, [.. frames], [.. checks]);
    }
}
