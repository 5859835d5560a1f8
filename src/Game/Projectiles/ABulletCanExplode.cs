using System.Numerics;
using Engine;
using Game.Battle;
using Game.Combat;

namespace Game.Projectiles;

/// <summary>
/// A bullet that explodes when it dies: every enemy (friend bullet) or only its own target (enemy
/// bullet) within range and not behind a wall loses <see cref="explodeDamage"/>, armour ignored.
/// </summary>
public class ABulletCanExplode : AFriendBullet
{
    /// <summary>The cover ray never runs lower than this, so a shell sunk into the floor still meets walls.</summary>
    const float MinCoverRayHeight = 0.15f;

    public float explodeRange = 5f;
    public float explodeDamage = 1f;

    // copy of the unit list: a death in the blast edits the session's list
    // room for a crowd: a blast in a fight never grows it
    readonly List<AHaveLifeObject> _victims = new(32);

    public override void onDie()
    {
        if (_dead) return;
        onExplode();
        base.onDie();
    }

    public virtual void onExplode()
    {
        var session = GameSession.instance;
        if (session == null) return;
        _victims.Clear();
        if (isFriendBullet)
        {
            foreach (var e in session.enemeys) _victims.Add(e);
        }
        else
        {
            foreach (var f in session.friends)
                if (f == target) _victims.Add(f);
        }
        for (int i = 0; i < _victims.Count; i++)
        {
            var unit = _victims[i];
            if (unit.IsAlive) explodeTarget(unit);
        }
        _victims.Clear();
    }

    public virtual void explodeTarget(AHaveLifeObject unit)
    {
        if (unit.isInvincible) return;
        var from = myTrans.Position;
        var v = unit.Transform.Position - from;
        v.Y = 0f;
        float dist = v.Length();
        if (dist > explodeRange) return;
        var origin = new Vector3(from.X, MathF.Max(from.Y, MinCoverRayHeight), from.Z);
        if (dist > 0f && World.Physics.Raycast(origin, v / dist, dist, BulletLayers.obstacleMask)) return;
        unit.onHitByBullet(this, explodeDamage);
        unit.life -= explodeDamage;
        if (pushAwaySpd != 0f) unit.pushAway(MathX.NormalizedOrZero(v) * pushAwaySpd);
    }
}
