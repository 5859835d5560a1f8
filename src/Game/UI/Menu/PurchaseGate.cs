using Engine;

namespace Game.UI;

/// <summary>One purchase per frame across the menu: a second click in the same frame does nothing.</summary>
public static class PurchaseGate
{
    static readonly WorldValue<int> lastFrame = new(-1);

    /// <summary>True at most once per frame.</summary>
    public static bool tryPass()
    {
        int frame = Time.FrameCount;
        if (lastFrame.Value == frame) return false;
        lastFrame.Value = frame;
        return true;
    }
}
