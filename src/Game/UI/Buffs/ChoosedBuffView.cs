/*
 * Shows a buff's icon, name and description in a panel, then shrinks the panel and destroys its
 * own canvas. The static create builds the empty layout and stores buffID, Start fills it in and
 * schedules hide, and hide only records where and when the shrink begins; LateUpdate carries it
 * out frame by frame. Undisturbed, the note lasts about 2.75 seconds from Start.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Game.Data;

namespace Game.UI;

/// <summary>A short note of the buff just taken: its name and description, gone after a moment.</summary>
public sealed class ChoosedBuffView : Component
{
    public const float ShowSeconds = 2.5f;
    const float ZoomSeconds = 0.25f;
    static readonly Vector3 HiddenScale = new(0.01f, 0.01f, 1f);

    public UiText? titleTxt;
    public UiText? descTxt;
    public UiImage? icon;
    public int buffID;
    UiRect? _panel;
    float _hideStart;
    Vector3 _hideFrom;
    bool _hiding;

    public static ChoosedBuffView create(int buffID)
    {
        var canvas = UiFactory.Canvas("ChoosedBuffView", 45);
        // The note ignores input, so it does not get in the way of controls beneath it.
        canvas.GetComponent<Canvas>()!.BlocksInput = false;
        var view = canvas.AddComponent<ChoosedBuffView>();
        // Must be set before Start, which looks the buff up by this id.
        view.buffID = buffID;
        view._panel = UiFactory.Rect(canvas, "Panel", new Vector2(0.5f, 0.5f), new Vector2(0f, 200f), new Vector2(470f, 170f));
        UiFactory.Panel(view._panel, UiTheme.PanelStyle);
        var iconRect = UiFactory.Rect(view._panel.SceneObject, "icon", new Vector2(0f, 0.5f), new Vector2(70f, 0f), new Vector2(100f, 100f));
        view.icon = UiFactory.Image(iconRect, UiTheme.Plain);
        view.titleTxt = UiFactory.Label(view._panel.SceneObject, "titleTxt", "", UiTheme.Heading, new Vector2(0f, 1f), new Vector2(290f, -34f), new Vector2(320f, 44f));
        view.titleTxt.Alignment = UiAlignment.MiddleLeft;
        view.titleTxt.Color = UiTheme.Gold;
        view.descTxt = UiFactory.Label(view._panel.SceneObject, "descTxt", "", UiTheme.Body, new Vector2(0f, 0f), new Vector2(290f, 60f), new Vector2(320f, 96f));
        view.descTxt.Alignment = UiAlignment.TopLeft;
        view.descTxt.Wrap = true;
        view.descTxt.Color = UiTheme.Text;
        return view;
    }

    protected override void Start()
    {
        var vo = PlayerBuffConfProxy.instance.getPlayerBuff(buffID);
        if (titleTxt != null) titleTxt.Text = vo.name;
        if (descTxt != null) descTxt.Text = vo.desc;
        if (icon != null) icon.Sprite = vo.iconPath;
        Invoke(hide, ShowSeconds);
    }

    void hide()
    {
        // Without a panel there is nothing to shrink, and LateUpdate would never reach its
        // Destroy, so the note goes at once.
        if (_panel == null)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        // Starting from the panel's present scale avoids a jump if it is not at full size.
        _hideFrom = _panel.Transform.LocalScale;
        _hideStart = World.Clock.Now;
        _hiding = true;
    }

    // the zoom out runs here rather than through a tween: the note closes in the middle of a fight
    protected override void LateUpdate()
    {
        if (!_hiding || _panel == null) return;
        // For example, 0.1 seconds after hide began t is 0.1 / 0.25 = 0.4; a late frame is clamped
        // to 1, so the last step lands exactly on HiddenScale.
        float t = MathX.Clamp01((World.Clock.Now - _hideStart) / ZoomSeconds);
        // InBack dips below zero at first and Vector3.Lerp does not clamp, so the panel swells
        // slightly before it shrinks.
        _panel.Transform.LocalScale = Vector3.Lerp(_hideFrom, HiddenScale, Easing.Evaluate(Ease.InBack, t));
        if (t >= 1f)
        {
            // Cleared so that a further LateUpdate cannot ask for the destruction again.
            _hiding = false;
            SceneObject.Destroy(SceneObject);
        }
    }
}
