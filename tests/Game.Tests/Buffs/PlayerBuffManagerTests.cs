/*
 * Applies buffs by id through the manager and checks what changed on the hero, in the session or
 * on attached components. Expected numbers come from the loaded buff rows through `param1`, so
 * tuning the table seldom breaks a test. Every `addBuff` lists and announces its id, even when the
 * buff has no other effect. Buffs that react to combat are triggered by raising the hero's events
 * directly, and timed ones by running the host.
 */
using Game.Buffs;
using Game.Combat;
using Game.Data;

namespace Game.Tests.Buffs;

/// <summary>One case per kind of change the manager makes, on a real hero.</summary>
public sealed class PlayerBuffManagerTests
{
    static float param1(int id) => PlayerBuffConfProxy.instance.getPlayerBuff(id).param1;

    [Fact]
    public void A_stat_buff_adds_its_number_each_time_and_is_listed_each_time()
    {
        using var w = new BuffWorld();
        float before = w.hero.addBaseDamageRatio;

        w.buffs.addBuff(11);
        w.buffs.addBuff(11);

        Assert.Equal(before + 2 * param1(11), w.hero.addBaseDamageRatio, 5);
        Assert.Equal([11, 11], w.session.playerBuffs);
        Assert.Equal([11, 11], w.announced);
    }

    [Fact]
    public void The_heal_buff_restores_a_share_of_maximum_life_capped_at_full()
    {
        using var w = new BuffWorld();
        w.hero.life = w.hero.orgLife * 0.5f;

        w.buffs.addBuff(PlayerBuffConfProxy.RECOVER_BUFF);
        Assert.Equal(w.hero.orgLife * (0.5f + param1(PlayerBuffConfProxy.RECOVER_BUFF)), w.hero.life, 3);

        // Two further heals pass the maximum only if three shares cover the missing half, so the
        // row's share must be at least one sixth for this to hold.
        w.buffs.addBuff(PlayerBuffConfProxy.RECOVER_BUFF);
        w.buffs.addBuff(PlayerBuffConfProxy.RECOVER_BUFF);
        Assert.Equal(w.hero.orgLife, w.hero.life);
    }

    [Fact]
    public void Session_buffs_replace_the_run_ratios_and_the_extra_life_is_granted_only_before_its_use()
    {
        using var w = new BuffWorld();
        // A value the buff could not produce by adding: the result must be the row's number alone,
        // not 5 plus it.
        w.session.addGetExpRatio = 5f;

        w.buffs.addBuff(41);
        Assert.Equal(param1(41), w.session.addGetExpRatio);

        w.session.freeRevived = true;
        // With the revive already used, the buff is still listed but must not grant another one.
        w.buffs.addBuff(PlayerBuffConfProxy.EXTRA_LIFE_BUFF);
        Assert.False(w.session.canFreeRevive);
        w.session.freeRevived = false;
        w.buffs.addBuff(PlayerBuffConfProxy.EXTRA_LIFE_BUFF);
        Assert.True(w.session.canFreeRevive);
        Assert.Equal([41, 32, 32], w.session.playerBuffs);
    }

    [Fact]
    public void A_component_buff_attaches_a_new_component_per_copy()
    {
        using var w = new BuffWorld();
        float crit = w.hero.critAttackHappenRatio;

        w.buffs.addBuff(15);
        w.buffs.addBuff(15);

        var parts = w.hero.SceneObject.Components.OfType<PlayerBuffCriticlaAttack>().ToList();
        Assert.Equal(2, parts.Count);
        Assert.All(parts, p => Assert.Same(w.hero, p.target));
        // Each copy contributes its own share, so two components raise the chance by twice param1.
        Assert.Equal(crit + 2 * param1(15), w.hero.critAttackHappenRatio, 5);
    }

    [Fact]
    public void An_id_with_a_row_and_no_ability_is_only_listed_and_announced()
    {
        // every shipped row is built: a fixture row stands for one that is not
        const int unbuilt = 9999;
        Assert.False(PlayerBuffMap.has(unbuilt));
        using var w = new BuffWorld(("conf/playerBuffs", $"<PlayerBuffs><PlayerBuff><id>{unbuilt}</id><param1>1</param1><param2>0</param2><param3>0</param3><noState>0</noState><maxNum>1</maxNum><mission>1</mission><type>0</type><icon>{unbuilt}</icon></PlayerBuff></PlayerBuffs>"));
        int components = w.hero.SceneObject.Components.OfType<APlayerBuff>().ToList().Count;

        w.buffs.addBuff(unbuilt);

        Assert.Equal([unbuilt], w.session.playerBuffs);
        Assert.Equal([unbuilt], w.announced);
        Assert.Equal(components, w.hero.SceneObject.Components.OfType<APlayerBuff>().ToList().Count);
    }

