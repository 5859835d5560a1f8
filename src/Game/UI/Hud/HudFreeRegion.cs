namespace Game.UI;

/// <summary>
/// The band of the battle screen that the HUD and the joystick leave free: below the top panel
/// (wave and coin counters, experience bar, boss bar, pause button) and above the lower band where
/// the thumb holds the stick. The battle camera frames the hero inside it, so no fight happens under
/// the panel; the HUD's own layout must stay out of it (a test checks both).
/// </summary>
public static class HudFreeRegion
{
    /// <summary>Logical pixels from the screen's top down to the bottom of the top panel.</summary>
    public const float TopPanelPixels = 180f;

    /// <summary>Room above the hero's feet for its head, life bar and number, in logical pixels.</summary>
    public const float HeadroomPixels = 90f;

    /// <summary>Logical pixels from the screen's bottom up to the top of the joystick's band.</summary>
    public const float JoystickBandPixels = 160f;

    /// <summary>Viewport height (0 bottom, 1 top) below which the hero's feet are not framed.</summary>
    public static float bottom(float screenHeight) => screenHeight > 0f ? JoystickBandPixels / screenHeight : 0f;

    /// <summary>Viewport height above which the hero's feet are not framed (headroom under the panel).</summary>
    public static float top(float screenHeight) =>
        screenHeight > 0f ? 1f - (TopPanelPixels + HeadroomPixels) / screenHeight : 1f;

    /// <summary>Viewport height of the top panel's lower edge: nothing of the fight is drawn above it.</summary>
    public static float panelBottom(float screenHeight) => screenHeight > 0f ? 1f - TopPanelPixels / screenHeight : 1f;
}
