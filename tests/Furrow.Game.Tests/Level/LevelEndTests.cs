/*
 * Pins down what happens when a level ends: coins, saved progress, garage rewards, adverts and the
 * way to the next scene. Most tests bring a level into play through Running, call one of the
 * GameManager's end operations, then advance the simulated clock and read preferences, shown
 * objects and recorded advert calls. Stored indexes run through the modes in tens, so index 14 is
 * level 4 of cotton. Delays are checked from both sides or with a small margin, because loads and
 * timers complete on frames.
 */
using Furrow.Engine;

namespace Furrow.Game.Tests;

public class LevelEndTests
{
    /// <summary>
    /// Brings a stage to the point where the level is being played: by 0.5 s the setup at 0.2 s and
    /// the vehicle freeze at 0.4 s are over, and lvlStart then closes the briefing. The optional
    /// store callback fills preferences, and tune changes the built scene before its first frame.
    /// </summary>
    static GamePlayStage Running(int stored, Action<Prefs>? store = null, Action<GamePlayStage>? tune = null)
    {
        var stage = new GamePlayStage(stored, store, tune: tune);
        stage.RunUntil(0.5);
        stage.Gm.lvlStart();
        return stage;
    }

    /// <summary>Plays the stored level again in the same world, as a restart does.</summary>
    static void Reload(GamePlayStage stage, int stored)
    {
        // The index must be stored before the load, since the scene picks its level from it at
        // start-up.
        stage.World.Prefs.SetInt(PrefKeys.LevelNumber, stored);
        stage.World.Scenes.Load(SceneNames.GamePlay);
        // RunUntil takes an absolute time and the world clock carries on across the load, so the
        // half second is added to the current time.
        stage.RunUntil(stage.World.Time.Time + 0.5);
    }

    [Fact]
    public void A_completion_reported_twice_pays_40_and_saves_progress_once()
    {
        var stage = Running(4, p => p.SetInt(PrefKeys.CoinCollect, 100));
        stage.Gm.callComplete();
        // Puts a marker where the first completion saved 5. If the second call saved again, the
        // marker 0 would be overwritten.
        stage.World.Prefs.SetInt(PrefKeys.LevelPlayed, 0);
        stage.Gm.callComplete();

        // 100 coins at the start plus one payment of 40; a second payment would give 180.
        Assert.Equal(140, stage.Pref(PrefKeys.CoinCollect));
        Assert.Equal(0, stage.Pref(PrefKeys.LevelPlayed));
        Assert.Equal(["140", "140"], [stage.TextOf("coins0"), stage.TextOf("coins1")]);
        Assert.Equal("40", stage.TextOf("lvlcoins"));
        Assert.Single(stage.World.Events.Names, "LevelComplete4");
        Assert.True(stage.Shown("CompletedAcknoledgement"));
        Assert.False(stage.Shown("gameEnv"));
        Assert.False(stage.Shown("level4"));
        Assert.False(stage.Shown("Tractor"));
    }

    /// <summary>
    /// The pause and the hidden controls take effect at once, while the completion itself waits.
    /// Checks at 0.9 s and 1.1 s bracket the delay of 1 s, and the 40 coins show that the full
    /// completion ran.
    /// </summary>
    [Fact]
    public void The_creature_completion_stops_the_countdown_and_completes_1_s_later()
    {
        var stage = Running(9);
        stage.Gm.LvlComAnim();
        Assert.True(stage.Gm.isPaused);
        Assert.False(stage.Shown("Controls"));
        stage.Seconds(0.9);
        Assert.False(stage.Gm.once);
        stage.Seconds(0.2);
        Assert.True(stage.Gm.once);
        Assert.Equal(40, stage.Pref(PrefKeys.CoinCollect));
    }

