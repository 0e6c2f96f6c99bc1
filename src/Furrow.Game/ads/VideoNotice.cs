using Furrow.Engine;
using Furrow.Game.Scenes;

namespace Furrow.Game;

/// <summary>The word a video control gets when there is no video to show: a short notice over every scene.</summary>
/// <remarks>It takes no input and goes by itself, on real time, so it says its piece over a paused level too.</remarks>
public sealed class VideoNotice : Component
{
    public const string ObjectName = "VideoNotice";
    public const string Wording = "No video right now — try again soon";
    /// <summary>Real seconds the notice stays up.</summary>
    public const double Seconds = 2.5;
    const int SortOrder = 300;

    GameObject panel = null!;
    double hideAt;

    /// <summary>Builds the notice among the objects that survive scene loads, hidden.</summary>
    public static VideoNotice Install(World world)
    {
        var canvas = UiKit.Canvas(world.Scenes.Persistent, "VideoNoticeCanvas", SortOrder);
        var panel = UiKit.Panel(canvas, ObjectName, Place.Top(980f, 96f, 190f), new Color(24, 30, 44, 230), radius: 28f);
        UiKit.Label(panel, "VideoNoticeText", Place.Fill(16f, 0f, 16f, 0f), Wording, 44f, Color.White);
        panel.SetActive(false);
        return canvas.AddComponent<VideoNotice>(n => n.panel = panel);
    }

    /// <summary>Shows the notice, or keeps it up for another spell if it is up.</summary>
    public void Show()
    {
        hideAt = Time.UnscaledTime + Seconds;
        panel.SetActive(true);
    }

    protected override void OnFrame()
    {
        if (panel.ActiveSelf && Time.UnscaledTime >= hideAt) panel.SetActive(false);
    }
}
