using Furrow.Engine;

namespace Furrow.Game;

/// <summary>The splash scene's boot: classifies the device, then switches on the consent flow, the advert layer and the menu.</summary>
/// <remarks>Nothing here waits for the consent flow or the advert layer: the menu loads on its fixed timer.</remarks>
public partial class splashLoading : Component
{
    /// <summary>Devices with at most this much memory are low-end.</summary>
    public const int LowEndMemoryMB = 2000;

    /// <summary>The object that carries the advert layer, its component placed disabled.</summary>
    public GameObject? ads;
    /// <summary>The object that carries the consent flow, its component placed disabled.</summary>
    public GameObject? Gdpr;

    protected override void OnStart()
    {
        ClassifyDevice();
        Time.TimeScale = 1f;
        Invoke("GDPR", 0.5);
        Invoke("loadAds", 1);
        Invoke("loadScene", 15);
    }

    void ClassifyDevice()
    {
        try
        {
            int mb = World.Platform.SystemMemoryMB;
            isLowEndDevice = mb <= LowEndMemoryMB;
            Log.Info($"System memory {mb} MB: {(isLowEndDevice ? "a low-end device, no weather" : "weather on")}");
        }
        catch (Exception e)
        {
            Log.Warning($"Failed to read the system memory, counted as a low-end device: {e.Message}");
        }
    }

    void GDPR()
    {
        try { On<GDPRScript>(Gdpr, nameof(Gdpr)).Enabled = true; }
        catch (Exception e) { Log.Warning($"Failed to start the consent flow: {e.Message}"); }
    }

    void loadAds()
    {
        try { On<Ads_Manager>(ads, nameof(ads)).Enabled = true; }
        catch (Exception e) { Log.Warning($"Failed to start the advert layer: {e.Message}"); }
    }

    void loadScene()
    {
        try { World.Scenes.LoadAsync(SceneNames.MainMenu); }
        catch (Exception e) { Log.Warning($"Failed to Load the menu: {e.Message}"); }
    }

    static T On<T>(GameObject? field, string name) where T : Component =>
        (field ?? throw new InvalidOperationException($"{name} is not set in the scene")).GetComponent<T>()
        ?? throw new InvalidOperationException($"{name} carries no {typeof(T).Name}");
}
