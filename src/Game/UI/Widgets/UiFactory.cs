using System.Numerics;
using Engine;
using Engine.UI;
using Game.Core;
using Game.Data;

namespace Game.UI;

/// <summary>Short-hands for building screens in code: canvases, panels, labels and buttons, in the <see cref="UiTheme"/>.</summary>
public static class UiFactory
{
    /// <summary>A full-screen canvas at the root of the current scene.</summary>
    public static SceneObject Canvas(string name, int sortOrder)
    {
        var obj = new SceneObject(name) { Layer = Layers.getLayer(Layers.UI) };
        obj.AddComponent<UiRect>().FillParent();
        obj.AddComponent<Canvas>().SortOrder = sortOrder;
        return obj;
    }

    /// <summary>A child rectangle anchored at <paramref name="anchor"/> of its parent, offset in pixels.</summary>
    public static UiRect Rect(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var obj = new SceneObject(name) { Layer = Layers.getLayer(Layers.UI) };
        obj.SetParent(parent, worldPositionStays: false);
        var rect = obj.AddComponent<UiRect>();
        rect.SetAnchors(anchor, anchor);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = offset;
        rect.SizeDelta = size;
        return rect;
    }

    public static UiRect Stretch(SceneObject parent, string name)
    {
        var obj = new SceneObject(name) { Layer = Layers.getLayer(Layers.UI) };
        obj.SetParent(parent, worldPositionStays: false);
        var rect = obj.AddComponent<UiRect>();
        rect.FillParent();
        return rect;
    }

    public static UiImage Image(UiRect rect, Color color, UiShape shape = UiShape.RoundedRectangle, bool raycast = false)
    {
        var image = rect.SceneObject.AddComponent<UiImage>();
        image.Color = color;
        image.Shape = shape;
        image.RaycastTarget = raycast;
        return image;
    }

    /// <summary>A panel of the theme filling <paramref name="rect"/>.</summary>
    public static UiImage Panel(UiRect rect, UiPanelStyle style, bool raycast = false)
    {
        var image = rect.SceneObject.AddComponent<UiImage>();
        style.Apply(image);
        image.RaycastTarget = raycast;
        return image;
    }

    public static UiText Label(SceneObject parent, string name, string text, float size, Vector2 anchor, Vector2 offset, Vector2 box)
    {
        var rect = Rect(parent, name, anchor, offset, box);
        var label = rect.SceneObject.AddComponent<UiText>();
        label.Text = text;
        label.FontSize = size;
        label.Color = UiTheme.Text;
        return label;
    }

    /// <summary>A button of the theme (primary unless a <paramref name="style"/> is given) with a caption.</summary>
    public static UiButton Button(SceneObject parent, string name, string text, Vector2 anchor, Vector2 offset, Vector2 size, Action onClick, UiButtonStyle? style = null) =>
        Button(parent, name, text, anchor, offset, size, onClick, style, out _);

    /// <summary>A label showing the localised text of <paramref name="key"/>, following language changes.</summary>
    public static UiText LocalLabel(SceneObject parent, string name, string key, float size, Vector2 anchor, Vector2 offset, Vector2 box)
    {
        var label = Label(parent, name, "", size, anchor, offset, box);
        TText.bind(label, key);
        return label;
    }

    /// <summary>A button whose caption is the localised text of <paramref name="key"/>.</summary>
    public static UiButton LocalButton(SceneObject parent, string name, string key, Vector2 anchor, Vector2 offset, Vector2 size, Action onClick, UiButtonStyle? style = null)
    {
        var button = Button(parent, name, "", anchor, offset, size, onClick, style, out var label);
        TText.bind(label, key);
        return button;
    }

    static UiButton Button(SceneObject parent, string name, string text, Vector2 anchor, Vector2 offset, Vector2 size, Action onClick, UiButtonStyle? style, out UiText label)
    {
        style ??= UiTheme.PrimaryButton;
        var rect = Rect(parent, name, anchor, offset, size);
        var image = Image(rect, style.Normal.Fill, UiShape.RoundedRectangle, raycast: true);
        image.BorderColor = style.Normal.Border;
        image.BorderWidth = style.BorderWidth;
        image.CornerRadius = style.CornerRadius;
        var button = rect.SceneObject.AddComponent<UiButton>();
        rect.SceneObject.AddComponent<BtnSound>();
        button.OnClick += onClick;
        label = Label(rect.SceneObject, "Text", text, UiTheme.buttonText(size.Y), new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        label.Color = style.Normal.Text;
        button.Style = style;
        button.Label = label;
        return button;
    }

    /// <summary>Gives a button another look of the theme (its image and caption follow).</summary>
    public static void Restyle(UiButton button, UiButtonStyle style)
    {
        button.Style = style;
        if (button.TargetImage is { } image)
        {
            image.Color = style.Normal.Fill;
            image.BorderColor = style.Normal.Border;
            image.BorderWidth = style.BorderWidth;
        }
        if (button.Label is { } label) label.Color = style.Normal.Text;
    }
}
