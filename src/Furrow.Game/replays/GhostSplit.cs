using System.Globalization;
using Furrow.Engine;

namespace Furrow.Game;

/// <summary>Beside the clock, at each job done, how the time left compares with the best run's at the same job:
/// "-3 s" is three seconds ahead of it.</summary>
public sealed class GhostSplit : Component
{
    const float ShownSeconds = 4f;
    static readonly Color Ahead = new(120, 230, 120, 255);
    static readonly Color Behind = new(255, 120, 100, 255);

    public GhostRace? Race;
    public GameManager? Game;
    public AudioSource? JobSound;
    public Text? Label;

    int jobs;
    double hideAt;

    protected override void OnStart()
    {
        if (JobSound != null) JobSound.ClipStarted += JobDone;
        Label?.GameObject.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        if (JobSound != null) JobSound.ClipStarted -= JobDone;
    }

    void JobDone(AudioClip _)
    {
        int job = jobs++;
        if (Race?.Track is not { } track || Label == null || Game == null || !GhostSetting.Of(World).On) return;
        if (job >= track.TimeLeftAtJob.Count) return;
        int difference = (int)MathF.Round(track.TimeLeftAtJob[job] - Game.levelTime);
        Label.Content = Difference(difference);
        Label.Color = difference <= 0 ? Ahead : Behind;
        Label.GameObject.SetActive(true);
        hideAt = World.Time.Time + ShownSeconds;
    }

    protected override void OnFrame()
    {
        if (Label is { GameObject.ActiveSelf: true } && World.Time.Time >= hideAt) Label.GameObject.SetActive(false);
    }

    /// <summary>Seconds against the best run, signed: fewer seconds gone than it took are ahead.</summary>
    public static string Difference(int difference) =>
        (difference > 0 ? "+" : "") + difference.ToString(CultureInfo.InvariantCulture) + " s";
}
