using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Hands the commands queued so far to the GPU without waiting for them. A software rasteriser only starts drawing
/// a batch of work once it is flushed; flushing part-way through a frame lets its drawing threads fill pixels while
/// this thread goes on preparing the rest of the frame, instead of doing both one after the other.
/// </summary>
internal static unsafe class GpuFlush
{
    private static readonly delegate* unmanaged<void> GlFlush = Find();

    public static bool Available => GlFlush != null;

    public static void Now()
    {
        Rlgl.DrawRenderBatchActive();
        if (GlFlush != null) GlFlush();
    }

    private static delegate* unmanaged<void> Find()
    {
        string[] names = OperatingSystem.IsWindows() ? new[] { "opengl32.dll" }
            : OperatingSystem.IsMacOS() ? new[] { "/System/Library/Frameworks/OpenGL.framework/OpenGL" }
            : new[] { "libGL.so.1", "libGL.so" };
        foreach (var name in names)
        {
            if (NativeLibrary.TryLoad(name, out var lib) && NativeLibrary.TryGetExport(lib, "glFlush", out var fn))
                return (delegate* unmanaged<void>)fn;
        }

        return null;
    }
}
