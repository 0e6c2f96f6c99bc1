using System.Collections;

namespace Furrow.Engine;

/// <summary>Wait this many seconds of scaled game time.</summary>
public sealed class WaitSeconds(double seconds)
{
    public double Seconds { get; } = seconds;
}

/// <summary>Wait this many seconds of real time; runs on while the time scale is 0.</summary>
public sealed class WaitRealSeconds(double seconds)
{
    public double Seconds { get; } = seconds;
}

/// <summary>Wait until the end of this frame. Yielding null waits one frame.</summary>
public sealed class WaitEndOfFrame
{
    public static readonly WaitEndOfFrame Instance = new();
    WaitEndOfFrame() { }
}

/// <summary>A running timed sequence; stop it through its component. The default handle is a sequence already done.</summary>
/// <remarks>A value, so that starting a sequence allocates nothing: the engine reuses its sequences, and a handle to
/// one that has ended stays done whatever runs in its place later.</remarks>
public readonly struct SequenceHandle : IEquatable<SequenceHandle>
{
    internal SequenceHandle(Sequence sequence)
    {
        Sequence = sequence;
        Generation = sequence.Generation;
    }

    internal Sequence? Sequence { get; }
    internal int Generation { get; }

    public bool IsDone => Sequence is not { } s || s.Generation != Generation || s.IsDone;

    public bool Equals(SequenceHandle other) => Sequence == other.Sequence && Generation == other.Generation;
    public override bool Equals(object? obj) => obj is SequenceHandle other && Equals(other);
    public override int GetHashCode() => HashCode.Combine(Sequence, Generation);
}

/// <summary>One timed sequence's state: its routines (the innermost on top) and what it waits for.</summary>
internal sealed class Sequence
{
    internal enum WaitKind { None, Frame, Scaled, Real, EndOfFrame }

    public readonly Stack<IEnumerator> Stack = new();
    public Component Owner = null!;
    public WaitKind Kind;
    public double ResumeAt;
    public long WaitFrame;
    /// <summary>Inside an iterator's step: a stop then disposes once the step returns, when disposing can run its
    /// <c>finally</c> blocks.</summary>
    public bool Stepping;
    public bool IsDone;
    /// <summary>Bumped each time the sequence is reused, so that older handles stay done.</summary>
    public int Generation;

    public void Begin(Component owner, IEnumerator routine)
    {
        Generation++;
        Owner = owner;
        Stack.Clear();
        Stack.Push(routine);
        Kind = WaitKind.None;
        ResumeAt = 0;
        WaitFrame = 0;
        Stepping = false;
        IsDone = false;
    }
}

/// <summary>Timed sequences: iterators that wait between steps. Hiding or destroying the object stops them.</summary>
/// <remarks>A stopped or failed sequence disposes its iterators, innermost first, so their <c>finally</c> blocks run. A
/// failure inside a nested routine ends the whole sequence: its callers never carry on from a broken state.</remarks>
public sealed class Sequences
{
    readonly World world;
    readonly List<Sequence> running = [];
    readonly Stack<Sequence> spare = new();
    bool resuming;
    bool sweep;

    internal Sequences(World world) => this.world = world;

    public int RunningCount
    {
        get
        {
            int n = 0;
            foreach (var s in running) if (!s.IsDone) n++;
            return n;
        }
    }

