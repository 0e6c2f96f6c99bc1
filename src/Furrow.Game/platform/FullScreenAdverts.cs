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

    private protected void StartLoad(Action<AdError?> done)
    {
        if (state != State.New) { Network.Post(() => done(new AdError("The ad has already been loaded"))); return; }
        state = State.Loading;
        Network.Load(Format, AdUnitId, (house, error) =>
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
        _ => "The ad is not ready to be shown",
    };

    internal void MarkShown() => state = State.Shown;

    internal abstract void Presented();
    internal abstract void FailedToPresent(AdError error);
    /// <summary>A rewarded format played to its end.</summary>
    internal virtual void Earned(Reward reward) { }
    internal abstract void Closed();
    internal virtual void Paid(AdValue value) { }
}

/// <summary>An interstitial: created for a unit, loaded, shown; it reports its close.</summary>
public sealed class InterstitialAd : FullScreenAdvert
{
    internal InterstitialAd(AdvertNetwork network, string adUnitId) : base(network, AdFormat.Interstitial, adUnitId) { }

    public event Action? OnAdClosed;

    public void LoadAd(AdRequest request) => StartLoad(_ => { });

    public void Show() => Present();

    internal override void Presented() { }
    internal override void FailedToPresent(AdError error) { }
    internal override void Closed() => OnAdClosed?.Invoke();
}

/// <summary>The advert shown when the app opens or comes back to the front.</summary>
public sealed class AppOpenAd : FullScreenAdvert
{
    internal AppOpenAd(AdvertNetwork network, string adUnitId, ScreenOrientation orientation) : base(network, AdFormat.AppOpen, adUnitId) =>
        Orientation = orientation;

    public ScreenOrientation Orientation { get; }

    public event Action? OnAdFullScreenContentClosed;
    public event Action<AdError>? OnAdFullScreenContentFailed;
    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdImpressionRecorded;
    public event Action<AdValue>? OnAdPaid;

    internal void Load(Action<AppOpenAd?, AdError?> done) => StartLoad(error => done(error == null ? this : null, error));

    public void Show() => Present();

    internal override void Presented()
    {
        OnAdFullScreenContentOpened?.Invoke();
        OnAdImpressionRecorded?.Invoke();
    }

    internal override void FailedToPresent(AdError error) => OnAdFullScreenContentFailed?.Invoke(error);
    internal override void Closed() => OnAdFullScreenContentClosed?.Invoke();
    internal override void Paid(AdValue value) => OnAdPaid?.Invoke(value);
}

/// <summary>A rewarded video: it earns its reward by playing to its end.</summary>
public sealed class RewardedAd : FullScreenAdvert
{
    internal RewardedAd(AdvertNetwork network, string adUnitId) : base(network, AdFormat.Rewarded, adUnitId) { }

    public event Action? OnAdLoaded;
    public event Action? OnAdOpening;
    public event Action<string>? OnAdFailedToShow;
    public event Action<Reward>? OnUserEarnedReward;
    public event Action? OnAdClosed;

    /// <summary>Loads it; only a successful load is reported.</summary>
    public void LoadAd(AdRequest request) => StartLoad(error => { if (error == null) OnAdLoaded?.Invoke(); });

    public void Show() => Present();

    internal override void Presented() => OnAdOpening?.Invoke();
    internal override void FailedToPresent(AdError error) => OnAdFailedToShow?.Invoke(error.GetMessage());
    internal override void Earned(Reward reward) => OnUserEarnedReward?.Invoke(reward);
    internal override void Closed() => OnAdClosed?.Invoke();
}

/// <summary>A rewarded interstitial: loaded through the network with a callback; shown with a reward callback.</summary>
public sealed class RewardedInterstitialAd : FullScreenAdvert
{
    Action<Reward>? rewardCallback;

    internal RewardedInterstitialAd(AdvertNetwork network, string adUnitId) : base(network, AdFormat.RewardedInterstitial, adUnitId) { }

    public event Action<AdError>? OnAdFullScreenContentFailed;
    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;
    public event Action<AdValue>? OnAdPaid;

    internal void Load(Action<RewardedInterstitialAd?, AdError?> done) => StartLoad(error => done(error == null ? this : null, error));

    public void Show(Action<Reward> userEarnedReward)
    {
        rewardCallback = userEarnedReward;
        Present();
    }

    internal override void Presented() => OnAdFullScreenContentOpened?.Invoke();
    internal override void FailedToPresent(AdError error) => OnAdFullScreenContentFailed?.Invoke(error);
    internal override void Earned(Reward reward) => rewardCallback?.Invoke(reward);
    internal override void Closed() => OnAdFullScreenContentClosed?.Invoke();
    internal override void Paid(AdValue value) => OnAdPaid?.Invoke(value);
}
