/*
 * Sets up a world with a canvas for UI tests, places boxes and images on it, and plays pointer
 * input through world steps. The owner must dispose it, which disposes the world.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A world with one screen canvas (540x960) and helpers to place rects in pixels.</summary>
sealed class UiFixture : IDisposable
{
    public readonly World World = new();
    public readonly Canvas Canvas;

    /// <summary>
    /// Field initializers run before this body, so World exists by the time NewCanvas creates a
    /// scene object.
    /// </summary>
    public UiFixture() => Canvas = NewCanvas("canvas", 0);

    public Canvas NewCanvas(string name, int sortOrder)
    {
        var canvas = new SceneObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A child rect whose pivot sits at <paramref name="center"/> of the parent's bottom-left corner.</summary>
    public static UiRect Box(SceneObject parent, string name, Vector2 center, Vector2 size)
    {
        var obj = new SceneObject(name);
        obj.SetParent(parent, worldPositionStays: false);
        var rect = obj.AddComponent<UiRect>();
        // With both anchors on the parent's bottom-left corner nothing stretches, so SizeDelta is
        // the size itself.
        rect.SetAnchors(Vector2.Zero, Vector2.Zero);
        rect.AnchoredPosition = center;
        rect.SizeDelta = size;
        return rect;
    }

    public static UiImage Image(SceneObject parent, string name, Vector2 center, Vector2 size) =>
        Box(parent, name, center, size).AddComponent<UiImage>();

    public void Tap(Vector2 at) => Press(at, at);

    public void Press(Vector2 down, Vector2 up)
    {
        // Down and up each get a step of their own; set within one frame, the release would
        // overwrite the press before any step saw it.
        World.Input.SetPointer(down, true);
        World.Step();
        World.Input.SetPointer(up, false);
        World.Step();
    }

    /// <summary>
    /// Gives null when the raycast hits nothing.
    /// </summary>
    public string? TopName(Vector2 at) => World.Ui.TryRaycast(at, out var hit) ? hit.SceneObject.Name : null;

    public void Dispose() => World.Dispose();
}
