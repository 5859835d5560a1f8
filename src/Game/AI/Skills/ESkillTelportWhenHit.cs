using System.Numerics;
using Engine;
using Game.Combat;

namespace Game.AI;

/// <summary>Vanishes when hurt like <see cref="ESkillHideWhenHit"/> and reappears <see cref="dis"/> away, never on top of the hero.</summary>
public class ESkillTelportWhenHit : ESkillHideWhenHit
{
    public float dis = 5f;

    readonly List<Vector3> _candidates = new(SkillPoints.RingCount);

    public override void onEnd()
    {
        if (ownerLives) myTrans.Position = newPoint();
        base.onEnd();
    }

    /// <summary>A random ring point inside the room, off the walls and not over a hero-side unit; the own spot when none is.</summary>
    public Vector3 newPoint()
    {
        var p = myTrans.Position;
        float radius = owner != null ? CombatGeometry.halfWidth(owner) : 0.5f;
        int heroSide = 1 << Core.Layers.getLayer(Core.Layers.MY_PLAYER);
        var physics = World.Physics;
        _candidates.Clear();
        for (int i = 0; i < SkillPoints.RingCount; i++)
        {
            var c = SkillPoints.ringPoint(p, dis, i);
            if (!SkillPoints.insideWorld(c) || SkillPoints.onWall(c, radius)) continue;
            if (physics.Raycast(c + Vector3.UnitY * 5f, -Vector3.UnitY, 10f, heroSide, out _)) continue;
            _candidates.Add(c);
        }
        return _candidates.Count == 0 ? p : _candidates[World.Random.Range(0, _candidates.Count)];
    }
}
