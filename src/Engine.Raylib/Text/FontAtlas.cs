using System.Numerics;
using Raylib_cs;

namespace Engine.RaylibPlatform.Text;

/// <summary>
/// The bundled UI font, rasterised only for the codepoints that texts have asked for (ASCII from the
/// start), at a small and a large size. New codepoints rebuild both atlases before the next measure or
/// draw, which is rare once a screen's texts have been seen. Sizes given here are em sizes in pixels.
/// </summary>
internal sealed unsafe class FontAtlas : IDisposable
{
    const int SmallPixels = 32, LargePixels = 72;
    const float LargeFromEm = 30f;

    readonly byte[] fontFile;
    readonly bool[] requested = new bool[0x10000];
    readonly List<int> codepoints = new();
    readonly Dictionary<int, int> glyphIndex = new();
    Font small, large;
    bool loaded, dirty;

    public FontAtlas(string path)
    {
        fontFile = File.ReadAllBytes(path);
        LineHeightEm = FontMetrics.LineHeightInEm(fontFile);
        for (int c = 32; c < 127; c++) Request(c);
    }

    /// <summary>Height of a line relative to the em size.</summary>
    public float LineHeightEm { get; }

    /// <summary>Remembers a codepoint; true if it was new (the atlases will be rebuilt).</summary>
    public bool Request(int codepoint)
    {
        if (codepoint < 32 || codepoint >= requested.Length || requested[codepoint]) return false;
        requested[codepoint] = true;
        codepoints.Add(codepoint);
        dirty = true;
        return true;
    }

    public void Request(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (!char.IsSurrogate(c)) Request(c);
        }
    }

    void EnsureBuilt()
    {
        if (!dirty) return;
        dirty = false;
        if (loaded)
        {
            // quads already batched this frame still sample the old atlas: draw them before it goes
            Rlgl.DrawRenderBatchActive();
            Raylib.UnloadFont(small);
            Raylib.UnloadFont(large);
        }
        var list = codepoints.ToArray();
        small = Load(SmallPixels, list);
        large = Load(LargePixels, list);
        loaded = true;
        glyphIndex.Clear();
        for (int i = 0; i < small.GlyphCount; i++) glyphIndex[small.Glyphs[i].Value] = i;
    }

    Font Load(int pixels, int[] list)
    {
        var font = Raylib.LoadFontFromMemory(".otf", fontFile, pixels, list, list.Length);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    /// <summary>The atlas to use for an em size, and the factor from its pixels to the drawn size.</summary>
    Font For(float emSize, out float scale)
    {
        EnsureBuilt();
        var font = emSize >= LargeFromEm ? large : small;
        scale = emSize * LineHeightEm / font.BaseSize;
        return font;
    }

    /// <summary>The texture glyphs of this size are drawn from.</summary>
    public uint TextureId(float emSize) => For(emSize, out _).Texture.Id;

    public float Advance(int codepoint, float emSize)
    {
        var font = For(emSize, out float scale);
        if (!glyphIndex.TryGetValue(codepoint, out int i)) return 0f;
        var g = font.Glyphs[i];
        return (g.AdvanceX == 0 ? font.Recs[i].Width : g.AdvanceX) * scale;
    }

    /// <summary>Draws one glyph with its line box's top-left at <paramref name="position"/> (y down); returns the advance.</summary>
    public float DrawGlyph(int codepoint, Vector2 position, float emSize, Raylib_cs.Color tint)
    {
        var font = For(emSize, out float scale);
        if (!glyphIndex.TryGetValue(codepoint, out int i)) return 0f;
        var g = font.Glyphs[i];
        var rec = font.Recs[i];
        float pad = font.GlyphPadding;
        if (codepoint != ' ' && rec.Width > 0)
        {
            var src = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
            var dst = new Rectangle(position.X + (g.OffsetX - pad) * scale, position.Y + (g.OffsetY - pad) * scale,
                src.Width * scale, src.Height * scale);
            Raylib.DrawTexturePro(font.Texture, src, dst, Vector2.Zero, 0f, tint);
        }
        return (g.AdvanceX == 0 ? rec.Width : g.AdvanceX) * scale;
    }

    public void Dispose()
    {
        if (!loaded) return;
        Raylib.UnloadFont(small);
        Raylib.UnloadFont(large);
        loaded = false;
    }
}
