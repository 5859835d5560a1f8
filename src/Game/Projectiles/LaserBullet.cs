using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Combat;

namespace Game.Projectiles;

/// <summary>
/// A hit-scan laser: the beam joins the fire point to its target for <see cref="duration"/> seconds
/// and the target is hit the moment it is fired, walls or not. Without a target nothing is hit.
/// </summary>
public class LaserBullet : ABullet
{
    /// <summary>Share of the duration the beam shows at full strength before it fades.</summary>
    const float HoldShare = 0.6f;

    public float duration = 0.5f;
    public LineRenderer? render;
    public SceneObject? hitEffectPrefab;
    public Vector3 _lastTragetPos;

    float _fireTime;
    bool _fired;
    WaitThen? _strike;
    Routine? _strikeRun;

    protected override void Awake()
    {
        base.Awake();
        _strike = new WaitThen(strike, fade);
        render ??= GetComponentInChildren<LineRenderer>(true);
        if (render == null) return;
        LineDrawing.twoPoint(render);
        render.Enabled = false;
    }

    public override void onFire(Vector3 pos, Vector3 forward, Vector3 dir, Vector3 targetPos)
    {
        place(pos, forward);
        _lastTragetPos = targetPos;
        _fireTime = Time.Now;
        _fired = true;
        StopRoutine(_strikeRun);
        _strikeRun = StartRoutine(_strike!.restart());
        drawBeam();
    }

    protected override void Update()
    {
        if (!_fired) return;
        if (owner == null || !owner.IsAlive)
        {
            recycle();
            return;
        }
        drawBeam();
    }

    void drawBeam()
    {
        if (target != null && target.IsAlive) _lastTragetPos = target.Transform.Position + Vector3.UnitY;
        if (render == null) return;
        var from = firePointTrans != null && firePointTrans.SceneObject.IsAlive ? firePointTrans.Position : myTrans.Position;
        LineDrawing.draw(render, from, _lastTragetPos);
        LineDrawing.setAlpha(render, LineDrawing.fadeAlpha(Time.Now - _fireTime, duration * HoldShare, duration * (1f - HoldShare)));
    }

    // the hit lands the moment the beam shows; the beam then stays its duration
    WaitSeconds strike()
    {
        if (render != null) render.Enabled = true;
        var t = target;
        if (t != null && t.IsAlive && t.life > 0f)
        {
            if (hitEffectPrefab != null)
            {
                var p = t.Transform.Position;
                ShotUtil.showPooled(hitEffectPrefab, new Vector3(p.X, MathF.Max(0.15f, p.Y), p.Z));
            }
            float d = getDamageByArmor(damage, t);
            t.onHitByBullet(this, d);
            t.life -= d;
        }
        return Wait.Seconds(duration);
    }

    void fade()
    {
        if (render != null) render.Enabled = false;
        if (SceneObject.ActiveSelf) recycle();
    }

    public override void recycle()
    {
        _fired = false;
        StopAllRoutines();
        if (render != null) render.Enabled = false;
        target = null;
        owner = null;
        firePointTrans = null;
        if (SceneObject.ActiveSelf) returnToPool();
    }
}
