using Engine;
using Game.Combat;
using Game.Core;

namespace Game.Buffs;

/// <summary>
/// What the two reflecting buffs share: a pause of a second after each reflection, a counting gate
/// (every tenth counted hit passes, the others by chance param1), the flash and a brief life lock.
/// </summary>
public abstract class AReflectBuff : APlayerBuff
{
    public const string EffectName = "Eff_rebound";
    const float Pause = 1f;
    const float LockSeconds = 0.01f;

    public float _time = float.NegativeInfinity;
    public int _hitNum;
    Action? _unlock;

    /// <summary>True when this hit is to be reflected; counts the hit when not paused.</summary>
    protected bool passesGate()
    {
        if (vo == null || Time.Now - _time < Pause) return false;
        int n = _hitNum++;
        return n % 10 == 0 || Rng.Value < vo.param1;
    }

    protected void reflected()
    {
        if (target == null) return;
        var effect = ObjectPool.instance?.getObject(EffectName);
        if (effect != null) effect.Transform.Position = target.Transform.Position;
        target.isLifeLocked = true;
        _unlock ??= unlock;
        CancelInvoke(_unlock);
        Invoke(_unlock, LockSeconds);
        _time = Time.Now;
    }

    void unlock()
    {
        if (target != null && target.IsAlive) target.isLifeLocked = false;
    }

    protected override void OnDestroy()
    {
        if (target != null && target.IsAlive) target.isLifeLocked = false;
    }
}
