using Furrow.Engine;
using Furrow.Game.Scenes;

namespace Furrow.Game;

/// <summary>A small notice over every scene while the player's progress cannot be saved; it goes once the waiting values are written.</summary>
/// <remarks>It sits above the game's own canvases and takes no input, so play goes on beneath it.</remarks>
public sealed class SaveNotice : Component
{
    public const string ObjectName = "SaveNotice";
    public const int SortOrder = 400;

    GameObject panel = null!;
    Text text = null!;
    string? shown;

    /// <summary>Builds the notice among the objects that survive scene loads, hidden until the store refuses a write.</summary>
    public static void Install(World world)
    {
        var canvas = UiKit.Canvas(world.Scenes.Persistent, "SaveNoticeCanvas", SortOrder);
        var panel = UiKit.Panel(canvas, ObjectName, Place.Bottom(760f, 60f, 14f), new Color(40, 30, 24, 220), radius: 20f);
        var text = UiKit.Label(panel, "SaveNoticeText", Place.Fill(10f), "", 30f, new Color(255, 236, 200));
        panel.SetActive(false);
        canvas.AddComponent<SaveNotice>(n => { n.panel = panel; n.text = text; });
    }

    /// <summary>The notice's words for why saving fails.</summary>
    public static string Wording(string problem) => $"Progress can't be saved: {problem}";

    protected override void OnFrame()
    {
        string? problem = World.Prefs.SaveProblem;
        if (problem == shown) return;
        shown = problem;
        if (problem != null) text.Content = Wording(problem);
        panel.SetActive(problem != null);
    }
}
