/*
 * Drives a tool's trigger volume over patches of a field and checks what ToolsTrigger does on
 * contact, on staying and on leaving. A test builds a FieldStage for a level, lays out tagged
 * patches, sweeps the tool over them, and then reads the tool's count, the progress bar, the
 * pending delayed calls and which objects are shown. Task tags finish once, guarded by isOnce and
 * usually through a delayed LevelComplete, while Grass runs its ending without that flag.
 * Threshold tests therefore stop one patch short, check that nothing has happened, and only then
 * cross. Park takes the tool away to set off the leaving behaviour.
 */
using System.Numerics;
using Furrow.Engine;

namespace Furrow.Game.Tests;

public class ToolsTriggerTests
{
    /// <summary>Each task tag in its level: threshold patch, total, completion delay and the bar's text on the last patch.</summary>
    public static TheoryData<string, int, string, int, int, double, string> Tasks => new()
    {
        { "Wheat", 2, "Untagged", 110, 110, 0.5, "99 %" },
        { "GrassCut", 1, "Untagged", 240, 240, 1.5, "100 %" },
        { "Seed", 3, "Untagged", 115, 115, 1.5, "99 %" },
        { "waterer", 4, "Untagged", 126, 126, 0, "99 %" },
        { "PlaneLand", 9, "Untagged", 322, 460, 1, "70 %" },
        { "spray", 5, "Untagged", 314, 370, 1, "85 %" },
        { "Harvesting", 6, ToolsTrigger.HarvestorTag, 285, 336, 0.5, "85 %" },
    };

    /// <summary>
    /// The bar is written from the count before the current patch is added. For spray, patch 314 of
    /// 370 leaves it at 313 / 370 = 0.846, shown as 85 %; for GrassCut 239 / 240 rounds up to 100
    /// %.
    /// </summary>
    [Theory]
    [MemberData(nameof(Tasks))]
    public void A_task_completes_on_its_threshold_patch_and_not_one_before_with_the_bar_a_patch_behind(
        string tag, int level, string toolTag, int threshold, int total, double delay, string barText)
    {
        var f = new FieldStage(level, toolTag);
        var row = f.Patches(tag, threshold);

        // One patch short of the threshold: the count is threshold - 1, and the bar, one behind
        // that, is at threshold - 2.
        f.Sweep(row.Take(threshold - 1));
        Assert.Equal(threshold - 1, f.Tool.i);
        Assert.False(f.Tool.isOnce);
        Assert.False(f.Tool.IsInvoking("LevelComplete"));
        Assert.Equal((threshold - 2) / (float)total, f.Fill);

        f.Sweep(row.Skip(threshold - 1));
        double reached = f.Time;
        Assert.Equal(threshold, f.Tool.i);
        Assert.True(f.Tool.isOnce);
        Assert.Equal((threshold - 1) / (float)total, f.Fill);
        Assert.Equal(barText, f.FillText);

        // A delay of 0 (waterer) has no waiting phase to check: its completion must already show
        // once the sweep ends.
        if (delay > 0)
        {
            Assert.True(f.Tool.IsInvoking("LevelComplete"));
            // Stops one step before the delay runs out, so the single frame after it pins the
            // completion to that very step.
            f.RunUntil(reached + delay - FieldStage.Step);
            Assert.False(f.Shown("compsound"));
            f.Frames(1);
        }
        Assert.True(f.Shown("compsound"));
        Assert.True(f.Shown("Confetti"));
        Assert.True(f.Tool.IsInvoking("completeMenu"));
        Assert.Equal(0, f.World.UncaughtFailures);
    }

