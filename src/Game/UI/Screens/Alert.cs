/*
 * Builds a modal confirmation dialog in code and reports the answer through callbacks. create lays
 * out the canvas, wires the buttons and stores the two handlers; a click or a cancel input then
 * reaches answer, which closes the dialog and runs the chosen handler, if any. The handlers are
 * looked up at the moment of the click, so they can still be replaced while the dialog is open.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Data;

namespace Game.UI;

/// <summary>
/// The confirmation dialog: a text with OK and, optionally, Cancel. Each button calls its handler
/// once and closes the dialog; Escape (or the gamepad's back button) answers Cancel when there is one.
/// </summary>
public sealed class Alert : Component, ICancelHandler
{
    /// <summary>
    /// Higher than the pause screen's 60 and the settings' 80, so the dialog covers the screen that
    /// asked.
    /// </summary>
    public const int SortOrder = 500;

    public Action? okHandler;
    public Action? cancelHandler;
    public UiText? descTxt;
    public UiButton? okBtn;
    public UiButton? cancelBtn;
    bool _answered;

    public static Alert create(string desc, Action? okHandler, Action? cancelHandler, bool haveCancelBtn)
    {
        var canvas = UiFactory.Canvas("Alert", SortOrder);
        var bg = UiFactory.Stretch(canvas, "bg");
        UiFactory.Image(bg, UiTheme.Backdrop, UiShape.Rectangle, raycast: true);
        var alert = canvas.AddComponent<Alert>();
        var panel = UiFactory.Rect(canvas, "Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(460, 300));
        UiFactory.Panel(panel, UiTheme.PanelStyle, raycast: true);
        var top = UiFactory.Rect(panel.SceneObject, "top", new Vector2(0.5f, 1f), new Vector2(0, -95), new Vector2(420, 170));
        alert.descTxt = UiFactory.Label(top.SceneObject, "Text", desc, UiTheme.Subtitle, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(420, 170));
        alert.descTxt.Wrap = true;
        var btns = UiFactory.Rect(panel.SceneObject, "btns", new Vector2(0.5f, 0f), new Vector2(0, 60), new Vector2(420, 80));
        var size = new Vector2(180, 64);
        alert.okBtn = UiFactory.LocalButton(btns.SceneObject, "okBtn", "ok",
            new Vector2(haveCancelBtn ? 0.75f : 0.5f, 0.5f), Vector2.Zero, size, alert.onOk);
        alert.cancelBtn = UiFactory.LocalButton(btns.SceneObject, "cancelBtn", "cancel", new Vector2(0.25f, 0.5f), Vector2.Zero, size, alert.onCancel, UiTheme.SecondaryButton);
        // Cancel is built even when it is not offered and only made inactive; OnCancel checks that
        // state, so Escape does nothing in a dialog with OK alone.
        alert.cancelBtn.SceneObject.SetActive(haveCancelBtn);
        alert.okHandler = okHandler;
        alert.cancelHandler = cancelHandler;
        UiNavigation.Focus(alert.okBtn);
        return alert;
    }

    /// <summary>Relabels the two buttons.</summary>
    public void setBtnStr(string okStr, string cancelStr)
    {
        setCaption(okBtn, okStr);
        setCaption(cancelBtn, cancelStr);
    }

    static void setCaption(UiButton? button, string text)
    {
        if (button == null) return;
        var label = button.SceneObject.Find("Text");
        // The localized text goes off first, so it cannot put the key's text back over the fixed
        // caption.
        if (label?.GetComponent<TText>() is { } t) t.Enabled = false;
        if (label?.GetComponent<UiText>() is { } l) l.Text = text;
    }

    public void onOk() => answer(okHandler);

    public void onCancel() => answer(cancelHandler);

    void ICancelHandler.OnCancel()
    {
        if (cancelBtn != null && cancelBtn.SceneObject.ActiveSelf) onCancel();
    }

    /// <summary>Acts once: the dialog lives until the end of the frame, and a second click must not run a handler again.</summary>
    void answer(Action? handler)
    {
        if (_answered) return;
        // Set before the handler runs, so a handler that triggers another answer is ignored. The
        // handler arrives as an argument and survives OnDestroy clearing the fields.
        _answered = true;
        SceneObject.Destroy(SceneObject);
        handler?.Invoke();
    }

    protected override void OnDestroy()
    {
        okHandler = null;
        cancelHandler = null;
    }
}
