namespace Furrow.Game;

/// <summary>Settings of the build: outward addresses, the consent test devices.</summary>
public static class GameSettings
{
    public const string DefaultPrivacyPolicyUrl = "https://furrow.example.org/privacy";

    /// <summary>The privacy-policy page opened by the privacy controls.</summary>
    public static string PrivacyPolicyUrl { get; set; } = DefaultPrivacyPolicyUrl;

    /// <summary>The hashed identifiers of the test devices on which the consent debug geography applies, in order.</summary>
    public static IReadOnlyList<string> ConsentTestDeviceHashedIds { get; } =
        ["6F1A0C9E4B7D2358A1E0F4C3B2D19E87", "C28B5E31D7A94F06B3E2A1C8D5F70B49"];
}
