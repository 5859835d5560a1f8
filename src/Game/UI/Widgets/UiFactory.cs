using System.Numerics;
using Engine;
using Engine.UI;
using Game.Core;
using Game.Data;

namespace Game.UI;

/// <summary>Short-hands for building screens in code: canvases, panels, labels and buttons.</summary>
public static class UiFactory
{
    public static readonly Color PanelColor = new(0.08f, 0.09f, 0.13f, 0.92f);
    public static readonly Color ButtonColor = new(0.95f, 0.62f, 0.18f);
    public static readonly Color SecondaryButtonColor = new(0.55f, 0.58f, 0.66f);
    public static readonly Color TextColor = new(0.96f, 0.96f, 0.98f);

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

    public static UiText Label(SceneObject parent, string name, string text, float size, Vector2 anchor, Vector2 offset, Vector2 box)
    {
        var rect = Rect(parent, name, anchor, offset, box);
        var label = rect.SceneObject.AddComponent<UiText>();
        label.Text = text;
        label.FontSize = size;
        label.Color = TextColor;
        return label;
    }

    public static UiButton Button(SceneObject parent, string name, string text, Vector2 anchor, Vector2 offset, Vector2 size, Action onClick) =>
        Button(parent, name, text, anchor, offset, size, onClick, out _);

    /// <summary>A label showing the localised text of <paramref name="key"/>, following language changes.</summary>
    public static UiText LocalLabel(SceneObject parent, string name, string key, float size, Vector2 anchor, Vector2 offset, Vector2 box)
    {
        var label = Label(parent, name, "", size, anchor, offset, box);
        TText.bind(label, key);
        return label;
    }

    /// <summary>A button whose caption is the localised text of <paramref name="key"/>.</summary>
    public static UiButton LocalButton(SceneObject parent, string name, string key, Vector2 anchor, Vector2 offset, Vector2 size, Action onClick)
    {
        var button = Button(parent, name, "", anchor, offset, size, onClick, out var label);
        TText.bind(label, key);
        return button;
    }

    static UiButton Button(SceneObject parent, string name, string text, Vector2 anchor, Vector2 offset, Vector2 size, Action onClick, out UiText label)
    {
        var rect = Rect(parent, name, anchor, offset, size);
        Image(rect, ButtonColor, UiShape.RoundedRectangle, raycast: true);
        var button = rect.SceneObject.AddComponent<UiButton>();
        rect.SceneObject.AddComponent<BtnSound>();
        button.OnClick += onClick;
        label = Label(rect.SceneObject, "Text", text, size.Y * 0.45f, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        label.Color = new Color(0.1f, 0.07f, 0.04f);
        return button;
    }
}
