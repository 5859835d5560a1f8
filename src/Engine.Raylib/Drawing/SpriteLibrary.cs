using Raylib_cs;

namespace Engine.RaylibPlatform.Drawing;

/// <summary>
/// Sprite textures by resource id ("icons/hero1" is ContentRoot/icons/hero1.png), loaded on first use;
/// ids without a file are drawn as generated icons whose colour comes from the id.
/// </summary>
internal sealed class SpriteLibrary : IDisposable
{
    readonly Dictionary<string, Texture2D?> textures = new();
    string? contentRoot;

    /// <summary>Folder the sprite files are looked up in; changing it forgets what was looked up.</summary>
    public void SetContentRoot(string? root)
    {
        if (root == contentRoot) return;
        Dispose();
        contentRoot = root;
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
        if (contentRoot == null || sprite.Contains("..", StringComparison.Ordinal)) return null;
        var file = Path.Combine(contentRoot, sprite + ".png");
        if (!File.Exists(file)) return null;
        var t = Raylib.LoadTexture(file);
        if (t.Id == 0) return null;
        Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
        return t;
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
