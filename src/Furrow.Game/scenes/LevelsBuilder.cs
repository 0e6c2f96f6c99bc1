using Furrow.Engine;
using Furrow.Game.Art;

namespace Furrow.Game.Scenes;

/// <summary>The ten level roots under the farm, each hidden until the level setup shows the one being played, and their start points.</summary>
public static class LevelsBuilder
{
    static readonly (Pose Start, Action<LevelSite> Build)[] Levels =
    [
        (Level0.Start, Level0.Build), (Level1.Start, Level1.Build), (Level2.Start, Level2.Build), (Level3.Start, Level3.Build),
        (Level4.Start, Level4.Build), (Level5.Start, Level5.Build), (Level6.Start, Level6.Build), (Level7.Start, Level7.Build),
        (Level8.Start, Level8.Build), (Level9.Start, Level9.Build),
    ];

    /// <summary>Seconds the staged view's clip runs when no level content has given it one of its own.</summary>
    const float StageClipLength = 4f;

    public static (GameObject[] Roots, GameObject[] Starts) Build(GameObject farm, GameArt art)
    {
        var roots = new GameObject[Levels.Length];
        var starts = new GameObject[Levels.Length];
        for (int i = 0; i < Levels.Length; i++)
        {
            roots[i] = farm.Group($"levelsWheat{i}");
            roots[i].SetActive(false);
            starts[i] = roots[i].Group($"startPosWheat{i}", Levels[i].Start);
            Levels[i].Build(new LevelSite(i, roots[i], starts[i], art));
        }
        return (roots, starts);
    }

    /// <summary>The staged view of a level's opening or second stage: hidden, with a clip, its first child the point where the
    /// vehicle stands in the second stage. The levels' content adds what it shows.</summary>
    public static GameObject StageView(GameObject farm)
    {
        var view = farm.Group("showLevelOnCompletion");
        view.Group("StagePoint", new Pose(4f, -4f, 90f));
        view.AddComponent<ClipPlayer>(p => p.DefaultClip = new AnimationClip("StageView", StageClipLength));
        view.SetActive(false);
        return view;
    }
}
