using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Battle;

namespace Game.Combat;

/// <summary>The training dummy: tumbles away from the hero's blows and only falls to one blow of its full life.</summary>
public class EnemeyDummy : AEnemey
{
    public override void onWillBeHitByAction(AAttackActoin action)
    {
        if (action.subAction != null) return;
        canBePushAway = true;
        var body = GetComponent<Rigidbody>();
        if (body == null) return;
        body.FreezeRotation = false;
        body.AngularDrag = 0.01f;
        body.Drag = 0.5f;
        foreach (var volume in GetComponentsInChildren<Collider>(true)) volume.Enabled = true;
        var hero = GameSession.instance?.myPlayer;
        if (hero == null || !hero.IsAlive) return;
        var away = MathX.Horizontal(Transform.Position - hero.Transform.Position);
        if (away == Vector3.Zero) return;
        // a spin of 5 radians a second about the axis across the blow
        body.AngularVelocity = Vector3.Transform(new Vector3(5f * MathX.Rad2Deg, 0f, 0f), MathX.LookRotation(away));
    }

    public override void onLifeChange(float oldLife, float newLife, float initLife)
    {
        base.onLifeChange(oldLife, newLife, initLife);
        if (oldLife - newLife < orgLife) life = orgLife;
    }
}
