/*
 * Holds fixed colours for buff screens; the fourth number is opacity, so Dim at 0.72 lets the
 * background through while Slot at 0.97 nearly covers it.
 */
using Engine;

namespace Game.UI;

/// <summary>The colours of the buff screens.</summary>
public static class BuffColors
{
    public static readonly Color Dim = new(0.02f, 0.02f, 0.05f, 0.72f);
    public static readonly Color Slot = new(0.16f, 0.17f, 0.26f, 0.97f);
    public static readonly Color IconBack = new(0.07f, 0.08f, 0.13f);
    public static readonly Color Name = new(1f, 0.86f, 0.42f);
    public static readonly Color Desc = new(0.86f, 0.88f, 0.94f);
    public static readonly Color Title = new(1f, 0.93f, 0.62f);
}
