using Furrow.Engine;
using Furrow.Game.Art;

namespace Furrow.Game.Scenes;

/// <summary>Builds "MainMenu", for now a title, the chosen tractor, the stored level and one control that plays it.</summary>
public static class MainMenuScene
{
    public const string Name = SceneNames.MainMenu;
    public const int BuildIndex = 1;

    public static void Build(Scene scene)
    {
        var world = scene.World;
        world.Rendering.ClearColor = new Color(96, 160, 226);
        world.Rendering.SkyMaterial = null;
        var art = GameArt.ForScene();
        scene.Create("ANALYTICS").AddComponent<ANALYTICS>();
        var sounds = scene.Create("UiSounds").AddComponent<AudioSource>();
        var ui = new UiKit(sounds, art.Sounds.Button);

        var canvas = UiKit.Canvas(scene, "MenuCanvas", 1);
        var backdrop = UiKit.Panel(canvas, "Backdrop", Place.Fill(), new Color(84, 150, 214));
        UiKit.Panel(backdrop, "Hills", Place.Fill(0f, 700f, 0f, 0f), Palette.Grass);
        UiKit.Panel(backdrop, "Field", Place.Fill(0f, 820f, 0f, 0f), Palette.Soil);
        UiKit.Label(canvas, "Title", Place.Top(1400f, 220f, 90f), "FURROW", 190f, Palette.Gold, outline: true);
        UiKit.Label(canvas, "Subtitle", Place.Top(1400f, 80f, 300f), "Farm the land, one job at a time", 58f, Color.White, outline: true);

        int tractor = Math.Clamp(world.Prefs.GetInt(PrefKeys.CurrentPlayer), 0, art.TractorPictures.Length - 1);
        UiKit.Picture(canvas, "Tractor", Place.Centre(480f, 320f, 0f, 60f), art.TractorPictures[tractor]);

        var level = UiKit.Label(canvas, "StoredLevel", Place.Bottom(900f, 70f, 250f), "", 52f, Color.White, outline: true);
        level.GameObject.AddComponent<StoredLevelLabel>();
        ui.Control(canvas, "PlayStored", Place.Bottom(520f, 150f, 70f), () => Play(world), "PLAY", Palette.Go, art.Icons.Play);
    }

    static void Play(World world)
    {
        world.Log.Info($"Playing the stored level {LevelIndex.Stored(world)}");
        world.Scenes.LoadAsync(SceneNames.GamePlay);
    }
}

/// <summary>Shows the stored level, as the player counts it, with its crop; follows the store when it changes.</summary>
public sealed class StoredLevelLabel : Component
{
    static readonly string[] ModeNames = ["Wheat", "Cotton", "Sunflower", "Sugarcane"];

    Text? text;
    int shown = -1;

    protected override void OnLoad() => text = GameObject.GetComponent<Text>();

    protected override void OnFrame()
    {
        int g = LevelIndex.Stored(World);
        if (g == shown || text == null) return;
        shown = g;
        text.Content = $"{ModeNames[(int)LevelIndex.ModeOf(g)]} — level {LevelIndex.WithinMode(g) + 1}";
    }
}
