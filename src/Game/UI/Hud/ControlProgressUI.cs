/*
 * Shows a ring that follows a target's position on screen. Code outside sets target and progress
 * after create; the component only places the ring, in LateUpdate, and neither advances the
 * progress nor removes itself.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Core;

namespace Game.UI;

/// <summary>The ring over an enemy being taken over, filling as the take-over nears its end.</summary>
public sealed class ControlProgressUI : Component
{
    public UiImage? bar;
    public UiRect? myTrans;
    public Transform? target;
    public Camera? cam;

    /// <summary>
    /// Kept in the image's fill itself, limited to 0 to 1: writing 1.3 reads back as 1. Without a
    /// bar, writes are dropped and reads give 0.
    /// </summary>
    public float progress
    {
        get => bar?.FillAmount ?? 0f;
        set
        {
            if (bar != null) bar.FillAmount = Math.Clamp(value, 0f, 1f);
        }
    }

    /// <summary>A ring on the global canvas, drawn over the rest of it; null without a canvas.</summary>
    public static ControlProgressUI? create()
    {
        var canvas = GlobalCanvas.instance;
        if (canvas == null || !canvas.IsAlive) return null;
        var obj = new SceneObject("ControlProgressUI") { Layer = Layers.getLayer(Layers.UI) };
        obj.SetParent(canvas.SceneObject, worldPositionStays: false);
        obj.Transform.SetAsLastSibling();
        var root = obj.AddComponent<UiRect>();
        root.Pivot = new Vector2(0.5f, 0.5f);
        root.SizeDelta = new Vector2(56f, 56f);
        // The ring lies over the other UI, so it must let touches through.
        obj.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        var back = UiFactory.Rect(obj, "back", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(56f, 56f));
        UiFactory.Image(back, UiTheme.Backdrop with { A = 0.45f }, UiShape.Ring).RingThickness = 8f;
        var ring = UiFactory.Rect(obj, "bar", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(56f, 56f));
        var bar = UiFactory.Image(ring, UiTheme.GoldDeep, UiShape.Ring);
        bar.RingThickness = 8f;
        bar.FillMethod = UiFillMethod.Radial360;
        var ui = obj.AddComponent<ControlProgressUI>();
        ui.bar = bar;
        ui.myTrans = root;
        ui.progress = 0f;
        return ui;
    }

    protected override void LateUpdate()
    {
        // With no live target the ring stays where it last stood; it is not hidden here.
        if (target == null || !target.SceneObject.IsAlive || myTrans == null) return;
        // Looked up once and kept; while there is no main camera the lookup is tried again each
        // frame.
        cam ??= Camera.Main;
        if (cam == null) return;
        var p = cam.WorldToScreenPoint(target.Position);
        // screen y grows downwards: 60 units above the foot point
        myTrans.SetScreenPosition(new Vector2(p.X, p.Y - 60f));
    }
}
