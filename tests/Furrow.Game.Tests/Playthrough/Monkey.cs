using System.Globalization;
using System.Text;
using Furrow.Engine;
using Furrow.Game.Scenes;

namespace Furrow.Game.Tests.Playthrough;

/// <summary>
/// Plays the real scenes at random from a seed: presses the controls a player could touch (holding the hold controls),
/// taps keys, loses and regains focus, restarts the level, goes home, and sends the level events its field work
/// would send, with a stand-in advert layer paying most videos. After every action it checks that no failure escaped an
/// operation and none was logged, the coin balance never fell, the stored level index stayed in 0..40, the gameplay
/// scene has exactly one live controller, and the game is not stuck.
/// </summary>
/// <remarks>The frame loop allocates nothing of its own; an action may (a name for the record, a control list).</remarks>
sealed class Monkey
{
    public const double Frame = TestDriver.FrameSeconds;
    /// <summary>Seconds of focused play with no usable control and no scene load that count as stuck.</summary>
    public const double StuckSeconds = 30;

    enum Act : byte { Click, Hold, Drive, Key, Focus, Restart, Home, FieldEvent, Wait }

    readonly record struct Step(long Frame, Act Act, string What);

    static readonly Key[] keys = [Key.W, Key.S, Key.A, Key.D, Key.Up, Key.Down, Key.Left, Key.Right, Key.Space, Key.Enter, Key.Escape, Key.P];
    static readonly string[] fieldEvents = ["ShowFieldbar", "FillField", "LvlComAnim", "callComplete", "StopTimer"];

    readonly World world;
    readonly Random random;
    readonly PayingAds ads;
    readonly List<Button> usable = new(128);
    readonly Step[] recent = new Step[48];
    readonly StringBuilder problems = new();
    int recentCount;
    int lastCoins;
    long lastAliveFrame;
    int loads;

    public Monkey(int seed)
    {
        Seed = seed;
        GameStatics.Reset();
        random = new Random(seed);
        var log = new Log(minimum: LogLevel.Error);
        log.Written += (_, message) =>
        {
            Errors++;
            if (problems.Length < 4000) problems.AppendLine(message);
        };
        world = new World(new WorldOptions { Log = log, Platform = new PlatformServices(log, new NoBrowser()), Seed = seed });
        ads = new PayingAds(world, random, 0.75);
        Ads_Manager.Instance = ads;
        world.Prefs.SetInt(PrefKeys.LevelNumber, random.Next(0, 41));
        world.Prefs.SetInt(PrefKeys.CoinCollect, random.Next(0, 500));
        world.Scenes.Loaded += _ => loads++;
        GameScenes.Register(world);
        world.Scenes.LoadNow(SceneNames.GamePlay);
        lastCoins = Coins;
    }

    public int Seed { get; }
    /// <summary>Errors the game logged: failures caught inside an operation, which the real scenes should never cause.</summary>
    public int Errors { get; private set; }
    public World World => world;
    public int Actions { get; private set; }
    public int Loads => loads;
    public int Levels { get; private set; }
    /// <summary>Levels completed: the completion events sent.</summary>
    public int Completions => world.Events.Names.Count(n => n.StartsWith("LevelComplete", StringComparison.Ordinal));
    public int VideosPaid => ads.Paid;
    long FrameCount => world.Time.FrameCount;
    int Coins => world.Prefs.GetInt(PrefKeys.CoinCollect);

    /// <summary>Plays <paramref name="frames"/> frames; returns null when every check held, else what broke.</summary>
    public string? Run(long frames)
    {
        long end = FrameCount + frames;
        while (FrameCount < end)
        {
            string? broken = DoSomething(end) ?? Check();
            Actions++;
            if (broken != null) return Describe(broken);
        }
        return null;
    }

    string? DoSomething(long end)
    {
        int roll = random.Next(1000);
        if (roll < 560) return PressSomething(end);
        if (roll < 640) return Drive(end);
        if (roll < 700) return TapKey(end);
        if (roll < 740) return LoseFocus(end);
        if (roll < 760) return Restart(end);
        if (roll < 775) return Home(end);
        if (roll < 850) return FieldEvent(end);
        Note(Act.Wait, "");
        return Frames(random.Next(1, 600), end);
    }

    string? PressSomething(long end)
    {
        CollectUsable();
        if (usable.Count == 0) return Frames(random.Next(1, 30), end);
        var control = usable[random.Next(usable.Count)];
        if (control.OnDown == null)
        {
            Note(Act.Click, control.GameObject.Name);
            world.Ui.Click(control);
            return Frames(random.Next(1, 90), end);
        }
        Note(Act.Hold, control.GameObject.Name);
        world.Ui.Press(control);
        string? broken = Frames(random.Next(6, 240), end);
        if (!control.IsDestroyed) world.Ui.Release(control);
        return broken ?? Frames(1, end);
    }

    /// <summary>Holds the accelerator for a while, as a player does most of the time, so that the level's own triggers come into play.</summary>
    string? Drive(long end)
    {
        CollectUsable();
        var gas = usable.Find(b => b.GameObject.Name == "GasBtn");
        if (gas == null) return PressSomething(end);
        Note(Act.Drive, "GasBtn");
        world.Ui.Press(gas);
        string? broken = Frames(random.Next(60, 900), end);
        if (!gas.IsDestroyed) world.Ui.Release(gas);
        return broken ?? Frames(1, end);
    }

    string? TapKey(long end)
    {
        var key = keys[random.Next(keys.Length)];
        Note(Act.Key, key.ToString());
        world.Input.SetKey(key, true);
        string? broken = Frames(1, end);
        world.Input.SetKey(key, false);
        return broken ?? Frames(1, end);
    }

