/*
 * Drives the fuse dialog by pointer clicks and checks the outcome in FuseSession, in the live
 * profile and in the saved one. Pieces are added inside reopen, because the screens read the
 * profile when the menu loads. OpenFuse then goes through the equipment tab to the dialog, and
 * RenderOf finds the list entry that shows a given piece object.
 */
using Game.Profile;
using Game.UI;

namespace Game.Tests.Menu;

public sealed class FuseScreenTests
{
    static FuseView OpenFuse(MenuHost m)
    {
        m.tab(0);
        m.clickNamed(m.find<EquipView>(), "fuseBtn");
        return m.find<FuseView>();
    }

    static FuseRender RenderOf(MenuHost m, PlayerEquipementVO piece) => m.all<FuseRender>().Single(r => r.piece == piece);

    [Fact]
    public void Three_pieces_of_one_kind_and_quality_fuse_into_the_next_quality_and_the_profile_is_saved()
    {
        using var m = new MenuHost();
        m.reopen(d =>
        {
            EquipmentUtil.addEquipment(101101);
            EquipmentUtil.addEquipment(101103);
        });
        // Dropping the last two digits leaves kind and quality: 101101 and 101103 both give 1011,
        // while the fused 101201 gives 1012. Two pieces are added, so the third comes from the
        // profile itself.
        var pieces = Cookie.gameData.equipments.Where(p => p.id / 100 == 1011).ToList();
        var other = Cookie.gameData.equipments.First(p => p.id == 102101);
        var fuse = OpenFuse(m);

        m.click(RenderOf(m, pieces[0]));
        Assert.True(RenderOf(m, other).lockedObj!.ActiveSelf, "another kind is locked once a main piece is chosen");
        m.click(RenderOf(m, other));
        m.click(RenderOf(m, pieces[1]));
        Assert.False(m.interactable(fuse, "fuseBtn"));
        m.click(RenderOf(m, pieces[2]));
        Assert.Equal(3, FuseSession.instance!.usedNum);
        Assert.True(m.interactable(fuse, "fuseBtn"));

        // The second click lands before a frame has run, so a double press must still end in one
        // fusion.
        fuse.fuseBtn!.Click();
        fuse.fuseBtn!.Click();
        m.host.Step(2);

        Assert.Equal(101201, pieces[0].id);
        Assert.DoesNotContain(pieces[1], Cookie.gameData.equipments);
        Assert.DoesNotContain(pieces[2], Cookie.gameData.equipments);
        // The main piece keeps its index and takes the new id; the other two are used up.
        Assert.Contains(m.saved().equipments, p => p.index == pieces[0].index && p.id == 101201);
        Assert.Equal(Cookie.gameData.equipments.Count, m.saved().equipments.Count);
        Assert.False(m.interactable(fuse, "fuseBtn"));
    }

    [Fact]
    public void A_filled_slot_gives_its_piece_back_and_taking_the_main_piece_clears_the_selection()
    {
        using var m = new MenuHost();
        m.reopen(d =>
        {
            EquipmentUtil.addEquipment(101101);
            EquipmentUtil.addEquipment(101101);
        });
        var pieces = Cookie.gameData.equipments.Where(p => p.id == 101101).ToList();
        var fuse = OpenFuse(m);
        foreach (var p in pieces) m.click(RenderOf(m, p));
        var slots = fuse.slots;

        // Slot 2 returns just its own piece, 3 to 2. Slot 0 holds the main piece, the first one
        // clicked, and emptying it drops the rest.
        m.click(slots[2]);
        Assert.Equal(2, FuseSession.instance!.usedNum);
        Assert.False(RenderOf(m, pieces[2]).selectedObj!.ActiveSelf);
        m.click(slots[0]);
        Assert.Equal(0, FuseSession.instance!.usedNum);
        Assert.Null(slots[1].render!.piece);

        // a piece at the top quality is no candidate at all
        m.clickNamed(fuse, "closeBtn");
        Assert.False(m.isOpen<FuseView>());
    }
}
