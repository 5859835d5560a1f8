/*
 * Runs catalogue buffs through PlayerBuffManager on a real hero. A data-driven test checks which
 * class each ability id attaches, and the others follow buffs that fire bullets, absorb blows, arm
 * weapons or change the hero's numbers. Buffs are reached through addBuff and then found as
 * components on the hero or by their effect on its parts. Expected numbers come from the buff
 * table, except for the shield, whose remaining life the test sets by hand.
 */
using System.Numerics;
using Engine;
using Game.Buffs;
using Game.Combat;
using Game.Core;
using Game.Data;

namespace Game.Tests.Buffs;

/// <summary>The catalogue's buffs through the manager on a real hero: what each attaches, and the ones with state.</summary>
public sealed class BuffCatalogueTests
{
    /// <summary>
    /// Pairs a buff id with the exact class it must attach; a new ability id is covered by adding
    /// its pair here.
    /// </summary>
    public static TheoryData<int, Type> ComponentIds() => new()
    {
        { 17, typeof(PlayerBuffFaintAttack) }, { 26, typeof(PlayerBuffShield) }, { 201, typeof(PlayerBuffThorns) },
        { 202, typeof(PlayerBuffReflectBullet) }, { 203, typeof(PlayerBuffReflectMelee) }, { 301, typeof(PlayerBuffFireBall) },
        { 302, typeof(PlayerBuffFrozenBall) }, { 303, typeof(PlayerBuffLightningBall) }, { 304, typeof(PlayerBuffPoisonBall) },
        { 331, typeof(PlayerBuffLightningChain) }, { 401, typeof(PlayerBuffSwordFlameForward) }, { 402, typeof(PlayerBuffSwordFlameBack) },
        { 403, typeof(PlayerBuffSwordFlameSide) }, { 411, typeof(PlayerBuffLastAttackInvincible) }, { 412, typeof(PlayerBuffLastAttackForward) },
        { 311, typeof(PlayerBuffSetWeaponFire) }, { 321, typeof(PlayerBuffSetWeaponFrozen) }, { 341, typeof(PlayerBuffSetWeaponPoision) },
        { 501, typeof(PlayerBuffAddMoveSpeed) }, { 502, typeof(PlayerBuffBreakShield) }, { 503, typeof(PlayerBuffFlameWhenRoll) },
        { 504, typeof(PlayerBuffAOEForNormalAttack) }, { 505, typeof(PlayerBuffAOEForLastAttack) }, { 506, typeof(PlayerBuffBoomerang) },
        { 10103, typeof(EquipBuffSuckBlood) },
    };

    [Theory]
    [MemberData(nameof(ComponentIds))]
    public void Each_ability_id_attaches_its_class_to_the_hero_and_survives_play(int id, Type type)
    {
        using var w = new BuffWorld();
        w.buffs.addBuff(id);
        w.host.Step(5);
        // GetType is compared exactly because OfType also lets subclasses through, and a derived
        // buff must not pass for its base. Assert.Single also rejects a buff attached twice.
        var part = Assert.Single(w.hero.SceneObject.Components.OfType<APlayerBuff>(), c => c.GetType() == type);
        Assert.Same(w.hero, part.target);
        // The world counts exceptions thrown during its steps, so a buff that fails in play shows
        // up in this count.
        Assert.Equal(0, w.host.World.ExceptionCount);
    }

    [Fact]
    public void Sword_flames_fly_from_each_melee_hit()
    {
        using var w = new BuffWorld();
        var pool = new SceneObject("Pool").AddComponent<ObjectPool>();
        pool.addPrefab(w.host.World.Resources.LoadTemplate("bullets/BulletForNormal")!);
        w.buffs.addBuff(403);
        var enemy = w.host.World.Instantiate("enemeys/Chopper")!.GetComponent<AEnemey>()!;
        w.host.Step();

        w.hero.fireAttackTarget(enemy, 10f);
        // Inactive objects are skipped, so bullets waiting in the pool are not taken for flames in
        // flight.
        var flames = w.host.World.Scenes.ActiveScene.RootObjects.Where(o => o.ActiveSelf && o.Name == "BulletForNormal")
            .Select(o => o.GetComponent<Game.Projectiles.AFriendBullet>()!).ToList();
        // One hit with the side buff sends out two flames.
        Assert.Equal(2, flames.Count);
        Assert.All(flames, f => Assert.True(f.isFriendBullet && f.damage > 0f));
    }

    [Fact]
    public void The_shield_saves_from_a_killing_blow_once_and_a_bigger_blow_breaks_it()
    {
        using var w = new BuffWorld();
        w.hero.orgLife = 1000f;
        w.buffs.addBuff(26);
        var shield = w.hero.SceneObject.Components.OfType<PlayerBuffShield>().Single();
        // A fixed amount keeps the sums below independent of the table.
        shield._currentLife = 200f;
        w.hero.life = 50f;

        // The blow would leave 50 - 100 = -50. The shield's 200 makes up for it, and the 150 that
        // remains becomes both the hero's life and the shield's.
        w.hero.life -= 100f;
        Assert.Equal(150f, w.hero.life, 2);
        Assert.Equal(150f, shield._currentLife, 2);
        w.hero.life -= 20f; // not lethal: the shield leaves it alone
        Assert.Equal(130f, w.hero.life, 2);

        // Now 130 - 330 = -200, more than the shield's 150 can make up, so the shield breaks and
        // the hero falls.
        w.hero.life -= 130f + 200f;
        Assert.False(shield._shieldOn);
        Assert.True(w.hero.life <= 0f);
    }

    [Fact]
    public void An_element_buff_arms_every_chop_and_its_upgrade_changes_the_shared_row()
    {
        using var w = new BuffWorld();
        var chops = w.hero.GetComponent<AttackActionSwitcher>()!.allActions.OfType<AttackActionChop>().ToList();
        Assert.NotEmpty(chops);

        w.buffs.addBuff(311);
        // Distinct followed by Single passes only if all chops carry one and the same burn effect.
        // Only the first sub-chop of each is looked at.
        var burn = chops.Select(c => c.subChops[0].effects.Single(e => e.effect == Game.Buffs.WeaponEffectEnum.REDUCE_LIFE)).Distinct().Single();
        Assert.Equal(w.hero.damage * PlayerBuffConfProxy.instance.getPlayerBuff(311).param1, burn.param1, 3);
        w.buffs.addBuff(312);
        // The effect is not fetched again: the upgrade has to change the shared object in place,
        // since a replacement would leave this one at the old value.
        Assert.Equal(w.hero.damage * PlayerBuffConfProxy.instance.getPlayerBuff(312).param1, burn.param1, 3);
    }

    [Fact]
    public void The_move_speed_buff_and_the_equipment_stun_reach_the_hero()
    {
        using var w = new BuffWorld();
        var control = w.hero.GetComponent<Game.Control.PlayerMoveControl>()!;
        float spd = control.spd;
        w.buffs.addBuff(501);
        // param1 is a fraction added to the speed: 0.2 would turn a speed of 5 into 6.
        Assert.Equal(spd * (1f + PlayerBuffConfProxy.instance.getPlayerBuff(501).param1), control.spd, 3);

        w.buffs.addBuff(10302);
        var stun = Assert.Single(w.hero.SceneObject.Components.OfType<EquipFaintAttack>());
        Assert.Equal(PlayerBuffConfProxy.instance.getPlayerBuff(10302).param1, stun._ratio);
    }
}
