/*
 * Tests the level countdown of the game manager: its label, its timeout, and how pausing,
 * stopping, respawning and adding time affect it. Started stages level 0 with a chosen limit and
 * calls lvlStart, and each test then advances simulated time and reads levelTime, the label and
 * the panels. The countdown runs as a sequence of the world, so RunningCount shows whether it has
 * ended or has been started twice. Rewards come in two steps, a request that asks for an advert
 * and a completion call that grants the time.
 */
using Furrow.Engine;

namespace Furrow.Game.Tests;

public class CountdownTests
{
    /// <summary>Level 0 with the given limit, started by the briefing's control once the limit is set.</summary>
    static GamePlayStage Started(int limit)
    {
        // Level 0 reads the first entry, so the other nine limits play no part.
        var stage = new GamePlayStage(0, tune: s => s.Lm.levelTime = [limit, 60, 60, 60, 60, 60, 60, 60, 60, 60]);
        // The stage runs for a moment before the start, so tests measure from the time Started
        // returns and not from zero.
        stage.RunUntil(0.3);
        stage.Gm.lvlStart();
        return stage;
    }

    static Text Label(GamePlayStage stage) => stage.Object("levelTimeTxt").GetComponent<Text>()!;

    [Fact]
    public void A_3_s_limit_shows_2_1_0_and_offers_the_respawn_3_s_after_the_start()
    {
        var stage = Started(3);
        double start = stage.World.Time.Time;
        var labels = new List<string> { Label(stage).Content };
        double? timedOutAt = null;
        while (stage.World.Time.Time < start + 3.5)
        {
            stage.Frames(1);
            // Only changes are recorded, so the list holds each label once however many frames it
            // stays up.
            if (labels[^1] != Label(stage).Content) labels.Add(Label(stage).Content);
            // Keeps the first frame that shows the panel; later frames must not overwrite it.
            if (timedOutAt == null && stage.Shown("respawnPanel")) timedOutAt = stage.World.Time.Time - start;
        }

        Assert.Equal(["3", "2", "1", "0"], labels);
        Assert.NotNull(timedOutAt);
        Assert.InRange(timedOutAt.Value, 3.0 - 1e-6, 3.0 + 1e-6);
        Assert.True(stage.Gm.isFailed);
        Assert.True(stage.Gm.isPaused);
        Assert.False(stage.Shown("Controls"));
        Assert.True(stage.Frozen(stage.Tractor));
        // The countdown must have ended by itself, leaving no sequence running behind the panel.
        Assert.Equal(0, stage.World.Sequences.RunningCount);
    }

    [Fact]
    public void A_limit_of_0_times_out_at_once()
    {
        var stage = Started(0);
        // No frame has run since lvlStart, so the timeout has to happen within that call.
        Assert.True(stage.Shown("respawnPanel"));
        Assert.Equal("0", Label(stage).Content);
    }

    [Fact]
    public void The_label_turns_red_at_5_and_adding_10_at_3_left_shows_13_in_white_until_5_again()
    {
        var stage = Started(7);
        // The extra 0.05 s puts each check just past a tick. From 7, the label reads 6 after 1.05
        // s, 5 after 2.1 s and 3 after 4.15 s.
        stage.Seconds(1.05);
        Assert.Equal(("6", Color.White), (Label(stage).Content, Label(stage).Color));
        stage.Seconds(1.05);
        Assert.Equal(("5", Color.Red), (Label(stage).Content, Label(stage).Color));
        stage.Seconds(2.05);
        Assert.Equal("3", Label(stage).Content);

        stage.Gm.AddTime(10);
        Assert.Equal(("13", Color.White), (Label(stage).Content, Label(stage).Color));
        // The ticks keep their rhythm after the addition: 7.2 s more reaches 11.35 s, seven ticks
        // on, and 13 becomes 6.
        stage.Seconds(7.2);
        Assert.Equal(("6", Color.White), (Label(stage).Content, Label(stage).Color));
        stage.Seconds(1);
        Assert.Equal("5", Label(stage).Content);
        Assert.Equal(Color.Red, Label(stage).Color);
    }

