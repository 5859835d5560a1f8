using System.Numerics;
using System.Runtime.InteropServices;
using Engine.RaylibPlatform.Text;
using Engine.UI;
using Raylib_cs;

namespace Engine.RaylibPlatform.Drawing;

/// <summary>
/// Draws the UI's draw list over the scene. Items come in the engine's bottom-left, y-up pixels and
/// are placed in raylib's top-left, y-down ones here; rotated items are drawn in a local frame at
/// their pivot. Sprites without a texture are drawn as generated icons. Shapes and glyphs sample the
/// font atlas (raylib's shapes texture is its white patch), so labels and bars between them batch
/// together; items wholly off screen (head bars of units out of view) are skipped, and so are plain
/// rectangles an opaque one drawn just after hides (<see cref="UiOcclusion"/>). On a software renderer
/// every triangle costs the main thread about a microsecond: round corners get as few segments as their
/// size on screen needs.
/// </summary>
internal sealed class UiRenderer(TextLayout text, SpriteLibrary sprites)
{
    // segments of a round corner's quarter circle: raylib picks its own below 4
    const int MinSegments = 4, MaxSegments = 12;
    // how far a corner's segments may stray inside its true arc, in target pixels
    const float ArcTolerance = 0.25f;

    readonly List<UiDrawItem> items = new(256);
    readonly Vector2[] fan = new Vector2[130];

    // a stroke narrower than one target pixel would break up when the UI is scaled down
    float thinnestStroke;

    // target pixels per logical pixel of the UI
    float pixelScale = 1f;

    float Stroke(float width) => width > 0f ? MathF.Max(width, thinnestStroke) : width;

    /// <summary>
    /// Segments for a round corner of this radius (logical pixels): enough that no chord strays more than
    /// a quarter pixel, and at least <paramref name="fewest"/> (raylib's outlines pick their own below 4).
    /// </summary>
    int CornerSegments(float radius, int fewest = MinSegments)
    {
        float r = radius * pixelScale;
        if (r <= ArcTolerance) return fewest;
        float step = 2f * MathF.Acos(1f - ArcTolerance / r);
        return Math.Clamp((int)MathF.Ceiling(MathF.PI / 2f / step), fewest, MaxSegments);
    }

    /// <summary>Items of the last frame left out because an opaque box drawn just after hides them.</summary>
    public int Covered { get; private set; }

    /// <summary>Items of the last frame left out because they were off screen.</summary>
    public int Culled { get; private set; }

    /// <summary>Items drawn in the last pass.</summary>
    public int LastItems { get; private set; }

    /// <summary>
    /// Batches of the last pass: raylib ends a batch (one draw call) at every change of texture (the
    /// font atlas, raylib's plain white one for circles, rings and radial fills, each sprite) and of clip rectangle.
    /// </summary>
    public int LastBatches { get; private set; }

    /// <summary>Draws the UI laid out on a logical screen of the given size, scaled into <paramref name="place"/> of the target.</summary>
    public void Draw(UiSystem ui, int screenWidth, int screenHeight, Letterbox place)
    {
        ui.BuildDrawList(items);
        Covered = UiOcclusion.Trim(items);
        Culled = 0;
        LastItems = 0;
        LastBatches = 0;
        if (items.Count == 0) return;
        // the atlas must be current before the first shape is batched with its white patch
        text.Prepare();
        Rlgl.DisableBackfaceCulling();
        float scaleX = place.Width / screenWidth, scaleY = place.Height / screenHeight;
        float shrink = MathF.Min(scaleX, scaleY);
        pixelScale = MathF.Max(scaleX, scaleY);
        thinnestStroke = shrink < 1f ? 1f / shrink : 0f;
        bool moved = place.X != 0f || place.Y != 0f || scaleX != 1f || scaleY != 1f;
        if (moved)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.PushMatrix();
            Rlgl.Translatef(place.X, place.Y, 0f);
            Rlgl.Scalef(scaleX, scaleY, 1f);
        }
        PixelRect? clip = null;
        long texture = -1;
        foreach (ref readonly var item in CollectionsMarshal.AsSpan(items))
        {
            if (IsOffScreen(item, screenWidth, screenHeight))
            {
                Culled++;
                continue;
            }
            if (item.Clip != clip)
            {
                if (clip != null) Raylib.EndScissorMode();
                clip = item.Clip;
                if (clip is { } c)
                {
                    // the scissor box is in target pixels, outside the scale
                    float left = place.X + c.X * scaleX, top = place.Y + (screenHeight - c.YMax) * scaleY;
                    Raylib.BeginScissorMode((int)MathF.Floor(left), (int)MathF.Floor(top), (int)MathF.Ceiling(c.Width * scaleX), (int)MathF.Ceiling(c.Height * scaleY));
                }
                texture = -1;
            }
            long next = TextureOf(item);
            if (next != texture) LastBatches++;
            texture = next;
            LastItems++;
            DrawItem(item, screenHeight);
        }
        if (clip != null) Raylib.EndScissorMode();
        Rlgl.DrawRenderBatchActive();
        if (moved) Rlgl.PopMatrix();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>True when nothing of the item can reach the screen: its rect, widened by its own size for
    /// rotation and overflowing text, lies beyond an edge.</summary>
    static bool IsOffScreen(in UiDrawItem item, int screenWidth, int screenHeight)
    {
        var r = item.Rect;
        float margin = r.Width + r.Height;
        return r.X + r.Width + margin < 0f || r.X - margin > screenWidth || r.Y + r.Height + margin < 0f || r.Y - margin > screenHeight;
    }

