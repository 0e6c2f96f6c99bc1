using System.Runtime.InteropServices;

namespace Furrow.Desktop;

/// <summary>glFlush and glFinish, looked up in the system's OpenGL library.</summary>
/// <remarks>
/// Finish makes the frame's drawing complete before the clock is read, so that render time covers the work and
/// not the wait at the buffer swap; where no library offers it, render time is taken after the last batch is
/// flushed instead. Flush hands what is recorded so far to the driver without waiting for it.
/// </remarks>
static unsafe class GpuSync
{
    static readonly delegate* unmanaged<void> finish = Find("glFinish");
    static readonly delegate* unmanaged<void> flush = Find("glFlush");

    public static bool CanFinish => finish != null;

    public static void Finish()
    {
        if (finish != null) finish();
    }

    public static void Flush()
    {
        if (flush != null) flush();
    }

    static delegate* unmanaged<void> Find(string function)
    {
        foreach (var name in (ReadOnlySpan<string>)["libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL"])
            if (NativeLibrary.TryLoad(name, out var lib) && NativeLibrary.TryGetExport(lib, function, out var f))
                return (delegate* unmanaged<void>)f;
        return null;
    }
}
