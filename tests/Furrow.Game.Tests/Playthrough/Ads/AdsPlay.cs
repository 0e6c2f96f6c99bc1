using System.Text.Json;
using Furrow.Engine;
using Furrow.Game.Scenes;

namespace Furrow.Game.Tests.Playthrough.Ads;

/// <summary>The game launched from the splash, as a player launches it, with the real advert layer over the simulated network.</summary>
sealed class AdsPlay
{
    /// <param name="answered">A returning player, who answered the privacy form on an earlier launch; otherwise a first
    /// launch, on which the form asks.</param>
    public AdsPlay(Action<Prefs>? store = null, int seed = 1, string start = SplashScene.Name, bool answered = true)
    {
        Play = new ScenePlay(store, start, seed);
        if (answered) Pass("consent status obtained");
    }

    /// <summary>A level started straight on "GamePlay", with the advert layer put on an object of its own that survives loads,
    /// as the splash puts it, and started; its loads take <paramref name="latency"/> s and are waited out.</summary>
    public static AdsPlay InLevel(int storedLevel = 5, double latency = 0.1, Action<Prefs>? store = null)
    {
        var play = new AdsPlay(p =>
        {
            p.SetInt(PrefKeys.LevelNumber, storedLevel);
            store?.Invoke(p);
        }, start: SceneNames.GamePlay);
        play.Pass($"ads latency {N(latency)}");
        play.World.Scenes.Persistent.Create("ads").AddComponent<Ads_Manager>();
        play.Pass($"wait {N(latency + 0.2)}");
        return play;
    }

    /// <summary>Launched from the splash to the menu, the consent form answered and the app-open advert of the menu's first
    /// start closed.</summary>
    public static AdsPlay AtMenu(Action<Prefs>? store = null)
    {
        var play = new AdsPlay(store, answered: false);
        play.Pass("ads latency 0.1\nwait 1\nconsent accept\nwait 15\nexpect-scene MainMenu");
        Assert.Equal("appOpen", play.OnScreen());
        play.Pass("ads close\nframes 2");
        return play;
    }

    static string N(double value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public ScenePlay Play { get; }
    public World World => Play.World;
    public AdvertNetwork Network => AdvertNetwork.Of(World) ?? throw new InvalidOperationException("no advert network");
    /// <summary>The registered advert layer.</summary>
    public Ads_Manager Layer => Ads_Manager.Instance as Ads_Manager ?? throw new InvalidOperationException("no advert layer");

    /// <summary>Runs <paramref name="script"/>, which must end well with no failure escaping and no error logged (but the
    /// consent flow's own, which it logs when it finds no network).</summary>
    public List<JsonElement> Pass(string script)
    {
        var run = Play.Run(script);
        var problems = Play.Problems;
        Assert.True(run.ExitCode == TestDriver.ExitOk, $"exit {run.ExitCode}\n{run.Output}\n{problems}");
        Assert.True(World.UncaughtFailures == 0, $"{World.UncaughtFailures} failure(s) escaped\n{problems}");
        var errors = problems.Split('\n').Where(l => l.StartsWith("Error", StringComparison.Ordinal) && !l.StartsWith("Error Consent", StringComparison.Ordinal));
        Assert.Empty(errors);
        return run.Lines;
    }

    /// <summary>What the game logs from now on, at every level.</summary>
    public List<string> Logged()
    {
        var logged = new List<string>();
        World.Log.Minimum = LogLevel.Info;
        World.Log.Written += (_, m) => logged.Add(m);
        return logged;
    }

    /// <summary>"print ads" now.</summary>
    public JsonElement Ads() => Pass("print ads").Single().GetProperty("ads");

    public string Banner(string which) => Ads().GetProperty("banners").GetProperty(which).GetString()!;
    public string? OnScreen() => Ads().GetProperty("onScreen").GetString();
    public int Requests(string format) => Ads().GetProperty("requests").GetProperty(format).GetInt32();
    public int Shows(string format) => Ads().GetProperty("shows").GetProperty(format).GetInt32();
    public bool Loaded(string format) => Ads().GetProperty("loaded").GetProperty(format).GetBoolean();

    /// <summary>Launches past the advert layer's start-up at 1 s with every load taking <paramref name="latency"/> s, the
    /// privacy form answered as soon as it is up, and waits the loads out.</summary>
    public AdsPlay Launched(double latency = 0.1)
    {
        Pass($"ads latency {N(latency)}");
        if (World.Time.UnscaledTime < 0.6) Pass($"wait {N(0.6 - World.Time.UnscaledTime)}");
        if (ConsentLayer.Of(World).FormOnScreen) Pass("consent accept");
        double startUp = Math.Max(1.1 - World.Time.UnscaledTime, 0);
        Pass($"wait {N(startUp + latency + 0.1)}");
        return this;
    }
}
