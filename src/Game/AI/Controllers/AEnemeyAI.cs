using Engine;
using Game.Combat;

namespace Game.AI;

/// <summary>Base of the enemy brains.</summary>
public abstract class AEnemeyAI : Component
{
    public Transform myTrans = null!;
    public bool autoRegister;
    public AEnemey? owner;

    protected override void Awake()
    {
        myTrans = Transform;
        owner = GetComponent<AEnemey>();
        if (!autoRegister) return;
        var slot = GetComponent<AIControler>();
        if (slot != null) slot.currentAI = this;
        init();
    }

    /// <summary>Called when the brain is removed from its slot.</summary>
    public virtual void onReplace() { }

    public virtual void init() { }
}
