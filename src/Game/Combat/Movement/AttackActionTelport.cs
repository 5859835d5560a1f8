using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.AI;
using Game.Battle;

namespace Game.Combat;

/// <summary>
/// Vanishes when its attack starts and reappears on a ring around the hero once the attack phase is
/// over. The owner stays untouchable for <see cref="invicibleTime"/> after reappearing and collides
/// again only after <see cref="disableColliderTime"/>.
/// </summary>
public class AttackActionTelport : AAttackActoin
{
    public const int RingPoints = SkillPoints.RingCount;

    public float telportRadius = 5f;
    public string appearAniName = "";
    public float invicibleTime = 1f;
    public float disableColliderTime = 1f;

    readonly List<Vector3> _candidates = new(RingPoints);
    bool _vanished;

    public override float timeScale => 1f;

    protected override void onAttack()
    {
        base.onAttack();
        if (owner == null) return;
        owner.canNotBeTargeted = true;
        owner.isInvincible = true;
        setVolume(false);
        owner.setBodyShown(false);
        _vanished = true;
    }

    protected override void onSelfAttackEnd() => startReturn();

    /// <summary>A run cut short while vanished (a stun) still brings the owner back.</summary>
    protected override void onEnd()
    {
        base.onEnd();
        startReturn();
    }

    /// <summary>The return runs on the owner: the end of this action must not cut it short.</summary>
    void startReturn()
    {
        if (!_vanished) return;
        _vanished = false;
        if (owner == null || !owner.IsAlive) return;
        owner.StartRoutine(reappear(owner));
        owner.StartRoutine(collideAgain(owner));
    }

    IEnumerator reappear(AUnit unit)
    {
        yield return null;
        if (!isLive(unit)) yield break;
        unit.Transform.Position = newPoint(unit.Transform.Position);
        unit.setBodyShown(true);
        yield return Wait.Seconds(invicibleTime);
        if (!isLive(unit)) yield break;
        unit.canNotBeTargeted = false;
        unit.isInvincible = false;
    }

    IEnumerator collideAgain(AUnit unit)
    {
        yield return null;
        var body = unit.GetComponent<Rigidbody>();
        if (body != null) body.IsKinematic = true;
        yield return Wait.Seconds(disableColliderTime);
        if (!unit.IsAlive) yield break;
        setVolume(true);
        if (body != null && body.IsAlive) body.IsKinematic = false;
    }

    void setVolume(bool on)
    {
        var volume = owner?.GetComponent<Collider>();
        if (volume != null) volume.Enabled = on;
    }

    /// <summary>
    /// One of the points on the ring around the hero that lie inside the room and off the walls; the
    /// hero's own spot when none does; where the owner vanished when there is no hero.
    /// </summary>
    public Vector3 newPoint(Vector3 vanishedAt)
    {
        var session = GameSession.instance;
        var hero = session?.myPlayer;
        if (hero == null || !hero.IsAlive) return vanishedAt;
        var h = hero.Transform.Position;
        _candidates.Clear();
        float radius = owner != null ? CombatGeometry.halfWidth(owner) : 0.5f;
        for (int i = 0; i < RingPoints; i++)
        {
            var p = SkillPoints.ringPoint(h, telportRadius, i);
            if (SkillPoints.insideWorld(p) && !SkillPoints.onWall(p, radius)) _candidates.Add(p);
        }
        if (_candidates.Count == 0) return new Vector3(h.X, 0f, h.Z + 0.05f);
        return _candidates[World.Random.Range(0, _candidates.Count)];
    }
}