    /// <summary>
    /// After completion the count still rises and the patch's collider still goes off. The bar
    /// stays at threshold - 1 except for Wheat, which moves on from 109 / 110 to 110 / 110.
    /// </summary>
    [Theory]
    [MemberData(nameof(Tasks))]
    public void Past_the_threshold_only_Wheat_moves_the_bar_and_shows_the_effect_and_nothing_completes_again(
        string tag, int level, string toolTag, int threshold, int total, double delay, string barText)
    {
        _ = barText;
        var f = new FieldStage(level, toolTag);
        var row = f.Patches(tag, threshold + 1);
        f.Sweep(row.Take(threshold));
        // Lets the delayed LevelComplete run first, so that a pending one found later could only
        // come from the extra patch.
        f.RunUntil(f.Time + delay + FieldStage.Step);
        Assert.False(f.Tool.IsInvoking("LevelComplete"));
        // Sets both to the opposite of what the extra patch may do: Wheat must turn the effect on
        // again, and Harvesting must switch rtBHar off.
        f.Tool.ps!.SetActive(false);
        f.Tool.rtBHar!.Enabled = true;

        f.Sweep(row.Skip(threshold));

        bool wheat = tag == "Wheat";
        Assert.Equal(threshold + 1, f.Tool.i);
        Assert.Equal((wheat ? threshold : threshold - 1) / (float)total, f.Fill);
        Assert.Equal(wheat, f.Tool.ps.ActiveSelf);
        Assert.Equal(tag != "Harvesting", f.Tool.rtBHar.Enabled);
        Assert.False(f.Tool.IsInvoking("LevelComplete"));
        Assert.False(row[^1].GetComponent<Collider>()!.Enabled);
    }

    [Theory]
    [InlineData("Wheat", 7, true, false, true)]
    [InlineData("GrassCut", 1, false, false, true)]
    [InlineData("Seed", 3, true, false, true)]
    [InlineData("PlaneLand", 9, false, false, true)]
    [InlineData("waterer", 4, false, true, true)]
    [InlineData("spray", 5, false, true, true)]
    [InlineData("Harvesting", 6, false, true, true)]
    public void A_worked_patch_changes_its_look_and_turns_the_effect_on(string tag, int level, bool look0, bool look1, bool effect)
    {
        var f = new FieldStage(level, ToolsTrigger.HarvestorTag);
        // The first child starts opposite to its expected state, so a patch that is left alone
        // fails the test.
        var patch = f.Patches(tag, 1, look0: !look0, look1: false)[0];
        f.Sweep([patch]);

        Assert.Equal(look0, patch.GetChild(0).ActiveSelf);
        Assert.Equal(look1, patch.GetChild(1).ActiveSelf);
        Assert.Equal(effect, f.Tool.ps!.ActiveSelf);
        Assert.Equal(tag == "Harvesting", f.Tool.rtBHar!.Enabled);
        Assert.False(patch.GetComponent<Collider>()!.Enabled);
        Assert.Equal(1, f.Tool.i);
    }

    [Theory]
    [InlineData("Seed", 5)]
    [InlineData("GrassCut", 3)]
    [InlineData("PlaneLand", 1)]
    [InlineData("waterer", 9)]
    [InlineData("spray", 4)]
    [InlineData("Harvesting", 5)]
    public void A_patch_of_another_level_is_switched_off_without_any_other_effect_and_never_counted(string tag, int level)
    {
        var f = new FieldStage(level, ToolsTrigger.HarvestorTag);
        var patch = f.Patches(tag, 1)[0];
        // A non-zero fill set beforehand shows up any write to the bar, even one of 0.
        f.Gm.FillField(0.25f);
        f.Sweep([patch]);
        // Leaving and coming back gives the patch a second chance to count; its disabled collider
        // must prevent that.
        f.Park();
        f.Sweep([patch]);

        Assert.False(patch.GetComponent<Collider>()!.Enabled);
        Assert.True(patch.GetChild(0).ActiveSelf);
        Assert.False(patch.GetChild(1).ActiveSelf);
        Assert.False(f.Tool.ps!.ActiveSelf);
        Assert.Equal(0, f.Tool.i);
        Assert.Equal(0.25f, f.Fill);
    }

