/*
 * Checks an enemy's shooting action: the angles of a fan, the timing of repeated volleys, and the
 * refusal to fire from outside the camera view. Shooter spawns the hero and an enemy with one
 * configured action, and Execute starts that action directly. The camera test uses a brain instead
 * of Execute, so the enemy itself decides when to move and shoot. The world's Fired list records
 * each bullet with its time, and the assertions read angles and delays from it.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Game.AI;
using Game.Battle;
using Game.Combat;
using Game.Tests.Combat;

namespace Game.Tests.Ranged;

public sealed class ShootTests
{
    /// <summary>An enemy shooter at the origin facing +z and the hero <paramref name="heroAt"/>.</summary>
    static (AEnemey shooter, AttackActionShoot shoot, TestHero hero) Shooter(RangedWorld w, Vector3 heroAt, Vector3 shooterAt,
        Action<AttackActionShoot> setup, Action<SceneObject>? build = null, float actionSpeed = 1f)
    {
        var hero = w.Combat.SpawnHero(heroAt, setup: h => h.isThePlayer = true);
        var shooter = w.Combat.SpawnEnemey(shooterAt, build: t =>
        {
            CombatWorld.Action<AttackActionShoot>(t, "Shoot", s =>
            {
                s.bulletName = RangedWorld.ProbeName;
                s.range = 9f;
                // The long cooldown keeps a directly started attack from repeating during a test,
                // so the bullets counted belong to one attack. The caller's setup runs afterwards
                // and can override it, as the camera test does.
                s.cd = 100f;
                setup(s);
            });
            build?.Invoke(t);
        }, setup: e => e.actionSpdRatio = actionSpeed);
        return (shooter, CombatWorld.ActionOf<AttackActionShoot>(shooter, "Shoot"), hero);
    }

    static void Execute(AEnemey shooter, AttackActionShoot shoot, AHaveLifeObject hero)
    {
        // The target has to be in place before the switcher starts the action, since the shot is
        // aimed at it.
        shoot.target = hero;
        shooter.GetComponent<AttackActionSwitcher>()!.excuteAction(shoot);
    }

    [Theory]
    [InlineData(5, 10f, "-20,-10,0,10,20")]
    [InlineData(1, 10f, "0")]
    [InlineData(2, 30f, "-15,15")]
    [InlineData(4, 20f, "-30,-10,10,30")]
    [InlineData(3, 0f, "0,0,0")]
    public void A_fan_spreads_its_bullets_evenly_about_the_aim(int bullets, float deltaAngle, string expectedDegrees)
    {
        using var w = new RangedWorld();
        var (shooter, shoot, hero) = Shooter(w, new Vector3(0f, 0f, 6f), Vector3.Zero, s =>
        {
            s.bulletsNumPerShot = bullets;
            s.deltaAngle = deltaAngle;
        });
        Execute(shooter, shoot, hero);
        w.RunSeconds(0.5f);

        // Angles are kept in firing order and rounded to whole degrees to absorb float error. The
        // fan starts at -(bullets - 1) * deltaAngle / 2: four bullets 20 degrees apart start at
        // -30 and go on to -10, 10 and 30.
        var angles = w.Fired.Select(f => MathF.Round(MathX.SignedAngleY(Vector3.UnitZ, f.bullet.Transform.Forward)))
            .Select(a => a.ToString(CultureInfo.InvariantCulture));
        Assert.Equal(expectedDegrees, string.Join(",", angles));
        // The whole fan leaves in a single instant, unlike the volleys in the next test.
        Assert.All(w.Fired, f => Assert.Equal(w.Fired[0].time, f.time));
    }

    [Theory]
    [InlineData(1f, new[] { 0f, 0.3f, 0.6f })]
    [InlineData(2f, new[] { 0f, 0.15f, 0.3f })]
    public void Volleys_leave_a_scaled_pause_apart_from_the_attack_start(float actionSpeed, float[] expectedSeconds)
    {
        using var w = new RangedWorld();
        var (shooter, shoot, hero) = Shooter(w, new Vector3(0f, 0f, 6f), Vector3.Zero, s =>
        {
            s.subfireNum = 3;
            // The pause is divided by the action speed: 0.3 s at speed 1 and 0.15 s at speed 2,
            // which puts the third volley at 0.6 s or 0.3 s.
            s.subCD = 0.3f;
            s.attackTime = 2f;
        }, actionSpeed: actionSpeed);
        float attackStart = -1f;
        // Delays are measured from the attack event and not from the call to Execute, so any
        // lead-in before the attack does not count.
        shoot.onAttackHander += () => attackStart = w.Now;
        Execute(shooter, shoot, hero);
        w.RunSeconds(1.5f);

        // Checked before the loop, so that a missing volley fails here and not as an index error.
        Assert.Equal(expectedSeconds.Length, w.Fired.Count);
        for (int i = 0; i < expectedSeconds.Length; i++) Assert.Equal(expectedSeconds[i], w.Fired[i].time - attackStart, 0.02f);
    }

    [Fact]
    public void A_shooter_outside_the_camera_view_moves_instead_of_firing_and_fires_once_in_view()
    {
        using var w = new RangedWorld();
        var cam = w.Camera();
        // The shooter starts 8 units from the hero, inside the range of 9, so distance alone would
        // not hold back the shot; the camera view has to.
        var (shooter, shoot, _) = Shooter(w, new Vector3(1f, 0f, 0f), new Vector3(9f, 0f, 0f), s => s.cd = 1f,
            build: t => CombatWorld.Brain(t, b =>
            {
                b.CDNotDoneMoveAct = MoveActionEnum.MOVE_TO_PLAYER;
                b.moveToPlayerDis = 1f;
            }));
        Assert.True(HelperUtil.isOutOfCam(shooter.Transform.Position, cam));
        Assert.True(shoot.isCD);

        var firedFrom = new List<Vector3>();
        int seen = 0;
        // Eight seconds at 60 steps a second, enough to walk into view and fire with a cooldown of
        // 1 s.
        for (int i = 0; i < 8 * 60; i++)
        {
            w.Step();
            // The shooter moves between shots, so its position is noted in the very step a bullet
            // appears; seen marks how many entries of Fired have been handled.
            for (; seen < w.Fired.Count; seen++) firedFrom.Add(shooter.Transform.Position);
        }

        Assert.NotEmpty(firedFrom);
        Assert.All(firedFrom, p => Assert.False(HelperUtil.isOutOfCam(p, cam), $"fired from {p}, outside the view"));
        Assert.True(shooter.Transform.Position.X < 9f - 2f, "the shooter walked into view");
    }
}