    /// <summary>
    /// The overall value is the index plus one, and the value within the mode is index % 10: 14
    /// gives LevelPlayed 15 and CottonPlayed 4. The first level of a mode also sets that mode's
    /// level0 flag, and index 10 closes the mode before it by writing wheatPlayed=10.
    /// </summary>
    [Theory]
    [InlineData(0, SELECTEDMODE.wheat, "LevelPlayed=1 wheatPlayed=0 level0=1")]
    [InlineData(10, SELECTEDMODE.cotton, "LevelPlayed=11 wheatPlayed=10 CottonPlayed=0 level0Cot=1")]
    [InlineData(14, SELECTEDMODE.cotton, "LevelPlayed=15 CottonPlayed=4 level0Cot=-")]
    [InlineData(29, SELECTEDMODE.sunFlower, "LevelPlayed=30 SunFLowerPlayed=9 CottonPlayed=- level0Sun=-")]
    [InlineData(39, SELECTEDMODE.suger, "LevelPlayed=40 sugerPlayed=9 SunFLowerPlayed=-")]
    public void Completing_a_level_saves_its_progress_overall_and_in_its_mode(int g, SELECTEDMODE mode, string expected)
    {
        var stage = new GamePlayStage(g);
        stage.Frames(1);
        stage.Gm.IncreaseLvel(g);

        Assert.Equal(mode, GUIManager.selectedMode);
        foreach (var pair in expected.Split(' '))
        {
            var (key, value) = (pair.Split('=')[0], pair.Split('=')[1]);
            // A dash in the expected text means that the key must not have been written at all,
            // which differs from a stored 0.
            if (value == "-") Assert.False(stage.World.Prefs.HasKey(key), key);
            else Assert.Equal((key, int.Parse(value)), (key, stage.Pref(key)));
        }
    }

    [Fact]
    public void Progress_never_goes_back()
    {
        var stage = new GamePlayStage(14, p =>
        {
            // Completing index 14 would write 15 overall and 4 for cotton. Both stored values are
            // higher, so both must survive.
            p.SetInt(PrefKeys.LevelPlayed, 20);
            p.SetInt(PrefKeys.CottonPlayed, 7);
        });
        stage.Frames(1);
        stage.Gm.IncreaseLvel(14);
        Assert.Equal(20, stage.Pref(PrefKeys.LevelPlayed));
        Assert.Equal(7, stage.Pref(PrefKeys.CottonPlayed));
    }

    /// <summary>
    /// The fill is the level's remainder by five, in fifths: 7 leaves 2, so 2/5 = 0.4. A remainder
    /// of 0 shows as a full bar, as for 0 and 5. Level 9 counts as 10 in tempLev and so fills the
    /// bar too, instead of showing 4/5.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(3, 0.6f)]
    [InlineData(4, 0.8f)]
    [InlineData(5, 1f)]
    [InlineData(7, 0.4f)]
    [InlineData(9, 1f)]
    public void The_level_bars_count_in_fives_and_the_tenth_level_fills_them(int level, float fill)
    {
        var stage = new GamePlayStage(20 + level);
        stage.Frames(1);
        stage.Gm.ShowFillBar(false);
        Assert.Equal([fill, fill], stage.Gm.fillBars.Select(b => b.FillAmount));
        Assert.Equal(level == 9 ? 10 : level, stage.Gm.tempLev);
        // Passing false draws the bars without recording a milestone reward.
        Assert.False(stage.World.Prefs.HasKey(PrefKeys.Reward(20 + level)));
    }