    internal SequenceHandle Start(Component owner, IEnumerator routine)
    {
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            world.Log.Warning($"Timed sequence not started: {owner.GameObject.Name} is hidden");
            Dispose(routine, owner);
            return default;
        }
        var s = spare.Count > 0 ? spare.Pop() : new Sequence();
        s.Begin(owner, routine);
        var handle = new SequenceHandle(s);
        running.Add(s);
        Step(s);
        return handle;
    }

    internal void Stop(SequenceHandle? handle)
    {
        if (handle is { IsDone: false } h) Stop(h.Sequence!);
    }

    void Stop(Sequence s)
    {
        if (s.IsDone) return;
        s.IsDone = true;
        // While resuming, the list is swept afterwards instead, so that the loop over it needs no copy.
        if (resuming) sweep = true; else running.Remove(s);
        if (s.Stepping) return;   // its step disposes and recycles it once the iterator has returned
        Finish(s);
    }

    /// <summary>Disposes a stopped sequence's routines; one out of the running list can be reused at once.</summary>
    void Finish(Sequence s)
    {
        Dispose(s);
        if (!resuming) Recycle(s);
    }

    internal void StopAll(Component owner)
    {
        for (int i = running.Count - 1; i >= 0; i--)
            if (i < running.Count && running[i].Owner == owner && !running[i].IsDone) Stop(running[i]);
    }

    /// <summary>The scaled waits of sequences on held scenes' objects last <paramref name="seconds"/> longer.</summary>
    internal void PostponeHeld(double seconds)
    {
        foreach (var s in running)
            if (!s.IsDone && s.Kind == Sequence.WaitKind.Scaled && s.Owner.GameObject.Scene.TimeHeld) s.ResumeAt += seconds;
    }

    /// <summary>Resumes every sequence whose wait is over, except end-of-frame waits.</summary>
    internal void RunDue() => Resume(endOfFrame: false);

    internal void RunEndOfFrame() => Resume(endOfFrame: true);

    void Resume(bool endOfFrame)
    {
        if (running.Count == 0) return;
        var time = world.Time;
        bool outer = !resuming;
        resuming = true;
        try
        {
            // Sequences started meanwhile are appended and wait for the next pass.
            for (int i = 0, n = running.Count; i < n && i < running.Count; i++)
            {
                var s = running[i];
                if (s.IsDone) continue;
                bool due = s.Kind switch
                {
                    Sequence.WaitKind.EndOfFrame => endOfFrame,
                    Sequence.WaitKind.Frame => !endOfFrame && time.FrameCount > s.WaitFrame,
                    Sequence.WaitKind.Scaled => !endOfFrame && time.FrameCount > s.WaitFrame && time.Time + GameTime.DueSlack >= s.ResumeAt,
                    Sequence.WaitKind.Real => !endOfFrame && time.FrameCount > s.WaitFrame && time.UnscaledTime + GameTime.DueSlack >= s.ResumeAt,
                    _ => false,
                };
                if (due) Step(s);
            }
        }
        finally
        {
            if (outer)
            {
                resuming = false;
                if (sweep) Sweep();
            }
        }
    }

    void Sweep()
    {
        sweep = false;
        int kept = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var s = running[i];
            if (s.IsDone) Recycle(s);
            else running[kept++] = s;
        }
        running.RemoveRange(kept, running.Count - kept);
    }

    void Recycle(Sequence s)
    {
        s.Owner = null!;
        s.Stack.Clear();
        spare.Push(s);
    }

    void Step(Sequence s)
    {
        var time = world.Time;
        while (!s.IsDone)
        {
            var top = s.Stack.Peek();
            bool more;
            s.Stepping = true;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception failure)
            {
                s.Stepping = false;
                world.Failed(s.Owner, "timed sequence", failure);
                if (s.IsDone) Finish(s); else Stop(s);
                return;
            }
            s.Stepping = false;
            if (s.IsDone)
            {
                Finish(s);
                return;
            }
            if (!more)
            {
                Dispose(s.Stack.Pop(), s.Owner);
                if (s.Stack.Count == 0) { Stop(s); return; }
                continue;
            }
            s.WaitFrame = time.FrameCount;
            switch (top.Current)
            {
                case IEnumerator nested: s.Stack.Push(nested); continue;
                case WaitSeconds w: s.Kind = Sequence.WaitKind.Scaled; s.ResumeAt = time.Time + w.Seconds; return;
                case WaitRealSeconds w: s.Kind = Sequence.WaitKind.Real; s.ResumeAt = time.UnscaledTime + w.Seconds; return;
                case WaitEndOfFrame: s.Kind = Sequence.WaitKind.EndOfFrame; return;
                default: s.Kind = Sequence.WaitKind.Frame; return;
            }
        }
    }

    void Dispose(Sequence s)
    {
        while (s.Stack.Count > 0) Dispose(s.Stack.Pop(), s.Owner);
    }

    void Dispose(IEnumerator routine, Component owner)
    {
        if (routine is not IDisposable disposable) return;
        try
        {
            disposable.Dispose();
        }
        catch (Exception failure)
        {
            world.Failed(owner, "timed sequence's clean-up", failure);
        }
    }
}
