using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Furrow.Engine;
using Raylib_cs;

namespace Furrow.Desktop;

/// <summary>Hears every press and release of the left mouse button as the window system reports it, so that a click
/// whose press and release both arrive between two frames is not lost.</summary>
/// <remarks>
/// Raylib keeps only each button's state, read once a frame, and its windowing library's setter for the mouse-button
/// callback is not exported. The Linux build of the native library still carries its full symbol table, so the setter is
/// found there, checked against two exported functions, and given a callback that hands each event on to raylib's own
/// before noting it. Where that cannot be done (another platform, a stripped library) the window reads the button's state
/// once a frame as before, and the log says so once.
/// </remarks>
static unsafe class PointerEdges
{
    const string Setter = "glfwSetMouseButtonCallback";
    static readonly string[] Checks = ["InitWindow", "GetKeyPressed"];

    static readonly Queue<bool> edges = new();
    static delegate* unmanaged[Cdecl]<nint, int, int, int, void> previous;

    /// <summary>Whether the window's button events are being heard.</summary>
    public static bool Installed { get; private set; }

    /// <summary>Hooks the button events of the open window, once.</summary>
    public static void Install(Log log)
    {
        if (Installed) return;
        if (FindSetter() is not { } setter)
        {
            log.Info("Mouse clicks are read once a frame: a click shorter than a frame may be missed");
            return;
        }
        var set = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)setter;
        previous = set((nint)Raylib.GetWindowHandle(), &OnButton);
        Installed = true;
    }

    /// <summary>The next press (true) or release (false) of the left button heard since the last call, in order.</summary>
    public static bool TryTake(out bool down) => edges.TryDequeue(out down);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnButton(nint window, int button, int action, int mods)
    {
        if (previous != null) previous(window, button, action, mods);
        // GLFW: button 0 is the left one; action 1 a press, 0 a release.
        if (button == 0 && action is 0 or 1) edges.Enqueue(action == 1);
    }

    /// <summary>The address of the callback setter in the loaded native library, or null when it cannot be trusted.</summary>
    static nint? FindSetter()
    {
        try
        {
            if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)) return null;
            var exports = new nint[Checks.Length];
            for (int i = 0; i < Checks.Length; i++)
                if (!NativeLibrary.TryGetExport(library, Checks[i], out exports[i])) return null;
            if (MappedFile(exports[0]) is not { } path) return null;
            var symbols = ElfSymbols.Read(File.ReadAllBytes(path), [Setter, .. Checks]);
            if (!symbols.TryGetValue(Setter, out ulong setter) || !symbols.TryGetValue(Checks[0], out ulong first)) return null;
            nint loadBase = exports[0] - (nint)first;
            for (int i = 0; i < Checks.Length; i++)
                if (!symbols.TryGetValue(Checks[i], out ulong value) || loadBase + (nint)value != exports[i]) return null;
            return loadBase + (nint)setter;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>The file mapped at <paramref name="address"/> in this process, from /proc/self/maps.</summary>
    static string? MappedFile(nint address)
    {
        ulong at = (ulong)address;
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            // "start-end perms offset dev inode   path"
            var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (fields.Length < 6) continue;
            int dash = fields[0].IndexOf('-');
            if (dash < 0) continue;
            ulong start = Convert.ToUInt64(fields[0][..dash], 16), end = Convert.ToUInt64(fields[0][(dash + 1)..], 16);
            if (at >= start && at < end) return fields[5].Trim();
        }
        return null;
    }
}
