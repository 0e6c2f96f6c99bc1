using System.Numerics;
using System.Runtime.InteropServices;

namespace Furrow.Engine;

/// <summary>Trigger physics in fixed steps: moves bodies, finds overlapping colliders and reports them.</summary>
/// <remarks>
/// One step: bodies move; colliders whose pose changed are re-placed; each moving collider (one with a body) is tested
/// against the other moving ones and against the statics in its grid cells. A pair counts only when at least one of
/// the two is a trigger; two colliders of the same body never pair. Events then go out pair by pair in the creation
/// order of the colliders: a new pair gets enter then stay, a lasting one stay, an ended one leave. Each side's object
/// hears it. A solid collider below its body is part of the body's shape, so the body's object hears it too; a trigger
/// below its body is a sensor of its own (a tool's reach, a bumper), heard only by its own object.
/// Before the overlaps are found, solid (non-trigger) colliders of moving bodies are pushed out of solid statics
/// (see <see cref="Contacts"/>).
/// Solid and trigger statics are kept in grids of their own: pushing out and lines of sight meet only solids, and a
/// solid mover pairs only with triggers, so neither walks past the hundreds of patches of a field.
/// </remarks>
public sealed class PhysicsWorld
{
    /// <summary>Cached: sorting with a struct comparer would box it and wrap it in a delegate every step.</summary>
    static readonly Comparison<Overlap> ByCreation = new OverlapOrder().Compare;

    readonly World world;
    readonly List<Body> bodies = [];
    readonly List<Collider> moving = [];
    readonly StaticGrid solids = new(), triggers = new();
    readonly List<Collider> dirty = [];
    readonly List<TriggerEvent> events = [];
    readonly Contacts contacts = new();
    /// <summary>The pairs as of the last step, sorted; <see cref="found"/> collects the next step's.</summary>
    List<Overlap> overlaps = [];
    List<Overlap> found = [];
    long nextSerial;

    internal PhysicsWorld(World world) => this.world = world;

    /// <summary>How far the clock is between the last physics step and the next, 0..1: drawing blends poses by it.</summary>
    public float StepFraction { get; internal set; }

    internal void Step()
    {
        float dt = (float)GameTime.FixedStep;
        for (int i = 0; i < bodies.Count; i++) bodies[i].Integrate(dt);
        PlaceDirty();
        if (contacts.Resolve(moving, solids)) PlaceDirty();
        FindOverlaps();
        Compare();
        Dispatch();
    }

    /// <summary>How far along the segment from <paramref name="from"/> to <paramref name="to"/> (0..1) it first meets a
    /// solid (non-trigger) static collider; false when it meets none.</summary>
    public bool Linecast(Vector3 from, Vector3 to, out float fraction)
    {
        PlaceDirty();
        var d = to - from;
        var bounds = new OrientedBox((from + to) / 2f, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, Vector3.Abs(d) / 2f);
        var visitor = new SegmentHit(from, d);
        solids.Query(bounds, ref visitor);
        fraction = visitor.Nearest;
        return fraction <= 1f;
    }

    struct SegmentHit(Vector3 from, Vector3 delta) : IStaticVisitor
    {
        public float Nearest = float.PositiveInfinity;

        public void Visit(Collider c)
        {
            if (c.IsTrigger || !c.Box.IsValid) return;
            var box = c.Box;
            float t0 = 0f, t1 = MathF.Min(1f, Nearest);
            var rel = from - box.Center;
            for (int i = 0; i < 3; i++)
            {
                var axis = i == 0 ? box.AxisX : i == 1 ? box.AxisY : box.AxisZ;
                float half = i == 0 ? box.Half.X : i == 1 ? box.Half.Y : box.Half.Z;
                float start = Vector3.Dot(rel, axis), step = Vector3.Dot(delta, axis);
                if (MathF.Abs(step) < 1e-8f)
                {
                    if (MathF.Abs(start) > half) return;
                    continue;
                }
                float a = (-half - start) / step, b = (half - start) / step;
                if (a > b) (a, b) = (b, a);
                t0 = MathF.Max(t0, a);
                t1 = MathF.Min(t1, b);
                if (t0 > t1) return;
            }
            Nearest = t0;
        }
    }

    internal long NextSerial() => nextSerial++;

    internal void Register(Collider c)
    {
        if (c.Registered) return;
        c.Registered = true;
        c.Generation++;
        c.Place = ColliderPlace.None;
        MarkDirty(c);
    }

    /// <summary>Takes the collider out and forgets its overlaps without telling anyone.</summary>
    internal void Unregister(Collider c)
    {
        if (!c.Registered) return;
        c.Registered = false;
        if (c.Place == ColliderPlace.Moving) RemoveMoving(c);
        else if (c.Place != ColliderPlace.None) c.Grid!.Remove(c);
        int kept = 0;
        for (int i = 0; i < overlaps.Count; i++)
            if (!overlaps[i].Involves(c)) overlaps[kept++] = overlaps[i];
        overlaps.RemoveRange(kept, overlaps.Count - kept);
    }

    internal void MarkDirty(Collider c)
    {
        if (c.Queued) return;
        c.Queued = true;
        dirty.Add(c);
    }

    /// <summary>Bumped whenever a body comes or goes or an object changes parent: which body carries what may have changed.</summary>
    internal int CarrierVersion { get; private set; }

    internal void CarriersChanged() => CarrierVersion++;

    internal void AddBody(Body b)
    {
        CarriersChanged();
        bodies.Add(b);
        MarkColliders(b.GameObject);
    }

    internal void RemoveBody(Body b)
    {
        CarriersChanged();
        bodies.Remove(b);
        MarkColliders(b.GameObject);
    }

