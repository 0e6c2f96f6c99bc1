namespace Furrow.Game;

/// <summary>What the level asks of the advert layer; each call is safe in any state (shown, hidden, not loaded, adverts off).</summary>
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
}
