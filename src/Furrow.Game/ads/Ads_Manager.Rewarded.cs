namespace Furrow.Game;

/// <summary>The rewarded video and, as its fallback, the rewarded interstitial; an earned reward starts the payment.</summary>
/// <remarks>Neither format looks at "ADSUNLOCK". A load that fails is not retried: the video is asked for again only
/// after one closes.</remarks>
public sealed partial class Ads_Manager
{
    // Rewarded video

    void RequestReward()
    {
        try
        {
            if (!reqRewardedAdVideo) return;
            rewardedAd = null;
            rewardedAd = Network.CreateRewarded(rewardedID);
            rewardedAd.Loaded += HandleRewardedAdLoaded;
            rewardedAd.Opening += HandleRewardedAdOpening;
            rewardedAd.FailedToShow += HandleRewardedAdFailedToShow;
            rewardedAd.EarnedReward += HandleUserEarnedReward;
            rewardedAd.Closed += HandleRewardedAdClosed;
            rewardedAd.Load(CreateAdRequest());
            reqRewardedAdVideo = false;
        }
        catch (Exception e)
        {
            Log.Warning("Failed to Load" + e);
        }
    }

    void HandleRewardedAdLoaded() => Log.Info("HandleRewardedAdLoaded event received");

    void HandleRewardedAdOpening() => Log.Info("HandleRewardedAdOpening event received");

    void HandleRewardedAdFailedToShow(string message)
    {
        reqRewardedAdVideo = true;
        Log.Info("HandleRewardedAdFailedToShow event received with message: " + message);
        NoVideo();
    }

    void HandleUserEarnedReward(Reward reward) => StartReward();

    void HandleRewardedAdClosed()
    {
        try
        {
            Log.Info("HandleRewardedAdClosed event received");
            reqRewardedAdVideo = true;
            RequestReward();
        }
        catch (Exception e)
        {
            Log.Warning("Failed to Close" + e);
        }
    }

    public void UserChoseToWatchAd()
    {
        try
        {
            if (IsInternetConnection() && CheckInitialization() && rewardedAd != null && rewardedAd.IsLoaded()) rewardedAd.Show();
        }
        catch (Exception e)
        {
            Log.Warning("Failed " + e);
        }
    }

    // Rewarded interstitial

    void RequestRewardedInterstitial() =>
        Network.LoadRewardedInterstitial(rewardedInterstitialId, CreateAdRequest(), AdLoadCallback);

    /// <summary>Keeps a newly loaded rewarded interstitial; a load error is dropped without a word.</summary>
    void AdLoadCallback(RewardedInterstitial? ad, AdvertError? error)
    {
        if (error != null || ad == null) return;
        rewardedInterstitialAd = ad;
        ad.FailedToPresent += HandleAdFailedToPresent;
        ad.Presented += HandleAdDidPresent;
        ad.Dismissed += HandleAdDidDismiss;
        ad.Paid += HandlePaidEvent;
    }

    void HandleAdFailedToPresent(AdvertError error) => NoVideo();

    void HandleAdDidPresent() { }

    void HandleAdDidDismiss()
    {
        try { RequestRewardedInterstitial(); }
        catch (Exception e) { Log.Warning("Failed to Load" + e); }
    }

    /// <summary>Shows the held rewarded interstitial, if any; it stays held after the show until a newer one loads.</summary>
    public void ShowRewardedInterstitialAd()
    {
        if (rewardedInterstitialAd != null) rewardedInterstitialAd.Show(userEarnedRewardCallback);
    }

    void userEarnedRewardCallback(Reward reward) => StartReward();

    // Choosing the format

    /// <summary>Every rewarded request of the menu and the level: the video if loaded, else the rewarded interstitial.</summary>
    /// <remarks>When nothing can be shown the caller's reward name and pending flag stay as they are.</remarks>
    public void Rewarded_RrewardedInt_Interstital()
    {
        try
        {
            if (!IsInternetConnection()) NoVideo();
            else if (rewardedAd != null && rewardedAd.IsLoaded()) rewardedAd.Show();
            else if (rewardedInterstitialAd != null) ShowRewardedInterstitialAd();
            else NoVideo();
        }
        catch (Exception e)
        {
            Log.Warning("Failed to Load" + e);
        }
    }

    /// <summary>The player asked for a video and none could be shown: say so, and ask for a video for the next try.</summary>
    /// <remarks>The reward name and pending flag stay as the caller set them; nothing is paid until a video is watched
    /// (or an interstitial closes on a pending reward).</remarks>
    void NoVideo()
    {
        notice?.Show();
        if (!isAdInitialized || !IsInternetConnection() || rewardedAd is { } held && (held.IsLoaded() || held.IsLoading())) return;
        reqRewardedAdVideo = true;
        RequestReward();
    }

    public void ShowRewardedVideoAd()
    {
        try
        {
            if (!CheckInitialization()) return;
            if (rewardedAd != null && rewardedAd.IsLoaded()) rewardedAd.Show();
            else ShowRewardedInterstitialAd();
        }
        catch (Exception e)
        {
            Log.Warning("Failed to Load" + e);
        }
    }
}
