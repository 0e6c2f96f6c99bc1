using Furrow.Engine;

namespace Furrow.Game;

/// <summary>On a level map's button, the time its best finished run had left: read from that run each time the map shows
/// the level done, so that it follows a new best at once.</summary>
public sealed class BestTimeLeft : Component
{
    /// <summary>The level, counted over all modes.</summary>
    public int Level;
    public Text? Label;
    public GameObject? Clock;

    protected override void OnEnabled()
    {
        float? best = Read();
        if (Label != null)
        {
            Label.Content = best is { } t ? NumberText.Of(t) + " s" : "";
            Label.GameObject.SetActive(best != null);
        }
        Clock?.SetActive(best != null);
    }

    float? Read()
    {
        if (World.Platform.DataFolder is not { } folder) return null;
        // A best file that cannot be read is said once, where a level's end replaces it; here it only shows no time.
        var files = new ReplayFiles(folder, new Log(minimum: LogLevel.Error));
        string path = files.BestPath(LevelIndex.ModeOf(Level).ToString(), LevelIndex.WithinMode(Level) + 1);
        return File.Exists(path) && files.Read(path) is { } tape ? RunFacts.ResultOf(tape)?.TimeLeft : null;
    }
}
