using Engine;

namespace Game.Control;

/// <summary>The floating on-screen stick of the battle screen.</summary>
public class JoyStick : Component
{
    public static JoyStick? instance;

    public event Action? onEndDrag;
    bool _working = true;

    /// <summary>When false the stick ignores the pointer; switching it off resets it.</summary>
    public bool working
    {
        get => _working;
        set
        {
            _working = value;
            if (!value) reset();
        }
    }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public virtual void reset() => onEndDrag?.Invoke();
}
