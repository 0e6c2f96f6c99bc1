using Furrow.Engine;
using Furrow.Game.Art;

namespace Furrow.Game.Scenes;

/// <summary>Declarative pieces of the game's screens: canvases, panels, cards, labels, pictures and controls.</summary>
/// <remarks>A control bound to an operation is named after it (with ":ARG" when it passes one), and clicks with a sound.</remarks>
public sealed class UiKit(AudioSource? clickSound, AudioClip? click)
{
    public const float CardRadius = 36f, ButtonRadius = 26f;

    public static GameObject Canvas(Scene scene, string name, int sortOrder)
    {
        var o = scene.Create(name);
        o.AddComponent<Canvas>(c => c.SortOrder = sortOrder);
        return o;
    }

    public static GameObject Panel(GameObject parent, string name, Place place, Color color, float radius = 0f, bool blocksPointer = false)
    {
        var o = parent.CreateChild(name);
        o.AddComponent<Panel>(p => { Apply(p, place); p.Color = color; p.CornerRadius = radius; p.BlocksPointer = blocksPointer; });
        return o;
    }

    /// <summary>A rounded card with a darker rim; children go in the returned face.</summary>
    public static GameObject Card(GameObject parent, string name, Place place, Color face, Color rim, float radius = CardRadius)
    {
        var edge = Panel(parent, name, place, rim, radius, blocksPointer: true);
        return Panel(edge, "Face", Place.Fill(8f), face, radius - 6f);
    }

    public static Text Label(GameObject parent, string name, Place place, string content, float size,
        Color? color = null, bool bold = true, TextAlign align = TextAlign.Center, bool outline = false)
    {
        var o = parent.CreateChild(name);
        return o.AddComponent<Text>(t =>
        {
            Apply(t, place);
            t.Content = content;
            t.FontSize = size;
            t.Color = color ?? Palette.Ink;
            t.Bold = bold;
            t.Align = align;
            t.Outline = outline;
        });
    }

    public static Image Picture(GameObject parent, string name, Place place, Texture? picture, Color? color = null, float radius = 0f)
    {
        var o = parent.CreateChild(name);
        return o.AddComponent<Image>(i => { Apply(i, place); i.Picture = picture; i.Color = color ?? Color.White; i.CornerRadius = radius; });
    }

    /// <summary>A control named after, and calling, <paramref name="operation"/>.</summary>
    public Button Control(GameObject parent, Place place, Action operation, string label, Color color, Texture? icon = null) =>
        Make(parent, operation.Method.Name, place, label, color, icon, operation);

    /// <summary>A control calling <paramref name="operation"/> with <paramref name="argument"/>, named "OPERATION:ARGUMENT".</summary>
    public Button Control(GameObject parent, Place place, Action<string> operation, string argument, string label, Color color, Texture? icon = null) =>
        Make(parent, $"{operation.Method.Name}:{argument}", place, label, color, icon, () => operation(argument));

    /// <summary>A control under a name of its own, for one whose press does more than call one operation.</summary>
    public Button Control(GameObject parent, string name, Place place, Action onClick, string label, Color color, Texture? icon = null) =>
        Make(parent, name, place, label, color, icon, onClick);

    /// <summary>A control with nothing on it, for one whose children the caller lays out (a level button's slots).</summary>
    public Button Plain(GameObject parent, string name, Place place, Action onClick, Color color) =>
        Make(parent, name, place, null, color, null, onClick);

    /// <summary>A hold control (pedal, steering) with a picture; its press and release are wired by the caller.</summary>
    public static Button Hold(GameObject parent, string name, Place place, Texture icon, Color color)
    {
        var o = parent.CreateChild(name);
        return o.AddComponent<Button>(b => { Apply(b, place); b.Color = color; b.Picture = icon; b.CornerRadius = ButtonRadius * 1.4f; });
    }

    /// <summary>A slider control named <paramref name="name"/>, starting at <paramref name="value"/>.</summary>
    public static Slider Slider(GameObject parent, string name, Place place, int value, Color color, Action<int> onChanged)
    {
        var o = parent.CreateChild(name);
        o.AddComponent<Button>(b => { Apply(b, place); b.Color = color; });
        return o.AddComponent<Slider>(s => { s.Value = value; s.OnChanged = onChanged; });
    }

    Button Make(GameObject parent, string name, Place place, string? label, Color color, Texture? icon, Action onClick)
    {
        var o = parent.CreateChild(name);
        var button = o.AddComponent<Button>(b =>
        {
            Apply(b, place);
            b.Color = color;
            b.CornerRadius = ButtonRadius;
            b.OnClick = () =>
            {
                if (clickSound is { IsActiveAndEnabled: true } && click != null) clickSound.PlayOneShot(click, 0.6f);
                onClick();
            };
        });
        float h = place.Size.Y;
        if (label == null) return button;
        if (icon == null)
        {
            Label(o, "Label", Place.Fill(12f, 0f, 12f, 4f), label, MathF.Min(h * 0.42f, 56f), Color.White, outline: true);
        }
        else if (label.Length == 0)
        {
            Picture(o, "Icon", Place.Centre(h * 0.62f, h * 0.62f), icon);
        }
        else
        {
            // The label is centred in the room right of the icon, not on the whole control.
            Picture(o, "Icon", Place.Left(h * 0.54f, h * 0.54f, h * 0.24f), icon);
            Label(o, "Label", Place.Fill(h * 0.86f, 0f, 16f, 4f), label, MathF.Min(h * 0.4f, 54f), Color.White, outline: true);
        }
        return button;
    }

    static void Apply(Widget w, Place p)
    {
        w.Anchor = p.Anchor;
        w.Pivot = p.Pivot;
        w.Offset = p.Offset;
        w.Size = p.Size;
        w.Stretch = p.Stretch;
        w.Insets = p.Insets;
    }
}
