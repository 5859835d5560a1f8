using Engine;

namespace Game.UI;

/// <summary>The battle HUD's roles, drawn in the theme's palette.</summary>
public static class HudColors
{
    public static readonly Color BarBack = UiTheme.Inset with { A = 0.85f };
    /// <summary>The strip that trails a bar's loss.</summary>
    public static readonly Color Shadow = UiTheme.GoldLight with { A = 0.9f };
    public static readonly Color Hero = UiTheme.Good;
    public static readonly Color Enemey = UiTheme.Danger;
    public static readonly Color Boss = UiTheme.Magic;
    public static readonly Color Exp = UiTheme.Info;
    public static readonly Color Coin = UiTheme.Gold;
    public static readonly Color Damage = UiTheme.Plain;
    public static readonly Color CritDamage = UiTheme.Gold;
}
