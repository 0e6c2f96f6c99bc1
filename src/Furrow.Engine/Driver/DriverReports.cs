/*
 * Writes the replies to the driver's "print" commands as members of a JSON object that the caller
 * has already opened and will close. Each public method takes a live source, or for timings a
 * finished summary, and streams it straight to the writer, holding nothing between calls. Most
 * wrap their output in one named object or array, while the scene and timing reports put their
 * members directly into the caller's object. The widget report walks the object tree recursively,
 * and the timing report writes its statistics through one shared helper.
 */
using System.Numerics;
using System.Text.Json;

namespace Furrow.Engine;

/// <summary>The JSON members of the driver's "print" replies.</summary>
static class DriverReports
{
    /// <summary>
    /// Stored keys become the member names, and each value is read through GetInt whatever the key
    /// is used for.
    /// </summary>
    public static void Prefs(Utf8JsonWriter json, Prefs prefs)
    {
        json.WriteStartObject("prefs");
        foreach (var key in prefs.Keys) json.WriteNumber(key, prefs.GetInt(key));
        json.WriteEndObject();
    }

    public static void Events(Utf8JsonWriter json, EventJournal events)
    {
        json.WriteStartArray("events");
        foreach (var name in events.Names) json.WriteStringValue(name);
        json.WriteEndArray();
    }

    /// <summary>What the game handed out of itself, in order.</summary>
    public static void Platform(Utf8JsonWriter json, PlatformServices platform)
    {
        var journal = platform.Journal;
        json.WriteStartObject("platform");
        json.WriteStartArray("opened");
        foreach (var url in journal.Opened) json.WriteStringValue(url);
        json.WriteEndArray();
        json.WriteStartArray("shares");
        foreach (var share in journal.Shares)
        {
            json.WriteStartObject();
            json.WriteString("subject", share.Subject);
            json.WriteString("title", share.Title);
            json.WriteString("text", share.Text);
            json.WriteString("chooser", share.Chooser);
            json.WriteEndObject();
        }
        json.WriteEndArray();
        // Counts sit beside "opened", "shares" and "quit" in the same object under their own
        // names, and are read at the moment of printing.
        foreach (var count in journal.Counts) json.WriteNumber(count.Name, count.Read());
        json.WriteBoolean("quit", platform.QuitRequested);
        json.WriteEndObject();
    }

    /// <summary>
    /// Opens no object of its own, so "scene" and "buildIndex" land beside whatever else the caller
    /// writes in the reply.
    /// </summary>
    public static void Scene(Utf8JsonWriter json, SceneManager scenes)
    {
        json.WriteString("scene", scenes.ActiveName);
        json.WriteNumber("buildIndex", scenes.ActiveBuildIndex);
    }

    /// <summary>Every shown widget, in hierarchy order.</summary>
    public static void Ui(Utf8JsonWriter json, World world)
    {
        json.WriteStartArray("ui");
        foreach (var scene in SceneSearch.Scenes(world))
            foreach (var root in scene.Roots)
                WriteWidgets(json, root);
        json.WriteEndArray();
    }

    /// <summary>
    /// Depth first, parent before children. An inactive object ends its whole branch, whereas a
    /// disabled widget on an active object is only left out itself and its children are still
    /// visited. An object with two enabled widgets gives two entries with the same name.
    /// </summary>
    static void WriteWidgets(Utf8JsonWriter json, GameObject obj)
    {
        if (!obj.ActiveInHierarchy) return;
        foreach (var c in obj.Components)
            if (c is Widget { IsActiveAndEnabled: true } w) WriteWidget(json, obj.Name, w);
        foreach (var child in obj.Children) WriteWidgets(json, child);
    }

    static void WriteWidget(Utf8JsonWriter json, string name, Widget widget)
    {
        json.WriteStartObject();
        json.WriteString("name", name);
        json.WriteString("kind", widget.Kind);
        // Kinds without a case here still get an entry, holding just "name" and "kind".
        switch (widget)
        {
            case Text t:
                json.WriteString("text", t.Content);
                break;
            case Button b:
                json.WriteString("text", b.Label);
                json.WriteBoolean("interactable", b.Interactable);
                break;
            case Image i:
                json.WriteNumber("fill", i.FillAmount);
                break;
        }
        json.WriteEndObject();
    }

    /// <summary>
    /// "active" is the state in the hierarchy, and "position" is an array in the order X, Y, Z.
    /// </summary>
    public static void Object(Utf8JsonWriter json, GameObject obj)
    {
        json.WriteStartObject("object");
        json.WriteString("name", obj.Name);
        json.WriteBoolean("active", obj.ActiveInHierarchy);
        Vector3 p = obj.Position;
        json.WriteStartArray("position");
        json.WriteNumberValue(p.X);
        json.WriteNumberValue(p.Y);
        json.WriteNumberValue(p.Z);
        json.WriteEndArray();
        json.WriteEndObject();
    }

    public static void Perf(Utf8JsonWriter json, FrameSummary summary)
    {
        json.WriteNumber("frames", summary.Frames);
        Figure(json, "frameMs", summary.FrameMs);
        Figure(json, "updateMs", summary.UpdateMs);
        Figure(json, "renderMs", summary.RenderMs);
        json.WriteNumber("allocatedBytes", summary.AllocatedBytes);
        json.WriteNumber("allocatingFrames", summary.AllocatingFrames);
        // Without timed passes both "passMs" and "passFrames" are absent, so a reader of the reply
        // must treat them as optional.
        if (summary.Passes.Count == 0) return;
        json.WriteStartObject("passMs");
        foreach (var pass in summary.Passes) Figure(json, pass.Name, pass.Ms);
        json.WriteEndObject();
        // The first pass's frame count stands for all of them; a pass that was timed in fewer
        // frames does not show it here.
        json.WriteNumber("passFrames", summary.Passes[0].Frames);
    }

    /// <summary>
    /// Rounds to thousandths of a millisecond, so a median of 16.66649 is written as 16.666.
    /// </summary>
    static void Figure(Utf8JsonWriter json, string name, FrameFigure figure)
    {
        json.WriteStartObject(name);
        json.WriteNumber("median", Math.Round(figure.Median, 3));
        json.WriteNumber("p99", Math.Round(figure.P99, 3));
        json.WriteNumber("max", Math.Round(figure.Max, 3));
        json.WriteEndObject();
    }
}
