using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.RaylibPlatform.Drawing;

/// <summary>The depth comparison raylib does not expose.</summary>
internal static class GlDepth
{
    const uint Less = 0x0201, DepthFunc = 0x0B74;

    [DllImport("libGL.so.1")]
    static extern void glDepthFunc(uint func);

    [DllImport("libGL.so.1")]
    static extern void glGetIntegerv(uint name, out int value);

    /// <summary>
    /// Lets pixels through only where they are strictly nearer than what is there, until the returned
    /// comparison is given back to <see cref="Restore"/>: a surface drawn after its coplanar neighbours
    /// then leaves them on top, as if it had been drawn before them.
    /// </summary>
    public static int StrictlyNearer()
    {
        Rlgl.DrawRenderBatchActive();
        glGetIntegerv(DepthFunc, out int before);
        glDepthFunc(Less);
        return before;
    }

    public static void Restore(int comparison)
    {
        Rlgl.DrawRenderBatchActive();
        glDepthFunc((uint)comparison);
    }
}
