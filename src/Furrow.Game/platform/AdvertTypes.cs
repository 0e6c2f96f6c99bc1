namespace Furrow.Game;

/// <summary>Where a banner is anchored on the screen.</summary>
public enum BannerPosition { Top = 0, Bottom = 1, TopLeft = 2, TopRight = 3, BottomLeft = 4, BottomRight = 5, Center = 6 }

/// <summary>The screen orientation an app-open advert is laid out for.</summary>
public enum ScreenOrientation { LandscapeLeft }

/// <summary>The app coming to the front or going behind other windows.</summary>
public enum AppState { Foreground, Background }

/// <summary>A banner's size in density-independent pixels.</summary>
public readonly record struct BannerSize(int Width, int Height)
{
    /// <summary>The standard banner, 320 × 50.</summary>
    public static readonly BannerSize Standard = new(320, 50);
    /// <summary>The medium rectangle, 300 × 250.</summary>
    public static readonly BannerSize MediumRectangle = new(300, 250);
}

/// <summary>What a load asks the network for.</summary>
public sealed class AdvertRequest
{
    /// <summary>Only adverts that use no data about the player: what a player who did not consent gets.</summary>
    public bool NonPersonalised { get; init; }
}

/// <summary>Why a load or a show did not happen.</summary>
public sealed class AdvertError(string message)
{
    public string Message => message;

    public override string ToString() => message;
}

/// <summary>What a watched rewarded advert grants.</summary>
public sealed record Reward(string Type, double Amount);

/// <summary>What an advert earned the publisher: a currency code and the value in millionths of it.</summary>
public sealed record PaidValue(string CurrencyCode, long Value);
