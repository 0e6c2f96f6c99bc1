// The yardstick for the game's frame figures: an empty Raylib window of the same size, cleared and shown,
// timed as the game times a frame (from the start of drawing until glFinish returns) and with the swap.
//
//   dotnet furrow-empty-window.dll [WxH] [FRAMES]      prints one line of JSON
using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Raylib_cs;

int width = 1280, height = 720, frames = 1200;
if (args.Length > 0)
{
    var size = args[0].Split('x');
    if (size.Length != 2 || !int.TryParse(size[0], out width) || !int.TryParse(size[1], out height))
    {
        Console.Error.WriteLine("usage: furrow-empty-window [WxH] [FRAMES]");
        return 2;
    }
}
if (args.Length > 1 && !int.TryParse(args[1], out frames)) frames = 1200;

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
Raylib.InitWindow(width, height, "empty");
if (!Raylib.IsWindowReady()) return 1;
var finish = Gl.Finish();
var drawn = new double[frames];
var shown = new double[frames];
var clear = new Color(150, 190, 235, 255);
for (int i = -60; i < frames; i++)
{
    long start = Stopwatch.GetTimestamp();
    Raylib.BeginDrawing();
    Raylib.ClearBackground(clear);
    Rlgl.DrawRenderBatchActive();
    unsafe { if (finish != 0) ((delegate* unmanaged<void>)finish)(); }
    double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    Raylib.EndDrawing();
    if (i < 0) continue;
    drawn[i] = ms;
    shown[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
}
Raylib.CloseWindow();

string Figure(double[] samples)
{
    Array.Sort(samples);
    int n = samples.Length;
    double median = n % 2 == 1 ? samples[n / 2] : (samples[n / 2 - 1] + samples[n / 2]) / 2;
    double p99 = samples[Math.Max(0, (int)Math.Ceiling(0.99 * n) - 1)];
    return string.Create(CultureInfo.InvariantCulture, $"{{\"median\":{median:0.###},\"p99\":{p99:0.###},\"max\":{samples[n - 1]:0.###}}}");
}
Console.WriteLine($"{{\"frames\":{frames},\"frameMs\":{Figure(drawn)},\"withSwapMs\":{Figure(shown)}}}");
return 0;

static class Gl
{
    public static nint Finish()
    {
        foreach (var name in (ReadOnlySpan<string>)["libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL"])
            if (NativeLibrary.TryLoad(name, out var lib) && NativeLibrary.TryGetExport(lib, "glFinish", out var f))
                return f;
        return 0;
    }
}
