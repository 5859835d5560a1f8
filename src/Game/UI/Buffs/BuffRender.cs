/*
 * Builds and fills one card for a buff. The static create lays out the card and its blank labels,
 * show stores the buff as the render's data and refreshes the view, and a click hands the render
 * itself to onChoose. The screen that owns the slot sets onChoose and decides whether the pick
 * counts.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Data;

namespace Game.UI;

/// <summary>One offer slot: the buff's icon, name and description; a tap picks it.</summary>
public sealed class BuffRender : ARender
{
    public static readonly Vector2 Size = new(480f, 150f);

    public UiImage? icon;
    public UiText? nameTxt;
    public UiText? descTxt;

    /// <summary>What a tap on the slot does (the screen's pick).</summary>
    public Action<BuffRender>? onChoose;

    /// <summary>
    /// Null when the slot is empty or its data is of another type, so callers must check it before
    /// use.
    /// </summary>
    public PlayerBuffConfVO? buff => data as PlayerBuffConfVO;

    /// <summary>Shows a buff at once, or hides the slot for none.</summary>
    public void show(PlayerBuffConfVO? vo)
    {
        data = vo;
        // An empty slot is switched off as a whole; refreshView then returns early and leaves the
        // old texts in place, unseen.
        SceneObject.SetActive(vo != null);
        refreshView();
    }

    protected override void refreshView()
    {
        var vo = buff;
        if (vo == null) return;
        // The widgets are nullable because only create assigns them here; a render added in
        // another way skips those it lacks.
        if (icon != null) icon.Sprite = vo.iconPath;
        if (nameTxt != null) nameTxt.Text = vo.name;
        if (descTxt != null) descTxt.Text = vo.desc;
    }

    /// <summary>
    /// Passing the render lets one handler serve several slots and read the buff from whichever was
    /// clicked.
    /// </summary>
    protected override void onClickRender() => onChoose?.Invoke(this);

    public static BuffRender create(SceneObject parent, string name, Vector2 offset)
    {
        var rect = UiFactory.Rect(parent, name, new Vector2(0.5f, 0.5f), offset, Size);
        // The card's panel takes raycasts so that the whole area can be tapped, not just its
        // texts.
        UiFactory.Panel(rect, UiTheme.CardStyle, raycast: true).CornerRadius = UiTheme.Radius;
        var render = rect.SceneObject.AddComponent<BuffRender>();
        // The button is reached through the render, so this has to follow AddComponent.
        UiFactory.Restyle(render.button, UiTheme.CardButton);
        rect.SceneObject.AddComponent<BtnSound>();
        var frame = UiFactory.Rect(rect.SceneObject, "iconFrame", new Vector2(0f, 0.5f), new Vector2(75f, 0f), new Vector2(118f, 118f));
        UiFactory.Panel(frame, UiTheme.InsetStyle).CornerRadius = UiTheme.Radius;
        // A 104 icon centred in the 118 frame leaves a border of 7 on each side.
        var iconRect = UiFactory.Rect(frame.SceneObject, "icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(104f, 104f));
        render.icon = UiFactory.Image(iconRect, UiTheme.Plain, UiShape.RoundedRectangle);
        render.nameTxt = UiFactory.Label(rect.SceneObject, "nameTxt", "", UiTheme.Heading, new Vector2(0f, 1f), new Vector2(305f, -36f), new Vector2(320f, 44f));
        render.nameTxt.Alignment = UiAlignment.MiddleLeft;
        render.nameTxt.Color = UiTheme.Gold;
        render.descTxt = UiFactory.Label(rect.SceneObject, "descTxt", "", UiTheme.Body, new Vector2(0f, 0f), new Vector2(305f, 52f), new Vector2(320f, 84f));
        render.descTxt.Alignment = UiAlignment.TopLeft;
        render.descTxt.Wrap = true;
        render.descTxt.Color = UiTheme.Text;
        return render;
    }
}
