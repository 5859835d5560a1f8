/*
 * Runs an enemy's entrance as a chain of delayed calls. Start disables the brain and agent and
 * makes the unit invincible and untargetable, then arrive schedules startFall and land while the
 * two effects run on their own timers. Update moves the body between startFall and land. At the
 * landing the agent and vulnerability come back, and after a random pause end enables the brain
 * and removes the component.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Game.Combat;
using Game.Core;
using Game.Services;

namespace Game.AI;

/// <summary>
/// Stages an enemy's arrival from above: harmless and untouchable while it falls from
/// <see cref="height"/> for <see cref="time"/> seconds with its effects, then handed to its brain.
/// The component removes itself once the brain runs.
/// </summary>
public class EnemeyBornFromAir : Component
{
    /// <summary>The body is kept hidden this long, so it never shows where it stood before.</summary>
    const float HiddenTime = 0.1f;

    public Transform? showEffectTransPoint;
    public SceneObject? showEffectPrefab;
    public float showEffectTime;
    public bool showEffectGoWithTranPoint;
    public Transform? bornEffectTransPoint;
    public SceneObject? bornEffectPrefab;
    public float bornEffectTime;
    public bool bornEffectGoWithTranPoint;
    public float height = 6f;
    public float time = 0.65f;
    public float delay = 0.5f;
    public string aniTrigger = "";
    public bool applyRootMotion;
    public Vector3[] dirs = [-Vector3.UnitX, Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitZ];
    public RaycastHit hitInfo;
    public AudioClip? dropSound;
    public AudioClip? showSound;
    public float showSoundDelay;

    AEnemey? _enemey;
    Vector3 _landAt;
    /// <summary>
    /// Negative until startFall sets it; Update leaves the position alone until then.
    /// </summary>
    float _fallStart = -1f;
    bool _landed;
    Action? _end;

    public bool landed => _landed;

    protected override void Start()
    {
        _enemey = GetComponent<AEnemey>();
        if (_enemey == null) return;
        setBrain(false);
        if (_enemey._agent != null) _enemey._agent.Enabled = false;
        _enemey.isInvincible = true;
        _enemey.canNotBeTargeted = true;
        // the head display comes with the spawn (see-through while the unit cannot be targeted), not at the landing
        _enemey.initHeadUI();
        _end = end;
        arrive();
        Invoke(showEffect, showEffectTime);
        Invoke(bornEffect, bornEffectTime);
    }

    void setBrain(bool on)
    {
        var brain = GetComponent<AEnemeyAI>();
        if (brain != null) brain.Enabled = on;
    }

    void arrive()
    {
        if (!string.IsNullOrEmpty(aniTrigger))
        {
            var control = GetComponent<EnemeyAniControler>();
            if (control != null) control.SetTrigger(aniTrigger);
            var animator = _enemey!.animator;
            if (animator != null) animator.ApplyRootMotion = applyRootMotion;
        }
        // Only X and Z of the spawn position count: the landing is at height 0, and the whole fall
        // is measured from this point.
        _landAt = new Vector3(Transform.Position.X, 0f, Transform.Position.Z);
        if (time > 0f)
        {
            _enemey!.setBodyShown(false);
            Invoke(startFall, HiddenTime);
        }
        // With time at zero or below, the body is not hidden and startFall is not scheduled, so
        // the unit lands without a fall. If time is shorter than HiddenTime, land comes first and
        // shows the body itself.
        Invoke(land, MathF.Max(0f, time));
    }

    void startFall()
    {
        _enemey?.setBodyShown(true);
        _fallStart = Time.Now;
    }

    /// <summary>The fall itself: from <see cref="height"/> down to the ground by the landing.</summary>
    protected override void Update()
    {
        if (_landed || _fallStart < 0f) return;
        // The hidden moment is part of time: 0.65 leaves 0.55 seconds of fall. The floor prevents
        // a division by zero when time equals HiddenTime.
        float fallTime = MathF.Max(1e-3f, time - HiddenTime);
        float k = MathX.Clamp01((Time.Now - _fallStart) / fallTime);
        // Squaring k makes the fall accelerate: with height 6, the body is still at 4.5 halfway
        // through the time and reaches 0 at k = 1.
        Transform.Position = _landAt + Vector3.UnitY * (height * (1f - k * k));
    }

    void showEffect() => place(showEffectPrefab, showEffectTransPoint, showEffectGoWithTranPoint);

    void bornEffect()
    {
        place(bornEffectPrefab, bornEffectTransPoint, bornEffectGoWithTranPoint);
        SoundManager.playSound(dropSound, 0f, 1f, 1f);
        SoundManager.playSound(showSound, showSoundDelay, 1f, 1f);
    }

    static void place(SceneObject? prefab, Transform? point, bool follow)
    {
        if (prefab == null || point == null) return;
        var effect = ObjectPool.instance?.getObject(prefab);
        if (effect == null) return;
        effect.Transform.Position = point.Position;
        effect.Transform.Rotation = point.Rotation;
        if (!follow) return;
        effect.SetParent(point.SceneObject, worldPositionStays: true);
        // Following effects sit exactly on the point, so the local reset replaces the world
        // placement kept by SetParent.
        effect.Transform.LocalPosition = Vector3.Zero;
        effect.Transform.LocalRotation = Quaternion.Identity;
    }

    void land()
    {
        var e = _enemey;
        if (e == null || !e.IsAlive || e.life <= 0f) return;
        _landed = true;
        e.setBodyShown(true);
        // The last Update may have left the body above the ground, so it is set exactly on the
        // landing point before the agent is enabled.
        Transform.Position = _landAt;
        e.initHeadUI();
        if (e._agent != null) e._agent.Enabled = true;
        e.isInvincible = false;
        e.canNotBeTargeted = false;
        var ani = GetComponent<EnemeyAniControler>();
        ani?.SetTrigger(ani.idleTriggerName);
        // A delay of 0.5 gives a pause between 0.25 and 0.5 seconds. The inner Max keeps the upper
        // bound from dropping below the lower one when delay is negative.
        Invoke(_end ?? end, World.Random.Range(delay * 0.5f, MathF.Max(delay * 0.5f, delay)));
    }

    void end()
    {
        if (_enemey == null || !_enemey.IsAlive || _enemey.life <= 0f) return;
        setBrain(true);
        SceneObject.Destroy(this);
    }
}
