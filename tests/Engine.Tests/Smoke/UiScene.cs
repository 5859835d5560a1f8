/*
 * Builds the UI tree for window tests: Canvas makes a root whose rect fills its parent, and Label
 * hangs a text object under the canvas it is handed, keeping its local placement.
 */
using Engine.UI;

namespace Engine.Tests.Smoke;

/// <summary>A screen-filling canvas and what the window tests put on it.</summary>
internal static class UiScene
{
    public static SceneObject Canvas()
    {
        var canvas = new SceneObject("canvas");
        canvas.AddComponent<UiRect>().FillParent();
        canvas.AddComponent<Canvas>();
        return canvas;
    }

    public static UiText Label(SceneObject canvas, string text, float fontSize = 24f)
    {
        var label = new SceneObject("label");
        label.SetParent(canvas, worldPositionStays: false);
        var t = label.AddComponent<UiText>();
        t.Text = text;
        t.FontSize = fontSize;
        return t;
    }
}
