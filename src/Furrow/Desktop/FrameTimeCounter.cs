using Raylib_cs;

namespace Furrow.Desktop;

/// <summary>The last frame's time in milliseconds, in the window's top-left corner, on a dark plate so it reads over anything.</summary>
static class FrameTimeCounter
{
    static int shownTenths = -1;
    static string text = "";

    public static void Draw(double frameMs, float uiScale)
    {
        int tenths = (int)Math.Round(frameMs * 10);
        // A new text only when the figure shown changes: most frames draw the same one.
        if (tenths != shownTenths) (shownTenths, text) = (tenths, $"{tenths / 10.0:0.0} ms");
        int size = Math.Max(14, (int)(36f * uiScale));
        int width = Raylib.MeasureText(text, size);
        int pad = size / 3;
        Raylib.DrawRectangle(pad, pad, width + 2 * pad, size + pad, new Color(0, 0, 0, 170));
        Raylib.DrawText(text, 2 * pad, pad + pad / 2, size, new Color(255, 244, 120, 255));
    }
}
