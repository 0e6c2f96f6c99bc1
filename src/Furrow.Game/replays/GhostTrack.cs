using System.Numerics;
using Furrow.Engine;

namespace Furrow.Game;

/// <summary>Where the vehicle of a recorded run was on each frame its level clock ran, and the time it had left as it
/// finished each job: what the ghost of that run follows and is timed against.</summary>
public sealed class GhostTrack(GhostPose[] poses, float[] timeLeftAtJob)
{
    public IReadOnlyList<GhostPose> Poses { get; } = poses;

    /// <summary>The time left on the clock as the run finished its first, second, … job.</summary>
    public IReadOnlyList<float> TimeLeftAtJob { get; } = timeLeftAtJob;

    /// <summary>The pose <paramref name="clockFrames"/> frames into the level clock; past the run's end, where it ended.</summary>
    public GhostPose At(int clockFrames) => Poses[Math.Clamp(clockFrames, 0, Poses.Count - 1)];

    /// <summary>Plays <paramref name="tape"/> back in a world of its own and follows its vehicle; null unless it plays back
    /// to a completed level, as a best run does.</summary>
    /// <remarks>The playback's scenes set the game's statics as they load; they are put back as they were after it.</remarks>
    public static GhostTrack? Of(RunTape tape, Log log)
    {
        var restore = GameStatics.Keep();
        try
        {
            var world = RunPlayback.WorldFor(tape, log);
            var poses = new List<GhostPose>();
            var jobs = new List<float>();
            AudioSource? jobSound = null;
            var end = RunPlayback.Play(world, tape, () =>
            {
                if (GameManager.instance is not { } gm) return;
                if (jobSound == null && world.Find(JobSoundName)?.GetComponent<AudioSource>() is { } sound)
                {
                    jobSound = sound;
                    sound.ClipStarted += _ => jobs.Add(gm.levelTime);
                }
                // The ghost stays where the run ended: the level's end moves the vehicle off on its own.
                if (!gm.timeStartOnce || gm.once || gm.isFailed || world.Scenes.Active is not { TimeHeld: false }) return;
                if (gm.levelManager?.Tractor is { } vehicle) poses.Add(new GhostPose(vehicle.Position, vehicle.Rotation, vehicle.Name == HarvesterName));
            });
            return end.Result.Outcome == RunResult.Complete && poses.Count > 0 ? new GhostTrack([.. poses], [.. jobs]) : null;
        }
        finally
        {
            restore();
        }
    }

    /// <summary>The level's sound for a job done, which plays once for each.</summary>
    public const string JobSoundName = "compsound";
    const string HarvesterName = "harvester";
}

/// <summary>Where a run's vehicle was, and whether it was the harvester.</summary>
public readonly record struct GhostPose(Vector3 Position, Quaternion Rotation, bool Harvester);
