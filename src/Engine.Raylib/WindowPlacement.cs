using Engine.Storage;

namespace Engine.RaylibPlatform;

/// <summary>A window's place on the desktop in screen pixels, as remembered between starts.</summary>
public readonly record struct WindowPlacement(int Monitor, int X, int Y, int Width, int Height, bool Fullscreen)
{
    const string Prefix = "window.";

    /// <summary>Room left around a fitted window for the desktop's panels and the title bar.</summary>
    const float WorkAreaShare = 0.88f;

    /// <summary>The largest window of the logical aspect that fits the monitor's usable height and width, centred.</summary>
    public static WindowPlacement Fit(int monitor, ScreenRect area, int logicalWidth, int logicalHeight)
    {
        float scale = MathF.Min(area.Width * WorkAreaShare / logicalWidth, area.Height * WorkAreaShare / logicalHeight);
        int w = Math.Max(1, (int)(logicalWidth * scale)), h = Math.Max(1, (int)(logicalHeight * scale));
        return new WindowPlacement(monitor, area.X + (area.Width - w) / 2, area.Y + (area.Height - h) / 2, w, h, false);
    }

    /// <summary>True when the window fits its monitor whole (a monitor that went away, or a smaller one, fails).</summary>
    public bool FitsOn(ScreenRect area) =>
        Width >= 64 && Height >= 64 && X >= area.X && Y >= area.Y
        && X + Width <= area.X + area.Width && Y + Height <= area.Y + area.Height;

    public static WindowPlacement? Load(Preferences prefs)
    {
        if (!prefs.HasKey(Prefix + "width")) return null;
        return new WindowPlacement(
            prefs.GetInt(Prefix + "monitor"), prefs.GetInt(Prefix + "x"), prefs.GetInt(Prefix + "y"),
            prefs.GetInt(Prefix + "width"), prefs.GetInt(Prefix + "height"), prefs.GetInt(Prefix + "fullscreen") != 0);
    }

    public void Save(Preferences prefs)
    {
        prefs.SetInt(Prefix + "monitor", Monitor);
        prefs.SetInt(Prefix + "x", X);
        prefs.SetInt(Prefix + "y", Y);
        prefs.SetInt(Prefix + "width", Width);
        prefs.SetInt(Prefix + "height", Height);
        prefs.SetInt(Prefix + "fullscreen", Fullscreen ? 1 : 0);
        prefs.Save();
    }
}

/// <summary>A rectangle on the desktop (origin top-left, y down).</summary>
public readonly record struct ScreenRect(int X, int Y, int Width, int Height);
