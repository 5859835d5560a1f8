using Engine;
using Game.Combat;

namespace Game.UI;

/// <summary>
/// The colour a unit's next damage number shows in, set by the blow about to take its life (a hit
/// event comes right before the loss it causes); forgotten at the end of the frame when no loss followed.
/// </summary>
public sealed class JumpBloodColor : Component
{
    public Color? pending;
    public bool crit;

    public static void markNext(AHaveLifeObject unit, Color color, bool isCrit = false)
    {
        var mark = unit.GetComponent<JumpBloodColor>() ?? unit.AddComponent<JumpBloodColor>();
        mark.pending = color;
        mark.crit = isCrit;
    }

    /// <summary>The marked colour, once.</summary>
    public bool take(out Color color, out bool isCrit)
    {
        color = pending ?? JumpBlood.normalColor;
        isCrit = crit;
        bool had = pending != null;
        pending = null;
        crit = false;
        return had;
    }

    protected override void LateUpdate()
    {
        pending = null;
        crit = false;
    }
}
