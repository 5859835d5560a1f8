/*
 * Covers the rules for which buffs may be offered and how one is drawn, without a game host.
 * Eligibility cases are written as compact strings that row turns into table entries, and
 * BuffOfferUtil.isEligible judges them against the owned ids, mission and level. The random draw
 * is tested on rows with equal contents, told apart only by reference.
 */
using Engine;
using Game.Buffs;
using Game.Data;

namespace Game.Tests.Buffs;

public sealed class BuffOfferTests
{
    static int num(string s) => int.Parse(s, System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Turns a spec into a buff row. "1 2 1 3|5 - - w" gives type 1, at most 2 copies, mission 1,
    /// levels 3 and 5, no required or conflicting buffs, and the wizard flag. The id is fixed at 7,
    /// so each 7 in a case's owned list is a copy of this very buff.
    /// </summary>
    static PlayerBuffConfVO row(string spec)
    {
        // "type maxNum mission waves pre conflicts flags" with "-" for an empty list
        var p = spec.Split(' ');
        static List<int> list(string s) => s == "-" ? new() : s.Split('|').Select(num).ToList();
        return new PlayerBuffConfVO
        {
            id = 7,
            type = num(p[0]),
            maxNum = num(p[1]),
            mission = num(p[2]),
            waves = list(p[3]),
            preBuffs = list(p[4]),
            conflictBuffs = list(p[5]),
            showInAngel = p[6].Contains('a'),
            showInDevil = p[6].Contains('d'),
            showInWizard = p[6].Contains('w'),
        };
    }

    [Theory]
    // type maxNum mission waves pre conflicts flags | kind | owned | mission level checkLevel | eligible
    [InlineData("1 2 1 - - - -", BuffOfferKind.LevelUp, "", 1, 2, true, true)]
    [InlineData("1 2 1 - - - -", BuffOfferKind.LevelUp, "7", 1, 2, true, true)]
    [InlineData("1 2 1 - - - -", BuffOfferKind.LevelUp, "7|7", 1, 2, true, false)] // owned maxNum times
    [InlineData("0 2 1 - - - a", BuffOfferKind.LevelUp, "", 1, 2, true, false)] // type 0: never at a level-up
    [InlineData("100 2 1 - - - -", BuffOfferKind.LevelUp, "", 1, 2, true, false)]
    [InlineData("0 2 1 - - - a", BuffOfferKind.Angel, "", 1, 2, true, true)]
    [InlineData("0 2 1 - - - a", BuffOfferKind.Turntable, "", 1, 2, true, true)]
    [InlineData("1 2 1 - - - a", BuffOfferKind.Devil, "", 1, 2, true, false)]
    [InlineData("1 2 1 - - - dw", BuffOfferKind.Wizard, "", 1, 2, true, true)]
    [InlineData("1 2 3 - - - -", BuffOfferKind.LevelUp, "", 2, 2, true, false)] // mission not reached
    [InlineData("1 2 3 - - - -", BuffOfferKind.LevelUp, "", 3, 2, true, true)]
    [InlineData("1 2 1 3|5 - - -", BuffOfferKind.LevelUp, "", 1, 4, true, false)] // level not listed
    [InlineData("1 2 1 3|5 - - -", BuffOfferKind.LevelUp, "", 1, 5, true, true)]
    [InlineData("1 2 1 3|5 - - -", BuffOfferKind.LevelUp, "", 1, 4, false, true)] // second pass drops the level
    [InlineData("1 2 1 3|5 - - w", BuffOfferKind.Wizard, "", 1, 4, true, true)] // levels bind only level-ups
    [InlineData("1 2 1 - 11|12 - -", BuffOfferKind.LevelUp, "13", 1, 2, true, false)] // required buff missing
    [InlineData("1 2 1 - 11|12 - -", BuffOfferKind.LevelUp, "12", 1, 2, true, true)]
    [InlineData("1 2 1 - - 20|21 -", BuffOfferKind.LevelUp, "21", 1, 2, true, false)] // conflict owned
    [InlineData("1 2 1 - - 20|21 -", BuffOfferKind.LevelUp, "22", 1, 2, true, true)]
    public void Eligibility_follows_owned_copies_flags_mission_levels_requirements_and_conflicts(
        string spec, BuffOfferKind kind, string owned, int mission, int level, bool checkLevel, bool eligible)
    {
        // Splitting an empty string yields one empty entry, which int.Parse would reject, so no
        // owned buffs is handled apart.
        var ids = owned.Length == 0 ? new List<int>() : owned.Split('|').Select(num).ToList();
        Assert.Equal(eligible, BuffOfferUtil.isEligible(row(spec), kind, ids, mission, level, checkLevel));
    }

    [Fact]
    public void Equipment_buffs_are_never_offered()
    {
        var vo = row("1 2 1 - - - adw");
        // All three flags are set, the type suits a level-up and mission 1 is reached, so the
        // refusal can come only from the id.
        vo.id = 10101;
        foreach (var kind in Enum.GetValues<BuffOfferKind>())
            Assert.False(BuffOfferUtil.isEligible(vo, kind, [], 1, 1, true));
    }

    [Fact]
    public void A_random_draw_prefers_rows_not_yet_drawn_and_never_draws_from_nothing()
    {
        var random = new GameRandom(4);
        var a = row("1 1 1 - - - -");
        var b = row("1 1 1 - - - -");
        // A draw that ignored the already drawn list would pick b 20 times running only about once
        // in a million.
        for (int i = 0; i < 20; i++) Assert.Same(b, BuffOfferUtil.getARandomBuff([a, b], [a], random));
        // When every row has been drawn, the draw falls back to the full list instead of giving
        // nothing.
        Assert.Contains(BuffOfferUtil.getARandomBuff([a, b], [a, b], random), new[] { a, b });
        // An empty list yields null, which callers have to expect.
        Assert.Null(BuffOfferUtil.getARandomBuff([], [], random));
    }
}
