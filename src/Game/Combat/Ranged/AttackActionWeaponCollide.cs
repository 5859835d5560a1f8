using Engine.Physics;

namespace Game.Combat;

/// <summary>The weapon itself hurts: its trigger volume is armed with the action's damage for the whole run.</summary>
public class AttackActionWeaponCollide : AAttackActoin
{
    public HitTargetTrigger? hitTrigger;
    public float triggerDuration = 0.5f;

    Collider? _volume;

    protected override void Awake()
    {
        base.Awake();
        _volume = hitTrigger?.GetComponent<Collider>();
        // the weapon at rest hurts nobody
        if (_volume != null) _volume.Enabled = false;
    }

    public override void excute()
    {
        base.excute();
        if (!_attacking || hitTrigger == null || _volume == null) return;
        hitTrigger.damage = realDamage;
        _volume.Enabled = true;
    }

    protected override void onEnd()
    {
        base.onEnd();
        if (_volume != null && _volume.IsAlive) _volume.Enabled = false;
    }
}
