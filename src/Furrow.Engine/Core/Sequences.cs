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

/// <summary>A running timed sequence; stop it through its component.</summary>
public sealed class SequenceHandle
{
    internal enum WaitKind { None, Frame, Scaled, Real, EndOfFrame }

    internal SequenceHandle(Component owner, IEnumerator routine)
    {
        Owner = owner;
        Stack.Push(routine);
    }

    internal Component Owner { get; }
    internal readonly Stack<IEnumerator> Stack = new();
    internal WaitKind Kind;
    internal double ResumeAt;
    internal long WaitFrame;
    /// <summary>Inside an iterator's step: a stop then disposes once the step returns, when disposing can run its
    /// <c>finally</c> blocks.</summary>
    internal bool Stepping;
    public bool IsDone { get; internal set; }
}

/// <summary>Timed sequences: iterators that wait between steps. Hiding or destroying the object stops them.</summary>
/// <remarks>A stopped or failed sequence disposes its iterators, innermost first, so their <c>finally</c> blocks run. A
/// failure inside a nested routine ends the whole sequence: its callers never carry on from a broken state.</remarks>
public sealed class Sequences
{
    readonly World world;
    readonly List<SequenceHandle> running = [];
    bool resuming;
    bool sweep;

    internal Sequences(World world) => this.world = world;

    public int RunningCount
    {
        get
        {
            int n = 0;
            foreach (var h in running) if (!h.IsDone) n++;
            return n;
        }
    }

    internal SequenceHandle Start(Component owner, IEnumerator routine)
    {
        var handle = new SequenceHandle(owner, routine);
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            world.Log.Warning($"Timed sequence not started: {owner.GameObject.Name} is hidden");
            handle.IsDone = true;
            Dispose(handle);
            return handle;
        }
        running.Add(handle);
        Step(handle);
        return handle;
    }

    internal void Stop(SequenceHandle? handle)
    {
        if (handle == null || handle.IsDone) return;
        handle.IsDone = true;
        // While resuming, the list is swept afterwards instead, so that the loop over it needs no copy.
        if (resuming) sweep = true; else running.Remove(handle);
        if (!handle.Stepping) Dispose(handle);
    }

    internal void StopAll(Component owner)
    {
        for (int i = running.Count - 1; i >= 0; i--)
            if (running[i].Owner == owner && !running[i].IsDone) Stop(running[i]);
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
                var h = running[i];
                if (h.IsDone) continue;
                bool due = h.Kind switch
                {
                    SequenceHandle.WaitKind.EndOfFrame => endOfFrame,
                    SequenceHandle.WaitKind.Frame => !endOfFrame && time.FrameCount > h.WaitFrame,
                    SequenceHandle.WaitKind.Scaled => !endOfFrame && time.FrameCount > h.WaitFrame && time.Time + GameTime.DueSlack >= h.ResumeAt,
                    SequenceHandle.WaitKind.Real => !endOfFrame && time.FrameCount > h.WaitFrame && time.UnscaledTime + GameTime.DueSlack >= h.ResumeAt,
                    _ => false,
                };
                if (due) Step(h);
            }
        }
        finally
        {
            if (outer)
            {
                resuming = false;
                if (sweep)
                {
                    sweep = false;
                    running.RemoveAll(static h => h.IsDone);
                }
            }
        }
    }

    void Step(SequenceHandle h)
    {
        var time = world.Time;
        while (!h.IsDone)
        {
            var top = h.Stack.Peek();
            bool more;
            h.Stepping = true;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception failure)
            {
                h.Stepping = false;
                world.Failed(h.Owner, "timed sequence", failure);
                if (h.IsDone) Dispose(h); else Stop(h);
                return;
            }
            h.Stepping = false;
            if (h.IsDone)
            {
                Dispose(h);
                return;
            }
            if (!more)
            {
                Dispose(h.Stack.Pop(), h.Owner);
                if (h.Stack.Count == 0) { Stop(h); return; }
                continue;
            }
            h.WaitFrame = time.FrameCount;
            switch (top.Current)
            {
                case IEnumerator nested: h.Stack.Push(nested); continue;
                case WaitSeconds w: h.Kind = SequenceHandle.WaitKind.Scaled; h.ResumeAt = time.Time + w.Seconds; return;
                case WaitRealSeconds w: h.Kind = SequenceHandle.WaitKind.Real; h.ResumeAt = time.UnscaledTime + w.Seconds; return;
                case WaitEndOfFrame: h.Kind = SequenceHandle.WaitKind.EndOfFrame; return;
                default: h.Kind = SequenceHandle.WaitKind.Frame; return;
            }
        }
    }

    void Dispose(SequenceHandle h)
    {
        while (h.Stack.Count > 0) Dispose(h.Stack.Pop(), h.Owner);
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
