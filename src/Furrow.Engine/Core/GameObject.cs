using System.Numerics;

namespace Furrow.Engine;

/// <summary>A named node of a scene: tag, active flag, local pose, children and components.</summary>
/// <remarks>
/// Space is left-handed: +X right, +Y up, +Z forward; a positive turn about +Y swings +Z towards +X.
/// </remarks>
public sealed class GameObject
{
    readonly List<GameObject> children = [];
    readonly List<Component> components = [];
    GameObject? parent;
    bool activeSelf = true;
    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;
    Matrix4x4 world;
    bool worldKnown;
    Body? carrier;
    int carrierVersion = -1;
    int widgets;

    internal GameObject(World world, Scene scene, string name, GameObject? parent)
    {
        World = world;
        Scene = scene;
        Name = name;
        this.parent = parent;
        Id = world.NextObjectId();
        if (parent?.IsDestroyed ?? scene.IsUnloaded)
        {
            // Made by a late callback under an object or scene that is gone: born gone, so that nothing finds it.
            IsDestroyed = true;
            return;
        }
        if (parent != null)
        {
            parent.children.Add(this);
            ActiveInHierarchy = parent.ActiveInHierarchy;
        }
        else
        {
            scene.AddRoot(this);
            ActiveInHierarchy = scene.IsLive;
        }
    }

