using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Combat;

namespace Game.UI;

/// <summary>Where a unit's HUD stands: its head marker projected through the main camera.</summary>
public static class HudAnchor
{
    /// <summary>The transform of the unit's <see cref="HeadUIPoint"/> child, or the unit's own transform.</summary>
    public static Transform headOf(Component unit) =>
        unit.GetComponentInChildren<HeadUIPoint>(true)?.Transform ?? unit.Transform;

    /// <summary>Screen pixels of a world point; false without a main camera.</summary>
    public static bool toScreen(Vector3 world, out Vector2 screen)
    {
        var cam = Camera.Main;
        if (cam == null)
        {
            screen = default;
            return false;
        }
        var p = cam.WorldToScreenPoint(world);
        screen = new Vector2(p.X, p.Y);
        return true;
    }

    /// <summary>Puts a rect's pivot over a world point.</summary>
    public static void follow(UiRect rect, Vector3 world)
    {
        if (toScreen(world, out var screen)) rect.SetScreenPosition(screen);
    }
}
