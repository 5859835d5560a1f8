/*
 * Checks the marks that warn of attacks and point at targets: range circles, direction lines,
 * arrows for enemies off screen and the arrow over the hero's target. MarkWorld supplies pooled
 * marks, a hero and an enemy with one configurable attack, which Execute starts. The other tests
 * build their own scene and read line points or screen positions after stepping. Positions on
 * screen are compared with the camera's own projection.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Combat;
using Game.Control;
using Game.Core;
using Game.Tests.Combat;
using Game.Tests.Hud;

namespace Game.Tests.Indicators;

public sealed class AttackIndicatorTests
{
    /// <summary>A battle with both pooled marks, a hero and an enemy whose one action shows a mark.</summary>
    sealed class MarkWorld : IDisposable
    {
        public readonly CombatWorld W = new();
        public readonly TestHero Hero;
        public readonly AAttackActoin Act;

        public MarkWorld(Action<ShowAtkIndicator> setup, float prepareTime = 0.5f, float attackTime = 0.5f)
        {
            // Both prototypes are registered under their pool names before any attack runs, since
            // the indicator draws its marks from this pool.
            var pool = new SceneObject("Pool").AddComponent<ObjectPool>();
            pool.addPrefab(Mark<AtkRangeIndicator>(AtkRangeIndicator.PoolName, 1));
            pool.addPrefab(Mark<AtkDirIndicator>(AtkDirIndicator.PoolName, 2));
            // Straight ahead on +Z from the enemy at the origin, which makes the expected
            // direction a plain unit vector.
            Hero = W.SpawnHero(new Vector3(0f, 0f, 5f));
            var e = W.SpawnEnemey(Vector3.Zero, build: t => CombatWorld.Action<AAttackActoin>(t, "Act", a =>
            {
                a.prepareTime = prepareTime;
                a.attackTime = attackTime;
                a.rotateToTargetDuration = prepareTime;
                // The caller's settings are applied while the enemy is being built, so they are in
                // place before the step that ends this constructor.
                setup(a.SceneObject.AddComponent<ShowAtkIndicator>());
            }));
            // Looked up on the spawned enemy, not kept from the build callback, so the field
            // refers to the action of the unit that fights.
            Act = CombatWorld.ActionOf<AAttackActoin>(e, "Act");
            W.Step();
        }

        /// <summary>
        /// Makes a bare prototype with the given number of empty children. The direction mark gets
        /// two, and its test reads the second as the line's far end.
        /// </summary>
        static SceneObject Mark<T>(string name, int parts) where T : Component, new()
        {
            var t = SceneObject.CreatePrototype(name);
            t.AddComponent<T>();
            for (int i = 0; i < parts; i++) CombatWorld.Child(t, "Part" + i);
            return t;
        }

        public void Execute()
        {
            // The target is set before the action starts, because the indicator places its mark by
            // it.
            Act.target = Hero;
            Act.owner!.GetComponent<AttackActionSwitcher>()!.excuteAction(Act);
        }

        /// <summary>
        /// Gives null both when no such component exists and when the first one found is inactive,
        /// since a pooled mark that is not in use stays in the world switched off.
        /// </summary>
        public T? Live<T>() where T : Component => W.World.FindFirst<T>() is T m && m.SceneObject.ActiveSelf ? m : null;

        public void Dispose() => W.Dispose();
    }

    /// <summary>
    /// Ten steps a unit, held between 100 and 1000, plus one point to close the ring: 3 gives 30,
    /// raised to 100, so 101; 25 gives 251; 150 gives 1500, cut to 1000, so 1001.
    /// </summary>
    [Theory]
    [InlineData(3f, 101)]
    [InlineData(25f, 251)]
    [InlineData(150f, 1001)]
    public void The_range_circle_has_ten_points_a_unit_within_its_bounds_and_closes(float range, int points)
    {
        using var w = new CombatWorld();
        var hero = w.SpawnHero(Vector3.Zero, build: t =>
        {
            var act = CombatWorld.Chop(t, "Cut", range);
            var circle = CombatWorld.Child(t, "RangeCircle");
            circle.AddComponent<LineRenderer>();
            circle.AddComponent<ActionRangeCircle>().act = act;
        });
        w.Step(2);
        var line = hero.SceneObject.Find("RangeCircle")!.GetComponent<LineRenderer>()!;
        Assert.Equal(points, line.PositionCount);
        // The hero stands at the origin, so a point's length is its distance from the centre.
        Assert.Equal(range, line.GetPosition(0).Length(), 0.01f);
        Assert.Equal(line.GetPosition(0).X, line.GetPosition(points - 1).X, 0.01f);
        Assert.Equal(line.GetPosition(0).Z, line.GetPosition(points - 1).Z, 0.01f);
    }

    /// <summary>
    /// A follow time of 0 does not mean "never follow": the mark then follows for 0.5 s, the
    /// prepare time used here.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0.2f)]
    [InlineData(0f, 0.5f)]
    public void A_circle_follows_its_target_for_its_follow_time_then_stays(float follow, float followedFor)
    {
        using var m = new MarkWorld(s =>
        {
            s.type = AtkIndicatorType.RANGE;
            s.prepareTime = 0.5f;
            s.removeTime = 0.9f;
            s.updateTargetPosDuration = follow;
        });
        m.Execute();
        m.W.Step();
        var mark = m.Live<AtkRangeIndicator>()!;
        Assert.NotNull(mark);
        float start = m.W.Now;
        float lastMoved = start;
        var last = mark.Transform.Position;
        // The loop stops at 0.8 s, before the mark's removal at 0.9 s, so it is still in use
        // throughout.
        while (m.W.Now - start < 0.8f)
        {
            // The hero moves in every frame, so the first frame without a change in the mark's
            // position shows that following has ended.
            m.Hero.Transform.Position += new Vector3(0.05f, 0f, 0f);
            m.W.Step();
            if (mark.Transform.Position != last) lastMoved = m.W.Now;
            last = mark.Transform.Position;
        }
        // The tolerance of 0.04 s allows for time being sampled only once a frame.
        Assert.InRange(lastMoved - start, followedFor - 0.04f, followedFor + 0.04f);
    }

    [Fact]
    public void A_direction_line_goes_in_the_frame_its_attacker_stops_attacking()
    {
        using var m = new MarkWorld(s =>
        {
            s.type = AtkIndicatorType.DIRECTION;
            // Far longer than the test runs, so the line can only vanish because the attack was
            // broken off.
            s.removeTime = 5f;
            s.lineDis = 6f;
            s.radius = 0.5f;
        });
        m.Execute();
        m.W.Step(3);
        var line = m.Live<AtkDirIndicator>()!;
        Assert.NotNull(line);
        Assert.Equal(Vector3.UnitZ, line.direction);
        // The far end lies lineDis = 6 along the direction, 0.1 above the ground.
        Assert.Equal(new Vector3(0f, 0.1f, 6f), line.SceneObject.GetChild(1).Transform.Position);

        m.Act.breakAction(false, true);
        m.W.Step();
        Assert.False(line.SceneObject.ActiveSelf);
    }

    [Fact]
    public void An_off_screen_enemy_has_an_arrow_on_the_border_on_its_side_and_none_on_screen()
    {
        using var w = new HudWorld();
        var hero = new SceneObject("Hero");
        w.Session.myPlayer = hero;
        AEnemey Enemey(Vector3 at)
        {
            var obj = new SceneObject("Enemey") { Layer = Layers.getLayer(Layers.ENEMEY) };
            obj.Transform.Position = at;
            var e = obj.AddComponent<AEnemey>();
            // No head display is wanted, so the arrow is the only HUD element these enemies bring.
            e.autoInitHeadUI = false;
            obj.AddComponent<EnemeyIndicator>();
            return e;
        }
        var far = Enemey(new Vector3(30f, 0f, 0f)).GetComponent<EnemeyIndicator>()!;
        var near = Enemey(new Vector3(2f, 0f, 0f)).GetComponent<EnemeyIndicator>()!;
        w.RunSeconds(0.1f);
        // the arrows are looks, placed when a frame is drawn
        w.World.RunBeforeDraw();

        Assert.False(near.arrowShown);
        Assert.True(far.arrowShown);
        var at = far.arrowRect!.ScreenPosition;
        var hereOnScreen = Engine.Rendering.Camera.Main!.WorldToScreenPoint(new Vector3(30f, 0f, 0f));
        var screen = w.World.Screen;
        bool onRightBorder = at.X > screen.Width - 30f, onLeftBorder = at.X < 30f;
        // Which border is right depends on how the downward camera is turned, so the test asks the
        // projection for the side and then expects the arrow within 30 pixels of that edge.
        Assert.True(hereOnScreen.X > screen.Width ? onRightBorder : onLeftBorder, $"arrow at {at}");
        // The enemy is level with the camera's centre along Z, so the arrow belongs near half
        // height.
        Assert.InRange(at.Y, screen.Height * 0.4f, screen.Height * 0.6f);
    }
}

/// <summary>
/// Spawns a hero with a reach of 8 and an enemy 3 away, then checks that the target mark finds that
/// enemy, stands over it, and lets go once its life is 0.
/// </summary>
public sealed class TargetArrowTests
{
    [Fact]
    public void The_hero_s_mark_stands_over_the_enemy_it_would_strike_and_goes_with_it()
    {
        using var w = new HudWorld();
        var heroT = CombatWorld.HeroTemplate(h => h.isThePlayer = true);
        CombatWorld.Chop(heroT, "Cut", 8f);
        heroT.AddComponent<AttackActionSwitcher>();
        var hero = w.World.Instantiate(heroT).GetComponent<TestHero>()!;
        var enemeyT = CombatWorld.EnemeyTemplate(e => e.autoInitHeadUI = false);
        var foe = w.World.Instantiate(enemeyT, position: new Vector3(3f, 0f, 0f)).GetComponent<AEnemey>()!;
        var mark = TargetArrow.create(hero)!.GetComponent<TargetArrow>()!;
        w.RunSeconds(0.2f);

        Assert.Same(foe, mark.shownTarget);
        Assert.True(mark.arrow!.ActiveSelf);
        Assert.True(mark.line!.Enabled);
        var over = Engine.Rendering.Camera.Main!.WorldToScreenPoint(foe.Transform.Position);
        // Only X is compared, within 2 pixels, because the arrow stands above the enemy and its Y
        // differs.
        Assert.Equal(over.X, mark.arrowTrans!.ScreenPosition.X, 2f);

        foe.life = 0f;
        w.RunSeconds(0.1f);
        Assert.Null(mark.shownTarget);
        Assert.False(mark.arrow.ActiveSelf);
    }
}
