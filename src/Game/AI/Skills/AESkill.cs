using Engine;
using Game.Combat;

namespace Game.AI;

/// <summary>Base of the enemy skills: components next to the enemy unit that react to what happens to it.</summary>
public abstract class AESkill : Component
{
    public Transform myTrans = null!;
    public AEnemey? owner;

    protected override void Awake()
    {
        myTrans = Transform;
        owner = GetComponent<AEnemey>();
    }

    /// <summary>The unit is still in play and alive: what every delayed return checks first.</summary>
    protected bool ownerLives => owner != null && owner.IsAlive && owner.life > 0f;
}