    /// <summary>
    /// The first volume to touch a harvest patch changes its look and uses it up, whatever the
    /// volume's tag, but counting depends on the Harvestor tag. The patch then has nothing left for
    /// the right tool to count.
    /// </summary>
    [Fact]
    public void A_harvest_patch_first_reached_by_a_volume_not_tagged_Harvestor_is_lost_to_the_count()
    {
        var f = new FieldStage(6, ToolsTrigger.HarvestorTag);
        var side = f.AddTool("sideVolume", "Untagged", new Vector3(5, 0, 0));
        var (lost, counted) = (f.Patches("Harvesting", 1)[0], f.Patches("Harvesting", 1)[0]);

        // The side volume sits 5 units along x from the vehicle, so this offset puts it, and not
        // the main tool, on the patch.
        f.Vehicle.Position = lost.Position - new Vector3(5, 0, 0);
        f.Frames(1);
        Assert.False(lost.GetChild(0).ActiveSelf);
        Assert.True(lost.GetChild(1).ActiveSelf);
        Assert.True(side.ps!.ActiveSelf);
        Assert.True(side.rtBHar!.Enabled);
        Assert.Equal(0, side.i);

        // Both patches are swept by the tagged tool, yet the count is 1, because the first was
        // already used up.
        f.Sweep([lost, counted]);
        Assert.Equal(1, f.Tool.i);
    }

    /// <summary>
    /// Unlike the task tags, Grass moves the bar with the current patch included: 137 patches give
    /// 137 / 196. Its ending runs at once, with just the menu delayed.
    /// </summary>
    [Fact]
    public void Grass_completes_on_the_138th_patch_and_runs_its_ending_again_on_the_139th()
    {
        var f = new FieldStage(8);
        var row = f.Patches("Grass", 139);
        f.Stage.Gm.ShowFieldbar();

        f.Sweep(row.Take(137));
        Assert.Equal(137 / 196f, f.Fill);
        Assert.False(f.Shown("compsound"));
        Assert.False(f.Tool.IsInvoking("completeMenu"));
        Assert.False(f.VehicleBody.IsKinematic);

        f.Sweep(row.Skip(137).Take(1));
        Assert.Equal(138 / 196f, f.Fill);
        AssertFieldEnding(f);

        // Undoes the visible results of the first ending, so the second check can pass only if the
        // ending really runs again.
        f.Object("compsound").SetActive(false);
        f.Object("Confetti").SetActive(false);
        f.Object("Controls").SetActive(true);
        f.Object("fieldbar").SetActive(true);
        f.VehicleBody.IsKinematic = false;
        // completeMenu is still pending from the first ending, so IsInvoking alone can't show a
        // second call; the pending count can.
        int pending = f.World.DelayedCalls.PendingCount;
        f.Sweep(row.Skip(138));
        Assert.Equal(139 / 196f, f.Fill);
        AssertFieldEnding(f);
        Assert.Equal(pending + 1, f.World.DelayedCalls.PendingCount);
        Assert.False(f.Tool.isOnce);

        // Two menu calls were scheduled, yet the coins must come to a single LevelReward.
        f.RunUntil(f.Time + 5);
        Assert.True(f.Gm.once);
        Assert.Equal(GameManager.LevelReward, f.Coins);
    }

    [Theory]
    [InlineData("spray", 5, 314)]
    [InlineData("Grass", 8, 138)]
    public void Two_patches_crossing_the_threshold_in_one_step_complete_a_task_once_but_grass_twice(string tag, int level, int threshold)
    {
        var f = new FieldStage(level);
        var row = f.Patches(tag, threshold + 1);
        // Puts the last patch on top of the threshold patch, so sweeping one position touches both
        // in the same step.
        row[^1].Position = row[^2].Position;
        f.Sweep(row.Take(threshold - 1));
        int pending = f.World.DelayedCalls.PendingCount;

        f.Sweep(row.Skip(threshold - 1).Take(1));

        Assert.Equal(threshold + 1, f.Tool.i);
        // For spray, isOnce is set by the first of the two patches and blocks the second, giving 1
        // scheduled call. Grass has no such guard and schedules its menu twice.
        int scheduled = f.World.DelayedCalls.PendingCount - pending;
        Assert.Equal(tag == "Grass" ? 2 : 1, scheduled);
        Assert.Equal(tag == "Grass", f.Tool.IsInvoking("completeMenu"));
        Assert.Equal(tag != "Grass", f.Tool.IsInvoking("LevelComplete"));
    }

