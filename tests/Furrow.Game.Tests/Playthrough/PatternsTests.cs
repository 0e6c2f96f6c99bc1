using Furrow.Engine;
using Furrow.Game.Art;

namespace Furrow.Game.Tests.Playthrough;

/// <summary>The patterns switch on the real gameplay scene: the patches the autopilot works show hatched while it is on, the
/// rest plain, and the field bar carries its ticks; off, everything is drawn plain.</summary>
public class PatternsTests
{
    const float Worked = 0.15f;
    const double GiveUp = 240.0;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(9)]
    public void Worked_patches_are_hatched_while_patterns_are_on_and_plain_when_off(int level)
    {
        var play = new ScenePlay(p => p.SetInt(PrefKeys.LevelNumber, level));
        play.Pass("frames 1\nclick lvlStart\nframes 5");
        var patches = Patches(play);
        var atStart = patches.Select(Shown).ToList();
        play.Pass("autopilot on");
        var fill = play.Gm.fieldbarFillImage!;
        double end = play.World.Time.Time + GiveUp;
        while (fill.FillAmount < Worked && play.World.Time.Time < end) play.World.RunFrame(ScenePlay.Frame);
        Assert.True(fill.FillAmount >= Worked, $"level {level}: the autopilot worked only {fill.FillAmount:P0} of the field");

        var worked = patches.Where((p, i) => Shown(p) != atStart[i]).ToList();
        var unworked = patches.Where((p, i) => Shown(p) == atStart[i]).ToList();
        Assert.NotEmpty(worked);
        Assert.NotEmpty(unworked);
        Assert.All(worked, p => Assert.True(Hatched(p), $"{p.Name}, worked, is drawn plain"));
        Assert.All(unworked, p => Assert.False(Hatched(p), $"{p.Name}, not worked, is drawn hatched"));
        Assert.True(play.Object("Ticks").ActiveInHierarchy);

        play.Pass("settings set accessibility.patterns false\nframes 1");
        Assert.All(worked, p => Assert.False(Hatched(p), $"{p.Name} is still hatched with patterns off"));
        Assert.False(play.Object("Ticks").ActiveSelf);
    }

    /// <summary>The patches of every field of the scene, shown or not yet.</summary>
    static List<GameObject> Patches(ScenePlay play) =>
        play.World.FindComponents<PatternCues>()
            .Where(c => c.Pictures.Count > 0)
            .SelectMany(c => Children(c.GameObject).Where(g => g.Name == "Patches").SelectMany(Children))
            .ToList();

    static IEnumerable<GameObject> Children(GameObject o) => Enumerable.Range(0, o.ChildCount).Select(o.GetChild);

    static string Shown(GameObject patch) => string.Concat(Children(patch).Select(l => l.ActiveSelf ? '1' : '0'));

    /// <summary>Whether the look on top (the first shown: where both are, the first covers the second) is hatched.</summary>
    static bool Hatched(GameObject patch) =>
        Children(patch).First(l => l.ActiveSelf).GetComponent<MeshRenderer>()?.Material?.MainTexture?.Name.EndsWith("Hatched", StringComparison.Ordinal) == true;
}
