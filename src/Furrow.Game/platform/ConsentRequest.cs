namespace Furrow.Game;

/// <summary>Where a test device is treated as being, for the consent rules.</summary>
public enum DebugGeography
{
    /// <summary>Where the device really is.</summary>
    Disabled,
    /// <summary>Inside the European Economic Area, where consent is asked for.</summary>
    EEA,
    /// <summary>Outside it.</summary>
    NotEEA,
}

/// <summary>The debug geography and the hashed identifiers of the devices it applies to.</summary>
public sealed class ConsentDebugSettings
{
    public DebugGeography DebugGeography { get; set; }
    public List<string> TestDeviceHashedIds { get; } = [];
}

/// <summary>What a consent-information update is asked with.</summary>
public sealed class ConsentRequestParameters
{
    /// <summary>Tags the player as under the age of consent.</summary>
    public bool TagForUnderAgeOfConsent { get; set; }
    public ConsentDebugSettings? ConsentDebugSettings { get; set; }
}

/// <summary>A failure the consent layer reports to a completion callback.</summary>
public sealed record FormError(int ErrorCode, string Message)
{
    public const int Internal = 1, Network = 2, InvalidOperation = 3;

    public override string ToString() => $"{Message} (code {ErrorCode})";
}
