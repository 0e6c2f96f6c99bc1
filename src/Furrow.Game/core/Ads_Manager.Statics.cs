using Furrow.Engine;

namespace Furrow.Game;

/// <summary>The advert layer's state that outlives scenes.</summary>
public partial class Ads_Manager : Component
{
    /// <summary>The advert layer's single instance, the component itself once it has registered; null while there is none,
    /// and every call is then skipped. The menu and the level see it through what they ask of it.</summary>
    public static IAdvertLayer? Instance;
    /// <summary>The reward name of the rewarded video in flight.</summary>
    public static string? Ingame_RewardType;
    /// <summary>A rewarded video was asked for and has not paid yet.</summary>
    public static bool getInterstitial_Reward;
}
