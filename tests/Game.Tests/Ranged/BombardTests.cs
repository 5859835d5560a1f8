using System.Numerics;
using Engine;
using Game.Combat;
using Game.Tests.Combat;

namespace Game.Tests.Ranged;

public sealed class BombardTests
{
    /// <summary>A pattern template: impact points at a centre, one to the right (delay 0.5 s) and one behind (delay 1 s).</summary>
    static SceneObject Pattern()
    {
        var holder = SceneObject.CreatePrototype("Pattern");
        (Vector3 at, float time)[] points = [(Vector3.Zero, 0f), (Vector3.UnitX, 0.5f), (-Vector3.UnitZ, 1f)];
        foreach (var (at, time) in points)
        {
            var p = CombatWorld.Child(holder, "Point");
            p.Transform.LocalPosition = at;
            p.AddComponent<BombardTarget>().time = time;
        }
        return holder;
    }

    /// <summary>
    /// The bombarder stands at the origin facing +x, the hero 6 away on +x; at action speed 2 the
    /// run (prepare and attack 0.1 s each) is over long before the last delay.
    /// </summary>
    [Theory]
    [InlineData(false, "6,0,0|6,0,-1|5,0,0")]
    [InlineData(true, "0,0,0|0,0,-1|-1,0,0")]
    public void Impacts_land_on_the_pattern_turned_to_the_aim_each_after_its_own_unscaled_delay(bool useSelfPos, string expectedPoints)
    {
        using var w = new RangedWorld();
        var hero = w.Combat.SpawnHero(new Vector3(6f, 0f, 0f), setup: h => h.isThePlayer = true);
        var bombarder = w.Combat.SpawnEnemey(Vector3.Zero, 90f, build: t => CombatWorld.Action<AttackActionBombard>(t, "Bombard", b =>
        {
            b.bulletName = RangedWorld.ProbeName;
            b.bombardTargetPrefab = Pattern();
            b.useSelfPos = useSelfPos;
            b.needRotToTargetWhenPrepare = false;
        }), setup: e => e.actionSpdRatio = 2f);
        var bombard = CombatWorld.ActionOf<AttackActionBombard>(bombarder, "Bombard");
        float attackStart = -1f;
        var impacts = new List<(float time, Vector3 point)>();
        bombard.onAttackHander += () => attackStart = w.Now;
        bombard.onCreateBulletHandler += (_, point) => impacts.Add((w.Now - attackStart, point));

        bombard.target = hero;
        bombarder.GetComponent<AttackActionSwitcher>()!.excuteAction(bombard);
        w.RunSeconds(1.5f);

        Assert.False(bombard.attacking);
        var expected = expectedPoints.Split('|').Select(p => p.Split(',').Select(float.Parse).ToArray()).ToArray();
        float[] delays = [0f, 0.5f, 1f];
        Assert.Equal(delays.Length, impacts.Count);
        for (int i = 0; i < delays.Length; i++)
        {
            Assert.Equal(delays[i], impacts[i].time, 0.02f);
            var p = impacts[i].point;
            Assert.Equal(new Vector3(expected[i][0], expected[i][1], expected[i][2]), new Vector3(MathF.Round(p.X, 3), MathF.Round(p.Y, 3), MathF.Round(p.Z, 3)));
        }
        // every impact got a bullet aimed at it, fired from the owner
        Assert.Equal(3, w.Fired.Count);
        Assert.All(w.Fired, f => Assert.Same(bombarder.SceneObject, f.bullet.owner));
    }
}
