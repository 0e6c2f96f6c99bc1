using Furrow.Engine;
using Furrow.Game.Scenes;

namespace Furrow.Game.Tests.Levels;

/// <summary>Every level's field as the level starts: how many patches it holds, each a trigger with two looks, and each
/// look one mesh and material so that the renderer draws it as one batch.</summary>
public class LevelFieldTests
{
    public static TheoryData<int, string, int, bool, bool, int> Fields => new()
    {
        // stored level, patch tag, patches, first look shown, second look shown, field volumes in the level
        { 1, "GrassCut", 240, true, true, 1 },
        { 2, "Wheat", 110, false, true, 1 },
        { 13, "Seed", 115, false, true, 1 },
        { 24, "Grass", 196, false, true, 2 },
        { 24, "waterer", 126, true, false, 2 },
        { 25, "spray", 370, true, false, 1 },
        { 26, "Harvesting", 336, true, false, 1 },
        { 36, "Grass", 2 * Level6.VergeRows, true, false, 1 },
        { 17, "Grass", 196, false, true, 1 },
        { 8, "Grass", 196, true, false, 1 },
        { 9, "PlaneLand", 460, true, true, 1 },
    };

    [Theory]
    [MemberData(nameof(Fields))]
    public void The_level_s_field_holds_its_patches_each_a_trigger_with_two_shared_looks(int stored, string tag, int count,
        bool look0Shown, bool look1Shown, int volumes)
    {
        var play = LevelRun.Stored(stored, chooseMode: stored < 3);
        play.Pass("frames 1");
        var root = play.Object($"levelsWheat{stored % LevelIndex.LevelsPerMode}");

        var patches = LevelRun.Tagged(root, tag);
        Assert.Equal(count, patches.Count);
        Assert.All(patches, p =>
        {
            Assert.True(p.GetComponent<Collider>() is { IsTrigger: true, Enabled: true });
            Assert.Equal(2, p.ChildCount);
            Assert.Equal(look0Shown, p.GetChild(0).ActiveSelf);
            Assert.Equal(look1Shown, p.GetChild(1).ActiveSelf);
        });
        for (int look = 0; look < 2; look++)
            Assert.Single(patches.Select(p => p.GetChild(look).GetComponent<MeshRenderer>()!).Select(r => (r.Mesh, r.Material)).Distinct());
        Assert.Equal(volumes, LevelRun.Tagged(root, Content.FieldTag).Count);
    }
}
