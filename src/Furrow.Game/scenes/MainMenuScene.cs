using Furrow.Engine;
using Furrow.Game.Art;

namespace Furrow.Game.Scenes;

/// <summary>Builds "MainMenu": the farm backdrop, the coin bar, the main panel and every panel and pop-up behind it, wired
/// to <see cref="GUIManager"/>, with the keyboard's focus and back keys.</summary>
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
        var gui = scene.Create("GUIManager").AddComponent<GUIManager>();
        scene.Create("KeyboardFocus").AddComponent<KeyboardFocus>();

        var canvas = UiKit.Canvas(scene, "MenuCanvas", 1);
        MenuBackdrop.Build(canvas);
        var menu = new MenuBuild(gui, ui, art, canvas);
        // Under every panel's pop-ups, so that a pop-up's backdrop dims the coins too.
        MenuShell.BuildTopBar(menu);
        MenuShell.BuildMain(menu);
        GarageScreen.Build(menu);
        ModeScreens.Build(menu);
        var popups = UiKit.Canvas(scene, "PopupCanvas", 2);
        var onTop = menu with { Canvas = popups };
        OfferScreens.Build(onTop);
        MenuShell.BuildPopups(onTop);
        MenuInput.Bind(world, menu);
    }
}

/// <summary>What the menu's builders share: the controller they wire, the control kit, the art and the canvas they build on.</summary>
public sealed record MenuBuild(GUIManager Gui, UiKit Ui, GameArt Art, GameObject Canvas)
{
    /// <summary>Controls that Escape (and the pad's East) press, the topmost pop-up's first.</summary>
    public List<Button> BackControls { get; init; } = [];
}

/// <summary>The sky, hills and field behind every panel of the menu.</summary>
static class MenuBackdrop
{
    public static void Build(GameObject canvas)
    {
        var backdrop = UiKit.Panel(canvas, "Backdrop", Place.Fill(), new Color(96, 166, 226));
        UiKit.Panel(backdrop, "Haze", Place.Fill(0f, 560f, 0f, 0f), new Color(150, 198, 236));
        UiKit.Panel(backdrop, "Hills", Place.Fill(0f, 700f, 0f, 0f), Palette.Grass);
        UiKit.Panel(backdrop, "Field", Place.Fill(0f, 840f, 0f, 0f), Palette.Soil);
        for (int i = 0; i < 6; i++)
            UiKit.Panel(backdrop, "Furrow", Place.Top(6000f, 10f, 870f + i * 36f), new Color(106, 72, 46, 160));
    }
}