    /// <summary>A body came or went: the colliders at and below its object may now belong elsewhere.</summary>
    void MarkColliders(GameObject obj)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Collider { Registered: true } c) MarkDirty(c);
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++) MarkColliders(children[i]);
    }

    void PlaceDirty()
    {
        for (int i = 0; i < dirty.Count; i++)
        {
            var c = dirty[i];
            c.Queued = false;
            if (c.Registered) Place(c);
        }
        dirty.Clear();
    }

    void Place(Collider c)
    {
        var body = c.FindBody();
        c.Body = body;
        c.Box = OrientedBox.Place(c.GameObject.LocalToWorld, c.Center, c.Size);
        if (!c.Box.IsValid && !c.BadPoseLogged)
        {
            c.BadPoseLogged = true;
            world.Log.Warning($"{c} has a broken pose or size; it overlaps nothing until that is fixed");
        }
        if (body != null)
        {
            if (c.Place == ColliderPlace.Moving) return;
            if (c.Place != ColliderPlace.None) c.Grid!.Remove(c);
            c.Place = ColliderPlace.Moving;
            c.ListIndex = moving.Count;
            moving.Add(c);
        }
        else
        {
            if (c.Place == ColliderPlace.Moving) RemoveMoving(c);
            else if (c.Place != ColliderPlace.None) c.Grid!.Remove(c);
            c.Grid = c.IsTrigger ? triggers : solids;
            c.Grid.Insert(c);
        }
    }

    void RemoveMoving(Collider c)
    {
        int i = c.ListIndex;
        var last = moving[^1];
        moving[i] = last;
        last.ListIndex = i;
        moving.RemoveAt(moving.Count - 1);
        c.ListIndex = -1;
        c.Place = ColliderPlace.None;
    }

    void FindOverlaps()
    {
        found.Clear();
        for (int i = 0; i < moving.Count; i++)
        {
            var a = moving[i];
            if (!a.Box.IsValid) continue;
            var visitor = new StaticPairs(found, a);
            triggers.Query(a.Box, ref visitor);
            if (a.IsTrigger) solids.Query(a.Box, ref visitor);
            for (int j = i + 1; j < moving.Count; j++)
            {
                var b = moving[j];
                if (a.Body != b.Body && (a.IsTrigger || b.IsTrigger) && OrientedBox.Overlap(a.Box, b.Box))
                    found.Add(Overlap.Of(a, b));
            }
        }
        CollectionsMarshal.AsSpan(found).Sort(ByCreation);
    }

    readonly struct StaticPairs(List<Overlap> into, Collider mover) : IStaticVisitor
    {
        public void Visit(Collider c)
        {
            if (OrientedBox.Overlap(mover.Box, c.Box)) into.Add(Overlap.Of(mover, c));
        }
    }

    /// <summary>Merges last step's pairs with this step's, both sorted, into events; this step's become current.</summary>
    void Compare()
    {
        events.Clear();
        var order = new OverlapOrder();
        int i = 0, j = 0;
        while (i < overlaps.Count || j < found.Count)
        {
            int cmp = i == overlaps.Count ? 1 : j == found.Count ? -1 : order.Compare(overlaps[i], found[j]);
            if (cmp < 0) events.Add(new TriggerEvent(TriggerPhase.Leave, overlaps[i++]));
            else if (cmp > 0)
            {
                events.Add(new TriggerEvent(TriggerPhase.Enter, found[j]));
                events.Add(new TriggerEvent(TriggerPhase.Stay, found[j++]));
            }
            else
            {
                events.Add(new TriggerEvent(TriggerPhase.Stay, found[j++]));
                i++;
            }
        }
        (overlaps, found) = (found, overlaps);
        found.Clear();
    }

    void Dispatch()
    {
        for (int i = 0; i < events.Count; i++)
        {
            var (phase, pair) = events[i];
            Tell(phase, pair.A, pair.GenerationA, pair.B, pair.GenerationB);
            Tell(phase, pair.B, pair.GenerationB, pair.A, pair.GenerationA);
        }
        events.Clear();
    }

    void Tell(TriggerPhase phase, Collider self, int selfGeneration, Collider other, int otherGeneration)
    {
        var pair = new Sides(self, selfGeneration, other, otherGeneration);
        var own = self.GameObject;
        Notify(phase, own, pair);
        if (self.IsTrigger) return;
        var bodyObject = self.Body?.GameObject;
        if (bodyObject != null && bodyObject != own) Notify(phase, bodyObject, pair);
    }

    readonly record struct Sides(Collider Self, int SelfGeneration, Collider Other, int OtherGeneration)
    {
        /// <summary>Neither side has been disabled, hidden or destroyed since the pair was found.</summary>
        public bool Live =>
            Self.Registered && Self.Generation == SelfGeneration && Other.Registered && Other.Generation == OtherGeneration;
    }

    void Notify(TriggerPhase phase, GameObject obj, Sides pair)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (!pair.Live) return;
            var c = components[i];
            if ((c.Kinds & CallbackKinds.Trigger) == 0 || !c.IsActiveAndEnabled) continue;
            world.Guard(c, HandlerName(phase), (c, pair.Other, phase), static s =>
            {
                switch (s.phase)
                {
                    case TriggerPhase.Enter: s.c.OnTriggerEnter(s.Other); break;
                    case TriggerPhase.Stay: s.c.OnTriggerStay(s.Other); break;
                    default: s.c.OnTriggerLeave(s.Other); break;
                }
            });
        }
    }

    static string HandlerName(TriggerPhase phase) => phase switch
    {
        TriggerPhase.Enter => "trigger enter",
        TriggerPhase.Stay => "trigger stay",
        _ => "trigger leave",
    };
}
