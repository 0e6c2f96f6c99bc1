using Furrow.Engine;
using Furrow.Game.Art;

namespace Furrow.Game.Tests.Playthrough;

/// <summary>Reduce motion on the real gameplay scene: no confetti, and a fade that goes back out only dims the screen and eases
/// into it, while one that covers the screen for a scene change still covers it.</summary>
public class ReduceMotionTests
{
    [Theory]
    [InlineData(false, true, 64, 255, 255)]
    [InlineData(true, false, 24, 153, 255)]
    public void The_confetti_and_the_fades_follow_the_choice(bool reduce, bool confettiFlies, int dimQuarterWay, int dimPeak, int coverPeak)
    {
        var play = new ScenePlay(p => p.SetInt(PrefKeys.LevelNumber, 2));
        play.Pass($"frames 1\nsettings set accessibility.reduceMotion {(reduce ? "true" : "false")}\nclick lvlStart\nwait 0.5");
        var confetti = play.Object("confetti");
        confetti.SetActive(true);
        play.Pass("wait 0.5");
        Assert.Equal(confettiFlies, confetti.ActiveSelf);

        var dim = play.Object("fadeInOutPanel");
        var cover = play.Object("lvlCompFade");
        dim.SetActive(true);
        cover.SetActive(true);
        // A quarter of the way in (0.5 s), the eased fade has barely begun.
        play.Pass("frames 8");
        Assert.InRange(dim.GetComponent<Image>()!.Color.A, dimQuarterWay - 6, dimQuarterWay + 6);
        play.Pass("wait 0.5");
        Assert.InRange(dim.GetComponent<Image>()!.Color.A, dimPeak - 1, dimPeak + 1);
        Assert.Equal(coverPeak, cover.GetComponent<Image>()!.Color.A);
    }
}
