/*
 * Drives the real gameplay scene with ScenePlay scripts from level start into the pause menu's
 * settings panel, then checks both ways back and the effect of changes made there. Each test
 * stores level number 2, runs the Paused script on a new world, and continues on that same world,
 * so the scripts read in the order of the player's actions.
 */
using Furrow.Engine;

namespace Furrow.Game.Tests.Playthrough;

/// <summary>The settings panel opened from a level's pause menu: its changes take effect in the level, and it goes back to the
/// pause menu, by its DONE and by Escape, with the level still paused.</summary>
public class PauseSettingsTests
{
    /// <summary>
    /// Its closing expectations prove the panel replaced the pause menu, so what follows starts
    /// from a checked state.
    /// </summary>
    const string Paused = """
        frames 1
        click lvlStart
        wait 1
        click OnPauseClick
        wait 0.2
        click OpenSettings
        frames 2
        expect-active settingsPanel true
        expect-active pauseMenu false
        """;

    [Theory]
    [InlineData("click CloseSettings")]
    [InlineData("key Escape")]
    public void The_pause_menus_settings_go_back_to_the_pause_menu_and_the_level_stays_paused(string back)
    {
        var play = new ScenePlay(p => p.SetInt(PrefKeys.LevelNumber, 2));
        play.Pass(Paused);
        var game = play.World.FindComponent<GameManager>()!;
        play.Pass(back + "\nframes 2\nexpect-active settingsPanel false\nexpect-active pauseMenu true");
        Assert.True(game.isPaused);
        // A second Escape now reaches the pause menu itself and resumes the level.
        play.Pass("key Escape\nframes 2\nexpect-active pauseMenu false");
        Assert.False(game.isPaused);
    }

    [Fact]
    public void A_change_in_the_pause_menus_settings_reaches_the_level_and_the_switch_shows_the_mute_however_it_was_set()
    {
        var play = new ScenePlay(p => p.SetInt(PrefKeys.LevelNumber, 2));
        // Paused ends without a line break; the blank first line here supplies it.
        play.Pass(Paused + """

            expect-active soundOn_tick true
            click soundOff
            frames 2
            expect-pref Sound 0
            expect-active soundOff_tick true
            expect-active soundOn_tick false
            settings set sound.mute false
            frames 2
            expect-active soundOn_tick true
            expect-active soundOff_tick false
            click ShowSection:Display
            frames 1
            click NextChoice:renderScale
            frames 1
            expect-text NextChoice:renderScale/0 90%
            """);
        // Full volume again, because the mute was lifted by the settings command.
        Assert.Equal(1f, play.World.Audio.ListenerVolume);
        Assert.Equal(90, PlayerSettings.Of(play.World).Get(Setting.RenderScale));
    }
}
