using Engine.Templates;
using Engine.UI.Icons;
using Raylib_cs;

namespace Engine.RaylibPlatform.Drawing;

/// <summary>
/// Sprite textures by resource id, made on first use: the file ContentRoot/id.png ("icons/hero1" is
/// ContentRoot/icons/hero1.png), else an <see cref="IconPainting"/> registered under the id. Ids with
/// neither are drawn as plain tiles whose colour comes from the id.
/// </summary>
internal sealed unsafe class SpriteLibrary : IDisposable
{
    /// <summary>Side of the texture a painted icon is rasterised into, in pixels.</summary>
    const int IconPixels = 128;

    readonly Dictionary<string, Texture2D?> textures = new();
    ResourceLibrary? resources;
    string? contentRoot;

    /// <summary>Where sprites come from; changing the library or its folder forgets what was looked up.</summary>
    public void SetSource(ResourceLibrary library)
    {
        if (ReferenceEquals(library, resources) && library.ContentRoot == contentRoot) return;
        Dispose();
        resources = library;
        contentRoot = library.ContentRoot;
    }

    public bool TryGetTexture(string sprite, out Texture2D texture)
    {
        if (!textures.TryGetValue(sprite, out var found))
        {
            found = Load(sprite);
            textures[sprite] = found;
        }
        texture = found.GetValueOrDefault();
        return found.HasValue;
    }

    Texture2D? Load(string sprite)
    {
        var t = LoadFile(sprite);
        if (t == null)
        {
            var painting = resources?.LoadAsset<IconPainting>(sprite);
            if (painting != null) t = Paint(painting);
        }
        if (t == null) return null;
        Raylib.SetTextureFilter(t.Value, TextureFilter.Bilinear);
        return t;
    }

    Texture2D? LoadFile(string sprite)
    {
        if (contentRoot == null || sprite.Contains("..", StringComparison.Ordinal)) return null;
        var file = Path.Combine(contentRoot, sprite + ".png");
        if (!File.Exists(file)) return null;
        var t = Raylib.LoadTexture(file);
        return t.Id == 0 ? null : t;
    }

    static Texture2D? Paint(IconPainting painting)
    {
        var pixels = IconRasterizer.Rasterize(painting, IconPixels);
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = IconPixels, Height = IconPixels, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var t = Raylib.LoadTextureFromImage(image);
            return t.Id == 0 ? null : t;
        }
    }

    /// <summary>A saturated colour that stays the same for an id across runs (FNV-1a hash of the id).</summary>
    public static Raylib_cs.Color IconColor(string sprite)
    {
        uint h = 2166136261;
        foreach (char c in sprite) h = (h ^ c) * 16777619;
        float hue = h % 360;
        return Raylib.ColorFromHSV(hue, 0.55f, 0.8f);
    }

    /// <summary>Upper-case first letter or digit of the id's last segment, '?' when it has none.</summary>
    public static char Initial(string sprite)
    {
        int start = sprite.LastIndexOf('/') + 1;
        for (int i = start; i < sprite.Length; i++)
            if (char.IsLetterOrDigit(sprite[i])) return char.ToUpperInvariant(sprite[i]);
        return '?';
    }

    public void Dispose()
    {
        foreach (var t in textures.Values)
            if (t.HasValue) Raylib.UnloadTexture(t.Value);
        textures.Clear();
    }
}
