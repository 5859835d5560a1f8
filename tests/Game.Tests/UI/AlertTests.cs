/*
 * Checks that an Alert gives exactly one answer, whether by mouse or keyboard. Local counters are
 * raised by the two callbacks, so a double or wrong answer shows up as a number.
 */
using Engine;
using Game.Data;
using Game.Tests.Support;
using Game.UI;

namespace Game.Tests.UI;

public sealed class AlertTests
{
    [Fact]
    public void A_choice_acts_once_even_when_both_buttons_are_clicked_in_one_frame()
    {
        using var host = new GameHost();
        int ok = 0, cancel = 0;
        var alert = Alert.create(LM.getText("resumeBattle"), () => ok++, () => cancel++, true);
        Assert.Equal(LM.getText("resumeBattle"), alert.descTxt!.Text);
        // No frame is stepped between the three clicks, so the alert is still there for the later
        // ones and has to ignore them itself.
        alert.okBtn!.Click();
        alert.okBtn.Click();
        alert.cancelBtn!.Click();
        host.Step();
        Assert.Equal((1, 0), (ok, cancel));
        Assert.False(alert.IsAlive);
    }

    [Theory]
    [InlineData(true, 0, 1)]
    [InlineData(false, 0, 0)]
    public void Escape_answers_cancel_only_when_the_dialog_offers_it(bool haveCancel, int expectedOk, int expectedCancel)
    {
        using var host = new GameHost();
        int ok = 0, cancel = 0;
        var alert = Alert.create("?", () => ok++, () => cancel++, haveCancel);
        // Down for one frame and up for the next makes a single key press.
        host.World.Input.SetKey(Key.Escape, true);
        host.Step();
        host.World.Input.SetKey(Key.Escape, false);
        host.Step();
        Assert.Equal((expectedOk, expectedCancel), (ok, cancel));
        // With a cancel button Escape closes the dialog; without one it must stay open and leave
        // both counters at 0.
        Assert.Equal(!haveCancel, alert.IsAlive);
        // A closed dialog cannot take Enter, so only the row without cancel goes on.
        if (haveCancel) return;
        // the OK button has the focus from the start: Enter confirms
        host.World.Input.SetKey(Key.Enter, true);
        host.Step();
        Assert.Equal(1, ok);
    }
}
