using System.Globalization;

namespace Furrow.Game;

/// <summary>The game's cross-scene statics a level run reads, kept with a recording so that it plays back as it ran.</summary>
static class RunStatics
{
    sealed record Entry(string Name, Func<int> Get, Action<int> Set);

    static readonly Entry[] all =
    [
        new("selectedMode", () => (int)GUIManager.selectedMode, v => GUIManager.selectedMode = (SELECTEDMODE)v),
        new("showModeSelection", () => GUIManager.showmodeSelection ? 1 : 0, v => GUIManager.showmodeSelection = v != 0),
        new("showAppOpenAd", () => GUIManager.showAppOpenAd ? 1 : 0, v => GUIManager.showAppOpenAd = v != 0),
        new("lowEndDevice", () => splashLoading.isLowEndDevice ? 1 : 0, v => splashLoading.isLowEndDevice = v != 0),
        new("stopLevelTime", () => timecontrol.StopLevelTime, v => timecontrol.StopLevelTime = v),
        new("enemyCount", () => StartEnemies.EnemyCount, v => StartEnemies.EnemyCount = v),
    ];

    const string Prefix = "static.";

    public static IEnumerable<KeyValuePair<string, string>> Capture() =>
        all.Select(e => new KeyValuePair<string, string>(Prefix + e.Name, e.Get().ToString(CultureInfo.InvariantCulture)));

    /// <summary>Sets each static the run holds; one it does not hold keeps its value.</summary>
    public static void Apply(Func<string, string?> fact)
    {
        foreach (var e in all)
            if (int.TryParse(fact(Prefix + e.Name), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v)) e.Set(v);
    }
}
