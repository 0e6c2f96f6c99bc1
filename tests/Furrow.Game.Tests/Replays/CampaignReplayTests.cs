using Furrow.Game.Scenes;
using Furrow.Game.Tests.Playthrough;

namespace Furrow.Game.Tests.Replays;

public class CampaignReplayTests
{
    /// <summary>Runs recorded one after another in one world, entered through the menu and left through the completed
    /// screen, each start from what the levels before left (the clock, the store, the statics) and must need none of it
    /// played back alone.</summary>
    [Fact]
    public void Each_run_of_a_campaign_through_the_menu_plays_back_alone_to_its_result()
    {
        var play = new ScenePlay(start: SceneNames.MainMenu);
        var tapes = new List<Engine.RunTape>();
        for (int g = 0; g <= LevelIndex.LevelsPerMode; g++)
        {
            if (play.World.Scenes.ActiveName == SceneNames.MainMenu) Assert.True(CampaignRun.FromMenu(play, g), $"the menu did not load level {g}");
            Assert.True(CampaignRun.Play(play, g).Completed, $"level {g}");
            tapes.Add(LevelRuns.Of(play.World).LastRecorded!);
            play.Pass("""
                click ShowCompletedScreen
                frames 1
                click OnNextClick
                """);
            Assert.True(CampaignRun.UntilNextScene(play, 10), $"nothing loaded after level {g}");
        }

        Assert.Equal(Enumerable.Range(1, LevelIndex.LevelsPerMode).Select(n => $"wheat {n}").Append("cotton 1"),
            tapes.Select(t => $"{t.Fact(RunFacts.Mode)} {t.Fact(RunFacts.Level)}"));
        Assert.All(tapes, tape =>
        {
            var end = RecordedRuns.PlayBack(tape).End;
            Assert.True(RunFacts.ResultOf(tape) == end.Result && end.FirstDivergence == null,
                $"{tape.Fact(RunFacts.Mode)} {tape.Fact(RunFacts.Level)}: recorded {RunFacts.ResultOf(tape)}, played {end.Result}, first differed at {end.FirstDivergence}");
        });
    }
}
