using System.Numerics;
using Raylib_cs;

namespace Engine.RaylibPlatform.Text;

/// <summary>
/// The bundled UI font, rasterised only for the codepoints that texts have asked for (ASCII from the
/// start), at a small and a large size packed into one texture with a patch of white that raylib's
/// shapes draw with: the whole UI then samples one texture and batches into few draws. New codepoints
/// rebuild the texture before the next measure or draw, which is rare once a screen's texts have been
/// seen (and never once the text tables were preloaded). Sizes given here are em sizes in pixels.
/// </summary>
internal sealed unsafe class FontAtlas : IDisposable
{
    const int SmallPixels = 32, LargePixels = 72;
    const float LargeFromEm = 30f;
    // raylib's padding around each rasterised glyph
    const int Padding = 4;
    // the white patch under the glyphs; shapes sample its middle so filtering stays white
    const int WhitePatch = 4;

    readonly byte[] fontFile;
    readonly bool[] requested = new bool[0x10000];
    readonly List<int> codepoints = new();
    readonly Dictionary<int, int> glyphIndex = new();
    readonly GlyphSet small = new(SmallPixels), large = new(LargePixels);
    Texture2D texture;
    bool loaded, dirty;

    public FontAtlas(string path)
    {
        fontFile = File.ReadAllBytes(path);
        LineHeightEm = FontMetrics.LineHeightInEm(fontFile);
        for (int c = 32; c < 127; c++) Request(c);
    }

    /// <summary>Height of a line relative to the em size.</summary>
    public float LineHeightEm { get; }

    /// <summary>Times the texture was built (a rebuild mid-game means a text was not preloaded).</summary>
    public int Builds { get; private set; }

    /// <summary>The texture glyphs and shapes are drawn from.</summary>
    public Texture2D Texture
    {
        get
        {
            EnsureBuilt();
            return texture;
        }
    }

    /// <summary>Remembers a codepoint; true if it was new (the atlas will be rebuilt).</summary>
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

    /// <summary>Builds the texture now if codepoints were asked for since the last build.</summary>
    public void EnsureBuilt()
    {
        if (!dirty) return;
        dirty = false;
        // quads already batched this frame still sample the old texture: draw them before it goes
        if (loaded) Rlgl.DrawRenderBatchActive();
        var list = codepoints.ToArray();
        int n = list.Length;
        GlyphInfo* smallGlyphs, largeGlyphs;
        fixed (byte* file = fontFile)
        fixed (int* cps = list)
        {
            smallGlyphs = Raylib.LoadFontData(file, fontFile.Length, SmallPixels, cps, n, FontType.Default);
            largeGlyphs = Raylib.LoadFontData(file, fontFile.Length, LargePixels, cps, n, FontType.Default);
        }
        // both sizes in one pack; the glyph images stay owned by their own arrays
        var both = (GlyphInfo*)Raylib.MemAlloc((uint)(2 * n * sizeof(GlyphInfo)));
        for (int i = 0; i < n; i++)
        {
            both[i] = smallGlyphs[i];
            both[n + i] = largeGlyphs[i];
        }
        Rectangle* recs = null;
        var image = Raylib.GenImageFontAtlas(both, &recs, 2 * n, LargePixels, Padding, 1);
        int glyphRows = image.Height;
        Raylib.ImageResizeCanvas(ref image, image.Width, glyphRows + WhitePatch, 0, 0, Raylib_cs.Color.Blank);
        Raylib.ImageDrawRectangle(ref image, 0, glyphRows, WhitePatch, WhitePatch, Raylib_cs.Color.White);

        glyphIndex.Clear();
        for (int i = 0; i < n; i++) glyphIndex[smallGlyphs[i].Value] = i;
        small.Fill(smallGlyphs, recs, n);
        large.Fill(largeGlyphs, recs + n, n);
        Raylib.MemFree(recs);
        Raylib.MemFree(both);
        Raylib.UnloadFontData(smallGlyphs, n);
        Raylib.UnloadFontData(largeGlyphs, n);

        if (loaded) Raylib.UnloadTexture(texture);
        texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        loaded = true;
        Builds++;
        Raylib.SetShapesTexture(texture, new Rectangle(1, glyphRows + 1, WhitePatch - 2, WhitePatch - 2));
    }

    /// <summary>The glyphs for an em size, and the factor from their pixels to the drawn size.</summary>
    GlyphSet For(float emSize, out float scale)
    {
        EnsureBuilt();
        var set = emSize >= LargeFromEm ? large : small;
        scale = emSize * LineHeightEm / set.Pixels;
        return set;
    }

    public float Advance(int codepoint, float emSize)
    {
        var set = For(emSize, out float scale);
        if (!glyphIndex.TryGetValue(codepoint, out int i)) return 0f;
        return set.Advance(i) * scale;
    }

    /// <summary>Draws one glyph with its line box's top-left at <paramref name="position"/> (y down); returns the advance.</summary>
    public float DrawGlyph(int codepoint, Vector2 position, float emSize, Raylib_cs.Color tint)
    {
        float advance = GlyphQuad(codepoint, position, emSize, out var src, out var dst);
        if (src.Width > 0f) Raylib.DrawTexturePro(texture, src, dst, Vector2.Zero, 0f, tint);
        return advance;
    }

    /// <summary>
    /// Where one glyph with its line box's top-left at <paramref name="position"/> (y down) comes from in
    /// the atlas and goes on screen; a source of no width when there is nothing to draw. Returns the advance.
    /// </summary>
    public float GlyphQuad(int codepoint, Vector2 position, float emSize, out Rectangle src, out Rectangle dst)
    {
        src = dst = default;
        var set = For(emSize, out float scale);
        if (!glyphIndex.TryGetValue(codepoint, out int i)) return 0f;
        var rec = set.Recs[i];
        if (codepoint != ' ' && rec.Width > 0)
        {
            src = new Rectangle(rec.X - Padding, rec.Y - Padding, rec.Width + 2 * Padding, rec.Height + 2 * Padding);
            dst = new Rectangle(position.X + (set.OffsetX[i] - Padding) * scale, position.Y + (set.OffsetY[i] - Padding) * scale,
                src.Width * scale, src.Height * scale);
        }
        return set.Advance(i) * scale;
    }

    public void Dispose()
    {
        if (!loaded) return;
        // shapes go back to raylib's own white texture
        Raylib.SetShapesTexture(new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
            new Rectangle(0, 0, 1, 1));
        Raylib.UnloadTexture(texture);
        loaded = false;
    }

    /// <summary>One size's glyph boxes in the atlas and their metrics, by glyph number.</summary>
    sealed class GlyphSet(int pixels)
    {
        public readonly int Pixels = pixels;
        public Rectangle[] Recs = [];
        public int[] OffsetX = [], OffsetY = [], AdvanceX = [];

        public void Fill(GlyphInfo* glyphs, Rectangle* recs, int n)
        {
            Recs = new Rectangle[n];
            OffsetX = new int[n];
            OffsetY = new int[n];
            AdvanceX = new int[n];
            for (int i = 0; i < n; i++)
            {
                Recs[i] = recs[i];
                OffsetX[i] = glyphs[i].OffsetX;
                OffsetY[i] = glyphs[i].OffsetY;
                AdvanceX[i] = glyphs[i].AdvanceX;
            }
        }

        public float Advance(int i) => AdvanceX[i] == 0 ? Recs[i].Width : AdvanceX[i];
    }
}
