using Furrow.Engine;

namespace Furrow.Game;

/// <summary>Moves the see-through copy of the vehicle along the level's best finished run, frame by frame of the level
/// clock, while the player has the ghost on.</summary>
/// <remarks>The copy is only drawn: it has no body or collider, so nothing in the level meets it. A run played back
/// (or one without a data folder) has no best run to race.</remarks>
public sealed class GhostRace : Component
{
    public GameManager? Game;
    public GameObject? TractorModel;
    public GameObject? HarvesterModel;

    int clockFrames;

    /// <summary>The run being raced; null where the level has no best finished run.</summary>
    public GhostTrack? Track { get; private set; }

    protected override void OnStart()
    {
        Track = World.Player == null && World.Platform.DataFolder is { } folder ? BestOf(folder) : null;
        Place();
    }

    GhostTrack? BestOf(string folder)
    {
        int g = LevelIndex.Stored(World);
        // A best file that cannot be read is said once, where the run's end replaces it; here it is only no ghost.
        var quiet = new Log(minimum: LogLevel.Error);
        var files = new ReplayFiles(folder, quiet);
        string path = files.BestPath(LevelIndex.ModeOf(g).ToString(), LevelIndex.WithinMode(g) + 1);
        if (!File.Exists(path) || files.Read(path) is not { } tape) return null;
        return GhostTrack.Of(tape, quiet);
    }

    protected override void OnFrame()
    {
        if (Game is { timeStartOnce: true } && !GameObject.Scene.TimeHeld) clockFrames++;
        Place();
    }

    void Place()
    {
        bool shown = Track != null && GhostSetting.Of(World).On;
        if (!shown)
        {
            TractorModel?.SetActive(false);
            HarvesterModel?.SetActive(false);
            return;
        }
        // The track's first pose is the one after the clock's first frame, which the count here already holds.
        var pose = Track!.At(clockFrames - 1);
        TractorModel?.SetActive(!pose.Harvester);
        HarvesterModel?.SetActive(pose.Harvester);
        GameObject.Position = pose.Position;
        GameObject.Rotation = pose.Rotation;
    }
}

/// <summary>Whether the player races the ghost of a level's best run: on until turned off in the pause menu.</summary>
public sealed class GhostSetting
{
    public bool On { get; set; } = true;

    public static GhostSetting Of(World world) => world.State<GhostSetting>();
}
