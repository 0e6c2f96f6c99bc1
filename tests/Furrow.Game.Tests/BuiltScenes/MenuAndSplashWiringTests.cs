using Furrow.Engine;
using Furrow.Game.Scenes;

namespace Furrow.Game.Tests.BuiltScenes;

/// <summary>The menu's and the splash's behaviours find every scene reference they need, each named after its field, so
/// that a missing assignment fails here instead of showing only as a log line when the player presses something.</summary>
public class MenuAndSplashWiringTests
{
    static readonly HashSet<string> None = [];

    /// <summary>Each offer's progress text goes by the same name wherever the offer shows.</summary>
    static readonly Dictionary<string, string> ProgressTexts = new()
    {
        ["unlockEveryThing"] = "Progress", ["_AllTractrors"] = "Progress", ["allModes"] = "Progress", ["allLevels"] = "Progress",
        ["allAds"] = "Progress",
    };

    /// <summary>Level buttons are named after the operation they call; offer panels go by the names the offers look for.</summary>
    static readonly HashSet<string> NamedOtherwise = ["levelswheat", "levelcotton", "levelSunFLower", "levelSuger", "offerPanels"];

    static GUIManager Menu() => new BuiltScene(SceneNames.MainMenu).One<GUIManager>();

    [Fact]
    public void Every_scene_reference_of_the_menu_controller_is_set()
    {
        Assert.Empty(SceneWiring.Unset(SceneWiring.References(Menu()), None));
    }

    [Fact]
    public void Objects_the_menu_controller_refers_to_are_named_after_the_fields()
    {
        Assert.Empty(SceneWiring.Misnamed(SceneWiring.References(Menu()), ProgressTexts, NamedOtherwise));
    }

    [Fact]
    public void Each_mode_s_level_list_holds_its_ten_level_buttons_in_order_and_the_offers_find_their_panels()
    {
        var gui = Menu();
        GameObject[][] lists = [gui.levelswheat, gui.levelcotton, gui.levelSunFLower, gui.levelSuger];
        for (int mode = 0; mode < lists.Length; mode++)
            Assert.Equal(Enumerable.Range(mode * LevelIndex.LevelsPerMode, LevelIndex.LevelsPerMode).Select(g => $"selectLevel:{g}"),
                lists[mode].Select(o => o.Name));
        Assert.Equal("SpecailOffer", gui.offerPanels[1].Name);
        Assert.Contains("AllTractors", new[] { gui.offerPanels[0].Name, gui.offerPanels[2].Name });
    }

    [Fact]
    public void Every_scene_reference_of_the_splash_is_set_and_named_after_its_field()
    {
        var scene = new BuiltScene(SplashScene.Name);
        var references = SceneWiring.References(scene.One<splashLoading>(), scene.One<GDPRScript>()).ToList();
        Assert.Empty(SceneWiring.Unset(references, None));
        // The consent flow reads the advert layer's test-mode flag off the layer's own object.
        Assert.Empty(SceneWiring.Misnamed(references, new Dictionary<string, string> { ["adsManager"] = "ads" }, None));
    }
}
