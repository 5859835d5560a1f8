using System.Numerics;
using Engine.UI;
using Raylib_cs;

namespace Engine.RaylibPlatform.Text;

/// <summary>
/// The glyph quads of one label as last laid out, relative to the whole pixel its box starts in: a
/// label that keeps its text, size, alignment and sub-pixel offset is drawn again from these without
/// measuring or looking up a glyph. What it was laid out for is kept to tell when it no longer fits.
/// </summary>
internal sealed class GlyphRun
{
    public Rectangle[] Sources = new Rectangle[16];
    public Rectangle[] Targets = new Rectangle[16];
    public int Count;

    /// <summary>Frame of the last draw (runs not drawn for a while are forgotten).</summary>
    public int LastDrawn;

    string? text;
    float fontSize;
    Vector2 size, offset;
    UiAlignment alignment;
    int atlasBuild = -1;

    public bool Fits(string text, float fontSize, Vector2 size, Vector2 offset, UiAlignment alignment, int atlasBuild) =>
        ReferenceEquals(text, this.text) && fontSize == this.fontSize && size == this.size && offset == this.offset
        && alignment == this.alignment && atlasBuild == this.atlasBuild;

    /// <summary>Starts laying the run out again for a label.</summary>
    public void Reset(string text, float fontSize, Vector2 size, Vector2 offset, UiAlignment alignment, int atlasBuild)
    {
        this.text = text;
        this.fontSize = fontSize;
        this.size = size;
        this.offset = offset;
        this.alignment = alignment;
        this.atlasBuild = atlasBuild;
        Count = 0;
    }

    public void Add(Rectangle source, Rectangle target)
    {
        if (Count == Sources.Length)
        {
            Array.Resize(ref Sources, Count * 2);
            Array.Resize(ref Targets, Count * 2);
        }
        Sources[Count] = source;
        Targets[Count] = target;
        Count++;
    }
}
