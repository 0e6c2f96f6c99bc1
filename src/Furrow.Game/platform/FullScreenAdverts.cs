namespace Furrow.Game;

/// <summary>An advert that covers the screen while it shows: loaded once, shown at most once.</summary>
/// <remarks>Every event it raises reaches the game at the start of a frame, never inside the call that caused it.</remarks>
public abstract class FullScreenAdvert
{
    enum State { New, Loading, Loaded, Failed, Shown }

    State state;

    private protected FullScreenAdvert(AdvertNetwork network, AdFormat format, string adUnitId)
    {
        Network = network;
        Format = format;
        AdUnitId = adUnitId;
    }

    private protected AdvertNetwork Network { get; }
    public AdFormat Format { get; }
    public string AdUnitId { get; }
    /// <summary>The game of ours it advertises, once it has loaded.</summary>
    public HouseAdvert? House { get; private set; }

    /// <summary>Loaded and not shown yet.</summary>
    public bool IsLoaded() => state == State.Loaded;

    /// <summary>Asked for and not answered yet.</summary>
    public bool IsLoading() => state == State.Loading;

    private protected void StartLoad(AdvertRequest request, Action<AdvertError?> done)
    {
        if (state != State.New) { Network.Post(() => done(new AdvertError("The ad has already been loaded"))); return; }
        state = State.Loading;
        Network.Load(Format, AdUnitId, request, (house, error) =>
        {
            state = error == null ? State.Loaded : State.Failed;
            House = house;
            done(error);
        });
    }

    /// <summary>Asks the network to put it on screen; a failure to present comes back as an event.</summary>
    private protected void Present() => Network.Present(this);

    internal string? PresentProblem() => state switch
    {
        State.Loaded => null,
        State.Shown => "The ad has already been shown",
        _ => AdvertNetwork.NotReady,
    };

    internal void MarkShown() => state = State.Shown;

    internal abstract void OnPresented();
    internal abstract void OnFailedToPresent(AdvertError error);
    /// <summary>A rewarded format played to its end.</summary>
    internal virtual void OnEarned(Reward reward) { }
    internal abstract void OnClosed();
    internal virtual void OnPaid(PaidValue value) { }
}

/// <summary>An interstitial: created for a unit, loaded, shown; it reports its close.</summary>
public sealed class Interstitial : FullScreenAdvert
{
    internal Interstitial(AdvertNetwork network, string adUnitId) : base(network, AdFormat.Interstitial, adUnitId) { }

    public event Action? Closed;

    public void Load(AdvertRequest request) => StartLoad(request, _ => { });

    public void Show() => Present();

    internal override void OnPresented() { }
    internal override void OnFailedToPresent(AdvertError error) { }
    internal override void OnClosed() => Closed?.Invoke();
}

/// <summary>The advert shown when the app opens or comes back to the front.</summary>
public sealed class AppOpenAdvert : FullScreenAdvert
{
    internal AppOpenAdvert(AdvertNetwork network, string adUnitId, ScreenOrientation orientation) : base(network, AdFormat.AppOpen, adUnitId) =>
        Orientation = orientation;

    public ScreenOrientation Orientation { get; }

    public event Action? Dismissed;
    public event Action<AdvertError>? FailedToPresent;
    public event Action? Presented;
    public event Action? ImpressionRecorded;
    public event Action<PaidValue>? Paid;

    internal void Load(AdvertRequest request, Action<AppOpenAdvert?, AdvertError?> done) =>
        StartLoad(request, error => done(error == null ? this : null, error));

    public void Show() => Present();

    internal override void OnPresented()
    {
        Presented?.Invoke();
        ImpressionRecorded?.Invoke();
    }

    internal override void OnFailedToPresent(AdvertError error) => FailedToPresent?.Invoke(error);
    internal override void OnClosed() => Dismissed?.Invoke();
    internal override void OnPaid(PaidValue value) => Paid?.Invoke(value);
}

/// <summary>A rewarded video: it earns its reward by playing to its end.</summary>
public sealed class RewardedVideo : FullScreenAdvert
{
    internal RewardedVideo(AdvertNetwork network, string adUnitId) : base(network, AdFormat.Rewarded, adUnitId) { }

    public event Action? Loaded;
    public event Action? Opening;
    public event Action<string>? FailedToShow;
    public event Action<Reward>? EarnedReward;
    public event Action? Closed;

    /// <summary>Loads it; only a successful load is reported.</summary>
    public void Load(AdvertRequest request) => StartLoad(request, error => { if (error == null) Loaded?.Invoke(); });

    public void Show() => Present();

    internal override void OnPresented() => Opening?.Invoke();
    internal override void OnFailedToPresent(AdvertError error) => FailedToShow?.Invoke(error.Message);
    internal override void OnEarned(Reward reward) => EarnedReward?.Invoke(reward);
    internal override void OnClosed() => Closed?.Invoke();
}

/// <summary>A rewarded interstitial: loaded through the network with a callback; shown with a reward callback.</summary>
public sealed class RewardedInterstitial : FullScreenAdvert
{
    Action<Reward>? rewardCallback;

    internal RewardedInterstitial(AdvertNetwork network, string adUnitId) : base(network, AdFormat.RewardedInterstitial, adUnitId) { }

    public event Action<AdvertError>? FailedToPresent;
    public event Action? Presented;
    public event Action? Dismissed;
    public event Action<PaidValue>? Paid;

    internal void Load(AdvertRequest request, Action<RewardedInterstitial?, AdvertError?> done) =>
        StartLoad(request, error => done(error == null ? this : null, error));

    public void Show(Action<Reward> userEarnedReward)
    {
        rewardCallback = userEarnedReward;
        Present();
    }

    internal override void OnPresented() => Presented?.Invoke();
    internal override void OnFailedToPresent(AdvertError error) => FailedToPresent?.Invoke(error);
    internal override void OnEarned(Reward reward) => rewardCallback?.Invoke(reward);
    internal override void OnClosed() => Dismissed?.Invoke();
    internal override void OnPaid(PaidValue value) => Paid?.Invoke(value);
}
