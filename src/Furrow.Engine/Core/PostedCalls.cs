namespace Furrow.Engine;

/// <summary>Callbacks handed to the main loop by the layers that stand in for outside services.</summary>
/// <remarks>
/// A posted call runs at the start of the next frame, before input, in the order it was posted — never inside
/// the call that posted it. One posted while the queue runs waits for the frame after. Each runs guarded.
/// </remarks>
public sealed class PostedCalls
{
    readonly World world;
    List<Action> pending = [];
    List<Action> running = [];

    internal PostedCalls(World world) => this.world = world;

    /// <summary>How many calls wait for the next frame.</summary>
    public int Count => pending.Count;

    public void Post(Action call)
    {
        ArgumentNullException.ThrowIfNull(call);
        pending.Add(call);
    }

    internal void RunPosted()
    {
        if (pending.Count == 0) return;
        (pending, running) = (running, pending);
        for (int i = 0; i < running.Count; i++) world.Guard(this, "posted callback", running[i]);
        running.Clear();
    }

    public override string ToString() => "posted calls";
}
