using System.Runtime.InteropServices;
using Raylib_cs;

namespace Taiga.Platform.Rendering;

/// <summary>
/// Hands the draws queued so far to the GL driver (glFlush) without waiting for them. Software GL
/// (Mesa's llvmpipe) bins a frame's draws and rasterises them only at a flush: flushed every few
/// draws, its threads paint those while this thread issues the rest, rather than all at the swap.
/// A hardware driver takes the hint at no cost. Raylib has no call for it, so it comes from the
/// system's GL library (GL 1.1, exported by every one); without one the flushes do nothing.
/// </summary>
internal sealed unsafe class GpuFlush
{
    /// <summary>Draws between two flushes: more leave llvmpipe idle longer, fewer pay its per-flush cost (measured in the game scene: 8 and 16 alike, 32 less good).</summary>
    public const int DrawsPerFlush = 16;

    private static readonly string[] GlLibraries = ["libGL.so.1", "libOpenGL.so.0", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL"];

    private readonly delegate* unmanaged<void> _glFlush = Find();
    private int _draws;

    public bool IsAvailable => _glFlush != null;

    /// <summary>Counts a draw, and flushes after every <see cref="DrawsPerFlush"/>th.</summary>
    public void AfterDraw()
    {
        if (++_draws >= DrawsPerFlush)
        {
            Now();
        }
    }

    /// <summary>Sends raylib's batch and everything queued before it on to the driver.</summary>
    public void Now()
    {
        _draws = 0;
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
