/*
 * Checks how hero levels, unlocked properties, talents and worn equipment combine into the stats
 * shown in menus. Named cases set up an owned state in the profile and compare the full sums of
 * CalBasePropsUtil with the narrower hero-only sums of HeroUtil. The remaining tests build
 * property objects directly, to pin which property id fills which field and which ids fill none.
 */
using Game.Profile;

namespace Game.Tests.Profile;

public sealed class StatCalculationTests
{
    /// <summary>
    /// One owned-state of the profile and what the menus show for <paramref name="Hero"/>: the final
    /// stats (levels, properties, talents, worn equipment) and the hero-screen stats (levels and properties only).
    /// </summary>
    public sealed record Case(
        (int id, int level)[] Heroes, int Current, int Hero, int[] Talents, (int id, int pos, int[][] props)[] Pieces,
        float Life, float Damage, float Armor, float HeroLife, float HeroDamage);

    /// <summary>
    /// Flat amounts are summed first, then multiplied by one plus the added ratios. Hero 1 gains 10
    /// life and 2 damage a level, so level 10 gives (100 + 9 × 10) × 1.1 = 209, and level 30 gives
    /// (20 + 29 × 2) × 1.2 = 93.6. Two worn ratios of 0.1 give (100 + 50) × 1.2 = 180, not 150 ×
    /// 1.21.
    /// </summary>
    static readonly Dictionary<string, Case> Cases = new()
    {
        ["fresh profile"] = new([(1, 1)], 1, 1, [], [], 100, 20, 5, 100, 20),
        // property 1 (own life ratio 0.1) unlocks at level 10
        ["level 10"] = new([(1, 10)], 1, 1, [], [], 209, 38, 5, 209, 38),
        ["level 29 keeps property 2 locked"] = new([(1, 29)], 1, 1, [], [], 418, 76, 5, 418, 76),
        // property 2 (shared damage ratio 0.2) unlocks at 30
        ["level 30"] = new([(1, 30)], 1, 1, [], [], 429, 93.6f, 5, 429, 93.6f),
        // property 3 (own armour ratio 0.5) unlocks at 60
        ["level 60"] = new([(1, 60)], 1, 1, [], [], 759, 165.6f, 7.5f, 759, 165.6f),
        // hero 2's property 1 is a shared life ratio of 0.25
        ["shared property of another hero"] = new([(1, 1), (2, 10)], 1, 1, [], [], 125, 20, 5, 125, 20),
        ["own property of another hero"] = new([(1, 10), (2, 1)], 2, 2, [], [], 80, 30, 2, 80, 30),
        ["talents"] = new([(1, 1)], 1, 1, [1002, 3002, 4001], [], 160, 29, 7.5f, 100, 20),
        // quality 3, level 4: (20 + 5 × 3) × (1 + 0.1 talent boost)
        ["worn piece with equipment boost"] = new([(1, 1)], 1, 1, [2001], [(101304, 1, [[1]])], 100, 58.5f, 5, 100, 20),
        ["piece not worn"] = new([(1, 1)], 1, 1, [2001], [(101304, 0, [[1]])], 100, 20, 5, 100, 20),
        // two life ratios of 0.1 add up; the life piece brings 50
        ["two worn life ratios"] = new([(1, 1)], 1, 1, [], [(101201, 1, [[1], [201]]), (102101, 3, [[2, 201]])], 180, 40, 5, 100, 20),
        ["an id listed twice counts once"] = new([(1, 1)], 1, 1, [], [(101201, 1, [[1], [201, 201]])], 110, 40, 5, 100, 20),
        ["damage ratio of a piece"] = new([(1, 1)], 1, 1, [], [(101101, 1, [[1, 101]])], 100, 33, 5, 100, 20),
    };

    /// <summary>
    /// Only the name is passed as test data; the test looks the case up again, so a new dictionary
    /// entry becomes a test without further wiring.
    /// </summary>
    public static TheoryData<string> CaseNames => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void Menus_combine_levels_properties_talents_and_equipment(string name)
    {
        var c = Cases[name];
        using var w = ProfileFixture.create();
        var data = Cookie.gameData;
        // The hero list is replaced, not extended, so the case alone decides who is owned and
        // which shared properties count.
        data.heros = c.Heroes.Select(h => new PlayerHeroVO { id = h.id, level = h.level }).ToList();
        data.currentHero = c.Current;
        data.talents = c.Talents.ToList();
        foreach (var (id, pos, props) in c.Pieces) ProfileFixture.piece(id, pos, props);

        Assert.Equal(c.Life, CalBasePropsUtil.getFinalLife(c.Hero), 0.001f);
        Assert.Equal(c.Damage, CalBasePropsUtil.getFinalDamage(c.Hero), 0.001f);
        Assert.Equal(c.Armor, CalBasePropsUtil.getFinalArmor(c.Hero), 0.001f);
        Assert.Equal(c.HeroLife, HeroUtil.getHeroLife(c.Hero), 0.001f);
        Assert.Equal(c.HeroDamage, HeroUtil.getHeroDamage(c.Hero), 0.001f);
    }

