/*
 * Drives the equipment tab by clicks and checks three things together: the live profile, the saved
 * copy and what the screen shows. OpenDetail opens the window for an unworn piece, from which the
 * tests upgrade it, wear it or take it off. A piece keeps its index through these changes while
 * its id rises with its level, so saved pieces are found by index.
 */
using Game.Data;
using Game.Profile;
using Game.UI;

namespace Game.Tests.Menu;

public sealed class EquipmentScreenTests
{
    /// <summary>The equipment tab with the detail of the unworn piece of that record open.</summary>
    static EquipmentDetailView OpenDetail(MenuHost m, int id)
    {
        m.tab(0);
        // The same record may also be shown in a worn slot, so renders with a PlayerSlot are
        // skipped.
        var render = m.all<EquipRender>().First(r => r.piece?.id == id && r.GetComponent<PlayerSlot>() == null);
        m.click(render);
        return m.find<EquipmentDetailView>();
    }

    [Theory]
    [InlineData(100, 1, true)]
    [InlineData(99, 1, false)]  // a coin short
    [InlineData(100, 0, false)] // no material
    public void Upgrading_pays_coins_and_material_once_and_saves_only_when_both_suffice(int coins, int mats, bool upgraded)
    {
        using var m = new MenuHost();
        m.reopen(d =>
        {
            d.coins = coins;
            d.materias.Find(x => x.id == 2)!.num = mats;
        });
        var piece = Cookie.gameData.equipments.First(p => p.id == 101101);
        var detail = OpenDetail(m, 101101);
        Assert.Equal(upgraded, m.interactable(detail, "upgradeBtn"));
        // The text shows the price first and the coins owned second, as in 100/99.
        Assert.Equal("100/" + coins, m.text(detail, "upgradeCoinTxt"));

        // a second click in the same frame buys nothing more
        detail.upgradeBtn!.Click();
        detail.upgradeBtn!.Click();
        m.host.Step();

        // The upgrade changes the id on the same object, from 101101 to 101102, so the reference
        // taken earlier sees it. One step and not two shows that the second click did nothing.
        Assert.Equal(upgraded ? 101102 : 101101, piece.id);
        Assert.Equal(upgraded ? 0 : coins, Cookie.gameData.coins);
        Assert.Equal(upgraded ? mats - 1 : mats, MateriaUtil.getMateriaNum(2));
        // The saved copy must match in the refused cases as well, where it still holds the old id.
        Assert.Equal(piece.id, m.saved().equipments.First(p => p.index == piece.index).id);
    }

    [Fact]
    public void A_piece_at_its_top_level_shows_no_cost_and_cannot_be_upgraded()
    {
        using var m = new MenuHost();
        m.reopen(d =>
        {
            d.coins = 100000;
            d.equipments.First(p => p.id == 101101).id = 101110;
        });
        var detail = OpenDetail(m, 101110);

        Assert.Equal("N/A", m.text(detail, "upgradeCoinTxt"));
        Assert.False(m.interactable(detail, "upgradeBtn"));
    }

    [Fact]
    public void Wearing_fills_the_slot_and_closes_the_detail_and_the_slot_takes_it_off_again()
    {
        using var m = new MenuHost();
        var piece = Cookie.gameData.equipments.First(p => p.id == 101101);
        var detail = OpenDetail(m, 101101);
        // Despite its name this holds the hero's final damage, which the worn piece must raise.
        float lifeBefore = CalBasePropsUtil.getFinalDamage(1);

        m.clickNamed(detail, "equipBtn");

        Assert.False(m.isOpen<EquipmentDetailView>());
        // A pos of 1 is the slot the piece sits in, and 0 means it is not worn.
        Assert.Equal(1, piece.pos);
        Assert.Equal(1, m.saved().equipments.First(p => p.index == piece.index).pos);
        var slot = m.all<PlayerSlot>().First(s => s.pos == 1);
        Assert.Same(piece, slot.render!.piece);
        // A worn piece must leave the bag's list, or it would be shown twice.
        Assert.DoesNotContain(m.all<EquipRender>(), r => r.GetComponent<PlayerSlot>() == null && r.piece == piece);
        Assert.EndsWith(MenuTexts.num(CalBasePropsUtil.getFinalDamage(1)), m.find<EquipView>().atkTxt!.Text);
        Assert.True(CalBasePropsUtil.getFinalDamage(1) > lifeBefore);

        m.click(slot);
        detail = m.find<EquipmentDetailView>();
        // The same button now takes the piece off, because the detail was opened from the worn
        // slot.
        m.clickNamed(detail, "equipBtn");

        Assert.Equal(0, piece.pos);
        Assert.Equal(0, m.saved().equipments.First(p => p.index == piece.index).pos);
        // The slot itself remains, but its render must no longer hold a piece.
        Assert.Null(slot.render!.piece);
    }
}
