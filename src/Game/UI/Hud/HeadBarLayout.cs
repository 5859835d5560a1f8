using System.Numerics;
using Engine;
using Engine.UI;
using Game.Core;

namespace Game.UI;

/// <summary>The parts of a head display built in code: a root standing on its anchor, a bar and a life label.</summary>
public readonly record struct HeadBarLayout(UiRect root, CanvasGroup group, LifeBar bar, UiText lifeTxt)
{
    /// <summary>Builds the parts on the battle canvas's head-bar layer, behind the rest of its UI; null when there is no battle canvas.</summary>
    public static HeadBarLayout? build(string name, Vector2 barSize, Color color, float fontSize)
    {
        var canvas = GlobalCanvas.instance;
        if (canvas == null || !canvas.IsAlive) return null;
        var obj = new SceneObject(name) { Layer = Layers.getLayer(Layers.UI) };
        obj.SetParent(canvas.headBars.SceneObject, worldPositionStays: false);
        obj.Transform.SetAsFirstSibling();
        var root = obj.AddComponent<UiRect>();
        root.Pivot = new Vector2(0.5f, 0f);
        root.SizeDelta = new Vector2(barSize.X, barSize.Y + fontSize);
        var group = obj.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        var bar = LifeBar.create(obj, "lifeBar", new Vector2(0.5f, 0f), new Vector2(0f, barSize.Y / 2f), barSize, color);
        var txt = UiFactory.Label(obj, "lifeTxt", "", fontSize, new Vector2(0.5f, 1f), new Vector2(0f, -fontSize / 2f), new Vector2(barSize.X + 40f, fontSize));
        return new HeadBarLayout(root, group, bar, txt);
    }
}
