/*
 * Checks the rules for owned equipment: choosing a slot, wearing, upgrading, paying, adding and
 * fusing, along with the selection that feeds a fuse. Each test builds a ProfileFixture world,
 * whose small tables make the costs easy to work out, and places pieces straight into the profile.
 * It then calls EquipmentUtil or FuseSession, which act on that same static profile, and checks
 * the pieces, the material stacks, the serialized profile or the recorded events. Event recording
 * starts after the setup, so the log holds only what the tested call raised.
 */
using Engine;
using Game.Profile;

namespace Game.Tests.Profile;

public sealed class EquipmentUtilTests
{
    /// <summary>
    /// Row 102101 fits slots 3 and 4. With both taken the answer is 3 again, so the newcomer pushes
    /// out the piece worn there.
    /// </summary>
    [Theory]
    [InlineData(false, false, 3)]
    [InlineData(true, false, 4)]
    [InlineData(true, true, 3)]
    public void A_two_slot_piece_takes_the_first_free_slot_or_replaces_the_first(bool slot3Taken, bool slot4Taken, int expected)
    {
        using var w = ProfileFixture.create();
        var in3 = slot3Taken ? ProfileFixture.piece(102101, 3, [2]) : null;
        if (slot4Taken) ProfileFixture.piece(102101, 4, [2]);
        var vo = ProfileFixture.piece(102101, 0, [2]);

        EquipmentUtil.useEquipment(vo, EquipmentUtil.getWearPos(vo));

        Assert.Equal(expected, vo.pos);
        // A displaced piece goes back to 0, the unworn position; if the newcomer took slot 4, the
        // piece in 3 stays put.
        if (in3 != null) Assert.Equal(expected == 3 ? 0 : 3, in3.pos);
        Assert.Same(vo, EquipmentUtil.getUsedEquipment(expected));
    }

    public static TheoryData<string> EventCases => new(["wear", "take off", "take off an empty slot", "upgrade worn", "upgrade at top", "add several", "remove worn", "fuse"]);

    [Theory]
    [MemberData(nameof(EventCases))]
    public void Changes_raise_their_events_in_order(string change)
    {
        using var w = ProfileFixture.create();
        var worn = ProfileFixture.piece(101103, 1, [1]);
        var loose = ProfileFixture.piece(101105, 0, [1]);
        var other = ProfileFixture.piece(101104, 2, [1]);
        var log = ProfileFixture.recordEvents(w);

        string[] expected;
        switch (change)
        {
            case "wear":
                // Slot 1 is occupied, yet the swap raises one event for the slot, not one for the
                // old piece and one for the new.
                EquipmentUtil.useEquipment(loose, 1);
                expected = ["used 1", "equipment"];
                Assert.Equal(0, worn.pos);
                break;
            case "take off":
                EquipmentUtil.unUseEquipment(1);
                expected = ["used 1", "equipment"];
                break;
            case "take off an empty slot":
                // Nothing leaves slot 6, so no slot event comes, but the general equipment event
                // is still raised.
                EquipmentUtil.unUseEquipment(6);
                expected = ["equipment"];
                break;
            case "upgrade worn":
                // An upgrade adds one to the id, here 101103 to 101104, and the piece stays in its
                // slot.
                EquipmentUtil.upgradeEquipment(worn);
                expected = ["used 1", "equipment"];
                Assert.Equal(101104, worn.id);
                break;
            case "upgrade at top":
                // Id 101105 is level 5 of a row whose maxLevel is 5, so the call leaves the id
                // alone and raises nothing.
                EquipmentUtil.upgradeEquipment(loose);
                expected = [];
                Assert.Equal(101105, loose.id);
                break;
            case "add several":
                // Two pieces give three events, one more than the number of pieces added.
                EquipmentUtil.addEquipments([101101, 102101]);
                expected = ["equipment", "equipment", "equipment"];
                break;
            case "remove worn":
                // The log is the pair that taking off a worn piece raises, followed by one more
                // equipment event for the removal.
                EquipmentUtil.removeEquipment(worn);
                expected = ["used 1", "equipment", "equipment"];
                Assert.DoesNotContain(worn, EquipmentUtil.allEquipments);
                break;
            default:
                // The main piece sits in slot 1 and a consumed one in slot 2, so both slots are
                // reported. The material event comes last, after the equipment is settled.
                Assert.True(EquipmentUtil.fuse([worn, loose, other]));
                expected = ["equipment", "used 1", "used 2", "materia"];
                break;
        }
        Assert.Equal(expected, log);
    }

    [Fact]
    public void New_pieces_take_the_next_index_and_their_columns_properties()
    {
        using var w = ProfileFixture.create();
        Assert.Equal(1u, EquipmentUtil.addEquipment(101101).index);
        // Raising the index to 5 separates the two ways of numbering: counting pieces would give
        // 2, while going on from the highest index gives 6.
        EquipmentUtil.allEquipments[0].index = 5;

        // quality 2 with an empty p1 and p2 = 111: one random stat first, then the column
        var vo = EquipmentUtil.addEquipment(103201);

        Assert.Equal(6u, vo.index);
        Assert.Equal(0, vo.pos);
        Assert.Equal(2, vo.props.Count);
        Assert.Single(vo.props[0]);
        Assert.Contains(vo.props[0][0], new[] { 1, 101, 112, 201, 231, 402 });
        Assert.Equal([111], vo.props[1]);
    }

