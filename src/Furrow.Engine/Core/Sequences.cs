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
    public bool IsDone { get; internal set; }
}

/// <summary>Timed sequences: iterators that wait between steps. Hiding or destroying the object stops them.</summary>
public sealed class Sequences
{
    readonly World world;
    readonly List<SequenceHandle> running = [];

    internal Sequences(World world) => this.world = world;

    public int RunningCount => running.Count;

    internal SequenceHandle Start(Component owner, IEnumerator routine)
    {
        var handle = new SequenceHandle(owner, routine);
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            world.Log.Warning($"Timed sequence not started: {owner.GameObject.Name} is hidden");
            handle.IsDone = true;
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
        running.Remove(handle);
    }

    internal void StopAll(Component owner)
    {
        for (int i = running.Count - 1; i >= 0; i--)
            if (running[i].Owner == owner) { running[i].IsDone = true; running.RemoveAt(i); }
    }

    /// <summary>Resumes every sequence whose wait is over, except end-of-frame waits.</summary>
    internal void RunDue() => Resume(endOfFrame: false);

    internal void RunEndOfFrame() => Resume(endOfFrame: true);

    void Resume(bool endOfFrame)
    {
        if (running.Count == 0) return;
        var time = world.Time;
        foreach (var h in running.ToArray())
        {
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

    void Step(SequenceHandle h)
    {
        var time = world.Time;
        while (!h.IsDone)
        {
            var top = h.Stack.Peek();
            bool more = false;
            world.Guard(h.Owner, "timed sequence", () => more = top.MoveNext());
            if (h.IsDone) return;
            if (!more)
            {
                h.Stack.Pop();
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
}
