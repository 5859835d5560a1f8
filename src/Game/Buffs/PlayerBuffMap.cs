/*
 * Holds the table from buff id to the delegate that carries out its change.
 * PlayerBuffManager.attach looks an id up with tryGet and runs the delegate with itself, the hero
 * and the id's config row. The table is filled once by build, whose local helpers wrap each change
 * in an Entry, and is not altered afterwards. Upgrades act on components the hero has at that
 * moment, so order matters: 312 applied before 311 finds no fire weapon and changes nothing.
 */
using Engine;
using Game.Battle;
using Game.Combat;
using Game.Data;

namespace Game.Buffs;

/// <summary>What kind of change a buff id makes (the manager's four branches).</summary>
public enum PlayerBuffKind { Stat, Session, Upgrade, Component }

/// <summary>
/// Every buff id that does something, and what: a stat of the hero, a value of the run, an
/// adjustment of a buff the hero owns, or a new buff component. To add a component buff, add one
/// <c>component&lt;TBuff&gt;(id)</c> line below (an upgrade of one: <c>upgrade&lt;TBuff&gt;(id, change)</c>); the content test then lets its row be offered.
/// </summary>
public static class PlayerBuffMap
{
    public delegate void Apply(PlayerBuffManager manager, AUnit unit, PlayerBuffConfVO vo);

    /// <summary>
    /// The manager's attach runs apply without looking at kind, so the behaviour lies wholly in the
    /// delegate.
    /// </summary>
    public readonly record struct Entry(PlayerBuffKind kind, Apply apply);

    /// <summary>
    /// Built when the class is initialized. Add throws on a repeated id, which would make every use
    /// of this class fail, so ids must be unique, including those named by PlayerBuffConfProxy
    /// constants.
    /// </summary>
    static readonly Dictionary<int, Entry> map = build();

    /// <summary>
    /// On false the entry is a default one with a null apply, so test the result before calling it.
    /// </summary>
    public static bool tryGet(int id, out Entry entry) => map.TryGetValue(id, out entry);

    public static bool has(int id) => map.ContainsKey(id);

    public static IEnumerable<int> ids => map.Keys;

