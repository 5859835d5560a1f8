namespace Engine.RaylibPlatform.Drawing;

/// <summary>Engine colours (floats, possibly brighter than 1) to raylib's clamped bytes.</summary>
internal static class ColorBytes
{
    public static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);

    public static Raylib_cs.Color ToRaylib(this Engine.Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    /// <summary>The colour as four bytes R, G, B, A in memory order (little-endian), as a vertex colour.</summary>
    public static uint Pack(Engine.Color c) => ToByte(c.R) | (uint)ToByte(c.G) << 8 | (uint)ToByte(c.B) << 16 | (uint)ToByte(c.A) << 24;
}
