/*
 * Pauses level 3 during its opening scene, outwaits the scene's remaining time under the menu,
 * then resumes and checks that the scene runs on to its end from where it stopped.
 */
using Furrow.Engine;

namespace Furrow.Game.Tests.Playthrough;

/// <summary>The pause menu holds the level's whole time, its cut scenes too, and the time scale stays as it is.</summary>
public class PauseHoldTests
{
    [Fact]
    public void The_opening_scene_of_level_3_stands_still_under_the_pause_menu_and_plays_out_after_resume()
    {
        var play = new ScenePlay(p => p.SetInt(PrefKeys.LevelNumber, 3));
        play.Pass("frames 1\nclick lvlStart\nwait 1\nclick OnPauseClick\nwait 0.5\nexpect-active pauseMenu true");
        var opening = DisableObjects.instance!.showLevelOnCompletion!;
        var clip = opening.GetComponent<ClipPlayer>()!;
        float at = clip.CurrentTime, left = clip.Length - at;
        Assert.True(left > 1, $"the opening has {left} s left");

        // Waits 5 s longer than the clip has left, so a clip that still ran would have ended. The
        // invariant culture keeps a decimal point in the script.
        play.Pass($"wait {(left + 5).ToString(System.Globalization.CultureInfo.InvariantCulture)}");
        Assert.True(opening.ActiveSelf, "the opening ended under the pause menu");
        Assert.Equal(at, clip.CurrentTime);
        // A scale still at 1 shows that the hold doesn't come from stopping time.
        Assert.Equal(1f, play.World.Time.TimeScale);

        play.Pass("click OnResumeClick\nwait 0.5");
        Assert.True(opening.ActiveSelf);
        play.Pass($"wait {(left).ToString(System.Globalization.CultureInfo.InvariantCulture)}");
        Assert.False(opening.ActiveSelf, "the opening did not end after the resume");
    }
}