    /// <summary>
    /// Plays the milestones in one world, so that preferences carry over from step to step. Levels
    /// 0, 5 and 9 open Player 2, 3 and 4 in turn, and RewardNo follows the latest one. The waits of
    /// 2.1 s let the delayed reward step run before it is checked.
    /// </summary>
    [Fact]
    public void The_first_sixth_and_tenth_level_open_garage_tractors_once_the_first_without_a_popup()
    {
        var stage = Running(0);
        stage.Gm.callComplete();
        stage.Seconds(2.1);
        Assert.Equal(1, stage.Pref(PrefKeys.Player(2)));
        Assert.Equal(2, stage.Pref(PrefKeys.RewardNo));
        Assert.False(stage.Shown("rewardClaimed"));

        Reload(stage, 5);
        stage.Gm.callComplete();
        stage.Seconds(2.1);
        Assert.Equal(1, stage.Pref(PrefKeys.Player(3)));
        Assert.True(stage.Shown("rewardClaimed"));
        Assert.Same(stage.Pictures[1], stage.Object("rewardPicture").GetComponent<Image>()!.Picture);
        // The popup closes by itself; 3.1 s is enough for it to be gone.
        stage.Seconds(3.1);
        Assert.False(stage.Shown("rewardClaimed"));

        // Replays a milestone that has already paid out. Were it to count again, Player(4) would
        // open here, ahead of the tenth level.
        Reload(stage, 5);
        stage.Gm.callComplete();
        stage.Seconds(2.1);
        Assert.False(stage.World.Prefs.HasKey(PrefKeys.Player(4)));

        Reload(stage, 9);
        stage.Gm.callComplete();
        stage.Seconds(2.1);
        Assert.Equal(1, stage.Pref(PrefKeys.Player(4)));
        Assert.Same(stage.Pictures[2], stage.Object("rewardPicture").GetComponent<Image>()!.Picture);
        Assert.Equal(4, stage.Pref(PrefKeys.RewardNo));
        Assert.Equal([1, 1, 1], [stage.Pref("Reward0"), stage.Pref("Reward5"), stage.Pref("Reward9")]);
    }

    [Fact]
    public void A_failed_milestone_level_only_fills_the_bars()
    {
        var stage = Running(5);
        stage.Gm.LvlFailed();
        // Waits longer than the 2.1 s after which a completed milestone has paid out, so that a
        // late reward or interstitial would be caught.
        stage.Seconds(3);
        Assert.True(stage.Shown("failedAcknoledgement"));
        Assert.Equal([1f, 1f], stage.Gm.fillBars.Select(b => b.FillAmount));
        Assert.False(stage.World.Prefs.HasKey(PrefKeys.Reward(5)));
        Assert.False(stage.World.Prefs.HasKey(PrefKeys.RewardNo));
        Assert.Equal(0, stage.Ads.Count("ShowInterstitial"));
    }

    [Fact]
    public void The_completion_acknowledgement_and_menu_call_their_adverts_and_one_interstitial()
    {
        var stage = Running(4);
        // Drops the adverts of the start-up, so that the exact list below holds just what the
        // completion called.
        stage.Ads.Calls.Clear();
        stage.Gm.callComplete();
        Assert.Equal(["HideSmallAdmobBanner", "ShowLargeAdmobBannerBL"], stage.Ads.Names);
        // The wait covers the acknowledgement's delayed steps, and the explicit ShowInt follows.
        // The count of 1 covers both together, so the two must not add up to a second
        // interstitial.
        stage.Seconds(2.1);
        stage.Gm.ShowInt();
        Assert.Equal(1, stage.Ads.Count("ShowInterstitial"));

        stage.Ads.Calls.Clear();
        stage.Gm.ShowCompletedScreen();
        Assert.False(stage.Shown("CompletedAcknoledgement"));
        Assert.True(stage.Shown("levelCompleteMenu"));
        Assert.Equal("CompleteContinue4", stage.World.Events.Names[^1]);
        // The order matters as well as the set: the old banners are taken down before the menu's
        // own are put up.
        Assert.Equal(["HideLargeAdmobBannerBL", "HideSmallAdmobBanner", "ShowLargeAdmobBanner", "ShowSmallAdmobBannerTR"],
            stage.Ads.Names);
    }

    [Fact]
    public void The_failure_menu_hides_the_world_reports_the_failure_and_shows_the_pause_adverts_after_0_2_s()
    {
        var stage = Running(12);
        stage.Gm.LvlFailed();
        stage.Ads.Calls.Clear();
        stage.Gm.ShowFailedScreen();
        Assert.True(stage.Shown("failpanel"));
        Assert.False(stage.Shown("failedAcknoledgement"));
        Assert.False(stage.Shown("MainCamera"));
        Assert.False(stage.Shown("gameEnv"));
        Assert.Equal("LevelFail12", stage.World.Events.Names[^1]);
        Assert.Equal(["HideLargeAdmobBannerBL"], stage.Ads.Names);
        stage.Seconds(0.25);
        // The calls were not cleared in between, so the list still opens with the immediate hide,
        // followed by the four calls that arrive after 0.2 s.
        Assert.Equal(["HideLargeAdmobBannerBL", "HideSmallAdmobBanner", "ShowLargeAdmobBanner", "ShowSmallAdmobBannerTR", "ShowInterstitial"],
            stage.Ads.Names);
    }

