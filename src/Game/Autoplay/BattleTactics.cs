using System.Numerics;
using Engine;
using Engine.Navigation;
using Engine.Physics;
using Game.Battle;
using Game.Combat;

namespace Game.Autoplay;

/// <summary>
/// The bot's fighting sense, read from the battle as a player would see it: get out of the reach
/// of an enemy winding up at the hero, otherwise walk to the nearest enemy and stand still in
/// reach so the hero strikes, and walk through the door once it opens.
/// </summary>
public sealed class BattleTactics
{
    // extra distance kept from an enemy's reach while it winds up
    const float DodgeMargin = 0.7f;
    // how close inside its reach the hero walks before standing; it stands on until this far outside
    const float StandInside = 0.3f;
    const float StandOutside = 0.15f;
    const int ReplanFrames = 12;
    const float StuckSeconds = 1.2f;
    const float DetourSeconds = 0.5f;
    const float RollCooldown = 1.5f;
    // standing this long without hurting the enemy means the hero's blow is blocked: step closer
    const float FruitlessStandSeconds = 2f;
    const float ApproachSeconds = 1f;

    // how far ahead a walking direction must stay on the floor, and the clearance it needs there
    const float LookAhead = 0.9f;
    const float SightRadius = 0.2f;

    static readonly float[] FreeWayTurns = [0f, 35f, -35f, 70f, -70f, 110f, -110f, 150f, -150f];

    /// <summary>False plays carelessly: the hero never gets out of the way of a wind-up.</summary>
    public bool dodges = true;

    readonly List<Vector3> path = new();
    Vector3 pathGoal;
    int pathFrame = -1000;
    int frame;

    SceneObject? heroObj;
    MyPlayer? hero;
    AttackActionSwitcher? heroSwitcher;
    float heroRadius = 0.45f;
    float heroReach = 1f;
    bool standing;

    Vector3 progressPos;
    float progressTime;
    float detourUntil = -1f;
    int detourSide = 1;
    float lastRoll = -10f;

    AEnemey? standTarget;
    float standTargetLife;
    float standSince;
    float approachUntil = -1f;
    Vector3 approachGoal;

    /// <summary>Gives the hand this frame's order in battle.</summary>
    public void decide(World world, GameSession session, BotHand hand)
    {
        frame++;
        var obj = session.myPlayer;
        if (obj == null || !obj.IsAlive || !obj.ActiveInHierarchy || session.isPausedByChoice)
        {
            hand.release();
            return;
        }
        if (obj != heroObj) meet(obj);
        if (hero == null || hero.dead)
        {
            hand.release();
            return;
        }

        var pos = obj.Transform.Position;
        var grid = world.Navigation.Grid;
        if (dodges && dodge(session, pos, grid, world.Clock.Now, out var away, out bool roll))
        {
            standing = false;
            walk(world, hand, away);
            if (roll && world.Clock.Now - lastRoll > RollCooldown)
            {
                hand.roll();
                lastRoll = world.Clock.Now;
            }
            return;
        }

        var enemy = nearestEnemy(session, pos, out float dist);
        if (enemy != null)
        {
            float reach = enemy.radius - 0.1f + heroReach;
            float now = world.Clock.Now;
            // sight to the enemy's near side: a crate's own footprint is blocked in the grid
            var toEnemy = MathX.Horizontal(enemy.Transform.Position - pos);
            var nearSide = pos + toEnemy * MathF.Max(0f, 1f - enemy.radius / MathF.Max(dist, 1e-3f));
            bool clear = grid == null || !grid.Raycast(pos, nearSide, 0.1f);
            standing = clear && now >= approachUntil && dist <= reach + (standing ? StandOutside : -StandInside);
            if (standing && fruitless(enemy, now))
            {
                approachUntil = now + ApproachSeconds;
                approachGoal = flank(enemy.Transform.Position, pos, reach, grid);
            }
            if (standing && now >= approachUntil) hand.steer(Vector2.Zero);
            else
            {
                // the fruitless clock keeps running while the hero steps out of a wind-up and back
                standing = false;
                goTo(world, hand, now < approachUntil ? approachGoal : enemy.Transform.Position, pos, grid);
            }
            return;
        }
        standing = false;

        if (session.isSceneClear && session.door != null && session.door.isDoorOpen && session.playerExitPoint != null)
        {
            // the door's trigger reaches into the room in front of the exit point
            goTo(world, hand, session.playerExitPoint.Position + new Vector3(0f, 0f, 0.8f), pos, grid);
            return;
        }
        hand.steer(Vector2.Zero);
    }

