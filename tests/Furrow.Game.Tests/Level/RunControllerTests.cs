/*
 * Follows a level from scene start through briefing, countdown, pause and focus changes, with the
 * hints and bars shown on the way. The GameManager is driven by direct calls, as buttons would do,
 * while the stage advances simulated time. The briefing closes after 5 s unless lvlStart is called
 * earlier, and either path must leave a single countdown. Pausing stops that countdown and the
 * vehicle but not the clock, whereas losing focus stops time itself.
 */
using Furrow.Engine;

namespace Furrow.Game.Tests;

public class RunControllerTests
{
    /// <summary>
    /// The level is the index by remainder and the crop goes by tens: 25 gives level 5 with
    /// flowers. Index 40, past the last level, gives level 0 but keeps the last crop. The
    /// accelerator hint appears on levels 0 and 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "wheat", true)]
    [InlineData(1, 1, "wheat", true)]
    [InlineData(13, 3, "cotton", false)]
    [InlineData(25, 5, "flower", false)]
    [InlineData(40, 0, "suger", true)]
    public void Start_up_takes_the_level_within_the_mode_and_the_crop_look_of_the_stored_index(
        int stored, int level, string crop, bool raceHint)
    {
        var stage = new GamePlayStage(stored);
        stage.Frames(1);

        Assert.Same(stage.Gm, GameManager.instance);
        Assert.Equal(level, stage.Gm.levelNumber);
        Assert.Equal([crop + "0", crop + "1"], stage.Crops.Select(m => m.MainTexture!.Name));
        Assert.Equal(raceHint, stage.Shown("raceTut"));
        Assert.True(stage.Shown("environment"));
        Assert.True(stage.Shown("gameEnv"));
    }

    [Fact]
    public void Start_up_shows_the_balance_and_the_level_pay_and_puts_up_the_small_banner()
    {
        var stage = new GamePlayStage(store: p => p.SetInt(PrefKeys.CoinCollect, 120));
        // Set to true beforehand, so that the check below proves start-up clears it; the static
        // value would otherwise carry over from an earlier visit to the menu.
        GUIManager.showmodeSelection = true;
        stage.Frames(1);

        Assert.Equal("120", stage.TextOf("coins0"));
        Assert.Equal("120", stage.TextOf("coins1"));
        Assert.Equal("40", stage.TextOf("lvlcoins"));
        Assert.Equal(40, stage.Gm.LevelCoins);
        Assert.False(GUIManager.showmodeSelection);
        // The larger banner and the corner banner are hidden before the small one goes up, so the
        // order is part of the check.
        Assert.Equal(["HideLargeAdmobBanner", "HideSmallAdmobBannerTR", "ShowSmallAdmobBanner"], stage.Ads.Names);
    }

    /// <summary>
    /// Without these two objects start-up cannot finish its usual work, yet the player must not be
    /// stuck in the briefing. The automatic close therefore must not depend on them.
    /// </summary>
    [Fact]
    public void A_start_up_with_broken_references_still_closes_the_briefing_after_5_s()
    {
        var stage = new GamePlayStage(tune: s =>
        {
            s.Gm.environment = null;
            s.Gm.gameEnv = null;
        });
        stage.RunUntil(4.9);
        Assert.False(stage.Gm.lvlstart);
        stage.RunUntil(5.1);
        Assert.True(stage.Gm.lvlstart);
        Assert.False(stage.Shown("InstructionPanel"));
    }

    [Fact]
    public void The_briefing_closes_by_itself_5_s_after_the_scene_start_and_releases_the_vehicle()
    {
        var stage = new GamePlayStage(5);
        stage.RunUntil(4.9);
        Assert.True(stage.Shown("InstructionPanel"));
        Assert.True(stage.Frozen(stage.Tractor));
        // The countdown waits for the briefing to close, so reading time does not cost playing
        // time.
        Assert.False(stage.Gm.timeStartOnce);

        stage.RunUntil(5.1);
        Assert.True(stage.Gm.lvlstart);
        Assert.False(stage.Shown("InstructionPanel"));
        Assert.True(stage.Shown("Controls"));
        Assert.False(stage.Frozen(stage.Tractor));
        Assert.True(stage.Gm.timeStartOnce);
    }

