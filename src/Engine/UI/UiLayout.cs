using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Places the active children that have a rect; applied by the UI system after every frame's late
/// updates, outer layouts first. Its preferred size is what a size fitter or an outer layout asks of it.
/// </summary>
public abstract class UiLayout : Component
{
    UiRect? rect;

    internal int Depth;

    public UiRect Rect => rect ??= GetComponent<UiRect>() ?? SceneObject.AddComponent<UiRect>();

    /// <summary>Size that holds every child at its laid-out size.</summary>
    public abstract Vector2 PreferredSize { get; }

    /// <summary>Lays the children out now (it also happens after every frame).</summary>
    public abstract void Arrange();

    /// <summary>Size an object asks for from its content: its layout's, else its text's.</summary>
    public static bool TryGetPreferredSize(SceneObject obj, out Vector2 size)
    {
        var layout = obj.GetComponent<UiLayout>();
        if (layout != null && layout.Enabled)
        {
            size = layout.PreferredSize;
            return true;
        }
        var text = obj.GetComponent<UiText>();
        if (text != null && text.Enabled)
        {
            size = new Vector2(text.PreferredWidth, text.PreferredHeight);
            return true;
        }
        size = default;
        return false;
    }

    protected static bool TakesPart(SceneObject child, out UiRect childRect)
    {
        childRect = null!;
        if (!child.ActiveSelf) return false;
        var r = child.GetComponent<UiRect>();
        if (r == null) return false;
        childRect = r;
        return true;
    }

    protected internal override void OnEnable() => World.Ui.Register(this);

    protected internal override void OnDisable() => World.Ui.Unregister(this);
}
