/*
 * Plays one continuous game from the garage through the wheat levels and back to the menu, where
 * cotton has opened. A single ScenePlay carries the preferences throughout, so each stage depends
 * on what the earlier ones stored. CampaignRun loads and drives the levels, while scripts press
 * the menu and result controls. The last part walks the garage to see which tractors the levels
 * gave.
 */
using Furrow.Engine;
using Xunit.Abstractions;

namespace Furrow.Game.Tests.Playthrough.Menu;

/// <summary>A player's whole loop through the real menu and levels, by the controls alone.</summary>
public class WholeLoopTests(ITestOutputHelper output)
{
    /// <summary>
    /// Skippable, so that a level reported as not ready ends the run as skipped instead of failed.
    /// </summary>
    [SkippableFact]
    public void From_a_fresh_install_through_wheat_to_cotton_with_a_bought_tractor_driving_by_the_controls_alone()
    {
        var play = new ScenePlay(p => p.SetInt(PrefKeys.CoinCollect, 2000), start: SceneNames.MainMenu);
        // The seeded 2000 coins match the price exactly, leaving 0. Ownership keys count from one
        // and CurrentPlayer from zero, so the second tractor is Player2 but is selected as 1.
        play.Pass($"""
            frames 1
            expect-active mainPanel true
            click play
            frames 1
            click nextTractor
            frames 1
            expect-text Text1 "BUY 2000"
            expect-active purchaseBtn true
            click purchaseBtn
            frames 1
            expect-pref coin_collect 0
            expect-pref Player2 1
            expect-text coin_collect 0
            click selectBtn
            frames 1
            expect-pref CurrentPlayer 1
            wait 3.1
            expect-active ModePanel true
            expect-active CottonLock true
            click OpenWheatPanel
            frames 1
            {MenuPlay.ExpectState(0, 'P')}
            {MenuPlay.ExpectState(1, 'V')}
            {MenuPlay.ExpectState(2, 'L')}
            click selectLevel:0
            """);
        Assert.True(CampaignRun.UntilNextScene(play, 5), "level 0 did not load");
        play.Pass("frames 1");
        var livery = GameArtLivery(play, 1);
        Assert.All(play.Lm.playerMat, m => Assert.Same(livery, m.MainTexture));

        var results = new List<LevelResult>();
        for (int g = 0; g < LevelIndex.LevelsPerMode; g++)
        {
            // A finished level may lead to the next level or back to the menu. Only the second
            // needs a level chosen here, and the stored number is checked either way.
            if (play.World.Scenes.ActiveName == SceneNames.MainMenu)
                Assert.True(CampaignRun.FromMenu(play, g), $"the menu did not load level {g}");
            Assert.Equal(g, play.Pref(PrefKeys.LevelNumber));
            var notReady = CampaignRun.NotReady(play, g);
            Skip.If(notReady != null, notReady);
            var result = CampaignRun.Play(play, g);
            results.Add(result);
            output.WriteLine(result.ToString());
            Assert.True(result.Completed, result.ToString());
            play.Pass("click ShowCompletedScreen\nframes 1\nclick OnNextClick");
            Assert.True(CampaignRun.UntilNextScene(play, 10), $"nothing loaded after level {g}");
        }

        Assert.Equal(SceneNames.MainMenu, play.World.Scenes.ActiveName);
        play.Pass($"""
            frames 1
            expect-active ModePanel true
            expect-active mainPanel false
            expect-active CottonLock false
            expect-active FlowerLock true
            click OpenCottonPanel
            frames 1
            {MenuPlay.ExpectState(10, 'P')}
            {MenuPlay.ExpectState(11, 'V')}
            click CloseCottonPanel
            frames 1
            click CloseModePanel
            frames 1
            expect-active TractorPanel true
            """);
        // The walk expects the garage to open on tractor 0 and to advance by one per click,
        // keeping k in step with the tractor shown. Tractor 1 was bought above, so only indices
        // over 1 count as rewards.
        var rewarded = new List<int>();
        for (int k = 0; k < 9; k++)
        {
            bool open = play.Pref(PrefKeys.Player(k + 1)) == 1;
            if (open && k > 1) rewarded.Add(k);
            play.Pass($"expect-active selectBtn {(open ? "true" : "false")}\nexpect-active purchaseBtn {(open ? "false" : "true")}");
            play.Pass("click nextTractor\nframes 1");
            play.Object("AllTractors").SetActive(false);
        }
        Assert.NotEmpty(rewarded);
        output.WriteLine($"tractors opened by the levels' garage rewards: {string.Join(", ", rewarded)}");
    }

    static Texture GameArtLivery(ScenePlay play, int tractor) => play.Lm.allTextures[tractor];
}
