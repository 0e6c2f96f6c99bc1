namespace Furrow.Game;

/// <summary>A share request: an action, a content type and named extras; a chooser wraps one with a title.</summary>
/// <remarks>Only our share sheet reads it.</remarks>
public sealed class Intent
{
    public const string ACTION_SEND = "android.intent.action.SEND";
    public const string ACTION_CHOOSER = "android.intent.action.CHOOSER";
    public const string EXTRA_SUBJECT = "android.intent.extra.SUBJECT";
    public const string EXTRA_TITLE = "android.intent.extra.TITLE";
    public const string EXTRA_TEXT = "android.intent.extra.TEXT";

    readonly Dictionary<string, string> extras = new(StringComparer.Ordinal);

    public string? Action { get; private set; }
    public string? Type { get; private set; }
    /// <summary>The request a chooser offers; null on any other intent.</summary>
    public Intent? Target { get; private init; }

    public Intent setAction(string action) { Action = action; return this; }
    public Intent setType(string type) { Type = type; return this; }
    public Intent putExtra(string name, string value) { extras[name] = value; return this; }

    public string Extra(string name) => extras.TryGetValue(name, out var v) ? v : "";

    public static Intent createChooser(Intent target, string title) =>
        new Intent { Target = target }.setAction(ACTION_CHOOSER).putExtra(EXTRA_TITLE, title);
}
