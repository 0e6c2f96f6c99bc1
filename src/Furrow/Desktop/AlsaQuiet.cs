using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Furrow.Engine;

namespace Furrow.Desktop;

/// <summary>Keeps the Linux sound library's own complaints (a machine without a sound card gets dozens of
/// "cannot find card" lines) off standard error: they go to our log at debug level instead.</summary>
/// <remarks>The handler is process-wide, so the sound device the window library opens afterwards uses it too.
/// Where the library is missing (not Linux, or no ALSA) there is nothing to quieten.</remarks>
static unsafe partial class AlsaQuiet
{
    static Log? target;

    public static void Install(Log log)
    {
        if (!OperatingSystem.IsLinux()) return;
        target = log;
        try { SetHandler(&Handle); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            log.Debug("No ALSA library to quieten: " + e.Message);
        }
    }

    [LibraryImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetHandler(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void> handler);

    /// <summary>The library's message text is a printf format whose arguments we cannot read here; the place and the
    /// error code say enough for a debug line.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Handle(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
        try
        {
            target?.Debug($"ALSA {Marshal.PtrToStringUTF8((nint)function)} ({Marshal.PtrToStringUTF8((nint)file)}:{line}): " +
                          $"{Marshal.PtrToStringUTF8((nint)format)} [{error}]");
        }
        catch (Exception) { }
    }
}
