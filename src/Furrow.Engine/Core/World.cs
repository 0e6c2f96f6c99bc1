using System.Reflection;

namespace Furrow.Engine;

/// <summary>What a world is made with; anything left out gets a quiet default.</summary>
public sealed class WorldOptions
{
    public Log? Log { get; init; }
    public Prefs? Prefs { get; init; }
    public PlatformServices? Platform { get; init; }
    public IAudioBackend? AudioBackend { get; init; }
    public int Seed { get; init; }
}

/// <summary>The running engine: clock, scenes, physics, UI, audio, store and the frame loop.</summary>
/// <remarks>
/// One frame: posted callbacks; input; the physics steps that are due; per-frame work; delayed calls that are due;
/// timed sequences; animation; drawing; end of frame (end-of-frame waits, destroys, a scene switch).
/// </remarks>
public sealed class World
{
    /// <summary>At most this many physics steps catch up in one frame.</summary>
    public const int MaxPhysicsStepsPerFrame = 10;

    readonly List<Component> all = [];
    readonly List<Component> frameReceivers = [];
    readonly List<Component> physicsReceivers = [];
    readonly List<Component> focusReceivers = [];
    readonly List<Component> startQueue = [];
    /// <summary>The components starting now, held apart from the queue their starts may add to.</summary>
    readonly List<Component> starting = [];
    readonly List<GameObject> destroyQueue = [];
    readonly Queue<bool> focusChanges = new();
    readonly List<bool> focusDispatched = [];
    readonly StateSlots state = new();
    double physicsAccumulator;
    long nextObjectId;
    bool needsCompact;

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Log = options.Log ?? new Log();
        Seed = options.Seed;
        Random = new Random(options.Seed);
        Time = new GameTime();
        DelayedCalls = new DelayedCalls(this);
        Sequences = new Sequences(this);
        Posted = new PostedCalls(this);
        Scenes = new SceneManager(this);
        Physics = new PhysicsWorld(this);
        Input = new InputState(this);
        Ui = new UiSystem(this);
        Animation = new AnimationSystem(this);
        Audio = new AudioSystem(this, options.AudioBackend ?? new NullAudioBackend());
        Rendering = new RenderSettings();
        Prefs = options.Prefs ?? Prefs.InMemory(Log);
        Platform = options.Platform ?? new PlatformServices(Log);
    }

    public Log Log { get; }
    /// <summary>What <see cref="Random"/> started from; a part that keeps a random source of its own starts it from this.</summary>
    public int Seed { get; }
    /// <summary>The one source of random choices, seeded from the command line.</summary>
    public Random Random { get; private set; }
    /// <summary>Records the outside input of each frame while set.</summary>
    public TapeRecorder? Recorder { get; set; }
    /// <summary>Plays frames from a recorded run while set; see <see cref="BeginPlayback"/>.</summary>
    public TapePlayer? Player { get; private set; }
    public GameTime Time { get; }
    public DelayedCalls DelayedCalls { get; }
    public Sequences Sequences { get; }
    /// <summary>Work posted to run at the start of the next frame, never inside the call that posted it.</summary>
    public PostedCalls Posted { get; }
    public SceneManager Scenes { get; }
    public PhysicsWorld Physics { get; }
    public InputState Input { get; }
    public UiSystem Ui { get; }
    public AnimationSystem Animation { get; }
    public AudioSystem Audio { get; }
    public RenderSettings Rendering { get; }
    public Prefs Prefs { get; }
    public PlatformServices Platform { get; }
    /// <summary>The analytics events of this process, in order; the game's analytics layer adds to it.</summary>
    public EventJournal Events { get; } = new();
    /// <summary>The game's built-in player, once the game installs one.</summary>
    public IAutopilot? Autopilot { get; set; }

    /// <summary>Commands and reports the game adds to the test driver.</summary>
    public DriverExtensions DriverExtensions { get; } = new();
    public bool HasFocus { get; private set; } = true;
    /// <summary>Failures caught by the engine because a handler let them escape.</summary>
    public int UncaughtFailures { get; private set; }
    /// <summary>Every live component, in the order they were added.</summary>
    public IReadOnlyList<Component> Components => all;

    /// <summary>This world's one <typeparamref name="T"/>, made on first ask: state that lives as long as the world and
    /// no longer (what a game would otherwise keep in a static).</summary>
    public T State<T>() where T : class, new() => state.Get<T>();

    /// <summary>Runs one frame of <paramref name="realDelta"/> real seconds; <paramref name="draw"/> draws it.</summary>
    /// <remarks>A frame played from a tape takes its length, input, focus and reachability from it instead.</remarks>
    public void RunFrame(double realDelta, Action? draw = null)
    {
        var taped = Player?.Take();
        if (taped != null)
        {
            realDelta = taped.RealDelta;
            Platform.NetworkReachable = taped.Network;
        }
        bool network = Platform.NetworkReachable;
        double before = Time.Time;
        Time.Advance(realDelta);
        if (Time.Time > before && (Scenes.Active is { TimeHeld: true } || Scenes.Persistent.TimeHeld))
        {
            DelayedCalls.PostponeHeld(before, Time.Time);
            Sequences.PostponeHeld(Time.Time - before);
        }
        Posted.RunPosted();

        if (taped?.Canvas is { } canvas) Ui.SetCanvas(canvas);
        Input.BeginFrame(taped);
        if (taped != null)
        {
            focusChanges.Clear();
            foreach (bool focus in taped.FocusChanges) focusChanges.Enqueue(focus);
        }
        focusDispatched.Clear();
        while (focusChanges.Count > 0)
        {
            bool focus = focusChanges.Dequeue();
            focusDispatched.Add(focus);
            DispatchFocus(focus);
        }
        if (Recorder is { IsFull: true })
        {
            Log.Warning($"The run being recorded passed {TapeRecorder.MaxFrames} frames and is not recorded further");
            Recorder = null;
        }
        Recorder?.Capture(realDelta, network, Input.WheelDelta, focusDispatched, Input.FrameEvents, Ui.CanvasSize);
        if (taped != null) Player!.Check();
        Ui.ProcessInput();
        RunStarts();

        if (Scenes.Active is not { TimeHeld: true }) physicsAccumulator += Time.ExactFrameDelta;
        int steps = 0;
        while (physicsAccumulator >= GameTime.FixedStep - 1e-9)
        {
            physicsAccumulator -= GameTime.FixedStep;
            if (++steps > MaxPhysicsStepsPerFrame) { physicsAccumulator = 0; break; }
            PhysicsStep();
        }
        Physics.StepFraction = (float)Math.Clamp(physicsAccumulator / GameTime.FixedStep, 0, 1);

        RunStarts();
        for (int i = 0, n = frameReceivers.Count; i < n; i++)
        {
            var c = frameReceivers[i];
            if (c.Started && c.IsActiveAndEnabled) Guard(c, "per-frame work", c, static x => x.OnFrame());
        }

        DelayedCalls.RunDue();
        Sequences.RunDue();
        Animation.Update();

        if (draw != null) Guard(this, "drawing", draw);

        Sequences.RunEndOfFrame();
        FlushDestroys();
        Scenes.EndOfFrame();
        Prefs.Update(Time.UnscaledTime);
        Compact();
    }

    /// <summary>Where a run recorded from now would start; the random source starts again from <paramref name="runSeed"/>.</summary>
    public RunStart BeginRun(int runSeed)
    {
        Random = new Random(runSeed);
        return new RunStart
        {
            WorldSeed = Seed,
            RunSeed = runSeed,
            Clock = new ClockState(Time.Time, Time.UnscaledTime, Time.FrameCount, Time.TimeScale, physicsAccumulator),
            Input = Input.Held(),
            Canvas = Ui.CanvasSize,
            Prefs = [.. Prefs.Keys.Select(k => new KeyValuePair<string, int>(k, Prefs.GetInt(k)))],
        };
    }

    /// <summary>Puts back the clock, random source and held input a recorded run started from, and plays its frames
    /// from the next one on. The store is the caller's: a world made on the run's preferences.</summary>
    public void BeginPlayback(TapePlayer player)
    {
        var start = player.Tape.Start;
        Random = new Random(start.RunSeed);
        Time.Restore(start.Clock);
        physicsAccumulator = start.Clock.PhysicsCarry;
        Input.Restore(start.Input);
        Ui.SetCanvas(start.Canvas);
        Player = player;
    }

    void PhysicsStep()
    {
        Time.InPhysicsStep = true;
        try
        {
            for (int i = 0, n = physicsReceivers.Count; i < n; i++)
            {
                var c = physicsReceivers[i];
                if (c.Started && c.IsActiveAndEnabled) Guard(c, "physics step", c, static x => x.OnPhysicsStep());
            }
            Physics.Step();
        }
        finally { Time.InPhysicsStep = false; }
    }

    void RunStarts()
    {
        while (startQueue.Count > 0)
        {
            starting.AddRange(startQueue);
            startQueue.Clear();
            for (int i = 0; i < starting.Count; i++) starting[i].RunStart();
            starting.Clear();
        }
    }

    /// <summary>The app lost or regained focus; handlers hear of it in the next frame's input phase.</summary>
    public void SetFocus(bool hasFocus) => focusChanges.Enqueue(hasFocus);

    void DispatchFocus(bool hasFocus)
    {
        if (HasFocus == hasFocus) return;
        HasFocus = hasFocus;
        foreach (var c in focusReceivers.ToArray())
            if (c.IsActiveAndEnabled) Guard(c, "focus handler", () => c.OnFocus(hasFocus));
    }

    /// <summary>A new root object in the active scene.</summary>
    public GameObject Create(string name) =>
        CreateObject(Scenes.Active ?? throw new InvalidOperationException("no scene is loaded"), name, null);

    internal GameObject CreateObject(Scene scene, string name, GameObject? parent) => new(this, scene, name, parent);

    internal long NextObjectId() => nextObjectId++;

    /// <summary>Removes the object and its subtree at the end of the frame.</summary>
    public void Destroy(GameObject obj)
    {
        if (obj.IsDestroyed || obj.DestroyPending) return;
        obj.DestroyPending = true;
        destroyQueue.Add(obj);
    }

    void FlushDestroys()
    {
        if (destroyQueue.Count == 0) return;
        var batch = destroyQueue.ToArray();
        destroyQueue.Clear();
        foreach (var o in batch) o.DestroyNow();
    }

    /// <summary>First object so named in the active scene, then among those that survive loads.</summary>
    public GameObject? Find(string name) => Scenes.Active?.Find(name) ?? Scenes.Persistent.Find(name);

    /// <summary>First live component of type T, shown or hidden.</summary>
    public T? FindComponent<T>() where T : class
    {
        foreach (var c in all)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public List<T> FindComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in all)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    internal void ComponentAdded(Component c)
    {
        all.Add(c);
        c.Added();
        if (c.Kinds.HasFlag(CallbackKinds.Frame)) frameReceivers.Add(c);
        if (c.Kinds.HasFlag(CallbackKinds.PhysicsStep)) physicsReceivers.Add(c);
        if (c.Kinds.HasFlag(CallbackKinds.Focus)) focusReceivers.Add(c);
    }

    internal void ComponentRemoved(Component c) => needsCompact = true;

    internal void QueueStart(Component c) => startQueue.Add(c);

    internal void Compact()
    {
        if (!needsCompact) return;
        needsCompact = false;
        all.RemoveAll(c => c.IsDestroyed);
        Rendering.RemoveDestroyed();
        frameReceivers.RemoveAll(c => c.IsDestroyed);
        physicsReceivers.RemoveAll(c => c.IsDestroyed);
        focusReceivers.RemoveAll(c => c.IsDestroyed);
        startQueue.RemoveAll(c => c.IsDestroyed);
    }

    /// <summary>Runs <paramref name="action"/>; a failure is logged and counted, never passed on.</summary>
    public bool Guard(object? owner, string what, Action action)
    {
        try
        {
            action();
            return true;
        }
        catch (Exception e)
        {
            Failed(owner, what, e);
            return false;
        }
    }

    /// <summary>As the other Guard, handing <paramref name="state"/> to a static lambda so hot paths allocate nothing.</summary>
    public bool Guard<TState>(object? owner, string what, TState state, Action<TState> action)
    {
        try
        {
            action(state);
            return true;
        }
        catch (Exception e)
        {
            Failed(owner, what, e);
            return false;
        }
    }

    internal void Failed(object? owner, string what, Exception e)
    {
        var inner = e is TargetInvocationException { InnerException: { } ie } ? ie : e;
        UncaughtFailures++;
        Log.Error($"{what} of {owner} failed: {inner}");
    }
}
