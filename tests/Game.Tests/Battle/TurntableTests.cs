using System.Numerics;
using Engine.UI;
using Game.Battle;
using Game.Data;
using Game.Profile;
using Game.Tests.Buffs;
using Game.Tests.Support;
using Game.UI;

namespace Game.Tests.Battle;

/// <summary>The wheel: where it stops is what it grants, and what it grants to the profile is on disk at once.</summary>
public sealed class TurntableTests
{
    static List<PlayerTurntableVO> prizes(params string[] cells) =>
        cells.Select(c =>
        {
            var p = c.Split('_');
            int v = int.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture);
            int type = int.Parse(p[0], System.Globalization.CultureInfo.InvariantCulture);
            return new PlayerTurntableVO(new TurnTableConfVO { type = type, coinOrGemNum = type <= 2 ? v : 0, buffID = type == 3 ? v : 0 });
        }).ToList();

    static void spinToStop(GameHost host, TurntableView view)
    {
        host.Step();
        Assert.True(view.isSpinning, "the wheel spins as it opens");
        view.quit();
        host.Step();
        Assert.True(view.IsAlive, "no leaving while the wheel turns");
        host.RunUntil(() => view.winningSlot >= 0, 30f, "the wheel to stop");
        Assert.Equal(0f, view.nowSpd);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    public void The_wheel_grants_the_prize_of_the_slot_it_shows_under_the_pointer(int seed)
    {
        using var w = new BuffWorld();
        for (int i = 0; i < seed; i++) w.host.World.Random.Range(0, 10); // a different draw per case
        var view = TurntableView.create(prizes("1_1", "1_2", "1_3", "1_4", "1_5", "1_6"), null);
        spinToStop(w.host, view);
        w.host.Step();

        // the slot drawn highest on screen is the one under the pointer
        int shown = Enumerable.Range(0, TurntableView.SlotCount).OrderByDescending(i => view.slotTxt(i).GetComponent<UiRect>()!.ScreenRect.Center.Y).First();
        Assert.Equal(shown, view.winningSlot);
        Assert.Equal(view.winningSlot + 1, w.session.coins);
        Assert.Equal("X" + (view.winningSlot + 1), view.slotTxt(view.winningSlot).Text);
        Assert.Contains("X" + (view.winningSlot + 1), view.resultTxt!.Text);
        view.quit();
        w.host.Step();
        Assert.False(view.IsAlive);
        Assert.False(w.session.isChoosingBuff);
    }

    [Theory]
    // wheel turn in degrees | slot under the pointer (slot i sits at i × 60 degrees from the wheel's right)
    [InlineData(90f, 0)]
    [InlineData(30f, 1)]
    [InlineData(-30f, 2)]
    [InlineData(-90f, 3)]
    [InlineData(150f, 5)]
    [InlineData(100f, 0)]
    [InlineData(55f, 1)]
    public void The_slot_under_the_pointer_follows_the_wheel(float degrees, int slot) =>
        Assert.Equal(slot, TurntableView.slotUnderPointer(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f)));

    [Fact]
    public void A_random_buff_prize_with_nothing_to_draw_shows_an_empty_slot_and_grants_nothing()
    {
        // one buff, and not one the angel (and so the wheel) may offer
        const string Table = "<PlayerBuffs><PlayerBuff><id>41</id><param1>0</param1><param2>0</param2><param3>0</param3><noState>0</noState>"
            + "<maxNum>1</maxNum><mission>1</mission><type>1</type><icon>41</icon></PlayerBuff></PlayerBuffs>";
        using var w = new BuffWorld(("conf/playerBuffs", Table));
        var prize = prizes("4_301")[0];
        Assert.Equal(0, prize.randomBuff);
        Assert.Equal("", prize.getString());
        Assert.Equal("", prize.getIconPath());
        TurntableView.handleAward(prize);
        Assert.Empty(w.session.playerBuffs);
        Assert.Empty(w.session.playerBuffsWhenDie);
    }

    [Theory]
    // prize | gems before | gems after | coins after (outside a battle coins go to the profile)
    [InlineData("2_5", 3, 8, 0)]
    [InlineData("2_5", int.MaxValue - 2, int.MaxValue, 0)] // sums saturate
    [InlineData("1_50", 0, 0, 50)]
    public void A_prize_for_the_profile_is_saved_at_once_so_a_kill_right_after_keeps_it(string prize, int gemsBefore, int gems, int coins)
    {
        var dataDir = GameHost.NewDataDirectory();
        var copy = GameHost.NewDataDirectory();
        try
        {
            using (var host = new GameHost(seed: 2, loadMenu: false, dataDirectory: dataDir))
            {
                Cookie.gameData.gems = gemsBefore;
                Cookie.gameData.coins = 0;
                Cookie.save();
                var view = TurntableView.create(prizes(prize, prize, prize, prize, prize, prize), null);
                spinToStop(host, view);
                // the process is killed here: what is on disk is all the next one gets
                Directory.CreateDirectory(copy);
                File.Copy(Path.Combine(dataDir, "prefs.json"), Path.Combine(copy, "prefs.json"));
            }
            using var next = new GameHost(seed: 2, loadMenu: false, dataDirectory: copy);
            Assert.Equal(gems, Cookie.gameData.gems);
            Assert.Equal(coins, Cookie.gameData.coins);
        }
        finally
        {
            foreach (var dir in new[] { dataDir, copy })
                if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }
}