    /// <summary>
    /// Holds meaning only if the caller first has the vehicle free and the controls and field bar
    /// showing, since it checks the state and not the change.
    /// </summary>
    static void AssertFieldEnding(FieldStage f)
    {
        Assert.True(f.VehicleBody.IsKinematic);
        Assert.True(f.Shown("compsound"));
        Assert.True(f.Shown("Confetti"));
        Assert.False(f.Shown("Controls"));
        Assert.False(f.Shown("fieldbar"));
        Assert.True(f.Gm.isPaused);
        Assert.True(f.Tool.IsInvoking("completeMenu"));
    }

    /// <summary>
    /// Levels 0 and 2 start from opposite looks and must keep them, which shows that the patch is
    /// left as it was. Level 4 also keeps its look but turns the effect on.
    /// </summary>
    [Theory]
    [InlineData(4, true, false, true, false, true)]
    [InlineData(6, true, false, false, true, true)]
    [InlineData(7, false, true, true, false, true)]
    [InlineData(8, true, false, false, true, false)]
    [InlineData(0, true, false, true, false, false)]
    [InlineData(2, false, true, false, true, false)]
    public void A_grass_patch_takes_its_level_s_look_and_counts_in_every_level(
        int level, bool from0, bool from1, bool look0, bool look1, bool effect)
    {
        var f = new FieldStage(level);
        var patch = f.Patches("Grass", 1, from0, from1)[0];
        f.Sweep([patch]);

        Assert.Equal(look0, patch.GetChild(0).ActiveSelf);
        Assert.Equal(look1, patch.GetChild(1).ActiveSelf);
        Assert.Equal(effect, f.Tool.ps!.ActiveSelf);
        Assert.Equal(1, f.Tool.i);
        Assert.Equal(1 / 196f, f.Fill);
        Assert.False(patch.GetComponent<Collider>()!.Enabled);
    }

    /// <summary>
    /// In level 4 the 138th patch starts a camera cut in place of the usual ending: no completion
    /// sound and no pause. The vehicle stays held even after the cut is over.
    /// </summary>
    [Fact]
    public void Level_4_hands_over_to_its_second_stage_4_s_after_the_138th_grass_patch()
    {
        var f = new FieldStage(4);
        var row = f.Patches("Grass", 138);
        f.Gm.ShowFieldbar();
        f.Sweep(row.Take(137));
        Assert.True(f.Shown("fieldbar"));
        Assert.False(f.VehicleBody.IsKinematic);

        f.Sweep(row.Skip(137));
        double reached = f.Time;
        Assert.False(f.Shown("fieldbar"));
        Assert.False(f.Tool.ps!.ActiveSelf);
        Assert.True(f.VehicleBody.IsKinematic);
        Assert.True(f.Shown("cutCam"));
        Assert.False(f.Shown("playCam"));
        Assert.False(f.Shown("compsound"));
        Assert.False(f.Gm.isPaused);

        f.RunUntil(reached + 4 - FieldStage.Step);
        Assert.True(f.Shown("cutCam"));
        Assert.False(f.Shown("stageFade"));
        f.Frames(1);
        Assert.False(f.Shown("cutCam"));
        Assert.True(f.Shown("playCam"));
        Assert.True(f.Shown("stageFade"));
        Assert.True(f.VehicleBody.IsKinematic);
        Assert.False(f.Shown("fieldbar"));
        Assert.Equal(0, f.World.UncaughtFailures);
    }

