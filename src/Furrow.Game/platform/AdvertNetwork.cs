using Furrow.Engine;

namespace Furrow.Game;

/// <summary>
/// Our simulated advert network: banners, interstitials, the app-open advert and the rewarded formats,
/// filled with house adverts for games of ours. Loads finish after a seeded latency and fill or fail; every event and
/// callback reaches the game at the start of a frame. It draws over whatever scene is up and never touches the time
/// scale, the audio or the game's state.
/// </summary>
public sealed class AdvertNetwork : Component
{
    public const double MinLatency = 0.5, MaxLatency = 2.0;
    /// <summary>What the player is asked on closing a rewarded advert before it has earned.</summary>
    public const string CloseQuestion = "Close the video? You will not get the reward.";
    /// <summary>What a show with nothing loaded (or a capped one) is told.</summary>
    public const string NotReady = "The ad is not ready to be shown";

    sealed record PendingLoad(double Due, HouseAdvert? House, AdvertError? Error, Action<HouseAdvert?, AdvertError?> Done);

    readonly List<PendingLoad> loads = [];
    readonly Dictionary<AdFormat, int> requests = [], nonPersonalised = [], shows = [];
    readonly List<BannerView> banners = [];
    Random random = new(0);
    AdScreen? screen;
    BannerSlots? slots;
    double shownAt;
    double? lastCappedShow;
    double askedAt;
    bool cameBack;
    bool earned;
    int shownLeft = -1;
    bool shownClosable;

    /// <summary>Whether loads asked for from now on fill.</summary>
    public bool Fill { get; set; } = true;
    /// <summary>The real seconds every later load takes; null for a seeded pick between the defaults.</summary>
    public double? Latency { get; set; }
    /// <summary>The next full-screen show fails to present.</summary>
    public bool FailNextShow { get; set; }
    /// <summary>The full-screen advert on screen, if any.</summary>
    public FullScreenAdvert? OnScreen { get; private set; }
    public IReadOnlyList<BannerView> Banners => banners;

    /// <summary>The app came to the front or went behind: the window's focus.</summary>
    public event Action<AppState>? AppStateChanged;

    /// <summary>Puts the network on an object of its own that survives scene loads; its random choices follow the run's seed.</summary>
    public static AdvertNetwork Install(World world)
    {
        var o = world.Scenes.Persistent.Create("AdvertNetwork");
        return o.AddComponent<AdvertNetwork>(n => n.random = new Random(unchecked(world.Seed * 7919 + 17)));
    }

    public static AdvertNetwork? Of(World world) => world.FindComponent<AdvertNetwork>();

    public int Requests(AdFormat format) => requests.GetValueOrDefault(format);
    /// <summary>Of <see cref="Requests"/>, those that asked for non-personalised adverts only.</summary>
    public int NonPersonalisedRequests(AdFormat format) => nonPersonalised.GetValueOrDefault(format);
    /// <summary>Times an advert of the format came on screen.</summary>
    public int Shows(AdFormat format) => shows.GetValueOrDefault(format);

    internal void CountShow(AdFormat format) => Count(shows, format);

    static void Count(Dictionary<AdFormat, int> tally, AdFormat format) => tally[format] = tally.GetValueOrDefault(format) + 1;

    protected override void OnLoad()
    {
        slots = new BannerSlots(World);
        screen = new AdScreen(World, Close, Open, KeepWatching, CloseNow);
    }

    /// <summary>Sets the network up; it serves loads at once, and <paramref name="onComplete"/> hears next frame.</summary>
    public void Initialize(Action onComplete) => Post(onComplete);

    // Creating and loading

    public BannerView CreateBanner(string adUnitId, BannerSize size, BannerPosition position)
    {
        var view = new BannerView(this, adUnitId, size, position, slots!.Create(size, position));
        banners.Add(view);
        return view;
    }

    public Interstitial CreateInterstitial(string adUnitId) => new(this, adUnitId);

    public RewardedVideo CreateRewarded(string adUnitId) => new(this, adUnitId);

    public void LoadAppOpen(string adUnitId, ScreenOrientation orientation, AdvertRequest request, Action<AppOpenAdvert?, AdvertError?> done) =>
        new AppOpenAdvert(this, adUnitId, orientation).Load(request, done);

    public void LoadRewardedInterstitial(string adUnitId, AdvertRequest request, Action<RewardedInterstitial?, AdvertError?> done) =>
        new RewardedInterstitial(this, adUnitId).Load(request, done);

    /// <summary>Starts a load; <paramref name="done"/> hears at the start of a frame after the latency.</summary>
    internal void Load(AdFormat format, string adUnitId, AdvertRequest request, Action<HouseAdvert?, AdvertError?> done)
    {
        Count(requests, format);
        if (request.NonPersonalised) Count(nonPersonalised, format);
        if (string.IsNullOrWhiteSpace(adUnitId))
        {
            Log.Warning($"Advert network: a {format.Name} load without an ad unit identifier fails; that advert stays unloaded");
            Post(() => done(null, new AdvertError("Invalid ad unit identifier")));
            return;
        }
        double latency = Latency ?? MinLatency + random.NextDouble() * (MaxLatency - MinLatency);
        var (house, error) = Fill ? (HouseAdverts.Pick(random), (AdvertError?)null) : (null, new AdvertError("No fill"));
        loads.Add(new PendingLoad(Time.UnscaledTime + latency, house, error, done));
    }

