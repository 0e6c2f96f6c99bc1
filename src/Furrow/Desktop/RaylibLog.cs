using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Furrow.Engine;
using Raylib_cs;

namespace Furrow.Desktop;

/// <summary>Sends the window library's messages to our log instead of standard output, which belongs to the driver.</summary>
static unsafe class RaylibLog
{
    static Log? target;

    public static void Attach(Log log)
    {
        target = log;
        Raylib.SetTraceLogCallback(&Write);
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
    }

    public static void Detach() => target = null;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Write(int level, sbyte* text, sbyte* args)
    {
        var log = target;
        if (log == null) return;
        try
        {
            string message = "raylib: " + Logging.GetLogMessage((nint)text, (nint)args);
            switch ((TraceLogLevel)level)
            {
                case TraceLogLevel.Warning: log.Warning(message); break;
                case TraceLogLevel.Error or TraceLogLevel.Fatal: log.Error(message); break;
                default: log.Debug(message); break;
            }
        }
        catch (Exception)
        {
            // A message that cannot be read is dropped: nothing may unwind into native code.
        }
    }
}
