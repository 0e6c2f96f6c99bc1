/*
 * Checks how the six banners react to the layer's show and hide calls, reading each one's state
 * from the ads report and its flags and views from the layer. Launched brings the banners to
 * loaded and hidden, and the scripts then call Ads_Manager methods by name. Showing depends on a
 * finished load, a network and adverts not being removed, while the hides have conditions of their
 * own that differ between banners. Tests that change one of those conditions do so between the
 * show and the hide, since the order decides the result.
 */
namespace Furrow.Game.Tests.Playthrough.Ads;

/// <summary>The six banners: loaded hidden at initialisation, then shown and hidden by the callers' rules.</summary>
public class BannerTests
{
    /// <summary>
    /// Each row pairs the calls for one banner with its name in the ads report; the large banners
    /// are included. The names go into scripts as text, so they must match the methods exactly,
    /// HideSmallAdmobBanneBL included.
    /// </summary>
    static readonly (string Show, string Hide, string Report)[] Small =
    [
        ("ShowSmallAdmobBanner", "HideSmallAdmobBanner", "top"),
        ("ShowSmallAdmobBannerTR", "HideSmallAdmobBannerTR", "topRight"),
        ("ShowSmallAdmobBannerBL", "HideSmallAdmobBanneBL", "bottomLeft"),
        ("ShowSmallAdmobBannerBR", "HideSmallAdmobBannerBR", "bottomRight"),
        ("ShowLargeAdmobBanner", "HideLargeAdmobBanner", "largeBottomRight"),
        ("ShowLargeAdmobBannerBL", "HideLargeAdmobBannerBL", "largeBottomLeft"),
    ];

    [Fact]
    public void Each_banner_shows_and_hides_alone_in_its_corner_at_its_size()
    {
        var play = new AdsPlay().Launched();
        foreach (var (show, hide, report) in Small)
        {
            play.Pass($"call Ads_Manager.{show}\nframes 1");
            var banners = play.Ads().GetProperty("banners");
            // All six are checked after each show, so a call that also brought up a neighbour
            // fails here.
            foreach (var other in Small)
                Assert.Equal(other.Report == report ? "shown" : "hidden", banners.GetProperty(other.Report).GetString());
            // The banner is taken down before the next turn, which expects every other one to be
            // hidden.
            play.Pass($"call Ads_Manager.{hide}\nframes 1");
            Assert.Equal("hidden", play.Banner(report));
        }

        var views = play.Network.Banners;
        Assert.Equal(6, views.Count);
        var large = play.Layer.largebannerViewBL!;
        Assert.Equal((BannerSize.MediumRectangle, BannerPosition.BottomLeft), (large.Size, large.Position));
        Assert.Equal((BannerSize.Standard, BannerPosition.TopRight, GameSettings.BannerUnit2), (play.Layer.smallbannerViewTR!.Size, play.Layer.smallbannerViewTR.Position, play.Layer.smallbannerViewTR.AdUnitId));

        play.Pass("call Ads_Manager.ShowSmallAdmobBannerBR\nframes 1");
        var slot = play.World.Find("Banner320x50BottomRight")!.GetComponent<Furrow.Engine.Button>()!;
        Assert.True(slot.IsActiveAndEnabled);
        // The slot must touch the right and bottom edges of a canvas 1920 wide, within half a
        // unit.
        Assert.Equal(1920f, slot.Rect.Right, 0.5f);
        Assert.Equal(play.World.Ui.CanvasSize.Y, slot.Rect.Bottom, 0.5f);
        // A 320 by 50 banner covers 640 by 100 on the canvas, two canvas units for each of its
        // own.
        Assert.Equal((640f, 100f), (slot.Rect.Width, slot.Rect.Height));
    }

    [Fact]
    public void A_show_before_the_load_is_not_remembered()
    {
        var play = new AdsPlay();
        // Loading starts at one second and takes 3, so it ends at about 4. The show at 1.5 is too
        // early, and the script runs on to 4.5 to see that the finished load does not act on it.
        play.Pass("ads latency 3\nwait 1.5\ncall Ads_Manager.ShowSmallAdmobBannerBL\nwait 3");
        Assert.Equal("hidden", play.Banner("bottomLeft"));
        Assert.False(play.Layer.isSmallBannerBLShow);
    }

