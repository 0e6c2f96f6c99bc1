using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Furrow.Engine;

/// <summary>Named delayed calls in scaled time. They outlive hiding and disabling, not destruction.</summary>
/// <remarks>Due times are kept in whole microseconds, so two calls meant for the same moment compare equal however
/// their sums rounded, and then run in the order they were scheduled.</remarks>
public sealed class DelayedCalls
{
    const double TicksPerSecond = 1e6;

    // A value in the list, so that scheduling a call allocates nothing once the list has grown.
    readonly struct Entry(Component target, string name, MethodInfo method, long due, long order)
    {
        public readonly Component Target = target;
        public readonly string Name = name;
        public readonly MethodInfo Method = method;
        public readonly long Due = due;
        public readonly long Order = order;
    }

    static readonly ConcurrentDictionary<(Type, string), MethodInfo?> methods = new();
    readonly World world;
    readonly List<Entry> pending = [];   // sorted by (Due, Order)
    long nextOrder;

    internal DelayedCalls(World world) => this.world = world;

    public int PendingCount => pending.Count;

    static long Ticks(double seconds) => (long)Math.Round(seconds * TicksPerSecond);

    internal void Schedule(Component target, string name, double seconds)
    {
        if (target.IsDestroyed) return;
        var method = Resolve(target.GetType(), name);
        if (method == null)
        {
            world.Log.Error($"Delayed call \"{name}\": {target.GetType().Name} has no operation of that name");
            return;
        }
        if (!double.IsFinite(seconds) || seconds < 0) seconds = 0;
        var entry = new Entry(target, name, method, Ticks(world.Time.Time) + Ticks(seconds), nextOrder++);
        int i = pending.Count;
        while (i > 0 && pending[i - 1].Due > entry.Due) i--;
        pending.Insert(i, entry);
    }

    internal void Cancel(Component target, string name)
    {
        for (int i = pending.Count - 1; i >= 0; i--)
            if (pending[i].Target == target && pending[i].Name == name) pending.RemoveAt(i);
    }

    internal void CancelAll(Component target)
    {
        for (int i = pending.Count - 1; i >= 0; i--)
            if (pending[i].Target == target) pending.RemoveAt(i);
    }

    internal bool IsPending(Component target, string name)
    {
        foreach (var e in pending)
            if (e.Target == target && e.Name == name) return true;
        return false;
    }

    static readonly Comparison<Entry> dueOrder = static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Order.CompareTo(b.Order);

    /// <summary>The calls of held scenes wait out the clock's move from <paramref name="from"/> to <paramref name="to"/>.</summary>
    /// <remarks>Moved by the change of the clock in whole ticks, so that a call held for a while still comes due on the
    /// tick it would have, only later.</remarks>
    internal void PostponeHeld(double from, double to)
    {
        long shift = Ticks(to) - Ticks(from);
        bool moved = false;
        for (int i = 0; i < pending.Count; i++)
        {
            var e = pending[i];
            if (e.Target.IsDestroyed || !e.Target.GameObject.Scene.TimeHeld) continue;
            pending[i] = new Entry(e.Target, e.Name, e.Method, e.Due + shift, e.Order);
            moved = true;
        }
        if (moved) pending.Sort(dueOrder);
    }

    /// <summary>Runs the calls due by now, in due order; those scheduled meanwhile wait for the next frame.</summary>
    internal void RunDue()
    {
        long limit = nextOrder;
        long now = Ticks(world.Time.Time + GameTime.DueSlack);
        int i = 0;
        while (i < pending.Count)
        {
            var e = pending[i];
            if (e.Due > now) break;
            if (e.Order >= limit) { i++; continue; }
            pending.RemoveAt(i);
            if (!e.Target.IsDestroyed) Run(e);
            i = 0;
            while (i < pending.Count && pending[i].Order >= limit && pending[i].Due <= now) i++;
        }
    }

    void Run(Entry e)
    {
        if (world.Log.Minimum <= LogLevel.Debug)
            world.Log.Debug($"Delayed call \"{e.Name}\" runs on {e.Target.GetType().Name} ({e.Target.GameObject.Name})");
        try
        {
            e.Method.Invoke(e.Target, null);
        }
        catch (Exception failure)
        {
            world.Failed(e.Target, $"delayed call \"{e.Name}\"", failure);
        }
    }

    static MethodInfo? Resolve([DynamicallyAccessedMembers(Component.Handlers)] Type type, string name)
    {
        var key = (type, name);
        return methods.TryGetValue(key, out var found) ? found : methods[key] = Declared(type, name);
    }

    /// <summary>The parameterless operation declared on the type or, failing that, on its base types: a base type's private
    /// operations are not among the type's own.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2072",
        Justification = "Every base type between a component type and Component is a component type, and keeps its methods.")]
    static MethodInfo? Declared([DynamicallyAccessedMembers(Component.Handlers)] Type type, string name) =>
        type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly,
            null, Type.EmptyTypes, null)
        ?? (type.BaseType is { } baseType && baseType != typeof(object) ? Declared(baseType, name) : null);
}