    [Fact]
    public void A_respawn_at_the_timeout_resumes_the_countdown_at_30_with_the_vehicle_released()
    {
        var stage = Started(1);
        stage.Seconds(1.1);
        Assert.True(stage.Shown("respawnPanel"));

        stage.Gm.RespawnVideoCompleted();
        // The clock stood at 0, and the respawn sets it to 30 at once, before another frame runs.
        Assert.Equal("30", Label(stage).Content);
        Assert.False(stage.Shown("respawnPanel"));
        Assert.False(stage.Frozen(stage.Tractor));
        Assert.False(stage.Gm.isFailed);
        Assert.True(stage.Shown("controlPanel"));
        stage.Seconds(1.1);
        Assert.Equal("29", Label(stage).Content);
    }

    [Fact]
    public void Once_a_cut_scene_ended_the_countdown_resuming_from_pause_does_not_restart_it()
    {
        var stage = Started(20);
        stage.Seconds(1.1);
        // With this flag set, resuming must not start a new countdown, so the time stays at the 19
        // reached before the pause.
        stage.Gm.isTimer = true;
        stage.Gm.OnPauseClick();
        stage.Gm.OnResumeClick();
        stage.Seconds(3);
        Assert.Equal(19, stage.Gm.levelTime);
        Assert.Equal(0, stage.World.Sequences.RunningCount);
    }

    [Fact]
    public void A_stopped_countdown_keeps_its_time_and_label()
    {
        var stage = Started(20);
        stage.Seconds(1.1);
        stage.Gm.StopTimer();
        stage.Seconds(3);
        Assert.Equal(19, stage.Gm.levelTime);
        Assert.Equal("19", Label(stage).Content);
    }

    [Fact]
    public void The_add_time_offer_stops_everything_and_closing_it_runs_on()
    {
        var stage = Started(20);
        stage.Gm.AddTimeGameplBtn();
        Assert.True(stage.Shown("addTimePopUp"));
        Assert.True(stage.Frozen(stage.Tractor));
        // Two seconds pass with the offer open and none comes off the clock.
        stage.Seconds(2);
        Assert.Equal(20, stage.Gm.levelTime);

        stage.Gm.AddTimeGameplay();
        // The reward type is static state that tells the advert flow what to grant, so it has to
        // be set along with the single advert request.
        Assert.Equal("AddTime", Ads_Manager.Ingame_RewardType);
        Assert.True(Ads_Manager.getInterstitial_Reward);
        Assert.Equal(1, stage.Ads.Count("Rewarded_RrewardedInt_Interstital"));

        stage.Gm.AddTimeGameplayVideoCompleted();
        Assert.False(stage.Shown("addTimePopUp"));
        Assert.False(stage.Frozen(stage.Tractor));
        // The 20 s left grow by 10 as the reward completes.
        Assert.Equal("30", Label(stage).Content);
        stage.Seconds(1.1);
        Assert.Equal(29, stage.Gm.levelTime);
        // Exactly one countdown may run after the offer closes; a second would take time off twice
        // as fast.
        Assert.Equal(1, stage.World.Sequences.RunningCount);
    }

    [Fact]
    public void The_add_time_control_does_nothing_without_time_left()
    {
        var stage = Started(1);
        // The 1 s limit has run out by now, so the control is pressed with the clock at 0.
        stage.Seconds(1.1);
        stage.Gm.AddTimeGameplBtn();
        Assert.False(stage.Shown("addTimePopUp"));
    }

    [Fact]
    public void A_respawn_request_names_its_reward()
    {
        var stage = Started(1);
        stage.Gm.Respawn();
        Assert.Equal("Respawn", Ads_Manager.Ingame_RewardType);
        Assert.True(Ads_Manager.getInterstitial_Reward);
        Assert.Equal(1, stage.Ads.Count("Rewarded_RrewardedInt_Interstital"));
    }
}
