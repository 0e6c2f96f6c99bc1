namespace Furrow.Game;

/// <summary>The six banners: created and loaded hidden at initialisation, then shown and hidden by the menu and the level.</summary>
/// <remarks>A show before a banner's first load does nothing and is not remembered; a hide needs no network.</remarks>
public sealed partial class Ads_Manager
{
    // Requests

    void RequestBanner() => RequestSmall(ref smallbannerView, bannerID, bannerSmallPosition, HandleAdLoaded);
    void RequestBannerTR() => RequestSmall(ref smallbannerViewTR, bannerID2, bannerSmallPositionTR, HandleAdLoadedTRR);
    void RequestBannerBL() => RequestSmall(ref smallbannerViewBL, bannerID, bannerSmallPositionBL, HandleAdLoadedBL);
    void RequestBannerBR() => RequestSmall(ref smallbannerViewBR, bannerID, bannerSmallPositionBR, HandleAdLoadedTR);

    void RequestLargeBanner()
    {
        try { Request(ref largebannerView, bannerID, BannerSize.MediumRectangle, bannerLargePosition, HandleLargeBannerAdLoaded); }
        catch (Exception e) { Log.Warning("Failed to Load" + e); }
    }

    void RequestLargeBannerBL()
    {
        try { Request(ref largebannerViewBL, bannerID, BannerSize.MediumRectangle, bannerLargePositionBL, HandleLargeBannerAdLoadedBL); }
        catch (Exception e) { Log.Warning("Failed to Load" + e); }
    }

    void RequestSmall(ref BannerView? view, string unit, BannerPosition position, Action loaded)
    {
        try { Request(ref view, unit, BannerSize.Standard, position, loaded); }
        catch (Exception)
        {
            // A small banner that cannot be made stays unshowable; the others go on.
        }
    }

    /// <summary>Drops the view held before (without destroying it), makes a new one, loads it and hides it at once.</summary>
    void Request(ref BannerView? view, string unit, BannerSize size, BannerPosition position, Action loaded)
    {
        view = null;
        view = Network.CreateBanner(unit, size, position);
        view.Loaded += loaded;
        view.Load(CreateAdRequest());
        view.Hide();
    }

    void HandleAdLoaded() => SmallBannerOnceLoaded = true;
    void HandleAdLoadedTRR() => SmallBannerOnceLoadedTR = true;
    void HandleAdLoadedBL() => SmallBannerOnceLoadedBL = true;
    void HandleAdLoadedTR() => SmallBannerOnceLoadedBR = true;
    void HandleLargeBannerAdLoaded() => LargeBannerOnceLoaded = true;
    void HandleLargeBannerAdLoadedBL() => LargeBannerOnceLoadedBL = true;

    // Shows

    public void ShowSmallAdmobBanner() => Show(smallbannerView, SmallBannerOnceLoaded);
    public void ShowSmallAdmobBannerTR() => Show(smallbannerViewTR, SmallBannerOnceLoadedTR);

    public void ShowSmallAdmobBannerBL()
    {
        if (Show(smallbannerViewBL, SmallBannerOnceLoadedBL)) isSmallBannerBLShow = true;
    }

    public void ShowSmallAdmobBannerBR()
    {
        if (Show(smallbannerViewBR, SmallBannerOnceLoadedBR)) isSmallBannerBRShow = true;
    }

    public void ShowLargeAdmobBanner() => Show(largebannerView, LargeBannerOnceLoaded);
    public void ShowLargeAdmobBannerBL() => Show(largebannerViewBL, LargeBannerOnceLoadedBL);

    /// <summary>Shows a loaded banner while adverts are on and the network is up; true when it was shown.</summary>
    bool Show(BannerView? view, bool loaded)
    {
        try
        {
            if (AdsRemoved || !IsInternetConnection() || !CheckInitialization() || !loaded) return false;
            view!.Show();
            return true;
        }
        catch (Exception e)
        {
            Log.Warning("Failed to Load" + e);
            return false;
        }
    }

    // Hides

    public void HideSmallAdmobBanner() => HideSmall(smallbannerView, SmallBannerOnceLoaded);
    public void HideSmallOnRemoveAd() => HideSmall(smallbannerView, SmallBannerOnceLoaded);
    public void HideSmallAdmobBannerTR() => HideSmall(smallbannerViewTR, SmallBannerOnceLoadedTR);
    public void HideSmallOnRemoveAdTR() => HideSmall(smallbannerViewTR, SmallBannerOnceLoadedTR);
    public void HideSmallAdmobBanneBL() => HideSmall(smallbannerViewBL, SmallBannerOnceLoadedBL);

    public void HideSmallOnRemoveAdBL()
    {
        if (HideSmall(smallbannerViewBL, SmallBannerOnceLoadedBL)) isSmallBannerBLShow = false;
    }

    public void HideSmallAdmobBannerBR()
    {
        if (HideSmall(smallbannerViewBR, SmallBannerOnceLoadedBR)) isSmallBannerBRShow = false;
    }

    /// <summary>Hides a loaded small banner, adverts removed or not, online or not; true when it was hidden.</summary>
    bool HideSmall(BannerView? view, bool loaded)
    {
        try
        {
            if (!loaded || !CheckInitialization()) return false;
            view!.Hide();
            return true;
        }
        catch (Exception e)
        {
            Log.Warning("Failed" + e);
            return false;
        }
    }

    public void HideLargeAdmobBanner() => HideLarge(largebannerView, LargeBannerOnceLoaded);
    public void HideLargeAdmobBannerBL() => HideLarge(largebannerViewBL, LargeBannerOnceLoadedBL);

    /// <summary>Hides a loaded large banner; does nothing once adverts are removed.</summary>
    void HideLarge(BannerView? view, bool loaded)
    {
        try
        {
            if (AdsRemoved || !loaded || !CheckInitialization()) return;
            view!.Hide();
        }
        catch (Exception e)
        {
            Log.Warning("Failed" + e);
        }
    }

    /// <summary>Hides both large banners when the bottom-right one has loaded, adverts removed or not.</summary>
    public void HideLargeOnRemoveAd()
    {
        try
        {
            if (!LargeBannerOnceLoaded || !CheckInitialization()) return;
            largebannerView!.Hide();
            largebannerViewBL?.Hide();
        }
        catch (Exception e)
        {
            Log.Warning("Failed " + e);
        }
    }

    // Destroys

    public void DestroySmallBanner() => Destroy(smallbannerView);
    public void DestroySmallBannerTRR() => Destroy(smallbannerViewTR);
    public void DestroySmallBannerBL() => Destroy(smallbannerViewBL);
    public void DestroySmallBannerTR() => Destroy(smallbannerViewBR);
    public void DestroyLargeBanner() => Destroy(largebannerView);

    /// <summary>Destroys a banner's view; the view field and the loaded flag stay as they are.</summary>
    void Destroy(BannerView? view)
    {
        try { view?.Destroy(); }
        catch (Exception e) { Log.Warning("Failed" + e); }
    }
}
