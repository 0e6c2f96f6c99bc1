using System.Numerics;
using Furrow.Game;
using Raylib_cs;

namespace Furrow.Desktop;

/// <summary>Keeps the window's size and place from one launch to the next, in the player's settings.</summary>
/// <remarks>
/// A size given on the command line wins over the kept one. A kept place that no monitor shows any more (one was
/// unplugged, say) is not used: the window opens where the system puts it. A window closed full screen leaves the kept
/// place as it was, so leaving full screen next time finds the old window again.
/// </remarks>
static class WindowPlace
{
    /// <summary>Visible pixels of the title bar's corner that count as the window being on a monitor.</summary>
    const int OnScreenMargin = 48;

    /// <summary>The size to open at: the one asked for, else the kept one, else the default.</summary>
    public static (int Width, int Height) SizeToOpen(Options options, PlayerSettings settings)
    {
        int w = settings.Get(Setting.WindowWidth), h = settings.Get(Setting.WindowHeight);
        return options.SizeGiven || w < 64 || h < 64 ? (options.Width, options.Height) : (w, h);
    }

    /// <summary>Moves the just-opened window to the kept place, when there is one and a monitor shows it.</summary>
    public static void Restore(PlayerSettings settings)
    {
        if (settings.Get(Setting.WindowWidth) == 0) return;
        int x = settings.Get(Setting.WindowX), y = settings.Get(Setting.WindowY);
        for (int m = 0; m < Raylib.GetMonitorCount(); m++)
        {
            Vector2 at = Raylib.GetMonitorPosition(m);
            if (x >= at.X && y >= at.Y && x + OnScreenMargin <= at.X + Raylib.GetMonitorWidth(m) && y + OnScreenMargin <= at.Y + Raylib.GetMonitorHeight(m))
            {
                Raylib.SetWindowPosition(x, y);
                return;
            }
        }
    }

    /// <summary>Keeps the window's size and place as it closes, unless it is full screen.</summary>
    public static void Keep(PlayerSettings settings)
    {
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) return;
        Vector2 at = Raylib.GetWindowPosition();
        settings.Set([
            (Setting.Find(Setting.WindowX)!, (int)at.X),
            (Setting.Find(Setting.WindowY)!, (int)at.Y),
            (Setting.Find(Setting.WindowWidth)!, Raylib.GetScreenWidth()),
            (Setting.Find(Setting.WindowHeight)!, Raylib.GetScreenHeight()),
        ]);
    }
}