    static Dictionary<int, Entry> build()
    {
        var m = new Dictionary<int, Entry>();

        // Passes on param1 alone; a stat change that needs another parameter of the row has to
        // call m.Add itself.
        void stat(int id, Action<AUnit, float> change) => m.Add(id, new Entry(PlayerBuffKind.Stat, (_, u, vo) => change(u, vo.param1)));
        void session(int id, Action<GameSession, AUnit, float> change) =>
            m.Add(id, new Entry(PlayerBuffKind.Session, (_, u, vo) =>
            {
                // Looked up when the buff is applied, not when the table is built, so the change
                // goes to the current run; without one it is dropped.
                var s = GameSession.instance;
                if (s != null) change(s, u, vo.param1);
            }));
        // Each application adds a new component, so the same id given twice leaves two working
        // side by side.
        void component<TBuff>(int id) where TBuff : APlayerBuff, new() =>
            m.Add(id, new Entry(PlayerBuffKind.Component, (manager, u, vo) => manager.AddComponent<TBuff>().init(u, vo)));
        // adjusts every copy the hero owns; without one nothing changes
        void upgrade<TBuff>(int id, Action<TBuff, PlayerBuffConfVO> change) where TBuff : APlayerBuff =>
            m.Add(id, new Entry(PlayerBuffKind.Upgrade, (manager, _, vo) =>
            {
                foreach (var c in manager.SceneObject.Components)
                    if (c is TBuff owned) change(owned, vo);
            }));

        // Stat ratios add up: 11 with param1 0.1 and 12 with 0.2 raise this one by 0.3 in all. The
        // table holds no way to take them back.
        stat(11, (u, p) => u.addBaseDamageRatio += p);
        stat(12, (u, p) => u.addBaseDamageRatio += p);
        stat(13, (u, p) => u.actionSpdRatio += p);
        stat(14, (u, p) => u.actionSpdRatio += p);
        stat(22, (u, p) => u.armorRatio += p);
        stat(23, (u, p) => u.evadeRatio += p);
        // a heal, capped by the life setter
        stat(PlayerBuffConfProxy.RECOVER_BUFF, (u, p) => u.life += p * u.orgLife);
        stat(111, (u, p) => u.addDamageRangeRatio += p);
        stat(112, (u, p) => u.addDamageMeleeRatio += p);
        stat(113, (u, p) => u.addDamageMonsterRatio += p);
        stat(114, (u, p) => u.addDamageBossRatio += p);
        stat(211, (u, p) => u.reduceRangeAtkRatio += p);
        stat(212, (u, p) => u.reduceMeleeAtkRatio += p);
        stat(213, (u, p) => u.reduceMonsterAtkRatio += p);
        stat(214, (u, p) => u.reduceBossAtkRatio += p);
        stat(10401, (u, p) => u.reduceTrapAtkRatio += p);

        session(PlayerBuffConfProxy.EXTRA_LIFE_BUFF, (s, _, _) =>
        {
            // Sets a flag, not a count, so a second pick before the revive adds nothing; once
            // freeRevived is set, the pick has no effect.
            if (!s.freeRevived) s.canFreeRevive = true;
        });
        // these two replace the ratio, they do not add to it
        session(41, (s, _, p) => s.addGetExpRatio = p);
        session(42, (s, _, p) => s.addGetCoinsRatio = p);

        component<PlayerBuffCriticlaAttack>(15);
        component<PlayerBuffCriticlaAttackBig>(16);
        component<PlayerBuffInstantKill>(18);
        component<PlayerBuffRecover>(19);
        component<PlayerBuffAddLife>(21);
        component<PlayerBuffInvincible>(25);
        component<PlayerBuffReduceLife>(PlayerBuffConfProxy.REDUCE_LIFE_BUFF);
        component<PlayerBuffReduceLifeBig>(PlayerBuffConfProxy.REDUCE_LIFE_BUFF_BIG);
        component<PlayerBuffAddDamageWhenLifeLow>(121);
        component<PlayerBuffAddActSpdWhenLifeLow>(122);
        component<PlayerBuffAddDamageWhenLifeFull>(123);
        component<PlayerBuffAddCritWhenLifeFull>(124);
        component<PlayerBuffFaintAttack>(17);
        component<PlayerBuffShield>(26);
        component<PlayerBuffThorns>(201);
        component<PlayerBuffReflectBullet>(202);
        component<PlayerBuffReflectMelee>(203);
        // Ball ids must stay within 301 to 304: PlayerBuffRotateBall spreads the balls anew only
        // when an id in that range is announced.
        component<PlayerBuffFireBall>(301);
        component<PlayerBuffFrozenBall>(302);
        component<PlayerBuffLightningBall>(303);
        component<PlayerBuffPoisonBall>(304);
        component<PlayerBuffLightningChain>(331);
        // Registered as a component though it adjusts another one: it looks for the chain in init
        // and again in Start, so 331 may also arrive just after it in the same step.
        component<PlayerBuffLightningChain2>(332);
        component<PlayerBuffSwordFlameForward>(401);
        component<PlayerBuffSwordFlameBack>(402);
        component<PlayerBuffSwordFlameSide>(403);
        component<PlayerBuffLastAttackInvincible>(411);
        component<PlayerBuffLastAttackForward>(412);
        component<PlayerBuffSetWeaponFire>(311);
        // Replaces the burn set by 311, using the hero's damage at this moment: 100 with param1
        // 0.5 gives 50, and later damage gains do not move it.
        upgrade<PlayerBuffSetWeaponFire>(312, (b, vo) => b.setDamage(b.target!.damage * vo.param1));
        component<PlayerBuffSetWeaponFrozen>(321);
        upgrade<PlayerBuffSetWeaponFrozen>(322, (b, vo) => b.directKillRatio = vo.param1);
        component<PlayerBuffSetWeaponPoision>(341);
        upgrade<PlayerBuffSetWeaponPoision>(342, (b, vo) => b.setArmor(vo.param1));
        component<PlayerBuffExplodeWhenDie>(421);
        component<PlayerBuffRollReduceDamage>(24);
        component<PlayerBuffCombo>(101);
        component<PlayerBuffComboAddDamage>(102);
        component<PlayerBuffComboAddDuration>(103);
        component<PlayerBuffFocus>(104);
        component<PlayerBuffAvatar>(351);
        component<PlayerBuffAvatarGhost>(352);
        component<PlayerBuffExplodeWhenAvatarDie>(355);
        // both summoning buffs take the upgrade; without either nothing changes
        m.Add(353, new Entry(PlayerBuffKind.Upgrade, (manager, _, vo) =>
        {
            foreach (var c in manager.SceneObject.Components)
                if (c is AAvatarBuff owned) owned.damageRatio = vo.param1;
        }));
        // Like 353 this assigns the ratio, so a repeated pick leaves it at param1 instead of
        // stacking.
        m.Add(354, new Entry(PlayerBuffKind.Upgrade, (manager, _, vo) =>
        {
            foreach (var c in manager.SceneObject.Components)
                if (c is AAvatarBuff owned) owned.durationRatio = vo.param1;
        }));

        // Only the distance comes from the row; maxNum is fixed here. 423 sets a different field,
        // so the two can be taken in either order once 421 is owned.
        upgrade<PlayerBuffExplodeWhenDie>(422, (b, vo) =>
        {
            b.damageDis = vo.param1;
            b.maxNum = 4;
        });
        upgrade<PlayerBuffExplodeWhenDie>(423, (b, vo) => b.damageRatio = vo.param1);
        // abilities the first design gave no id
        component<PlayerBuffAddMoveSpeed>(501);
        component<PlayerBuffBreakShield>(502);
        component<PlayerBuffFlameWhenRoll>(503);
        component<PlayerBuffAOEForNormalAttack>(504);
        component<PlayerBuffAOEForLastAttack>(505);
        component<PlayerBuffBoomerang>(506);
        component<PlayerBuffControlEnemey>(507);
        component<EquipBuffRecoverWhenKill>(10101);
        component<EquipBuffRecover>(10102);
        component<EquipBuffSuckBlood>(10103);
        component<EquipBuffHurtNearEnemey>(10201);
        component<EquipBuffFistCritAttack>(10301);
        component<EquipBuffAvatar>(10501);
        component<EquipBuffWarm>(10502);
        // Written out because this init takes the number itself, while the component helper passes
        // the whole row.
        m.Add(10302, new Entry(PlayerBuffKind.Component, (manager, u, vo) => manager.AddComponent<EquipFaintAttack>().init(u, vo.param1)));
        return m;
    }
}
