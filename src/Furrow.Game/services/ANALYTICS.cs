using System.Globalization;
using Furrow.Engine;

namespace Furrow.Game;

/// <summary>The game's gateway to the analytics service; one instance, which survives scene loads.</summary>
/// <remarks>Events carry no parameters: the level events end in the stored global level index.</remarks>
public sealed class ANALYTICS : Component
{
    public static ANALYTICS? instance;

    /// <summary>Where events go; the analytics log in the data folder unless the scene sets another.</summary>
    public IAnalyticsSdk? Sdk { get; set; }

    /// <summary>The first copy becomes the instance and survives loads; a later copy removes its own object.</summary>
    protected override void OnLoad()
    {
        if (instance != null && instance != this && !instance.IsDestroyed)
        {
            GameObject.Destroy();
            return;
        }
        instance = this;
        World.Scenes.KeepAcrossLoads(GameObject);
        Sdk ??= new JsonlAnalytics(World);
    }

    protected override void OnDestroyed()
    {
        if (instance != this) return;
        instance = null;
        (Sdk as IDisposable)?.Dispose();
    }

    public void ShowAnalytic(string name)
    {
        try { Sdk?.LogEvent(name); }
        catch (Exception e) { Log.Debug($"Analytics event \"{name}\" dropped: {e.Message}"); }
    }

    public void levelStartAnalytics() => LevelEvent("LevelStart");

    public void levelFailAnalytics() => LevelEvent("LevelFail");

    public void levelCompleteAnalytics() => LevelEvent("LevelComplete");

    void LevelEvent(string prefix)
    {
        try { ShowAnalytic(prefix + LevelIndex.Stored(World).ToString(CultureInfo.InvariantCulture)); }
        catch (Exception e) { Log.Debug($"Analytics event {prefix} dropped: {e.Message}"); }
    }
}
