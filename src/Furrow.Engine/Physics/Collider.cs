using System.Numerics;

namespace Furrow.Engine;

/// <summary>An oriented box volume on an object; overlaps involving a trigger are reported to both sides.</summary>
/// <remarks>
/// <see cref="Center"/> and <see cref="Size"/> are in the object's local space, so the box turns and scales with it.
/// The collider belongs to the nearest <see cref="Body"/> on its object or an ancestor; without one it is static.
/// Disabling it, or hiding or destroying its object, ends its overlaps with no leave event.
/// </remarks>
public class Collider : Component
{
    Vector3 center;
    Vector3 size = Vector3.One;
    bool isTrigger;

    public Vector3 Center
    {
        get => center;
        set { center = value; Changed(); }
    }

    public Vector3 Size
    {
        get => size;
        set { size = value; Changed(); }
    }

    /// <summary>Reports overlaps instead of being solid; a change takes effect from the next physics step.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            Changed();   // a static moves to the other grid
        }
    }

    /// <summary>The body this collider moves with: the nearest one on its object or an ancestor.</summary>
    public Body? AttachedBody => FindBody();

    /// <summary>Creation order among colliders; orders pairs and events.</summary>
    internal long Serial { get; private set; }
    /// <summary>Counts registrations, so events queued before a silent end are dropped.</summary>
    internal int Generation { get; set; }
    internal bool Registered { get; set; }
    internal bool Queued { get; set; }
    internal ColliderPlace Place { get; set; }
    internal Body? Body { get; set; }
    internal OrientedBox Box { get; set; }
    /// <summary>Index in the physics world's list for its place.</summary>
    internal int ListIndex { get; set; } = -1;
    internal GridSpan Cells { get; set; }
    /// <summary>The grid a static is kept in: solids or triggers.</summary>
    internal StaticGrid? Grid { get; set; }
    /// <summary>Last grid query that met this static; a query meets each static once.</summary>
    internal int QueryStamp { get; set; }
    internal bool BadPoseLogged { get; set; }

    internal Body? FindBody()
    {
        for (var o = GameObject; o != null; o = o.Parent)
        {
            var body = o.GetComponent<Body>();
            if (body != null) return body;
        }
        return null;
    }

    void Changed()
    {
        if (Registered) World.Physics.MarkDirty(this);
    }

    internal override void Added() => Serial = World.Physics.NextSerial();
    internal override void ShownAndEnabled() => World.Physics.Register(this);
    internal override void HiddenOrDisabled() => World.Physics.Unregister(this);
    internal override void PoseChanged() => Changed();
    internal override void Removed() => World.Physics.Unregister(this);
}

/// <summary>Where a registered collider is kept: not yet placed, with the moving ones, or in the static grid.</summary>
internal enum ColliderPlace { None, Moving, Static, StaticLarge }
