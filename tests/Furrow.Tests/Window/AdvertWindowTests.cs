namespace Furrow.Tests.Window;

/// <summary>The simulated advert network as a player sees it in the window: banners in their corners at their sizes, and
/// a full-screen house advert over the scene.</summary>
public class AdvertWindowTests
{
    static bool Card(byte r, byte g, byte b) => r > 245 && g > 240 && b > 225 && b < 245;
    static bool Dark(byte r, byte g, byte b) => r < 60 && g < 60 && b < 70;

    [WindowFact]
    public void Banners_sit_in_their_corners_at_their_sizes_and_an_interstitial_covers_the_screen()
    {
        using var dir = new TempDir();
        File.WriteAllText(Path.Combine(dir.Path, "consent.json"), """{"answer":"consent"}""");
        string banners = Path.Combine(dir.Path, "banners.png"), interstitial = Path.Combine(dir.Path, "interstitial.png");
        string script = Path.Combine(dir.Path, "s.txt");
        File.WriteAllText(script, $"""
            ads latency 0.2
            wait 1.6
            call Ads_Manager.ShowSmallAdmobBannerBL
            call Ads_Manager.ShowLargeAdmobBanner
            frames 2
            shot "{banners}"
            call Ads_Manager.ShowInterstitial
            frames 3
            shot "{interstitial}"
            quit
            """);
        var run = FurrowProcess.Run(["--data-dir", dir.Path, "--seed", "1", "--size", "1280x720", "--script", script]);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stdout}\n{run.Stderr}");

        // At 1280 × 720 a 320 × 50 banner is a third of the width and a fourteenth of the height; the 300 × 250 one
        // nearly half the height. Both are pale cards in their corners; the middle of the top edge has none.
        var shot = Picture.Load(banners);
        Assert.True(shot.Count(0.01f, 0.93f, 0.32f, 0.99f, Card) > shot.Area(0.01f, 0.93f, 0.32f, 0.99f) / 3, "no small banner bottom left");
        Assert.True(shot.Count(0.70f, 0.55f, 0.99f, 0.99f, Card) > shot.Area(0.70f, 0.55f, 0.99f, 0.99f) / 3, "no large banner bottom right");
        Assert.True(shot.Count(0.36f, 0.93f, 0.64f, 0.99f, Card) < shot.Area(0.36f, 0.93f, 0.64f, 0.99f) / 20, "a banner bottom centre");

        var cover = Picture.Load(interstitial);
        Assert.True(cover.Count(0.0f, 0.2f, 0.15f, 0.8f, Dark) > cover.Area(0.0f, 0.2f, 0.15f, 0.8f) * 0.8, "the advert does not dim the scene");
        Assert.True(cover.Count(0.2f, 0.79f, 0.8f, 0.82f, Card) > cover.Area(0.2f, 0.79f, 0.8f, 0.82f) / 2, "no advert card in the middle");
    }
}

/// <summary>What a video control says in the window when no video can show, and the question a video's early close asks.</summary>
public class AdvertFeedbackWindowTests
{
    static bool Card(byte r, byte g, byte b) => r > 245 && g > 240 && b > 225 && b < 245;
    static bool NoticeDark(byte r, byte g, byte b) => r < 50 && g < 55 && b > 30 && b < 80;
    static bool White(byte r, byte g, byte b) => r > 235 && g > 235 && b > 235;

    [WindowFact]
    public void The_no_video_notice_sits_over_the_menu_and_the_close_question_over_the_video()
    {
        using var dir = new TempDir();
        File.WriteAllText(Path.Combine(dir.Path, "consent.json"), """{"answer":"consent"}""");
        string notice = Path.Combine(dir.Path, "notice.png"), question = Path.Combine(dir.Path, "question.png");
        string script = Path.Combine(dir.Path, "s.txt");
        File.WriteAllText(script, $"""
            ads latency 0.2
            wait 15.5
            expect-scene MainMenu
            ads close
            wait 1
            ads fail-show
            click WatchRewarded:FreeCash
            frames 3
            expect-active VideoNotice true
            shot "{notice}"
            wait 3
            click WatchRewarded:FreeCash
            wait 2
            click AdClose
            frames 3
            expect-active AdCloseConfirm true
            shot "{question}"
            quit
            """);
        var run = FurrowProcess.Run(["--data-dir", dir.Path, "--seed", "1", "--size", "1280x720", "--script", script]);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stdout}\n{run.Stderr}");

        // The notice: a dark strip across the top middle with white words on it.
        var shot = Picture.Load(notice);
        Assert.True(shot.Count(0.32f, 0.18f, 0.68f, 0.26f, NoticeDark) > shot.Area(0.32f, 0.18f, 0.68f, 0.26f) / 3, "no notice at the top");
        Assert.True(shot.Count(0.32f, 0.18f, 0.68f, 0.26f, White) > shot.Area(0.32f, 0.18f, 0.68f, 0.26f) / 50, "the notice has no words");

        // The question: a pale card in the middle of the darkened video.
        var asked = Picture.Load(question);
        Assert.True(asked.Count(0.3f, 0.4f, 0.7f, 0.6f, Card) > asked.Area(0.3f, 0.4f, 0.7f, 0.6f) / 3, "no question card in the middle");
    }
}
