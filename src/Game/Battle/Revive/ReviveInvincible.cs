/*
 * Sets the invincible flag on the AHaveLifeObject beside it in Awake, then after the delay clears
 * it if that object still lives and removes only this component.
 */
using Engine;
using Game.Combat;

namespace Game.Battle;

/// <summary>Keeps a revived hero invincible for its first two seconds.</summary>
public sealed class ReviveInvincible : Component
{
    public float duration = 2f;
    AHaveLifeObject? life;

    protected override void Awake()
    {
        life = GetComponent<AHaveLifeObject>();
        if (life != null) life.isInvincible = true;
        Invoke(end, duration);
    }

    void end()
    {
        if (life != null && life.IsAlive) life.isInvincible = false;
        SceneObject.Destroy(this);
    }
}