    /// <summary>The texture an item draws from: the atlas for glyphs and rectangle shapes, raylib's white
    /// one for triangle-built shapes, else its sprite (a sprite's letter fallback ends on the atlas).</summary>
    long TextureOf(in UiDrawItem item)
    {
        const long plain = 0;
        long atlas = text.TextureId;
        if (item.Kind == UiDrawKind.Text) return atlas;
        if (item.Sprite != null) return sprites.TryGetTexture(item.Sprite, out var t) ? t.Id : atlas;
        if (item.FillMethod == UiFillMethod.Radial360 || item.Shape is UiShape.Circle or UiShape.Ring) return plain;
        return atlas;
    }

    void DrawItem(in UiDrawItem item, int screenHeight)
    {
        var r = item.Rect;
        // the pivot in window pixels, and the rect's top-left relative to it (y down)
        var pivot = new Vector2(r.X + item.Pivot.X * r.Width, screenHeight - (r.Y + item.Pivot.Y * r.Height));
        var local = new Rectangle(-item.Pivot.X * r.Width, -(1f - item.Pivot.Y) * r.Height, r.Width, r.Height);
        bool rotated = MathF.Abs(item.Rotation) > 0.01f;
        if (rotated)
        {
            Rlgl.PushMatrix();
            Rlgl.Translatef(pivot.X, pivot.Y, 0f);
            // counter-clockwise on a y-up screen is clockwise-negative in raylib's y-down frame
            Rlgl.Rotatef(-item.Rotation, 0f, 0f, 1f);
        }
        else local = new Rectangle(local.X + pivot.X, local.Y + pivot.Y, local.Width, local.Height);

        var color = item.Color.ToRaylib();
        if (item.Kind == UiDrawKind.Text)
        {
            if (item.Text != null) text.Draw(item.Element, item.Text, new Vector2(local.X, local.Y), new Vector2(local.Width, local.Height), item.FontSize, item.Alignment, color);
        }
        else if (item.Sprite != null) DrawSprite(item, local, color);
        else DrawShape(item, local, color);

        if (rotated) Rlgl.PopMatrix();
    }

    void DrawSprite(in UiDrawItem item, Rectangle rect, Raylib_cs.Color color)
    {
        if (sprites.TryGetTexture(item.Sprite!, out var texture))
        {
            var clipped = FillRect(item, rect);
            var src = new Rectangle(0, 0, texture.Width, texture.Height);
            if (item.FillMethod is UiFillMethod.Horizontal or UiFillMethod.Vertical)
                src = new Rectangle((clipped.X - rect.X) / rect.Width * texture.Width, (clipped.Y - rect.Y) / rect.Height * texture.Height,
                    clipped.Width / rect.Width * texture.Width, clipped.Height / rect.Height * texture.Height);
            Raylib.DrawTexturePro(texture, src, clipped, Vector2.Zero, 0f, color);
            return;
        }
        // generated icon: a rounded square in the sprite's own colour with its initial
        var icon = SpriteLibrary.IconColor(item.Sprite!);
        var tinted = new Raylib_cs.Color((byte)(icon.R * color.R / 255), (byte)(icon.G * color.G / 255), (byte)(icon.B * color.B / 255), color.A);
        float side = MathF.Min(rect.Width, rect.Height);
        var square = new Rectangle(rect.X + (rect.Width - side) / 2f, rect.Y + (rect.Height - side) / 2f, side, side);
        if (item.FillMethod == UiFillMethod.Radial360) DrawRadial(item, square, tinted);
        else
        {
            var fill = FillRect(item, square);
            FillRounded(fill, 0.15f * MathF.Min(fill.Width, fill.Height), tinted);
        }
        var letter = new Raylib_cs.Color((byte)255, (byte)255, (byte)255, color.A);
        text.DrawInitial(SpriteLibrary.Initial(item.Sprite!), square, side * 0.55f, letter);
    }