    [Fact]
    public void Starting_at_2_s_is_not_repeated_at_5_s_and_one_countdown_runs()
    {
        var stage = new GamePlayStage(5);
        stage.RunUntil(2);
        stage.Gm.lvlStart();
        stage.RunUntil(5.5);
        // Checked after the automatic start at 5 s has had its chance, when a repeated start would
        // show up as a second sequence.
        Assert.Equal(1, stage.World.Sequences.RunningCount);
        stage.RunUntil(8.5);
        // Play began at 2 s, so 6.5 s have passed and six whole seconds are taken from 60. A
        // second countdown begun at 5 s would take three more and show 51.
        Assert.Equal(54, stage.Gm.levelTime);
        Assert.Equal("54", stage.TextOf("levelTimeTxt"));
    }

    /// <summary>
    /// Lists the objects that must be on and those that must be off once the level starts. Levels 0
    /// and 1 leave just the accelerator, level 2 leaves the brake with its hint, and level 5 has
    /// the full set.
    /// </summary>
    [Theory]
    [InlineData(0, "GasBtn", "brakeBtn rightBtn leftBtn")]
    [InlineData(1, "GasBtn", "brakeBtn rightBtn leftBtn")]
    [InlineData(2, "brakeBtn brakeTut", "GasBtn rightBtn leftBtn")]
    [InlineData(5, "GasBtn brakeBtn rightBtn leftBtn", "")]
    public void Each_level_starts_with_its_control_layout(int stored, string shown, string hidden)
    {
        var stage = new GamePlayStage(stored);
        stage.Frames(1);
        stage.Gm.lvlStart();

        foreach (var name in shown.Split(' ', StringSplitOptions.RemoveEmptyEntries)) Assert.True(stage.Shown(name), name);
        foreach (var name in hidden.Split(' ', StringSplitOptions.RemoveEmptyEntries)) Assert.False(stage.Shown(name), name);
        // Level 2 is also the one row with a fixed camera.
        Assert.Equal(stored == 2 ? CameraMode.Fixed : CameraMode.ThirdPerson, stage.Camera.Mode);
    }

    [Fact]
    public void Level_3_opens_on_its_opening_scene_and_gets_the_controls_back_after_the_clip()
    {
        var stage = new GamePlayStage(13);
        stage.Frames(1);
        // Staging hides these objects when the scene loads; they come back when the opening clip
        // ends.
        Assert.False(stage.Shown("hidden0"));
        stage.Gm.lvlStart();
        Assert.False(stage.Shown("Controls"));
        Assert.True(stage.Shown("showLevelOnCompletion"));

        // The checks at 2.9 s and 3.1 s bracket the clip's end at 3 s. Until then the player has
        // no controls, so the vehicle cannot be driven during the scene.
        stage.Seconds(2.9);
        Assert.False(stage.Shown("Controls"));
        stage.Seconds(0.2);
        Assert.True(stage.Shown("Controls"));
        Assert.False(stage.Shown("showLevelOnCompletion"));
        Assert.True(stage.Shown("hidden0"));
        Assert.True(stage.Shown("hidden1"));
    }

    /// <summary>
    /// While isBreakTut is set, pressing the brake does not dismiss the hint. The test clears the
    /// flag by hand and presses again, which shows that the flag alone holds the hint.
    /// </summary>
    [Fact]
    public void The_brake_hint_of_level_2_stays_until_the_thresher_clears_the_flag()
    {
        var stage = new GamePlayStage(2);
        stage.Frames(1);
        stage.Gm.lvlStart();
        stage.Gm.OnBrake();
        Assert.True(stage.Shown("brakeTut"));

        stage.Gm.isBreakTut = false;
        stage.Gm.OnBrake();
        Assert.False(stage.Shown("brakeTut"));
    }

    /// <summary>
    /// Presses fall at 0, 1 and 2 s, and the hint goes 2.5 s after the first: still shown at 2.4 s,
    /// gone at 2.6 s. If later presses restarted the wait, it would stay until 4.5 s.
    /// </summary>
    [Fact]
    public void Pressing_the_accelerator_repeatedly_schedules_one_hide_of_its_hint()
    {
        var stage = new GamePlayStage(0);
        stage.Frames(1);
        stage.Gm.OnRace();
        stage.Seconds(1);
        stage.Gm.OnRace();
        stage.Seconds(1);
        stage.Gm.OnRace();
        stage.Seconds(0.4);
        Assert.True(stage.Shown("raceTut"));
        stage.Seconds(0.2);
        Assert.False(stage.Shown("raceTut"));
        // The flag is cleared once the hint is hidden, so it marks a pending hide and not a press
        // in the past.
        Assert.False(stage.Gm.isOnce);
    }

