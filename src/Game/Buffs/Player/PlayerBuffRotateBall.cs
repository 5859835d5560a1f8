using System.Numerics;
using Engine;
using Game.Battle;
using Game.Combat;
using Game.Core;
using Game.Data;
using Game.Projectiles;

namespace Game.Buffs;

/// <summary>
/// A ball circling the hero that hurts what it touches. param1: damage as a share of the hero's
/// damage; param2: orbit radius. Every ball buff spreads the hero's balls evenly when a ball is added.
/// </summary>
public class PlayerBuffRotateBall : APlayerBuff
{
    /// <summary>Ball ids lie in (first, last].</summary>
    const int FirstBallId = 300, LastBallId = 304;
    const float Height = 1f;

    public Transform? myTrans;
    public Transform? _ballTrans;
    public float radius = 5f;
    public float _offsetAngle;
    public float spd = 250f;
    public float _rotY;

    protected BulletForRotateBall? ball;
    GameSession? _session;
    Action? _resetOffset;

    /// <summary>Pool name of the ball.</summary>
    public virtual string getBallPrefabName => "BulletForRotateBall";

    public override void init(AUnit target, PlayerBuffConfVO vo)
    {
        base.init(target, vo);
        myTrans = Transform;
        radius = vo.param2;
        var obj = ObjectPool.instance?.getObject(getBallPrefabName);
        ball = obj?.GetComponent<BulletForRotateBall>();
        if (ball != null)
        {
            _ballTrans = ball.Transform;
            ball.isFriendBullet = true;
            ball.owner = target.SceneObject;
            ball.damage = vo.param1 * target.damage;
            onBallMade(ball, target, vo);
        }
        else if (obj != null) World.Logger.Error($"{getBallPrefabName} has no BulletForRotateBall");
        place();
        _resetOffset = resetOffset;
        _session = GameSession.instance;
        if (_session != null) _session.onBuffChange += onBuffChange;
    }

    /// <summary>Kinds that give their ball more (a burn, a chain) set it here.</summary>
    protected virtual void onBallMade(BulletForRotateBall ball, AUnit target, PlayerBuffConfVO vo) { }

    protected override void Update()
    {
        if (target == null || ball == null) return;
        if (target.dead || !target.IsAlive)
        {
            SceneObject.Destroy(this);
            return;
        }
        place();
    }

    void place()
    {
        if (_ballTrans == null || target == null) return;
        _rotY = _offsetAngle + (Time.Now * spd) % 360f;
        float rad = _rotY * MathF.PI / 180f;
        _ballTrans.Position = target.Transform.Position + new Vector3(MathF.Sin(rad), 0f, MathF.Cos(rad)) * radius + new Vector3(0f, Height, 0f);
    }

    void onBuffChange(int id)
    {
        if (id <= FirstBallId || id > LastBallId || _resetOffset == null) return;
        CancelInvoke(_resetOffset);
        Invoke(_resetOffset, 0.01f);
    }

    /// <summary>This ball's share of the circle among every ball of the hero, in their order.</summary>
    void resetOffset()
    {
        int n = 0, i = 0;
        foreach (var c in SceneObject.Components)
        {
            if (c is not PlayerBuffRotateBall) continue;
            if (ReferenceEquals(c, this)) i = n;
            n++;
        }
        _offsetAngle = n == 0 ? 0f : i / (float)n * 360f;
    }

    protected override void OnDestroy()
    {
        if (_session != null && _session.IsAlive) _session.onBuffChange -= onBuffChange;
        if (ball != null && ball.IsAlive) SceneObject.Destroy(ball.SceneObject);
    }
}