    string? LoseFocus(long end)
    {
        int frames = random.Next(1, 300);
        Note(Act.Focus, frames.ToString(CultureInfo.InvariantCulture));
        world.SetFocus(false);
        string? broken = Frames(frames, end, focused: false);
        lastAliveFrame += frames;
        world.SetFocus(true);
        return broken ?? Frames(1, end);
    }

    string? Restart(long end)
    {
        Note(Act.Restart, "");
        world.Scenes.Load(SceneNames.GamePlay);
        return Frames(1, end);
    }

    string? Home(long end)
    {
        Note(Act.Home, "");
        world.Scenes.LoadAsync(SceneNames.MainMenu);
        return Frames(SceneManager.AsyncLoadFrames + 1, end);
    }

    /// <summary>What the level's triggers and field tools send while the vehicle drives: the field bar, a completion, a stopped countdown.</summary>
    string? FieldEvent(long end)
    {
        var name = fieldEvents[random.Next(fieldEvents.Length)];
        float amount = random.Next(0, 101) / 100f;
        Note(Act.FieldEvent, name == "FillField" ? $"FillField({amount.ToString(CultureInfo.InvariantCulture)})" : name);
        if (GameManager.instance is { lvlstart: true, levelManager.Tractor: { ActiveInHierarchy: true } vehicle } gm &&
            vehicle.GetComponent<Body>() is { IsKinematic: false })
        {
            world.Guard(this, name, () =>
            {
                switch (name)
                {
                    case "ShowFieldbar": gm.ShowFieldbar(); break;
                    case "FillField": gm.FillField(amount); break;
                    case "LvlComAnim": gm.LvlComAnim(); break;
                    case "callComplete": gm.callComplete(); break;
                    default: gm.StopTimer(); break;
                }
            });
        }
        return Frames(1, end);
    }

    string? Frames(int count, long end, bool focused = true)
    {
        for (int i = 0; i < count && FrameCount < end; i++)
        {
            int before = loads;
            world.RunFrame(Frame);
            ads.PayDue();
            if (loads != before) Loaded();
            if (world.UncaughtFailures != 0) return "a failure escaped an operation";
            if (Errors != 0) return "an operation logged an error";
            if (!focused || FrameCount - lastAliveFrame <= StuckSeconds * 60) continue;
            if (!AnyUsable()) return $"stuck: no usable control and no scene load for {StuckSeconds} s in {world.Scenes.ActiveName}";
            lastAliveFrame = FrameCount;
        }
        return null;
    }

    void Loaded()
    {
        lastAliveFrame = FrameCount;
        if (world.Scenes.ActiveName == SceneNames.GamePlay) Levels++;
    }

    string? Check()
    {
        if (world.UncaughtFailures != 0) return "a failure escaped an operation";
        if (Errors != 0) return "an operation logged an error";
        int coins = Coins;
        // The garage's purchases are the one way coins go: by a tractor's price, in the menu.
        bool bought = world.Scenes.ActiveName == SceneNames.MainMenu && Array.IndexOf(GUIManager.TractorPrices, lastCoins - coins) >= 0;
        if (coins < lastCoins && !bought) return $"coin_collect fell from {lastCoins} to {coins}";
        lastCoins = coins;
        int stored = world.Prefs.GetInt(PrefKeys.LevelNumber);
        if (stored is < 0 or > LevelIndex.Count) return $"levelNumber is {stored}, outside 0..{LevelIndex.Count}";
        int managers = 0;
        GameManager? live = null;
        var components = world.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not GameManager { IsDestroyed: false } gm) continue;
            managers++;
            live = gm;
        }
        bool inLevel = world.Scenes.ActiveName == SceneNames.GamePlay;
        if (managers != (inLevel ? 1 : 0)) return $"{managers} live GameManager(s) in {world.Scenes.ActiveName}";
        // The controller publishes itself when it starts, in the frame after its scene loaded.
        if (live is { Started: true } && GameManager.instance != live) return "GameManager.instance is not the live controller";
        if (AnyUsable()) lastAliveFrame = FrameCount;
        return null;
    }

    bool AnyUsable()
    {
        CollectUsable();
        return usable.Count > 0;
    }

    /// <summary>The usable controls a player could press: shown, interactable, and on top where the pointer would touch them.</summary>
    void CollectUsable()
    {
        usable.Clear();
        world.Ui.Layout();
        if (world.Scenes.Active is { } scene) Collect(scene.Roots);
        Collect(world.Scenes.Persistent.Roots);
    }

    void Collect(IReadOnlyList<GameObject> objects)
    {
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.ActiveInHierarchy) continue;
            if (o.GetComponent<Button>() is { IsUsable: true } b && world.Ui.HitTest(b.Rect.Center) == b) usable.Add(b);
            Collect(o.Children);
        }
    }

    void Note(Act act, string what) => recent[recentCount++ % recent.Length] = new Step(FrameCount, act, what);

    string Describe(string broken)
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture,
            $"seed {Seed}: {broken} at frame {FrameCount} ({FrameCount / 60.0:0.00} s), scene {world.Scenes.ActiveName}, " +
            $"stored level {world.Prefs.GetInt(PrefKeys.LevelNumber)}, coins {Coins}\nlast actions:\n");
        int first = Math.Max(0, recentCount - recent.Length);
        for (int i = first; i < recentCount; i++)
        {
            var s = recent[i % recent.Length];
            text.Append(CultureInfo.InvariantCulture, $"  {s.Frame,7} {s.Act} {s.What}\n");
        }
        text.Append("log errors:\n").Append(problems);
        return text.ToString();
    }

    sealed class NoBrowser : IUrlOpener
    {
        public bool Open(string url) => true;
    }
}
