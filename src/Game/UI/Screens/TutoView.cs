/*
 * Shows one tutorial hint at a time on its own canvas. create removes the previous hint, builds
 * all three panels and records the canvas in the slot; Start then leaves active only the panel
 * whose number equals dex. Only the third panel has a button, which leads to onClose; the others
 * go away through remove.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.UI;

/// <summary>The tutorial's hint card: panel "Tuto1" (move), "Tuto2" (roll) or "Tuto3" (fight), or none for 0.</summary>
public sealed class TutoView : Component
{
    static readonly WorldSlot<SceneObject> slot = new();

    /// <summary>The hint screen now shown, if any.</summary>
    public static SceneObject? instance
    {
        get => slot.Value;
        private set => slot.Value = value;
    }

    public int dex;
    public Action? closeCB;

    public static TutoView create(int dex, Action? closeCB)
    {
        remove();
        var canvas = UiFactory.Canvas("TutoView", 30);
        var view = canvas.AddComponent<TutoView>();
        view.dex = dex;
        view.closeCB = closeCB;
        for (int i = 1; i <= 3; i++) panel(canvas, i, view);
        instance = canvas;
        // Runs on every create, so a hint other than 3 switches this off again.
        GlobalCanvas.setEnabled(dex == 3);
        return view;
    }

    static void panel(SceneObject canvas, int i, TutoView view)
    {
        // just under the HUD's top panel, clear of its bars and the pause button
        float height = i == 3 ? 170 : 130;
        // The offset places the panel's centre, hence the half height: panel 3 sits 8 + 85 = 93
        // pixels below the top panel's depth, the others 8 + 65 = 73.
        var rect = UiFactory.Rect(canvas, "Tuto" + i, new Vector2(0.5f, 1f), new Vector2(0, -(HudFreeRegion.TopPanelPixels + 8f + height / 2f)), new Vector2(500, height));
        UiFactory.Panel(rect, UiTheme.HintStyle);
        var text = UiFactory.LocalLabel(rect.SceneObject, "Text", "tuto_" + i, UiTheme.Subtitle, new Vector2(0.5f, 0.5f), new Vector2(0, i == 3 ? 28 : 0), new Vector2(456, i == 3 ? 96 : 110));
        text.Wrap = true;
        if (i == 3) UiFactory.LocalButton(rect.SceneObject, "closeBtn", "tuto_ok", new Vector2(0.5f, 0f), new Vector2(0, 34), new Vector2(160, 50), view.onClose);
    }

    /// <summary>The hint now shown: 0 for none.</summary>
    public static int shownDex => instance != null && instance.IsAlive ? instance.GetComponent<TutoView>()?.dex ?? 0 : 0;

    public static void remove()
    {
        var shown = instance;
        if (shown != null && shown.IsAlive) SceneObject.Destroy(shown);
        instance = null;
    }

    protected override void Start()
    {
        // With dex 0 no number matches, so every panel is hidden.
        for (int i = 1; i <= 3; i++) SceneObject.Find("Tuto" + i)?.SetActive(i == dex);
    }

    public void onClose()
    {
        // The callback is taken out of the field before it runs, so a second close can't invoke it
        // again.
        var call = closeCB;
        closeCB = null;
        call?.Invoke();
        SceneObject.Destroy(SceneObject);
    }

    protected override void OnDestroy()
    {
        // A hint destroyed without onClose drops its callback uncalled.
        closeCB = null;
        if (instance == SceneObject) instance = null;
    }
}
