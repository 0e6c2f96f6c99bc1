using System.Numerics;
using Furrow.Engine.Tests.Core;

namespace Furrow.Engine.Tests.UI;

/// <summary>A world with one canvas; widgets are placed by their top-left corner in layout pixels.</summary>
sealed class UiStage
{
    readonly Stage stage = new(_ => { });

    /// <summary>
    /// At the default size the layout scale is 1; other sizes make window and layout pixels differ.
    /// </summary>
    public UiStage(int widthPx = 1920, int heightPx = 1080)
    {
        World.Ui.SetScreenSize(widthPx, heightPx);
        Canvas = World.Create("Canvas");
        Canvas.AddComponent<Canvas>();
    }

    public World World => stage.World;
    public GameObject Canvas { get; }
    /// <summary>Handler calls, as "name.down", "name.up", "name.click".</summary>
    public List<string> Journal { get; } = [];

    public Button AddButton(string name, float x, float y, float w = 100, float h = 100, GameObject? parent = null)
    {
        var o = (parent ?? Canvas).CreateChild(name);
        return o.AddComponent<Button>(b =>
        {
            Corner(b, x, y, w, h);
            b.OnDown = () => Journal.Add($"{name}.down");
            b.OnUp = () => Journal.Add($"{name}.up");
            b.OnClick = () => Journal.Add($"{name}.click");
        });
    }

    public T Add<T>(string name, float x, float y, float w, float h, GameObject? parent = null) where T : Widget, new() =>
        (parent ?? Canvas).CreateChild(name).AddComponent<T>(t => Corner(t, x, y, w, h));

    /// <summary>
    /// With anchor and pivot at zero, the offset is the distance from the parent rectangle's
    /// top-left corner to the widget's own.
    /// </summary>
    static void Corner(Widget widget, float x, float y, float w, float h)
    {
        widget.Anchor = Vector2.Zero;
        widget.Pivot = Vector2.Zero;
        widget.Offset = new Vector2(x, y);
        widget.Size = new Vector2(w, h);
    }

    public void Frames(int n = 1) => stage.Frames(n);

    /// <summary>Moves the pointer (and sets its button) and runs a frame.</summary>
    public void Pointer(float x, float y, bool down)
    {
        World.Input.SetPointer(new Vector2(x, y), down);
        Frames();
    }

    public void Key(Key key, bool down)
    {
        World.Input.SetKey(key, down);
        Frames();
    }

    /// <summary>A stage whose screen the keyboard focus works on.</summary>
    public static (UiStage Stage, KeyboardFocus Focus) WithFocus()
    {
        var stage = new UiStage();
        var focus = stage.World.Create("Focus").AddComponent<KeyboardFocus>();
        return (stage, focus);
    }

    /// <summary>A key pressed in one frame and let go in the next.</summary>
    public void Tap(Key key)
    {
        Key(key, true);
        Key(key, false);
    }

    /// <summary>A pad button pressed in one frame and let go in the next.</summary>
    public void Tap(PadButton button)
    {
        World.Input.SetPad(button, true);
        Frames();
        World.Input.SetPad(button, false);
        Frames();
    }
}
