using Engine;

namespace Game.Projectiles;

/// <summary>Flies along the firing direction until the bullet's lifetime, range or a hit ends it.</summary>
public class BulletMoveStraight : ABulletMove
{
    public float spd = 10f;

    public override void fly() => myTrans.Position += dir * spd * Time.DeltaTime;
}
