using Furrow.Engine;
using Furrow.Game.Scenes;
using Furrow.Game.Tests.Levels;

namespace Furrow.Game.Tests.BuiltScenes;

/// <summary>The level table against what each level of the real scene shows: the task of its briefing, and what its
/// start delay sets — the table's time limit, the level's tool and its camera framing — beside the table's start point
/// and the weather that starts a second later. Each level plays in a different crop mode.</summary>
public class LevelTableTests
{
    /// <summary>No framing: the level keeps the scene's.</summary>
    const float Kept = -1;

    public static TheoryData<int, string, int[], float, float> Levels => new()
    {
        // level within the mode, task, tool slots switched on, follow distance and height
        { 0, "Refill petrol in the tractor", [], Kept, Kept },
        { 1, "Clean the grass from the new land to prepare for farming", [5], 19, 6 },
        { 2, "Attach the Plow Machine and Prepare a small field for planting.", [], Kept, Kept },
        { 3, "Sow your first Crop.", [1], 18, 6 },
        { 4, "Drop Animals Nearby and Go To Farm To Keep your crops hydrated", [7], 25, 7 },
        { 5, "Go to Farm and Protect your Crops from Pests.", [3], 20, 6 },
        { 6, "Go and Harvest your First Crop.", [], 15, 5.5f },
        { 7, "Go and Collect the crops that are Harvested on the Farm.", [6], 25, 7 },
        { 8, "Transport your harvested Crop to the storage barn.", [6], 25, 7 },
        { 9, "Drop Food For Animals On Nearby Land and Clean the land for the next crop harvesting.", [6], 25, 7 },
    };

    [Fact]
    public void The_table_has_a_row_for_each_level_of_a_mode()
    {
        Assert.Equal(LevelIndex.LevelsPerMode, LevelTable.Levels.Count);
        Assert.Equal(LevelIndex.LevelsPerMode, Levels.Count);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Each_level_starts_as_its_row_says(int level, string task, int[] tools, float distance, float height)
    {
        var row = LevelTable.Levels[level];
        int stored = level + LevelIndex.LevelsPerMode * (level % 4);
        var play = LevelRun.Stored(stored, chooseMode: true);
        // Straight on the scene the machine counts as low-end, which skips the weather.
        splashLoading.isLowEndDevice = false;
        play.Pass("frames 1");
        var camera = play.Gm.MainCamera!.GetComponent<FollowCamera>()!;
        var sceneFraming = (camera.FollowDistance, camera.FollowHeight);
        var start = play.Object($"startPosWheat{level}");
        Assert.Equal(row.Start.Position, start.LocalPosition);
        Assert.Equal(start.Position, play.Lm.Tractor!.Position);
        Assert.Equal(task, play.Lm.StartText!.Content);

        play.Pass("wait 0.3");
        Assert.Equal(row.TimeLimit, play.Gm.levelTime);
        Assert.Equal(row.TimeLimit.ToString(), play.Gm.levelTimeTxt!.Content);
        var switchedOn = Enumerable.Range(0, play.Lm.Tools.Length).Where(i => i != 4 && play.Lm.Tools[i].ActiveSelf);
        Assert.Equal(tools, switchedOn);
        Assert.Equal(level == 9, play.Lm.animalFood!.ActiveSelf);
        Assert.Equal(distance == Kept ? sceneFraming : (distance, height), (camera.FollowDistance, camera.FollowHeight));

        play.Pass("wait 1");
        var staging = DisableObjects.instance!;
        Assert.Equal(row.Weather.Rain, staging.rainEffects!.ActiveSelf);
        Assert.Equal(row.Weather.Storm, staging.stormEffects!.ActiveSelf);
        Assert.Equal(row.Weather.SkyTurns, staging.startMoving);
    }
}
