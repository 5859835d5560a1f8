using System.Numerics;
using Raylib_cs;

namespace Engine.Tests.Smoke;

/// <summary>A PNG decoded on the CPU (raylib's image loader needs no window), read in bottom-left screen coordinates.</summary>
internal sealed class PngPixels : IDisposable
{
    public readonly record struct Rgb(int R, int G, int B);

    Image image;

    PngPixels(Image image) => this.image = image;

    public static PngPixels Load(string path)
    {
        var image = Raylib.LoadImage(path);
        if (image.Width == 0) throw new InvalidOperationException($"could not read {path}");
        return new PngPixels(image);
    }

    public int Width => image.Width;
    public int Height => image.Height;

    /// <summary>Pixel at a screen point (origin bottom-left, y up).</summary>
    public Rgb At(Vector3 screen)
    {
        int x = Math.Clamp((int)screen.X, 0, Width - 1);
        int y = Math.Clamp(Height - 1 - (int)screen.Y, 0, Height - 1);
        var c = Raylib.GetImageColor(image, x, y);
        return new Rgb(c.R, c.G, c.B);
    }

    /// <summary>Pixels that are not fully opaque.</summary>
    public int CountSeeThrough()
    {
        int n = 0;
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                if (Raylib.GetImageColor(image, x, y).A < 255) n++;
        return n;
    }

    public int DistinctColors()
    {
        var seen = new HashSet<int>();
        for (int y = 0; y < Height; y += 7)
            for (int x = 0; x < Width; x += 7)
            {
                var c = Raylib.GetImageColor(image, x, y);
                seen.Add(c.R << 16 | c.G << 8 | c.B);
            }
        return seen.Count;
    }

    /// <summary>Near-white pixels inside a rect given in bottom-left screen coordinates.</summary>
    public int CountBright(Engine.UI.PixelRect rect)
    {
        int n = 0;
        for (int y = (int)rect.Y; y < (int)rect.YMax; y++)
            for (int x = (int)rect.X; x < (int)rect.XMax; x++)
            {
                var c = At(new Vector3(x, y, 0f));
                if (c.R > 220 && c.G > 220 && c.B > 220) n++;
            }
        return n;
    }

    /// <summary>Pixels of the same size image that differ from this one's by more than <paramref name="tolerance"/> in a channel.</summary>
    public int CountDiffering(PngPixels other, int tolerance)
    {
        int n = 0;
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                var a = Raylib.GetImageColor(image, x, y);
                var b = Raylib.GetImageColor(other.image, x, y);
                if (Math.Abs(a.R - b.R) > tolerance || Math.Abs(a.G - b.G) > tolerance || Math.Abs(a.B - b.B) > tolerance) n++;
            }
        return n;
    }

    public void Dispose() => Raylib.UnloadImage(image);
}
