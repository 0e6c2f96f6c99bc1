using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Furrow.Engine;

/// <summary>A behaviour attached to a scene object, with the engine's lifecycle handlers.</summary>
/// <remarks>
/// Order: load handler (once, when the object is first shown in a loaded scene, enabled or not);
/// enable handler (each time it becomes enabled on a shown object); start-up (once, before its
/// first frame, only while enabled); then per-frame, physics-step, trigger and focus handlers.
/// Delayed calls, clip events and the test driver's "call" find a component's operations by name, so every
/// component type keeps its methods when the program is trimmed.
/// </remarks>
[DynamicallyAccessedMembers(Handlers)]
public abstract class Component
{
    /// <summary>What of a component type stays reachable by name.</summary>
    internal const DynamicallyAccessedMemberTypes Handlers =
        DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    bool enabled = true;
    bool loading;
    GameObject? gameObject;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException("component is not attached");
    public World World => GameObject.World;
    public GameTime Time => GameObject.World.Time;
    public Log Log => GameObject.World.Log;
    public string Tag => GameObject.Tag;

    public bool Loaded { get; private set; }
    public bool Started { get; private set; }
    public bool IsDestroyed { get; private set; }
    internal bool EnableHandled { get; private set; }
    internal CallbackKinds Kinds { get; private set; }

    /// <summary>Enabled and on a shown object: receives per-frame work and events.</summary>
    public bool IsActiveAndEnabled => enabled && !IsDestroyed && gameObject is { ActiveInHierarchy: true };

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value || IsDestroyed) return;
            enabled = value;
            EnabledChanged();
            // Before (or during) its load handler the flag is only noted: the load handler runs first, then one enable.
            if (Loaded && !loading) SyncEnabled();
        }
    }

    protected internal virtual void OnLoad() { }
    protected internal virtual void OnEnabled() { }
    protected internal virtual void OnDisabled() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnPhysicsStep() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerLeave(Collider other) { }
    protected internal virtual void OnFocus(bool hasFocus) { }
    protected internal virtual void OnDestroyed() { }
    /// <summary>The object's pose or an ancestor's changed.</summary>
    internal virtual void PoseChanged() { }
    /// <summary>Just attached and configured: engine components register themselves here.</summary>
    internal virtual void Added() { }
    /// <summary>Destroyed: engine components unregister here.</summary>
    internal virtual void Removed() { }
    /// <summary>Its object was just shown or hidden (before the load and enable handlers run).</summary>
    internal virtual void ShownOrHidden() { }
    /// <summary>Its own enabled flag just flipped, whether or not its object is shown.</summary>
    internal virtual void EnabledChanged() { }
    internal bool IsAttached => gameObject != null;

    /// <summary>Calls the parameterless operation <paramref name="name"/> after <paramref name="seconds"/> of scaled time.</summary>
    public void Invoke(string name, double seconds) => World.DelayedCalls.Schedule(this, name, seconds);
    public void CancelInvoke(string name) => World.DelayedCalls.Cancel(this, name);
    public void CancelInvoke() => World.DelayedCalls.CancelAll(this);
    public bool IsInvoking(string name) => World.DelayedCalls.IsPending(this, name);

    /// <summary>Runs <paramref name="routine"/> up to its first wait now, then on from the sequence phase.</summary>
    public SequenceHandle StartSequence(IEnumerator routine) => World.Sequences.Start(this, routine);
    public void StopSequence(SequenceHandle? handle) => World.Sequences.Stop(handle);
    public void StopAllSequences() => World.Sequences.StopAll(this);

    internal void Attach(GameObject owner)
    {
        gameObject = owner;
        Kinds = CallbackKindsOf.For(GetType());
    }

    /// <summary>Added to an object already destroyed: never loaded, never found.</summary>
    internal void BornDestroyed() => IsDestroyed = true;

    internal void ObjectShown()
    {
        if (IsDestroyed) return;
        ShownOrHidden();
        if (!Loaded)
        {
            Loaded = true;
            loading = true;
            World.Guard(this, "load handler", this, static c => c.OnLoad());
            loading = false;
        }
        SyncEnabled();
    }

    internal void ObjectHidden()
    {
        ShownOrHidden();
        World.Sequences.StopAll(this);
        SyncEnabled();
    }

    /// <summary>Brings the handled state in line with enabled-on-a-shown-object, so that enable and disable handlers
    /// alternate strictly whatever a handler switches meanwhile.</summary>
    void SyncEnabled()
    {
        bool should = enabled && Loaded && !IsDestroyed && GameObject.ActiveInHierarchy;
        if (should == EnableHandled) return;
        if (should) BecomeEnabled(); else BecomeDisabled();
    }

    // The engine side goes first, so that a handler switching the component back is itself paired.
    void BecomeEnabled()
    {
        EnableHandled = true;
        ShownAndEnabled();
        if (!Started) World.QueueStart(this);
        World.Guard(this, "enable handler", this, static c => c.OnEnabled());
    }

    void BecomeDisabled()
    {
        EnableHandled = false;
        HiddenOrDisabled();
        World.Guard(this, "disable handler", this, static c => c.OnDisabled());
    }

    /// <summary>Engine components react here (colliders join the physics world, for one).</summary>
    internal virtual void ShownAndEnabled() { }
    /// <summary>Engine components react here (colliders end their overlaps silently, for one).</summary>
    internal virtual void HiddenOrDisabled() { }

    internal void RunStart()
    {
        if (Started || IsDestroyed || !IsActiveAndEnabled) return;
        Started = true;
        World.Guard(this, "start-up", this, static c => c.OnStart());
    }

    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        World.DelayedCalls.CancelAll(this);
        World.Sequences.StopAll(this);
        IsDestroyed = true;
        // A component that never loaded never began, so it has nothing to end.
        if (Loaded) World.Guard(this, "destroy handler", this, static c => c.OnDestroyed());
        Removed();
        World.ComponentRemoved(this);
    }

    public override string ToString() => $"{GetType().Name} on {gameObject?.Name}";
}
