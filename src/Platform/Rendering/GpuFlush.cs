using System.Runtime.InteropServices;
using Raylib_cs;

namespace Taiga.Platform.Rendering;

/// <summary>
/// Hands the draws queued so far to the GL driver (glFlush) without waiting for them. Software GL
/// (Mesa's llvmpipe) bins a frame's draws and rasterises them only at a flush: flushed part way
/// through the 3D view and before a HUD drawn widget by widget, its threads paint what came before
/// while the rest is issued, rather than all at the swap. Each flush costs too: the draws after it
/// wait for all of the scene before it (the slowest rasteriser thread), so a frame pays for a few
/// flushes, not many (flushing every few draws won the median on a quiet machine but lost the slow
/// frames on a busy one). A hardware driver takes the hint at no cost. Raylib has no call for it, so
/// it comes from the system's GL library (GL 1.1, exported by every one); without one a flush only
/// empties raylib's batch.
/// </summary>
internal sealed unsafe class GpuFlush
{
    private static readonly string[] GlLibraries = ["libGL.so.1", "libOpenGL.so.0", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL"];

    private readonly delegate* unmanaged<void> _glFlush = Find();

    public bool IsAvailable => _glFlush != null;

    /// <summary>Sends raylib's batch and everything queued before it on to the driver.</summary>
    public void Now()
    {
        Rlgl.DrawRenderBatchActive();
        if (_glFlush != null)
        {
            _glFlush();
        }
    }

    private static delegate* unmanaged<void> Find()
    {
        foreach (string name in GlLibraries)
        {
            if (NativeLibrary.TryLoad(name, out nint library) && NativeLibrary.TryGetExport(library, "glFlush", out nint flush))
            {
                return (delegate* unmanaged<void>)flush;
            }
        }

        return null;
    }
}
