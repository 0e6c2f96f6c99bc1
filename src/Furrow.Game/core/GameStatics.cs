namespace Furrow.Game;

/// <summary>Every static the game's rules keep across scenes (single instances and cross-scene state), each beside the
/// reset that puts it back to how a fresh process starts. A new static gets one line here.</summary>
/// <remarks>Everything else the game keeps belongs to a world (its prefs, its scene objects, <c>World.State</c>).</remarks>
public static class GameStatics
{
    /// <summary>A static field of the game, how a fresh process has it, and how to take its value now to put back later.</summary>
    public sealed record Entry(Type Owner, string Field, Action Reset, Func<Action> Keep);

    static Entry Of<T>(Type owner, string field, Func<T> get, Action<T> set, T fresh) =>
        new(owner, field, () => set(fresh), () =>
        {
            var now = get();
            return () => set(now);
        });

    public static readonly IReadOnlyList<Entry> All =
    [
        Of(typeof(GameManager), nameof(GameManager.instance), () => GameManager.instance, v => GameManager.instance = v, null),
        Of(typeof(DisableObjects), nameof(DisableObjects.instance), () => DisableObjects.instance, v => DisableObjects.instance = v, null),
        Of(typeof(timecontrol), nameof(timecontrol.instance), () => timecontrol.instance, v => timecontrol.instance = v, null),
        Of(typeof(timecontrol), nameof(timecontrol.StopLevelTime), () => timecontrol.StopLevelTime, v => timecontrol.StopLevelTime = v, 0),
        Of(typeof(ANALYTICS), nameof(ANALYTICS.instance), () => ANALYTICS.instance, v => ANALYTICS.instance = v, null),
        Of(typeof(PlayerCollision), nameof(PlayerCollision.instance), () => PlayerCollision.instance, v => PlayerCollision.instance = v, null),
        Of(typeof(StartEnemies), nameof(StartEnemies.EnemyCount), () => StartEnemies.EnemyCount, v => StartEnemies.EnemyCount = v, 0),
        Of(typeof(GUIManager), nameof(GUIManager.instance), () => GUIManager.instance, v => GUIManager.instance = v, null),
        Of(typeof(GUIManager), nameof(GUIManager.selectedMode), () => GUIManager.selectedMode, v => GUIManager.selectedMode = v, SELECTEDMODE.wheat),
        Of(typeof(GUIManager), nameof(GUIManager.showmodeSelection), () => GUIManager.showmodeSelection, v => GUIManager.showmodeSelection = v, false),
        Of(typeof(GUIManager), nameof(GUIManager.showAppOpenAd), () => GUIManager.showAppOpenAd, v => GUIManager.showAppOpenAd = v, true),
        Of(typeof(Ads_Manager), nameof(Ads_Manager.Instance), () => Ads_Manager.Instance, v => Ads_Manager.Instance = v, null),
        Of(typeof(Ads_Manager), nameof(Ads_Manager.Ingame_RewardType), () => Ads_Manager.Ingame_RewardType, v => Ads_Manager.Ingame_RewardType = v, null),
        Of(typeof(Ads_Manager), nameof(Ads_Manager.getInterstitial_Reward), () => Ads_Manager.getInterstitial_Reward, v => Ads_Manager.getInterstitial_Reward = v, false),
        Of(typeof(splashLoading), nameof(splashLoading.isLowEndDevice), () => splashLoading.isLowEndDevice, v => splashLoading.isLowEndDevice = v, true),
        Of(typeof(GameSettings), nameof(GameSettings.PrivacyPolicyUrl), () => GameSettings.PrivacyPolicyUrl, v => GameSettings.PrivacyPolicyUrl = v, GameSettings.DefaultPrivacyPolicyUrl),
    ];

    /// <summary>Puts every static of the game back to how a fresh process starts.</summary>
    public static void Reset()
    {
        foreach (var e in All) e.Reset();
    }

    /// <summary>Takes every static of the game as it is now; the action puts them all back.</summary>
    /// <remarks>For a second world run alongside: its scenes set the single instances as they load.</remarks>
    public static Action Keep()
    {
        var restores = All.Select(e => e.Keep()).ToArray();
        return () =>
        {
            foreach (var restore in restores) restore();
        };
    }
}
