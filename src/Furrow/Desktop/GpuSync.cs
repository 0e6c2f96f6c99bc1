using System.Runtime.InteropServices;

namespace Furrow.Desktop;

/// <summary>glFinish, looked up in the system's OpenGL library: it makes the frame's drawing complete
/// before the clock is read, so that render time covers the work and not the wait at the buffer swap.</summary>
/// <remarks>Where no library offers it, render time is taken after the last batch is flushed instead.</remarks>
static unsafe class GpuSync
{
    static readonly delegate* unmanaged<void> finish = Find();

    public static bool CanFinish => finish != null;

    public static void Finish()
    {
        if (finish != null) finish();
    }

    static delegate* unmanaged<void> Find()
    {
        foreach (var name in (ReadOnlySpan<string>)["libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL"])
            if (NativeLibrary.TryLoad(name, out var lib) && NativeLibrary.TryGetExport(lib, "glFinish", out var f))
                return (delegate* unmanaged<void>)f;
        return null;
    }
}
