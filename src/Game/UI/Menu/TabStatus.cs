/*
 * Switches a tab button between its normal and selected look. MainTab calls setSelected and must
 * then lay the buttons out again, because the width changes here but the X position does not.
 */
using Engine;
using Engine.UI;

namespace Game.UI;

/// <summary>A tab button's look: the selected tab is wider, raised, labelled and not clickable.</summary>
public sealed class TabStatus : Component
{
    /// <summary>Its starting width.</summary>
    public float orgW;
    public UiButton? btn;
    public SceneObject? label;
    public UiImage? bg;

    public bool selected { get; private set; }

    public void setSelected(bool on)
    {
        selected = on;
        var rect = GetComponent<UiRect>();
        if (rect == null) return;
        // Without a preset width the current one is taken, before it is enlarged, so repeated
        // selection cannot keep widening the button.
        if (orgW <= 0f) orgW = rect.SizeDelta.X;
        if (btn != null) btn.Interactable = !on;
        label?.SetActive(on);
        rect.SizeDelta = new System.Numerics.Vector2(on ? orgW * 1.5f : orgW, rect.SizeDelta.Y);
        var p = rect.AnchoredPosition;
        // The bar is 96 high, so a normal button is centred at 48 and the selected one at 58.
        rect.AnchoredPosition = new System.Numerics.Vector2(p.X, on ? MainTab.BAR_HEIGHT / 2 + 20 * 0.5f : MainTab.BAR_HEIGHT / 2);
        if (btn != null) UiFactory.Restyle(btn, on ? UiTheme.SelectedTabButton : UiTheme.TabButton);
        var text = label?.GetComponent<UiText>();
        if (text != null) text.Color = UiTheme.Ink;
    }
}
