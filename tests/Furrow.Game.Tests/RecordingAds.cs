/*
 * Serves tests as an advert layer that shows nothing and only remembers what it was asked. Each
 * advert method passes its own name to Note, which adds it to Calls with the clock's reading, so a
 * test can check which calls came, in what order and when.
 */
namespace Furrow.Game.Tests;

/// <summary>An advert layer that writes down every call, with the game time it came at.</summary>
sealed class RecordingAds(Func<double> clock) : IAdvertLayer
{
    public List<(string Call, double Time)> Calls { get; } = [];

    public IEnumerable<string> Names => Calls.Select(c => c.Call);

    /// <summary>
    /// Counts exact, case-sensitive matches; a name that was never called gives 0.
    /// </summary>
    public int Count(string call) => Calls.Count(c => c.Call == call);

    /// <summary>
    /// The clock is read during the call, so the time is that of the call and not of the later
    /// check.
    /// </summary>
    void Note(string call) => Calls.Add((call, clock()));

    public void HideLargeAdmobBanner() => Note(nameof(HideLargeAdmobBanner));
    public void HideSmallAdmobBannerTR() => Note(nameof(HideSmallAdmobBannerTR));
    public void ShowSmallAdmobBanner() => Note(nameof(ShowSmallAdmobBanner));
    public void HideSmallAdmobBanner() => Note(nameof(HideSmallAdmobBanner));
    public void ShowLargeAdmobBanner() => Note(nameof(ShowLargeAdmobBanner));
    public void ShowSmallAdmobBannerTR() => Note(nameof(ShowSmallAdmobBannerTR));
    public void ShowLargeAdmobBannerBL() => Note(nameof(ShowLargeAdmobBannerBL));
    public void HideLargeAdmobBannerBL() => Note(nameof(HideLargeAdmobBannerBL));
    public void ShowInterstitial() => Note(nameof(ShowInterstitial));
    public void Rewarded_RrewardedInt_Interstital() => Note(nameof(Rewarded_RrewardedInt_Interstital));
    public void ShowAdIfAvailable() => Note(nameof(ShowAdIfAvailable));
    public void ShowSmallAdmobBannerBL() { Note(nameof(ShowSmallAdmobBannerBL)); isSmallBannerBLShow = true; }
    public void HideSmallAdmobBanneBL() => Note(nameof(HideSmallAdmobBanneBL));
    public void ShowSmallAdmobBannerBR() { Note(nameof(ShowSmallAdmobBannerBR)); isSmallBannerBRShow = true; }
    public void HideSmallAdmobBannerBR() { Note(nameof(HideSmallAdmobBannerBR)); isSmallBannerBRShow = false; }
    public void RemoveAds() => Note(nameof(RemoveAds));
    /// <summary>
    /// The setter is open to callers, and a change made through it leaves no entry in Calls.
    /// </summary>
    public bool isSmallBannerBLShow { get; set; }
    public bool isSmallBannerBRShow { get; set; }
}
