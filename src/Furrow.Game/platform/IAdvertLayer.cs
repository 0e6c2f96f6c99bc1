namespace Furrow.Game;

/// <summary>What the level and the menu ask of the advert layer; each call is safe in any state (shown, hidden, not loaded, adverts off).</summary>
public interface IAdvertLayer
{
    void HideLargeAdmobBanner();
    void HideSmallAdmobBannerTR();
    void ShowSmallAdmobBanner();
    void HideSmallAdmobBanner();
    void ShowLargeAdmobBanner();
    void ShowSmallAdmobBannerTR();
    void ShowLargeAdmobBannerBL();
    void HideLargeAdmobBannerBL();
    void ShowInterstitial();
    /// <summary>Shows a rewarded advert for the reward name in <see cref="Ads_Manager.Ingame_RewardType"/>.</summary>
    void Rewarded_RrewardedInt_Interstital();

    /// <summary>The app-open advert, when one is loaded.</summary>
    void ShowAdIfAvailable();
    void ShowSmallAdmobBannerBL();
    void HideSmallAdmobBanneBL();
    void ShowSmallAdmobBannerBR();
    void HideSmallAdmobBannerBR();
    /// <summary>Switches banners and interstitials off for good ("ADSUNLOCK").</summary>
    void RemoveAds();
    /// <summary>The small bottom-left banner has been shown (the ordinary hide leaves it set).</summary>
    bool isSmallBannerBLShow { get; }
    /// <summary>The small bottom-right banner is showing.</summary>
    bool isSmallBannerBRShow { get; }
}
