using Furrow.Engine;
using Furrow.Game.Tests.Playthrough;

namespace Furrow.Game.Tests.Levels;

/// <summary>A level of the real scene played from a fresh store, by the autopilot or by the test.</summary>
static class LevelRun
{
    /// <summary>The stored index of <paramref name="level"/> in each of the four crop modes, wheat first.</summary>
    public static TheoryData<int> InEveryMode(int level) =>
        [.. Enumerable.Range(0, LevelIndex.Count / LevelIndex.LevelsPerMode).Select(mode => mode * LevelIndex.LevelsPerMode + level)];

    /// <summary>The scene staged for stored index <paramref name="stored"/>; with <paramref name="chooseMode"/> its crop mode
    /// is chosen as the menu would.</summary>
    public static ScenePlay Stored(int stored, bool chooseMode = false)
    {
        var play = new ScenePlay(p => p.SetInt(PrefKeys.LevelNumber, stored));
        if (chooseMode) GUIManager.selectedMode = LevelIndex.ModeOf(stored);
        return play;
    }

    /// <summary>The autopilot plays the level to its completion acknowledgement; returns the seconds of its limit it used.</summary>
    public static float Complete(ScenePlay play, int level, int graceSeconds = 60)
    {
        play.Pass("""
            frames 1
            autopilot on
            """);
        return UntilDone(play, level, graceSeconds);
    }

    /// <summary>Runs until the level completes or its time (and the grace) has gone; checks it ended completed with time
    /// on the clock and the completion acknowledged, and returns the seconds of its limit it used.</summary>
    public static float UntilDone(ScenePlay play, int level, int graceSeconds = 60)
    {
        int limit = play.LimitOf(level);
        var gm = play.Gm;
        while (!gm.once && !gm.isFailed && play.World.Time.Time < limit + graceSeconds) play.Pass("wait 1");
        Assert.True(gm.once && !gm.isFailed,
            $"level {level} not completed within its {limit} s (failed: {gm.isFailed}); the vehicle ended at {play.Lm.Tractor!.Position}\n{play.Problems}");
        Assert.True(gm.levelTime > 0, $"the timer ran out: {gm.levelTime}");
        play.Pass("""
            frames 1
            expect-active CompletedAcknoledgement true
            """);
        return limit - gm.levelTime;
    }

    public static List<GameObject> Tagged(GameObject root, string tag)
    {
        var found = new List<GameObject>();
        root.Walk(o => { if (o.Tag == tag) found.Add(o); });
        return found;
    }
}