    [Fact]
    public void Equipment_sums_alone_take_no_talent_boost()
    {
        using var w = ProfileFixture.create();
        // Talent 2001 is owned, yet the sum stays 20 + 35 = 55. The boost belongs to the final
        // stats, where the same piece gives 20 + 35 × 1.1 = 58.5.
        Cookie.gameData.talents.Add(2001);
        ProfileFixture.piece(101304, 1, [1]);

        Assert.Equal(20 + 35, EquipmentUtil.getFinalDamage(20), 0.001f);
        Assert.Equal(100, EquipmentUtil.getFinalLife(100), 0.001f);
    }

    [Fact]
    public void A_hero_not_owned_is_shown_at_level_1_without_joining_the_profile()
    {
        using var w = ProfileFixture.create();

        // 80 is hero 2's level 1 life. The check below guards against the lookup adding the hero
        // as a side effect.
        Assert.Equal(80, CalBasePropsUtil.getFinalLife(2), 0.001f);
        Assert.Single(Cookie.gameData.heros);
    }

    /// <summary>
    /// The first id goes into quality step 1 and the second into step 2 of a quality 2 piece. On a
    /// piece, 231 sets the trap reduction and 223 does not, unlike hero properties, which accept
    /// both.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 231 }, nameof(BasePropVO.reduceDamageTrapRatio), 0.3f)]
    [InlineData(new[] { 1, 223 }, nameof(BasePropVO.reduceDamageTrapRatio), 0f)]
    [InlineData(new[] { 1, 402 }, nameof(BasePropVO.addExpRatio), 0.2f)]
    [InlineData(new[] { 1, 112 }, nameof(BasePropVO.addDamageMeleeRatio), 0.05f)]
    [InlineData(new[] { 1, 101 }, nameof(BasePropVO.addBaseDamageRatio), 0.2f)]
    public void Piece_properties_set_their_stat_at_the_current_quality(int[] props, string field, float expected)
    {
        using var w = ProfileFixture.create();
        var vo = new FullPlayerEquipVO(ProfileFixture.piece(101201, 1, [props[0]], [props[1]]), false);

        Assert.Equal(expected, (float)typeof(BasePropVO).GetField(field)!.GetValue(vo)!);
        Assert.Equal(0, vo.equipBuff);
        // Only the id in the first step counts as the base property; the one gained with the
        // second step must not.
        Assert.True(vo.isBaseProp(1));
        Assert.False(vo.isBaseProp(props[1]));
    }

    [Fact]
    public void An_equipment_buff_id_sets_the_buff_and_no_stat()
    {
        using var w = ProfileFixture.create();
        var vo = new FullPlayerEquipVO(ProfileFixture.piece(101201, 1, [1], [10001]), false);

        Assert.Equal(10001, vo.equipBuff);
        // The comparison piece has an empty second step, so any difference would come from the
        // buff id. Looping over the public fields also covers stats added to BasePropVO later.
        var untouched = new FullPlayerEquipVO(ProfileFixture.piece(101201, 2, [1], []), false);
        foreach (var f in typeof(BasePropVO).GetFields())
            Assert.Equal(f.GetValue(untouched), f.GetValue(vo));
    }

    [Theory]
    [InlineData(223)]
    [InlineData(231)]
    public void Hero_properties_reach_the_trap_reduction_under_either_id(int id)
    {
        var vo = new HeroPropVO(id, 0.4f, false);
        Assert.Equal(0.4f, vo.reduceDamageTrapRatio);
    }

    [Fact]
    public void Base_value_ids_and_unknown_ids_change_nothing()
    {
        var vo = new BasePropVO();
        // The expected value is a boxed 0f, so the loop also relies on the public fields of
        // BasePropVO being floats.
        foreach (int key in new[] { 1, 2, 3, 4, 5, 6, 0, 99, 500, 20001 }) vo.setValue(key, 9);
        foreach (var f in typeof(BasePropVO).GetFields()) Assert.Equal(0f, f.GetValue(vo));
    }
}
