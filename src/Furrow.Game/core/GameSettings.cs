namespace Furrow.Game;

/// <summary>Settings of the build: outward addresses.</summary>
public static class GameSettings
{
    public const string DefaultPrivacyPolicyUrl = "https://furrow.example.org/privacy";

    /// <summary>The privacy-policy page opened by the privacy controls.</summary>
    public static string PrivacyPolicyUrl { get; set; } = DefaultPrivacyPolicyUrl;
}
