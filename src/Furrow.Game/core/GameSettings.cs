namespace Furrow.Game;

/// <summary>Settings of the build: outward addresses, the share texts, the advert units and the consent test devices.</summary>
public static class GameSettings
{
    public const string DefaultPrivacyPolicyUrl = "https://furrow.example.org/privacy";

    /// <summary>The privacy-policy page opened by the privacy controls.</summary>
    public static string PrivacyPolicyUrl { get; set; } = DefaultPrivacyPolicyUrl;
    /// <summary>The store page for rating: this prefix followed by the application identifier.</summary>
    public static string StorePagePrefix { get; } = "https://store.furrow.example.org/app/";
    /// <summary>The developer's catalogue page in the store.</summary>
    public static string MoreGamesUrl { get; } = "https://store.furrow.example.org/developer/furrow-fields";
    /// <summary>The share subject: the game's product title.</summary>
    public static string ShareSubject { get; } = "Furrow: farm the land, one job at a time";
    /// <summary>The shared text: the game's store page.</summary>
    public static string ShareBody { get; } = "https://store.furrow.example.org/app/com.furrow.game";
    /// <summary>The promotion links bound to the menu's buttons for our other games.</summary>
    public static string PromoOrchardUrl { get; } = "https://store.furrow.example.org/app/com.furrow.orchard";
    public static string PromoHarbourUrl { get; } = "https://store.furrow.example.org/app/com.furrow.harbour";

    /// <summary>Our advert units at the network.</summary>
    public static string BannerUnit { get; } = "furrow-ads/banner/main";
    public static string BannerUnit2 { get; } = "furrow-ads/banner/corner";
    public static string InterstitialUnit { get; } = "furrow-ads/interstitial/main";
    public static string RewardedUnit { get; } = "furrow-ads/rewarded/main";
    public static string RewardedInterstitialUnit { get; } = "furrow-ads/rewarded-interstitial/main";
    public static string AppOpenUnit { get; } = "furrow-ads/app-open/main";

    /// <summary>Real seconds that must pass between two interstitial or app-open adverts (the network's frequency cap);
    /// rewarded videos the player asks for are never capped.</summary>
    public const double FullScreenAdvertGap = 60;

    /// <summary>The network's public test units, used in test mode.</summary>
    public static string TestBannerUnit { get; } = "network-test/banner";
    public static string TestInterstitialUnit { get; } = "network-test/interstitial";
    public static string TestRewardedUnit { get; } = "network-test/rewarded";
    public static string TestAppOpenUnit { get; } = "network-test/app-open";

    /// <summary>The hashed identifiers of the test devices on which the consent debug geography applies, in order.</summary>
    public static IReadOnlyList<string> ConsentTestDeviceHashedIds { get; } =
        ["6F1A0C9E4B7D2358A1E0F4C3B2D19E87", "C28B5E31D7A94F06B3E2A1C8D5F70B49"];
}
