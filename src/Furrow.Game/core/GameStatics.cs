namespace Furrow.Game;

/// <summary>Every static the game's rules keep across scenes (single instances and cross-scene state), each beside the
/// reset that puts it back to how a fresh process starts. A new static gets one line here.</summary>
/// <remarks>Everything else the game keeps belongs to a world (its prefs, its scene objects, <c>World.State</c>).</remarks>
public static class GameStatics
{
    /// <summary>A static field of the game and how a fresh process has it.</summary>
    public sealed record Entry(Type Owner, string Field, Action Reset);

    public static readonly IReadOnlyList<Entry> All =
    [
        new(typeof(GameManager), nameof(GameManager.instance), () => GameManager.instance = null),
        new(typeof(DisableObjects), nameof(DisableObjects.instance), () => DisableObjects.instance = null),
        new(typeof(timecontrol), nameof(timecontrol.instance), () => timecontrol.instance = null),
        new(typeof(timecontrol), nameof(timecontrol.StopLevelTime), () => timecontrol.StopLevelTime = 0),
        new(typeof(ANALYTICS), nameof(ANALYTICS.instance), () => ANALYTICS.instance = null),
        new(typeof(PlayerCollision), nameof(PlayerCollision.instance), () => PlayerCollision.instance = null),
        new(typeof(StartEnemies), nameof(StartEnemies.EnemyCount), () => StartEnemies.EnemyCount = 0),
        new(typeof(GUIManager), nameof(GUIManager.instance), () => GUIManager.instance = null),
        new(typeof(GUIManager), nameof(GUIManager.selectedMode), () => GUIManager.selectedMode = SELECTEDMODE.wheat),
        new(typeof(GUIManager), nameof(GUIManager.showmodeSelection), () => GUIManager.showmodeSelection = false),
        new(typeof(GUIManager), nameof(GUIManager.showAppOpenAd), () => GUIManager.showAppOpenAd = true),
        new(typeof(Ads_Manager), nameof(Ads_Manager.Instance), () => Ads_Manager.Instance = null),
        new(typeof(Ads_Manager), nameof(Ads_Manager.Ingame_RewardType), () => Ads_Manager.Ingame_RewardType = null),
        new(typeof(Ads_Manager), nameof(Ads_Manager.getInterstitial_Reward), () => Ads_Manager.getInterstitial_Reward = false),
        new(typeof(splashLoading), nameof(splashLoading.isLowEndDevice), () => splashLoading.isLowEndDevice = true),
        new(typeof(GameSettings), nameof(GameSettings.PrivacyPolicyUrl), () => GameSettings.PrivacyPolicyUrl = GameSettings.DefaultPrivacyPolicyUrl),
    ];

    /// <summary>Puts every static of the game back to how a fresh process starts.</summary>
    public static void Reset()
    {
        foreach (var e in All) e.Reset();
    }
}