    [Fact]
    public void Doubling_twice_adds_80_beyond_the_40_of_the_level()
    {
        var stage = Running(2);
        stage.Gm.callComplete();
        // WatchRewarded records the kind of reward in the static advert state; the reward is then
        // claimed by direct calls, without an advert being played.
        stage.Gm.WatchRewarded("DoubleReward");
        Assert.Equal("DoubleReward", Ads_Manager.Ingame_RewardType);
        Assert.True(Ads_Manager.getInterstitial_Reward);
        stage.Gm.DoubleTheReward();
        stage.Gm.DoubleTheReward();
        // The balance and the level's pay both end at 40 + 80 = 120, not at the 160 that doubling
        // the running total twice would give.
        Assert.Equal(120, stage.Pref(PrefKeys.CoinCollect));
        Assert.Equal(120, stage.Gm.LevelCoins);
        Assert.Equal("120", stage.TextOf("lvlcoins"));
        Assert.Equal("120", stage.TextOf("coins1"));
    }

    /// <summary>
    /// The stored index moves up by one, except at 39, the last level, which stays and leads home
    /// without the mode panel. Indexes 9 and 19 end a mode of ten levels, but 3 and 6 also lead
    /// home with the panel requested.
    /// </summary>
    [Theory]
    [InlineData(3, SceneNames.MainMenu, 4, true)]
    [InlineData(6, SceneNames.MainMenu, 7, true)]
    [InlineData(9, SceneNames.MainMenu, 10, true)]
    [InlineData(19, SceneNames.MainMenu, 20, true)]
    [InlineData(4, SceneNames.GamePlay, 5, false)]
    [InlineData(38, SceneNames.GamePlay, 39, false)]
    [InlineData(39, SceneNames.MainMenu, 39, false)]
    public void Next_loads_the_next_level_or_goes_home_at_a_mode_boundary_after_5_s(
        int stored, string scene, int storedAfter, bool modePanel)
    {
        var stage = Running(stored);
        stage.Gm.callComplete();
        stage.Gm.ShowCompletedScreen();
        double pressed = stage.World.Time.Time;
        stage.Gm.OnNextClick();
        Assert.True(stage.Shown("loadingPanel"));
        Assert.Equal(storedAfter, stage.Pref(PrefKeys.LevelNumber));
        Assert.Equal(modePanel, GUIManager.showmodeSelection);

        // The scene name is GamePlay both before and after a reload, so the number of scene builds
        // tells whether a new one was loaded.
        int builds = stage.Builds;
        stage.RunUntil(pressed + 4.9);
        Assert.Equal((SceneNames.GamePlay, builds), (stage.SceneName, stage.Builds));
        stage.RunUntil(pressed + 5.2);
        Assert.Equal(scene, stage.SceneName);
        if (scene == SceneNames.GamePlay) Assert.Equal(builds + 1, stage.Builds);
    }

    /// <summary>
    /// Each row holds the operation, the scene it leads to, the seconds until that scene is
    /// reached, and the times after the press at which interstitials appear; an empty array means
    /// none.
    /// </summary>
    public static TheoryData<string, string, double, double[]> Leaving => new()
    {
        { nameof(GameManager.OnHomeClick), SceneNames.MainMenu, 4, [1] },
        { nameof(GameManager.OnRestartClick), SceneNames.GamePlay, 2.5, [1.25] },
        { nameof(GameManager.OnRestartClickFail), SceneNames.GamePlay, 2.5, [] },
        { nameof(GameManager.OnRestartClickCmp), SceneNames.GamePlay, 5, [0] },
        { nameof(GameManager.OnNextClick), SceneNames.GamePlay, 5, [0] },
        { nameof(GameManager.SkipLevel), SceneNames.GamePlay, 2.5, [] },
    };