    [Fact]
    public void Random_properties_never_repeat_a_family_the_piece_holds()
    {
        // Collects the draws of 30 fixed seeds. The final check demands exactly these five ids, so
        // it fails both when a family is repeated and when one of the others can't be drawn.
        var drawn = new HashSet<int>();
        for (int seed = 1; seed <= 30; seed++)
        {
            using var w = ProfileFixture.create(seed);
            // step 1 is the base stat 1 (family 0), so step 2 draws from the other families
            var vo = EquipmentUtil.addEquipment(101201);
            Assert.Equal([1], vo.props[0]);
            drawn.Add(Assert.Single(vo.props[1]));
        }
        Assert.Equal([101, 112, 201, 231, 402], drawn.Order());
    }

    /// <summary>
    /// Level 1 of row 101101 costs 100 coins and 2 of material 2. The second row is one coin short
    /// and the third one material short; the last is rich enough but already at its top level.
    /// </summary>
    [Theory]
    [InlineData(101101, 150, 2, EquipUpgradeResult.DONE)]
    [InlineData(101101, 99, 2, EquipUpgradeResult.NOT_ENOUGH)]
    [InlineData(101101, 150, 1, EquipUpgradeResult.NOT_ENOUGH)]
    [InlineData(101105, 9999, 99, EquipUpgradeResult.MAX_LEVEL)]
    public void The_paid_upgrade_checks_first_and_changes_nothing_when_it_cannot(int id, int coins, int mats, EquipUpgradeResult expected)
    {
        using var w = ProfileFixture.create();
        Cookie.gameData.coins = coins;
        MateriaUtil.addMateria(2, mats);
        var vo = ProfileFixture.piece(id, 1, [1]);
        var before = ProfileFixture.profileText();
        // With the stored profile removed, the key can only be present later if payAndUpgrade
        // saved, which the checks below rely on.
        w.world.Prefs.DeleteKey(Cookie.GAMEDATA);

        Assert.Equal(expected, EquipmentUtil.payAndUpgrade(vo));

        if (expected == EquipUpgradeResult.DONE)
        {
            Assert.Equal(101102, vo.id);
            // 150 coins less 100 leaves 50. The emptied material stack stays in the profile with a
            // count of 0, so getMateria still finds it.
            Assert.Equal(50, CoinUtil.coins);
            Assert.Equal(0, MateriaUtil.getMateria(2)!.num);
            Assert.Contains("<id>101102</id>", w.world.Prefs.GetString(Cookie.GAMEDATA), StringComparison.Ordinal);
        }
        else
        {
            Assert.Equal(before, ProfileFixture.profileText());
            Assert.False(w.world.Prefs.HasKey(Cookie.GAMEDATA));
        }
        // Only the top-level case is logged as an error; being short of coins or material is an
        // ordinary answer.
        Assert.Equal(expected == EquipUpgradeResult.MAX_LEVEL, w.logged(LogLevel.Error, "have been the max level"));
    }

    [Fact]
    public void Fusing_raises_the_main_piece_and_gives_back_the_material_of_the_levels_above_it()
    {
        using var w = ProfileFixture.create();
        var main = ProfileFixture.piece(101103, 1, [1]);
        var a = ProfileFixture.piece(101105, 0, [1]);
        var b = ProfileFixture.piece(101104, 0, [1]);

        Assert.True(EquipmentUtil.fuse([main, a, b]));

        // The quality digit goes up by one and the level is kept, so 101103 becomes 101203. The
        // two other pieces are used up.
        Assert.Equal(101203, main.id);
        Assert.Equal([main], EquipmentUtil.allEquipments);
        // The property the piece already had stays first, and the higher quality adds a second
        // one.
        Assert.Equal(2, main.props.Count);
        Assert.Equal([1], main.props[0]);
        // level-4 and level-5 costs for the level-5 piece, the level-4 cost again for the level-4 piece
        Assert.Equal(5 + 6 + 5, MateriaUtil.getMateria(2)!.num);
    }

    [Fact]
    public void Material_back_from_a_piece_of_another_row_stops_at_its_own_level()
    {
        using var w = ProfileFixture.create();
        var main = ProfileFixture.piece(101102, 0, [1]);
        var higher = ProfileFixture.piece(104103, 0, [1]);
        var lower = ProfileFixture.piece(104101, 0, [1]);

        // Main is level 2, so only level 3 of the higher piece counts, priced by the main piece's
        // row: 2 + 2 × 1 = 4. Row 104101 would have asked 10 + 2 × 10 = 30. The level 1 piece
        // gives nothing.
        Assert.Equal(4, EquipmentUtil.getYeildBackMats([main, higher, lower]));
    }