    /// <summary>
    /// Where to strike a guarded enemy from (one parked by a pillar's corner, say): the point in its
    /// reach, away from where the hero stands, with the widest clear sight of it; the enemy itself when
    /// there is none.
    /// </summary>
    Vector3 flank(Vector3 enemy, Vector3 pos, float reach, NavGrid? grid)
    {
        if (grid == null) return enemy;
        float dist = MathF.Max(0.6f, reach - StandInside);
        var best = enemy;
        float bestScore = float.MinValue;
        for (int i = 0; i < 8; i++)
        {
            var p = enemy + MathX.RotateAboutY(Vector3.UnitZ, i * 45f) * dist;
            if (!grid.IsWalkable(p, heroRadius) || grid.Raycast(p, enemy, SightRadius)) continue;
            // prefer a new side, not too far round
            float away = Vector3.Distance(p, pos);
            float score = away < 0.8f ? -100f : -away;
            if (score > bestScore)
            {
                bestScore = score;
                best = p;
            }
        }
        return best;
    }

    /// <summary>True once the hero has stood by <paramref name="enemy"/> for a while without hurting it.</summary>
    bool fruitless(AEnemey enemy, float now)
    {
        if (enemy != standTarget || enemy.life < standTargetLife)
        {
            standTarget = enemy;
            standTargetLife = enemy.life;
            standSince = now;
            return false;
        }
        if (now - standSince < FruitlessStandSeconds) return false;
        standTarget = null;
        return true;
    }

    void meet(SceneObject obj)
    {
        heroObj = obj;
        hero = obj.GetComponent<MyPlayer>();
        heroSwitcher = obj.GetComponent<AttackActionSwitcher>();
        var capsule = obj.GetComponent<CapsuleCollider>();
        heroRadius = capsule?.Radius ?? 0.45f;
        heroReach = float.MaxValue;
        if (heroSwitcher != null)
            foreach (var a in heroSwitcher.rootActions) heroReach = MathF.Min(heroReach, a.range);
        if (heroReach == float.MaxValue) heroReach = 1f;
        path.Clear();
        pathFrame = -1000;
        standing = false;
    }

    /// <summary>Sums the ways out of every enemy attack aimed at the hero that can reach it.</summary>
    bool dodge(GameSession session, Vector3 pos, NavGrid? grid, float now, out Vector3 away, out bool roll)
    {
        away = Vector3.Zero;
        roll = false;
        var striking = heroSwitcher?.workingRootAction;
        var enemeys = session.enemeys;
        for (int i = 0; i < enemeys.Count; i++)
        {
            var e = enemeys[i];
            if (e.dead || !e.IsAlive) continue;
            var a = e.aSwitcher?.workingRootAction;
            if (a == null || !aimsAtHero(a)) continue;
            var offset = MathX.Horizontal(pos - e.Transform.Position);
            float d = offset.Length();
            float reach = reachOf(a) + heroRadius + DodgeMargin;
            if (d > reach) continue;
            bool windingUp = a.startPrepareTime <= 0f || now - a.startPrepareTime < a.prepareTime / MathF.Max(a.timeScale, 0.05f);
            // a wind-up that our own strikes break is better answered by striking on
            if (windingUp && a.canBreakWhenHit && striking != null && striking.lastTarget == e) continue;
            var outward = d > 0.01f ? offset / d : Vector3.UnitZ;
            // a line on the ground is escaped to the side, not along it
            if (a.GetComponent<Control.ShowAtkIndicator>()?.isLine == true) outward = sideOf(e, offset);
            away += outward * (reach - d + 0.5f);
            if (windingUp && a.startPrepareTime > 0f && d < reach - DodgeMargin - 0.3f)
            {
                float left = a.prepareTime / MathF.Max(a.timeScale, 0.05f) - (now - a.startPrepareTime);
                if (left < 0.3f) roll = true;
            }
        }
        if (away == Vector3.Zero) return false;
        away = freeWay(Vector3.Normalize(away), pos, grid);
        return true;
    }

    /// <summary>Across the attacker's facing, on the side the hero already stands.</summary>
    static Vector3 sideOf(AEnemey attacker, Vector3 offset)
    {
        var facing = MathX.NormalizedOrZero(MathX.Horizontal(attacker.Transform.Forward));
        if (facing == Vector3.Zero) facing = MathX.NormalizedOrZero(offset);
        return MathX.RotateAboutY(facing, MathX.SignedAngleY(facing, offset) >= 0f ? 90f : -90f);
    }

