/*
 * A hit calls excute, which sets isFaint, switches the joystick off and starts a routine that
 * moves the effect with its anchor until the time is up, then undoes all this. A call during a
 * stun replaces it, so the time counts anew from the latest hit. The running routine and the
 * borrowed effect are kept in _cor and eff for that purpose.
 */
using System.Collections;
using Engine;
using Game.Combat;
using Game.Control;
using Game.Core;

namespace Game.Buffs;

/// <summary>Stuns the hero briefly when an enemy attack hits it with a stun time.</summary>
public sealed class FaintPlayerEffect : Component
{
    /// <summary>The hero is never stunned longer than this.</summary>
    const float MaxDuration = 0.35f;

    public float duration = 0.5f;
    public SceneObject? faintEffectPrefab;
    public Transform? faintTransPoint;
    public MyPlayer? myPlayer;
    public SceneObject? eff;

    Routine? _cor;

    protected override void Start() => myPlayer ??= GetComponentInParent<MyPlayer>();

    public void excute(float time)
    {
        myPlayer ??= GetComponentInParent<MyPlayer>();
        // Refusals come before the flag and joystick change, so a refused stun leaves nothing to
        // undo.
        if (myPlayer == null || !myPlayer.IsAlive || myPlayer.dead || !SceneObject.ActiveInHierarchy) return;
        duration = MathF.Min(MaxDuration, time);
        myPlayer.GetComponent<AttackActionSwitcher>()?.breakAllActions();
        // Left running, the earlier routine would clear isFaint and free the joystick in the
        // middle of the new stun.
        StopRoutine(_cor);
        myPlayer.isFaint = true;
        if (JoyStick.instance != null) JoyStick.instance.working = false;
        recycleEffect();
        if (faintEffectPrefab != null && faintTransPoint != null) eff = ObjectPool.instance?.getObject(faintEffectPrefab);
        _cor = StartRoutine(faint());
    }

    IEnumerator faint()
    {
        float start = Time.Now;
        while (Time.Now - start <= duration)
        {
            if (eff != null && eff.IsAlive && faintTransPoint != null) eff.Transform.Position = faintTransPoint.Position;
            yield return null;
        }
        recycleEffect();
        _cor = null;
        if (myPlayer == null || !myPlayer.IsAlive) yield break;
        myPlayer.isFaint = false;
        // A hero that died while stunned loses the flag, but the joystick stays off here.
        if (!myPlayer.dead && JoyStick.instance != null) JoyStick.instance.working = true;
    }

    void recycleEffect()
    {
        if (eff != null && eff.IsAlive) ObjectPool.instance?.recycleObject(eff);
        eff = null;
    }
}
