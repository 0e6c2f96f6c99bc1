namespace Furrow.Engine;

/// <summary>A loaded scene: its name, build index and root objects.</summary>
public sealed class Scene
{
    readonly List<GameObject> roots = [];
    readonly StateSlots state = new();

    internal Scene(World world, string name, int buildIndex)
    {
        World = world;
        Name = name;
        BuildIndex = buildIndex;
    }

    public World World { get; }
    public string Name { get; }
    public int BuildIndex { get; }
    public IReadOnlyList<GameObject> Roots => roots;
    /// <summary>Built and loaded: its objects can be shown.</summary>
    public bool IsLive { get; internal set; }
    /// <summary>The scene's own time stands still: its delayed calls, scaled waits and clips wait, and while the active
    /// scene is held no physics step runs. Real-time waits, per-frame work, input and the time scale are left alone, so
    /// what is drawn over the scene (a menu, an overlay) goes on.</summary>
    public bool TimeHeld { get; set; }
    /// <summary>Replaced by another scene: its objects are gone, and any made in it later are born gone.</summary>
    public bool IsUnloaded { get; internal set; }

    /// <summary>This scene load's one <typeparamref name="T"/>, made on first ask: what the game makes for a scene (its
    /// materials, say) goes with it.</summary>
    public T State<T>() where T : class, new() => state.Get<T>();

    public GameObject Create(string name) => World.CreateObject(this, name, null);

    internal void AddRoot(GameObject o) => roots.Add(o);
    internal void RemoveRoot(GameObject o) => roots.Remove(o);

    /// <summary>First object so named in this scene, shown or hidden.</summary>
    public GameObject? Find(string name)
    {
        foreach (var root in roots)
        {
            var found = root.FindInChildren(name);
            if (found != null) return found;
        }
        return null;
    }

    public override string ToString() => $"Scene({Name}, {BuildIndex})";
}