    [Fact]
    public void A_life_threshold_bonus_is_present_exactly_while_its_condition_holds()
    {
        using var w = new BuffWorld();
        var row = PlayerBuffConfProxy.instance.getPlayerBuff(121);
        float baseRatio = w.hero.addBaseDamageRatio;

        w.buffs.addBuff(121);
        Assert.Equal(baseRatio, w.hero.addBaseDamageRatio);

        // Assigning life is enough to re-evaluate the condition; no step is needed. The bonus
        // applies at or below param1 times maximum life.
        w.hero.life = row.param1 * w.hero.orgLife; // the line itself counts
        Assert.Equal(baseRatio + row.param2, w.hero.addBaseDamageRatio, 5);
        // Moving further below the line must not add the bonus a second time.
        w.hero.life -= 1f;
        Assert.Equal(baseRatio + row.param2, w.hero.addBaseDamageRatio, 5);
        // Back above the line, the bonus has to be taken off again in full.
        w.hero.life = w.hero.orgLife;
        Assert.Equal(baseRatio, w.hero.addBaseDamageRatio, 5);
    }

    [Fact]
    public void Overlapping_invincibility_requests_hold_until_both_end()
    {
        using var w = new BuffWorld();
        var shield = PlayerInvincibleControler.of(w.hero);

        shield.invincible = true;
        shield.invincible = true;
        // Requests are counted, not stored as a yes or no: two on and one off leaves 1, so the
        // loss of 100 below is still ignored.
        shield.invincible = false;
        float life = w.hero.life;
        w.hero.life -= 100f;
        Assert.Equal(life, w.hero.life);

        shield.invincible = false;
        // If the count could go to -1, the next request would only bring it back to 0 and give no
        // protection.
        shield.invincible = false; // never below zero
        Assert.Equal(0, shield.flag);
        w.hero.life -= 100f;
        Assert.Equal(life - 100f, w.hero.life);
    }

    [Fact]
    public void The_shield_cycle_alternates_vulnerable_and_invincible_spans()
    {
        using var w = new BuffWorld();
        var row = PlayerBuffConfProxy.instance.getPlayerBuff(25);
        w.buffs.addBuff(25);

        // Samples the middle of each span. With spans of 10 s and 2 s, the checks fall at 5 s
        // (vulnerable), 11 s (invincible) and 13 s (vulnerable again). The last one needs half of
        // param2 to be shorter than param1.
        w.host.RunSeconds(row.param1 * 0.5f);
        Assert.False(w.hero.isInvincible);
        w.host.RunSeconds(row.param1 * 0.5f + row.param2 * 0.5f);
        Assert.True(w.hero.isInvincible);
        w.host.RunSeconds(row.param2);
        Assert.False(w.hero.isInvincible);
    }

    [Fact]
    public void An_upgrade_adjusts_the_owned_buff_it_names_and_changes_nothing_without_it()
    {
        using var w = new BuffWorld();
        w.buffs.addBuff(423); // no blast buff yet: listed, nothing else
        Assert.Equal([423], w.session.playerBuffs);
        Assert.Empty(w.hero.SceneObject.Components.OfType<PlayerBuffExplodeWhenDie>());

        // Now the base buff comes first, so the upgrades find a component to change: 422 sets its
        // distance and 423 its damage ratio, on the same single component.
        w.buffs.addBuff(421);
        w.buffs.addBuff(422);
        w.buffs.addBuff(423);
        var blast = Assert.Single(w.hero.SceneObject.Components.OfType<PlayerBuffExplodeWhenDie>());
        Assert.Equal(param1(422), blast.damageDis);
        Assert.Equal(4, blast.maxNum);
        Assert.Equal(param1(423), blast.damageRatio);
    }

    [Fact]
    public void The_second_kill_explodes_and_shares_its_damage_among_more_victims_than_the_cap()
    {
        using var w = new BuffWorld();
        w.buffs.addBuff(421);
        var blast = w.hero.SceneObject.Components.OfType<PlayerBuffExplodeWhenDie>().Single();
        // Six enemies stand 0.3 apart, from x = 20 to 21.5. The first two are killed and the other
        // four are the possible victims, so the blast distance must cover the 1.2 from the second
        // to the last.
        var enemies = Enumerable.Range(0, 6).Select(i =>
        {
            var e = w.host.World.Instantiate("enemeys/Chopper")!.GetComponent<AEnemey>()!;
            e.Transform.Position = new System.Numerics.Vector3(20f + i * 0.3f, 0f, 20f);
            return e;
        }).ToList();
        var far = w.host.World.Instantiate("enemeys/Chopper")!.GetComponent<AEnemey>()!;
        // Measured from the second enemy at 20.3, this one is the blast distance plus 0.7 away, so
        // neither explosion may touch it.
        far.Transform.Position = new System.Numerics.Vector3(20f + blast.damageDis + 1f, 0f, 20f);
        w.host.Step();
        float full = enemies[2].life, farLife = far.life;

        enemies[0].life = 0f; // first kill: the blast rolls its chance (param3 < 1)
        // The first kill may or may not explode, so the baseline is taken after it and only the
        // second blast is measured.
        var afterFirst = enemies.Skip(2).Select(e => e.life).ToList();
        enemies[1].life = 0f; // the second always explodes
        // The baseline list starts at the third enemy, hence the shift of 2 in the index.
        int caught = enemies.Skip(2).Count(e => e.life < afterFirst[enemies.IndexOf(e) - 2]);

        Assert.Equal(4, caught);
        // Above the cap the total is fixed at maxNum full hits and split evenly. With a cap of 3
        // and four victims, each takes three quarters of a hit.
        float expected = blast.damageRatio * w.hero.damage * blast.maxNum / 4f;
        Assert.All(enemies.Skip(2), e => Assert.Equal(afterFirst[enemies.IndexOf(e) - 2] - expected, e.life, 2));
        Assert.Equal(farLife, far.life);
        Assert.True(full > 0f);
    }

