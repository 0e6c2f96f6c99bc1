using Furrow.Engine;
using Furrow.Game.Art;

namespace Furrow.Game.Scenes;

/// <summary>Builds the splash scene (build index 0): the boot, the consent flow and the advert layer's object, over the splash art.</summary>
public static class SplashScene
{
    /// <summary>The scene's name; the game never loads it by name.</summary>
    public const string Name = "Splash";
    public const int BuildIndex = 0;
    /// <summary>The loading bar fills while the boot waits to load the menu.</summary>
    public const float LoadingSeconds = 15f;

    public static void Build(Scene scene)
    {
        scene.World.Rendering.ClearColor = new Color(96, 160, 226);
        scene.World.Rendering.SkyMaterial = null;
        scene.Create("ANALYTICS").AddComponent<ANALYTICS>();
        scene.Create("KeyboardFocus").AddComponent<KeyboardFocus>();

        var ads = scene.Create("ads");
        AddAdvertLayer(ads);
        var gdpr = scene.Create("Gdpr");
        gdpr.AddComponent<GDPRScript>(g => { g.adsManager = ads.GetComponent<Ads_Manager>(); g.Enabled = false; });
        scene.Create("splashLoading").AddComponent<splashLoading>(s => { s.ads = ads; s.Gdpr = gdpr; });

        Art(scene);
    }

    /// <summary>The advert layer's component goes on <paramref name="ads"/> here, placed disabled: the boot enables it after 1 s.</summary>
    static void AddAdvertLayer(GameObject ads) => ads.AddComponent<Ads_Manager>(a => a.Enabled = false);

    static void Art(Scene scene)
    {
        var canvas = UiKit.Canvas(scene, "SplashCanvas", 0);
        var backdrop = UiKit.Panel(canvas, "Backdrop", Place.Fill(), new Color(92, 160, 224));
        UiKit.Panel(backdrop, "Sun", Place.At(1f, 0f, 200f, 200f, -220f, 120f), new Color(255, 214, 92), 100f);
        UiKit.Panel(backdrop, "Hills", Place.Fill(0f, 640f, 0f, 0f), Palette.Grass, 0f);
        var field = UiKit.Panel(backdrop, "Field", Place.Fill(0f, 760f, 0f, 0f), Palette.Soil);
        for (int i = 0; i < 5; i++)
            UiKit.Panel(field, $"Row{i}", Place.TopLeft(0f, 24f + i * 64f, 4000f, 16f), new Color(104, 70, 44));

        UiKit.Label(canvas, "Title", Place.Top(1400f, 220f, 80f), "FURROW", 190f, Palette.Gold, outline: true);
        UiKit.Label(canvas, "Subtitle", Place.Top(1400f, 80f, 290f), "Farm the land, one job at a time", 58f, Color.White, outline: true);
        UiKit.Picture(canvas, "Tractor", Place.Centre(560f, 374f, 0f, 120f), TractorPicture.Draw(Liveries.All[0]));

        UiKit.Label(canvas, "LoadingText", Place.Bottom(900f, 60f, 132f), "Loading…", 44f, Color.White, outline: true);
        var track = UiKit.Panel(canvas, "LoadingBar", Place.Bottom(1000f, 48f, 70f), Palette.Track, 24f);
        var fill = UiKit.Picture(track, "LoadingFill", Place.Fill(6f), null, Palette.Gold, 18f);
        fill.FillAmount = 0f;
        fill.GameObject.AddComponent<LoadingBarFill>();
    }
}

/// <summary>Fills the splash's loading bar over the scaled seconds the boot waits before loading the menu.</summary>
public sealed class LoadingBarFill : Component
{
    Image? bar;
    float elapsed;

    protected override void OnLoad() => bar = GameObject.GetComponent<Image>();

    protected override void OnFrame()
    {
        if (bar == null) return;
        elapsed += Time.DeltaTime;
        bar.FillAmount = elapsed / SplashScene.LoadingSeconds;
    }
}
