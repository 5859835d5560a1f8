using Engine;

namespace Game.UI;

/// <summary>A tab's view of the main menu: it enters and leaves sideways.</summary>
public class MainBaseView : Component
{
    /// <summary>d: the view comes in from the right (true) or from the left.</summary>
    public virtual void onStartEnter(bool d) => SceneObject.SetActive(true);

    /// <summary>d: the view leaves towards the right (true) or towards the left.</summary>
    public virtual void onStartExit(bool d) => SceneObject.SetActive(false);
}
