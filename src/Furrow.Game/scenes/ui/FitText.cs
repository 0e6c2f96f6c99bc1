using Furrow.Engine;

namespace Furrow.Game.Scenes;

/// <summary>Keeps a text on one line within its width: shrinks its size for long contents, up to its authored size for short ones.</summary>
/// <remarks>The width is estimated from the number of characters, which is close enough for the interface's bold face.</remarks>
public sealed class FitText : Component
{
    /// <summary>Width of an average character as a share of the text size.</summary>
    const float CharacterWidth = 0.6f;

    Text? text;
    string? fitted;
    float largest;

    public float SmallestSize { get; set; } = 28f;

    protected override void OnLoad()
    {
        text = GameObject.GetComponent<Text>();
        largest = text?.FontSize ?? 0f;
    }

    protected override void OnFrame()
    {
        if (text == null || ReferenceEquals(text.Content, fitted)) return;
        fitted = text.Content;
        float width = text.Rect.Width > 0f ? text.Rect.Width : text.Size.X;
        float wanted = fitted.Length > 0 ? width / (fitted.Length * CharacterWidth) : largest;
        text.FontSize = Math.Clamp(wanted, SmallestSize, largest);
    }
}
