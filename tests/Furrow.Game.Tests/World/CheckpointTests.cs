/*
 * Checks what a checkpoint trigger does when a vehicle enters it: show a hint for a while, send an
 * analytics event, or leave the report to the start button. Each test builds a Course, which sets
 * up the stage, and then moves the vehicle with DriveIn and DriveOut. The outcome is read from the
 * hint's active state, the recorded event names and whether the checkpoint object is still active.
 */
using System.Numerics;
using Furrow.Engine;

namespace Furrow.Game.Tests;

public class CheckpointTests
{
    /// <summary>The gameplay fixture with one checkpoint, its hint, and a vehicle of the given tag to drive into it.</summary>
    sealed class Course
    {
        /// <summary>
        /// The properties are filled in by the tune callback. The hint is created before the
        /// checkpoint that refers to it, and configure runs last so that a test can override the
        /// defaults.
        /// </summary>
        public Course(int storedLevel, Action<ObjectEnabler> configure, string tag = ObjectEnabler.PlayerTag)
        {
            Stage = new GamePlayStage(storedLevel, tune: s =>
            {
                Hint = s.Scene.Create("hint");
                Hint.SetActive(false);
                Checkpoint = Pieces.Trigger<ObjectEnabler>(s.Scene, "checkpoint", new Vector3(0, 0, 300), c =>
                {
                    c.enableObject = Hint;
                    configure(c);
                });
                Vehicle = Pieces.Visitor(s.Scene, tag);
            });
            Stage.Frames(1);
        }

        public GamePlayStage Stage { get; }
        public ObjectEnabler Checkpoint { get; private set; } = null!;
        public GameObject Hint { get; private set; } = null!;
        public GameObject Vehicle { get; private set; } = null!;
        public IReadOnlyList<string> Events => Stage.World.Events.Names;

        public void DriveIn()
        {
            Pieces.MoveTo(Vehicle, Checkpoint.GameObject);
            Stage.Frames(2);
        }

        public void DriveOut()
        {
            Vehicle.Position = Pieces.FarAway;
            Stage.Frames(2);
        }
    }

    [Theory]
    [InlineData(12, 1, "Level12CP1")]
    [InlineData(3, 2, "Level3CP2")]
    [InlineData(39, 4, "Level39CP4")]
    public void A_reporting_checkpoint_names_the_global_level_and_reports_once(int stored, int number, string expected)
    {
        // The event name carries the whole stored level, not the level within its mode: stored 12
        // with number 1 gives Level12CP1, not Level2CP1.
        var course = new Course(stored, c => { c.showAnalytics = true; c.checkPointNo = number; });
        course.DriveIn();
        course.DriveOut();
        course.DriveIn();

        // The second DriveIn adds no event, because the checkpoint switched its own object off
        // after reporting.
        Assert.Equal([$"LevelStart{stored}", expected], course.Events);
        Assert.False(course.Checkpoint.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(SELECTEDMODE.cotton, ObjectEnabler.PlayerTag)]
    [InlineData(SELECTEDMODE.sunFlower, ObjectEnabler.PlayerTag)]
    [InlineData(SELECTEDMODE.suger, ObjectEnabler.PlayerTag)]
    [InlineData(SELECTEDMODE.wheat, "Creature")]
    public void Outside_the_wheat_mode_or_for_other_visitors_a_checkpoint_neither_hints_nor_reports(SELECTEDMODE mode, string tag)
    {
        var course = new Course(4, c => c.showAnalytics = true, tag);
        // The mode changes only after the course is built, so the level start is still logged and
        // just the contact meets the other mode.
        GUIManager.selectedMode = mode;
        course.DriveIn();
        course.Stage.Seconds(0.5);

        Assert.False(course.Hint.ActiveSelf);
        Assert.Equal(["LevelStart4"], course.Events);
        Assert.True(course.Checkpoint.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_hint_shows_for_three_seconds_and_again_on_every_entry_of_a_silent_checkpoint()
    {
        var course = new Course(4, _ => { });
        for (int entry = 0; entry < 2; entry++)
        {
            course.DriveIn();
            // Taken after the two frames of DriveIn, so it can lag the real appearance of the
            // hint; the tolerance of two frames below covers that.
            double shown = course.Stage.World.Time.Time;
            Assert.True(course.Hint.ActiveSelf);
            double hidden = Pieces.RunUntil(course.Stage.World, () => !course.Hint.ActiveSelf);
            Assert.Equal(3, hidden - shown, 2 * GamePlayStage.Frame);
            course.DriveOut();
        }
        // Without showAnalytics the checkpoint stays active, which is what lets the second pass of
        // the loop show the hint again.
        Assert.True(course.Checkpoint.GameObject.ActiveSelf);
        Assert.Equal(["LevelStart4"], course.Events);
    }

    [Fact]
    public void A_reporting_checkpoint_without_its_hint_reports_only()
    {
        var course = new Course(4, c => { c.showAnalytics = true; c.showTut = false; });
        course.DriveIn();
        Assert.False(course.Hint.ActiveSelf);
        Assert.Equal(["LevelStart4", "Level4CP1"], course.Events);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_checkpoint_can_let_the_start_button_report(bool startButtonReports)
    {
        var course = new Course(4, c => { c.showAnalytics = true; c.showAnalyticOnStartBtn = startButtonReports; });
        course.DriveIn();
        // The contact comes first, so the flag is already set when the start of the level reports,
        // which has happened by 5.5 s.
        course.Stage.RunUntil(5.5);

        Assert.Equal(startButtonReports, course.Stage.Gm.showAnalyticOnStart);
        Assert.Equal(startButtonReports, course.Events.Contains("Level4StartClicked"));
        Assert.Equal(0, course.Stage.World.UncaughtFailures);
    }
}
