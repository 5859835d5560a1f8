/*
 * Puts ids that the data tables do not know into every list of the profile, then walks through the
 * menu. The screens must neither throw nor show the unknown pieces, and the entries must still be
 * in the save afterwards.
 */
using Game.Profile;
using Game.UI;

namespace Game.Tests.Menu;

public sealed class UnknownIdsTests
{
    [Fact]
    public void A_profile_with_ids_the_tables_lack_opens_every_screen_and_keeps_them()
    {
        using var m = new MenuHost();
        m.reopen(d =>
        {
            d.heros.Add(new PlayerHeroVO { id = 42, level = 3 });
            d.currentHero = 42;
            d.equipments.Add(new PlayerEquipementVO { index = 90, id = 999999, pos = 2 });
            d.equipments.Add(new PlayerEquipementVO { index = 91, id = 999998 });
            d.talents.Add(77001);
            d.materias.Add(new PlayerMateriaVO { id = 99, num = 4 });
        });
        // Taken after the reopen, so the comparison below covers the walk through the screens.
        int exceptions = m.world.ExceptionCount;

        m.tab(0);
        // Position 2 wears the unknown piece 999999, so the click has no details to open.
        m.click(m.all<PlayerSlot>().Single(s => s.pos == 2));
        Assert.False(m.isOpen<EquipmentDetailView>());
        m.clickNamed(m.find<EquipView>(), "heroBtn");
        m.clickNamed(m.find<ChooseHeroView>(), "detailBtn");
        m.clickNamed(m.find<HeroDetailView>(), "closeBtn");
        m.clickNamed(m.find<ChooseHeroView>(), "closeBtn");
        m.clickNamed(m.find<EquipView>(), "fuseBtn");
        m.clickNamed(m.find<FuseView>(), "closeBtn");
        m.tab(1);
        m.tab(2);

        Assert.Equal(exceptions, m.world.ExceptionCount);
        // The bound covers both added ids. An entry without a piece compares as false and passes.
        Assert.DoesNotContain(m.all<EquipRender>(), r => r.piece?.id >= 999998);
        var saved = m.saved();
        Assert.Contains(saved.heros, h => h.id == 42);
        Assert.Equal(42, saved.currentHero);
        Assert.Contains(saved.equipments, p => p.id == 999999 && p.pos == 2);
        Assert.Contains(77001, saved.talents);
        Assert.Contains(saved.materias, x => x.id == 99);
        // The life total can still be worked out although the chosen hero and a worn piece are
        // both unknown.
        Assert.EndsWith("600", m.all<EquipView>().Single().lifeTxt!.Text);
    }
}
