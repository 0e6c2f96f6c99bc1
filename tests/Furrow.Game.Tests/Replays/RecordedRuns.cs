using Furrow.Engine;
using Furrow.Game.Tests.Playthrough;

namespace Furrow.Game.Tests.Replays;

/// <summary>Level runs recorded as a player makes them, from the briefing to the level's end, and played back.</summary>
static class RecordedRuns
{
    /// <summary>Stored level <paramref name="global"/> started from its briefing and driven by the autopilot to its end;
    /// <paramref name="store"/> sets up the rest of the store; <paramref name="during"/> is the player's, once the vehicle is released.</summary>
    public static (ScenePlay Play, RunTape Tape) ByAutopilot(int global, Action<Prefs>? store = null, Action<ScenePlay>? during = null)
    {
        var play = new ScenePlay(p =>
        {
            p.SetInt(PrefKeys.LevelNumber, global);
            store?.Invoke(p);
        });
        play.Pass("""
            frames 1
            click lvlStart
            """);
        if (during != null)
        {
            for (int i = 0; i < 20 && (play.VehicleFrozen || play.Lm.GasBtn is not { ActiveInHierarchy: true }); i++) play.Pass("wait 0.5");
            during(play);
        }
        var result = CampaignRun.Play(play, global);
        Assert.True(result.Completed, result.ToString());
        return (play, LevelRuns.Of(play.World).LastRecorded ?? throw new InvalidOperationException("no run was recorded"));
    }

    /// <summary>The tape played back in a world of its own, as "--replay" plays it.</summary>
    public static (World World, PlaybackEnd End) PlayBack(RunTape tape)
    {
        GameStatics.Reset();
        var world = RunPlayback.WorldFor(tape, new Log(minimum: LogLevel.Warning));
        return (world, RunPlayback.Play(world, tape));
    }
}
