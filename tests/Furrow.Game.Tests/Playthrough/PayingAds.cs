using Furrow.Engine;

namespace Furrow.Game.Tests.Playthrough;

/// <summary>
/// A stand-in advert layer that pays a requested rewarded video on the next frame, or not at all (a video closed
/// early), choosing by a seeded random. It pays only while the gameplay scene runs, as the real layer does.
/// </summary>
sealed class PayingAds(World world, Random random, double payChance) : IAdvertLayer
{
    string? owed;

    public int Requested { get; private set; }
    /// <summary>The reward name of the last video asked for.</summary>
    public string? LastRequest { get; private set; }
    public int Paid { get; private set; }

    public void HideLargeAdmobBanner() { }
    public void HideSmallAdmobBannerTR() { }
    public void ShowSmallAdmobBanner() { }
    public void HideSmallAdmobBanner() { }
    public void ShowLargeAdmobBanner() { }
    public void ShowSmallAdmobBannerTR() { }
    public void ShowLargeAdmobBannerBL() { }
    public void HideLargeAdmobBannerBL() { }
    public void ShowInterstitial() { }
    public void ShowAdIfAvailable() { }
    public void ShowSmallAdmobBannerBL() { }
    public void HideSmallAdmobBanneBL() { }
    public void ShowSmallAdmobBannerBR() { }
    public void HideSmallAdmobBannerBR() { }
    public void RemoveAds() => world.Prefs.SetInt(PrefKeys.AdsUnlock, 1);
    public bool isSmallBannerBLShow => false;
    public bool isSmallBannerBRShow => false;

    public void Rewarded_RrewardedInt_Interstital()
    {
        Requested++;
        LastRequest = Ads_Manager.Ingame_RewardType;
        owed = random.NextDouble() < payChance ? Ads_Manager.Ingame_RewardType : null;
    }

    /// <summary>Pays the video watched since the last frame, if any; a failure is counted by the world's guard.</summary>
    public void PayDue()
    {
        if (owed is not { } reward) return;
        owed = null;
        if (world.Scenes.ActiveName != SceneNames.GamePlay || GameManager.instance is not { } gm) return;
        Paid++;
        Ads_Manager.Ingame_RewardType = null;
        Ads_Manager.getInterstitial_Reward = false;
        world.Guard(this, "paying " + reward, () =>
        {
            switch (reward)
            {
                case "DoubleReward": gm.DoubleTheReward(); break;
                case "SkipLevel": gm.SkipLevel(); break;
                case "Respawn": gm.RespawnVideoCompleted(); break;
                case "AddTime":
                    gm.HidAddTimePopUp();
                    gm.AddTime(GameManager.AddTimeSeconds);
                    break;
            }
        });
    }
}
