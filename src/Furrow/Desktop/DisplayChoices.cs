using Furrow.Engine;
using Furrow.Game;
using Raylib_cs;

namespace Furrow.Desktop;

/// <summary>Puts the player's display settings into effect the frame they change: full screen or a window, the frame-rate
/// cap, vertical sync, the frame-time counter and the 3D view's render scale.</summary>
/// <remarks>Full screen is the borderless kind, which F11 toggles too; the key changes the setting, so that it is kept.
/// A launch with --fullscreen starts full screen without storing it, until the player next changes the choice.</remarks>
sealed class DisplayChoices(PlayerSettings settings, Log log, bool fullscreenThisLaunch)
{
    readonly int fullscreenAtLaunch = settings.Get(Setting.Fullscreen);
    bool launchOverride = fullscreenThisLaunch;
    (bool Fullscreen, int Cap, bool VSync, bool FrameTime)? applied;

    bool WantFullscreen
    {
        get
        {
            if (launchOverride && settings.Get(Setting.Fullscreen) == fullscreenAtLaunch) return true;
            launchOverride = false;
            return settings.IsOn(Setting.Fullscreen);
        }
    }

    /// <summary>The 3D view's size as a percentage of the window's, read each frame: it costs nothing to change.</summary>
    public int RenderScale => settings.Get(Setting.RenderScale);

    /// <summary>The frame-time counter is to be drawn.</summary>
    public bool ShowFrameTime => applied?.FrameTime ?? false;

    public void ToggleFullscreen()
    {
        bool now = WantFullscreen;
        launchOverride = false;
        settings.Set(Setting.Find(Setting.Fullscreen)!, now ? 0 : 1);
    }

    /// <summary>Applies whatever differs from what was applied last; the first call applies everything.</summary>
    public void Apply()
    {
        (bool Fullscreen, int Cap, bool VSync, bool FrameTime) wanted =
            (WantFullscreen, settings.Get(Setting.FrameCap), settings.IsOn(Setting.VSync), settings.IsOn(Setting.FrameTime));
        if (wanted == applied) return;
        if (wanted.Fullscreen != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) Raylib.ToggleBorderlessWindowed();
        if (wanted.Cap != applied?.Cap) Raylib.SetTargetFPS(wanted.Cap);
        if (wanted.VSync != applied?.VSync)
        {
            if (wanted.VSync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
        applied = wanted;
        log.Info($"Display: {(wanted.Fullscreen ? "full screen" : "window")}, {(wanted.Cap == 0 ? "no frame-rate cap" : $"capped at {wanted.Cap} fps")}, " +
                 $"vertical sync {(wanted.VSync ? "on" : "off")}, frame time {(wanted.FrameTime ? "shown" : "hidden")}");
    }
}
