using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.RaylibPlatform.Drawing;

/// <summary>The two GL calls raylib does not expose: hand queued work over, and wait for it.</summary>
internal static class GlSync
{
    [DllImport("libGL.so.1")]
    static extern void glFlush();

    [DllImport("libGL.so.1")]
    static extern void glFinish();

    /// <summary>
    /// Sends what is drawn so far on its way without waiting. A software renderer only rasterises what
    /// was flushed, so flushing the heavy passes early lets its raster threads fill them while the
    /// main thread prepares the rest of the frame, instead of all of it at the swap.
    /// </summary>
    public static void Flush()
    {
        Rlgl.DrawRenderBatchActive();
        glFlush();
    }

    /// <summary>Waits until everything drawn so far is done.</summary>
    public static void Finish()
    {
        Rlgl.DrawRenderBatchActive();
        glFinish();
    }
}