    [Theory]
    [MemberData(nameof(Leaving))]
    public void Each_way_out_reaches_its_scene_on_its_timeline(string operation, string scene, double after, double[] interstitials)
    {
        var stage = Running(1);
        stage.Gm.OnPauseClick();
        // Half a second lets the pause menu's own delayed adverts pass, so that clearing the calls
        // leaves those of the way out.
        stage.Seconds(0.5);
        stage.Ads.Calls.Clear();
        double pressed = stage.World.Time.Time;
        int builds = stage.Builds;
        // The operation is looked up by name among public methods and invoked without arguments,
        // so the methods in the table must stay public and parameterless.
        typeof(GameManager).GetMethod(operation)!.Invoke(stage.Gm, null);
        Assert.True(stage.Shown("loadingPanel"));
        Assert.False(stage.Shown("pauseMenu"));

        double? reached = null;
        // Steps frame by frame to catch the moment of arrival. The limit of 8 s ends the loop when
        // no scene is reached, since the longest row takes 5 s.
        while (reached == null && stage.World.Time.Time < pressed + 8)
        {
            stage.Frames(1);
            if (stage.Builds != builds || stage.SceneName != SceneNames.GamePlay) reached = stage.World.Time.Time - pressed;
        }
        Assert.Equal(scene, stage.SceneName);
        // The scene may not come early, but may come later by the frames an asynchronous load
        // takes, at 60 frames per second.
        Assert.InRange(reached!.Value, after - 1e-6, after + SceneManager.AsyncLoadFrames / 60.0 + 1e-6);
        var shown = stage.Ads.Calls.Where(c => c.Call == "ShowInterstitial").Select(c => c.Time - pressed).ToArray();
        Assert.Equal(interstitials.Length, shown.Length);
        for (int i = 0; i < shown.Length; i++) Assert.InRange(shown[i], interstitials[i] - 1e-6, interstitials[i] + 1e-6);
    }

    [Fact]
    public void Home_still_loads_the_menu_when_the_scene_lacks_its_menus()
    {
        // The references are removed before start-up, so the way home has to manage without the
        // panels it would otherwise switch.
        var stage = Running(1, tune: s =>
        {
            s.Gm.levelCompleteMenu = null;
            s.Gm.loadingPanel = null;
        });
        stage.Gm.OnHomeClick();
        stage.Seconds(4.2);
        Assert.Equal(SceneNames.MainMenu, stage.SceneName);
    }

    [Fact]
    public void Skipping_level_39_stores_40_and_the_replay_pays_coins_saves_nothing_and_next_goes_home()
    {
        var stage = Running(39);
        stage.Gm.SkipLevel();
        // Skipping counts as progress, hence 40 overall and 9 in the mode, but pays no coins.
        Assert.Equal(40, stage.Pref(PrefKeys.LevelNumber));
        Assert.Equal(40, stage.Pref(PrefKeys.LevelPlayed));
        Assert.Equal(9, stage.Pref(PrefKeys.SugerPlayed));
        Assert.Equal(0, stage.Pref(PrefKeys.CoinCollect));

        stage.Seconds(2.6);
        stage.RunUntil(stage.World.Time.Time + 0.5);
        // Index 40 lies past the last level: its remainder gives level 0, while the crops stay
        // those of the last mode.
        Assert.Equal(0, stage.Gm.levelNumber);
        Assert.Equal(["suger0", "suger1"], stage.Crops.Select(m => m.MainTexture!.Name));
        // Progress is never lowered, so a low marker is needed: any value the replay saved would
        // be higher than 7 and would replace it.
        stage.World.Prefs.SetInt(PrefKeys.LevelPlayed, 7);
        stage.Gm.callComplete();
        Assert.Equal(40, stage.Pref(PrefKeys.CoinCollect));
        Assert.Equal(7, stage.Pref(PrefKeys.LevelPlayed));

        stage.Gm.OnNextClick();
        Assert.Equal(40, stage.Pref(PrefKeys.LevelNumber));
        stage.Seconds(5.2);
        Assert.Equal(SceneNames.MainMenu, stage.SceneName);
    }
}
