using System.Runtime.InteropServices;
using Engine.UI;

namespace Engine.RaylibPlatform.Drawing;

/// <summary>
/// Leaves out what an opaque box drawn a little later hides: a plain rectangle under it goes, or is cut
/// back to the part still seen where the box covers one end of it. A head bar is a back, a shadow strip
/// and a front strip over each other; at full life the front hides both, so a crowd's bars cost one
/// quad each rather than three. Only plain, unrotated rectangles are cut (a border, a fill or a sprite
/// would change with their rect); what is drawn looks the same to the pixel.
/// </summary>
internal static class UiOcclusion
{
    // how many items after one are looked at for a box that hides it (a bar's front comes two after its back)
    const int LookAhead = 3;
    const float Opaque = 0.999f;

    /// <summary>Removes the hidden items from the list and cuts the partly hidden ones; returns how many went.</summary>
    public static int Trim(List<UiDrawItem> items)
    {
        var span = CollectionsMarshal.AsSpan(items);
        int kept = 0;
        for (int i = 0; i < span.Length; i++)
        {
            var item = span[i];
            if (IsPlainRectangle(item))
            {
                var rect = item.Rect;
                int end = Math.Min(span.Length, i + 1 + LookAhead);
                for (int j = i + 1; j < end && rect.Width > 0f; j++)
                {
                    ref readonly var cover = ref span[j];
                    if (IsOpaqueBox(cover) && (cover.Clip == null || cover.Clip == item.Clip)) rect = Uncovered(rect, cover.Rect);
                }
                if (rect.Width <= 0f || rect.Height <= 0f) continue;
                if (rect != item.Rect) item = item with { Rect = rect };
            }
            span[kept++] = item;
        }
        int removed = span.Length - kept;
        CollectionsMarshal.SetCount(items, kept);
        return removed;
    }

    static bool IsPlainRectangle(in UiDrawItem item) =>
        item.Kind == UiDrawKind.Image && item.Sprite == null && item.Shape == UiShape.Rectangle && item.FillMethod == UiFillMethod.None
        && item.BorderWidth <= 0f && MathF.Abs(item.Rotation) <= 0.01f && item.Rect.Width > 0f && item.Rect.Height > 0f;

    static bool IsOpaqueBox(in UiDrawItem item) => IsPlainRectangle(item) && item.Color.A >= Opaque;

    /// <summary>
    /// What of <paramref name="rect"/> stays in sight over <paramref name="cover"/>: nothing when it is
    /// covered whole, the rest when one end is covered across its full width or height, else all of it.
    /// </summary>
    internal static PixelRect Uncovered(PixelRect rect, PixelRect cover)
    {
        bool acrossHeight = cover.Y <= rect.Y && cover.YMax >= rect.YMax;
        bool acrossWidth = cover.X <= rect.X && cover.XMax >= rect.XMax;
        if (acrossHeight && acrossWidth) return rect with { Width = 0f };
        if (acrossHeight)
        {
            // the left or the right end
            if (cover.X <= rect.X && cover.XMax > rect.X) return new PixelRect(cover.XMax, rect.Y, rect.XMax - cover.XMax, rect.Height);
            if (cover.XMax >= rect.XMax && cover.X < rect.XMax) return rect with { Width = cover.X - rect.X };
        }
        else if (acrossWidth)
        {
            if (cover.Y <= rect.Y && cover.YMax > rect.Y) return new PixelRect(rect.X, cover.YMax, rect.Width, rect.YMax - cover.YMax);
            if (cover.YMax >= rect.YMax && cover.Y < rect.YMax) return rect with { Height = cover.Y - rect.Y };
        }
        return rect;
    }
}
