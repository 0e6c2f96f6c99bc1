/*
 * Runs the gameplay scene from a prepared store and drives it with ScenePlay scripts that click
 * controls, let game time pass and check panels, labels and stored values. Stored supplies the
 * usual starting point; tests that need rewarded ads build their own ScenePlay. Many waits end
 * half a second after a countdown tick, so a label is read well away from the moment it changes.
 * Where a script cannot see a value, the test reads it from GameManager, LevelManager or the world
 * between two passes.
 */
using System.Globalization;
using Furrow.Engine;

namespace Furrow.Game.Tests.Playthrough;

/// <summary>Level play on the real gameplay scene, through its own controls, panels and labels.</summary>
public class LevelPlayTests
{
    /// <summary>
    /// Scripts need a decimal point; under a culture with a decimal comma, plain interpolation
    /// could write 1,9 for 1.9.
    /// </summary>
    static string N(float value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// A balance of 0 is not written at all, so such a store has no coin entry, as for a new
    /// player.
    /// </summary>
    static ScenePlay Stored(int level, int coins = 0) => new(p =>
    {
        p.SetInt(PrefKeys.LevelNumber, level);
        if (coins != 0) p.SetInt(PrefKeys.CoinCollect, coins);
    });

    /// <summary>
    /// The textures now on the field's materials, in sequence order, for comparison with the start
    /// of a crop's own texture list.
    /// </summary>
    static Texture?[] CropLook(GameManager gm) => gm.cropsMatsInSeq.Select(m => m.MainTexture).ToArray();

    /// <summary>
    /// The tens of the stored index choose the crop and the units the level: 13 is cotton level 3
    /// and 25 sunflower level 5. 40, one past the last level, is staged as level 0 with sugarcane.
    /// </summary>
    [Theory]
    [InlineData(13, 3, SELECTEDMODE.cotton)]
    [InlineData(25, 5, SELECTEDMODE.sunFlower)]
    [InlineData(40, 0, SELECTEDMODE.suger)]
    public void The_stored_index_stages_the_level_within_its_mode_with_the_crops_of_its_mode(int stored, int level, SELECTEDMODE mode)
    {
        var play = Stored(stored);
        play.Pass($"""
            frames 1
            expect-scene GamePlay
            expect-active InstructionPanel true
            expect-text StartText "{LevelManager.TaskTexts[level]}"
            expect-active Controls false
            """);

        var gm = play.Gm;
        Assert.Equal(level, gm.levelNumber);
        Assert.Equal(level, play.Lm.levelNumber);
        Assert.True(play.Lm.levelsWheat[level].ActiveInHierarchy);
        var crops = mode switch { SELECTEDMODE.cotton => gm.cottons, SELECTEDMODE.sunFlower => gm.flowers, _ => gm.sugerCan };
        // Without this the comparison below could pass on two empty sequences.
        Assert.NotEmpty(gm.cropsMatsInSeq);
        Assert.Equal(crops.Take(gm.cropsMatsInSeq.Length), CropLook(gm));
        // Guards against a crop list that merely repeats the wheat textures, which would let a
        // wrong mode go unnoticed.
        Assert.NotEqual(gm.wheats.Take(gm.cropsMatsInSeq.Length), CropLook(gm));
    }

    [Fact]
    public void Level_3_opens_on_its_opening_scene_and_the_controls_come_back_after_its_clip()
    {
        var play = Stored(13);
        play.Pass("frames 1");
        var staging = DisableObjects.instance!;
        float clip = staging.showLevelOnCompletion!.GetComponent<ClipPlayer>()!.Length;
        // The script waits for the clip's length less 0.1 s, so a missing or very short clip has
        // to fail here with a clear message.
        Assert.True(clip > 0.5f, $"the opening clip lasts {clip} s");

        // The two waits bracket the clip's end: for a clip of 2 s they stop at about 1.9 s and 2.1
        // s after the start.
        play.Pass($"""
            click lvlStart
            frames 1
            expect-active InstructionPanel false
            expect-active showLevelOnCompletion true
            expect-active Controls false
            wait {N(clip - 0.1f)}
            expect-active showLevelOnCompletion true
            expect-active Controls false
            wait 0.2
            expect-active showLevelOnCompletion false
            expect-active Controls true
            """);
        Assert.True(staging.disableLevelObjs[0].ActiveInHierarchy);
        Assert.True(staging.disableLevelObjs[1].ActiveInHierarchy);
    }

    [Fact]
    public void A_start_at_2_s_is_not_repeated_at_5_s_and_the_time_label_ticks_once_a_second()
    {
        var play = Stored(4);
        play.Pass("frames 1");
        int limit = play.LimitOf(4);
        // Six ticks are read below, so the limit must leave the countdown well above zero.
        Assert.True(limit > 8, $"level 4 lasts {limit} s");

        // The click comes at about 2 s, so the 5 s mark passes some 3 s later, between the
        // readings of limit - 2 and limit - 3. The readings go on past it to show that the count
        // still falls by one a second.
        play.Pass($"""
            wait 2
            expect-active InstructionPanel true
            click lvlStart
            wait 1.5
            expect-active InstructionPanel false
            expect-active Controls true
            expect-text levelTimeTxt {limit - 1}
            wait 1
            expect-text levelTimeTxt {limit - 2}
            wait 1
            expect-text levelTimeTxt {limit - 3}
            wait 1
            expect-text levelTimeTxt {limit - 4}
            wait 1
            expect-text levelTimeTxt {limit - 5}
            wait 1
            expect-text levelTimeTxt {limit - 6}
            """);
        Assert.False(play.VehicleFrozen);
    }

    [Fact]
    public void Without_a_start_the_briefing_closes_itself_at_5_s_and_the_countdown_starts()
    {
        var play = Stored(4);
        play.Pass("frames 1");
        int limit = play.LimitOf(4);

        // The panel is checked on both sides of 5 s, at about 4.9 s and 5.1 s. The label still
        // shows the full limit right after the start, because the first second is taken off only
        // once it has passed.
        play.Pass($"""
            wait 4.9
            expect-active InstructionPanel true
            expect-active Controls false
            wait 0.2
            expect-active InstructionPanel false
            expect-active Controls true
            expect-text levelTimeTxt {limit}
            wait 1
            expect-text levelTimeTxt {limit - 1}
            """);
    }

    [Fact]
    public void A_3_s_limit_shows_2_1_0_then_the_respawn_panel_and_giving_up_leads_to_the_failure_menu()
    {
        var play = Stored(5);
        play.Pass("wait 0.25");
        // Set after the scene has staged the level and before the start, so that the countdown
        // begins at 3. Readings 1.5, 2.5 and 3.5 s after the click then give 2, 1 and 0.
        play.Gm.levelTime = 3;

        play.Pass("""
            click lvlStart
            wait 1.5
            expect-text levelTimeTxt 2
            wait 1
            expect-text levelTimeTxt 1
            expect-active respawnPanel false
            wait 1
            expect-text levelTimeTxt 0
            expect-active respawnPanel true
            expect-active Controls false
            """);
        Assert.True(play.VehicleFrozen);

        // Giving up takes two steps, the acknowledgement and then the failure menu. Restarting
        // from there loads the scene again, which must come back at the briefing with no respawn
        // panel left over.
        play.Pass("""
            click LvlFailed
            frames 1
            expect-active respawnPanel false
            expect-active failedAcknoledgement true
            click ShowFailedScreen
            frames 1
            expect-active failedAcknoledgement false
            expect-active failpanel true
            expect-active gameEnv false
            click OnRestartClickFail
            frames 1
            expect-active loadingPanel true
            wait 2.6
            expect-scene GamePlay
            expect-active InstructionPanel true
            expect-active respawnPanel false
            """);
        // The second LevelStart5 is there although the new briefing is still open, so the event
        // belongs to the staging of the level and not to the start click.
        Assert.Equal(["LevelStart5", "LevelFail5", "LevelStart5"], play.World.Events.Names);
    }

    [Fact]
    public void A_paid_respawn_resumes_the_countdown_at_30_with_the_controls_back()
    {
        // Built directly because Stored has no ads argument, and the respawn is granted through a
        // rewarded ad.
        var play = new ScenePlay(p => p.SetInt(PrefKeys.LevelNumber, 5), ads: true);
        play.Pass("wait 0.25");
        play.Gm.levelTime = 1;

        // With one second on the clock the time runs out at about 1 s, so a wait of 1.1 s is
        // enough. The respawn puts 30 on the countdown whatever the level's own limit is.
        play.Pass("""
            click lvlStart
            wait 1.1
            expect-active respawnPanel true
            click Respawn
            frames 2
            expect-active respawnPanel false
            expect-text levelTimeTxt 30
            expect-active Controls true
            wait 1
            expect-text levelTimeTxt 29
            """);
        Assert.Equal("Respawn", play.Ads!.LastRequest);
        Assert.False(play.VehicleFrozen);
    }

    [Fact]
    public void The_label_turns_red_at_5_and_10_s_added_at_3_s_left_show_13_in_white_until_5_again()
    {
        var play = Stored(5);
        play.Pass("wait 0.25");
        // Starting from 8, the label reads 6 after 2.5 s and 5 a second later, which puts the
        // colour change right between two checks.
        play.Gm.levelTime = 8;
        var label = play.Gm.levelTimeTxt!;

        play.Pass("""
            click lvlStart
            wait 2.5
            expect-text levelTimeTxt 6
            """);
        Assert.Equal(Color.White, label.Color);
        play.Pass("""
            wait 1
            expect-text levelTimeTxt 5
            """);
        Assert.Equal(Color.Red, label.Color);
        // AddTime must update the label at once, as no frame runs between the call and the check:
        // 3 + 10 = 13.
        play.Pass("""
            wait 2
            expect-text levelTimeTxt 3
            call GameManager.AddTime 10
            expect-text levelTimeTxt 13
            """);
        Assert.Equal(Color.White, label.Color);
        // Seven more seconds bring 13 down to 6, still white; the next tick to 5 must turn it red
        // a second time.
        play.Pass("""
            wait 7
            expect-text levelTimeTxt 6
            """);
        Assert.Equal(Color.White, label.Color);
        play.Pass("""
            wait 1
            expect-text levelTimeTxt 5
            """);
        Assert.Equal(Color.Red, label.Color);
    }

    [Fact]
    public void The_add_time_control_opens_its_offer_and_no_thanks_runs_on()
    {
        var play = Stored(4);
        play.Pass("frames 1");
        int limit = play.LimitOf(4);

        // The countdown is held while the offer is open: 3 s pass and the label stays at limit -
        // 1. After the refusal it goes on from there and does not catch up.
        play.Pass($"""
            click lvlStart
            wait 1.5
            expect-text levelTimeTxt {limit - 1}
            click AddTimeGameplBtn
            frames 1
            expect-active addTimePopUp true
            wait 3
            expect-text levelTimeTxt {limit - 1}
            click HidAddTimePopUp
            frames 1
            expect-active addTimePopUp false
            wait 1
            expect-text levelTimeTxt {limit - 2}
            """);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_level_without_steering_is_finished_with_the_accelerator_alone(int level)
    {
        var play = Stored(level);
        play.Pass("""
            frames 1
            click lvlStart
            frames 1
            expect-active leftBtn false
            """);
        int limit = play.LimitOf(level);
        // The pedal is held in steps of one second, and when the control is not on screen the loop
        // just lets time pass. The bound on game time ends the loop for a level that never
        // completes, so that the assertion below can report where the vehicle stopped.
        while (!play.Gm.once && play.World.Time.Time < limit)
            play.Pass(play.World.Ui.FindControl("GasBtn") != null ? "hold GasBtn 1" : "wait 1");

        Assert.True(play.Gm.once, $"level {level} not finished in its {limit} s; the vehicle ended at {play.Lm.Tractor!.Position}");
        play.Pass("""
            frames 1
            expect-active CompletedAcknoledgement true
            expect-pref coin_collect 40
            """);
    }

    [Fact]
    public void A_completion_reported_twice_pays_40_once_and_the_menus_show_the_new_balance()
    {
        var play = Stored(4, coins: 100);
        // Two reports in the same frame and a third a second later, after the payment, must leave
        // the balance at 100 + 40 = 140. LevelPlayed becomes 5, the index after level 4.
        play.Pass("""
            frames 1
            click lvlStart
            frames 1
            call GameManager.callComplete
            call GameManager.callComplete
            frames 1
            expect-pref coin_collect 140
            expect-pref LevelPlayed 5
            expect-active CompletedAcknoledgement true
            expect-active gameEnv false
            wait 1
            call GameManager.callComplete
            click ShowCompletedScreen
            frames 1
            expect-active CompletedAcknoledgement false
            expect-active levelCompleteMenu true
            expect-text lvlcoins 40
            expect-text coin_collect 140
            expect-pref coin_collect 140
            """);
        Assert.All(play.Gm.coin_collect, label => Assert.Equal("140", label.Content));
    }

    /// <summary>
    /// Next stores the following index but does not always play it: after 3, 16 and 29 it leads to
    /// the main menu with the mode selection requested, after 38 straight into 39. At 39 there is
    /// no next level, so the index stays and the menu opens without that request.
    /// </summary>
    [Theory]
    [InlineData(3, SceneNames.MainMenu, 4, true)]
    [InlineData(16, SceneNames.MainMenu, 17, true)]
    [InlineData(29, SceneNames.MainMenu, 30, true)]
    [InlineData(38, SceneNames.GamePlay, 39, false)]
    [InlineData(39, SceneNames.MainMenu, 39, false)]
    public void Next_on_the_completion_menu_goes_on_or_home(int stored, string scene, int next, bool modePanel)
    {
        var play = Stored(stored);
        play.Pass("""
            call GameManager.callComplete
            frames 1
            click ShowCompletedScreen
            frames 1
            click OnNextClick
            frames 1
            expect-active loadingPanel true
            """);
        // A static flag carries the request over the scene change, so it is already set while the
        // loading panel is up.
        Assert.Equal(modePanel, GUIManager.showmodeSelection);
        // The scene changes about 5 s after the click, so the checks at 4.8 s and 5.1 s lie on
        // either side of it. The next index is stored well before that.
        play.Pass($"""
            expect-pref levelNumber {next}
            wait 4.8
            expect-scene GamePlay
            wait 0.3
            expect-scene {scene}
            expect-pref levelNumber {next}
            """);
        // The scene's name is the same before and after a reload; the level number, 9 where it was
        // 8, shows that the new level was really staged.
        if (scene == SceneNames.GamePlay) Assert.Equal(next % 10, play.Gm.levelNumber);
    }

    [Fact]
    public void A_paid_skip_at_39_stores_40_and_the_scene_comes_back_as_level_0_with_sugarcane()
    {
        var play = new ScenePlay(p => p.SetInt(PrefKeys.LevelNumber, 39), ads: true);
        // Failure is called directly instead of running the clock down. Unlike Next, which stays
        // at 39, the skip stores 40, and the task text checked at the end belongs to level 0.
        play.Pass("""
            frames 1
            click lvlStart
            frames 1
            call GameManager.LvlFailed
            frames 1
            click ShowFailedScreen
            frames 1
            click WatchRewarded:SkipLevel
            frames 2
            expect-pref levelNumber 40
            expect-active loadingPanel true
            wait 2.5
            expect-scene GamePlay
            expect-text StartText "Refill petrol in the tractor"
            """);
        Assert.Equal("SkipLevel", play.Ads!.LastRequest);
        Assert.Equal(0, play.Gm.levelNumber);
        Assert.Equal(play.Gm.sugerCan.Take(play.Gm.cropsMatsInSeq.Length), CropLook(play.Gm));
    }

    [Fact]
    public void The_field_bar_shows_its_percentage_rounded_halves_to_even()
    {
        var play = Stored(1);
        // 12.5 % must read 12 and, further down, 37.5 % must read 38. Both fractions are exact in
        // binary, so they are true halves and the result depends on the rounding rule alone.
        play.Pass("""
            frames 1
            click lvlStart
            frames 1
            expect-active fieldbar false
            call GameManager.ShowFieldbar
            expect-active fieldbar true
            call GameManager.FillField 0.125
            expect-text textPercentage "12 %"
            """);
        // Only the text is rounded; the image gets the exact fraction.
        Assert.Equal(0.125f, play.Gm.fieldbarFillImage!.FillAmount);
        var lines = play.Pass("""
            call GameManager.FillField 0.375
            expect-text textPercentage "38 %"
            frames 1
            print ui
            """);
        // The pass returns one JSON line for its single print command, and Single also fails if
        // the bar's image is missing or listed twice.
        var fill = lines.Single().GetProperty("ui").EnumerateArray().Single(w => w.GetProperty("name").GetString() == "fieldbarFillImage");
        Assert.Equal(0.375, fill.GetProperty("fill").GetDouble(), 6);
    }

    [Fact]
    public void Pausing_keeps_game_time_running_and_only_lost_focus_stops_it_while_the_menu_stays_up()
    {
        var play = Stored(4);
        play.Pass("frames 1");
        int limit = play.LimitOf(4);
        play.Pass("""
            click lvlStart
            wait 1.5
            click OnPauseClick
            frames 1
            expect-active pauseMenu true
            """);
        var time = play.World.Time;
        // Pausing freezes the vehicle and the countdown but not the world's clock, so the time
        // scale stays at 1 under the pause menu.
        Assert.Equal(1f, time.TimeScale);
        Assert.True(play.VehicleFrozen);
        double before = time.Time;

        play.Pass($"""
            wait 2
            expect-text levelTimeTxt {limit - 1}
            focus lost
            frames 1
            """);
        // The two seconds under the pause menu count in full, and so does the 1/60 s frame run
        // after the focus is lost. The time scale reads 0 once that frame is over.
        Assert.Equal(2 + 1 / 60.0, time.Time - before, 6);
        Assert.Equal(0f, time.TimeScale);
        // Regaining the focus restores the time scale but must not resume the level: the pause
        // menu stays until the player closes it.
        play.Pass("""
            focus gained
            frames 1
            expect-active pauseMenu true
            """);
        Assert.Equal(1f, time.TimeScale);

        // The count goes on from limit - 1, so 1.1 s after resuming, one more tick has passed.
        play.Pass($"""
            click OnResumeClick
            frames 1
            expect-active pauseMenu false
            expect-active Controls true
            expect-active MainCamera true
            wait 1.1
            expect-text levelTimeTxt {limit - 2}
            """);
        Assert.False(play.VehicleFrozen);
    }

    [Fact]
    public void Enter_starts_the_level_and_Escape_pauses_and_resumes_it()
    {
        var play = Stored(4);
        // What a key does depends on the state: Enter starts the level from the briefing and
        // resumes it from the pause menu, while Escape both pauses and resumes. P is tried as a
        // second way to pause.
        play.Pass("""
            frames 1
            key Enter
            frames 2
            expect-active InstructionPanel false
            expect-active Controls true
            key Escape
            frames 2
            expect-active pauseMenu true
            key Escape
            frames 2
            expect-active pauseMenu false
            key P
            frames 2
            expect-active pauseMenu true
            key Enter
            frames 2
            expect-active pauseMenu false
            """);
        Assert.True(play.Gm.lvlstart);
    }

    [Fact]
    public void A_level_start_and_completion_report_their_analytics_in_order()
    {
        var play = Stored(13);
        var lines = play.Pass("""
            frames 1
            click lvlStart
            wait 1
            call GameManager.callComplete
            frames 1
            click ShowCompletedScreen
            frames 1
            print events
            """);
        // The order is part of the check, since the three events mark the staging, the completion
        // and the step to the completion menu.
        var events = lines.Single().GetProperty("events").EnumerateArray().Select(e => e.GetString()!).ToArray();
        Assert.Equal(["LevelStart13", "LevelComplete13", "CompleteContinue13"], events);
    }

    [Fact]
    public void The_first_sixth_and_tenth_level_of_a_mode_hand_out_tractors_and_the_later_two_show_them()
    {
        var play = Stored(10);
        // The rewards are numbered from an absent counter, so the run has to begin on a store
        // without one.
        Assert.False(play.World.Prefs.HasKey(PrefKeys.RewardNo));
        (int Level, int Reward, bool Popup, int Next)[] milestones = [(10, 1, false, 15), (15, 2, true, 19), (19, 3, true, 19)];
        // One play goes through all three, because each reward number builds on the counter left
        // by the one before. Next is the level to stage afterwards; the last row repeats 19 only
        // to have a valid level to reload.
        foreach (var (level, reward, popup, next) in milestones)
        {
            // A popup would open about 2 s after completion, hence the checks at 1.9 s and 2.1 s.
            // Reward 1 unlocks Player2 and moves RewardNo to 2; the Reward entry is keyed by the
            // global level, such as Reward10.
            play.Pass($"""
                expect-pref levelNumber {level}
                call GameManager.callComplete
                wait 1.9
                expect-active rewardClaimed false
                wait 0.2
                expect-active rewardClaimed {(popup ? "true" : "false")}
                expect-pref Player{reward + 1} 1
                expect-pref RewardNo {reward + 1}
                expect-pref Reward{level} 1
                """);
            if (popup)
            {
                var picture = play.Gm.rewardClaimed!.GetChild(0).GetChild(0).GetComponent<Image>()!.Picture;
                Assert.NotNull(picture);
                // Rewards count from 1 and the pictures from 0, so reward 2 shows the picture at
                // index 1.
                Assert.Same(play.Lm.allSprties[reward - 1], picture);
            }
            // After 3 more seconds the popup must have closed by itself. The script then writes
            // the next milestone into the store before restarting, so the reload stages that level
            // without playing those in between.
            play.Pass($"""
                wait 3
                expect-active rewardClaimed false
                pref levelNumber {next}
                click ShowCompletedScreen
                frames 1
                click OnRestartClickCmp
                wait 5.1
                expect-scene GamePlay
                """);
        }
        Assert.Equal(4, play.Pref(PrefKeys.RewardNo));
    }
}
