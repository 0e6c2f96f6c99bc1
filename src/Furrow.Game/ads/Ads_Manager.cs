using System.Globalization;
using Furrow.Engine;

namespace Furrow.Game;

/// <summary>
/// The game's one gateway to the advert network: it sets the network up, keeps one loaded advert of each full-screen
/// format at hand, shows banners and adverts when the menu or the level asks, and pays watched rewards. It lives on
/// the splash's "ads" object and survives every scene load.
/// </summary>
/// <remarks>It never pauses, mutes or changes the time scale; any pausing around an advert is the caller's.</remarks>
public sealed partial class Ads_Manager : Component, IAdvertLayer
{
    public string appOpnId = GameSettings.AppOpenUnit;
    public bool isShowingAd;
    public AppOpenAdvert? adAppOpen;
    public string bannerID = GameSettings.BannerUnit;
    public string bannerID2 = GameSettings.BannerUnit2;
    public string rewardedID = GameSettings.RewardedUnit;
    public BannerPosition bannerSmallPosition = BannerPosition.Top;
    public BannerPosition bannerSmallPositionTR = BannerPosition.TopRight;
    public BannerPosition bannerSmallPositionBL = BannerPosition.BottomLeft;
    public BannerPosition bannerSmallPositionBR = BannerPosition.BottomRight;
    public BannerPosition bannerLargePosition = BannerPosition.BottomRight;
    public BannerPosition bannerLargePositionBL = BannerPosition.BottomLeft;
    public RewardedVideo? rewardedAd;
    public string interstitialID = GameSettings.InterstitialUnit;
    /// <summary>Test mode, set in the scene: the advert layer uses the network's test units, and the consent flow always asks.</summary>
    public bool enableTestMode;
    public BannerView? smallbannerView, smallbannerViewTR, smallbannerViewBL, smallbannerViewBR, largebannerView, largebannerViewBL;
    public Interstitial? interstitial;
    public bool SmallBannerOnceLoaded, SmallBannerOnceLoadedTR, SmallBannerOnceLoadedBL, SmallBannerOnceLoadedBR, LargeBannerOnceLoaded, LargeBannerOnceLoadedBL;
    /// <summary>Initialisation has run (it runs at most once a process).</summary>
    public bool isAdInitialized;
    /// <summary>A rewarded video may be requested: cleared by a request, set again when one closes or fails to show.</summary>
    public bool reqRewardedAdVideo = true;
    /// <summary>The small bottom-left banner has been shown; only <see cref="HideSmallOnRemoveAdBL"/> clears it.</summary>
    public bool isSmallBannerBLShow { get; private set; }
    /// <summary>The small bottom-right banner is showing.</summary>
    public bool isSmallBannerBRShow { get; private set; }
    public RewardedInterstitial? rewardedInterstitialAd;
    public string rewardedInterstitialId = GameSettings.RewardedInterstitialUnit;

    AdvertNetwork? network;
    VideoNotice? notice;

    AdvertNetwork Network => network ??= AdvertNetwork.Of(World) ?? throw new InvalidOperationException("no advert network is installed");

    bool AdsRemoved => World.Prefs.GetInt(PrefKeys.AdsUnlock) != 0;

    IConsentSdk Consent => consent ??= ConsentLayer.Of(World);
    IConsentSdk? consent;
    /// <summary>Start-up found the privacy question open: it finishes once the player has answered.</summary>
    bool waitingForConsent;

    // Registration and start-up

