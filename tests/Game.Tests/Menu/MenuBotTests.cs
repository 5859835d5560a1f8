/*
 * Lets MenuBot spend a prepared profile through the real menu, then compares the bot's own
 * counters with the saved profile. The bot decides, BotHand turns the decision into input, and the
 * host runs the frame.
 */
using Game.Autoplay;
using Game.Profile;

namespace Game.Tests.Menu;

public sealed class MenuBotTests
{
    [Fact]
    public void Between_runs_the_bot_fuses_wears_and_spends_through_the_buttons_until_nothing_is_affordable()
    {
        using var m = new MenuHost();
        m.reopen(d =>
        {
            d.coins = 2000;
            d.materias.ForEach(x => x.num = 40);
            EquipmentUtil.addEquipment(101101);
            EquipmentUtil.addEquipment(101101);
        });
        var bot = new MenuBot();
        var hand = new BotHand();
        bot.reset();
        // The frame limit ends the loop if the bot never reports done.
        for (int frame = 0; frame < 6000 && !bot.done; frame++)
        {
            // A new decision waits until the hand is free, but the hand writes its input in every
            // frame, before the step that reads it.
            if (!hand.busy) bot.step(m.world, hand, frame);
            hand.write(m.world);
            m.host.Step();
        }

        Assert.True(bot.done);
        var saved = m.saved();
        Assert.Equal(1, bot.fuses);
        // The two added pieces and the starter one of kind 1011 become one of 1012, worn at
        // position 1.
        Assert.Contains(saved.equipments, p => p.id / 100 == 1012 && p.pos == 1);
        Assert.Equal(5, saved.equipments.Count(p => p.pos > 0));
        Assert.True(bot.talentsLearned > 0 && bot.heroUpgrades > 0 && bot.pieceUpgrades > 0, $"talents {bot.talentsLearned}, hero {bot.heroUpgrades}, pieces {bot.pieceUpgrades}");
        Assert.NotEmpty(saved.talents);
        Assert.True(saved.heros[0].level > 1);
        Assert.Equal(2000 - bot.coinsSpent, saved.coins);
        Assert.True(saved.coins < 100, "stops only when nothing is affordable");
    }
}
