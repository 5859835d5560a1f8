/*
 * Checks the life of a colour mark: it is left on an enemy by markNext, consumed by take, and
 * dropped if a frame passes first.
 */
using Engine;
using Game.Combat;
using Game.Tests.Buffs;
using Game.UI;

namespace Game.Tests.Hud;

/// <summary>The colour a blow leaves for the damage number of the loss it causes.</summary>
public sealed class JumpBloodColorTests
{
    [Fact]
    public void A_mark_colours_one_loss_and_is_forgotten_when_no_loss_follows_in_its_frame()
    {
        using var w = new BuffWorld();
        var e = w.host.World.Instantiate("enemeys/Chopper")!.GetComponent<AEnemey>()!;
        w.host.Step();

        JumpBloodColor.markNext(e, JumpBlood.fireColor);
        var mark = e.GetComponent<JumpBloodColor>()!;
        Assert.True(mark.take(out var color, out bool crit));
        Assert.Equal(JumpBlood.fireColor, color);
        Assert.False(crit);
        // Taking clears the mark, so a second take returns false and hands out the normal colour.
        Assert.False(mark.take(out color, out _));
        Assert.Equal(JumpBlood.normalColor, color);

        JumpBloodColor.markNext(e, JumpBlood.critColor, isCrit: true);
        // Nobody takes this mark, and the passing frame discards it.
        w.host.Step();
        Assert.False(mark.take(out _, out _));
    }
}
