using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Furrow.Engine;
using Raylib_cs;

namespace Furrow.Desktop;

/// <summary>Sends the window library's messages to our log instead of standard output, which belongs to the driver.</summary>
static unsafe class RaylibLog
{
    static Log? target;
    static bool quiet;

    /// <summary>Hears every message after it is logged (the window's start watches for failures here).</summary>
    public static Action<string>? Watch { get; set; }

    public static void Attach(Log log)
    {
        target = log;
        Raylib.SetTraceLogCallback(&Write);
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
    }

    public static void Detach() => target = null;

    /// <summary>Runs <paramref name="action"/> with the library's warnings logged as debug lines only
    /// (while it tries a sound device that may not be there, and we say so ourselves).</summary>
    public static void Quietly(Action action)
    {
        quiet = true;
        try { action(); }
        finally { quiet = false; }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Write(int level, sbyte* text, sbyte* args)
    {
        var log = target;
        if (log == null) return;
        try
        {
            string message = "raylib: " + Logging.GetLogMessage((nint)text, (nint)args);
            switch (quiet ? TraceLogLevel.Debug : (TraceLogLevel)level)
            {
                case TraceLogLevel.Warning: log.Warning(message); break;
                case TraceLogLevel.Error or TraceLogLevel.Fatal: log.Error(message); break;
                default: log.Debug(message); break;
            }
            Watch?.Invoke(message);
        }
        catch (Exception)
        {
            // A message that cannot be read is dropped: nothing may unwind into native code.
        }
    }
}
