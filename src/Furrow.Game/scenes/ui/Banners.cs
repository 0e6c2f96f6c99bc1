namespace Furrow.Game.Scenes;

/// <summary>Where the game's own screens stand clear of the advert banners in the 1920 × 1080 layout.</summary>
static class Banners
{
    const float Gap = 20f;
    static float SmallHeight => 50f * BannerSlots.LayoutPerDp;
    static float LargeWidth => 300f * BannerSlots.LayoutPerDp;

    /// <summary>The top of what goes under a small top banner.</summary>
    public static float BelowSmall => SmallHeight + Gap;

    /// <summary>How far a card moves left to sit centred in the room beside a large bottom-right banner.</summary>
    public static float LeftOfLarge => -LargeWidth / 2f;

    /// <summary>How far a card moves right to sit centred in the room beside a large bottom-left banner.</summary>
    public static float RightOfLarge => LargeWidth / 2f;
}
