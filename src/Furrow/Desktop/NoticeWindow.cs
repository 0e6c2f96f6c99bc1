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
            var text = new UiText(fonts);
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetTargetFPS(30);
            while (!Raylib.WindowShouldClose() && !Dismissed())
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Color(34, 70, 46, 255));
                Centred(text, message, 62, 30, true, Color.White);
                Centred(text, detail, 112, 18, false, new Color(220, 236, 210, 255));
                Centred(text, "Close this window or press Enter", 152, 18, false, new Color(220, 236, 210, 255));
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

    static void Centred(UiText text, string line, float y, float size, bool bold, Color colour) =>
        text.Draw(line, new Rectangle(0, y - size, Width, 2 * size), size, bold, TextAlign.Center, colour, outline: false);
}
