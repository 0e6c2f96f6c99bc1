using Furrow.Engine;
using Furrow.Game;
using Raylib_cs;

namespace Furrow.Desktop;

/// <summary>Resizes the window the frame the player chooses another size, and tells the game the monitor's size.</summary>
/// <remarks>Only a change of the kept size is put into effect, so a window the player has dragged to another size keeps it
/// until the next choice; full screen leaves the window alone.</remarks>
sealed class WindowSizing(PlayerSettings settings, PlatformServices platform, Log log)
{
    (int Width, int Height) seen = Kept(settings);

    static (int Width, int Height) Kept(PlayerSettings settings) => (settings.Get(Setting.WindowWidth), settings.Get(Setting.WindowHeight));

    public void Apply()
    {
        int monitor = Raylib.GetCurrentMonitor();
        platform.Monitor = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        var wanted = Kept(settings);
        if (wanted == seen) return;
        seen = wanted;
        if (wanted.Width == 0 || Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) return;
        Raylib.SetWindowSize(wanted.Width, wanted.Height);
        log.Info($"Window resized to {wanted.Width}x{wanted.Height}");
    }
}