    bool aimsAtHero(AAttackActoin a) => a.lastTarget == hero || a.target == hero;

    /// <summary>The longest reach along an action's chain of sub-actions, damaging volumes included.</summary>
    static float reachOf(AAttackActoin a)
    {
        float reach = 0f;
        for (var x = a; x != null; x = x.subAction)
        {
            reach = MathF.Max(reach, x.range);
            foreach (var entry in x.colliders)
                if (entry.collider is SphereCollider sphere)
                    reach = MathF.Max(reach, sphere.Radius * sphere.Transform.LossyScale.X);
        }
        return reach;
    }

    /// <summary>
    /// The wanted direction, or the nearest turn of it that keeps to the walkable floor: the hero
    /// neither runs into a wall nor leaves the room through a gap.
    /// </summary>
    Vector3 freeWay(Vector3 dir, Vector3 pos, NavGrid? grid)
    {
        if (grid == null) return dir;
        foreach (float turn in FreeWayTurns)
        {
            var d = MathX.RotateAboutY(dir, turn);
            var ahead = pos + d * LookAhead;
            if (grid.IsWalkable(ahead, SightRadius) && !grid.Raycast(pos, ahead, SightRadius)) return d;
        }
        return dir;
    }

    AEnemey? nearestEnemy(GameSession session, Vector3 pos, out float dist)
    {
        AEnemey? best = null;
        dist = float.MaxValue;
        var enemeys = session.enemeys;
        for (int i = 0; i < enemeys.Count; i++)
        {
            var e = enemeys[i];
            if (e.dead || !e.IsAlive || e.canNotBeTargeted || !e.SceneObject.ActiveInHierarchy) continue;
            float d = MathX.Horizontal(e.Transform.Position - pos).Length();
            if (d < dist)
            {
                dist = d;
                best = e;
            }
        }
        return best;
    }

    /// <summary>Walks along a planned path to a point, with a short detour when the hero stops making way.</summary>
    /// <summary>Walks the hero towards <paramref name="goal"/> round the room's walls (the tutorial's walk).</summary>
    public void walkTo(World world, GameSession session, BotHand hand, Vector3 goal)
    {
        frame++;
        var obj = session.myPlayer;
        if (obj == null || !obj.IsAlive || !obj.ActiveInHierarchy) return;
        goTo(world, hand, goal, obj.Transform.Position, world.Navigation.Grid);
    }

    void goTo(World world, BotHand hand, Vector3 goal, Vector3 pos, NavGrid? grid)
    {
        var dir = MathX.Horizontal(goal - pos);
        if (grid != null)
        {
            if (frame - pathFrame >= ReplanFrames || Vector3.Distance(goal, pathGoal) > 1f)
            {
                grid.FindPath(pos, goal, path, heroRadius);
                pathGoal = goal;
                pathFrame = frame;
            }
            // head for the farthest corner in plain sight: near corners may lie behind the hero
            for (int i = path.Count - 1; i >= 1; i--)
            {
                var corner = MathX.Horizontal(path[i] - pos);
                if (corner.Length() > 0.2f && !grid.Raycast(pos, path[i], SightRadius))
                {
                    dir = corner;
                    break;
                }
            }
        }
        dir = MathX.NormalizedOrZero(dir);
        if (dir == Vector3.Zero) dir = MathX.NormalizedOrZero(MathX.Horizontal(goal - pos));

        float now = world.Clock.Now;
        if (Vector3.Distance(pos, progressPos) > 0.5f)
        {
            progressPos = pos;
            progressTime = now;
        }
        else if (now - progressTime > StuckSeconds && now > detourUntil)
        {
            detourUntil = now + DetourSeconds;
            detourSide = -detourSide;
            progressTime = now;
        }
        if (now < detourUntil) dir = MathX.RotateAboutY(dir, 90f * detourSide);
        // the last steps into the door go straight: its trigger lies at the very edge of the floor
        bool atGoal = MathX.Horizontal(goal - pos).Length() < 2f;
        walk(world, hand, atGoal ? dir : freeWay(dir, pos, grid));
    }

    /// <summary>Holds the stick so the hero walks along a floor direction, as seen through the camera.</summary>
    static void walk(World world, BotHand hand, Vector3 dir)
    {
        float yaw = world.Rendering.MainCamera?.Transform.EulerAngles.Y ?? 0f;
        var onScreen = MathX.RotateAboutY(dir, -yaw);
        var screenDir = new Vector2(onScreen.X, onScreen.Z);
        hand.steer(screenDir == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(screenDir));
    }
}
