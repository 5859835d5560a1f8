using System.Numerics;
using Engine;
using Engine.UI;
using Game.Data;

namespace Game.UI;

/// <summary>
/// One owned buff in the wizard's list: its icon; a buff that cannot be traded is masked and ignores
/// taps; the selected one is framed and shows its name. The tap sound comes from the row's button.
/// </summary>
public sealed class ReplaceBuffRender : ARender
{
    public static readonly Vector2 Size = new(112f, 136f);

    public SceneObject? selectedObj;
    public SceneObject? mask;
    public UiImage? iconImage;
    public UiText? nameTxt;

    /// <summary>What selecting a tradable row does (the screen's pick of the buff to give away).</summary>
    public Action<int>? onChooseBuff;

    public PlayerBuffConfVO? buff => data as PlayerBuffConfVO;

    /// <summary>A row under a list, for the list's builder.</summary>
    public static SceneObject build(SceneObject list)
    {
        var rect = UiFactory.Rect(list, "ReplaceBuffRender", new Vector2(0.5f, 0.5f), Vector2.Zero, Size);
        UiFactory.Panel(rect, UiTheme.CardStyle, raycast: true);
        var render = rect.SceneObject.AddComponent<ReplaceBuffRender>();
        UiFactory.Restyle(render.button, UiTheme.CardButton);
        render.needUpdateSelectRender = true;
        var frame = UiFactory.Rect(rect.SceneObject, "selectedObj", new Vector2(0.5f, 0.5f), Vector2.Zero, Size);
        var outline = UiFactory.Image(frame, UiTheme.Gold, UiShape.RoundedFrame);
        outline.CornerRadius = UiTheme.SmallRadius;
        outline.RingThickness = 4f;
        render.selectedObj = frame.SceneObject;
        var iconRect = UiFactory.Rect(rect.SceneObject, "icon", new Vector2(0.5f, 1f), new Vector2(0f, -52f), new Vector2(88f, 88f));
        render.iconImage = UiFactory.Image(iconRect, UiTheme.Plain, UiShape.RoundedRectangle);
        render.nameTxt = UiFactory.Label(rect.SceneObject, "nameTxt", "", UiTheme.Small, new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(Size.X - 6f, 34f));
        render.nameTxt.Color = UiTheme.Gold;
        var maskRect = UiFactory.Rect(rect.SceneObject, "mask", new Vector2(0.5f, 0.5f), Vector2.Zero, Size);
        UiFactory.Image(maskRect, UiTheme.Backdrop, UiShape.RoundedRectangle).CornerRadius = UiTheme.SmallRadius;
        render.mask = maskRect.SceneObject;
        return rect.SceneObject;
    }

    protected override void onSetData() => showSelected(false);

    protected override void refreshView()
    {
        var vo = buff;
        if (vo == null) return;
        if (iconImage != null) iconImage.Sprite = vo.iconPath;
        if (nameTxt != null) nameTxt.Text = vo.name;
        canClick = vo.canBeRaplaced;
        mask?.SetActive(!vo.canBeRaplaced);
    }

    protected override void onClickRender()
    {
        var vo = buff;
        if (vo == null || !vo.canBeRaplaced) return;
        onChooseBuff?.Invoke(vo.id);
    }

    protected internal override void onSelect()
    {
        if (buff is { canBeRaplaced: true }) showSelected(true);
    }

    protected internal override void onDisSelect() => showSelected(false);

    void showSelected(bool selected)
    {
        selectedObj?.SetActive(selected);
        nameTxt?.SceneObject.SetActive(selected);
    }
}