    public static TheoryData<string> FailingFuses => new(["top quality", "mixed quality", "mixed kind", "same piece twice", "not owned", "no next-quality row"]);

    [Theory]
    [MemberData(nameof(FailingFuses))]
    public void A_fuse_that_fails_a_check_changes_nothing(string problem)
    {
        using var w = ProfileFixture.create();
        var q1 = ProfileFixture.piece(101101, 1, [1]);
        var q1b = ProfileFixture.piece(101102, 0, [1]);
        // Each list breaks one check. The piece that is not owned is built without being added to
        // the profile, and the default case uses row 104101, for which the fixture has no quality
        // 2 row.
        List<PlayerEquipementVO> list = problem switch
        {
            "top quality" => [ProfileFixture.piece(101501, 0, [1]), ProfileFixture.piece(101501, 0, [1]), ProfileFixture.piece(101501, 0, [1])],
            "mixed quality" => [q1, q1b, ProfileFixture.piece(101201, 0, [1], [101])],
            "mixed kind" => [q1, q1b, ProfileFixture.piece(102101, 0, [2])],
            "same piece twice" => [q1, q1b, q1b],
            "not owned" => [q1, q1b, new PlayerEquipementVO { id = 101101, props = [[1]] }],
            _ => [ProfileFixture.piece(104101, 0, [1]), ProfileFixture.piece(104101, 0, [1]), ProfileFixture.piece(104102, 0, [1])],
        };
        // Taken after the list is built, since building it adds pieces to the profile.
        var before = ProfileFixture.profileText();
        var log = ProfileFixture.recordEvents(w);

        Assert.False(EquipmentUtil.fuse(list));

        Assert.Equal(before, ProfileFixture.profileText());
        Assert.Empty(log);
        // The same warning, naming the first piece of the list, is logged whichever check failed.
        Assert.True(w.logged(LogLevel.Warning, "the fuse equipment " + list[0].id + " dont have next id"));
    }

    [Fact]
    public void A_fuse_of_other_than_three_pieces_does_nothing()
    {
        using var w = ProfileFixture.create();
        var a = ProfileFixture.piece(101101, 0, [1]);
        var b = ProfileFixture.piece(101101, 0, [1]);
        var before = ProfileFixture.profileText();

        Assert.False(EquipmentUtil.fuse([a, b]));
        Assert.Equal(before, ProfileFixture.profileText());
        // A wrong count returns false quietly, unlike the failed checks on three pieces, which log
        // a warning.
        Assert.Equal(0, w.world.Logger.WarningCount);
    }

    [Fact]
    public void The_fuse_selection_follows_the_main_piece()
    {
        using var w = ProfileFixture.create();
        var main = ProfileFixture.piece(101401, 0, [1], [101], [112], [201]);
        var a = ProfileFixture.piece(101402, 0, [1], [101], [112], [201]);
        var b = ProfileFixture.piece(101401, 0, [1], [101], [112], [201]);
        var otherQuality = ProfileFixture.piece(101301, 0, [1], [101], [112]);
        var session = FuseSession.create();
        int changes = 0;
        session.onChange += () => changes++;

        session.useEquip(main, session.getGoodPos());
        // The first piece sets the quality to match: quality 3 is locked against a main piece of
        // quality 4, while another level of the same row is not.
        Assert.True(session.isLocked(otherQuality));
        Assert.False(session.isLocked(a));
        session.useEquip(a, session.getGoodPos());
        session.useEquip(b, session.getGoodPos());
        // getGoodPos gives the lowest free position of 0 to 2, or -1 when all three are taken. A
        // full selection also locks pieces that would match.
        Assert.Equal((3, -1), (session.usedNum, session.getGoodPos()));
        Assert.True(session.isLocked(ProfileFixture.piece(101401, 0, [1])));

        session.unUseEquip(a);
        // Taking out a piece that is not the main one frees just its position, here 1.
        Assert.Equal((2, 1), (session.usedNum, session.getGoodPos()));
        session.useEquip(a, 1);

        // The order matters: position 0 holds the main piece, the one that survives the fuse.
        Assert.True(EquipmentUtil.fuse([session.getEquipByPos(0)!, session.getEquipByPos(1)!, session.getEquipByPos(2)!]));
        session.refreshAfterFuse();
        // quality 5 cannot rise again, so the selection empties
        Assert.Equal(101501, main.id);
        Assert.Equal(0, session.usedNum);

        session.useEquip(otherQuality, 0);
        session.useEquip(ProfileFixture.piece(101301, 0, [1]), 1);
        // Position 0 held the main piece, so removing it drops the other piece as well.
        session.unUseEquip(otherQuality);
        Assert.Empty(session.dic);
        // Nine calls changed the selection, counting refreshAfterFuse, and each raised one event,
        // even the removal that emptied two positions.
        Assert.Equal(9, changes);
    }
}
