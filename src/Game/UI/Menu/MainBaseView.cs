using Engine;

namespace Game.UI;

/// <summary>A tab's view of the main menu: it enters and leaves sideways through its slide effect.</summary>
public class MainBaseView : Component
{
    UISlideEffectForMainView? slide => GetComponent<UISlideEffectForMainView>();

    /// <summary>d: the view comes in from the right (true) or from the left.</summary>
    public virtual void onStartEnter(bool d)
    {
        var fx = slide;
        if (fx != null) fx.show(d);
        else SceneObject.SetActive(true);
    }

    /// <summary>d: the view leaves towards the right (true) or towards the left.</summary>
    public virtual void onStartExit(bool d)
    {
        var fx = slide;
        if (fx != null) fx.hide(d, false);
        else SceneObject.SetActive(false);
    }
}