    /// <summary>The first copy becomes the instance and survives scene loads; a later copy removes its own object.</summary>
    protected override void OnLoad()
    {
        try
        {
            World.Platform.ScreenSleepAllowed = false;
            if (Instance != null)
            {
                GameObject.Destroy();
                return;
            }
            Instance = this;
            World.Scenes.KeepAcrossLoads(GameObject);
            notice = VideoNotice.Install(World);
        }
        catch (Exception e)
        {
            Log.Warning("Failed to Load" + e);
        }
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    protected override void OnStart()
    {
        try
        {
            if (enableTestMode)
            {
                bannerID = GameSettings.TestBannerUnit;
                bannerID2 = GameSettings.TestBannerUnit;
                interstitialID = GameSettings.TestInterstitialUnit;
                rewardedInterstitialId = GameSettings.TestInterstitialUnit;
                rewardedID = GameSettings.TestRewardedUnit;
                appOpnId = GameSettings.TestAppOpenUnit;
            }
            // No advert is asked for before the privacy question is settled; start-up goes on once it is.
            if (!Consent.CanRequestAds) waitingForConsent = true;
            // A show or hide between registration and start-up may have initialised already: once a process is enough.
            else if (IsInternetConnection() && !isAdInitialized) InitializeAds();
            foreach (var key in (string[])[PrefKeys.CottonRewardsNum, PrefKeys.FlowerRewardsNum, PrefKeys.AllTractorRewardsNum])
                if (!World.Prefs.HasKey(key)) World.Prefs.SetInt(key, 0);
        }
        catch (Exception e)
        {
            Log.Debug("Advert layer start-up ended early: " + e.Message);
        }
    }

    protected override void OnFrame()
    {
        if (!waitingForConsent || !Consent.CanRequestAds) return;
        waitingForConsent = false;
        try
        {
            if (IsInternetConnection() && !isAdInitialized) InitializeAds();
        }
        catch (Exception e)
        {
            Log.Debug("Advert layer start-up ended early: " + e.Message);
        }
    }

    public bool IsInternetConnection() => World.Platform.NetworkReachable;

    void InitializeAds()
    {
        try
        {
            LoadAd();
            Network.AppStateChanged += OnAppStateChanged;
        }
        catch (Exception)
        {
            // The app-open advert is a nicety: the other formats still load.
        }
        isAdInitialized = true;
        Step(() => Network.Initialize(() => { }));

        bool removed;
        try { removed = AdsRemoved; }
        catch (Exception e)
        {
            Log.Warning("Failed to Initialized" + e);
            return;
        }
        if (!removed)
        {
            Step(() =>
            {
                RequestBanner();
                RequestBannerTR();
                RequestBannerBL();
                RequestBannerBR();
            });
            Step(RequestLargeBanner);
            Step(RequestLargeBannerBL);
            Step(RequestInterstitial);
        }
        Step(() =>
        {
            reqRewardedAdVideo = true;
            RequestReward();
        });
        Step(RequestRewardedInterstitial);
    }

    /// <summary>One guarded step of the initialisation: a failure is logged and the next step still runs.</summary>
    bool Step(Action step)
    {
        try
        {
            step();
            return true;
        }
        catch (Exception e)
        {
            Log.Warning("Failed to Initialized" + e);
            return false;
        }
    }

    /// <summary>True once initialised; otherwise starts the initialisation when online and the privacy question is
    /// settled, and answers false this time.</summary>
    bool CheckInitialization()
    {
        if (isAdInitialized) return true;
        if (IsInternetConnection() && Consent.CanRequestAds) InitializeAds();
        return false;
    }

    /// <summary>A plain request; for a player who did not consent it asks for non-personalised adverts only.</summary>
    AdvertRequest CreateAdRequest() => new() { NonPersonalised = Consent.NonPersonalisedOnly };

    // Interstitial

    void RequestInterstitial()
    {
        try
        {
            interstitial = Network.CreateInterstitial(interstitialID);
            interstitial.Load(CreateAdRequest());
            interstitial.Closed += HandleInterstitialClosed;
        }
        catch (Exception e)
        {
            Log.Warning("Failed to Load interstitial" + e);
        }
    }

    /// <summary>Shows the interstitial if it has loaded; otherwise asks for a fresh one and shows nothing this time.</summary>
    public void ShowInterstitial()
    {
        try
        {
            if (AdsRemoved || !IsInternetConnection() || !CheckInitialization()) return;
            if (interstitial != null && interstitial.IsLoaded()) interstitial.Show();
            else RequestInterstitial();
        }
        catch (Exception e)
        {
            Log.Warning("Failed to Load" + e);
        }
    }

    public void Show_Admob()
    {
        try
        {
            if (AdsRemoved || !IsInternetConnection() || !CheckInitialization()) return;
            if (interstitial != null && interstitial.IsLoaded()) interstitial.Show();
        }
        catch (Exception e)
        {
            Log.Warning("Failed to Load" + e);
        }
    }

    public void Show_Admob2()
    {
        try
        {
            if (AdsRemoved || !IsInternetConnection() || !CheckInitialization()) return;
            if (interstitial != null && interstitial.IsLoaded()) interstitial.Show();
        }
        catch (Exception e)
        {
            Log.Warning("Fialed To Load:" + e);
        }
    }

    /// <summary>A closed interstitial pays a reward that was asked for and never paid, then the next one is requested.</summary>
    void HandleInterstitialClosed()
    {
        if (getInterstitial_Reward)
        {
            getInterstitial_Reward = false;
            StartReward();
        }
        try
        {
            if (interstitial != null) interstitial.Closed -= HandleInterstitialClosed;
            interstitial = null;
            RequestInterstitial();
        }
        catch (Exception e)
        {
            Log.Warning("Failed to Load interstitial" + e);
        }
    }

    // App-open advert

    public void LoadAd()
    {
        Network.LoadAppOpen(appOpnId, ScreenOrientation.LandscapeLeft, CreateAdRequest(), (ad, error) =>
        {
            if (error != null || ad == null)
            {
                Log.Info(string.Format(CultureInfo.InvariantCulture, "Failed to load the ad. (reason: {0})", error?.Message));
                return;
            }
            adAppOpen = ad;
        });
    }

    /// <summary>Shows the held app-open advert unless one is on screen; no network or adverts-removed check.</summary>
    public void ShowAdIfAvailable()
    {
        try
        {
            if (adAppOpen == null || isShowingAd) return;
            adAppOpen.Dismissed += HandleAdDidDismissFullScreenContent;
            adAppOpen.FailedToPresent += HandleAdFailedToPresentFullScreenContent;
            adAppOpen.Presented += HandleAdDidPresentFullScreenContent;
            adAppOpen.ImpressionRecorded += HandleAdDidRecordImpression;
            adAppOpen.Paid += HandlePaidEvent;
            adAppOpen.Show();
        }
        catch (Exception e)
        {
            Log.Warning("Failed to Load" + e);
        }
    }

    public void ShowAppOpenAd() => ShowAdIfAvailable();

    void HandleAdDidDismissFullScreenContent()
    {
        Log.Info("Closed app open ad");
        adAppOpen = null;
        isShowingAd = false;
        ReloadAppOpen();
    }

    void HandleAdFailedToPresentFullScreenContent(AdvertError error)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Failed to present the ad (reason: {0})", error.Message));
        adAppOpen = null;
        ReloadAppOpen();
    }

    void ReloadAppOpen()
    {
        try { LoadAd(); }
        catch (Exception e) { Log.Warning("Failed to Load" + e); }
    }

    void HandleAdDidPresentFullScreenContent()
    {
        Log.Info("Displayed app open ad");
        isShowingAd = true;
    }

    void HandleAdDidRecordImpression() => Log.Info("Recorded ad impression");

    void HandlePaidEvent(PaidValue value) =>
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Received paid event. (currency: {0}, value: {1}", value.CurrencyCode, value.Value));

    public void OnAppStateChanged(AppState state)
    {
        if (state == AppState.Foreground) ShowAdIfAvailable();
    }

    // Adverts removed

    /// <summary>Destroys the top, bottom-right and large bottom-right banners and stores "ADSUNLOCK" = 1 for good.</summary>
    /// <remarks>The key is stored even when a banner fails to go: the player has earned it.</remarks>
    public void RemoveAds()
    {
        foreach (var view in (BannerView?[])[smallbannerView, largebannerView, smallbannerViewBR])
        {
            try { view?.Destroy(); }
            catch (Exception e) { Log.Warning("Failed" + e); }
        }
        World.Prefs.SetInt(PrefKeys.AdsUnlock, 1);
    }
}