    [Fact]
    public void Life_steal_heals_on_each_melee_hit_by_its_share_and_at_least_one()
    {
        using var w = new BuffWorld();
        var enemy = w.host.World.Instantiate("enemeys/Chopper")!.GetComponent<AEnemey>()!;
        w.host.Step();
        w.buffs.addBuff(19);
        w.hero.life = 100f;

        w.hero.fireAttackTarget(enemy, 1000f);
        Assert.Equal(100f + param1(19) * 1000f, w.hero.life, 3);
        // One percent of a hit of 1 would heal 0.01; any share below 1 is raised to a whole point,
        // which gives the 101 expected next.
        w.hero.fireAttackTarget(enemy, 1f);
        Assert.Equal(101f + param1(19) * 1000f, w.hero.life, 3);
    }

    [Fact]
    public void A_combo_adds_damage_only_to_hits_on_one_enemy_within_its_window()
    {
        using var w = new BuffWorld();
        var enemy = w.farEnemey();
        w.buffs.addBuff(101);
        var combo = w.hero.SceneObject.Components.OfType<PlayerBuffCombo>().Single();
        combo.duration = 2f;

        // hits at 0 s, 1 s and 4 s
        var extra = new List<float>();
        // Each wait is counted from the previous hit: 1 s is inside the 2 s window and 3 s is
        // outside it.
        foreach (float wait in new[] { 0f, 1f, 3f })
        {
            w.host.RunSeconds(wait);
            float before = enemy.life;
            w.hero.fireChopAttackTarget(enemy, null!, null!, 10f);
            // Raising the event does not deal the 10 itself, so the life lost is the combo bonus
            // alone: nothing, then a share of 10, then nothing.
            extra.Add(before - enemy.life);
        }

        Assert.Equal(0f, extra[0]);
        Assert.Equal(combo.damageRatio * 10f, extra[1], 3);
        Assert.Equal(0f, extra[2]);
    }

    [Fact]
    public void Combo_upgrades_change_an_owned_combo_and_nothing_without_one()
    {
        using var w = new BuffWorld();
        w.buffs.addBuff(102);
        w.buffs.addBuff(103);
        Assert.Empty(w.hero.SceneObject.Components.OfType<PlayerBuffCombo>());

        w.buffs.addBuff(101);
        var combo = w.hero.SceneObject.Components.OfType<PlayerBuffCombo>().Single();
        float window = combo.duration;
        w.buffs.addBuff(102);
        w.buffs.addBuff(103);
        Assert.Equal(param1(102), combo.damageRatio);
        // The first upgrade replaces the ratio, while this one stretches the window: 2 s with a
        // param1 of 0.5 would become 3 s.
        Assert.Equal(window * (1f + param1(103)), combo.duration, 4);
    }

    [Fact]
    public void Focus_speeds_up_actions_on_the_same_enemy_and_drops_after_a_pause()
    {
        using var w = new BuffWorld();
        var a = w.farEnemey();
        var b = w.farEnemey();
        w.buffs.addBuff(104);
        var row = PlayerBuffConfProxy.instance.getPlayerBuff(104);
        float speed = w.hero.actionSpdRatio;

        // Eight actions are enough to pass the cap as long as param2 is no more than 7, since the
        // first action on a target gives no step.
        for (int i = 0; i < 8; i++) w.hero.fireActionExcute(a, null!);
        Assert.Equal(speed + row.param1 * row.param2, w.hero.actionSpdRatio, 4); // capped at param2 steps
        // A change of target drops the whole bonus, and only the next action on the new one earns
        // a step.
        w.hero.fireActionExcute(b, null!);
        Assert.Equal(speed, w.hero.actionSpdRatio, 4);
        w.hero.fireActionExcute(b, null!);
        Assert.Equal(speed + row.param1, w.hero.actionSpdRatio, 4);
        // Two seconds without an action must clear the steps even though the target has not
        // changed.
        w.host.RunSeconds(2f);
        Assert.Equal(speed, w.hero.actionSpdRatio, 4);
    }
}
