/*
 * Plays the splash, the menu and the levels in a simulated world, gathers the texts they show and
 * checks each character against UiFonts.Covers. The static game state is reset first, then one
 * world runs the scenes in turn, and all the texts land in one set that is judged at the end.
 */
using Furrow.Desktop;
using Furrow.Engine;
using Furrow.Game;
using Furrow.Game.Scenes;

namespace Furrow.Tests.Window;

/// <summary>
/// Keeps this test from running beside other collections, since it resets and plays on static game
/// state.
/// </summary>
[CollectionDefinition(nameof(FaceGlyphTests), DisableParallelization = true)]
public class FaceGlyphCollection;

/// <summary>The faces hold only the glyphs the game's texts use: a text with any other character would show a blank.</summary>
[Collection(nameof(FaceGlyphTests))]
public class FaceGlyphTests
{
    static IEnumerable<string> TextsOf(World world) =>
        world.Components.OfType<Text>().Where(t => !t.IsDestroyed).Select(t => t.Content);

    [Fact]
    public void Every_character_of_the_splash_menu_and_every_level_is_in_the_faces()
    {
        GameStatics.Reset();
        var world = new World(new WorldOptions { Log = new Log(minimum: LogLevel.Error), Seed = 1 });
        GameScenes.Register(world);
        var texts = new HashSet<string>();
        void Look(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                world.RunFrame(TestDriver.FrameSeconds);
                // Sampled at frames 0, 30, 60 and so on: twice in a run of 60 frames, ten times in
                // one of 300.
                if (i % 30 == 0) texts.UnionWith(TextsOf(world));
            }
        }
        world.Scenes.LoadNow(SplashScene.Name);
        Look(60);
        world.Scenes.LoadNow(SceneNames.MainMenu);
        Look(60);
        for (int g = 0; g < 40; g++)
        {
            // Set before the load, so that the scene starts with this level number in the prefs.
            world.Prefs.SetInt(PrefKeys.LevelNumber, g);
            world.Scenes.LoadNow(SceneNames.GamePlay);
            Look(300);
        }

        // An empty set would have no missing characters, so the count guards the check below.
        Assert.True(texts.Count > 100, $"only {texts.Count} texts seen");
        var missing = texts.SelectMany(t => t).Where(c => !char.IsControl(c) && !UiFonts.Covers(c)).Distinct().ToArray();
        Assert.True(missing.Length == 0, $"characters without a glyph: {string.Join(" ", missing.Select(c => $"'{c}' (U+{(int)c:X4})"))}");
    }
}