    /// <summary>Hands an event or callback to the main loop: it runs at the start of the next frame.</summary>
    internal void Post(Action run) => World.Posted.Post(run);

    // Full-screen adverts

    /// <summary>Puts a loaded advert on screen; an advert that fails to present is used up all the same.</summary>
    internal void Present(FullScreenAdvert ad)
    {
        string? problem = ad.PresentProblem();
        if (problem == null && FailNextShow)
        {
            FailNextShow = false;
            problem = "The ad failed to present";
        }
        if (problem == null && OnScreen != null) problem = "Another full-screen ad is showing";
        // A capped show is answered as a show with nothing loaded; the advert stays loaded for a later show.
        if (problem == null && Capped(ad))
        {
            Log.Info($"Advert network: {ad.Format.Name} not shown: one full-screen advert a {GameSettings.FullScreenAdvertGap:0} s at most");
            Post(() => ad.OnFailedToPresent(new AdvertError(NotReady)));
            return;
        }
        if (problem != null)
        {
            if (ad.IsLoaded()) ad.MarkShown();
            Log.Info($"Advert network: {ad.Format.Name} not shown: {problem}");
            Post(() => ad.OnFailedToPresent(new AdvertError(problem)));
            return;
        }
        ad.MarkShown();
        OnScreen = ad;
        CountShow(ad.Format);
        shownAt = Time.UnscaledTime;
        if (ad.Format.Capped) lastCappedShow = shownAt;
        earned = false;
        shownLeft = -1;
        screen!.Show(ad, appCameBack: cameBack);
        Refresh();
        var value = new PaidValue("USD", random.Next(1_000, 40_000));
        Post(ad.OnPresented);
        Post(() => ad.OnPaid(value));
    }

    /// <summary>A capped advert within the gap after the last one.</summary>
    bool Capped(FullScreenAdvert ad) =>
        ad.Format.Capped && lastCappedShow is { } last && Time.UnscaledTime - last < GameSettings.FullScreenAdvertGap;

    /// <summary>The player's close control: a plain advert only after its wait; a rewarded one that has not earned yet
    /// first asks whether to give up the reward, and plays on only once the player keeps watching.</summary>
    void Close()
    {
        if (OnScreen is not { } ad) return;
        if (!ad.Format.EarnsReward && Time.UnscaledTime - shownAt < ad.Format.Length) return;
        if (screen!.Confirming) KeepWatching();
        else if (ad.Format.EarnsReward && !earned)
        {
            askedAt = Time.UnscaledTime;
            screen.Confirm(true);
        }
        else CloseNow();
    }

    /// <summary>The player takes back the close: the video goes on from where it stood while the question was up.</summary>
    void KeepWatching()
    {
        if (!screen!.Confirming) return;
        shownAt += Time.UnscaledTime - askedAt;
        screen.Confirm(false);
    }

    /// <summary>Closes the advert on screen now; a rewarded one that has not played to its end pays nothing.</summary>
    public void CloseNow()
    {
        if (OnScreen is not { } ad) return;
        OnScreen = null;
        screen!.Hide();
        Post(ad.OnClosed);
    }

    /// <summary>Plays the advert on screen to its end (a rewarded one earns its reward), then closes it.</summary>
    public void FinishNow()
    {
        if (OnScreen is not { } ad) return;
        Earn(ad);
        CloseNow();
    }

    void Earn(FullScreenAdvert ad)
    {
        if (earned || !ad.Format.EarnsReward) return;
        earned = true;
        Post(() => ad.OnEarned(new Reward("coins", 1)));
    }

    internal void Open(HouseAdvert? house)
    {
        if (house != null) World.Platform.OpenUrl(house.Url);
    }

    // The frame

    protected override void OnFrame()
    {
        CompleteDueLoads();
        Refresh();
    }

    void CompleteDueLoads()
    {
        if (loads.Count == 0) return;
        double now = Time.UnscaledTime + GameTime.DueSlack;
        for (int i = 0; i < loads.Count; i++)
        {
            var load = loads[i];
            if (load.Due > now) continue;
            loads.RemoveAt(i--);
            Post(() => load.Done(load.House, load.Error));
        }
    }

    /// <summary>Runs the countdown of the advert on screen; its text changes once a second, not every frame.</summary>
    void Refresh()
    {
        if (OnScreen is not { } ad) return;
        // While the close question is up, the video stands where it was.
        double elapsed = (screen!.Confirming ? askedAt : Time.UnscaledTime) - shownAt;
        bool rewarded = ad.Format.EarnsReward;
        double length = ad.Format.Length;
        if (rewarded)
        {
            if (elapsed >= length) Earn(ad);
            screen!.Played(earned ? 1f : (float)(elapsed / length));
        }
        int left = earned ? 0 : (int)Math.Max(0, Math.Ceiling(length - elapsed));
        bool closable = rewarded || left == 0;
        if (left == shownLeft && closable == shownClosable) return;
        (shownLeft, shownClosable) = (left, closable);
        string text = rewarded ? earned ? "Reward earned" : $"Reward in {left} s" : closable ? "" : $"Close in {left} s";
        screen!.Countdown(text, closable);
    }

    protected override void OnFocus(bool hasFocus)
    {
        if (hasFocus) cameBack = true;
        var state = hasFocus ? AppState.Foreground : AppState.Background;
        Post(() => AppStateChanged?.Invoke(state));
    }
}