    /// <summary>
    /// Halves go to the even neighbour: 12.5 becomes 12 and 37.5 becomes 38. The rounding affects
    /// the label alone, as the image keeps the exact fraction.
    /// </summary>
    [Theory]
    [InlineData(0.125f, "12 %")]
    [InlineData(0.375f, "38 %")]
    [InlineData(0.5f, "50 %")]
    [InlineData(1f, "100 %")]
    public void The_field_bar_shows_the_fraction_done_rounded_halves_to_even(float done, string label)
    {
        var stage = new GamePlayStage();
        stage.Frames(1);
        stage.Gm.FillField(done);
        Assert.Equal(label, stage.TextOf("textPercentage"));
        Assert.Equal(done, stage.Object("fieldbarFillImage").GetComponent<Image>()!.FillAmount);
    }

    /// <summary>
    /// A started field bar limits the tractor to 40 with torque 700, and a bar at 0 gives it 90 and
    /// 1300. The harvester gets 40 and 1000 in both cases.
    /// </summary>
    [Theory]
    [InlineData(true, 0f, 90f, 1300f)]
    [InlineData(true, 0.3f, 40f, 700f)]
    [InlineData(false, 0f, 40f, 1000f)]
    [InlineData(false, 0.3f, 40f, 1000f)]
    public void Field_work_slows_the_active_vehicle_and_the_empty_bar_frees_only_the_tractor(
        bool tractorActive, float done, float maxSpeed, float torque)
    {
        var stage = new GamePlayStage();
        stage.Frames(1);
        // One vehicle is switched on and the other off, because the limits go to whichever is
        // active.
        stage.Tractor.SetActive(tractorActive);
        stage.Harvester.SetActive(!tractorActive);
        stage.Gm.FillField(done);

        var vehicle = (tractorActive ? stage.Tractor : stage.Harvester).GetComponent<VehicleController>()!;
        Assert.Equal(maxSpeed, vehicle.MaxSpeed);
        Assert.Equal(torque, vehicle.EngineTorque);
        if (done == 0) Assert.Equal("0 %", stage.TextOf("textPercentage"));
    }

    [Fact]
    public void Pausing_keeps_time_running_freezes_the_vehicle_and_stops_the_countdown()
    {
        var stage = new GamePlayStage(5);
        stage.Frames(1);
        stage.Gm.lvlStart();
        // Lets one full second be counted and stops halfway through the next.
        stage.Seconds(1.5);
        stage.Gm.OnPauseClick();
        float left = stage.Gm.levelTime;
        double pausedAt = stage.World.Time.Time;

        stage.Seconds(3);
        // The time scale stays at 1 because the pause adverts run on a timer; with time stopped
        // they would not come up.
        Assert.Equal(1f, stage.World.Time.TimeScale);
        Assert.Equal(left, stage.Gm.levelTime);
        Assert.True(stage.Shown("pauseMenu"));
        Assert.True(stage.Shown("MainCamera"), "the world no longer shows round the pause menu");
        Assert.True(stage.Frozen(stage.Tractor));
        // Keeps the calls made after the moment of pausing, which leaves out those of the
        // start-up.
        var late = stage.Ads.Calls.Where(c => c.Time > pausedAt).ToList();
        Assert.Equal(["HideSmallAdmobBanner", "ShowLargeAdmobBanner", "ShowSmallAdmobBannerTR", "ShowInterstitial"],
            late.Select(c => c.Call));
        // The adverts are due 0.1 s after the pause; the range allows for the frame on which the
        // timer completes.
        Assert.InRange(late[0].Time - pausedAt, 0.09, 0.13);

        stage.Gm.OnResumeClick();
        // A full second is counted anew after resuming, so 1.05 s takes exactly one from the time
        // left.
        stage.Seconds(1.05);
        Assert.Equal(left - 1, stage.Gm.levelTime);
        Assert.False(stage.Shown("pauseMenu"));
        Assert.True(stage.Shown("MainCamera"));
        Assert.False(stage.Frozen(stage.Tractor));
    }

