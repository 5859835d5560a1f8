using Game.Combat;
using Game.Data;
using Game.Projectiles;

namespace Game.Buffs;

/// <summary>A burning ball; param3: its burn per tick as a share of the hero's damage (at least 1).</summary>
public sealed class PlayerBuffFireBall : PlayerBuffRotateBall
{
    public override string getBallPrefabName => "BulletForRotateBallFire";

    protected override void onBallMade(BulletForRotateBall ball, AUnit target, PlayerBuffConfVO vo)
    {
        foreach (var e in ball.effects)
        {
            if (e.effect != WeaponEffectEnum.REDUCE_LIFE) continue;
            e.param1 = MathF.Max(1f, vo.param3 * target.damage);
            break;
        }
    }
}

/// <summary>A ball that slows what it touches.</summary>
public sealed class PlayerBuffFrozenBall : PlayerBuffRotateBall
{
    public override string getBallPrefabName => "BulletForRotateBallFrozen";
}

/// <summary>A ball whose touch chains lightning to nearby enemies.</summary>
public sealed class PlayerBuffLightningBall : PlayerBuffRotateBall
{
    public override string getBallPrefabName => "BulletForRotateBallLighting";
}

/// <summary>A ball that eats the armour of what it touches.</summary>
public sealed class PlayerBuffPoisonBall : PlayerBuffRotateBall
{
    public override string getBallPrefabName => "BulletForRotateBallPoision";
}
