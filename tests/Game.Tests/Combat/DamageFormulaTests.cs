/*
 * Checks the damage arithmetic from both ends: ArmorUtil for what a defender lets through, AtkUtil
 * for what an attacker deals. Each test opens its own World before it calls NewUnit, because
 * NewUnit instantiates through World.Current. A case's setup runs on a prototype, and the unit
 * handed to the formula is the instance made from it.
 */
using Engine;
using Game.Combat;

namespace Game.Tests.Combat;

public sealed class DamageFormulaTests
{
    public sealed class Unit : AUnit;

    /// <summary>
    /// Needs a current World. The setup runs after orgLife is set, so a case can override the 1000.
    /// </summary>
    static Unit NewUnit(Action<Unit>? setup = null)
    {
        var proto = SceneObject.CreatePrototype("unit");
        var u = proto.AddComponent<Unit>();
        u.orgLife = 1000;
        setup?.Invoke(u);
        return World.Current.Instantiate(proto).GetComponent<Unit>()!;
    }

    /// <summary>
    /// Columns after the name: setup, attack kind, whether the attacker is a boss, raw damage,
    /// expected damage. Reductions add up before they apply: 0.2 for traps plus 0.3 for all leaves
    /// 100 × 0.5 = 50, where multiplying them would leave 56.
    /// </summary>
    public static TheoryData<string, Action<Unit>, AttackEnum, bool, float, float> DefenderCases => new()
    {
        { "no stats", _ => { }, AttackEnum.MELEE, false, 100f, 100f },
        { "armour 50 halves", u => u.armor = 50, AttackEnum.MELEE, false, 100f, 50f },
        { "negative effective armour is 0", u => { u.armor = 50; u.armorRatio = -2; }, AttackEnum.MELEE, false, 100f, 100f },
        { "melee reduction", u => u.reduceMeleeAtkRatio = 0.25f, AttackEnum.MELEE, false, 100f, 75f },
        { "range reduction ignored by melee", u => u.reduceRangeAtkRatio = 0.5f, AttackEnum.MELEE, false, 100f, 100f },
        { "trap and all add up", u => { u.reduceTrapAtkRatio = 0.2f; u.reduceAllAtkRatio = 0.3f; }, AttackEnum.TRAP, false, 100f, 50f },
        { "boss attacker reduction", u => u.reduceBossAtkRatio = 0.4f, AttackEnum.RANGE, true, 100f, 60f },
        { "monster attacker reduction", u => u.reduceMonsterAtkRatio = 0.4f, AttackEnum.RANGE, false, 100f, 60f },
        { "reductions of 100 % still deal 1", u => u.reduceAllAtkRatio = 1.5f, AttackEnum.MELEE, false, 100f, 1f },
        { "certain evasion deals 0", u => u.evadeRatio = 1f, AttackEnum.MELEE, false, 100f, 0f },
    };

    [Theory]
    [MemberData(nameof(DefenderCases))]
    public void Defender_side(string name, Action<Unit> setup, AttackEnum kind, bool bossAttack, float damage, float expected)
    {
        using var world = new World();
        var target = NewUnit(setup);
        // The tolerance absorbs float rounding, and the case name is the failure message.
        Assert.True(MathF.Abs(expected - ArmorUtil.getFinalDamage(damage, target, bossAttack, kind)) < 1e-3f, name);
    }

    [Theory]
    [InlineData(0f, true, 0f)]    // shield facing the hit stops a bullet completely
    [InlineData(80f, true, 0f)]   // exactly 80 degrees still counts
    [InlineData(81f, true, 100f)]
    [InlineData(0f, false, 100f)]
    public void Frontal_shield(float angle, bool shield, float expected)
    {
        using var world = new World();
        var target = NewUnit(u => u.haveShield = shield);
        Assert.Equal(expected, ArmorUtil.getFinalDamageWithShield(100f, target, false, AttackEnum.RANGE, angle, 0f), 3);
    }

    [Fact]
    public void Attacker_side_adds_kind_class_and_critical_bonuses()
    {
        using var world = new World();
        var attacker = NewUnit(u =>
        {
            // Every bonus has a distinct place in the sum, so a dropped or doubled one changes the
            // result: flat parts give 170, ratios 1.5, the critical 2, hence 510.
            u.addBaseDamageValue = 10;
            u.addBaseDamageRatio = 0.5f;
            u.addDamageRangeValue = 5;
            u.addDamageRangeRatio = 0.1f;
            u.addDamageBossValue = 5;
            u.addDamageBossRatio = 0.4f;
            u.critAttackHappenRatio = 1f;
            u.critAttackDamageRatio = 1f;
        });
        var boss = NewUnit(u =>
        {
            u.unitEnum = UnitEnum.RANGE_UNIT;
            u.immuneRatio = 0.5f;
        });
        // (10 + 1.5 × 100 + 5 + 5) × (0.1 + 0.4 + 1) × (1 + 1)
        Assert.Equal(510f, AtkUtil.getRealDamage(100f, attacker, boss, out bool crit), 3);
        Assert.True(crit);

        // The critical chance is still 1 here, so the flag reports a critical only when it has a
        // damage ratio to add.
        attacker.critAttackDamageRatio = 0f;
        AtkUtil.getRealDamage(100f, attacker, boss, out crit);
        Assert.False(crit);
    }
}