    /// <summary>
    /// Here the pause comes before the first tick, while the countdown is still in its opening
    /// wait. If that wait survived, resuming would add a second countdown.
    /// </summary>
    [Fact]
    public void Pausing_and_resuming_within_the_first_second_leaves_one_countdown()
    {
        var stage = new GamePlayStage(5);
        stage.Frames(1);
        stage.Gm.lvlStart();
        stage.Seconds(0.3);
        stage.Gm.OnPauseClick();
        stage.Seconds(0.3);
        stage.Gm.OnResumeClick();
        stage.Seconds(5.2);
        Assert.Equal(1, stage.World.Sequences.RunningCount);
        // Five whole seconds fit into the 5.2 s after resuming: 60 - 5 = 55.
        Assert.Equal(55, stage.Gm.levelTime);
    }

    [Fact]
    public void Focus_lost_while_paused_stops_time_and_sound_and_regained_brings_them_back_under_the_menu()
    {
        var stage = new GamePlayStage(5);
        stage.Frames(1);
        stage.Gm.lvlStart();
        stage.Gm.OnPauseClick();
        // Losing focus stops time and sound, which the pause menu alone does not do. Regaining it
        // must restore the scale to 1 and leave the menu open, so the player still resumes by
        // hand.
        stage.World.SetFocus(false);
        stage.Frames(1);
        Assert.Equal(0f, stage.World.Time.TimeScale);
        Assert.True(stage.World.Audio.Paused);

        stage.World.SetFocus(true);
        stage.Frames(1);
        Assert.Equal(1f, stage.World.Time.TimeScale);
        Assert.False(stage.World.Audio.Paused);
        Assert.True(stage.Shown("pauseMenu"));
    }

    /// <summary>
    /// The event needs the wheat mode and either level 1 or the checkpoint flag. Level 2 lacks the
    /// flag, and cotton sends nothing even with it.
    /// </summary>
    [Theory]
    [InlineData(SELECTEDMODE.wheat, 1, false, "Level1StartClicked")]
    [InlineData(SELECTEDMODE.wheat, 2, false, null)]
    [InlineData(SELECTEDMODE.wheat, 4, true, "Level4StartClicked")]
    [InlineData(SELECTEDMODE.cotton, 11, false, null)]
    [InlineData(SELECTEDMODE.cotton, 12, true, null)]
    public void The_start_event_is_sent_in_wheat_on_level_1_or_after_a_checkpoint_and_only_once(
        SELECTEDMODE mode, int stored, bool checkpoint, string? expected)
    {
        var stage = new GamePlayStage(stored);
        GUIManager.selectedMode = mode;
        stage.Frames(1);
        stage.Gm.showAnalyticOnStart = checkpoint;
        // Starts twice by hand and then runs past the automatic start at 5 s, so three chances to
        // send must yield at most one event.
        stage.Gm.lvlStart();
        stage.Gm.lvlStart();
        stage.RunUntil(5.5);

        var sent = stage.World.Events.Names.Where(n => n.EndsWith("StartClicked", StringComparison.Ordinal));
        Assert.Equal(expected == null ? [] : [expected], sent);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Privacy_opens_its_page_only_with_a_network(bool network, int opened)
    {
        var stage = new GamePlayStage();
        // The page address is recorded in Opened and not really visited, so an empty list shows
        // that nothing was opened.
        stage.World.Platform.NetworkReachable = network;
        stage.Gm.privacy();
        Assert.Equal(opened, stage.Opened.Count);
        if (opened == 1) Assert.Equal(GameSettings.PrivacyPolicyUrl, stage.Opened[0]);
    }

    [Fact]
    public void The_tutorial_controls_close_the_tutorial_and_bring_the_controls()
    {
        var stage = new GamePlayStage(4);
        stage.Frames(1);
        // The controls are off during the briefing, so their presence below is due to StartHealth.
        Assert.False(stage.Shown("Controls"));
        stage.Gm.StartHealth();
        Assert.False(stage.Shown("Tutrial"));
        Assert.True(stage.Shown("Controls"));
    }
}
