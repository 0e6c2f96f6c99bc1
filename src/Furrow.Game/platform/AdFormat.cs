namespace Furrow.Game;

/// <summary>A kind of advert the network serves, with the facts that set it apart; the network, its overlay and the
/// driver's report read them here.</summary>
public sealed class AdFormat
{
    const double ClosableAfter = 3.0, RewardedLength = 15.0;

    public static readonly AdFormat Banner = new() { Name = "banner", Title = "AD" };
    public static readonly AdFormat Interstitial = new() { Name = "interstitial", Title = "Advertisement", Length = ClosableAfter, Capped = true };
    public static readonly AdFormat AppOpen = new()
    {
        Name = "appOpen", Title = "Advertisement", ReturnTitle = "Welcome back", Length = ClosableAfter, Capped = true,
    };
    public static readonly AdFormat Rewarded = new() { Name = "rewarded", Title = "Rewarded video", Length = RewardedLength, EarnsReward = true };
    public static readonly AdFormat RewardedInterstitial = new()
    {
        Name = "rewardedInterstitial", Title = "Rewarded advert", Length = RewardedLength, EarnsReward = true,
    };

    /// <summary>Every format, in the order the driver's report lists them.</summary>
    public static IReadOnlyList<AdFormat> All { get; } = [Banner, Interstitial, AppOpen, Rewarded, RewardedInterstitial];

    AdFormat() { }

    /// <summary>Its key in the driver's "print ads" report and its word in the log.</summary>
    public string Name { get; private init; } = "";
    /// <summary>What the advert says it is: a banner's badge, a full-screen advert's ribbon.</summary>
    public string Title { get; private init; } = "";
    /// <summary>What it says instead over an app that came back to the front; null where it says the same.</summary>
    string? ReturnTitle { get; init; }
    /// <summary>Seconds its countdown runs on screen: a plain advert's wait before it may be closed, a rewarded one's
    /// play before it earns; a banner has none.</summary>
    public double Length { get; private init; }
    /// <summary>It earns a reward by playing to its end; closing it before then gives the reward up.</summary>
    public bool EarnsReward { get; private init; }
    /// <summary>It counts against the gap between full-screen adverts the player did not ask for.</summary>
    public bool Capped { get; private init; }

    /// <summary>The ribbon's word: an app-open advert over an app that came back says so; on a first start it is just
    /// an advertisement.</summary>
    public string TitleOver(bool appCameBack) => appCameBack ? ReturnTitle ?? Title : Title;
}
