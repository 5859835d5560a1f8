/*
 * Checks what a new profile contains and what RunRewardUtil.award adds to it after a run. A
 * DataTestWorld supplies the profile in Cookie.gameData and the stored preferences, so no menu is
 * needed. The award has a fixed part, the materials, and a random part, the piece of equipment,
 * which is tested over many seeds.
 */
using Game.Data;
using Game.Profile;
using Game.Tests.Data;

namespace Game.Tests.Menu;

/// <summary>The starter kit and the run-end award: the only sources of equipment and materials.</summary>
public sealed class RunRewardTests
{
    [Fact]
    public void A_new_profile_holds_one_unworn_piece_of_every_kind_and_some_of_every_material()
    {
        using var w = new DataTestWorld();
        var data = Cookie.gameData;

        var kinds = data.equipments.Select(p => EquipmentConfProxy.instance.getEquipment(p.id)).ToList();
        Assert.Equal([1, 2, 3, 4, 5], kinds.Select(e => e.subType).Order());
        Assert.All(kinds, e => Assert.Equal((1, 1), (e.quality, e.level)));
        Assert.All(data.equipments, p => Assert.Equal(0, p.pos));
        Assert.Equal([(1, StarterKit.MATERIALS_EACH), (2, StarterKit.MATERIALS_EACH)], data.materias.Select(m => (m.id, m.num)));
    }

    [Theory]
    [InlineData(0, false, 0)]
    [InlineData(4, false, 4)]
    [InlineData(10, true, 10)]
    public void The_award_gives_every_material_per_room_reached_and_saves(int rooms, bool complete, int each)
    {
        using var w = new DataTestWorld();
        // ToArray copies the numbers now; a lazy query would be evaluated after the award and
        // would read the raised ones.
        var before = Cookie.gameData.materias.Select(m => m.num).ToArray();
        int pieces = Cookie.gameData.equipments.Count;

        var reward = RunRewardUtil.award(1, rooms, complete);

        Assert.Equal(before.Select(n => n + each), Cookie.gameData.materias.Select(m => m.num));
        // A completed run must yield a piece and a run without rooms must not. With 4 rooms either
        // outcome is accepted, so the count below follows the returned reward.
        if (complete) Assert.NotNull(reward.equipment);
        if (rooms == 0) Assert.Null(reward.equipment);
        Assert.Equal(pieces + (reward.equipment != null ? 1 : 0), Cookie.gameData.equipments.Count);
        var saved = (GameDataVO)SeralizeUtil.DeserializeObject(w.world.Prefs.GetString(Cookie.GAMEDATA), typeof(GameDataVO))!;
        Assert.Equal(Cookie.gameData.equipments.Count, saved.equipments.Count);
        Assert.Equal(Cookie.gameData.materias.Select(m => m.num), saved.materias.Select(m => m.num));
    }

    [Fact]
    public void A_piece_turns_up_more_often_the_farther_a_run_got()
    {
        // Counts the seeds from 1 to 60 that yield a piece. Each seed gets a fresh world, so one
        // award cannot influence the next and the result is repeatable.
        int Found(int rooms)
        {
            int found = 0;
            for (int seed = 1; seed <= 60; seed++)
            {
                using var w = new DataTestWorld(seed);
                if (RunRewardUtil.award(1, rooms, false).equipment != null) found++;
            }
            return found;
        }

        int near = Found(1), far = Found(9);
        // With 10 finds after one room, nine rooms would need at least 21.
        Assert.True(far > near * 2, $"9 rooms found {far}, 1 room {near}");
    }
}
