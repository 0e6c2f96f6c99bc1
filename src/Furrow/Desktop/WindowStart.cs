using System.Globalization;
using Raylib_cs;

namespace Furrow.Desktop;

/// <summary>Opens the window and makes sure it came with an OpenGL 3.3 context before anything else calls into the library.</summary>
/// <remarks>
/// The library does not survive a failed start: without a display, or without a context of the version it asks
/// for, it goes on into the null GL functions and the process dies. So a missing display is found before the
/// library is asked, and the failures it can only report while it starts are caught from its messages and
/// handed to a caller's action that ends the process cleanly instead.
/// </remarks>
static class WindowStart
{
    const string Headless = "--headless runs scripts without a window";
    const int GlfwApiUnavailable = 65542, GlfwVersionUnavailable = 65543, GlfwPlatformError = 65544, GlfwFormatUnavailable = 65545;
    static readonly Version needed = new(3, 3);

    /// <summary>Opens the window; null when it is up with its context, else one line on what is missing and what to do.</summary>
    /// <param name="fatal">Called, from inside the library, with that line when the library has failed past recovery; must not return.</param>
    public static string? Open(int width, int height, string title, Action<string> fatal)
    {
        if (MissingDisplay() is { } missing) return missing;
        string? lastError = null;
        Version? glVersion = null;
        RaylibLog.Watch = message =>
        {
            if (TryGlfwError(message, out int code, out string description))
            {
                lastError = description;
                if (code is GlfwApiUnavailable or GlfwVersionUnavailable or GlfwFormatUnavailable ||
                    code == GlfwPlatformError && description.Contains("context", StringComparison.OrdinalIgnoreCase))
                    fatal(NoContext(description));
            }
            else if (message.Contains("Failed to initialize GLFW", StringComparison.Ordinal))
                fatal(NoDisplay(lastError ?? "the display could not be reached"));
            else if (message.Contains("Failed to initialize Window", StringComparison.Ordinal))
                fatal(NoContext(lastError ?? "the window was refused"));
            else if (TryGlVersion(message, out var v))
                glVersion = v;
        };
        try
        {
            Raylib.InitWindow(width, height, title);
        }
        finally
        {
            RaylibLog.Watch = null;
        }
        if (!Raylib.IsWindowReady()) return NoContext(lastError ?? "the window library did not open a window");
        if (glVersion != null && glVersion < needed)
        {
            Raylib.CloseWindow();
            return NoContext($"the driver offers OpenGL {glVersion}");
        }
        return null;
    }

    /// <summary>On X11 systems a window needs a display to talk to; null when one is named.</summary>
    internal static string? MissingDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
            !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return null;
        return NoDisplay("DISPLAY is not set");
    }

    static string NoDisplay(string detail) =>
        $"The window could not be opened: there is no display ({detail}). Start the game from a desktop session, " +
        $"or under a virtual display: xvfb-run -a -s \"-screen 0 1280x720x24\" furrow; {Headless}";

    static string NoContext(string detail) =>
        $"The window could not be opened: OpenGL {needed} is not available ({detail}). Play on a machine whose graphics " +
        $"driver offers OpenGL {needed} (on Linux, Mesa's libgl1-mesa-dri is enough); {Headless}";

    /// <summary>The library's report of a window-system error: "GLFW: Error: CODE Description: TEXT".</summary>
    internal static bool TryGlfwError(string message, out int code, out string description)
    {
        const string head = "GLFW: Error: ", mid = " Description: ";
        code = 0;
        description = "";
        int at = message.IndexOf(head, StringComparison.Ordinal);
        if (at < 0) return false;
        int start = at + head.Length, split = message.IndexOf(mid, start, StringComparison.Ordinal);
        if (split < 0 || !int.TryParse(message.AsSpan(start, split - start), NumberStyles.None, CultureInfo.InvariantCulture, out code)) return false;
        description = message[(split + mid.Length)..].Trim();
        return true;
    }

    /// <summary>The context's version from the library's device report: "    > Version:  4.5 (Core Profile) Mesa …".</summary>
    internal static bool TryGlVersion(string message, out Version version)
    {
        version = new Version();
        int at = message.IndexOf("> Version:", StringComparison.Ordinal);
        if (at < 0) return false;
        var words = message[(at + "> Version:".Length)..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (words.Length == 0) return false;
        var parts = words[0].Split('.');
        if (parts.Length < 2 || !int.TryParse(parts[0], out int major) || !int.TryParse(parts[1], out int minor)) return false;
        version = new Version(major, minor);
        return true;
    }
}
