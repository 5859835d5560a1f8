/*
 * Builds the demo's widget tree in one pass under a single canvas that fills the screen. Image and
 * Label each create a named object under a given parent and return its component, and Place then
 * positions the widget's rectangle. The frame rate label, the cooldown sweep and the health fill
 * are handed to the director, and the button's click is wired to its Volley method, so the
 * director has to exist before Build is called.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Desktop.Demo;

/// <summary>The demo's overlay: a title panel in English and Chinese, the frame rate, icons with fills and a button.</summary>
internal static class DemoHud
{
    public static void Build(World world, DemoDirector director)
    {
        var canvasObject = new SceneObject("Canvas", world);
        canvasObject.AddComponent<UiRect>().FillParent();
        canvasObject.AddComponent<Canvas>();

        var panel = Image(world, canvasObject, "Panel", new Color(0.05f, 0.06f, 0.09f, 0.72f), UiShape.RoundedRectangle);
        var panelRect = panel.Rect;
        // The anchors span the parent's whole width along its top edge, so the size below is
        // relative to that span: a width of -24 around a centred pivot leaves 12 on each side,
        // matching the 12 above the panel.
        panelRect.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        panelRect.Pivot = new Vector2(0.5f, 1f);
        panelRect.AnchoredPosition = new Vector2(0f, -12f);
        panelRect.SizeDelta = new Vector2(-24f, 112f);
        panel.CornerRadius = 14f;

        var title = Label(world, panel.SceneObject, "Title", "Hello 你好! Engine demo 引擎演示", 26f, UiAlignment.TopLeft);
        // Same stretch as the panel, but pivoted at the left: starting 18 in and being 36 narrower
        // leaves 18 free at both ends.
        Place(title.Rect, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(18f, -14f), new Vector2(-36f, 40f), new Vector2(0f, 1f));
        var subtitle = Label(world, panel.SceneObject, "Subtitle", "Units steer around walls · 单位绕开障碍物前进", 18f, UiAlignment.TopLeft);
        subtitle.Color = new Color(0.75f, 0.8f, 0.9f);
        Place(subtitle.Rect, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(18f, -58f), new Vector2(-36f, 30f), new Vector2(0f, 1f));

        var fps = Label(world, panel.SceneObject, "Fps", "FPS --", 18f, UiAlignment.BottomRight);
        fps.Color = new Color(0.6f, 1f, 0.6f);
        // Both anchors sit on the bottom right corner, so nothing stretches and 120 by 26 is the
        // label's actual size.
        Place(fps.Rect, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-18f, 10f), new Vector2(120f, 26f), new Vector2(1f, 0f));
        director.FpsLabel = fps;

        // an icon with a cooldown sweep and a health bar: generated sprites and fills
        var icon = Image(world, canvasObject, "Icon", Color.White, UiShape.RoundedRectangle);
        icon.Sprite = "icons/sword";
        Place(icon.Rect, Vector2.Zero, Vector2.Zero, new Vector2(24f, 24f), new Vector2(84f, 84f), Vector2.Zero);
        // Parented to the icon so that FillParent covers exactly the icon, darkening it wherever
        // the radial fill reaches.
        var sweep = Image(world, icon.SceneObject, "Cooldown", new Color(0f, 0f, 0f, 0.55f), UiShape.RoundedRectangle);
        sweep.Rect.FillParent();
        sweep.FillMethod = UiFillMethod.Radial360;
        sweep.FillOrigin = UiFillOrigin.Top;
        director.Cooldown = sweep;

        var barBack = Image(world, canvasObject, "HealthBack", new Color(0.1f, 0.1f, 0.12f, 0.85f), UiShape.RoundedRectangle);
        // The icon spans 24 to 108 on both axes, so x = 124 leaves a gap of 16 beside it. The
        // pivot is the bar's top left corner, so the bar hangs from y = 84 down to 62.
        Place(barBack.Rect, Vector2.Zero, Vector2.Zero, new Vector2(124f, 84f), new Vector2(200f, 22f), new Vector2(0f, 1f));
        barBack.CornerRadius = 6f;
        var bar = Image(world, barBack.SceneObject, "Health", new Color(0.35f, 0.85f, 0.4f), UiShape.RoundedRectangle);
        bar.Rect.FillParent();
        bar.CornerRadius = 6f;
        // Only this inner bar is filled by amount; the dark bar behind it keeps its full width and
        // shows the missing part.
        bar.FillMethod = UiFillMethod.Horizontal;
        director.Health = bar;

        var button = Image(world, canvasObject, "Button", new Color(0.95f, 0.62f, 0.2f), UiShape.RoundedRectangle);
        button.CornerRadius = 12f;
        Place(button.Rect, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-24f, 24f), new Vector2(190f, 64f), new Vector2(1f, 0f));
        var click = button.SceneObject.AddComponent<UiButton>();
        click.TargetImage = button;
        click.OnClick += director.Volley;
        var caption = Label(world, button.SceneObject, "Caption", "Volley 齐射", 24f, UiAlignment.MiddleCenter);
        caption.Color = new Color(0.12f, 0.08f, 0.04f);
        caption.Rect.FillParent();
    }

    static UiImage Image(World world, SceneObject parent, string name, Color color, UiShape shape)
    {
        var o = new SceneObject(name, world);
        // The rectangle is laid out relative to its parent, so no world position is carried over
        // when attaching.
        o.SetParent(parent, worldPositionStays: false);
        var image = o.AddComponent<UiImage>();
        image.Color = color;
        image.Shape = shape;
        return image;
    }

    static UiText Label(World world, SceneObject parent, string name, string text, float size, UiAlignment alignment)
    {
        var o = new SceneObject(name, world);
        o.SetParent(parent, worldPositionStays: false);
        var label = o.AddComponent<UiText>();
        label.Text = text;
        label.FontSize = size;
        label.Alignment = alignment;
        return label;
    }

    /// <summary>
    /// Anchors equal on an axis make sizeDelta the size on that axis; anchors that differ make it
    /// an addition to the span between them, which is why callers pass negative widths.
    /// </summary>
    static void Place(UiRect rect, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 sizeDelta, Vector2 pivot)
    {
        rect.SetAnchors(anchorMin, anchorMax);
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        rect.SizeDelta = sizeDelta;
    }
}
