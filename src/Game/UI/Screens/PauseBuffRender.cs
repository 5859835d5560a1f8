using System.Numerics;
using Engine;
using Engine.UI;
using Game.Data;

namespace Game.UI;

/// <summary>One held buff on the pause screen: its icon on a tile.</summary>
public sealed class PauseBuffRender : ARender
{
    public static readonly Vector2 Size = new(64f, 64f);

    public UiImage? icon;

    /// <summary>A tile under a list, for the list's builder.</summary>
    public static SceneObject build(SceneObject list)
    {
        var rect = UiFactory.Rect(list, "PauseBuffRender", new Vector2(0.5f, 0.5f), Vector2.Zero, Size);
        UiFactory.Panel(rect, UiTheme.InsetStyle);
        var iconRect = UiFactory.Rect(rect.SceneObject, "icon", new Vector2(0.5f, 0.5f), Vector2.Zero, Size - new Vector2(8f, 8f));
        var render = rect.SceneObject.AddComponent<PauseBuffRender>();
        UiFactory.Restyle(render.button, UiTheme.CardButton);
        render.icon = UiFactory.Image(iconRect, UiTheme.Plain, UiShape.RoundedRectangle);
        render.canClick = false;
        return rect.SceneObject;
    }

    protected override void refreshView()
    {
        if (icon != null && data is PlayerBuffConfVO vo) icon.Sprite = vo.iconPath;
    }
}