    [Fact]
    public void Any_collider_leaving_hides_the_first_child_of_tools_0_to_5()
    {
        var f = new FieldStage(0);
        // Shows every tool's child first, so that the later check can tell hidden ones from those
        // never shown.
        foreach (var tool in f.Lm.Tools) tool.GetChild(0).SetActive(true);
        var post = f.Patches("Untagged", 1)[0];
        f.Sweep([post]);
        // Contact alone must hide nothing; the change has to come from the leave that Park causes.
        Assert.All(f.Lm.Tools, t => Assert.True(t.GetChild(0).ActiveSelf));

        f.Park();
        Assert.Equal([false, false, false, false, false, false, true, true], f.Lm.Tools.Select(t => t.GetChild(0).ActiveSelf));
        Assert.True(post.GetComponent<Collider>()!.Enabled);
    }

    /// <summary>
    /// Tools are hidden in index order, so losing the child of tool 3 leaves 0 to 2 hidden and 4
    /// and 5 still showing. The failure must reach neither the uncaught count nor the error log.
    /// </summary>
    [Fact]
    public void A_leave_that_fails_midway_keeps_what_it_did_and_logs_nothing_as_an_error()
    {
        var f = new FieldStage(0, tune: s => s.Lm.Tools[3].GetChild(0).Destroy());
        f.Frames(1);
        foreach (var tool in f.Lm.Tools)
            if (tool.ChildCount > 0) tool.GetChild(0).SetActive(true);
        var errors = 0;
        f.World.Log.Written += (level, _) => errors += level == LogLevel.Error ? 1 : 0;
        f.Sweep(f.Patches("Untagged", 1));
        f.Park();

        Assert.Equal([false, false, false], f.Lm.Tools.Take(3).Select(t => t.GetChild(0).ActiveSelf));
        Assert.True(f.Lm.Tools[4].GetChild(0).ActiveSelf);
        Assert.True(f.Lm.Tools[5].GetChild(0).ActiveSelf);
        Assert.Equal(0, f.World.UncaughtFailures);
        Assert.Equal(0, errors);
    }

    /// <summary>
    /// A null state means the level has no raise of its own, so the animator must stay in the state
    /// it had over the field.
    /// </summary>
    [Theory]
    [InlineData(1, "GrassUpCutter")]
    [InlineData(3, "SeedUpper")]
    [InlineData(4, "SprinklerUp")]
    [InlineData(5, "SprayerUp")]
    [InlineData(0, "circleUp")]
    [InlineData(6, "circleUp")]
    [InlineData(9, "circleUp")]
    [InlineData(2, null)]
    public void Leaving_the_field_raises_the_tool_by_level(int level, string? state)
    {
        var f = new FieldStage(level);
        var field = f.FieldVolume();
        f.ToolOver(field.Position);
        f.Frames(1);
        string? lowered = f.Animator.CurrentState;
        // Both are switched on by hand, so that level 6 turning them off on leaving can be seen.
        f.Tool.ps!.SetActive(true);
        f.Tool.rtBHar!.Enabled = true;

        f.Park();

        Assert.Equal(state ?? lowered, f.Animator.CurrentState);
        Assert.Equal(level != 2, field.GetChild(0).ActiveSelf);
        Assert.Equal(level != 6, f.Tool.ps.ActiveSelf);
        Assert.Equal(level != 6, f.Tool.rtBHar.Enabled);
    }

