using System.Numerics;
using Engine.UI;

namespace Engine.RaylibPlatform.Text;

/// <summary>
/// Measures and draws texts in the bundled font without handing strings to raylib: glyphs are looked
/// up and drawn one by one, so a frame of labels allocates nothing. Also the UI's text measurer.
/// </summary>
internal sealed class TextLayout(FontAtlas atlas) : ITextMeasurer
{
    /// <summary>Builds the atlas for the texts asked for so far (before a frame's first shape is batched).</summary>
    public void Prepare() => atlas.EnsureBuilt();

    public float LineHeight(float emSize) => emSize * atlas.LineHeightEm;

    /// <summary>The one texture glyphs (of both sizes) and shapes are drawn from.</summary>
    public uint TextureId => atlas.Texture.Id;

    public Vector2 Measure(string text, float fontSize)
    {
        atlas.Request(text);
        float widest = 0f, line = 0f;
        int lines = 1;
        foreach (char c in text)
        {
            if (c == '\n')
            {
                widest = MathF.Max(widest, line);
                line = 0f;
                lines++;
                continue;
            }
            line += atlas.Advance(c, fontSize);
        }
        return new Vector2(MathF.Max(widest, line), lines * LineHeight(fontSize));
    }

    float LineWidth(string text, int start, int end, float fontSize)
    {
        float w = 0f;
        for (int i = start; i < end; i++) w += atlas.Advance(text[i], fontSize);
        return w;
    }

    /// <summary>
    /// Draws the lines of <paramref name="text"/> inside a box whose top-left is <paramref name="topLeft"/>
    /// (y down), each line aligned on its own.
    /// </summary>
    public void Draw(string text, Vector2 topLeft, Vector2 size, float fontSize, UiAlignment alignment, Raylib_cs.Color tint)
    {
        atlas.Request(text);
        int lines = 1;
        foreach (char c in text)
            if (c == '\n') lines++;
        float lineHeight = LineHeight(fontSize);
        // vertical: 0 top, 0.5 middle, 1 bottom of the box (y down)
        float down = 1f - alignment.Vertical();
        float y = MathF.Round(topLeft.Y + (size.Y - lines * lineHeight) * down);
        float across = alignment.Horizontal();
        int start = 0;
        while (start <= text.Length)
        {
            int end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            float x = MathF.Round(topLeft.X + (size.X - LineWidth(text, start, end, fontSize)) * across);
            for (int i = start; i < end; i++)
                x += atlas.DrawGlyph(text[i], new Vector2(x, y), fontSize, tint);
            y += lineHeight;
            start = end + 1;
        }
    }

    /// <summary>One character centred in a box (generated icons).</summary>
    public void DrawInitial(char c, Raylib_cs.Rectangle box, float emSize, Raylib_cs.Color tint)
    {
        atlas.Request(c);
        float w = atlas.Advance(c, emSize);
        float h = LineHeight(emSize);
        var at = new Vector2(MathF.Round(box.X + (box.Width - w) / 2f), MathF.Round(box.Y + (box.Height - h) / 2f));
        atlas.DrawGlyph(c, at, emSize, tint);
    }
}
