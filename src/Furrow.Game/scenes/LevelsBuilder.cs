using Furrow.Engine;
using Furrow.Game.Art;

namespace Furrow.Game.Scenes;

/// <summary>The ten level roots under the farm, each hidden until the level setup shows the one being played, their start
/// points, and the staging of the played level.</summary>
/// <remarks>Only the played level's content is built with the scene; another level's is built the first time its root is
/// shown (<see cref="LevelContent"/>), which the level setup never does.</remarks>
public static class LevelsBuilder
{
    /// <summary>Seconds a stand-in's clip runs: a cut scene the played level has not built yet passes in this time.</summary>
    const float StandInClipLength = 3f;
    /// <summary>Entries the staging reads from each of its lists.</summary>
    const int StagedEntries = 2;

    public sealed record Parts(GameObject[] Roots, GameObject[] Starts, LevelStaging Staging);

    /// <param name="played">The level within its mode that the scene plays (the stored index modulo 10).</param>
    public static Parts Build(GameObject farm, GameArt art, int played)
    {
        var levels = LevelTable.Levels;
        var roots = new GameObject[levels.Count];
        var starts = new GameObject[levels.Count];
        var staging = new LevelStaging();
        for (int i = 0; i < levels.Count; i++)
        {
            roots[i] = farm.Group($"levelsWheat{i}");
            roots[i].SetActive(false);
            starts[i] = roots[i].Group($"startPosWheat{i}", levels[i].Start);
            var build = levels[i].Build;
            if (i == played)
            {
                build(new LevelSite(i, roots[i], starts[i], art, true, staging));
                continue;
            }
            var site = new LevelSite(i, roots[i], starts[i], art, false, new LevelStaging());
            roots[i].AddComponent<LevelContent>(c => c.Build = () => build(site));
        }
        StandIns(farm, staging);
        return new Parts(roots, starts, staging);
    }

    /// <summary>Fills what the played level left out with empty stand-ins: shown or hidden objects with a short clip, a staged
    /// view whose first child is a placement point, a marker and a placement point.</summary>
    static void StandIns(GameObject farm, LevelStaging staging)
    {
        var standIns = farm.Group("Staging");
        for (int i = staging.ShownAtLoad.Count; i < StagedEntries; i++) staging.ShownAtLoad.Add(Clip(standIns, $"EnaableLevelObjs{i}"));
        for (int i = staging.HiddenAtLoad.Count; i < StagedEntries; i++) staging.HiddenAtLoad.Add(Clip(standIns, $"disableLevelObjs{i}"));
        if (staging.StageView == null)
        {
            staging.StageView = Clip(standIns, "showLevelOnCompletion");
            staging.StageView.Group("StagePoint", new Pose(4f, -4f, 90f));
            staging.StageView.SetActive(false);
        }
        staging.Marker ??= standIns.Group("ciclularObj");
        staging.Placement ??= standIns.Group("levelPos", new Pose(4f, -4f, 90f));
    }

    static GameObject Clip(GameObject parent, string name)
    {
        var o = parent.Group(name);
        o.AddComponent<ClipPlayer>(p => p.DefaultClip = new AnimationClip(name, StandInClipLength));
        return o;
    }
}
