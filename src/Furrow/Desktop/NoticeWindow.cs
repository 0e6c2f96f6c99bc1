using System.Numerics;
using Furrow.Engine;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Furrow.Desktop;

/// <summary>A small window with one message, shown until the player closes it or presses Enter, Space or Escape.</summary>
/// <remarks>For a launch that stops before the game starts; without a display it shows nothing and returns.</remarks>
static class NoticeWindow
{
    const int Width = 720, Height = 200;

    public static void Show(string message, string detail)
    {
        using var log = new Log(console: Console.Error, minimum: LogLevel.Warning);
        RaylibLog.Attach(log);
        try
        {
            if (WindowStart.Open(Width, Height, DesktopHost.Title, _ => Environment.Exit(ExitCodes.DataFolderInUse)) != null) return;
            var fonts = new UiFonts(log);
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetTargetFPS(30);
            while (!Raylib.WindowShouldClose() && !Dismissed())
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Color(34, 70, 46, 255));
                Centred(fonts.Get(bold: true, 30), message, 62, 30, Color.White);
                Centred(fonts.Get(bold: false, 18), detail, 112, 18, new Color(220, 236, 210, 255));
                Centred(fonts.Get(bold: false, 18), "Close this window or press Enter", 152, 18, new Color(220, 236, 210, 255));
                Raylib.EndDrawing();
            }
            fonts.Dispose();
            Raylib.CloseWindow();
        }
        finally
        {
            RaylibLog.Detach();
        }
    }

    /// <summary>Whether one of the keys was pressed since the last frame; read from the queue of presses, so that a tap
    /// pressed and let go between two frames counts too.</summary>
    static bool Dismissed()
    {
        bool dismissed = false;
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
            dismissed |= key is KeyboardKey.Enter or KeyboardKey.KpEnter or KeyboardKey.Space or KeyboardKey.Escape;
        return dismissed;
    }

    static void Centred(Font font, string text, float y, float size, Color colour)
    {
        var extent = Raylib.MeasureTextEx(font, text, size, 0);
        Raylib.DrawTextEx(font, text, new Vector2((Width - extent.X) / 2, y - extent.Y / 2), size, 0, colour);
    }
}
