using System.Collections;
using Engine;
using Game.Combat;

namespace Game.Buffs;

/// <summary>
/// A lasting status effect on an enemy: starts in <see cref="init"/>, ends by itself after its time
/// and undoes what it did. It ends without undoing when the victim dies or goes back to the pool
/// (a pooled enemy comes back with its template's stats, so nothing may be restored onto it).
/// An ended effect stays on the victim, disabled, and the next hit of its kind re-arms it.
/// </summary>
public abstract class AWeaponEffect : Component
{
    public WeaponEffectVO? vo;
    public AEnemey? target;
    public float _startTime;
    public Routine? _checkTimeUpCor;
    bool _ended;

    /// <summary>True from <see cref="init"/> until the effect ends.</summary>
    public bool isActive => !_ended && IsAlive;

    public virtual void init(AEnemey target, WeaponEffectVO vo)
    {
        _ended = false;
        Enabled = true;
        this.target = target;
        this.vo = vo;
        _checkTimeUpCor = StartRoutine(checkTimeUp());
    }

    // waits the effect's time from now, then ends it (reused when a new hit refreshes the time)
    WaitThen? _timeUp;

    public virtual IEnumerator checkTimeUp() => (_timeUp ??= new WaitThen(startTimeUp, end)).restart();

    WaitSeconds startTimeUp()
    {
        _startTime = Time.Now;
        return Wait.Seconds(realDuration);
    }

    public virtual float realDuration => vo?.durations ?? 0f;

    public float leftTime => (vo?.durations ?? 0f) - (Time.Now - _startTime);

    public void setDuration(float t)
    {
        StopRoutine(_checkTimeUpCor);
        _checkTimeUpCor = StartRoutine(checkTimeUp());
    }

    /// <summary>The victim still stands: its changes may be undone.</summary>
    protected bool victimLives => target != null && target.IsAlive && target.SceneObject.ActiveInHierarchy && !target.dead && target.life > 0f;

    /// <summary>Undoes the effect (only called while the victim lives), then the component rests.</summary>
    protected virtual void onEnd() { }

    /// <summary>Drops what the effect holds (effect objects), dead victim or not.</summary>
    protected virtual void release() { }

    protected void end()
    {
        if (_ended) return;
        _ended = true;
        if (victimLives) onEnd();
        release();
        StopAllRoutines();
        Enabled = false;
    }

    protected override void Update()
    {
        if (!victimLives) end();
    }

    // the victim went back to the pool
    protected override void OnDisable() => end();
}
