namespace Furrow.Engine;

/// <summary>An asynchronous scene load; done a few frames after it was asked for.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(string name, long dueFrame)
    {
        Name = name;
        DueFrame = dueFrame;
    }

    public string Name { get; }
    internal long DueFrame { get; }
    public bool IsDone { get; internal set; }
    public bool Superseded { get; internal set; }
}

/// <summary>Scenes registered by name and build index, built by code, loaded at the end of a frame.</summary>
public sealed class SceneManager
{
    /// <summary>Frames an asynchronous load takes before the new scene replaces the old one.</summary>
    public const int AsyncLoadFrames = 3;

    readonly record struct Entry(string Name, int BuildIndex, Action<Scene> Build);

    readonly World world;
    readonly List<Entry> entries = [];
    string? pendingSync;
    SceneLoad? pendingAsync;

    internal SceneManager(World world)
    {
        this.world = world;
        Persistent = new Scene(world, "Persistent", -1) { IsLive = true };
    }

    /// <summary>The objects that survive scene loads live here.</summary>
    public Scene Persistent { get; }
    public Scene? Active { get; private set; }
    public string ActiveName => Active?.Name ?? "";
    public int ActiveBuildIndex => Active?.BuildIndex ?? -1;
    public IEnumerable<string> Names => entries.Select(e => e.Name);

    /// <summary>Raised after a scene has been built and its load handlers have run.</summary>
    public event Action<Scene>? Loaded;

    /// <summary>Raised with a scene's name as it is about to be built, the old scene already gone.</summary>
    public event Action<string>? Loading;

    public void Register(string name, int buildIndex, Action<Scene> build)
    {
        entries.RemoveAll(e => e.Name == name || e.BuildIndex == buildIndex);
        entries.Add(new Entry(name, buildIndex, build));
    }

    public bool Exists(string name) => entries.Any(e => e.Name == name);

    public string? NameOf(int buildIndex) => entries.FirstOrDefault(e => e.BuildIndex == buildIndex).Name;

    /// <summary>Replaces the running scene at the end of this frame.</summary>
    public bool Load(string name)
    {
        if (!Check(name)) return false;
        SupersedeAsync();
        pendingSync = name;
        return true;
    }

    public bool Load(int buildIndex)
    {
        var name = NameOf(buildIndex);
        if (name == null) { world.Log.Error($"No scene with build index {buildIndex}"); return false; }
        return Load(name);
    }

    /// <summary>Starts an asynchronous load; the scene replaces the running one a few frames later.</summary>
    public SceneLoad? LoadAsync(string name)
    {
        if (!Check(name)) return null;
        SupersedeAsync();
        pendingSync = null;
        pendingAsync = new SceneLoad(name, world.Time.FrameCount + AsyncLoadFrames);
        return pendingAsync;
    }

    /// <summary>Builds and loads a scene at once: for hosts before the first frame, and tests.</summary>
    public void LoadNow(string name)
    {
        if (!Check(name)) return;
        Switch(name);
    }

    /// <summary>Moves a root object into the persistent scene so that it survives scene loads.</summary>
    public void KeepAcrossLoads(GameObject obj)
    {
        var root = obj;
        while (root.Parent != null) root = root.Parent;
        if (root.Scene == Persistent) return;
        root.Scene.RemoveRoot(root);
        Persistent.AddRoot(root);
        root.Walk(o => o.Scene = Persistent);
        root.RefreshActive();
        world.Ui.LayoutChanged();   // canvases of the persistent scene draw after the active scene's
    }

    internal void EndOfFrame()
    {
        if (pendingSync != null)
        {
            var name = pendingSync;
            pendingSync = null;
            Switch(name);
        }
        else if (pendingAsync != null && world.Time.FrameCount >= pendingAsync.DueFrame)
        {
            var op = pendingAsync;
            pendingAsync = null;
            Switch(op.Name);
            op.IsDone = true;
        }
    }

    bool Check(string name)
    {
        if (Exists(name)) return true;
        world.Log.Error($"No scene named \"{name}\"");
        return false;
    }

    void SupersedeAsync()
    {
        if (pendingAsync != null) pendingAsync.Superseded = true;
        pendingAsync = null;
    }

    void Switch(string name)
    {
        var entry = entries.First(e => e.Name == name);
        if (Active != null)
        {
            var old = Active;
            old.IsLive = false;
            old.IsUnloaded = true;
            foreach (var root in old.Roots.ToArray()) root.DestroyNow();
            // The old scene's components leave the world's lists now, not at the end of the frame: loads made one after
            // another without frames between (hosts, tests) keep no dead scene alive.
            world.Compact();
        }
        if (Loading != null) world.Guard(this, $"scene \"{name}\" loading listener", () => Loading(entry.Name));
        var scene = new Scene(world, entry.Name, entry.BuildIndex);
        Active = scene;
        world.Ui.LayoutChanged();
        world.Guard(scene, $"building scene \"{name}\"", () => entry.Build(scene));
        scene.IsLive = true;
        foreach (var root in scene.Roots.ToArray()) root.RefreshActive();
        world.Log.Info($"Scene \"{name}\" loaded");
        if (Loaded == null) return;
        // Each listener on its own: one that fails neither stops the others nor escapes the frame.
        foreach (var listener in Loaded.GetInvocationList())
            world.Guard(listener.Target, $"scene \"{name}\" loaded listener", () => ((Action<Scene>)listener)(scene));
    }
}