    public World World { get; }
    public Scene Scene { get; internal set; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    /// <summary>Creation order; used wherever a stable order is needed.</summary>
    public long Id { get; }
    public GameObject? Parent => parent;
    public int ChildCount => children.Count;
    public IReadOnlyList<GameObject> Children => children;
    public IReadOnlyList<Component> Components => components;
    public bool ActiveSelf => activeSelf;
    /// <summary>Shown: this object and every ancestor are active and its scene is loaded.</summary>
    public bool ActiveInHierarchy { get; private set; }
    public bool IsDestroyed { get; private set; }
    internal bool DestroyPending { get; set; }

    /// <summary>The nearest body on this object or an ancestor, whatever its state; looked up again only when bodies or parents change.</summary>
    internal Body? Carrier
    {
        get
        {
            int version = World.Physics.CarrierVersion;
            if (carrierVersion != version)
            {
                carrier = null;
                for (var o = this; o != null && carrier == null; o = o.parent) carrier = o.GetComponent<Body>();
                carrierVersion = version;
            }
            return carrier;
        }
    }

    public GameObject GetChild(int index) => children[index];

    public GameObject CreateChild(string name) => World.CreateObject(Scene, name, this);

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed) return;
        activeSelf = value;
        RefreshActive();
    }

    internal void RefreshActive()
    {
        bool shouldBe = activeSelf && (parent?.ActiveInHierarchy ?? Scene.IsLive) && !IsDestroyed;
        if (shouldBe == ActiveInHierarchy) return;
        ActiveInHierarchy = shouldBe;
        // Index loops: handlers may add components or children, which then take part as they come.
        for (int i = 0; i < components.Count; i++)
        {
            if (shouldBe) components[i].ObjectShown(); else components[i].ObjectHidden();
            if (ActiveInHierarchy != shouldBe) return;   // a handler switched it back; that call did the rest
        }
        for (int i = 0; i < children.Count; i++) children[i].RefreshActive();
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent<T>(null);

    /// <summary>Adds a component; <paramref name="configure"/> runs before its load handler.</summary>
    public T AddComponent<T>(Action<T>? configure) where T : Component, new()
    {
        var c = new T();
        c.Attach(this);
        if (IsDestroyed)
        {
            // A component added to a destroyed object never joins the world: it is gone from the start.
            c.BornDestroyed();
            configure?.Invoke(c);
            return c;
        }
        components.Add(c);
        configure?.Invoke(c);
        World.ComponentAdded(c);
        if (ActiveInHierarchy) c.ObjectShown();
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    /// <summary>First component of type T on this object or below, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeHidden = false) where T : class
    {
        if (!includeHidden && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in children)
        {
            var found = child.GetComponentInChildren<T>(includeHidden);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeHidden = false) where T : class
    {
        var list = new List<T>();
        CollectComponents(list, includeHidden);
        return list;
    }

    void CollectComponents<T>(List<T> into, bool includeHidden) where T : class
    {
        if (!includeHidden && !ActiveInHierarchy) return;
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) into.Add(t);
        foreach (var child in children) child.CollectComponents(into, includeHidden);
    }

    internal void WidgetAdded() => widgets++;
    internal void WidgetRemoved() => widgets--;

    /// <summary>This object or the first descendant so named, depth first, shown or hidden.</summary>
    public GameObject? FindInChildren(string name)
    {
        if (Name == name) return this;
        foreach (var child in children)
        {
            var found = child.FindInChildren(name);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Visits this object and its subtree in hierarchy order.</summary>
    public void Walk(Action<GameObject> visit)
    {
        visit(this);
        foreach (var child in children.ToArray()) child.Walk(visit);
    }

    public bool IsDescendantOf(GameObject other)
    {
        for (var p = parent; p != null; p = p.parent)
            if (p == other) return true;
        return false;
    }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            PoseChanged();
            // A widget's local position moves it on from its place in the layout.
            if (widgets > 0) World.Ui.LayoutChanged();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = Quaternion.Normalize(value); PoseChanged(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; PoseChanged(); }
    }

    /// <summary>Local rotation as Euler angles in degrees (applied Z, then X, then Y).</summary>
    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEulerDegrees(localRotation);
        set => LocalRotation = MathUtil.FromEulerDegrees(value);
    }

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) *
        Matrix4x4.CreateTranslation(localPosition);

    /// <remarks>Kept until this object's or an ancestor's pose changes: positions are read far more often than set.</remarks>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (!worldKnown)
            {
                world = parent == null ? LocalMatrix : LocalMatrix * parent.LocalToWorld;
                worldKnown = true;
            }
            return world;
        }
    }

    public Vector3 Position
    {
        get => parent == null ? localPosition : Vector3.Transform(localPosition, parent.LocalToWorld);
        set
        {
            if (parent == null) { LocalPosition = value; return; }
            Matrix4x4.Invert(parent.LocalToWorld, out var inv);
            LocalPosition = Vector3.Transform(value, inv);
        }
    }

    public Quaternion Rotation
    {
        get => parent == null ? localRotation : parent.Rotation * localRotation;
        set => LocalRotation = parent == null ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Turns the object about its own axes by Euler angles in degrees.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = localRotation * MathUtil.FromEulerDegrees(eulerDegrees);

    public void SetParent(GameObject? newParent)
    {
        if (newParent == parent) return;
        if (parent != null) parent.children.Remove(this); else Scene.RemoveRoot(this);
        parent = newParent;
        if (newParent != null) { newParent.children.Add(this); Scene = newParent.Scene; }
        else Scene.AddRoot(this);
        World.Physics.CarriersChanged();
        PoseChanged();
        RefreshActive();
        World.Ui.LayoutChanged();
    }

    /// <remarks>An object whose world matrix is not known yet has been through here since it was last worked out, and
    /// so has everything below it (working out a child's matrix works out its parent's first): nothing there has
    /// anything new to hear. So a body that moves every step walks only the part of its subtree read since.</remarks>
    void PoseChanged()
    {
        if (!worldKnown) return;
        worldKnown = false;
        for (int i = 0; i < components.Count; i++) components[i].PoseChanged();
        for (int i = 0; i < children.Count; i++) children[i].PoseChanged();
    }

    /// <summary>Removes the object and its subtree at the end of the frame.</summary>
    public void Destroy() => World.Destroy(this);

    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        foreach (var child in children.ToArray()) child.DestroyNow();
        bool wasShown = ActiveInHierarchy;
        IsDestroyed = true;
        ActiveInHierarchy = false;
        foreach (var c in components.ToArray())
        {
            if (wasShown) c.ObjectHidden();
            c.DestroyNow();
        }
        if (parent != null) parent.children.Remove(this); else Scene.RemoveRoot(this);
    }

    public override string ToString() => $"GameObject({Name})";
}