    void DrawShape(in UiDrawItem item, Rectangle rect, Raylib_cs.Color color)
    {
        if (item.FillMethod == UiFillMethod.Radial360)
        {
            DrawRadial(item, rect, color);
            return;
        }
        var fill = FillRect(item, rect);
        if (fill.Width <= 0f || fill.Height <= 0f) return;
        switch (item.Shape)
        {
            case UiShape.Rectangle:
                Raylib.DrawRectangleRec(fill, color);
                break;
            case UiShape.RoundedRectangle:
                FillRounded(fill, item.CornerRadius, color);
                break;
            case UiShape.RoundedFrame:
                float side = MathF.Min(fill.Width, fill.Height);
                float round = side <= 0f ? 0f : Math.Clamp(2f * item.CornerRadius / side, 0f, 1f);
                Raylib.DrawRectangleRoundedLinesEx(fill, round, CornerSegments(round * side / 2f), Stroke(item.RingThickness), color);
                break;
            case UiShape.Circle:
                Raylib.DrawEllipse((int)(rect.X + rect.Width / 2f), (int)(rect.Y + rect.Height / 2f), rect.Width / 2f, rect.Height / 2f, color);
                break;
            case UiShape.Ring:
                float outer = MathF.Min(rect.Width, rect.Height) / 2f;
                Raylib.DrawRing(new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f), MathF.Max(0f, outer - Stroke(item.RingThickness)), outer, 0f, 360f, 36, color);
                break;
        }
        if (item.BorderWidth > 0f && item.FillMethod == UiFillMethod.None) DrawBorder(item, fill);
    }

    /// <summary>
    /// A filled rounded rectangle as one fan of quads round its outline, sampling the atlas's white patch
    /// like the other shapes: on a software renderer each triangle costs the main thread, and the fan
    /// takes fewer than raylib's corners-and-sides (14 rather than 26 for a border arrow's bar).
    /// </summary>
    void FillRounded(Rectangle rect, float radius, Raylib_cs.Color color)
    {
        radius = MathF.Min(radius, MathF.Min(rect.Width, rect.Height) / 2f);
        if (radius <= 0f || rect.Width < 1f || rect.Height < 1f)
        {
            Raylib.DrawRectangleRec(rect, color);
            return;
        }
        int segments = CornerSegments(radius, fewest: 1);
        int n = 0;
        // corners clockwise on screen (y down) from the top left, each arc a quarter turn on from the last
        for (int corner = 0; corner < 4; corner++)
        {
            float cx = corner is 0 or 3 ? rect.X + radius : rect.X + rect.Width - radius;
            float cy = corner < 2 ? rect.Y + radius : rect.Y + rect.Height - radius;
            float start = MathF.PI * (1f + 0.5f * corner);
            for (int i = 0; i <= segments; i++)
            {
                float a = start + MathF.PI / 2f * i / segments;
                fan[n++] = new Vector2(cx + MathF.Cos(a) * radius, cy + MathF.Sin(a) * radius);
            }
        }
        var texture = Raylib.GetShapesTexture();
        var patch = Raylib.GetShapesTextureRectangle();
        // n corners round a convex outline: n - 2 triangles from the first, two to a quad (n is even)
        Rlgl.CheckRenderBatchLimit(2 * n);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        // colour and texture coordinate carry over to every vertex after them
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f((patch.X + patch.Width / 2f) / texture.Width, (patch.Y + patch.Height / 2f) / texture.Height);
        for (int i = 1; i + 2 < n; i += 2)
        {
            Rlgl.Vertex2f(fan[0].X, fan[0].Y);
            Rlgl.Vertex2f(fan[i].X, fan[i].Y);
            Rlgl.Vertex2f(fan[i + 1].X, fan[i + 1].Y);
            Rlgl.Vertex2f(fan[i + 2].X, fan[i + 2].Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>The border of a solid box, drawn inside its edge.</summary>
    void DrawBorder(in UiDrawItem item, Rectangle rect)
    {
        var color = item.BorderColor.ToRaylib();
        float w = MathF.Min(Stroke(item.BorderWidth), MathF.Min(rect.Width, rect.Height) / 2f);
        switch (item.Shape)
        {
            case UiShape.Rectangle:
                Raylib.DrawRectangleLinesEx(rect, w, color);
                break;
            case UiShape.RoundedRectangle:
                // raylib strokes outward from the rect: inset it by the width
                var inner = new Rectangle(rect.X + w, rect.Y + w, rect.Width - 2f * w, rect.Height - 2f * w);
                float side = MathF.Min(inner.Width, inner.Height);
                float round = side <= 0f ? 0f : Math.Clamp(2f * MathF.Max(0f, item.CornerRadius - w) / side, 0f, 1f);
                Raylib.DrawRectangleRoundedLinesEx(inner, round, CornerSegments(round * side / 2f + w), w, color);
                break;
            case UiShape.Circle:
                float outer = MathF.Min(rect.Width, rect.Height) / 2f;
                Raylib.DrawRing(new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f), MathF.Max(0f, outer - w), outer, 0f, 360f, 36, color);
                break;
        }
    }

    /// <summary>The part of a rect a horizontal or vertical fill leaves visible (y down).</summary>
    static Rectangle FillRect(in UiDrawItem item, Rectangle rect)
    {
        float f = item.FillAmount;
        switch (item.FillMethod)
        {
            case UiFillMethod.Horizontal:
                float w = rect.Width * f;
                return item.FillOrigin == UiFillOrigin.Right
                    ? new Rectangle(rect.X + rect.Width - w, rect.Y, w, rect.Height)
                    : new Rectangle(rect.X, rect.Y, w, rect.Height);
            case UiFillMethod.Vertical:
                float h = rect.Height * f;
                return item.FillOrigin == UiFillOrigin.Top
                    ? new Rectangle(rect.X, rect.Y, rect.Width, h)
                    : new Rectangle(rect.X, rect.Y + rect.Height - h, rect.Width, h);
            default:
                return rect;
        }
    }

    /// <summary>A pie of the rect (or of the circle and ring shapes) from the fill origin, in the fill direction.</summary>
    void DrawRadial(in UiDrawItem item, Rectangle rect, Raylib_cs.Color color)
    {
        if (item.FillAmount <= 0f) return;
        // angles measured on a y-up screen: 0 = right, 90 = up
        float start = item.FillOrigin switch
        {
            UiFillOrigin.Right => 0f,
            UiFillOrigin.Top => 90f,
            UiFillOrigin.Left => 180f,
            _ => 270f,
        };
        float sweep = 360f * item.FillAmount * (item.FillClockwise ? -1f : 1f);
        var centre = new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
        float hw = rect.Width / 2f, hh = rect.Height / 2f;
        bool round = item.Shape is UiShape.Circle or UiShape.Ring && item.Sprite == null;
        int steps = Math.Max(2, (int)MathF.Ceiling(MathF.Abs(sweep) / 3f));
        for (int i = 0; i <= steps; i++)
        {
            float a = (start + sweep * i / steps) * MathX.Deg2Rad;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            float t = round ? 1f : MathF.Min(MathF.Abs(dir.X) < 1e-6f ? float.MaxValue : 1f / MathF.Abs(dir.X), MathF.Abs(dir.Y) < 1e-6f ? float.MaxValue : 1f / MathF.Abs(dir.Y));
            // flip y for raylib's frame
            fan[i] = centre + new Vector2(dir.X * hw * t, -dir.Y * hh * t);
        }
        if (item.Shape == UiShape.Ring && item.Sprite == null)
        {
            float outer = MathF.Min(hw, hh);
            float a0 = -start, a1 = -(start + sweep);
            Raylib.DrawRing(centre, MathF.Max(0f, outer - Stroke(item.RingThickness)), outer, MathF.Min(a0, a1), MathF.Max(a0, a1), 36, color);
            return;
        }
        for (int i = 0; i < steps; i++)
        {
            Rlgl.CheckRenderBatchLimit(3);
            Rlgl.Begin(DrawMode.Triangles);
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            Rlgl.Vertex2f(centre.X, centre.Y);
            Rlgl.Vertex2f(fan[i].X, fan[i].Y);
            Rlgl.Vertex2f(fan[i + 1].X, fan[i + 1].Y);
            Rlgl.End();
        }
    }
}
