using System.Numerics;
using Engine.UI;

namespace Engine.RaylibPlatform.Text;

/// <summary>
/// Measures and draws texts in the bundled font without handing strings to raylib: glyphs are looked
/// up and drawn one by one, so a frame of labels allocates nothing. A label's glyph quads are kept
/// (<see cref="GlyphRun"/>) and laid out again only when its text, size, alignment or sub-pixel place
/// changes. Also the UI's text measurer.
/// </summary>
internal sealed class TextLayout(FontAtlas atlas) : ITextMeasurer
{
    // frames a label's run is kept without being drawn
    const int ForgetAfterFrames = 120;

    readonly Dictionary<object, GlyphRun> runs = new();
    readonly List<object> stale = new();
    // the run of a text drawn for no label, laid out at every draw
    readonly GlyphRun scratch = new();
    int frame;

    /// <summary>Times a label's glyphs were laid out since the start (a label that stays the same is laid out once).</summary>
    public int RunLayouts { get; private set; }

    /// <summary>Labels whose glyph runs are kept.</summary>
    public int RunCount => runs.Count;

    /// <summary>
    /// Builds the atlas for the texts asked for so far (before a frame's first shape is batched) and
    /// starts a frame of labels, forgetting the runs of labels no longer drawn.
    /// </summary>
    public void Prepare()
    {
        atlas.EnsureBuilt();
        if (++frame % ForgetAfterFrames != 0) return;
        foreach (var (key, run) in runs)
            if (frame - run.LastDrawn > ForgetAfterFrames) stale.Add(key);
        foreach (var key in stale) runs.Remove(key);
        stale.Clear();
    }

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
    /// (y down), each line aligned on its own, from the glyph run kept for <paramref name="label"/>.
    /// </summary>
    public void Draw(object? label, string text, Vector2 topLeft, Vector2 size, float fontSize, UiAlignment alignment, Raylib_cs.Color tint)
    {
        // laid out from the whole pixel the box starts in: lines round to whole pixels, so the run
        // holds for as long as the box keeps its sub-pixel offset
        var origin = new Vector2(MathF.Floor(topLeft.X), MathF.Floor(topLeft.Y));
        var offset = topLeft - origin;
        GlyphRun? run = scratch;
        if (label != null && !runs.TryGetValue(label, out run))
        {
            run = new GlyphRun();
            runs[label] = run;
        }
        run.LastDrawn = frame;
        if (run == scratch || !run.Fits(text, fontSize, size, offset, alignment, atlas.Builds))
        {
            atlas.Request(text);
            // a new glyph rebuilds the atlas before it is laid out
            atlas.EnsureBuilt();
            run.Reset(text, fontSize, size, offset, alignment, atlas.Builds);
            Layout(text, offset, size, fontSize, alignment, run);
            RunLayouts++;
        }
        var texture = atlas.Texture;
        for (int i = 0; i < run.Count; i++)
        {
            var t = run.Targets[i];
            Raylib_cs.Raylib.DrawTexturePro(texture, run.Sources[i], new Raylib_cs.Rectangle(t.X + origin.X, t.Y + origin.Y, t.Width, t.Height), Vector2.Zero, 0f, tint);
        }
    }

    /// <summary>Lays the lines of a text out in a box at <paramref name="topLeft"/> (y down) into a glyph run.</summary>
    void Layout(string text, Vector2 topLeft, Vector2 size, float fontSize, UiAlignment alignment, GlyphRun run)
    {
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
            {
                x += atlas.GlyphQuad(text[i], new Vector2(x, y), fontSize, out var src, out var dst);
                if (src.Width > 0f) run.Add(src, dst);
            }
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
