using Engine;

namespace Game.UI;

/// <summary>A two-state box: its first child shows when selected, its second when not.</summary>
public sealed class MyCheckBox : Component
{
    bool _selected;

    public bool selected
    {
        get => _selected;
        set
        {
            _selected = value;
            if (Transform.ChildCount > 0) Transform.GetChild(0).SceneObject.SetActive(value);
            if (Transform.ChildCount > 1) Transform.GetChild(1).SceneObject.SetActive(!value);
        }
    }
}
