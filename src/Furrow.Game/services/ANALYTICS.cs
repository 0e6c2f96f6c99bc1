using Furrow.Engine;

namespace Furrow.Game;

/// <summary>The game's gateway to the analytics service; one instance, which survives scene loads.</summary>
public sealed class ANALYTICS : Component
{
    public static ANALYTICS? instance;

    /// <summary>Where events go; the analytics log in the data folder unless the scene sets another.</summary>
    public IAnalyticsSdk? Sdk { get; set; }

    protected override void OnLoad() { }
    public void ShowAnalytic(string name) { }
    public void levelStartAnalytics() { }
    public void levelFailAnalytics() { }
    public void levelCompleteAnalytics() { }
}