    [Fact]
    public void In_level_1_the_field_shows_the_cutter_s_blades_every_step_until_the_task_is_done()
    {
        var f = new FieldStage(1);
        var blades = f.Lm.Tools[5].GetChild(0);
        var field = f.FieldVolume();
        var post = f.Patches("Untagged", 1)[0];
        post.Position = field.Position;
        f.ToolOver(field.Position);
        f.Frames(1);
        Assert.True(blades.ActiveSelf);

        // A leaving collider hides this same child, so the post is taken out and brought back 3
        // units aside while the tool stays over the field. The blades must be showing after that
        // step all the same.
        post.SetActive(false);
        f.Frames(1);
        post.SetActive(true);
        post.Position += new Vector3(3, 0, 0);
        f.Frames(1);
        Assert.True(blades.ActiveSelf);

        // Marks the task as done without sweeping 240 patches. The blades must go off with the
        // tool still over the field.
        f.Tool.isOnce = true;
        f.Frames(1);
        Assert.False(blades.ActiveSelf);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(0)]
    public void Outside_level_1_the_field_leaves_the_cutter_alone(int level)
    {
        var f = new FieldStage(level);
        f.ToolOver(f.FieldVolume().Position);
        // A second frame covers the tool staying on the field as well as first reaching it.
        f.Frames(2);
        Assert.False(f.Lm.Tools[5].GetChild(0).ActiveSelf);
    }

    /// <summary>
    /// Without its effect object the handler fails after switching off the collider and changing
    /// the look, but before counting. Those two patches are used up uncounted, and the third counts
    /// as 1 once the effect is back.
    /// </summary>
    [Fact]
    public void A_stay_that_fails_ends_that_call_and_the_next_step_starts_afresh()
    {
        var f = new FieldStage(2);
        var effect = f.Tool.ps;
        f.Tool.ps = null;
        var row = f.Patches("Wheat", 3, look0: false);

        f.Sweep(row.Take(2));
        Assert.Equal(2, f.World.UncaughtFailures);
        Assert.All(row.Take(2), p => Assert.False(p.GetComponent<Collider>()!.Enabled));
        Assert.All(row.Take(2), p => Assert.True(p.GetChild(0).ActiveSelf));
        Assert.Equal(0, f.Tool.i);

        f.Tool.ps = effect;
        f.Sweep(row.Skip(2));
        Assert.Equal(1, f.Tool.i);
        Assert.Equal(2, f.World.UncaughtFailures);
    }

    [Fact]
    public void The_level_completion_runs_its_steps_in_order_up_to_a_missing_reference()
    {
        var f = new FieldStage(2);
        // The missing Confetti splits the sequence: holding the vehicle, the sound, hiding the
        // controls and hiding the tools come before it, while the menu call and the pause come
        // after and must not happen.
        f.Player.Confetti = null;
        f.Lm.Tools[0].GetChild(0).SetActive(true);

        f.Tool.Invoke("LevelComplete", 0);
        f.Frames(1);

        Assert.Equal(1, f.World.UncaughtFailures);
        Assert.True(f.VehicleBody.IsKinematic);
        Assert.True(f.Shown("compsound"));
        Assert.False(f.Shown("Controls"));
        Assert.False(f.Lm.Tools[0].GetChild(0).ActiveSelf);
        Assert.False(f.Tool.IsInvoking("completeMenu"));
        Assert.False(f.Gm.isPaused);
    }

    [Fact]
    public void The_tool_s_completion_menu_stops_the_timer_and_ends_quietly_without_the_vehicle_s_triggers()
    {
        var f = new FieldStage(2);
        PlayerCollision.instance = null;
        // Called directly and not through Invoke, so an exception would fail the test here. The
        // pause is set before the vehicle's triggers are needed, and the fade panel is not
        // reached.
        f.Tool.completeMenu();
        Assert.True(f.Gm.isPaused);
        Assert.False(f.Shown("fadepanel"));
        Assert.Equal(0, f.World.UncaughtFailures);
    }

    [Fact]
    public void Seeds_on_shows_the_seeder_s_first_child_and_the_quarter_report_names_its_event()
    {
        var f = new FieldStage(3);
        f.Tool.SeedsOn();
        f.Tool.Show25percentCompleted();
        Assert.True(f.Lm.Tools[1].GetChild(0).ActiveSelf);
        // The name runs two numbers together, 2 and then 25%, on a stage built for level 3.
        Assert.Equal("Level225%Complete", f.World.Events.Names[^1]);
    }
}
