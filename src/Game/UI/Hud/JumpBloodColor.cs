using Engine;
using Game.Combat;

namespace Game.UI;

/// <summary>
/// The colour a unit's next damage number shows in, set by the blow about to take its life (a hit
/// event comes right before the loss it causes); forgotten after the frame it was set in when no loss
/// followed (the mark remembers its frame, so the unit pays no hook per frame for it).
/// </summary>
public sealed class JumpBloodColor : Component
{
    public Color? pending;
    public bool crit;
    int _markedFrame;

    public static void markNext(AHaveLifeObject unit, Color color, bool isCrit = false)
    {
        var mark = unit.GetComponent<JumpBloodColor>() ?? unit.AddComponent<JumpBloodColor>();
        mark.pending = color;
        mark.crit = isCrit;
        mark._markedFrame = mark.World.Clock.FrameCount;
    }

    /// <summary>The colour marked in this frame, once.</summary>
    public bool take(out Color color, out bool isCrit)
    {
        bool had = pending != null && _markedFrame == World.Clock.FrameCount;
        color = had ? pending!.Value : JumpBlood.normalColor;
        isCrit = had && crit;
        pending = null;
        crit = false;
        return had;
    }
}
