using System.Text;
using System.Text.Json;
using Furrow.Engine;
using Furrow.Game.Scenes;

namespace Furrow.Game.Tests.Playthrough;

/// <summary>What a script run printed, and how it ended.</summary>
sealed record ScriptRun(int ExitCode, List<JsonElement> Lines, string Output);

/// <summary>
/// The game's real scenes in a world of their own, started on "GamePlay" (or another scene) with a seeded store, and
/// driven by test-driver scripts pumped the way the headless program pumps them: one 1/60 s frame at a time.
/// Several runs may follow one another on the same world; C# checks may go between them.
/// </summary>
sealed class ScenePlay : IDriverHost
{
    public const double Frame = TestDriver.FrameSeconds;

    readonly StringBuilder problems = new();

    /// <param name="ads">With an advert layer that pays every rewarded video on the next frame; without, none is installed,
    /// as when the program starts straight on a scene.</param>
    /// <param name="platform">Adjusts the machine the game sees (its memory, its data folder) before any scene loads.</param>
    /// <param name="audio">The sound device, silence when not given.</param>
    public ScenePlay(Action<Prefs>? store = null, string start = SceneNames.GamePlay, int seed = 1, bool ads = false,
        Action<PlatformServices>? platform = null, IAudioBackend? audio = null)
    {
        GameStatics.Reset();
        Log = new Log(minimum: LogLevel.Warning);
        Log.Written += (level, message) =>
        {
            problems.Append(level).Append(' ').AppendLine(message);
            if (level == LogLevel.Error) Errors++;
        };
        World = new World(new WorldOptions { Log = Log, Platform = new PlatformServices(Log, new NoBrowser()), Seed = seed,
            AudioBackend = audio });
        platform?.Invoke(World.Platform);
        store?.Invoke(World.Prefs);
        if (ads) Ads_Manager.Instance = Ads = new PayingAds(World, new Random(seed), payChance: 1);
        GameScenes.Register(World);
        World.Scenes.LoadNow(start);
    }

    /// <summary>The stored level started from its briefing, played on until its vehicle is released (after any opening scene).</summary>
    public static ScenePlay Released(int level, Action<PlatformServices>? platform = null)
    {
        var play = new ScenePlay(p => p.SetInt(PrefKeys.LevelNumber, level), platform: platform);
        play.Pass("""
            frames 1
            click lvlStart
            wait 0.5
            """);
        for (int i = 0; i < 20 && play.VehicleFrozen; i++) play.Pass("wait 0.5");
        return play;
    }

    public World World { get; }
    public PayingAds? Ads { get; }
    public Log Log { get; }
    public FrameStats Stats { get; } = new();
    public bool CanScreenshot => false;
    public void SaveScreenshot(string path) => throw new InvalidOperationException("no window");

    /// <summary>Errors the game logged so far: on the real scene every one is a fault.</summary>
    public int Errors { get; private set; }

    /// <summary>Warnings and errors the game logged so far.</summary>
    public string Problems => problems.ToString();

    public GameManager Gm => GameManager.instance ?? throw new InvalidOperationException("no live GameManager");
    public LevelManager Lm => World.FindComponent<LevelManager>() ?? throw new InvalidOperationException("no live LevelManager");
    public int Pref(string key) => World.Prefs.GetInt(key);
    public bool VehicleFrozen => (Lm.Tractor?.GetComponent<Body>() ?? throw new InvalidOperationException("no vehicle body")).IsKinematic;

    /// <summary>The first object so named in the running scenes, shown or hidden.</summary>
    public GameObject Object(string name) => World.Find(name) ?? throw new InvalidOperationException($"no object named {name}");

    /// <summary>The level's time limit from the scene's own table, for the level within the mode.</summary>
    public int LimitOf(int level) => Lm.levelTime[level];

    /// <summary>Runs <paramref name="script"/> to its end.</summary>
    public ScriptRun Run(string script)
    {
        var output = new StringWriter();
        var driver = new TestDriver(World, ScriptFeed.FromText(script, GameScenes.DriverCommands), output);
        while (driver.Pump(this) == DriverStatus.RunFrame)
        {
            World.RunFrame(Frame);
            Ads?.PayDue();
        }
        string text = output.ToString();
        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();
        return new ScriptRun(driver.ExitCode, lines, text);
    }

    /// <summary>Runs <paramref name="script"/>, which must end well with no failure escaping and no error logged; returns what it printed.</summary>
    /// <summary>One tap of a key, or of the pad's button that does the same.</summary>
    public void Tap(string key, bool pad)
    {
        if (!pad)
        {
            Pass($"key {key}\nframes 2");
            return;
        }
        var button = key switch
        {
            "Enter" => PadButton.South,
            "Escape" => PadButton.East,
            "Left" => PadButton.DPadLeft,
            "Right" => PadButton.DPadRight,
            "Up" => PadButton.DPadUp,
            _ => PadButton.DPadDown,
        };
        World.Input.SetPad(button, true);
        Pass("frames 1");
        World.Input.SetPad(button, false);
        Pass("frames 2");
    }

    public List<JsonElement> Pass(string script)
    {
        var run = Run(script);
        Assert.True(run.ExitCode == TestDriver.ExitOk, $"exit {run.ExitCode}\n{run.Output}\n{Problems}");
        Assert.True(World.UncaughtFailures == 0, $"{World.UncaughtFailures} failure(s) escaped\n{Problems}");
        Assert.True(Errors == 0, $"{Errors} error(s) logged\n{Problems}");
        return run.Lines;
    }

    /// <summary>Runs frames until <paramref name="gameTime"/> seconds of scaled time have passed since the scene started.</summary>
    public void RunUntil(double gameTime)
    {
        for (int guard = 0; World.Time.Time < gameTime - 1e-9; guard++)
        {
            if (guard > 1_000_000) throw new InvalidOperationException("game time does not advance");
            World.RunFrame(Frame);
        }
    }

    sealed class NoBrowser : IUrlOpener
    {
        public bool Open(string url) => true;
    }
}
