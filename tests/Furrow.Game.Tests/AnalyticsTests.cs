/*
 * Checks the names of the level events, the survival of a single ANALYTICS instance across scene
 * loads, and play with analytics absent or failing. The level tests run a GamePlayStage and read
 * World.Events, the journal of event names. The later tests use JsonlAnalytics directly on a bare
 * World, where an event goes to the journal and, when a data folder is set, to a file as one JSON
 * line.
 */
using System.Globalization;
using System.Text.Json;
using Furrow.Engine;

namespace Furrow.Game.Tests;

public class AnalyticsTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(12)]
    [InlineData(40)]
    public void The_level_events_end_in_the_stored_global_index(int stored)
    {
        var stage = new GamePlayStage(stored);
        stage.Frames(1);
        var analytics = ANALYTICS.instance!;
        analytics.levelFailAnalytics();
        analytics.levelCompleteAnalytics();
        // LevelStart was logged during the first frame; only the other two come from the calls
        // above. Stored index 12 gives LevelStart12, LevelFail12 and LevelComplete12.
        Assert.Equal([$"LevelStart{stored}", $"LevelFail{stored}", $"LevelComplete{stored}"], stage.World.Events.Names);
    }

    [Fact]
    public void Reloading_a_scene_that_holds_another_copy_leaves_the_first_one_only()
    {
        var stage = new GamePlayStage(3);
        stage.Frames(1);
        var first = ANALYTICS.instance;
        Assert.NotNull(first);

        stage.Gm.loadRestartLevel();
        stage.Frames(2);
        Assert.Equal(2, stage.Builds);
        Assert.Same(first, ANALYTICS.instance);
        // The second build brings its own ANALYTICS, so finding one component proves that the
        // newcomer was removed and the static still points at the survivor.
        Assert.Same(first, Assert.Single(stage.World.FindComponents<ANALYTICS>()));

        stage.Gm.LoadScene();
        stage.Frames(5);
        Assert.Equal(SceneNames.MainMenu, stage.SceneName);
        Assert.Same(first, ANALYTICS.instance);
        first!.ShowAnalytic("PlayBtn Clicked Main");
        Assert.Equal("PlayBtn Clicked Main", stage.World.Events.Names[^1]);
    }

    [Fact]
    public void Without_analytics_and_adverts_a_level_plays_to_its_end_unchanged()
    {
        var stage = new GamePlayStage(12, ads: false, analytics: false);
        stage.RunUntil(5.5);
        stage.Gm.callComplete();
        stage.Gm.ShowCompletedScreen();
        stage.Gm.OnNextClick();
        stage.Seconds(5.2);

        Assert.Empty(stage.World.Events.Names);
        Assert.Equal(0, stage.World.UncaughtFailures);
        // The level still pays its 40 coins and the played count becomes 12 + 1 = 13, with adverts
        // and analytics both left out of the stage.
        Assert.Equal(40, stage.Pref(PrefKeys.CoinCollect));
        Assert.Equal(13, stage.Pref(PrefKeys.LevelPlayed));
        Assert.Equal(2, stage.Builds);
    }

    [Fact]
    public void A_failing_analytics_service_changes_nothing()
    {
        // The throwing service is swapped in before the first frame, so the start event already
        // meets the exception.
        var stage = new GamePlayStage(2, tune: s => s.Scene.Find("Analytics")!.GetComponent<ANALYTICS>()!.Sdk = new Broken());
        stage.Frames(1);
        stage.Gm.callComplete();
        Assert.True(stage.Gm.once);
        Assert.Equal(0, stage.World.UncaughtFailures);
    }

    sealed class Broken : IAnalyticsSdk
    {
        public void LogEvent(string name) => throw new InvalidOperationException("service down");
    }

    [Fact]
    public void Each_event_is_one_json_line_in_the_data_folder()
    {
        string folder = Directory.CreateTempSubdirectory("furrow-analytics").FullName;
        try
        {
            var world = new World();
            world.Platform.DataFolder = folder;
            // Declared inside the try, so it is disposed before the finally block deletes the
            // folder that holds its file.
            using var sdk = new JsonlAnalytics(world);
            sdk.LogEvent("LevelStart3");
            sdk.LogEvent("Level \"quoted\"");

            // Read while the sdk is still open, so an event must have reached the file by the time
            // LogEvent returns.
            var lines = File.ReadAllLines(Path.Combine(folder, JsonlAnalytics.FileName));
            Assert.Equal(2, lines.Length);
            Assert.StartsWith("{\"t\": \"", lines[0]);
            using var doc = JsonDocument.Parse(lines[1]);
            Assert.Equal("Level \"quoted\"", doc.RootElement.GetProperty("event").GetString());
            // RoundtripKind keeps the UTC marker of the text; without it Parse would convert to
            // local time and the Kind check would fail.
            var t = DateTime.Parse(doc.RootElement.GetProperty("t").GetString()!, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind);
            Assert.Equal(DateTimeKind.Utc, t.Kind);
            Assert.InRange(DateTime.UtcNow - t, TimeSpan.Zero, TimeSpan.FromMinutes(1));
            Assert.Equal(["LevelStart3", "Level \"quoted\""], world.Events.Names);
        }
        finally { Directory.Delete(folder, true); }
    }

    [Fact]
    public void A_data_folder_that_cannot_be_written_is_logged_once_and_the_events_still_count()
    {
        var warnings = new List<string>();
        var log = new Log();
        log.Written += (level, message) => { if (level >= LogLevel.Warning) warnings.Add(message); };
        var world = new World(new WorldOptions { Log = log });
        // The parent folder does not exist either, so the file cannot be opened; two events must
        // still give one warning.
        world.Platform.DataFolder = Path.Combine(Path.GetTempPath(), "furrow-missing-" + Guid.NewGuid().ToString("N"), "deeper");
        var sdk = new JsonlAnalytics(world);
        sdk.LogEvent("LevelStart1");
        sdk.LogEvent("LevelFail1");

        Assert.Single(warnings);
        Assert.Contains(JsonlAnalytics.FileName, warnings[0]);
        Assert.Equal(["LevelStart1", "LevelFail1"], world.Events.Names);
    }

    [Fact]
    public void Without_a_data_folder_events_go_to_the_journal_only()
    {
        var world = new World();
        new JsonlAnalytics(world).LogEvent("LevelComplete12");
        Assert.Equal(["LevelComplete12"], world.Events.Names);
    }
}