    [Fact]
    public void Offline_a_loaded_banner_will_not_show_but_still_hides()
    {
        var play = new AdsPlay().Launched();
        // The network goes off between the two shows: the banner already up stays, and the one
        // asked for afterwards is refused.
        play.Pass("call Ads_Manager.ShowSmallAdmobBanner\nnetwork off\ncall Ads_Manager.ShowSmallAdmobBannerTR\nframes 1");
        Assert.Equal("shown", play.Banner("top"));
        Assert.Equal("hidden", play.Banner("topRight"));
        play.Pass("call Ads_Manager.HideSmallAdmobBanner\nframes 1");
        Assert.Equal("hidden", play.Banner("top"));
    }

    [Fact]
    public void The_bottom_left_shown_flag_survives_ordinary_hides_while_the_bottom_right_one_follows_the_banner()
    {
        var play = new AdsPlay().Launched();
        var layer = play.Layer;
        play.Pass("call Ads_Manager.ShowSmallAdmobBannerBL\ncall Ads_Manager.ShowSmallAdmobBannerBR\ncall Ads_Manager.HideSmallAdmobBanneBL\ncall Ads_Manager.HideSmallAdmobBannerBR\nframes 1");
        // The bottom-left flag stays true although its banner is hidden, so it must not be read as
        // the banner's present state. HideSmallOnRemoveAdBL below does clear it.
        Assert.True(layer.isSmallBannerBLShow);
        Assert.False(layer.isSmallBannerBRShow);
        Assert.Equal("hidden", play.Banner("bottomLeft"));

        play.Pass("call Ads_Manager.HideSmallOnRemoveAdBL\nframes 1");
        Assert.False(layer.isSmallBannerBLShow);
    }

    [Fact]
    public void With_adverts_removed_the_large_hides_leave_a_large_banner_up_but_HideLargeOnRemoveAd_takes_both_down()
    {
        var play = new AdsPlay().Launched();
        // Both banners go up before ADSUNLOCK is set, because a show is refused afterwards. The
        // two ordinary hides then find adverts removed and leave the banners alone.
        play.Pass("call Ads_Manager.ShowLargeAdmobBannerBL\ncall Ads_Manager.ShowLargeAdmobBanner\npref ADSUNLOCK 1\ncall Ads_Manager.HideLargeAdmobBannerBL\ncall Ads_Manager.HideLargeAdmobBanner\nframes 1");
        Assert.Equal("shown", play.Banner("largeBottomLeft"));
        Assert.Equal("shown", play.Banner("largeBottomRight"));

        play.Pass("call Ads_Manager.HideLargeOnRemoveAd\nframes 1");
        Assert.Equal("hidden", play.Banner("largeBottomLeft"));
        Assert.Equal("hidden", play.Banner("largeBottomRight"));
    }

    [Fact]
    public void HideLargeOnRemoveAd_hides_nothing_when_the_bottom_right_large_banner_never_loaded()
    {
        // Both large banners load from the same unit in the same frame, so the bottom-right one is made to miss by hand.
        var play = new AdsPlay().Launched();
        play.Layer.LargeBannerOnceLoaded = false;

        play.Pass("call Ads_Manager.ShowLargeAdmobBannerBL\ncall Ads_Manager.HideLargeOnRemoveAd\nframes 1");
        // The cleared flag belongs to the bottom-right banner, yet the bottom-left one stays up:
        // HideLargeOnRemoveAd depends on that flag for both.
        Assert.Equal("shown", play.Banner("largeBottomLeft"));
    }

    [Fact]
    public void Pressing_a_banner_opens_its_house_advert_address()
    {
        var play = new AdsPlay().Launched();
        play.Pass("call Ads_Manager.ShowSmallAdmobBannerBL\nframes 1\nclick Banner320x50BottomLeft\nframes 1");
        var house = play.Layer.smallbannerViewBL!.House!;
        // The journal must hold exactly one address, so a single press opens the page once.
        Assert.Equal([house.Url], play.World.Platform.Journal.Opened);
        Assert.StartsWith("https://", house.Url);
    }
}
